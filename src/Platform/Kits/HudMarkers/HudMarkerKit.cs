using System.Runtime.CompilerServices;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Kits.HudMarkers;

/// <summary>
/// The HUD markers of one engine: the registered player, whose position and heading the minimap, radar,
/// compass and indicators are drawn around, the enabled marker elements and the enabled HUD systems.
/// </summary>
public sealed class HudMarkerKit
{
    private static readonly ConditionalWeakTable<Engine, HudMarkerKit> PerEngine = new();

    private readonly List<HudMarker> _markers = new();
    private readonly List<HudMarkerSystem> _systems = new();

    public static HudMarkerKit For(Engine engine) => PerEngine.GetValue(engine, static _ => new HudMarkerKit());

    /// <summary>The player's transform; null until one registers, or once its object is destroyed.</summary>
    public Transform? Player => _player is { } p && p.GameObject.IsLive() ? p : null;
    private Transform? _player;

    /// <summary>Enabled marker elements, in enabling order.</summary>
    public IReadOnlyList<HudMarker> Markers => _markers;

    /// <summary>Enabled HUD systems (each draws its own minimap, radar, compass and indicators).</summary>
    public IReadOnlyList<HudMarkerSystem> Systems => _systems;

    /// <summary>Makes <paramref name="player"/> the centre of every map and compass; the latest registration wins.</summary>
    public void RegisterPlayer(Transform player) => _player = player;

    /// <summary>Clears the player if it is still <paramref name="player"/>.</summary>
    public void UnregisterPlayer(Transform player)
    {
        if (ReferenceEquals(_player, player)) _player = null;
    }

    internal void Add(HudMarker marker)
    {
        if (!_markers.Contains(marker)) _markers.Add(marker);
    }

    internal void Remove(HudMarker marker) => _markers.Remove(marker);

    internal void Add(HudMarkerSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    internal void Remove(HudMarkerSystem system) => _systems.Remove(system);
}

using System.Numerics;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Kits.HudMarkers;

/// <summary>
/// What the HUD markers show this frame, as plain data for whoever draws it. Its arrays grow with the number
/// of markers and are reused, so a frame allocates nothing.
/// </summary>
public sealed class HudMarkerFrame
{
    private MapItem[] _minimap = [];
    private MapItem[] _radar = [];
    private CompassTick[] _ticks = [];
    private CompassItem[] _compass = [];
    private EdgeIndicator[] _indicators = [];
    private int _minimapCount, _radarCount, _tickCount, _compassCount, _indicatorCount;

    /// <summary>False when no player is registered; then nothing is shown.</summary>
    public bool HasPlayer { get; internal set; }

    public bool HasMinimap { get; internal set; }
    public UiRect MinimapRect { get; internal set; }
    public bool HasRadar { get; internal set; }
    public UiRect RadarRect { get; internal set; }
    public bool HasCompass { get; internal set; }
    public UiRect CompassRect { get; internal set; }

    /// <summary>Where the player sits on the minimap (its centre).</summary>
    public Vector2 MinimapPlayer => MinimapRect.Center;

    /// <summary>Degrees the player icon turns clockwise on the minimap and radar (0 when the maps turn with the player).</summary>
    public float PlayerIconAngle { get; internal set; }

    /// <summary>Heading at the centre of the compass bar.</summary>
    public float ViewHeading { get; internal set; }

    /// <summary>Window pixels per reference pixel, for icon sizes.</summary>
    public float Scale { get; internal set; } = 1f;

    public ReadOnlySpan<MapItem> Minimap => _minimap.AsSpan(0, _minimapCount);
    public ReadOnlySpan<MapItem> Radar => _radar.AsSpan(0, _radarCount);
    public ReadOnlySpan<CompassTick> CompassTicks => _ticks.AsSpan(0, _tickCount);
    public ReadOnlySpan<CompassItem> Compass => _compass.AsSpan(0, _compassCount);
    public ReadOnlySpan<EdgeIndicator> Indicators => _indicators.AsSpan(0, _indicatorCount);

    internal void Clear(int markers, int ticks)
    {
        Fit(ref _minimap, markers);
        Fit(ref _radar, markers);
        Fit(ref _compass, markers);
        Fit(ref _indicators, markers);
        Fit(ref _ticks, ticks);
        _minimapCount = _radarCount = _tickCount = _compassCount = _indicatorCount = 0;
        HasPlayer = HasMinimap = HasRadar = HasCompass = false;
    }

    internal void AddMinimap(in MapItem item) => _minimap[_minimapCount++] = item;
    internal void AddRadar(in MapItem item) => _radar[_radarCount++] = item;
    internal void AddTick(in CompassTick tick)
    {
        if (_tickCount < _ticks.Length) _ticks[_tickCount++] = tick;
    }
    internal void AddCompass(in CompassItem item) => _compass[_compassCount++] = item;
    internal void AddIndicator(in EdgeIndicator item) => _indicators[_indicatorCount++] = item;

    private static void Fit<T>(ref T[] array, int n)
    {
        if (array.Length < n) Array.Resize(ref array, Math.Max(n, array.Length * 2));
    }
}

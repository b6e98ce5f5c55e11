using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Kits.HudMarkers;

/// <summary>
/// A marker element: something the HUD shows on the radar, the compass bar, the minimap and as a screen-edge
/// indicator, each with its own icon. It is shown while its object is active and the component enabled;
/// destroying its object removes it from the HUD.
/// </summary>
public sealed class HudMarker : Component
{
    public Texture? radarIcon;
    public Texture? compassIcon;
    public Texture? indicatorIcon;
    public Texture? minimapIcon;
    public Color iconColor = Color.White;

    /// <summary>What the marker points at; its own object when unset.</summary>
    public Transform? target;

    /// <summary>Where on the target the indicator sits, in metres above its position (over a creature's head).</summary>
    public Vector3 indicatorOffset = new(0f, 2f, 0f);

    public bool showOnRadar = true;
    public bool showOnCompass = true;
    public bool showOnMinimap = true;
    public bool showIndicator = true;

    /// <summary>Draws the indicator over the target while it is on screen; off, the marker shows only when off screen.</summary>
    public bool indicatorOnScreen = true;

    /// <summary>Gives the four views the same icon.</summary>
    public void SetIcons(Texture? icon) => radarIcon = compassIcon = indicatorIcon = minimapIcon = icon;

    public Vector3 WorldPosition => (target is { } t && t.GameObject.IsLive() ? t : Transform).Position;

    protected internal override void OnEnable() => HudMarkerKit.For(Engine).Add(this);
    protected internal override void OnDisable() => HudMarkerKit.For(Engine).Remove(this);
}

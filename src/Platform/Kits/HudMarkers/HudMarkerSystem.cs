using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Kits.HudMarkers;

/// <summary>
/// The scene's HUD markers: a minimap (a top-down view around the player, north or the player's heading
/// up), a round radar, a compass bar and screen-edge indicators. The minimap, radar and compass take their
/// rectangles from UI rect transforms, so the scene lays them out (and draws their backdrops) like any
/// other widget; leaving one unset leaves that view out. <see cref="Layout"/> works out the frame's
/// <see cref="Frame"/> for the window to draw.
/// </summary>
public sealed class HudMarkerSystem : Component
{
    private static readonly string[] Labels = ["N", "NE", "E", "SE", "S", "SW", "W", "NW"];

    /// <summary>The camera the indicators and the compass bar look through; without one the compass follows the player.</summary>
    public Camera? camera;

    public RectTransform? minimapArea;

    /// <summary>Metres from the player to the minimap's nearer edge.</summary>
    public float minimapRange = 60f;

    /// <summary>Turn the minimap with the player, so the way it faces is up; otherwise north is up.</summary>
    public bool minimapRotates = true;

    public RectTransform? radarArea;
    public float radarRange = 40f;

    public RectTransform? compassArea;

    /// <summary>Degrees of heading across the compass bar's width.</summary>
    public float compassSpan = 180f;

    /// <summary>Degrees between compass ticks; labels sit on the multiples of 45.</summary>
    public float compassTickStep = 15f;

    public bool showIndicators = true;

    /// <summary>Window pixels between the screen's edge and a pinned indicator's centre, at scale 1.</summary>
    public float indicatorMargin = 36f;

    /// <summary>Icon size in reference pixels.</summary>
    public float iconSize = 22f;

    /// <summary>Drawn for markers without an icon of their own, and for the player and the indicators' arrows.</summary>
    public Texture? defaultIcon;
    public Texture? playerIcon;
    public Texture? arrowIcon;

    public HudMarkerFrame Frame { get; } = new();

    protected internal override void Awake()
    {
        defaultIcon ??= HudIcons.Disc();
        playerIcon ??= HudIcons.PlayerArrow();
        arrowIcon ??= HudIcons.Arrow();
    }

    protected internal override void OnEnable() => HudMarkerKit.For(Engine).Add(this);
    protected internal override void OnDisable() => HudMarkerKit.For(Engine).Remove(this);

    /// <summary>
    /// Works out the frame for a window of the given size from the player, the markers, the camera and the
    /// areas' rects at the UI's last layout. Call it after the camera has moved for the frame.
    /// </summary>
    public void Layout(int screenWidth, int screenHeight)
    {
        var kit = HudMarkerKit.For(Engine);
        var markers = kit.Markers;
        int ticks = (int)MathF.Ceiling(MathF.Max(compassSpan, 1f) / MathF.Max(compassTickStep, 1f)) + 2;
        var frame = Frame;
        frame.Clear(markers.Count, ticks);
        var player = kit.Player;
        if (player is null) return;
        frame.HasPlayer = true;

        var eye = camera is { IsActiveAndEnabled: true } ? camera : null;
        var origin = player.Position;
        float playerHeading = HudMath.Heading(player.Rotation);
        float viewHeading = eye is null ? playerHeading : HudMath.Heading(eye.Transform.Rotation);
        frame.ViewHeading = viewHeading;
        frame.PlayerIconAngle = minimapRotates ? 0f : playerHeading;
        float scale = (minimapArea ?? radarArea ?? compassArea)?.PixelScale ?? 1f;
        frame.Scale = scale;
        float inset = iconSize * scale * 0.5f;

        if (Usable(minimapArea, out var map)) frame.HasMinimap = true;
        frame.MinimapRect = map;
        if (Usable(radarArea, out var radar)) frame.HasRadar = true;
        frame.RadarRect = radar;
        if (Usable(compassArea, out var bar)) frame.HasCompass = true;
        frame.CompassRect = bar;
        if (frame.HasCompass) AddTicks(frame, bar, viewHeading);

        float? mapTurn = minimapRotates ? playerHeading : null;
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            var at = m.WorldPosition;
            float distance = System.Numerics.Vector3.Distance(origin, at);
            if (frame.HasMinimap && m.showOnMinimap)
            {
                var p = HudMath.ClampToRect(HudMath.MapPoint(origin, at, map, minimapRange, mapTurn), map, inset, out bool clamped);
                frame.AddMinimap(new MapItem(m, m.minimapIcon ?? defaultIcon, p, clamped, distance));
            }
            if (frame.HasRadar && m.showOnRadar)
            {
                var p = HudMath.MapPoint(origin, at, radar, radarRange, playerHeading);
                p = HudMath.ClampToCircle(p, radar.Center, MathF.Min(radar.Width, radar.Height) * 0.5f - inset, out bool clamped);
                frame.AddRadar(new MapItem(m, m.radarIcon ?? defaultIcon, p, clamped, distance));
            }
            if (frame.HasCompass && m.showOnCompass)
            {
                float bearing = HudMath.Bearing(origin, at);
                float x = HudMath.CompassX(viewHeading, bearing, bar, compassSpan, out bool clamped);
                frame.AddCompass(new CompassItem(m, m.compassIcon ?? defaultIcon, x, bearing, clamped, distance));
            }
            if (showIndicators && eye is not null && m.showIndicator)
            {
                bool on = HudMath.Indicate(eye, at + m.indicatorOffset, screenWidth, screenHeight, indicatorMargin * scale, out var p, out float angle);
                if (on && !m.indicatorOnScreen) continue;
                frame.AddIndicator(new EdgeIndicator(m, m.indicatorIcon ?? defaultIcon, p, on, angle, distance));
            }
        }
    }

    private void AddTicks(HudMarkerFrame frame, UiRect bar, float heading)
    {
        float step = MathF.Max(compassTickStep, 1f), half = MathF.Max(compassSpan, 1f) * 0.5f;
        float first = MathF.Ceiling((heading - half) / step) * step;
        for (float h = first; h <= heading + half + 1e-3f; h += step)
        {
            float wrapped = MathX.Wrap360(h);
            float x = HudMath.CompassX(heading, wrapped, bar, compassSpan, out _);
            var kind = CompassTickKind.Minor;
            string label = "";
            float eighth = wrapped / 45f;
            if (MathF.Abs(eighth - MathF.Round(eighth)) < 1e-3f)
            {
                int k = (int)MathF.Round(eighth) % 8;
                kind = k % 2 == 0 ? CompassTickKind.Cardinal : CompassTickKind.Intercardinal;
                label = Labels[k];
            }
            frame.AddTick(new CompassTick(x, wrapped, kind, label));
        }
    }

    private static bool Usable(RectTransform? area, out UiRect rect)
    {
        rect = area is { IsActiveAndEnabled: true } a && a.GameObject.ActiveInHierarchy ? a.ScreenRect : default;
        return rect.Width > 0f && rect.Height > 0f;
    }
}

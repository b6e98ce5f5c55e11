using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.World;

/// <summary>
/// Keeps the upgrade card, a child of the failure panel, inside the window at every size: beside the panel where
/// there is room, under it in a window too narrow for that, the pair moved left in a wide but low one, and
/// shrunk only when nothing else fits. The panel is left where its owner put it whenever the card
/// fits without moving it.
/// </summary>
public sealed class UpgradeCardPlacement : Component
{
    public RectTransform? card;
    public float gap = 16f;
    public float margin = 12f;

    /// <summary>How the card was placed at the last frame, for tests and screenshots.</summary>
    public UpgradeCardArrangement Arrangement { get; private set; }

    private RectTransform? _panel;
    private Canvas? _canvas;
    private Vector2 _panelHome;
    private bool _moved;

    protected override void Start()
    {
        _panel = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        _canvas = GetComponentInParent<Canvas>();
        if (_panel is not null) _panelHome = _panel.anchoredPosition;
        Place();
    }

    protected override void LateUpdate() => Place();

    /// <summary>Places the card for the window's current size.</summary>
    public void Place()
    {
        if (card is null || _panel is null || _canvas is null) return;
        int w = Engine.UI.ScreenWidth, h = Engine.UI.ScreenHeight;
        float unit = _canvas.ComputeScale(w, h);
        if (!(unit > 0f)) return;
        var area = new Vector2(w / unit, h / unit);
        var cardSize = card.sizeDelta;
        // The panel's corners in canvas units (y up) at its home position, whatever its anchors.
        var (min, max, _) = _panel.Resolve(Vector2.Zero, area, 1f, Vector2.One);
        var size = max - min;
        var home = min - (_panel.anchoredPosition - _panelHome);
        float left = home.X, bottom = home.Y;

        float right = left + size.X + gap + cardSize.X;
        float below = bottom - gap - cardSize.Y;
        if (right <= area.X - margin)
            Set(UpgradeCardArrangement.Beside, Vector2.Zero, 1f, size, cardSize);
        else if (size.Y + gap + cardSize.Y <= area.Y - 2f * margin)
            // Stacked, the pair is as wide as the panel: the panel comes back to the middle, whatever room
            // its home left for a card beside it.
            Set(UpgradeCardArrangement.Below, new Vector2((area.X - size.X) / 2f - left, MathF.Max(0f, margin - below)), 1f, size, cardSize);
        else if (left - (right - (area.X - margin)) >= margin)
            Set(UpgradeCardArrangement.BesideMoved, new Vector2(area.X - margin - right, 0f), 1f, size, cardSize);
        else
        {
            float room = area.X - 2f * margin - size.X - gap;
            float scale = Math.Clamp(room / cardSize.X, 0.5f, 1f);
            Set(UpgradeCardArrangement.BesideShrunk, new Vector2(margin - left, 0f), scale, size, cardSize);
        }
    }

    private void Set(UpgradeCardArrangement arrangement, Vector2 shift, float scale, Vector2 panel, Vector2 size)
    {
        Arrangement = arrangement;
        card!.pivot = new Vector2(0f, 1f);
        card.anchorMin = card.anchorMax = new Vector2(0f, 1f);
        card.anchoredPosition = arrangement == UpgradeCardArrangement.Below
            ? new Vector2((panel.X - size.X) / 2f, -(panel.Y + gap))
            : new Vector2(panel.X + gap, -(panel.Y - size.Y * scale) / 2f);
        var s = Transform.LocalScale;
        if (s.X != scale || s.Y != scale) Transform.LocalScale = new Vector3(scale, scale, 1f);

        // The panel moves only while the card needs it to, and goes home again when the window allows.
        if (shift != Vector2.Zero)
        {
            _panel!.anchoredPosition = _panelHome + shift;
            _moved = true;
        }
        else if (_moved)
        {
            _panel!.anchoredPosition = _panelHome;
            _moved = false;
        }
    }
}

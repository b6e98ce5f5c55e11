using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;

namespace Dinostride.Platform.UI;

/// <summary>
/// Lays out canvases and routes pointer and navigation input to widgets, once a frame after the updates.
/// The pointer is mouse button 0 at <see cref="InputState.MousePosition"/>. Keyboard and gamepad focus
/// moves with Tab (Shift+Tab back) and, while the game shows a free pointer (a menu), with the arrow keys;
/// once a widget has focus the arrows move it between widgets, Return or Space submits, Escape lets go.
/// A mouse press clears keyboard focus, so Space goes back to meaning jump.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _drawList = new();
    private readonly List<Canvas> _worldCanvases = new();
    private readonly NearerLast _nearerLast = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<int> _selectableSort = new();
    private readonly PointerEventData _event = new();
    private int _registrations;
    private IPointerHandler? _hovered;
    private IPointerHandler? _pressed;
    private Vector2 _lastPointer;
    private bool _hasLastPointer;

    public UiSystem(Engine engine)
    {
        _engine = engine;
        engine.Input.PointerBlocker = BlocksGamePointer;
    }

    public Engine Engine => _engine;

    /// <summary>
    /// The window size in pixels, set by the renderer when it lays the UI out to draw it, after the frame; the
    /// frame's own updates and hit tests see the size of the frame drawn before. Headless it keeps its default.
    /// </summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>
    /// The player's text size: every label's font size (and its best-fit limits) is multiplied by it when laid
    /// out, so the window draws what the layout measured. Kept between 0.5 and 2.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    private float _textScale = 1f;

    /// <summary>The font metrics layout uses; the window host installs its font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>The scripts the window has fonts for; headless, Latin only.</summary>
    public ITextShaping TextShaping { get; set; } = LatinOnlyTextShaping.Instance;

    /// <summary>
    /// The shown language reads right to left: every label's horizontal alignment is mirrored (left becomes
    /// right), so the text starts where the reader's eye does. Translations set it with the language.
    /// </summary>
    public bool RightToLeft { get; set; }

    /// <summary>Active root canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Active world-space canvases at the last layout; <see cref="SortWorldCanvases"/> orders them for drawing.</summary>
    public IReadOnlyList<Canvas> WorldCanvases => _worldCanvases;

    /// <summary>Every screen graphic to draw at the last layout, back to front. World-space canvases keep their own.</summary>
    public IReadOnlyList<Graphic> DrawList => _drawList;

    /// <summary>Widgets reachable at the last layout, in drawing order.</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    /// <summary>The widget keyboard and gamepad input goes to, if any.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the pointer was over a raycast target at the last update.</summary>
    public bool IsPointerOverUi { get; private set; }

    public void Focus(Selectable? selectable) => Focused = selectable;

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Registration = _registrations++;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    // ---------------------------------------------------------------- layout

    /// <summary>Lays out every canvas for a window of the given size.</summary>
    public void Layout(int screenWidth, int screenHeight)
    {
        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
        Layout();
    }

    /// <summary>Lays out every canvas for the current <see cref="ScreenWidth"/> and <see cref="ScreenHeight"/>.</summary>
    public void Layout()
    {
        _drawList.Clear();
        _selectables.Clear();
        _selectableSort.Clear();
        _worldCanvases.Clear();
        _canvases.Sort((a, b) => a.sortOrder != b.sortOrder ? a.sortOrder.CompareTo(b.sortOrder) : a.Registration.CompareTo(b.Registration));
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            if (canvas.IsWorldSpace)
            {
                // Laid out in its own pixels, and kept out of hit testing and focus.
                canvas.WorldGraphics.Clear();
                canvas.ScaleFactor = 1f;
                var size = canvas.WorldRect().Size;
                Walk(canvas.GameObject, Vector2.Zero, size, 1f, 1f, true, true, null, canvas, root: true, size.Y, canvas.WorldGraphics, false, false);
                _worldCanvases.Add(canvas);
                continue;
            }
            float scale = canvas.ComputeScale(ScreenWidth, ScreenHeight);
            canvas.ScaleFactor = scale;
            Walk(canvas.GameObject, Vector2.Zero, new Vector2(ScreenWidth, ScreenHeight), scale, 1f, true, true, null, canvas, root: true, ScreenHeight, _drawList, false, false);
        }
    }

    /// <summary>
    /// The window rect of a UI object computed now from its parent chain, for code that moved a rect this
    /// frame and cannot wait for the next layout (in canvas pixels under a world-space canvas). Default when
    /// the object is not under a canvas.
    /// </summary>
    public UiRect ComputeScreenRect(Transform target)
    {
        var chain = new List<Transform>();
        Canvas? canvas = null;
        for (var t = target; t is not null; t = t.Parent)
        {
            chain.Add(t);
            if (t.GameObject.GetComponent<Canvas>() is { } c) canvas = c;
        }
        if (canvas is null) return default;
        int top = chain.IndexOf(canvas.Transform);
        // A world-space canvas lays out in its own pixels.
        Vector2 min = Vector2.Zero, max = canvas.IsWorldSpace ? canvas.WorldRect().Size : new(ScreenWidth, ScreenHeight);
        float unit = canvas.IsWorldSpace ? 1f : canvas.ComputeScale(ScreenWidth, ScreenHeight);
        for (int i = top - 1; i >= 0; i--)
        {
            var t = chain[i];
            if (t.GameObject.GetComponent<RectTransform>() is { } rt)
                (min, max, unit) = rt.Resolve(min, max, unit, new Vector2(t.LocalScale.X, t.LocalScale.Y));
        }
        float flip = canvas.IsWorldSpace ? canvas.WorldRect().Size.Y : ScreenHeight;
        return new UiRect(min.X, flip - max.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Orders <see cref="WorldCanvases"/> farthest from <paramref name="eye"/> first, the order see-through panels draw in.</summary>
    public void SortWorldCanvases(Vector3 eye)
    {
        _nearerLast.Eye = eye;
        _worldCanvases.Sort(_nearerLast);
    }

    private sealed class NearerLast : IComparer<Canvas>
    {
        public Vector3 Eye;

        public int Compare(Canvas? a, Canvas? b) =>
            Vector3.DistanceSquared(b!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(a!.Transform.Position, Eye));
    }

    // A canvas inside another canvas is laid out as part of its parent's tree.
    private static bool IsNested(Canvas c) => c.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is not null;

    // Layout runs y up from the bottom left of the window (or of a world canvas, flipHeight high); rects come out y down.
    private void Walk(GameObject obj, Vector2 parentMin, Vector2 parentMax, float unit, float alpha, bool interactable, bool blocks, UiRect? clip, Canvas canvas, bool root,
        float flipHeight, List<Graphic> into, bool mirrorX, bool mirrorY)
    {
        if (!obj.ActiveInHierarchy) return;
        var rt = root ? null : obj.GetComponent<RectTransform>();
        // Rects come out with min below max whatever the scale; a negative scale is kept as a mirror to draw with.
        if (!root)
        {
            mirrorX ^= obj.Transform.LocalScale.X < 0f;
            mirrorY ^= obj.Transform.LocalScale.Y < 0f;
        }
        Vector2 min = parentMin, max = parentMax;
        float childUnit = unit;
        if (rt is not null) (min, max, childUnit) = rt.Resolve(parentMin, parentMax, unit, new Vector2(obj.Transform.LocalScale.X, obj.Transform.LocalScale.Y));
        var rect = new UiRect(min.X, flipHeight - max.Y, max.X - min.X, max.Y - min.Y);
        if (rt is not null)
        {
            rt.ScreenRect = rect;
            rt.PixelScale = childUnit;
        }

        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled)
            {
                alpha *= g.alpha;
                interactable &= g.interactable;
                blocks &= g.blocksRaycasts;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Graphic g when g.IsActiveAndEnabled:
                    g.ScreenRect = rect;
                    g.PixelScale = childUnit;
                    g.GroupAlpha = alpha;
                    g.BlocksRaycasts = blocks;
                    g.Canvas = canvas;
                    g.ClipRect = clip;
                    g.MirroredX = mirrorX;
                    g.MirroredY = mirrorY;
                    into.Add(g);
                    break;
                case Selectable s when s.IsActiveAndEnabled && !canvas.IsWorldSpace:
                    s.GroupsInteractable = interactable;
                    _selectables.Add(s);
                    _selectableSort.Add(canvas.sortOrder);
                    break;
            }
        }

        // A mask clips what is below it, not itself.
        if (obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true }) clip = clip is { } c ? c.Intersect(rect) : rect;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i].GameObject, min, max, childUnit, alpha, interactable, blocks, clip, canvas, root: false, flipHeight, into, mirrorX, mirrorY);
    }

    // ---------------------------------------------------------------- pointer

    /// <summary>The top-most graphic that takes the pointer at <paramref name="point"/> (window pixels), at the last layout.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var g = _drawList[i];
            if (g.raycastTarget && g.BlocksRaycasts && g.IsActiveAndEnabled && g.ScreenRect.Contains(point)
                && (g.ClipRect is not { } clip || clip.Contains(point))) return g;
        }
        return null;
    }

    /// <summary>Whether a press at <paramref name="point"/> belongs to the UI rather than the game.</summary>
    public bool BlocksGamePointer(Vector2 point)
    {
        var hit = Raycast(point);
        return hit is not null && (HandlerFor(hit)?.BlocksGamePointer ?? true);
    }

    /// <summary>The handler that takes events for a graphic: the nearest at or above it, within its canvas.</summary>
    public static IPointerHandler? HandlerFor(Graphic? graphic)
    {
        for (var t = graphic?.Transform; t is not null; t = t.Parent)
        {
            // By index: the pointer asks this every frame, and a foreach over the list interface boxes its enumerator.
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerHandler h && comps[i].IsActiveAndEnabled) return h;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    // The wheel goes to the nearest scroll view above what the pointer is over, past any button in it.
    private static ScrollRect? ScrollTarget(Graphic? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } s) return s;
        return null;
    }

    internal void Update()
    {
        Layout();
        var input = _engine.Input;
        var pointer = input.MousePosition;
        var delta = _hasLastPointer ? pointer - _lastPointer : Vector2.Zero;
        _lastPointer = pointer;
        _hasLastPointer = true;

        var hit = Raycast(pointer);
        IsPointerOverUi = hit is not null;
        var handler = HandlerFor(hit);
        _event.Position = pointer;
        _event.Delta = delta;
        _event.Target = hit;

        if (!Alive(_hovered)) _hovered = null;
        if (!Alive(_pressed)) _pressed = null;

        if (handler != _hovered)
        {
            var old = _hovered;
            _hovered = handler;
            old?.OnPointerExit(_event);
            if (Alive(handler)) handler!.OnPointerEnter(_event);
        }

        if (input.PointerDown)
        {
            Focused = null;
            _pressed = handler;
            _event.PressPosition = pointer;
            if (Alive(_pressed)) _pressed!.OnPointerDown(_event);
        }
        else if (input.PointerHeld && _pressed is not null && delta != Vector2.Zero)
        {
            _pressed.OnDrag(_event);
        }

        if (_pressed is not null && !input.PointerHeld)
        {
            var p = _pressed;
            _pressed = null;
            p.OnPointerUp(_event);
            // A click needs the release over the handler the press began on; a release elsewhere cancels.
            if (p == handler && Alive(p) && input.PointerUp) p.OnPointerClick(_event);
        }

        if (input.MouseScroll != 0f && ScrollTarget(hit) is { } scroll) scroll.Scroll(input.MouseScroll);

        Navigate(input);

        float dt = _engine.Time.UnscaledDeltaTime;
        foreach (var s in _selectables) s.UpdateTint(dt);
    }

    private static bool Alive(IPointerHandler? h) => h is Component c && c.IsActiveAndEnabled;

    // ---------------------------------------------------------------- keyboard and gamepad

    private void Navigate(InputState input)
    {
        if (Focused is not null && (!Focused.IsActiveAndEnabled || !Focused.IsInteractable() || !_selectables.Contains(Focused)))
            Focused = null;

        if (input.GetKeyDown(KeyCode.Escape))
        {
            Focused = null;
            return;
        }

        if (input.GetKeyDown(KeyCode.Tab))
        {
            bool back = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
            Focused = Cycle(back ? -1 : 1);
            return;
        }

        int dx = (input.GetKeyDown(KeyCode.RightArrow) ? 1 : 0) - (input.GetKeyDown(KeyCode.LeftArrow) ? 1 : 0);
        int dy = (input.GetKeyDown(KeyCode.DownArrow) ? 1 : 0) - (input.GetKeyDown(KeyCode.UpArrow) ? 1 : 0);
        if (dx != 0 || dy != 0)
        {
            if (Focused is not null)
            {
                if (!Focused.Move(dx, dy)) Focused = InDirection(Focused, dx, dy) ?? Focused;
            }
            else if (input.CursorVisible && !input.CursorLocked)
            {
                Focused = First();
            }
            return;
        }

        if (Focused is not null && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Space))) Focused.Submit();
    }

    private IEnumerable<Selectable> Reachable()
    {
        // Only the top-most canvas that has widgets takes focus, so a popup keeps it from the screen below.
        int top = int.MinValue;
        for (int i = 0; i < _selectables.Count; i++)
            if (_selectables[i].IsInteractable()) top = Math.Max(top, _selectableSort[i]);
        for (int i = 0; i < _selectables.Count; i++)
            if (_selectableSort[i] == top && _selectables[i].IsInteractable()) yield return _selectables[i];
    }

    private Selectable? First()
    {
        Selectable? best = null;
        foreach (var s in Reachable())
        {
            if (best is null) { best = s; continue; }
            var a = s.ScreenRect.Center;
            var b = best.ScreenRect.Center;
            if (a.Y < b.Y - 1f || (MathF.Abs(a.Y - b.Y) <= 1f && a.X < b.X)) best = s;
        }
        return best;
    }

    private Selectable? Cycle(int step)
    {
        var list = Reachable().ToList();
        if (list.Count == 0) return null;
        // Reading order: rows top to bottom, left to right within a row.
        list.Sort((a, b) =>
        {
            var ca = a.ScreenRect.Center;
            var cb = b.ScreenRect.Center;
            return MathF.Abs(ca.Y - cb.Y) > 1f ? ca.Y.CompareTo(cb.Y) : ca.X.CompareTo(cb.X);
        });
        int i = Focused is null ? -1 : list.IndexOf(Focused);
        if (i < 0) return step > 0 ? list[0] : list[^1];
        return list[((i + step) % list.Count + list.Count) % list.Count];
    }

    private Selectable? InDirection(Selectable from, int dx, int dy)
    {
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        var c0 = from.ScreenRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in Reachable())
        {
            if (s == from) continue;
            var d = s.ScreenRect.Center - c0;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }
}

using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Meta;

/// <summary>
/// Keeps the in-game challenge banner out of sight while a panel lies over it (the tutorial card, the
/// instructions on a narrow window, pause, results): the panels are see-through, and words showing through
/// words read as clutter. The banner's own show and hide stay with its controller; this only multiplies in.
/// </summary>
public sealed class ChallengeHudViewCover : Component
{
    public CanvasGroup? group;
    public RectTransform? area;
    public GameObject?[] covers = [];

    private RectTransform?[] _rects = [];

    protected override void Start()
    {
        _rects = new RectTransform?[covers.Length];
        for (int i = 0; i < covers.Length; i++) _rects[i] = covers[i]?.GetComponent<RectTransform>();
    }

    protected override void LateUpdate()
    {
        if (group is null || area is null) return;
        var a = area.ScreenRect;
        bool covered = false;
        for (int i = 0; i < _rects.Length && !covered; i++)
        {
            if (_rects[i] is not { } r || !r.GameObject.ActiveInHierarchy) continue;
            var o = r.ScreenRect;
            covered = o.X < a.Right && a.X < o.Right && o.Y < a.Bottom && a.Y < o.Bottom;
        }
        group.alpha = covered ? 0f : 1f;
    }
}

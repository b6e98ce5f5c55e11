using System.Collections;
using Dinostride.Platform.Core;
using Dinostride.Platform.Timing;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Progression;

/// <summary>Fades the game scene's challenge banner in for a few seconds whenever the tracker asks.</summary>
public sealed class ChallengeUIController : Component
{
    public const float DefaultVisibleTime = 3.0f;

    /// <summary>The latest controller made; a later one replaces an earlier one.</summary>
    public static ChallengeUIController? ins;

    public CanvasGroup? canvasGroup;
    public float visibleTime = DefaultVisibleTime;
    public Sequence? routine;

    protected override void Awake()
    {
        ins = this;
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup is not null) canvasGroup.alpha = 0f;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    /// <summary>Shows the banner for <see cref="visibleTime"/> seconds of game time; a new request starts the time over.</summary>
    public void ShowTemporarily()
    {
        if (!GameObject.ActiveInHierarchy) return;
        StopSequence(routine);
        routine = StartSequence(Show());
    }

    private IEnumerator Show()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 1f;
            canvasGroup.blocksRaycasts = false;
            canvasGroup.interactable = false;
        }
        yield return Wait.Seconds(visibleTime);
        if (canvasGroup is not null) canvasGroup.alpha = 0f;
        routine = null;
    }
}

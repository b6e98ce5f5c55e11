using Dinostride.Game.Gameplay;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Progression;

/// <summary>The menu's daily-task panel: where a task's "GO for it" sends the player.</summary>
public sealed class DailyTaskManager : Component
{
    public const string AppearState = "Appear";

    public static DailyTaskManager? ins;

    /// <summary>The dinosaur park (the roster screen).</summary>
    public GameObject? park;
    public GameObject? dailyTasks;
    /// <summary>The menu's main panel.</summary>
    public GameObject? menu;

    /// <summary>Told after the panels have changed, so a screen stack that owns them can follow; optional.</summary>
    public Action? onTasksClosed;
    public Action? onParkOpened;

    protected override void Awake()
    {
        if (SceneInstance.Of(ins, Engine) is null) ins = this;
    }

    public void OpenPark()
    {
        menu?.SetActive(false);
        if (park?.GetComponent<Canvas>() is { } canvas) canvas.Enabled = true;
        if (park?.GetComponent<Animator>() is { } animator) animator.Play(AppearState);
        CloseTasks();
        onParkOpened?.Invoke();
    }

    public void CloseTasks()
    {
        dailyTasks?.SetActive(false);
        onTasksClosed?.Invoke();
    }
}

/*
 * Builds the smallest scene in which a daily task row can work, without the real menu. The
 * constructor makes the engine, lets the caller fill the store, then creates the sound manager,
 * popup, optional task manager and row between BeginBuild and EndBuild. Tests then call Press and
 * read the row, the popup, the manager's objects and the two counts, ParkOpened and Clicks.
 * Disposing the arena disposes its engine.
 */
using Dinostride.Game.Analytics;
using Dinostride.Game.Progression;
using Dinostride.Game.Quests;
using Dinostride.Game.Shell;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;
using TaskRow = Dinostride.Game.Progression.Task;

namespace Dinostride.Game.Tests.Meta;

/// <summary>
/// A task row made by hand: its labels, highlighter and one button with a caption among its children, the
/// reward popup, the task panel's manager with the park and the menu, and a sound manager with a click.
/// </summary>
internal sealed class DailyTaskArena : IDisposable
{
    /// <summary>
    /// The sprites are shared objects, so tests can compare them by reference to tell which one the
    /// row chose.
    /// </summary>
    public static readonly Texture Claim = new(4, 4) { Name = "claim" };
    public static readonly Texture NotAvailable = new(4, 4) { Name = "not available" };
    public static readonly Texture Gift = new(6, 6) { Name = "gift" };

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public TaskRow Row { get; private set; } = null!;
    public RewardPanel Popup { get; private set; } = null!;
    /// <summary>
    /// Stays null when the arena is made without a manager; Menu, Park and Panel must not be read
    /// then.
    /// </summary>
    public DailyTaskManager Manager { get; private set; } = null!;
    public AudioClip Click { get; } = new("click", new float[4_800], 1, 48_000);
    public int ParkOpened { get; private set; }

    /// <param name="before">Runs on the store before the row is made, as earlier play would have left it.</param>
    public DailyTaskArena(TaskRow.Tasks[] tasks, Action? before = null, bool withManager = true, int seed = 1)
    {
        Engine = new Engine(new EngineOptions { Seed = seed, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        Host = new HeadlessHost(Engine);
        // Has to come after the engine, whose store it writes to, and before the row, which reads
        // the stored index and counters as it is set up.
        before?.Invoke();

        Engine.BeginBuild();
        var canvas = Engine.CreateObject("Menu").AddComponent<Canvas>().GameObject;
        var sound = Engine.CreateObject("SoundManager", canvas.Transform);
        sound.AddComponent<AudioSource>().playOnAwake = false;
        sound.AddComponent<SoundManager>().click_clip = Click;
        Engine.CreateObject("Analytics").AddComponent<GA_Analytics>();

        var popupObj = Engine.CreateObject("RewardPanel", canvas.Transform);
        Popup = popupObj.AddComponent<RewardPanel>();
        Popup.rewardPanel = Engine.CreateObject("Popup", popupObj.Transform);
        // Hidden at first, so a visible popup proves that a claim opened it. The RewardPanel
        // component sits on the parent, which stays active.
        Popup.rewardPanel.SetActive(false);
        Popup.rewardTxt = Engine.CreateObject("Amount", Popup.rewardPanel.Transform).AddComponent<Text>();
        Popup.rewardIcon = Engine.CreateObject("Icon", Popup.rewardPanel.Transform).AddComponent<Image>();

        var menu = Engine.CreateObject("MainMenu", canvas.Transform);
        var park = Engine.CreateObject("Park", canvas.Transform);
        // Only the canvas is off, not the object, so a test sees the park open by the canvas's
        // Enabled flag.
        park.AddComponent<Canvas>().Enabled = false;
        var panel = Engine.CreateObject("Tasks", canvas.Transform);
        if (withManager)
        {
            Manager = Engine.CreateObject("DailyTaskManager").AddComponent<DailyTaskManager>();
            Manager.menu = menu;
            Manager.park = park;
            Manager.dailyTasks = panel;
            // Counts the calls, so a test can tell one opening from two, which the canvas flag
            // alone would not show.
            Manager.onParkOpened = () => ParkOpened++;
        }

        var rowObj = Engine.CreateObject("Task", panel.Transform);
        var row = rowObj.AddComponent<TaskRow>();
        row.taskTxt = Label(rowObj, "TaskTxt");
        row.rewardTxt = Label(rowObj, "RewardTxt");
        row.progressTxt = Label(rowObj, "ProgressTxt");
        row.rewardImg = Engine.CreateObject("RewardImg", rowObj.Transform).AddComponent<Image>();
        row.highlighter = Engine.CreateObject("Highlighter", rowObj.Transform);
        // Off by default, so that a lit highlighter can only be the row's doing.
        row.highlighter.SetActive(false);
        var button = Engine.CreateObject("Action", rowObj.Transform);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        // The row's actionButton and buttonTxt are not assigned here: the row has to find this
        // button and its caption among its own children.
        Label(button, "Caption");
        row.claimSprite = Claim;
        row.notAvailableSprite = NotAvailable;
        row.tasks = tasks;
        Row = row;
        // Tests read the labels right after the constructor without running a frame, so the row
        // must be filled in by the time this returns. What the row needs has to be assigned above.
        Engine.EndBuild();
    }

    public GameObject Menu => Manager.menu!;
    public GameObject Park => Manager.park!;
    public GameObject Panel => Manager.dailyTasks!;

    /// <summary>Presses the row's button as a player would, whatever it is bound to now.</summary>
    public void Press() => Row.actionButton!.onClick.Invoke();

    /// <summary>
    /// Counts the one-shot voices the audio system holds at this moment, matched by clip. It is no
    /// running total, so read it straight after a press.
    /// </summary>
    public int Clicks => Engine.Audio.Voices.Count(v => v.OneShot && v.Clip == Click);

    /// <summary>
    /// The name matters only for killByName tasks; the other types can leave it empty.
    /// </summary>
    public static TaskRow.Tasks Task(TaskRow.Tasks.Type type, int target, int reward = 100, string name = "") =>
        new() { type = type, targetCount = target, rewardAmount = reward, targetName = name, rewardSprite = Gift };

    private Text Label(GameObject parent, string name) => Engine.CreateObject(name, parent.Transform).AddComponent<Text>();

    public void Dispose() => Engine.Dispose();
}

using System.Numerics;
using Dinostride.Content;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Hud;

/// <summary>
/// The game scene as the executable loads it, with its real HUD, stepped headless at a window size; saved values
/// are set before the scene loads, as a returning player's store would hold them.
/// </summary>
public sealed class HudScene : IDisposable
{
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink Log { get; } = new();
    public ScriptedInput Input => Host.Input;

    public HudScene(int? quest = null, Action? saved = null, int width = 1280, int height = 720)
    {
        Engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(Log), Store = new MemoryKeyValueStore() });
        // Past the tutorial, so the quest's own instructions open.
        GlobalData.TutorialLevel = 1;
        saved?.Invoke();
        Engine.UI.ScreenWidth = width;
        Engine.UI.ScreenHeight = height;
        GameScenes.Register(Engine, new MainSceneOptions(quest));
        Assert.True(Engine.Scenes.LoadNow(MainScene.Name));
        Host = new HeadlessHost(Engine);
        Host.RunFrames(3);
    }

    public UIManager Ui => UIManager.ins!;
    public GameManager Run => GameManager.ins!;
    public PlayerController Player => Run.currentPlayer!.GameObject.GetComponent<PlayerController>()!;

    /// <summary>The HUD object of that name; where panels share a name, the one in the in-play overlay.</summary>
    public GameObject Find(string name)
    {
        var all = Engine.FindObjectsOfType<RectTransform>(includeInactive: true).Where(r => r.GameObject.Name == name).ToArray();
        if (all.Length == 1) return all[0].GameObject;
        return all.Single(r => Under(r.Transform, Ui.mainControls!.Transform)).GameObject;
    }

    private static bool Under(Transform t, Transform root)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }

    /// <summary>Starts the fight from the instructions with Enter, as a player at the keyboard would.</summary>
    public void StartFight()
    {
        Assert.True(Ui.instructionPanel!.ActiveSelf || Ui.bonusInstructionPanel!.ActiveSelf, "no instructions to close");
        Input.Tap(KeyCode.Return);
        Host.RunFrames(2);
        Assert.True(Ui.mainControls!.ActiveSelf, "the fight did not start");
    }

    public static Vector2 CentreOf(GameObject obj) => obj.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>Presses the left button over <paramref name="obj"/> and holds it until <see cref="Release"/>.</summary>
    public void PressOn(GameObject obj)
    {
        Input.MoveMouseTo(CentreOf(obj));
        Host.Step();
        Input.HoldMouse(0);
    }

    public void Release() => Input.ReleaseMouse(0);

    public void Dispose() => Engine.Dispose();
}

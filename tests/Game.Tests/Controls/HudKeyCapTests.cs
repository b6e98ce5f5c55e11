/*
 * Checks that the key caps on the HUD show the player's own bindings. The test saves changed
 * bindings to a store, then has Caps start the main scene once on an empty store and once on that
 * one. Caps reads the texts under "Shortcuts", split into keyboard and gamepad caps. The first
 * result shows the defaults, so the second can be compared with them.
 */
using Dinostride.Content;
using Dinostride.Content.World;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Controls;

/// <summary>
/// Grouped with the other classes that touch GlobalData, so they do not run in parallel.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public sealed class HudKeyCapTests
{
    [Fact]
    public void The_huds_key_caps_show_the_inputs_the_player_bound()
    {
        var store = new MemoryKeyValueStore();
        var saved = InputBindings.CreateDefault();
        saved[InputAction.Freeze].Primary = InputTarget.Of(KeyCode.T);
        saved[InputAction.Freeze].SetGamepad(GamepadButton.LeftStick);
        saved[InputAction.Attack].Secondary = null;
        saved[InputAction.MoveForward].Primary = InputTarget.Of(KeyCode.I);
        // Saved before an engine exists, because the bindings are to come from the store at
        // start-up.
        InputBindingsStore.Save(saved, store);

        var shipped = Caps(new MemoryKeyValueStore());
        var bound = Caps(store);

        Assert.Contains("R", shipped.Keys);
        Assert.Contains("M", shipped.Keys);
        Assert.Contains("WASD", shipped.Keys);
        Assert.Contains("Y", shipped.Pads);

        Assert.Contains("T", bound.Keys);
        Assert.DoesNotContain("R", bound.Keys);
        // M disappears because the secondary Attack key was cleared; the mouse button below
        // remains as its primary.
        Assert.DoesNotContain("M", bound.Keys);
        Assert.Contains("IASD", bound.Keys);
        Assert.Contains("LS", bound.Pads);
        Assert.DoesNotContain("Y", bound.Pads);
        Assert.Contains("LMB", bound.Keys);
    }

    private static (List<string> Keys, List<string> Pads) Caps(IKeyValueStore store)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = store });
        GameScenes.Register(engine);
        var host = new HeadlessHost(engine);
        Assert.True(engine.Scenes.LoadNow(MainScene.Name));
        host.Step();
        var keys = new List<string>();
        var pads = new List<string>();
        foreach (var obj in engine.Objects)
        {
            // Takes only caps directly under "Shortcuts", so equally named objects elsewhere do
            // not count.
            if (obj.Name is not ("Key" or "Pad") || obj.Transform.Parent?.GameObject.Name != "Shortcuts") continue;
            // Inactive texts are included, so both kinds of cap are found whichever is on show.
            var text = obj.GetComponentInChildren<Text>(includeInactive: true);
            if (text is null) continue;
            (obj.Name == "Key" ? keys : pads).Add(text.text);
        }
        return (keys, pads);
    }
}

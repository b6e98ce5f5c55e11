/*
 * Covers how changed controls are saved, loaded and refused. InputBindingsStore writes the
 * bindings as JSON text under one key of a key-value store, and an Engine built on that store
 * loads them while it is constructed, so a store must be filled before its engine is created. One
 * test goes through a real SQLite store opened twice; the others use a store in memory or call
 * Write and TryRead directly. A MemoryLogSink records whether loading complained.
 */
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Storage;
using Dinostride.Platform.Tests.Storage;

namespace Dinostride.Platform.Tests.Input;

public sealed class RebindingStoreTests
{
    [Fact]
    public void A_rebinding_survives_a_restart_of_the_game_on_the_same_save()
    {
        // Declared first so that it is disposed last, after the stores that have files open in it.
        using var folder = new TempFolder();
        var log = new Log(new MemoryLogSink());

        // The block closes the engine and then the store before the folder is opened again, so
        // what is read later must have come from disk.
        using (var store = SqliteKeyValueStore.Open(folder.Path, log))
        using (var first = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = log, Store = store }))
        {
            var b = first.Input.Bindings;
            // The five changes cover the different shapes a binding can take: a key, a mouse
            // button, an emptied slot, several pad buttons, and no pad button.
            b[InputAction.Freeze].Primary = InputTarget.Of(KeyCode.T);
            b[InputAction.Look].Primary = InputTarget.Mouse(2);
            b[InputAction.Sprint].Secondary = null;
            b[InputAction.Jump].SetGamepad(GamepadButton.FaceLeft, GamepadButton.RightStick);
            b[InputAction.Pause].SetGamepad();
            InputBindingsStore.Save(b, first.Store);
        }

        // A fresh sink, so that only messages from the reload are counted.
        var sink = new MemoryLogSink();
        using var reopened = SqliteKeyValueStore.Open(folder.Path, new Log(sink));
        using var second = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(sink), Store = reopened });
        var loaded = second.Input.Bindings;
        Assert.Equal(InputTarget.Of(KeyCode.T), loaded[InputAction.Freeze].Primary);
        Assert.Equal(InputTarget.Mouse(2), loaded[InputAction.Look].Primary);
        Assert.Null(loaded[InputAction.Sprint].Secondary);
        Assert.Equal([GamepadButton.FaceLeft, GamepadButton.RightStick], loaded[InputAction.Jump].Gamepad);
        Assert.Empty(loaded[InputAction.Pause].Gamepad);
        // MoveForward was not changed before saving, so it must still have its shipped key.
        Assert.Equal(InputTarget.Of(KeyCode.W), loaded[InputAction.MoveForward].Primary);
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);

        var host = new HeadlessHost(second);
        // Reading the bindings back is not enough: the loaded T must also reach the game as R, the
        // code Freeze presses.
        host.Input.Tap(KeyCode.T);
        host.Step();
        Assert.True(second.Input.GetKeyDown(KeyCode.R));
    }

    [Fact]
    public void Actions_the_saved_text_does_not_name_keep_their_shipped_inputs()
    {
        var store = new MemoryKeyValueStore();
        // The first entry of keys is the primary input and the second the secondary, with null for
        // an empty slot. An empty gamepad list is a choice too: it clears Freeze's pad buttons and
        // does not bring back the defaults.
        store.SetString(InputBindingsStore.Key, """{"version":1,"actions":[{"action":"Freeze","keys":["T",null],"gamepad":[]}]}""");
        var sink = new MemoryLogSink();
        using var engine = new Engine(new EngineOptions { Seed = 1, Log = new Log(sink), Store = store });
        var b = engine.Input.Bindings;
        Assert.Equal(InputTarget.Of(KeyCode.T), b[InputAction.Freeze].Primary);
        Assert.Empty(b[InputAction.Freeze].Gamepad);
        Assert.Equal(InputTarget.Of(KeyCode.Space), b[InputAction.Jump].Primary);
        Assert.Equal([GamepadButton.FaceDown], b[InputAction.Jump].Gamepad);
        // Leaving actions out is valid, so nothing at all is logged.
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// The cases range from text that is no JSON, through a missing list or unknown version, to
    /// single bad entries: unknown names, a number in place of a name, a mouse button out of range,
    /// or one key slot where two are needed.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("""{"version":1}""")]
    [InlineData("""{"version":7,"actions":[]}""")]
    [InlineData("""{"version":1,"actions":[{"action":"Fly","keys":["T",null],"gamepad":[]}]}""")]
    [InlineData("""{"version":1,"actions":[{"action":"Freeze","keys":["NoSuchKey",null],"gamepad":[]}]}""")]
    [InlineData("""{"version":1,"actions":[{"action":"Freeze","keys":["Mouse7",null],"gamepad":[]}]}""")]
    [InlineData("""{"version":1,"actions":[{"action":"Freeze","keys":["None",null],"gamepad":[]}]}""")]
    [InlineData("""{"version":1,"actions":[{"action":"Freeze","keys":["114",null],"gamepad":[]}]}""")]
    [InlineData("""{"version":1,"actions":[{"action":"Freeze","keys":["T"],"gamepad":[]}]}""")]
    [InlineData("""{"version":1,"actions":[{"action":"Freeze","keys":["T",null],"gamepad":["Paddle"]}]}""")]
    [InlineData("""{"version":1,"actions":[{"action":"Freeze","keys":["T",null]},{"action":"Freeze","keys":["Y",null]}]}""")]
    [InlineData("""{"version":1,"actions":[{"action":"Freeze","keys":[5,null],"gamepad":[]}]}""")]
    public void A_damaged_saved_value_warns_once_and_leaves_the_default_controls(string stored)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(InputBindingsStore.Key, stored);
        var sink = new MemoryLogSink();
        // Strict is on, so this also shows that a damaged value does not stop the engine from
        // being built.
        using var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(sink), Store = store });

        // Loading is all or nothing. In the "Paddle" case the key T is readable, yet Freeze must
        // not keep it once the pad button is refused.
        Assert.True(engine.Input.Bindings.ActionsAreDefault());
        var warning = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("controls", warning.Message);

        var host = new HeadlessHost(engine);
        host.Input.Tap(KeyCode.R);
        host.Step();
        Assert.True(engine.Input.GetKeyDown(KeyCode.R));
    }

    [Fact]
    public void A_value_of_another_type_under_the_key_is_damaged_too()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(InputBindingsStore.Key, 3);
        var sink = new MemoryLogSink();
        using var engine = new Engine(new EngineOptions { Seed = 1, Log = new Log(sink), Store = store });
        Assert.True(engine.Input.Bindings.ActionsAreDefault());
        // Unlike the test above, this counts only the warnings.
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void What_is_written_reads_back_the_same()
    {
        var b = InputBindings.CreateDefault();
        b[InputAction.Attack].Primary = InputTarget.Of(KeyCode.Alpha3);
        b[InputAction.Attack].Secondary = InputTarget.Mouse(1);
        b[InputAction.Look].Primary = null;
        b[InputAction.MoveLeft].SetGamepad(GamepadButton.LeftStick);
        var text = InputBindingsStore.Write(b);

        // Starts from the defaults, so any difference found in it was brought in by the text.
        var read = InputBindings.CreateDefault();
        Assert.True(InputBindingsStore.TryRead(text, read, out string error), error);
        // Comparing the two texts covers whatever Write puts out; the checks after it would catch
        // a value that Write itself left out.
        Assert.Equal(text, InputBindingsStore.Write(read));
        Assert.Equal(InputTarget.Mouse(1), read[InputAction.Attack].Secondary);
        Assert.Null(read[InputAction.Look].Primary);
    }
}

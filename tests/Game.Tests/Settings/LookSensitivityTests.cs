/*
 * Measures how far the camera rig turns for a fixed look input under different stored
 * sensitivities. Turn does the work: it builds a fresh engine and store, sets the sensitivity,
 * starts the rig, lets a callback interfere, then feeds the input and reads the angle.
 */
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.Settings;

/// <summary>The stored sensitivity scales how far the same look input turns the camera rig.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class LookSensitivityTests
{
    /// <summary>
    /// Null leaves the setting unstored, so the rig falls back on the default.
    /// </summary>
    private static float Turn(float? storedSensitivity, Action<SmoothFollow>? whileRunning = null)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        // Must follow the engine's creation, which brings the new store, and precede the rig's
        // first step.
        if (storedSensitivity is { } s) GlobalData.sensitivity = s;
        var host = new HeadlessHost(engine);
        var rig = engine.CreateObject("CameraRig").AddComponent<SmoothFollow>();
        host.Step();
        whileRunning?.Invoke(rig);
        host.Input.SetAxis(InputState.MouseX, 0.5f);
        host.RunFrames(20);
        // The angle wraps at 360, so comparing turns works only while they stay under a full
        // circle.
        return MathX.Wrap360(rig.Transform.EulerAngles.Y);
    }

    [Fact]
    public void Half_sensitivity_turns_as_before_and_more_sensitivity_turns_further()
    {
        float atDefault = Turn(null);
        float atHalf = Turn(0.5f);
        float low = Turn(0.1f), high = Turn(0.9f), top = Turn(1f);

        Assert.True(atDefault > 1f, "the look input turns the rig");
        Assert.Equal(atDefault, atHalf, 3);
        Assert.True(low < atHalf && atHalf < high && high < top, $"turns {low}, {atHalf}, {high}, {top}");
        // Even the lowest setting still turns the view.
        Assert.True(Turn(0f) > 0f);
    }

    [Fact]
    public void A_change_on_the_settings_page_reaches_a_running_rig()
    {
        float before = Turn(0.5f);
        float after = Turn(0.5f, rig =>
        {
            var page = rig.Engine.CreateObject("Settings").AddComponent<Game.Shell.Settings>();
            page.sensitivitySlider = rig.Engine.CreateObject("Slider").AddComponent<Platform.UI.Slider>();
            page.sensitivitySlider.value = 1f;
            page.SetSensitivity();
        });

        // A turn strictly proportional to the slider would come to just twice as far and fail.
        Assert.True(after > before * 2f, $"turned {after} after the change, {before} before");
    }
}

/*
 * Exercises sliders and toggles in a headless engine, both by writing properties and by simulated
 * mouse and key input. Each test builds its own UiFixture and places widgets in canvas pixels.
 * Input calls only change the device state, so a Host.Step must follow before the widgets react;
 * ClickAt runs those frames itself. Listeners that append to a list record which changes were
 * reported and in what order.
 */
using System.Numerics;
using Dinostride.Platform.Input;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Tests.UI;

public sealed class SliderToggleTests
{
    [Fact]
    public void Slider_clamps_rounds_and_reports_only_changes()
    {
        using var ui = new UiFixture();
        var slider = ui.Box("S", 0, 0, 200, 20).AddComponent<Slider>();
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        // The range is still 0 to 1 here. 0.25 is reported, its repeat is not, and 3 is clamped to
        // 1. The silent write of 0.5 and the range changes add nothing, then 7.6 rounds to 8,
        // which is 0.8 of 0..10.
        slider.value = 0.25f;
        slider.value = 0.25f;
        slider.value = 3f;
        slider.SetValueWithoutNotify(0.5f);
        slider.minValue = 0;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        slider.value = 7.6f;
        Assert.Equal(new[] { 0.25f, 1f, 8f }, seen);
        Assert.Equal(0.8f, slider.normalizedValue, 4);
    }

    [Fact]
    public void Dragging_sets_the_value_and_moves_the_fill()
    {
        using var ui = new UiFixture();
        var slider = ui.Box("S", 100, 100, 200, 20).AddComponent<Slider>();
        slider.GameObject.AddComponent<Image>(); // the track takes the pointer
        var fill = ui.Engine.CreateObject("Fill", slider.Transform).AddComponent<RectTransform>().Fill();
        slider.fillRect = fill;
        // The track spans x 100 to 300, so x 150 gives (150 - 100) / 200 = 0.25. One frame runs
        // with the button up so that the next one sees a fresh press over the track.
        ui.PointAt(150, 110);
        ui.Host.Step();
        ui.Host.Input.HoldMouse(0);
        ui.Host.Step();
        Assert.Equal(0.25f, slider.value, 3);
        ui.PointAt(250, 300); // off the slider, still dragging
        ui.Host.Step();
        Assert.Equal(0.75f, slider.value, 3);
        // Far past the right end the position would come to 4, so this checks the clamp to 1 and
        // that the fill's right anchor follows.
        ui.PointAt(900, 110);
        ui.Host.Step();
        Assert.Equal(1f, slider.value);
        Assert.Equal(new Vector2(1f, 1f), fill.anchorMax);
        ui.Host.Input.ReleaseMouse(0);
        ui.Host.Step();
    }

    [Fact]
    public void Focused_slider_takes_left_and_right()
    {
        using var ui = new UiFixture();
        var slider = ui.Box("S", 100, 100, 200, 20).AddComponent<Slider>();
        slider.value = 0.5f;
        ui.Host.Step();
        ui.Engine.UI.Focus(slider);
        ui.Host.Input.Tap(KeyCode.RightArrow);
        ui.Host.Step();
        Assert.Equal(0.6f, slider.value, 4);
        Assert.Same(slider, ui.Engine.UI.Focused);
    }

    [Fact]
    public void Toggle_click_flips_it_and_shows_the_check_mark()
    {
        using var ui = new UiFixture();
        var toggle = ui.Box("T", 0, 0, 40, 40).AddComponent<Toggle>();
        toggle.GameObject.AddComponent<Image>();
        var check = ui.ImageBox("Check", 0, 0, 40, 40, toggle.Transform);
        // The mark covers the same square as the toggle, so it leaves hit testing and the toggle's
        // own Image takes the click.
        check.raycastTarget = false;
        toggle.graphic = check;
        // Set before the listener is added, so the list holds the two clicks alone.
        toggle.isOn = false;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        ui.ClickAt(20, 20);
        Assert.True(toggle.isOn);
        Assert.True(check.Enabled);
        ui.ClickAt(20, 20);
        Assert.False(check.Enabled);
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void Toggle_group_keeps_one_on()
    {
        using var ui = new UiFixture();
        var group = ui.Canvas.GameObject.AddComponent<ToggleGroup>();
        var a = ui.Box("A", 0, 0, 40, 40).AddComponent<Toggle>();
        var b = ui.Box("B", 100, 0, 40, 40).AddComponent<Toggle>();
        a.GameObject.AddComponent<Image>();
        b.GameObject.AddComponent<Image>();
        a.group = group;
        b.group = group;
        a.isOn = true;
        ui.ClickAt(120, 20);
        Assert.Equal((false, true), (a.isOn, b.isOn));
        ui.ClickAt(120, 20); // clicking the one that is on keeps it on
        Assert.Equal((false, true), (a.isOn, b.isOn));
    }

    [Fact]
    public void Check_mark_and_fill_wired_after_creation_show_the_current_state()
    {
        using var ui = new UiFixture();
        var toggle = ui.Box("T", 0, 0, 40, 40).AddComponent<Toggle>();
        var check = ui.ImageBox("Check", 0, 0, 40, 40, toggle.Transform);
        toggle.graphic = check; // off by default, so the mark hides at once
        Assert.False(check.Enabled);

        var slider = ui.Box("S", 0, 100, 200, 20).AddComponent<Slider>();
        slider.value = 0.3f;
        var fill = ui.Engine.CreateObject("Fill", slider.Transform).AddComponent<RectTransform>().Fill();
        // The value was set before there was a fill, and no frame runs afterwards, so the
        // assignment itself has to move the anchor to 0.3.
        slider.fillRect = fill;
        Assert.Equal(0.3f, fill.anchorMax.X, 4);
    }
}

/*
 * Checks how a text field starts, changes and ends an edit, using simulated keys, typed text and
 * clicks that take effect when the host steps a frame. A test builds a Box, opens the field with
 * StartByKey (or a click), sends input through Type and Tap, then reads the field, its label and
 * what the listeners recorded. Kept collects the texts passed to onEndEdit and Cancels counts
 * onCancelEdit, so a kept edit and an abandoned one can be told apart. Both last as long as the
 * Box, so a second edit in one test adds to the first one's record.
 */
using Dinostride.Platform.Input;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Tests.UI;

public sealed class InputFieldTests
{
    private sealed class Box : IDisposable
    {
        public UiFixture Ui { get; } = new();
        public InputField Field { get; }
        public Text Label { get; }
        public Button Other { get; }
        public List<string> Kept { get; } = new();
        public int Cancels { get; private set; }

        /// <summary>
        /// The limit is set before the starting text, and the listeners are added after both, so
        /// Kept and Cancels hold only what the test itself causes. A limit of 0 leaves the length
        /// free: the default "Rex" can still grow to "Rext!".
        /// </summary>
        public Box(string start = "Rex", int limit = 0)
        {
            var obj = Ui.Box("Name", 100, 100, 300, 40);
            obj.AddComponent<Image>();
            Label = Ui.Box("Text", 0, 0, 300, 40, obj.Transform).AddComponent<Text>();
            Field = obj.AddComponent<InputField>();
            Field.textComponent = Label;
            Field.characterLimit = limit;
            Field.text = start;
            Field.onEndEdit.AddListener(Kept.Add);
            Field.onCancelEdit.AddListener(() => Cancels++);
            Other = Ui.ButtonBox("Other", 100, 200, 100, 40);
            Ui.Host.Step();
        }

        /// <summary>One frame with the key down, then one with it up, as a quick press is.</summary>
        public void Tap(KeyCode key)
        {
            Ui.Host.Input.Tap(key);
            Ui.Host.Step();
            Ui.Host.Step();
        }

        /// <summary>
        /// Sends characters without any key press, so a test that needs both, as for Space, must
        /// queue both before a single step.
        /// </summary>
        public void Type(string text)
        {
            Ui.Host.Input.Type(text);
            Ui.Host.Step();
        }

        public void StartByKey()
        {
            // A frame with no keys first, so a Return just before is let go.
            Ui.Host.Step();
            // Return opens the field only because the field has the focus by then. The assert
            // stops a test here if editing did not begin, rather than letting its later checks
            // fail for an unclear reason.
            Ui.Engine.UI.Focus(Field);
            Tap(KeyCode.Return);
            Assert.True(Field.isEditing);
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Return_starts_editing_typing_adds_backspace_erases_and_Return_keeps_without_reopening()
    {
        using var box = new Box();
        box.StartByKey();
        box.Type("ty");
        box.Tap(KeyCode.Backspace);
        box.Type("!");
        // "Rex" plus "ty" is "Rexty", Backspace leaves "Rext", and "!" makes "Rext!". Only the
        // start of the label is compared while editing goes on; once Return has closed the field,
        // the label must match exactly.
        Assert.StartsWith("Rext!", box.Label.text, StringComparison.Ordinal);

        box.Tap(KeyCode.Return);
        Assert.False(box.Field.isEditing);
        Assert.Equal(["Rext!"], box.Kept);
        Assert.Equal("Rext!", box.Label.text);
        // The same Return reached the box through the UI as a submit; the box stays closed after it.
        box.Ui.Host.Step();
        Assert.False(box.Field.isEditing);
        Assert.True(box.Field.IsFocused);
    }

    [Fact]
    public void Escape_puts_the_old_text_back_and_tells_no_one_it_was_kept()
    {
        using var box = new Box();
        box.StartByKey();
        box.Type("zzz");
        // Typing made the text "Rexzzz"; Escape must bring back "Rex" in both the field and its
        // label, and raise the cancel event once without raising the end event.
        box.Tap(KeyCode.Escape);
        Assert.False(box.Field.isEditing);
        Assert.Equal("Rex", box.Field.text);
        Assert.Equal("Rex", box.Label.text);
        Assert.Empty(box.Kept);
        Assert.Equal(1, box.Cancels);
    }

    [Fact]
    public void Space_and_arrows_while_editing_are_typing_not_navigation()
    {
        using var box = new Box("T");
        box.StartByKey();
        // A real keyboard gives both the key and its character.
        box.Ui.Host.Input.Tap(KeyCode.Space);
        box.Ui.Host.Input.Type(" ");
        box.Ui.Host.Step();
        // If the arrow were taken as navigation, the focus would move away and "Rex" would not
        // reach the field. The kept "T Rex" shows that the space went in once and the arrow added
        // nothing.
        box.Tap(KeyCode.DownArrow);
        box.Type("Rex");
        Assert.True(box.Field.isEditing);
        Assert.True(box.Field.IsFocused);
        box.Tap(KeyCode.Return);
        Assert.Equal(["T Rex"], box.Kept);
    }

    [Fact]
    public void Leaving_the_box_keeps_the_text_whether_by_Tab_or_by_a_click_elsewhere()
    {
        using var box = new Box();
        box.StartByKey();
        box.Type("a");
        box.Tap(KeyCode.Tab);
        box.Ui.Host.Step();
        Assert.False(box.Field.isEditing);
        Assert.Equal(["Rexa"], box.Kept);

        // A click on the box itself starts editing and gives it the focus.
        box.Ui.ClickAt(150, 120);
        Assert.True(box.Field.isEditing);
        Assert.True(box.Field.IsFocused);
        box.Type("b");
        box.Ui.ClickAt(150, 220);
        box.Ui.Host.Step();
        Assert.False(box.Field.isEditing);
        // The second edit carries on from the text the first one kept, and each way of leaving
        // reports just once.
        Assert.Equal(["Rexa", "Rexab"], box.Kept);
    }

    [Fact]
    public void The_limit_holds_for_pasted_runs_and_neither_the_limit_nor_backspace_splits_a_pair()
    {
        using var box = new Box("", limit: 4);
        box.StartByKey();
        // The pair would straddle the limit: it is left out whole.
        box.Type("abc🦖");
        Assert.Equal("abc", box.Field.text);
        box.Type("xyz");
        box.Tap(KeyCode.Return);
        Assert.Equal("abcx", box.Kept[^1]);

        box.StartByKey();
        box.Tap(KeyCode.Backspace);
        box.Tap(KeyCode.Backspace);
        // Two erasures turn "abcx" into "ab", so the pair now fits exactly at 4 units. The single
        // Backspace that follows must take both units, as removing one would leave half a
        // character.
        box.Type("🦖");
        Assert.Equal("ab🦖", box.Field.text);
        box.Tap(KeyCode.Backspace);
        Assert.Equal("ab", box.Field.text);
    }

    [Fact]
    public void Control_characters_are_not_typed_and_markup_is_shown_as_typed()
    {
        using var box = new Box("");
        box.StartByKey();
        // The bell and escape characters are dropped from the middle and end of the run while the
        // rest is kept. With rich text off on the label, "<b>" stays visible instead of turning
        // the text bold.
        box.Type("<b>\u0007a\u001b");
        box.Tap(KeyCode.Return);
        Assert.Equal("<b>a", box.Kept[^1]);
        Assert.False(box.Label.supportRichText);
    }

    [Fact]
    public void Switching_the_box_off_while_editing_keeps_the_text()
    {
        using var box = new Box();
        box.StartByKey();
        box.Type("y");
        // No frame is stepped after this, so the edit has to end and report its text within the
        // SetActive call itself.
        box.Field.GameObject.SetActive(false);
        Assert.False(box.Field.isEditing);
        Assert.Equal(["Rexy"], box.Kept);
    }

    [Fact]
    public void Holding_backspace_erases_one_then_repeats_after_a_pause()
    {
        using var box = new Box("abcdefghijklmnopqrstuvwxyz");
        box.StartByKey();
        box.Ui.Host.Input.Hold(KeyCode.Backspace);
        box.Ui.Host.RunSeconds(0.3f);
        // One of 26 letters is gone after 0.3 s: the press erases at once, and the repeat has not
        // begun yet.
        Assert.Equal(25, box.Field.text.Length);
        box.Ui.Host.RunSeconds(0.5f);
        int left = box.Field.text.Length;
        // About one every 0.05 s once it repeats: several, but far from one a frame.
        Assert.InRange(left, 14, 23);
        // After the release another 0.5 s must change nothing, so the repeat depends on the key
        // being held and does not run on by itself.
        box.Ui.Host.Input.Release(KeyCode.Backspace);
        box.Ui.Host.RunSeconds(0.5f);
        Assert.Equal(left, box.Field.text.Length);
    }
}

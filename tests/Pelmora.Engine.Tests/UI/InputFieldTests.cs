/*
 * Checks InputField from the outside: a tap at the middle of the screen focuses it, the helpers
 * send text and keys and run the frames that handle them, and the results are read from the field,
 * its events and the commands of the last frame drawn. Typed text reaches the field only while it
 * has the focus, so tests that type into it tap first.
 */
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The limit is the greatest number of characters, and 0 means none. The field covers x 440 to
    /// 840 and y 330 to 390, which the taps at (640, 360) hit.
    /// </summary>
    private InputField Field(int limit)
    {
        var root = UIBuilder.Screen("S").Child("Name", n => n.Size(400, 60).InputField("name", limit)).Build();
        return root.GetComponentInChildren<InputField>()!;
    }

    private void Type(string s)
    {
        ui.Input.Type(s);
        ui.Tick();
    }

    /// <summary>
    /// Press and release each get a frame, so the next call with the same key is a new press.
    /// </summary>
    private void Key(KeyCode key)
    {
        ui.Input.SetKey(key, true);
        ui.Tick();
        ui.Input.SetKey(key, false);
        ui.Tick();
    }

    [Fact]
    public void A_press_focuses_the_field_and_typing_stops_at_the_limit()
    {
        var f = Field(5);
        var changes = new List<string>();
        f.OnValueChanged.AddListener(changes.Add);
        Type("ignored");
        Assert.Equal("", f.Text);
        ui.Tap(640, 360);
        Assert.True(f.IsFocused);
        Type("abc");
        // Only two of these five characters fit; the field takes those and reports the whole text
        // once. The later x, for which there is no room, reports nothing.
        Type("defgh");
        Assert.Equal("abcde", f.Text);
        Assert.Equal(["abc", "abcde"], changes);
        Type("x");
        Assert.Equal(2, changes.Count);
        Assert.Equal("abcde", f.TextComponent!.Content);
        Assert.False(f.Placeholder!.Enabled);
    }

    [Fact]
    public void Setting_the_text_or_a_lower_limit_cuts_the_text()
    {
        var f = Field(4);
        f.Text = "123456";
        Assert.Equal("1234", f.Text);
        f.CharacterLimit = 2;
        Assert.Equal("12", f.Text);
        f.CharacterLimit = 0;
        f.Text = "no limit at all";
        Assert.Equal("no limit at all", f.Text);
    }

    [Fact]
    public void Editing_keys_move_the_caret_and_enter_submits_and_unfocuses()
    {
        var f = Field(0);
        var submitted = new List<string>();
        var ended = new List<string>();
        f.OnSubmit.AddListener(submitted.Add);
        f.OnEndEdit.AddListener(ended.Add);
        ui.Tap(640, 360);
        Type("abcd");
        // Step by step: abcd, abc, caret to the start, bc, then Xbc with the caret after the X.
        Key(KeyCode.Backspace);
        Key(KeyCode.Home);
        Key(KeyCode.Delete);
        Type("X");
        Assert.Equal("Xbc", f.Text);
        Assert.Equal(1, f.CaretPosition);
        ui.Tick();
        Assert.Contains(ui.Host.LastFrame, c => c is LineCommand);
        Key(KeyCode.Enter);
        Assert.Equal(["Xbc"], submitted);
        Assert.Equal(["Xbc"], ended);
        Assert.False(f.IsFocused);
        Assert.Null(EventSystem.Current.CurrentSelected);
    }

    [Fact]
    public void Quick_and_held_backspaces_each_delete_a_character()
    {
        var f = Field(0);
        ui.Tap(640, 360);
        Type("abcdefg");
        ui.Input.QuickKey(KeyCode.Backspace);
        ui.Input.QuickKey(KeyCode.Backspace);
        ui.Input.QuickKey(KeyCode.Backspace);
        ui.Tick();
        Assert.Equal("abcd", f.Text);
        // The press itself deletes one character, then the two repeats in the next frame delete
        // one each: abcd, abc, a.
        ui.Input.SetKey(KeyCode.Backspace, true);
        ui.Tick();
        ui.Input.RepeatKey(KeyCode.Backspace);
        ui.Input.RepeatKey(KeyCode.Backspace);
        ui.Tick();
        Assert.Equal("a", f.Text);
    }

    [Fact]
    public void Typed_markup_is_shown_as_typed()
    {
        var f = Field(0);
        ui.Tap(640, 360);
        Type("<b>x</b>");
        ui.Tick();
        Assert.Equal("<b>x</b>", f.Text);
        // Joined, as the text may be drawn in more than one command.
        Assert.Equal("<b>x</b>", string.Concat(ui.Host.LastFrame.OfType<TextCommand>().Select(c => c.Text)));
    }

    /// <summary>The drawn first line of the field's typed text or, with none typed, of its hint; relative to the text's area.</summary>
    private (float FromTop, float FromMiddle) FirstLine(InputField f)
    {
        ui.Tick();
        var line = ui.Host.LastFrame.OfType<TextCommand>().First();
        var area = f.TextComponent!.RectTransform.ScreenRect;
        var height = f.TextComponent.Measure().LineHeight;
        return (area.YMax - line.Position.Y, (area.YMax + area.YMin) / 2 - (line.Position.Y - height / 2));
    }

    [Theory]
    [InlineData(InputLineType.SingleLine, false)]
    [InlineData(InputLineType.MultiLineSubmit, true)]
    [InlineData(InputLineType.MultiLineNewline, true)]
    public void A_multi_line_fields_text_starts_at_its_top_as_its_hint_does_and_one_line_sits_at_the_middle(InputLineType type, bool fromTop)
    {
        var f = UIBuilder.Screen("S").Child("Box", n => n.Size(600, 260).InputField("hint", 0, 22, x => x.LineType = type)).Build()
            .GetComponentInChildren<InputField>()!;
        var hint = FirstLine(f);
        ui.Tap(640, 360);
        Type("Dear friend");
        if (type == InputLineType.MultiLineNewline)
        {
            // Enter adds a line in this type, so the check also covers a first line with another
            // below it.
            Key(KeyCode.Enter);
            Type("see you");
        }
        var typed = FirstLine(f);
        Assert.Equal(hint.FromTop, typed.FromTop, 1);
        if (fromTop) Assert.Equal(0, typed.FromTop, 1);
        else Assert.Equal(0, typed.FromMiddle, 1);
    }

    [Fact]
    public void The_caret_of_a_one_line_field_stands_in_the_line_as_the_text_and_its_hint_are_drawn()
    {
        var f = Field(0);
        // Without blinking the caret is drawn in each frame looked at, which Single below depends
        // on.
        f.CaretBlinkRate = 0;
        // The top of the caret and of the drawn line (the hint's while nothing is typed), in one frame.
        (float Caret, float Line) Tops()
        {
            ui.Tick();
            var frame = ui.Host.LastFrame;
            return (Assert.Single(frame.OfType<LineCommand>()).From.Y, frame.OfType<TextCommand>().First().Position.Y);
        }

        ui.Tap(640, 360);
        var (caret, line) = Tops();
        Assert.Equal(line, caret, 1);
        Type("abc");
        (caret, line) = Tops();
        Assert.Equal(line, caret, 1);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit()
    {
        var f = Field(0);
        ui.Tap(640, 360);
        Type("hi");
        // The point (10, 10) lies outside the field, so this tap takes the focus from it.
        ui.Tap(10, 10);
        Assert.False(f.IsFocused);
    }
}

/*
 * Tests the model behind the name panel: it checks a typed name, picks the help or error line,
 * follows the field's focus and asks for confirmation in a popup. The model reads the input field
 * when Update runs, so a test changes the field first and then updates, mostly through Type. Small
 * fixture tables supply one filtered word and the two lines, whose texts "help" and "wrong" let a
 * test tell which was chosen.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Social;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Social;

/// <summary>The name panel's model on a headless engine with a real input field.</summary>
public sealed class CreateUserContextTests : IDisposable
{
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/FilteringTextData.json", new { id = "1", a = "badword" })
        .Rows("Tables/TextKeyData.json",
            // The table's own keys, not the code's constants: a constant changed to a wrong key must fail here.
            new { id = "CONTRACT_NAME_HELP", a = new { a = "help", b = "help" } },
            new { id = "CONTRACT_NAME_WRONG", a = new { a = "wrong", b = "wrong" } });
    private readonly HeadlessHost host;
    private readonly InputField field;
    private readonly CreateUserContext context;

    public CreateUserContextTests()
    {
        TestPopups.StubRows();
        host = new HeadlessHost();
        var screen = UIBuilder.Screen("Panel").Child("Name", n => n.Size(300, 60).InputField("name", 8)).Build();
        field = screen.GetComponentInChildren<InputField>()!;
        context = new CreateUserContext(field);
    }

    /// <summary>
    /// The host is shut down before the fixture files it may still read are removed.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        files.Dispose();
    }

    /// <summary>
    /// Setting the text alone is not enough; the model sees it at the next Update.
    /// </summary>
    private void Type(string name)
    {
        field.Text = name;
        context.Update();
    }

    /// <summary>
    /// Eight characters pass and nine fail, and eight Hangul syllables pass too, so length is
    /// counted in characters, not bytes. "xbadword" is also eight long, so only the word filter can
    /// refuse it, and it does so for a match inside the name.
    /// </summary>
    [Theory]
    [InlineData("a", "wrong")]
    [InlineData("abcdefgh", "help")]
    [InlineData("abcdefghi", "wrong")]
    [InlineData("ab cd", "wrong")]
    [InlineData("ab.cd", "wrong")]
    [InlineData("xbadword", "wrong")]
    [InlineData("가나다라마바사아", "help")]
    [InlineData("ㄱㅏ12", "help")]
    public void Names_are_checked_as_typed_and_the_line_under_the_input_follows(string name, string line)
    {
        // Lifts the field's own limit, so that the nine-letter name reaches the model whole
        // instead of being cut to a valid one.
        field.CharacterLimit = 0;
        Type(name);
        var valid = line == "help";
        Assert.Equal(name, context.NameText);
        Assert.Equal(valid, context.Confirmable);
        Assert.Equal(!valid, context.WrongName);
        Assert.Equal(line, context.NameHelp);
    }

    [Fact]
    public void A_wrong_length_and_a_wrong_sign_show_the_same_refusal_line()
    {
        Type("a");
        Assert.Equal("wrong", context.NameHelp);
        // Two characters are long enough, as "ab" shows below, so here the sign alone causes the
        // refusal.
        Type("a!");
        Assert.Equal("wrong", context.NameHelp);
        Type("ab");
        Assert.Equal("help", context.NameHelp);
    }

    [Fact]
    public void Enter_in_the_field_confirms_as_the_button_does()
    {
        var confirmed = 0;
        context.OnConfirm = () => confirmed++;
        field.ActivateInputField();
        Type("Tester1");
        // The field is focused and holds a valid name first; the key is then held for one tick,
        // long enough for the field to submit, and released.
        host.Input.SetKey(KeyCode.Enter, true);
        host.Tick();
        host.Input.SetKey(KeyCode.Enter, false);
        var popup = UIManager.GetUIPrefab<CommonPopupUI>()!;
        Assert.Equal((CreateUserContext.ConfirmPopup, "Tester1"), (popup.CurrentPopupId, (string?)popup.Args.Single()));
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void An_empty_name_shows_the_placeholder_and_the_help_never_the_error()
    {
        // Checked before anything is typed: a new panel starts with the help line, although an
        // empty name is too short to be accepted.
        Assert.Equal("help", context.NameHelp);
        Type("a!");
        Assert.Equal("wrong", context.NameHelp);
        Type("");
        Assert.True(context.VisiblePlaceHolder);
        Assert.False(context.WrongName);
        Assert.Equal("help", context.NameHelp);
        // Focus hides the placeholder even while the text is still empty.
        field.ActivateInputField();
        context.Update();
        Assert.False(context.VisiblePlaceHolder);
    }

    [Fact]
    public void Focus_raises_the_panel_and_sends_Wait_leaving_lowers_it_and_sends_Input_every_trigger_notifies()
    {
        // The property is private, so it is fetched by reflection; its Changed event shows each
        // notification, which reading AnimTrigger would not.
        var triggers = new List<string>();
        var property = (Property<string>)typeof(CreateUserContext).GetField("AnimTriggerProperty",
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(context)!;
        property.Changed += () => triggers.Add(property.Value);

        field.ActivateInputField();
        context.Update();
        Assert.Equal((true, new Vector3(0, 160, 0)), (context.IsInputFieldFocused, context.Position));
        // Focus has not changed since the last Update, so no second "Wait" may be sent.
        context.Update();
        field.DeactivateInputField();
        context.Update();
        Assert.Equal((false, Vector3.Zero), (context.IsInputFieldFocused, context.Position));
        // Assigns the value it already holds. It must notify again, hence "Input" twice in the
        // list, so that the same animation can be triggered repeatedly.
        context.AnimTrigger = "Input";
        Assert.Equal(["Wait", "Input", "Input"], triggers);
    }

    /// <summary>
    /// With a name that is too short, Confirm leaves the field but opens no popup.
    /// </summary>
    [Fact]
    public void Confirm_while_typing_an_invalid_name_only_ends_the_editing()
    {
        field.ActivateInputField();
        Type("a");
        context.Confirm();
        Assert.False(field.IsFocused);
        Assert.Null(UIManager.GetUIPrefab<CommonPopupUI>());
    }

    [Fact]
    public void Confirm_asks_with_the_name_and_its_OK_runs_the_owner_action()
    {
        var confirmed = 0;
        context.OnConfirm = () => confirmed++;
        field.ActivateInputField();
        Type("Tester1");
        context.Confirm();
        var popup = UIManager.GetUIPrefab<CommonPopupUI>()!;
        Assert.Equal((CreateUserContext.ConfirmPopup, "Tester1"), (popup.CurrentPopupId, (string?)popup.Args.Single()));
        // Button 1 is the popup's OK. The owner's action runs from this press, once, and not from
        // Confirm itself.
        popup.PressButton(1);
        Assert.Equal(1, confirmed);
    }
}

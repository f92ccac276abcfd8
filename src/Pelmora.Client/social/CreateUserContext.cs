using System.Numerics;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Social;

/// <summary>
/// The account-creation name panel's model: mirrors the input's focus into the panel's animation trigger and raised
/// position, checks the typed name as it changes, shows the help or error line, and asks the player to confirm the
/// name before <see cref="OnConfirm"/> creates the account. Enter in the field confirms as the button does; every name
/// that cannot be used (wrong length, a sign, a forbidden word) shows the one refusal line, the help line saying the rule.
/// </summary>
public class CreateUserContext : Context
{
    public const string ConfirmPopup = "createUserNameCheck";
    public const string HelpTextKey = "CONTRACT_NAME_HELP";
    public const string WrongTextKey = "CONTRACT_NAME_WRONG";
    public static readonly Vector3 FocusedPosition = new(0, 160, 0);

    private readonly Property<bool> visibleProperty = new();
    private readonly Property<bool> confirmableProperty = new();
    private readonly Property<bool> visiblePlaceHolderProperty = new();
    private readonly Property<bool> isInputFieldFocusedProperty = new();
    private readonly Property<Vector3> positionProperty = new();
    private readonly Property<string> nameTextProperty = new("");
    private readonly Property<string> animTriggerProperty = new("");
    private readonly Property<bool> wrongNameProperty = new();
    private readonly Property<string> nameHelpProperty = new("");

    /// <summary>Run by the confirmation popup's OK button; set by the owner.</summary>
    public Action? OnConfirm;

    /// <summary>Run by the back button (back to the title); set by the owner.</summary>
    public Action? OnBack;

    /// <summary>The scene's input field; none in a panel without one.</summary>
    public readonly InputField? inputField;

    public CreateUserContext() : this(null)
    {
    }

    public CreateUserContext(InputField? inputField)
    {
        this.inputField = inputField;
        NameHelp = UIText.Get(HelpTextKey);
        // The typed text becomes the name first, then is checked.
        inputField?.OnValueChanged.AddListener(text =>
        {
            NameText = text;
            OnValueChange(text);
        });
        inputField?.OnSubmit.AddListener(_ => Confirm());
    }

    /// <summary>The name panel is shown.</summary>
    public bool Visible
    {
        get => visibleProperty.Value;
        set
        {
            if (visibleProperty.Value != value) visibleProperty.Value = value;
        }
    }

    /// <summary>The typed name is a valid player name.</summary>
    public bool Confirmable
    {
        get => confirmableProperty.Value;
        set
        {
            if (confirmableProperty.Value != value) confirmableProperty.Value = value;
        }
    }

    /// <summary>The input's placeholder shows.</summary>
    public bool VisiblePlaceHolder
    {
        get => visiblePlaceHolderProperty.Value;
        set
        {
            if (visiblePlaceHolderProperty.Value != value) visiblePlaceHolderProperty.Value = value;
        }
    }

    /// <summary>Mirror of the input's focus; the panel rises while it has focus.</summary>
    public bool IsInputFieldFocused
    {
        get => isInputFieldFocusedProperty.Value;
        set
        {
            isInputFieldFocusedProperty.Value = value;
            Position = value ? FocusedPosition : Vector3.Zero;
        }
    }

    /// <summary>The panel's offset.</summary>
    public Vector3 Position
    {
        get => positionProperty.Value;
        set => positionProperty.Value = value;
    }

    /// <summary>The typed name.</summary>
    public string NameText
    {
        get => nameTextProperty.Value;
        set => nameTextProperty.Value = value ?? "";
    }

    /// <summary>The trigger sent to the panel's animator ("Wait", "Input", "Complete"); every assignment is sent, also a repeated one.</summary>
    public string AnimTrigger
    {
        get => animTriggerProperty.Value;
        set => animTriggerProperty.Value = value ?? "";
    }

    /// <summary>The name is not empty and not valid; a change switches the help line.</summary>
    public bool WrongName
    {
        get => wrongNameProperty.Value;
        set
        {
            if (wrongNameProperty.Value == value) return;
            wrongNameProperty.Value = value;
            NameHelp = UIText.Get(value ? WrongTextKey : HelpTextKey);
        }
    }

    /// <summary>The line under the input.</summary>
    public string NameHelp
    {
        get => nameHelpProperty.Value;
        set => nameHelpProperty.Value = value ?? "";
    }

    public override void Update()
    {
        var focused = inputField is { IsFocused: true };
        VisiblePlaceHolder = !focused && NameText.Length == 0;
        if (focused != IsInputFieldFocused)
        {
            IsInputFieldFocused = focused;
            AnimTrigger = focused ? "Wait" : "Input";
        }
        WrongName = NameText.Length > 0 && !Confirmable;
    }

    /// <summary>The input's value changed: a text that is the current name is checked.</summary>
    public void OnValueChange(string text)
    {
        if (text == NameText) Confirmable = StringFilter.IsValidUserName(NameText);
    }

    /// <summary>The back button: leaves the name panel for the title.</summary>
    public void Back() => OnBack?.Invoke();

    /// <summary>The confirm button: ends the editing (and stops there for an invalid name), then asks to confirm the name.</summary>
    public void Confirm()
    {
        if (inputField is { IsFocused: true } field)
        {
            field.DeactivateInputField();
            if (EventSystem.Current.CurrentSelected == field.GameObject) EventSystem.Current.SetSelected(null);
            if (!Confirmable) return;
        }
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(ConfirmPopup, OnConfirm, null, 0, NameText);
    }
}

using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// The text field of the input popups: raises <see cref="onInputTextChanged"/> on every change and keeps an
/// on-screen keyboard's text within the field's limit.
/// </summary>
public sealed class InputFieldExt : Behaviour
{
    private InputField? inputField;

    /// <summary>The last keyboard text that respected the limit.</summary>
    public string prevInputText = "";

    public event Action<string>? onInputTextChanged;

    public InputField? Field => inputField ??= GetComponent<InputField>();

    public string InputText
    {
        get => Field?.Text ?? "";
        set
        {
            if (Field is { } f) f.Text = value;
        }
    }

    public int CharacterLimit
    {
        get => Field?.CharacterLimit ?? 0;
        set
        {
            if (Field is { } f) f.CharacterLimit = value;
        }
    }

    protected override void Awake() => Field?.OnValueChanged.AddListener(Changed);

    protected override void OnDestroy() => Field?.OnValueChanged.RemoveListener(Changed);

    private void Changed(string text) => onInputTextChanged?.Invoke(text);

    protected override void LateUpdate()
    {
        if (OnScreenKeyboard.Current is { Active: true } keyboard) keyboard.Text = LimitKeyboardText(keyboard.Text);
    }

    /// <summary>A keyboard text over the limit goes back to the last one within it; one within it is remembered.</summary>
    public string LimitKeyboardText(string keyboardText)
    {
        if (CharacterLimit > 0 && keyboardText.Length > CharacterLimit) return prevInputText;
        prevInputText = keyboardText;
        return keyboardText;
    }
}

/// <summary>
/// The device's on-screen keyboard. The desktop types into the field directly and has none; a touch platform's
/// layer sets <see cref="Current"/>.
/// </summary>
public sealed class OnScreenKeyboard
{
    public static OnScreenKeyboard? Current { get => GameSession.Current.Get<Session>().Keyboard; set => GameSession.Current.Get<Session>().Keyboard = value; }

    private sealed class Session
    {
        public OnScreenKeyboard? Keyboard;
    }

    public bool Active { get; set; }
    public string Text { get; set; } = "";
}

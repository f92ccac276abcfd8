/*
 * Keeps an edited string, its caret and its focus, and mirrors the string into a text component.
 * Changes to the string pass through SetText, which filters it, cuts it to the limit, refreshes
 * the label and then notifies. Focus starts in ActivateInputField and ends in
 * DeactivateInputField, whether by Enter, deselection or disabling. While the field is selected,
 * OnUpdateSelected turns each frame's keys into edits and caret moves.
 */
namespace Pelmora.Engine.UI;

/// <summary>
/// An editable text. A press focuses it (it becomes the selected object); while focused it takes typed characters,
/// Backspace, Delete, the arrows, Home and End, and Enter submits (or breaks the line). The text never exceeds
/// <see cref="CharacterLimit"/> characters (0: no limit). A caret shows at <see cref="CaretPosition"/> while focused.
/// The text is drawn as typed: rich-text markup in it is not interpreted.
/// </summary>
public sealed class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler
{
    private string text = "";
    private int characterLimit;
    /// <summary>
    /// An index between characters, from 0 to text.Length; SetText clamps it again when the text
    /// gets shorter.
    /// </summary>
    private int caret;

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();
    public UIEvent<string> OnSubmit { get; } = new();

    /// <summary>The text that shows what is typed.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public InputLineType LineType { get; set; }

    public bool ReadOnly { get; set; }

    public float CaretBlinkRate { get; set; } = 0.85f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            // Setting the same text again is enough to cut it: SetText shortens it to the new
            // limit and reports the change.
            if (characterLimit > 0 && text.Length > characterLimit) SetText(text, true);
        }
    }

    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (LineType == InputLineType.SingleLine) value = value.Replace("\r", "").Replace("\n", "");
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        // Compared after filtering and cutting, so input that leaves the text as it was raises no
        // event.
        if (value == text) return;
        text = value;
        // Caret and label are brought up to date before the event, so a listener sees a consistent
        // field and may set the text again.
        caret = Math.Clamp(caret, 0, text.Length);
        UpdateLabel();
        if (notify) OnValueChanged.Invoke(text);
    }

    protected override void Awake()
    {
        base.Awake();
        if (TextComponent is not null && TextComponent.GetComponent<InputCaret>() is null) TextComponent.GameObject.AddComponent<InputCaret>().Field = this;
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) DeactivateInputField();
    }

    public void ActivateInputField()
    {
        // A disabled or non-interactable field refuses focus.
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        // Covers a text component assigned after Awake, which has no caret yet.
        EnsureCaret();
        IsFocused = true;
        // Gaining focus puts the caret at the end, and so does another press on a field already
        // focused.
        caret = text.Length;
        if (EventSystem.Current.CurrentSelected != GameObject) EventSystem.Current.SetSelected(GameObject);
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before the event, so a nested or later call returns at once and OnEndEdit fires
        // once per focus.
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button == PointerButton.Left) ActivateInputField();
    }

    public void OnPointerClick(PointerEventData data) { }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    public void OnUpdateSelected(InputSystem input)
    {
        if (!IsFocused) return;
        if (input.GetKeyDown(KeyCode.Enter))
        {
            // Only MultiLineNewline turns Enter into a line break; any other line type submits.
            if (LineType == InputLineType.MultiLineNewline) Insert("\n");
            else
            {
                OnSubmit.Invoke(text);
                DeactivateInputField();
                // The edit has already ended, so the deselection this may cause does not raise
                // OnEndEdit again. The check leaves the selection alone if a listener has moved it
                // elsewhere.
                if (EventSystem.Current.CurrentSelected == GameObject) EventSystem.Current.SetSelected(null);
                return;
            }
        }
        if (input.InputString.Length > 0)
        {
            // Control characters are dropped, since Enter, Backspace and Delete are handled by key
            // and would otherwise count twice.
            var typed = new string(input.InputString.Where(c => c >= ' ' && c != '\u007f').ToArray());
            if (typed.Length > 0) Insert(typed);
        }
        // Every press counts, also several within one frame, and a held key repeats.
        for (var n = input.GetKeyPressCount(KeyCode.Backspace, true); n > 0 && !ReadOnly && caret > 0; n--)
        {
            // Steps back first, so the index names the character before the caret: in "abcd" at 2,
            // index 1 goes and "acd" stays with the caret at 1. The loop stops at the start of the
            // text, however many presses remain.
            caret--;
            SetText(text.Remove(caret, 1), true);
        }
        for (var n = input.GetKeyPressCount(KeyCode.Delete, true); n > 0 && !ReadOnly && caret < text.Length; n--) SetText(text.Remove(caret, 1), true);
        for (var n = input.GetKeyPressCount(KeyCode.LeftArrow, true); n > 0; n--) CaretPosition = caret - 1;
        for (var n = input.GetKeyPressCount(KeyCode.RightArrow, true); n > 0; n--) CaretPosition = caret + 1;
        if (input.GetKeyDown(KeyCode.Home)) CaretPosition = 0;
        if (input.GetKeyDown(KeyCode.End)) CaretPosition = text.Length;
    }

    private void Insert(string s)
    {
        if (ReadOnly) return;
        if (characterLimit > 0)
        {
            var room = characterLimit - text.Length;
            if (room <= 0) return;
            // Keeps what still fits: with a limit of 10 and 8 characters present, typing 5 inserts
            // the first 2. Cutting here rather than in SetText spares the text after the caret.
            if (s.Length > room) s = s[..room];
        }
        var at = Math.Clamp(caret, 0, text.Length);
        // Set before SetText so that listeners see the caret behind the new characters. It goes to
        // the field directly because CaretPosition would clamp it to the old, shorter length.
        caret = at + s.Length;
        SetText(text.Insert(at, s), true);
    }

    private void EnsureCaret()
    {
        if (TextComponent is not null && TextComponent.GetComponent<InputCaret>() is null) TextComponent.GameObject.AddComponent<InputCaret>().Field = this;
    }

    private void UpdateLabel()
    {
        if (TextComponent is not null && !TextComponent.IsDestroyed)
        {
            // What was typed shows as typed: no markup.
            TextComponent.RichText = false;
            TextComponent.Content = text;
        }
        if (Placeholder is not null && !Placeholder.IsDestroyed) Placeholder.Enabled = text.Length == 0;
    }
}

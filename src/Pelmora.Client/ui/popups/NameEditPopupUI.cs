using Pelmora.Core;

namespace Pelmora.UI;

/// <summary>
/// The name entry popup: a popup row, a tip, the text typed, and the handlers of a change and of OK (each receives
/// the text and returns whether it is accepted). This stand-in keeps its state until the popup is drawn;
/// <see cref="ChangeText"/> and <see cref="PressOK"/> stand for typing and the OK button.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true)]
public sealed class NameEditPopupUI : SingletonBehaviour<NameEditPopupUI>, UIBase
{
    private Func<string, bool>? onOK;
    private Func<string, bool>? onChangeText;
    private Action? onCancel;

    public bool IsOpen { get; private set; }
    public string? PopupId { get; private set; }
    public string? TipText { get; private set; }
    public string Text { get; private set; } = "";

    /// <summary>The error shown under the text; none when the text is accepted.</summary>
    public string? WrongText { get; private set; }

    /// <summary>OK is enabled (no error shown).</summary>
    public bool OKEnabled => WrongText is null;

    public NameEditPopupUI SetPopup(string popupDescId, Func<string, bool>? onOK, Func<string, bool>? onChangeText, Action? onCancel = null,
        Action? onRefresh = null, string? itemTableID = null, string? originStr = null, string? tipText = null, params object?[] txtArgs)
    {
        PopupId = popupDescId;
        this.onOK = onOK;
        this.onChangeText = onChangeText;
        this.onCancel = onCancel;
        Text = originStr ?? "";
        TipText = tipText;
        WrongText = null;
        return this;
    }

    /// <summary>Shows an error and disables OK.</summary>
    public void SetWrongText(string text) => WrongText = text;

    /// <summary>The text changed: the handler judges it; an accepted text clears the error.</summary>
    public void ChangeText(string text)
    {
        Text = text ?? "";
        if (onChangeText?.Invoke(Text) ?? true) WrongText = null;
    }

    /// <summary>The OK button: refused while an error shows, else handed to the OK handler.</summary>
    public bool PressOK() => OKEnabled && (onOK?.Invoke(Text) ?? true);

    public void Cancel()
    {
        onCancel?.Invoke();
        Close();
    }

    public void Close() => UIManager.CloseUIPrefab<NameEditPopupUI>();

    public void OnOpen(object?[] args) => IsOpen = true;

    public void OnClose() => IsOpen = false;

    public bool OnAndroidBackButtonClicked()
    {
        Cancel();
        return true;
    }
}

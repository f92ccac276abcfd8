using Pelmora.Engine;

namespace Pelmora.UI;

/// <summary>
/// The common message popup: one message id of the common popup table with one or two buttons. This stand-in keeps
/// the message, its arguments and button actions, and logs the message id; the drawn popup and the table's texts,
/// validity periods and ignore days arrive with the popup table's columns and the UI toolkit.
/// </summary>
public sealed class CommonPopupUI
{
    private Action? button1;
    private Action? button2;

    public bool IsOpen { get; private set; }

    /// <summary>The id of the last message shown; kept after the popup closes.</summary>
    public string CurrentPopupId { get; private set; } = "";

    public object?[] Args { get; private set; } = Array.Empty<object?>();
    public float RemainTime { get; private set; }
    public bool NoClose { get; private set; }

    /// <summary>Raised with the message id each time a message is shown.</summary>
    public event Action<string>? Shown;

    public CommonPopupUI? SetMessagePopup(string popupDescId, Action? btn1Action = null, Action? btn2Action = null, float remainTime = 0f, params object?[] args)
    {
        CurrentPopupId = popupDescId;
        button1 = btn1Action;
        button2 = btn2Action;
        RemainTime = remainTime;
        Args = args;
        NoClose = false;
        IsOpen = true;
        Log.Info($"[CommonPopupUI] {popupDescId}");
        Shown?.Invoke(popupDescId);
        return this;
    }

    /// <summary>The popup closes only through its buttons.</summary>
    public void SetNoClose() => NoClose = true;

    /// <summary>Presses button 1 or 2: its action, or closing the popup when it has none.</summary>
    public void PressButton(int index)
    {
        if (!IsOpen) return;
        var action = index == 1 ? button1 : button2;
        if (action is null)
        {
            Close();
            return;
        }
        action();
    }

    public void Close() => IsOpen = false;
}

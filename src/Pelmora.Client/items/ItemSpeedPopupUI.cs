using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>The speed-up popup for timed actions; this stand-in keeps the action kind it was opened for.</summary>
public sealed class ItemSpeedPopupUI
{
    public bool IsOpen { get; private set; }
    public ActionType ActionType { get; private set; }

    public void Open(ActionType actionType)
    {
        ActionType = actionType;
        IsOpen = true;
    }

    public void Close() => IsOpen = false;
}

using Pelmora.Core;
using Pelmora.UI;
using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>The speed-up popup for timed actions; this stand-in keeps the action kind it was opened for.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true)]
public sealed class ItemSpeedPopupUI : SingletonBehaviour<ItemSpeedPopupUI>, UIBase
{
    public bool IsOpen { get; private set; }
    public ActionType ActionType { get; private set; }

    public void Open(ActionType actionType)
    {
        ActionType = actionType;
        IsOpen = true;
    }

    public void Close() => IsOpen = false;

    public void OnOpen(object?[] args)
    {
    }

    public void OnClose() => Close();

    public bool OnAndroidBackButtonClicked() => false;
}

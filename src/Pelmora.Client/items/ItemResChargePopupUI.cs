using Pelmora.Core;
using Pelmora.UI;
using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>
/// The resource-charge popup. This stand-in keeps what it was opened with until the item screens are drawn.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true)]
public sealed class ItemResChargePopupUI : SingletonBehaviour<ItemResChargePopupUI>, UIBase
{
    public bool IsOpen { get; private set; }
    public ItemType ItemType { get; private set; }
    public ActionType ActionType { get; private set; }
    public string? TargetText { get; private set; }
    public string? Icon { get; private set; }
    public MatterChangeData MatterNeed { get; private set; }
    public long GoldNeed { get; private set; }

    public void Open(ItemType itemType, ActionType actionType, string? targetText, MatterChangeData matterNeed, long goldNeed)
    {
        ItemType = itemType;
        ActionType = actionType;
        TargetText = targetText;
        MatterNeed = matterNeed;
        GoldNeed = goldNeed;
        IsOpen = true;
    }

    public void Close() => IsOpen = false;

    /// <summary>
    /// Opened with (type, icon, title, ingredient price, gold price) or (type, gold price) it keeps them; opened
    /// without arguments it waits for <see cref="Open"/>.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        switch (args)
        {
            case [ItemType type, var icon, var title, MatterChangeData matter, long gold]:
                ItemType = type;
                Icon = icon as string;
                TargetText = title as string;
                MatterNeed = matter;
                GoldNeed = gold;
                IsOpen = true;
                break;
            case [ItemType type, long gold]:
                ItemType = type;
                MatterNeed = default;
                GoldNeed = gold;
                IsOpen = true;
                break;
        }
    }

    public void OnClose() => Close();

    public bool OnAndroidBackButtonClicked() => false;
}

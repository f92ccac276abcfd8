using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>
/// The resource-charge popup. This stand-in keeps what it was opened with until the item screens are drawn.
/// </summary>
public sealed class ItemResChargePopupUI
{
    public bool IsOpen { get; private set; }
    public ItemType ItemType { get; private set; }
    public ActionType ActionType { get; private set; }
    public string? TargetText { get; private set; }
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
}

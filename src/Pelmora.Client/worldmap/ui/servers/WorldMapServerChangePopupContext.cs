using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The server change popup's view model: the target server, the gold and matters the player keeps there (again each
/// frame: matters keep growing while it is open), the server-change items the stores' total level needs against the
/// held ones, and the cash that pays for the missing ones.
/// </summary>
public sealed partial class WorldMapServerChangePopupContext : Context
{
    internal const string HeldColor = "C17D34";
    internal const string NoneColor = "e86137";

    /// <summary>The server moved to.</summary>
    public readonly int newServerNo;

    /// <summary>Items the move needs and holds, as counted at opening.</summary>
    public readonly int needItemCount, heldItemCount;

    public ItemDataDescriptor? ServerChangeItemDataDesc { get; }

    [Bound] public partial string? Title { get; private set; }
    [Bound] public partial string? Descriptor { get; private set; }
    [Bound] public partial long AfterGold { get; private set; }
    [Bound] public partial long AfterBeans { get; private set; }
    [Bound] public partial long AfterFruits { get; private set; }
    [Bound] public partial long AfterMilks { get; private set; }
    [Bound] public partial long AfterGrains { get; private set; }

    /// <summary>Cash for the items the player lacks; 0 when enough are held or the item has no shop price.</summary>
    [Bound] public partial int NeedCash { get; private set; }

    public bool ShowNeedCash => NeedCash > 0;

    [Bound] public partial string? ServerChangeItemIcon { get; private set; }
    [Bound] public partial string? ServerChangeItemRequireText { get; private set; }
    [Bound] public partial string? ServerChangeItemName { get; private set; }

    /// <summary>The icons of gold and the four matters, in the order of the kept amounts.</summary>
    public string? GoldIcon { get; } = Icon(ItemType.GOLD);
    public string? BeansIcon { get; } = Icon(ItemType.BEANS);
    public string? FruitsIcon { get; } = Icon(ItemType.FRUITS);
    public string? MilksIcon { get; } = Icon(ItemType.MILKS);
    public string? GrainsIcon { get; } = Icon(ItemType.GRAINS);

    public WorldMapServerChangePopupContext(int serverNo)
    {
        newServerNo = serverNo;
        Title = UIText.Get("SERVERCHANGE_POPUP_TITLE");
        Descriptor = UIText.Format(UIText.Get("SERVERCHANGE_POPUP_DESCRIPTOR"), Utility.GetFullServerName(serverNo));
        var item = ItemDataTable.ServerChange;
        ServerChangeItemDataDesc = TableLocator.itemData.Find(item, false);
        UpdateKeptAmounts();
        if (GameManager.user is { } player)
        {
            needItemCount = HouseServiceV2.GetNeedServerChangeItemCount(player.storeData.storeDataDic.Values.Sum(s => s.Level));
            heldItemCount = player.invenData.ItemCount(item, 2, -1, -1);
        }
        var price = TableLocator.itemShopData.Find(item, false)?.Cash ?? 0;
        NeedCash = (int)Math.Clamp((long)price * Math.Max(0, needItemCount - heldItemCount), 0, int.MaxValue);
        ServerChangeItemIcon = ServerChangeItemDataDesc?.GetAtlasKey();
        ServerChangeItemName = ServerChangeItemDataDesc?.Name;
        ServerChangeItemRequireText = string.Format(CultureInfo.InvariantCulture, "<color=\"#{0}\">{1}</color>/{2}",
            heldItemCount != 0 ? HeldColor : NoneColor, heldItemCount, needItemCount);
    }

    public override void Update() => UpdateKeptAmounts();

    private void UpdateKeptAmounts()
    {
        if (GameManager.user?.userGameData is not { } game) return;
        (AfterGold, AfterBeans, AfterFruits, AfterMilks, AfterGrains) = HouseServiceV2.GetGoldMattersAfterServerChange(game, TimeUtility.Now);
    }

    /// <summary>Starts the move; the popup stays open while it runs and after a refusal, and closes once the move is done.</summary>
    public void OnClickServerChange() => GameManager.ServerChange(newServerNo, OnClickClose);

    public void OnClickClose() => UIManager.CloseUIPrefab<WorldMapServerChangePopupUI>(false);

    private static string? Icon(ItemType type) => IconUtility.GetIconPathFromIconId(IconUtility.GetResourcesIconId(type), false);
}

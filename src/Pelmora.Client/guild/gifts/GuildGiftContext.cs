using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The gift screen's view model: the guild level, the daily gift with its reset, and the waiting package and
/// market-support gifts, each kind opening its list popup.
/// </summary>
public sealed partial class GuildGiftContext : Context
{
    public GuildGiftContext(IEnumerable<GuildGiftInfoData?>? gifts)
    {
        var guild = GameManager.user?.guildInfo;
        GuildLevelText = GuildTexts.Level(guild?.Level ?? 0);
        var tier = TableLocator.guildTodayGiftData.Find(guild?.InteriorScore ?? 0);
        GuildRewardLevelText = GuildTexts.Level(tier?.Level ?? 0);
        GuildRewardIcon = tier?.Icon;
        RefreshTodayReward();
        TodayRewardResetTime = ResetTimeText();
        GiftInfoList = (gifts ?? []).OfType<GuildGiftInfoData>().ToList();
        UpdateListNum(GiftInfoList);
    }

    public List<GuildGiftInfoData> GiftInfoList { get; }

    /// <summary>The pictures of the two gift kinds' cards.</summary>
    public string PackageBoxIcon => "Gift/box_large";
    public string MarketBoxIcon => "Gift/box_market";

    [Bound] public partial string GuildLevelText { get; private set; }
    [Bound] public partial string GuildRewardLevelText { get; private set; }
    [Bound] public partial string? GuildRewardIcon { get; private set; }
    [Bound] public partial bool CanRecieveTodayReward { get; private set; }
    [Bound] public partial string TodayRewardResetTime { get; private set; }
    [Bound] public partial string TodayRewardRemainTime { get; private set; }
    [Bound] public partial int PackageRewardNum { get; private set; }
    [Bound] public partial int SupportRewardNum { get; private set; }
    [Bound(true)] public partial bool EmptyPackageRewardList { get; private set; }
    [Bound(true)] public partial bool EmptyMarketRewardList { get; private set; }

    /// <summary>The daily reset, 00:00 UTC, as the clock time of the player's zone.</summary>
    public static string ResetTimeText() =>
        StringFormatter.FormatClock(TimeUtility.ToPlayerTime(DateTime.SpecifyKind(DateTime.UtcNow.Date, DateTimeKind.Utc)));

    /// <summary>The next 00:00 UTC after <paramref name="now"/>, in Unix seconds.</summary>
    public static int NextReset(int now) => (int)((long)now / 86400 * 86400 + 86400);

    /// <summary>Counts the gifts of each kind that have a table row; gifts without one are not counted.</summary>
    public void UpdateListNum(IEnumerable<GuildGiftInfoData> list)
    {
        var package = 0;
        var market = 0;
        foreach (var gift in list)
        {
            switch (TableLocator.guildGiftListData.Find(gift.GiftTableId, false)?.GiftCategory)
            {
                case GuildGiftType.Package: package++; break;
                case GuildGiftType.Market: market++; break;
            }
        }
        PackageRewardNum = package;
        SupportRewardNum = market;
        SetEmptyFlags();
    }

    /// <summary>What a closed list popup counted as still waiting.</summary>
    public void SetRewardNum(bool isSupportList, int count)
    {
        if (isSupportList) SupportRewardNum = count;
        else PackageRewardNum = count;
        SetEmptyFlags();
    }

    private void SetEmptyFlags()
    {
        EmptyPackageRewardList = PackageRewardNum == 0;
        EmptyMarketRewardList = SupportRewardNum == 0;
    }

    /// <summary>Opened gifts leave the list; an open list popup shows what each gave.</summary>
    public void SetRewardInfo(List<ulong> listID, List<string> rewardInfo)
    {
        GiftInfoList.RemoveAll(g => listID.Contains(g.GiftUID));
        GuildGiftList_PopupUI.Shown?.SetRewardInfo(listID, rewardInfo);
    }

    private void RefreshTodayReward() =>
        CanRecieveTodayReward = GameManager.user is { } user && GuildService.CanRecieveTodayGift(user.userBlobData, TimeUtility.Now) == 0;

    /// <summary>Per frame while the daily gift is taken: the time to the next reset.</summary>
    public override void Update()
    {
        if (CanRecieveTodayReward) return;
        var now = TimeUtility.Now;
        TodayRewardRemainTime = StringFormatter.FormatRemainingTime(NextReset(now) - now, false);
    }

    public void OnCloseBtnClick()
    {
        var haveGift = CanRecieveTodayReward || GiftInfoList.Any(g => TableLocator.guildGiftListData.Find(g.GiftTableId, false) is not null);
        GameManager.guildOffice?.RefreshNewGift(haveGift);
        UIManager.CloseUIPrefab<GuildGiftUI>();
    }

    public void OnGiftRankBtnClick() => UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("notImplemented", null, null, 0, UIText.Get("GUILD_GIFT_RANKING"));

    /// <summary>Takes the daily gift; the button is offered while <see cref="CanRecieveTodayReward"/> holds.</summary>
    public void OnTodayRewardBtnClick() => GameManager.GetGuildTodayGift(RefreshTodayReward);

    public void OnBuyPackageRewardBtnClick() => UIManager.OpenUIPrefab<GuildGiftList_PopupUI>(GuildGiftType.Package, GiftInfoList);

    public void OnMarketSupportRewardBtnClick() => UIManager.OpenUIPrefab<GuildGiftList_PopupUI>(GuildGiftType.Market, GiftInfoList);
}

/// <summary>The list popup of one gift kind: its boxes, opened one by one or, with the bought function, all at once.</summary>
public sealed partial class GuildGiftList_PopupContext : Context
{
    private readonly Property<bool> IsEmptyListProperty = new();
    private readonly Property<bool> CanRecieveAllProperty = new();

    public GuildGiftList_PopupContext(GuildGiftType listType, List<GuildGiftInfoData> giftList)
    {
        giftType = listType;
        IsSupportGiftList = listType == GuildGiftType.Market;
        ListName = UIText.Get(IsSupportGiftList ? "GIFT_LIST_TITLE_SUPPORT" : "GIFT_LIST_TITLE_BUY_PACKAGE");
        SendFrom = UIText.Get(IsSupportGiftList ? "FROM_DONGJUCK" : "FROM_FORTUNE");
        foreach (var gift in giftList ?? [])
        {
            if (gift is not null && TableLocator.guildGiftListData.Find(gift.GiftTableId, false)?.GiftCategory == listType)
                GiftList.Add(new ItemGuildGiftContext(gift, listType));
        }
        CountMessage = UIText.Format(UIText.Get("GUILD_GIFT_COUNT_MESSAGE"), GiftList.Count);
        IsEmptyList = GiftList.Count == 0;
        NoRows = GiftList.Count == 0;
        if (GiftList.Count > 0) FunctionCost = (int)Math.Min(int.MaxValue, TableLocator.constantData.Find("giftRecieveAllFunctionCost", false)?.ToLong() ?? 0);
        CanRecieveAll = GameManager.user?.userBlobData.IsEnalbeGetAllGift == true;
    }

    public GuildGiftType giftType { get; }
    public bool IsSupportGiftList { get; }
    public string ListName { get; }
    public string SendFrom { get; }
    public int FunctionCost { get; }
    public string FunctionCostText => StringFormatter.FormatFinance(FunctionCost);
    public Collection<ItemGuildGiftContext> GiftList { get; } = new();
    [Bound] public partial string CountMessage { get; private set; }
    public bool IsEmptyList
    {
        get => IsEmptyListProperty.Value;
        private set
        {
            IsEmptyListProperty.Value = value;
            HasReceivable = !value;
        }
    }

    /// <summary>Some row can still be opened (the receive-all button answers).</summary>
    [Bound] public partial bool HasReceivable { get; private set; }

    /// <summary>The player owns the receive-all function.</summary>
    public bool CanRecieveAll
    {
        get => CanRecieveAllProperty.Value;
        private set
        {
            CanRecieveAllProperty.Value = value;
            ShowBuyFunction = !value;
        }
    }

    [Bound] public partial bool ShowBuyFunction { get; private set; }

    /// <summary>The list has no row at all (its empty text shows).</summary>
    public bool NoRows { get; }

    /// <summary>No row is left that can still be opened.</summary>
    public bool ListEmptyCheck() => GiftList.Count == 0 || GiftList.All(g => !g.CanRecieve);

    /// <summary>The i-th gift id pairs with the i-th reward; lists of different lengths change no row.</summary>
    public void SetRewardInfo(List<ulong> listID, List<string> rewardInfo)
    {
        if (listID is null || rewardInfo is null || listID.Count != rewardInfo.Count) return;
        for (var i = 0; i < listID.Count; i++)
        {
            // A gift of several rewards comes once per reward; its row shows the first.
            if (GiftList.FirstOrDefault(g => g.giftUID == listID[i]) is { CanRecieve: true } row) row.SetRewardInfo(RewardInfo.StringToObj(rewardInfo[i]));
        }
        IsEmptyList = ListEmptyCheck();
    }

    public void BuyRecieveAllGiftFunc() => CanRecieveAll = true;

    public void OnCloseBtnClick()
    {
        UIManager.CloseUIPrefab<GuildGiftList_PopupUI>();
        GuildGiftUI.Shown?.SetRewardNum(IsSupportGiftList, GiftList.Count(g => g.CanRecieve));
    }

    /// <summary>Opens every gift of the list; the button is offered while <see cref="CanRecieveAll"/> holds.</summary>
    public void OnRecieveAllBtnClick() => GameManager.GetGuildGiftReward(0, giftType, true);

    public void OnBuyRecieveAllFuncBtnClick() =>
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("BuyRecieveAllGuildGiftFunc", FunctionCost, GameManager.BuyRecieveAllGuildGiftFunc, null);
}

/// <summary>One waiting gift: its box, who or what sent it and how long a box keeps; after opening, what it gave.</summary>
public sealed partial class ItemGuildGiftContext : Context
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public ItemGuildGiftContext(GuildGiftInfoData data, GuildGiftType giftType)
    {
        ArgumentNullException.ThrowIfNull(data);
        giftUID = data.GiftUID;
        this.giftType = giftType;
        if (TableLocator.guildGiftListData.Find(data.GiftTableId, false) is not { } row || row[data.RewardIndex] is not { } box) return;
        ItemName = box.BoxName ?? "";
        IconPath = box.IconTypes;
        RemainTime = StringFormatter.FormatRemainingTime(box.ExpireTime, true);
        if (row.GiftCategory == GuildGiftType.Package)
        {
            // A package named as the text table knows it shows in the player's language.
            var package = UIText.Get(data.TargetName ?? "") is { Length: > 0 } known ? known : data.TargetName;
            ItemInfoText = UIText.Format(UIText.Get("GUILD_PACKAGE_GIFT_MESSAGE"), StringFormatter.EscapeRichText(data.SponsorWorldId),
                StringFormatter.EscapeRichText(package));
            return;
        }
        // A market gift names the map object's kind and a number: "kind:number".
        var parts = (data.TargetName ?? "").Split(':');
        if (parts.Length < 2 || !Enum.TryParse<WorldMapObject>(parts[0], out var kind) || !int.TryParse(parts[1], NumberStyles.Integer, Invariant, out var number)) return;
        ItemInfoText = UIText.Format(UIText.Get("GUILD_MARKET_GIFT_MESSAGE"), number, TableLocator.worldMapData.Find(kind)?.name);
    }

    public ulong giftUID { get; }
    public GuildGiftType giftType { get; }
    [Bound] public partial string ItemName { get; private set; }
    public string ItemInfoText { get; } = "";
    public string RemainTime { get; } = "";
    [Bound] public partial string? IconPath { get; private set; }
    public int Grade => 0;
    [Bound(true)] public partial bool CanRecieve { get; private set; }

    public void OnRecieveBtnClick() => GameManager.GetGuildGiftReward(giftUID, giftType, false);

    /// <summary>The opened box shows what it gave, and stays in the list.</summary>
    public void SetRewardInfo(RewardInfo reward)
    {
        ItemName = string.Format(Invariant, "{0} x{1}", Utility.GetItemName(reward.itemType, reward.id), reward.amount.ToString("#,##0", Invariant));
        IconPath = IconUtility.GetIconId(reward.itemType, reward.id);
        CanRecieve = false;
    }
}

/// <summary>The daily gift just received: its tier's box and the first reward.</summary>
public sealed class GuildTodayGiftPopupContext : Context
{
    public GuildTodayGiftPopupContext(IReadOnlyList<string>? rewards)
    {
        BoxIcon = TableLocator.guildTodayGiftData.Find(GameManager.user?.guildInfo.InteriorScore ?? 0)?.Icon;
        if (rewards is not { Count: > 0 }) return;
        var first = RewardInfo.StringToObj(rewards[0]);
        ItemName = Utility.GetItemName(first.itemType, first.id);
        ItemIcon = IconUtility.GetIconId(first.itemType, first.id);
        ItemCount = first.amount;
    }

    public string? BoxIcon { get; }
    public string ItemName { get; } = "";
    public string? ItemIcon { get; }
    public long ItemCount { get; }

    public void OnCloseClicked() => UIManager.CloseUIPrefab<GuildTodayGiftPopupUI>();
}

using System.Globalization;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Reports;

/// <summary>
/// The detail of a market report: the end of one of the player's runs (<see cref="WorldMapEndShoppingMallMsg"/>) or the
/// reward of a completed market (<see cref="WorldMapRewardShoppingMallMsg"/>). It shows the market, the player's
/// support points and their share of the level's hit points, the AD points used, the rewards and bonus categories,
/// the completion texts with the last attacker, or the failure title and notice. Every fill starts clean.
/// </summary>
public sealed partial class MarketReportDetailItemContext : ReportDetailParentItemContext
{
    private readonly Property<bool> IsSuccessProperty = new();
    private readonly Property<double> SupportRateProperty = new();
    private readonly Property<int> UsedADPointProperty = new();

    public MarketReportDetailItemContext(PostUserHistory history) : base(history) => SetData(history);

    [Bound] public partial int FailType { get; set; }
    [Bound] public partial string StoreIcon { get; set; }
    public bool IsSuccess
    {
        get => IsSuccessProperty.Value;
        set
        {
            IsSuccessProperty.Value = value;
            IsFailed = !value;
        }
    }
    [Bound] public partial bool IsFinish { get; set; }
    [Bound] public partial string FinishTitle { get; set; }
    [Bound] public partial string FinishText { get; set; }
    [Bound] public partial string FinishDescription { get; set; }
    [Bound(New = true)] public partial Collection<WorldMapInfoFoodCategoryItemContext> CategoryItems { get; set; }
    [Bound(New = true)] public partial Collection<RewardItemContext> Rewards { get; set; }
    [Bound] public partial string NoticeText { get; set; }
    [Bound] public partial int SupportPoint { get; set; }

    public double SupportRate
    {
        get => SupportRateProperty.Value;
        set
        {
            SupportRateProperty.Value = value;
            SupportRateText = value.ToString("0.0", CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>The share as shown ("24.7%").</summary>
    [Bound] public partial string SupportRateText { get; private set; }

    public int UsedADPoint
    {
        get => UsedADPointProperty.Value;
        set
        {
            UsedADPointProperty.Value = value;
            ShowUsedADPoint = value > 0;
        }
    }

    [Bound] public partial bool ShowUsedADPoint { get; private set; }
    [Bound] public partial int BgType { get; set; }
    [Bound] public partial bool IsHoneyMarket { get; set; }

    /// <summary>A failed run (or a reward without rewards): the layout shows the notice.</summary>
    [Bound(true)] public partial bool IsFailed { get; private set; }

    /// <summary>The support points' share of hit points, to one decimal (midpoints away from zero), at most 100; 0 without hit points.</summary>
    public static double Rate(int supportPoint, int hp) =>
        hp <= 0 ? 0 : Math.Min(100, Math.Round(supportPoint / (double)hp * 100, 1, MidpointRounding.AwayFromZero));

    /// <summary>The last attacker as shown: one or two colon parts give the first, four or more "[part 3]part 0".</summary>
    public static string AttackerLabel(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var parts = name.Split(':');
        return parts.Length >= 4 ? "[" + parts[3] + "]" + parts[0] : parts[0];
    }

    public void SetData(PostUserHistory history)
    {
        ArgumentNullException.ThrowIfNull(history);
        ClearHeader();
        // A record sets its own failure; one without (a completion, with or without rewards) reads as failure 0,
        // never as the failure of a record shown before.
        FailType = 0;
        StoreIcon = FinishTitle = FinishText = FinishDescription = NoticeText = "";
        IsSuccess = IsFinish = false;
        CategoryItems = new Collection<WorldMapInfoFoodCategoryItemContext>();
        Rewards = new Collection<RewardItemContext>();
        SupportPoint = 0;
        SupportRate = 0;
        UsedADPoint = 0;
        var name = "";
        var level = 1;
        var (x, y) = (0, 0);
        List<string>? rewards = null;
        WorldMapDataDescriptor? row = null;
        switch (history.HistoryType)
        {
            case UserHistoryType.SHOPPING_MALL_REWARD when WorldMapRewardShoppingMallMsg.StringToObj(history.History) is { } reward:
                row = TableLocator.worldMapData.Find(reward.objectType);
                level = reward.objectLevel;
                (x, y) = (reward.objectPosX, reward.objectPosY);
                SupportPoint = reward.damage;
                rewards = reward.rewardList;
                IsFinish = true;
                IsSuccess = rewards is { Count: > 0 };
                name = row?.name ?? "";
                if (IsSuccess)
                {
                    FinishText = UIText.Format(UIText.Get("HISTORY_DETAIL_SHOPPING_MALL_COMPLETE_DESCRIPTION"), UserReportItemContext.Escaped(AttackerLabel(reward.lastAttackerName)));
                    FinishTitle = UIText.Format(UIText.Get("HISTORY_DETAIL_SHOPPING_MALL_COMPLETE"), name);
                }
                FinishDescription = UIText.Get("HISTORY_DETAIL_SHOPPING_MALL_COMPLETE_DESCRIPTION2");
                break;
            case UserHistoryType.SHOPPING_MALL when WorldMapEndShoppingMallMsg.StringToObj(history.History) is { } run:
                row = TableLocator.worldMapData.Find(run.objectType);
                FailType = run.failType;
                IsSuccess = run.failType == 0;
                level = run.objectLevel;
                (x, y) = (run.objectPosX, run.objectPosY);
                SupportPoint = run.hitPoint;
                rewards = run.rewardList;
                UsedADPoint = run.usedADPoint;
                IsFinish = false;
                name = row?.name ?? "";
                break;
        }
        StoreIcon = row?.icons?.FirstOrDefault()?.icon ?? "";
        SupportRate = Rate(SupportPoint, row?.GetMarketLevelData(level)?.hp ?? 0);
        if (IsSuccess)
        {
            Rewards = ReportSides.Rewards(rewards);
            if (row?.marketLevels?.FirstOrDefault(l => l.level == level) is { } levelRow)
                CategoryItems = ReportSides.Of(levelRow.bonusCategory.Select(c => new WorldMapInfoFoodCategoryItemContext(c, false, null)));
            Title = UIText.Format(UIText.Get("HISTORY_DETAIL_SHOPPING_MALL_TITLE"), StringFormatter.FormatLevel(level), name);
        }
        else
        {
            var suffix = FailType.ToString(CultureInfo.InvariantCulture);
            Title = UIText.Format(UIText.Get("HISTORY_DETAIL_SHOPPING_MALL_FAIL_TITLE_" + suffix), StringFormatter.FormatLevel(level), name);
            NoticeText = UIText.Format(UIText.Get("HISTORY_DETAIL_SHOPPING_MALL_FAIL_NOTICE_" + suffix), name);
        }
        var kind = row?.objectType ?? WorldMapObject.None;
        IsHoneyMarket = Foundation.EnumUtil.IsHoneyMarketType(kind);
        BgType = kind switch { WorldMapObject.HM_Manager => 1, WorldMapObject.HM_Barista => 2, WorldMapObject.HM_Patissier => 3, _ => 0 };
        SetPositionText(x, y);
    }
}

using System.Globalization;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Quests;
using Pelmora.Tables;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Reports;

/// <summary>
/// The detail of a theme-park report: the end of a support run at a park (<see cref="WorldMapEndThemeParkMsg"/>) or
/// at its guild mall (<see cref="WorldMapEndThemeParkGuildMallMsg"/>), with the support, satisfaction, AD points,
/// mission and rewards or the failure notice; or a park battle's final result
/// (<see cref="WorldMapThemeParkFinalResultMsg"/>) with the guild and member rankings, the player's own rows, the
/// count-down to the park's next battle window and the park's shop. Every fill starts clean.
/// </summary>
public sealed partial class ThemeParkReportDetailItemContext : ReportDetailParentItemContext
{
    /// <summary>Rows each ranking list shows at least (empty places fill the rest).</summary>
    public const int MinRankRows = 5;

    private readonly Property<float> SatisfactionPercentProperty = new();
    private readonly Property<int> UsedAdAmountProperty = new();
    private readonly Property<ItemReportThemeParkRankList?> MySupportProperty = new();
    private readonly Property<int> RemainTimeProperty = new();

    /// <summary>Start of the park's next battle window (server Unix seconds); 0 until a final result sets it.</summary>
    public int nextBattleTime;

    public ThemeParkReportDetailItemContext(PostUserHistory history) : base(history) => SetData(history);

    /// <summary>Support run: 0 failed, 1 park support done, 2 guild-mall support done. Final result: 0 the player's guild took the park, 1 another guild, 2 nobody.</summary>
    [Bound] public partial int ResultType { get; private set; }
    [Bound] public partial int FailType { get; private set; }
    [Bound] public partial bool IsFinalResult { get; private set; }

    /// <summary>A support run that failed: the layout shows the notice.</summary>
    [Bound] public partial bool IsFailed { get; private set; }

    /// <summary>A support run that was done: the layout shows support, satisfaction, AD points and mission.</summary>
    [Bound] public partial bool IsSupportDone { get; private set; }

    [Bound] public partial string ThemeParkIcon { get; private set; }
    [Bound] public partial string ThemeParkName { get; private set; }

    /// <summary>The background by park kind: 0 to 4 for the five parks.</summary>
    [Bound] public partial int BgType { get; private set; }

    [Bound] public partial string NoticeText { get; private set; }
    [Bound] public partial int SupportPoint { get; private set; }

    public float SatisfactionPercent
    {
        get => SatisfactionPercentProperty.Value;
        private set
        {
            SatisfactionPercentProperty.Value = value;
            SatisfactionText = value.ToString("0.#", CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>The satisfaction as shown ("25%").</summary>
    [Bound] public partial string SatisfactionText { get; private set; }

    public int UsedAdAmount
    {
        get => UsedAdAmountProperty.Value;
        private set
        {
            UsedAdAmountProperty.Value = value;
            IsUseADPoint = value > 0;
        }
    }

    [Bound] public partial bool IsUseADPoint { get; private set; }
    [Bound] public partial string MissionText { get; private set; }
    [Bound(New = true)] public partial Collection<RewardItemContext> Rewards { get; private set; }
    [Bound(New = true)] public partial Collection<WorldMapInfoFoodCategoryItemContext> CategoryItems { get; private set; }
    [Bound(New = true)] public partial Collection<ItemReportThemeParkRankList> GuildRankingList { get; private set; }
    [Bound(New = true)] public partial Collection<ItemReportThemeParkRankList> MemberRankingList { get; private set; }

    /// <summary>The ranking row of the player's guild, when the guild list holds it.</summary>
    [Bound] public partial ItemThemeParkRankingList? MyGuildSupport { get; private set; }

    /// <summary>The player's own member row, when the member list holds it.</summary>
    public ItemReportThemeParkRankList? MySupport
    {
        get => MySupportProperty.Value;
        private set
        {
            MySupportProperty.Value = value;
            HasMySupport = value is not null;
        }
    }

    [Bound] public partial bool HasMySupport { get; private set; }
    [Bound] public partial string MyName { get; private set; }

    /// <summary>"[alias]name" of the player's guild.</summary>
    [Bound] public partial string GuildName { get; private set; }

    [Bound] public partial string GuildMarkBGPath { get; private set; }
    [Bound] public partial string GuildMarkCenterPath { get; private set; }
    [Bound] public partial string ProfileIcon { get; private set; }
    [Bound] public partial string TrophyIcon { get; private set; }
    [Bound] public partial bool ShowList { get; private set; }

    /// <summary>Seconds until the park's next battle window, never negative.</summary>
    public int RemainTime
    {
        get => RemainTimeProperty.Value;
        private set
        {
            RemainTimeProperty.Value = value;
            HasNextBattle = nextBattleTime > 0;
        }
    }

    /// <summary>The park's next window is known (the layout shows the count-down only then).</summary>
    [Bound] public partial bool HasNextBattle { get; private set; }

    private static int Now => TimeUtility.Now;

    public void SetData(PostUserHistory history)
    {
        ArgumentNullException.ThrowIfNull(history);
        Clear();
        var row = (WorldMapDataDescriptor?)null;
        var pos = new IntVector2(0, 0);
        switch (history.HistoryType)
        {
            case UserHistoryType.THEME_PARK:
            {
                var run = WorldMapEndThemeParkMsg.StringToObj(history.History);
                row = FindRow(run?.objectType);
                if (run is not null) pos = SupportRun(history.HistoryType, row, run.failType, run.hitPoint, run.usedAd, run.ruleID, null);
                break;
            }
            case UserHistoryType.THEME_PARK_GUILD_MALL:
            {
                var run = WorldMapEndThemeParkGuildMallMsg.StringToObj(history.History);
                row = FindRow(run?.objectType);
                if (run is not null) pos = SupportRun(history.HistoryType, row, run.failType, run.hitPoint, run.usedAd, run.ruleID, run.rewardList ?? []);
                break;
            }
            case UserHistoryType.THEME_PARK_FINAL_RESULT:
            {
                var final = WorldMapThemeParkFinalResultMsg.StringToObj(history.History);
                row = FindRow(final?.objectType);
                // A result whose park the tables lack shows nothing, not even a position.
                if (final is null || row is null) return;
                pos = FinalResult(final, row);
                break;
            }
        }
        if (row is not null)
        {
            BgType = row.objectType switch
            {
                WorldMapObject.ThemePark_1 => 0, WorldMapObject.ThemePark_2 => 1, WorldMapObject.ThemePark_3 => 2, WorldMapObject.ThemePark_4 => 3,
                WorldMapObject.ThemePark_5 => 4, _ => BgType,
            };
        }
        SetPositionText(pos.x, pos.y);
    }

    /// <summary>Everything a record sets, back to nothing; the countdown's window stays as it was.</summary>
    private void Clear()
    {
        ClearHeader();
        ResultType = FailType = SupportPoint = UsedAdAmount = 0;
        SatisfactionPercent = 0;
        IsFinalResult = IsFailed = IsSupportDone = ShowList = false;
        ThemeParkIcon = ThemeParkName = NoticeText = MissionText = MyName = GuildName = GuildMarkBGPath = GuildMarkCenterPath = ProfileIcon = TrophyIcon = "";
        Rewards = new Collection<RewardItemContext>();
        CategoryItems = new Collection<WorldMapInfoFoodCategoryItemContext>();
        GuildRankingList = new Collection<ItemReportThemeParkRankList>();
        MemberRankingList = new Collection<ItemReportThemeParkRankList>();
        MyGuildSupport = null;
        MySupport = null;
    }

    private static WorldMapDataDescriptor? FindRow(WorldMapObject? type) => type is { } kind ? TableLocator.worldMapData.Find(kind) : null;

    private IntVector2 SupportRun(UserHistoryType kind, WorldMapDataDescriptor? row, int failType, int hitPoint, int usedAd, string? ruleId, List<string>? rewards)
    {
        var pos = new IntVector2(0, 0);
        FailType = failType;
        if (row is not null)
        {
            ThemeParkIcon = row.icons?.FirstOrDefault()?.icon ?? "";
            ThemeParkName = row.name ?? "";
            pos = row.fixedPos;
        }
        var suffix = FailType.ToString(CultureInfo.InvariantCulture);
        if (failType != 0)
        {
            ResultType = 0;
            IsFailed = true;
            Title = UIText.Format(UIText.Get("HISTORY_DETAIL_THEME_PARK_FAIL_TITLE"), ThemeParkName);
            NoticeText = UIText.Get((kind == UserHistoryType.THEME_PARK ? "HISTORY_DETAIL_THEME_PARK_FAIL_NOTICE_" : "HISTORY_DETAIL_THEME_PARK_MALL_FAIL_NOTICE_") + suffix);
        }
        else
        {
            ResultType = kind == UserHistoryType.THEME_PARK ? 1 : 2;
            IsSupportDone = true;
            if (row is not null)
            {
                var hp = row.GetThemeParkLevelData()?.hp ?? 0;
                SatisfactionPercent = hp > 0 ? hitPoint / (float)hp * 100f : 0;
            }
            UsedAdAmount = usedAd;
            SupportPoint = hitPoint;
            MissionText = TableLocator.worldMapThemeParkRuleData.Find(ruleId, false)?.GetRuleDescription() ?? "";
            Rewards = rewards is null ? new Collection<RewardItemContext>() : ReportSides.Rewards(rewards);
            CategoryItems = new Collection<WorldMapInfoFoodCategoryItemContext>();
            Title = UIText.Format(UIText.Get("HISTORY_DETAIL_THEME_PARK_TITLE_" + ResultType.ToString(CultureInfo.InvariantCulture)), ThemeParkName);
        }
        IsFinalResult = false;
        return pos;
    }

    private IntVector2 FinalResult(WorldMapThemeParkFinalResultMsg final, WorldMapDataDescriptor row)
    {
        var user = GameManager.user;
        var myGuild = user?.guildInfo?.GuildID ?? 0;
        var guilds = final.guildSupportList ?? [];
        ResultType = !final.isOccupied ? 2 : guilds.FirstOrDefault() is { } first && myGuild != 0 && first.supportGuildID == myGuild ? 0 : 1;
        var isDraw = ResultType == 2;
        Title = UIText.Format(UIText.Get("HISTORY_THEME_PARK_FINAL_RESULT_TITLE_" + ResultType.ToString(CultureInfo.InvariantCulture)), row.name ?? "");
        GuildName = GuildTexts.DisplayName(final.guildAlias, final.guildName);
        ThemeParkIcon = row.icons?.FirstOrDefault()?.icon ?? "";
        ThemeParkName = row.name ?? "";
        var level = row.GetThemeParkLevelData();
        TrophyIcon = Trophy(level?.rankTrophyIconId);

        var guildRows = new Collection<ItemReportThemeParkRankList>();
        foreach (var data in guilds)
        {
            var item = new ItemReportThemeParkRankList(data, level, final.guildID, isDraw);
            guildRows.Add(item);
            if (data is not null && final.guildID != 0 && data.supportGuildID == final.guildID) MyGuildSupport = item;
        }
        Pad(guildRows, isDraw);
        GuildRankingList = guildRows;

        var memberRows = new Collection<ItemReportThemeParkRankList>();
        foreach (var data in final.myGuildSupportList ?? [])
        {
            var item = new ItemReportThemeParkRankList(data, level, final.guildID);
            memberRows.Add(item);
            if (data is not null && user is not null && data.userID == user.Id)
            {
                MySupport = item;
                MyName = StringFormatter.EscapeRichText(data.userWorldID);
            }
        }
        Pad(memberRows, isDraw);
        MemberRankingList = memberRows;

        ProfileIcon = GuildTexts.ProfileIcon(user?.userGameData?.ProfileImage ?? 0);
        GuildMarkBGPath = TableLocator.guildMarkData.Find(GuildMarkType.Background, final.guildMarkBg)?.Icon ?? "";
        GuildMarkCenterPath = TableLocator.guildMarkData.Find(GuildMarkType.CenterImage, final.guildMarkCenter)?.Icon ?? "";
        IsFinalResult = true;
        ShowList = true;

        if (ClientWorldMapInfoManager.myWorld is { } world && world.ObjectAt(row.fixedPos) is WorldMapThemeParkObj)
        {
            nextBattleTime = world.themeParkNextBattleTimeDic.TryGetValue(row.objectType, out var next) && next is not null ? next.StartTime : int.MaxValue;
            RemainTime = Math.Max(0, nextBattleTime - Now);
        }
        return row.fixedPos;
    }

    /// <summary>The trophy's picture; the level row names it as an icon id, with or without the "icon:" prefix.</summary>
    private static string Trophy(string? id)
    {
        if (string.IsNullOrEmpty(id)) return "";
        var key = id.StartsWith("icon:", StringComparison.Ordinal) ? id[5..] : id;
        return TableLocator.iconData.Find(key, false) is null ? "" : IconUtility.GetIconPathFromIconId(key, false) ?? "";
    }

    private static void Pad(Collection<ItemReportThemeParkRankList> rows, bool isDraw)
    {
        while (rows.Count < MinRankRows) rows.Add(new ItemReportThemeParkRankList(rows.Count + 1, isDraw));
    }

    /// <summary>The countdown to the next battle window, once a frame.</summary>
    public override void Update()
    {
        base.Update();
        if (IsFinalResult) RemainTime = Math.Max(0, nextBattleTime - Now);
    }

    /// <summary>The jump to the park on the world map.</summary>
    public void OnWinGuildGotoThemeParkClick() => OnPositionClicked();

    /// <summary>The park's shop, for a member of the holding guild between the battle's end and the holding's end.</summary>
    public void OnThemeParkShopClick()
    {
        if (ClientWorldMapInfoManager.myWorld?.ObjectAt(Position) is not WorldMapThemeParkObj park) return;
        var myGuild = GameManager.user?.guildInfo?.GuildID ?? 0;
        var now = Now;
        if (myGuild == 0 || park.guildId != myGuild) Message("invalidThemeParkGuildMemeber");
        else if (now < park.battleEndTime) Message("needThemeParkBattleTimeOver");
        else if (now >= park.expireTime) Message("guildMallTimeEnd");
        else UIManager.OpenUIPrefab<WorldMapThemeParkShopUI>(park);
    }

    public void OnShowListClick() => ShowList = !ShowList;

    private static void Message(string id) => UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(id);
}

using System.Globalization;
using Pelmora.Battle;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Reports;

/// <summary>
/// What a world-map record says in one line: the activity report's sentence with its icon and colours, and for a
/// battle whether it went the player's way. The report list, the truck's return toast and the battle toast all take a
/// trip's result from here, so the three never tell it differently. Texts of other players in a record (world ids,
/// guild names) are escaped before they go into a sentence.
/// </summary>
public static class ReportLines
{
    /// <summary>One report line: the icon's atlas key or picture path, the sentence, the icon backing and the bar colour.</summary>
    public readonly record struct Line(string Icon, string Text, string IconBg, string Bar);

    /// <summary>
    /// The line of <paramref name="record"/> as <paramref name="player"/> reads it; none for a record that does not
    /// read, for a kind without a line of this form (the theme park's final result has a style of its own) and for
    /// an unknown kind.
    /// </summary>
    public static Line? Of(PostUserHistory record, UserData? player)
    {
        ArgumentNullException.ThrowIfNull(record);
        var text = record.History;
        switch (record.HistoryType)
        {
            case UserHistoryType.PVP_RESULT:
                if (WorldMapPVPResult.StringToObj(text) is not { } pvp) return null;
                return Fill(Lines[record.HistoryType].Of(pvp.failType >= 1, PlayerWon(player, pvp.atkUserPID, pvp.atkWin)),
                    Escaped(IsPlayer(player, pvp.atkUserPID) ? WorldMapOwnerName.Of(pvp.defUserPID, pvp.defUserWorldId) : pvp.atkUserWorldId), NameOf(pvp.defObjectType));
            case UserHistoryType.SHOPPING_MALL:
                if (WorldMapEndShoppingMallMsg.StringToObj(text) is not { } mall) return null;
                return mall.failType != 0
                    ? new Line(Icon("ICON_FAIL"), Sentence("HISTORY_DETAIL_SHOPPING_MALL_FAIL_TITLE_" + mall.failType.ToString(CultureInfo.InvariantCulture), StringFormatter.FormatLevel(mall.objectLevel), NameOf(mall.objectType)),
                        ReportColors.Red, ReportColors.Red)
                    : new Line(Icon("ICON_MARKET_SUPPORT_DEF"), Sentence("HISTORY_SHOPPING_MALL_LOG_TEXT", StringFormatter.FormatLevel(mall.objectLevel), NameOf(mall.objectType)), ReportColors.Gold, ReportColors.Gold);
            case UserHistoryType.SHOPPING_MALL_REWARD:
                if (WorldMapRewardShoppingMallMsg.StringToObj(text) is not { } reward) return null;
                return new Line(Icon("ICON_MARKET_SUPPORT_COMPLETE"), Sentence("HISTORY_SHOPPING_MALL_FINISH_LOG_TEXT", StringFormatter.FormatLevel(reward.objectLevel), NameOf(reward.objectType)),
                    ReportColors.Gold, ReportColors.Gold);
            case UserHistoryType.RESOURCE:
                if (WorldMapEndResourceMsg.StringToObj(text) is not { } resource) return null;
                if (resource.collectCount >= 1)
                    return new Line(EnumUtil.GetResourceIconPath(resource.resourceType, false), Sentence("HISTORY_WORLDMAP_RESOURCE_LOG_TEXT", StringFormatter.FormatLevel(resource.resourceLevel), NameOf(resource.resourceType)),
                        ReportColors.Gold, ReportColors.Gold);
                return TableLocator.worldMapData.Find(resource.resourceType) is { } row
                    ? new Line(Icon("ICON_FAIL"), Sentence("HISTORY_WORLDMAP_RESOURCE_FAIL_LOG_TEXT", StringFormatter.FormatLevel(resource.resourceLevel), row.name), ReportColors.Red, ReportColors.Red)
                    : new Line(Icon("ICON_FAIL"), UIText.Get("HISTORY_WORLDMAP_NO_RESOURCE_FAIL_LOG_TEXT"), ReportColors.Red, ReportColors.Red);
            case UserHistoryType.THEME_PARK:
                if (WorldMapEndThemeParkMsg.StringToObj(text) is not { } park) return null;
                return Fill(Lines[record.HistoryType].Of(false, park.failType == 0), NameOf(park.objectType));
            case UserHistoryType.RESOURCE_PVP_RESULT:
                if (WorldMapResourcePVPResult.StringToObj(text) is not { } field) return null;
                return Fill(Lines[record.HistoryType].Of(field.failType >= 1, PlayerWon(player, field.atkUserPID, field.atkWin)),
                    Escaped(IsPlayer(player, field.atkUserPID) ? field.defUserWorldId : field.atkUserWorldId), NameOf(field.destinationType));
            case UserHistoryType.HOUSE_SURVEY:
                return HouseSurvey(text, player);
            case UserHistoryType.PVE_RESULT:
                if (WorldMapPVEResult.StringToObj(text) is not { } pve) return null;
                return Fill(Lines[record.HistoryType].Of(pve.failType != 0, pve.atkWin), NameOf(pve.defObjectType));
            case UserHistoryType.PVE_SURVEY:
                if (WorldMapEndPVESurveyResult.StringToObj(text) is not { } pveSurvey) return null;
                return Fill(Lines[record.HistoryType].Of(false, pveSurvey.failType == 0), NameOf(pveSurvey.targetType));
            case UserHistoryType.THEME_PARK_GUILD_MALL:
                if (WorldMapEndThemeParkGuildMallMsg.StringToObj(text) is not { } parkMall) return null;
                return Fill(Lines[record.HistoryType].Of(false, parkMall.failType == 0), NameOf(parkMall.objectType));
            case UserHistoryType.STORE_OPEN_PVE_RESULT:
                if (StoreOpenPVEResult.StringToObj(text) is not { } open) return null;
                return Fill(Lines[record.HistoryType].Of(false, open.isWin), TableLocator.storeData.Find(open.storeId, false)?.storeName ?? "");
            case UserHistoryType.STAGE_MODE_RESULT:
                if (StageModeBattleResult.StringToObj(text) is not { } stage) return null;
                return Fill(Lines[record.HistoryType].Of(false, stage.isWin));
            default:
                return null;
        }
    }

    /// <summary>
    /// Whether a battle of <paramref name="record"/> went <paramref name="player"/>'s way: won as the attacker, or
    /// defended; none for a record that is no battle, does not read, or tells of a battle that did not take place.
    /// </summary>
    public static bool? Won(PostUserHistory record, UserData? player)
    {
        ArgumentNullException.ThrowIfNull(record);
        var text = record.History;
        return record.HistoryType switch
        {
            UserHistoryType.PVP_RESULT => WorldMapPVPResult.StringToObj(text) is { failType: < 1 } pvp ? PlayerWon(player, pvp.atkUserPID, pvp.atkWin) : null,
            UserHistoryType.RESOURCE_PVP_RESULT => WorldMapResourcePVPResult.StringToObj(text) is { failType: < 1 } field ? PlayerWon(player, field.atkUserPID, field.atkWin) : null,
            UserHistoryType.PVE_RESULT => WorldMapPVEResult.StringToObj(text) is { failType: 0 } pve ? pve.atkWin : null,
            UserHistoryType.STORE_OPEN_PVE_RESULT => StoreOpenPVEResult.StringToObj(text)?.isWin,
            UserHistoryType.STAGE_MODE_RESULT => StageModeBattleResult.StringToObj(text)?.isWin,
            _ => null,
        };
    }

    private static Line? HouseSurvey(string? text, UserData? player)
    {
        var store = WorldMapEndHouseSurveyResult.StringToObj(text);
        var field = WorldMapEndResourceSurveyResult.StringToObj(text);
        var lines = Lines[UserHistoryType.HOUSE_SURVEY];
        if (store is not null && EnumUtil.IsHouseType(store.destinationType))
            return Survey(lines, store, string.IsNullOrEmpty(store.targetUserWorldId) ? NameOf(store.destinationType) : Escaped(store.targetUserWorldId), player);
        if (field is not null && EnumUtil.IsResourceType(field.destinationType))
            return Survey(lines, field, field.targetUserPID != 0 ? Escaped(field.targetUserWorldId) : NameOf(field.destinationType), player);
        if (store is { failType: 1 })
            return Fill(lines.Of(true, false), string.IsNullOrEmpty(store.targetUserWorldId) ? NameOf(store.destinationType) : Escaped(store.targetUserWorldId));
        return null;
    }

    /// <summary>A survey: failed (of <paramref name="failedTarget"/>), made by the player, or made of the player.</summary>
    private static Line Survey(Outcomes lines, WorldMapSurveyResult survey, string failedTarget, UserData? player)
    {
        var failed = survey.failType != 0;
        var mine = IsPlayer(player, survey.atkUserPID);
        var target = survey is WorldMapEndHouseSurveyResult house ? WorldMapOwnerName.Of(house.targetUserPID, house.targetUserWorldId) : survey.targetUserWorldId;
        return Fill(lines.Of(failed, mine), failed ? failedTarget : Escaped(mine ? target : survey.atkWorldId));
    }

    /// <summary>A line of the table; a line without arguments is its text as it stands.</summary>
    private static Line Fill(LogLine line, params object?[] args) =>
        new(Icon(line.Icon), args.Length == 0 ? UIText.Get(line.Key) : Sentence(line.Key, args), line.IconBg, line.Bar ?? line.IconBg);

    /// <summary>One sentence of the log: its icon-table id, its text key, the icon backing and the bar colour (the backing's when none).</summary>
    private readonly record struct LogLine(string Icon, string Key, string IconBg, string? Bar = null);

    /// <summary>
    /// A record kind's sentences: the run that went the player's way (won, done, or a survey the player made), the one
    /// that did not (lost, failed, or a survey made of the player), and for kinds that tell it apart, the run that
    /// failed to take place.
    /// </summary>
    private sealed record Outcomes(LogLine Won, LogLine Lost, LogLine? Failed = null)
    {
        public LogLine Of(bool failed, bool won) => failed && Failed is { } line ? line : won ? Won : Lost;
    }

    private static readonly LogLine PvPWon = new("ICON_PVP", "HISTORY_PVP_VICTORY_LOG_TEXT", ReportColors.Pink);
    private static readonly LogLine PvPLost = new("ICON_FAIL", "HISTORY_PVP_DEFEAT_LOG_TEXT", ReportColors.Red);
    private static readonly LogLine Surveyed = new("ICON_WATCH", "HISTORY_SURVEY_LOG_TEXT", ReportColors.Gold);
    private static readonly LogLine SurveyFailed = new("ICON_FAIL", "HISTORY_SURVEY_FAIL_LOG_TEXT", ReportColors.Red);
    private static readonly LogLine ParkDone = new("ICON_MARKET_SUPPORT_DEF", "HISTORY_THEME_PARK_TITLE_1", ReportColors.Brown, ReportColors.Purple);
    private static readonly LogLine ParkFailed = new("ICON_FAIL", "HISTORY_THEME_PARK_FAIL_TITLE_1", ReportColors.DarkRed, ReportColors.Red);

    /// <summary>The sentences of the record kinds that end one of two or three ways.</summary>
    private static readonly Dictionary<UserHistoryType, Outcomes> Lines = new()
    {
        [UserHistoryType.PVP_RESULT] = new(PvPWon, PvPLost, new("ICON_PVP", "HISTORY_PVP_FAIL_LOG_TEXT", ReportColors.Red)),
        [UserHistoryType.RESOURCE_PVP_RESULT] = new(PvPWon, PvPLost, new("ICON_FAIL", "HISTORY_PVP_FAIL_LOG_TEXT", ReportColors.Red)),
        [UserHistoryType.PVE_RESULT] = new(new("ICON_PVP", "HISTORY_PVE_VICTORY_LOG_TEXT", ReportColors.Pink), new("ICON_FAIL", "HISTORY_PVE_DEFEAT_LOG_TEXT", ReportColors.Red),
            new("ICON_PVP", "HISTORY_PVE_FAIL_LOG_TEXT", ReportColors.Red)),
        [UserHistoryType.STORE_OPEN_PVE_RESULT] = new(new("ICON_PVP", "HISTORY_STORE_OPEN_PVE_VICTORY_LOG_TEXT", ReportColors.Pink),
            new("ICON_FAIL", "HISTORY_STORE_OPEN_PVE_DEFEAT_LOG_TEXT", ReportColors.Red)),
        [UserHistoryType.STAGE_MODE_RESULT] = new(new("ICON_PVP", "HISTORY_STAGE_MODE_VICTORY_LOG_TEXT", ReportColors.Pink),
            new("ICON_FAIL", "HISTORY_STAGE_MODE_DEFEAT_LOG_TEXT", ReportColors.Red)),
        [UserHistoryType.HOUSE_SURVEY] = new(Surveyed, new("ICON_FAIL", "HISTORY_SURVEYED_LOG_TEXT", ReportColors.Red), SurveyFailed),
        [UserHistoryType.PVE_SURVEY] = new(Surveyed, SurveyFailed),
        [UserHistoryType.THEME_PARK] = new(ParkDone, ParkFailed),
        [UserHistoryType.THEME_PARK_GUILD_MALL] = new(ParkDone with { Key = "HISTORY_THEME_PARK_TITLE_2" }, ParkFailed with { Key = "HISTORY_THEME_PARK_FAIL_TITLE_2" }),
    };

    // ---- shared terms ----

    public static bool IsPlayer(UserData? player, ulong pid) => player is not null && player.Id == pid;

    /// <summary>The player won: attacked and won, or defended and the attack failed.</summary>
    public static bool PlayerWon(UserData? player, ulong atkUserPID, bool atkWin) => IsPlayer(player, atkUserPID) ? atkWin : !atkWin;

    /// <summary>
    /// The name of a world-map object kind; a store kind the world-map table lacks takes its store's name; empty when
    /// neither table has it.
    /// </summary>
    public static string NameOf(WorldMapObject type) => TableLocator.worldMapData.Find(type)?.name
        ?? (EnumUtil.IsHouseType(type) ? TableLocator.storeData.Find(WorldMapFunction.GetHouseID(type), false)?.storeName : null) ?? "";

    /// <summary>The atlas key of an icon-table row; empty when the table lacks it.</summary>
    public static string Icon(string id) => string.IsNullOrEmpty(id) ? "" : TableLocator.iconData.Find(id, false)?.GetAtlasKey(false) ?? "";

    public static string Escaped(string? text) => StringFormatter.EscapeRichText(text);

    public static string Sentence(string key, params object?[] args) => UIText.Format(UIText.Get(key), args);
}

/*
 * Turns one log record into the values a row binds to. The constructor converts the record's Unix
 * time to the player's local time and passes the record to the SetData overload for its type,
 * which sets icon, sentence, colours and button. World-map sentences come ready from ReportLines,
 * apart from theme-park final results, while house sentences are built here from a colon-separated
 * message. OnSelected does not use the colours set at filling: it parses the world-map record's
 * text again to find an outcome and looks up that outcome's shades. ClearPooledObjectContextData
 * and RestorePooledObjectContextData work as a pair, clearing first and restoring after.
 */
using System.Globalization;
using Pelmora.Battle;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Reports;

/// <summary>
/// One entry of the schedule screen's logs: a world-map record (<see cref="PostUserHistory"/>) or a house record
/// (<see cref="UserHouseHistory"/>). It shows the local time, the day heading on the day's first entry, an icon, one
/// sentence from the record and the outcome colours; a world-map entry opens its detail. Texts of other players in a
/// record (world ids, guild names) are escaped before they go into a sentence.
/// </summary>
public sealed partial class UserReportItemContext : Context, IPooledContextData
{
    private readonly Property<string?> DateTextProperty = new();
    private readonly Property<string?> ThemeLogTextProperty = new();
    /// <summary>
    /// The next three starting colours are the ones both SetData overloads set first, so an
    /// unfilled entry looks like one whose record gave no line.
    /// </summary>
    private readonly Property<Color> IconColorProperty = new(Color.White);
    private readonly Property<Color> IconBgColorProperty = new(ReportColors.Of(ReportColors.Brown));
    private readonly Property<Color> BarColorProperty = new(ReportColors.Of(ReportColors.Clear));
    private readonly Property<Color> SelectBgColorProperty = new(ReportColors.Of(ReportColors.Clear));

    /// <summary>
    /// Set by the world-map SetData only. OnSelected and OnDetailClicked both test it, so an entry
    /// filled only from a house record gets no outcome colours and opens no detail.
    /// </summary>
    public PostUserHistory? history;
    public UserHouseHistory? houseHistory;
    public ScheduleMainUIContext? parent;
    /// <summary>
    /// Hold the texts between ClearPooledObjectContextData, which fills them, and
    /// RestorePooledObjectContextData, which reads them.
    /// </summary>
    private string? logTextBackup, themeLogTextBackup, dateTextBackup;

    public UserReportItemContext()
    {
    }

    /// <summary>An entry of either log; <paramref name="record"/> is a <see cref="PostUserHistory"/> or a <see cref="UserHouseHistory"/>.</summary>
    public UserReportItemContext(ScheduleMainUIContext? parent, object record, bool includeDate)
    {
        // Checked before the switch, whose discard arm would otherwise report a null record as one
        // of the wrong type.
        ArgumentNullException.ThrowIfNull(record);
        this.parent = parent;
        // Besides reading the time, this switch rejects every other record type, so the cast to
        // UserHouseHistory at the end of the constructor cannot fail.
        var time = record switch
        {
            PostUserHistory p => p.HistoryTime,
            UserHouseHistory h => h.historyTime,
            _ => throw new ArgumentException("a log entry is a world-map or a house record", nameof(record)),
        };
        IconColor = Color.White;
        // Converted once, before formatting, so the day heading and the clock text refer to the
        // same local day.
        var local = TimeUtility.ToPlayerTime(DateTimeOffset.FromUnixTimeSeconds(time).UtcDateTime);
        if (includeDate) DateText = StringFormatter.FormatDate(local);
        LogTimeText = StringFormatter.FormatClock(local);
        // Both styles get the time because only SetData, called next, finds out whether the entry
        // is a theme log.
        ThemeLogTimeText = LogTimeText;
        if (record is PostUserHistory post) SetData(post);
        else SetData((UserHouseHistory)record);
    }

    /// <summary>The day heading; none but on the day's first entry.</summary>
    public string? DateText
    {
        get => DateTextProperty.Value;
        set
        {
            // The flag follows from null alone, so an empty string still counts as a heading. Code
            // that writes DateTextProperty directly leaves IncludeDate as it was.
            DateTextProperty.Value = value;
            IncludeDate = value is not null;
        }
    }

    /// <summary>The entry carries its day heading (for the layout).</summary>
    [Bound] public partial bool IncludeDate { get; private set; }

    [Bound] public partial string LogTimeText { get; set; }
    [Bound] public partial string LogIconPath { get; set; }
    [Bound] public partial string? LogText { get; set; }

    public string? ThemeLogText
    {
        get => ThemeLogTextProperty.Value;
        set
        {
            // As with the day heading, setting a text through this setter is what turns the theme
            // style on; writing ThemeLogTextProperty directly does not touch IsThemeLog.
            ThemeLogTextProperty.Value = value;
            IsThemeLog = value is not null;
        }
    }

    [Bound] public partial string ThemeLogIconPath { get; set; }
    [Bound] public partial string ThemeLogTimeText { get; set; }

    /// <summary>A theme-park final result, drawn in a style of its own.</summary>
    [Bound] public partial bool IsThemeLog { get; private set; }

    [Bound] public partial bool ButtonVisible { get; set; }
    public Color IconColor { get => IconColorProperty.Value; set => IconColorProperty.Value = value; }
    public Color IconBgColor { get => IconBgColorProperty.Value; set => IconBgColorProperty.Value = value; }
    public Color BarColor { get => BarColorProperty.Value; set => BarColorProperty.Value = value; }
    public Color SelectBgColor { get => SelectBgColorProperty.Value; set => SelectBgColorProperty.Value = value; }
    [Bound] public partial bool IsSelected { get; set; }
    [Bound] public partial bool IsRawImage { get; set; }

    public PostUserHistory? GetHistory() => history;

    // ---- world-map entries ----

    public void SetData(PostUserHistory record)
    {
        ArgumentNullException.ThrowIfNull(record);
        history = record;
        // The neutral look is set before the record is read, because both early exits below rely
        // on it when the record yields nothing to show.
        IconColor = Color.White;
        IconBgColor = ReportColors.Of(ReportColors.Brown);
        BarColor = ReportColors.Of(ReportColors.Clear);
        IsRawImage = false;
        if (record.HistoryType == UserHistoryType.THEME_PARK_FINAL_RESULT)
        {
            // A final result ends here whether or not its text parses. If it does not, the neutral
            // colours stay and the detail button is not switched on.
            if (WorldMapThemeParkFinalResultMsg.StringToObj(record.History) is { } final) FillFinalResult(final);
            return;
        }
        if (ReportLines.Of(record, GameManager.user) is not { } line) return;
        LogIconPath = line.Icon;
        LogText = line.Text;
        IconBgColor = ReportColors.Of(line.IconBg);
        BarColor = ReportColors.Of(line.Bar);
        ButtonVisible = true;
    }

    /// <summary>A theme park's final result, in a style of its own: the park's icon, and pink when the player's guild won it.</summary>
    private void FillFinalResult(WorldMapThemeParkFinalResultMsg final)
    {
        // The outcome picks both the sentence and the colour. Outcome 2, for example, uses the key
        // ending in "_2" and red, and outcome 1 the key ending in "_1" and the same red.
        var outcome = ParkOutcome(final);
        ThemeLogIconPath = Icon(final.objectType switch
        {
            WorldMapObject.ThemePark_1 => "Icon_ThemePark_Main",
            WorldMapObject.ThemePark_2 => "Icon_ThemePark_Concert",
            WorldMapObject.ThemePark_3 => "Icon_ThemePark_Garden",
            WorldMapObject.ThemePark_4 => "Icon_ThemePark_WaterPark",
            WorldMapObject.ThemePark_5 => "Icon_ThemePark_Resort",
            _ => "",
        });
        ThemeLogText = Sentence("HISTORY_THEME_PARK_FINAL_RESULT_LOG_TEXT_" + outcome.ToString(CultureInfo.InvariantCulture), NameOf(final.objectType));
        var colour = ReportColors.Of(outcome == 0 ? ReportColors.Pink : ReportColors.Red);
        IconBgColor = colour;
        BarColor = colour;
        ButtonVisible = true;
    }

    /// <summary>0 the player's guild won the park, 1 another guild did, 2 nobody holds it.</summary>
    private static int ParkOutcome(WorldMapThemeParkFinalResultMsg final)
    {
        // An unoccupied park is settled first, so its support list is never looked at.
        if (!final.isOccupied) return 2;
        // 0 stands for a player without a guild, or no player at all. The guild != 0 test below
        // keeps such a player from matching an entry whose guild id is 0.
        var guild = GameManager.user?.guildInfo?.GuildID ?? 0;
        // Only the first entry of the support list counts, so the list's order decides the winner.
        // For a player in guild 7, a list of guilds 7, 9 gives 0 and a list of 9, 7 gives 1. A
        // null or empty list, or a null first entry, also gives 1.
        return final.guildSupportList is [{ } first, ..] && guild != 0 && first.supportGuildID == guild ? 0 : 1;
    }

    // ---- house entries ----

    public void SetData(UserHouseHistory record)
    {
        ArgumentNullException.ThrowIfNull(record);
        houseHistory = record;
        IconColor = Color.White;
        IconBgColor = ReportColors.Of(ReportColors.Brown);
        BarColor = ReportColors.Of(ReportColors.Clear);
        IsRawImage = false;
        // The detail button works on a world-map record only, so house entries hide it.
        ButtonVisible = false;
        // Split returns at least one element even for an empty message, so parts[0] can be read
        // without a check. Every later index needs a length check first.
        var parts = (record.historyMessage ?? "").Split(':');
        switch (record.historyType)
        {
            case UserHouseHistoryType.BEANIE_GRADE_UP:
            case UserHouseHistoryType.BEANIE_FAVOR_UP:
                // An id missing from the table blanks both text and icon, since the sentence needs
                // the character's name and the icon its thumbnail.
                if (TableLocator.characterData.Find(parts[0], false) is not { } character)
                {
                    LogText = null;
                    LogIconPath = "";
                    return;
                }
                // Favour takes the second part whenever there is one, else an empty text. Grade
                // takes it only when there are exactly two parts, else "1". So "a:3" gives "3" for
                // both, "a" gives "" and "1", and "a:3:x" gives "3" and "1".
                var value = record.historyType == UserHouseHistoryType.BEANIE_FAVOR_UP
                    ? (parts.Length > 1 ? parts[1] : "")
                    : (parts.Length == 2 ? parts[1] : "1");
                LogText = Sentence(record.historyType == UserHouseHistoryType.BEANIE_FAVOR_UP ? "HISTORY_BEANIE_FAVOR_UP_LOG_TEXT" : "HISTORY_BEANIE_GRADE_UP_LOG_TEXT", character.Name, value);
                LogIconPath = character.GetThumbnailIconPath();
                break;
            case UserHouseHistoryType.RESEARCH:
                // Set before the lookup, so an id missing from the table still gets the research
                // icon, only without a new sentence.
                LogIconPath = Icon("research");
                if (TableLocator.researchData.Find(parts[0], false) is { } research) LogText = Sentence("HISTORY_RESEARCH_LOG_TEXT", research.name);
                break;
            case UserHouseHistoryType.CRAFT_AD:
                LogText = UIText.Get("HISTORY_CRAFT_AD_LOG_TEXT");
                LogIconPath = Icon("craftAdvertisement");
                break;
            case UserHouseHistoryType.INTERIOR_MAKE:
                // The first part selects between two sentences and icons, and the second is the
                // object's id. A short message or any other first word leaves before text or icon
                // is set.
                if (parts.Length < 2 || parts[0] is not ("MAKING" or "UPGRADE")) return;
                var making = parts[0] == "MAKING";
                LogIconPath = Icon(making ? "interiorMake" : "RankUp");
                if (TableLocator.storeObjectData.Find(parts[1], false) is { } item)
                    LogText = Sentence(making ? "HISTORY_INTERIOR_MAKE_LOG_TEXT" : "HISTORY_INTERIOR_UPGRADE_LOG_TEXT", item.Name);
                break;
            case UserHouseHistoryType.STORE_REWARD:
                // Parts 1 to 3 are item type, item id and count; part 0 is not used. Enum.TryParse
                // also accepts a number written as text, not just a member's name.
                if (parts.Length < 4 || !Enum.TryParse<ItemType>(parts[1], out var type)) return;
                var name = Utility.GetItemName(type, parts[2]);
                // A count that is not a number is treated as 1, which leads to the single-reward
                // sentence.
                var count = int.TryParse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 1;
                // The longer sentence names one reward and gives the number of others: a count of
                // 3 passes 2. A count of 1 or less uses the sentence without a number.
                LogText = count > 1 ? Sentence("HISTORY_STORE_REWARDS_LOG_TEXT", name, count - 1) : Sentence("HISTORY_STORE_REWARD_LOG_TEXT", name);
                LogIconPath = IconUtility.GetIconId(type, parts[2]) ?? "";
                // Only store rewards set this; their icon id comes from IconUtility instead of the
                // icon table, and the reset above keeps it false for the other kinds.
                IsRawImage = true;
                break;
        }
    }

    // ---- selection ----

    private enum Outcome { None, Gold, Pink, Red, ParkFailed, ParkDone, ParkWon, ParkLost }

    /// <summary>An outcome's colours: the icon backing unselected, and the row's backing and the icon's when selected.</summary>
    private readonly record struct Shade(string Unselected, string SelectBg, string IconBg);

    /// <summary>The colours of each outcome; a final result's selected colours tell whether the player's guild won.</summary>
    private static readonly Dictionary<Outcome, Shade> Shades = new()
    {
        [Outcome.Gold] = new(ReportColors.Gold, ReportColors.Gold, ReportColors.GoldPressed),
        [Outcome.Pink] = new(ReportColors.Pink, ReportColors.Pink, ReportColors.PinkPressed),
        [Outcome.Red] = new(ReportColors.Red, ReportColors.Red, ReportColors.RedPressed),
        [Outcome.ParkFailed] = new(ReportColors.DarkRed, ReportColors.Red, ReportColors.RedPressed),
        [Outcome.ParkDone] = new(ReportColors.Brown, ReportColors.Purple, ReportColors.PurplePressed),
        [Outcome.ParkWon] = new(ReportColors.Gold, ReportColors.Pink, ReportColors.Pink),
        [Outcome.ParkLost] = new(ReportColors.Gold, ReportColors.Red, ReportColors.Red),
    };

    /// <summary>Colours the entry for its selected or unselected state.</summary>
    public void OnSelected(bool selected)
    {
        // Outcome.None has no row in Shades, so record kinds that Classify does not know keep
        // their colours, as house entries do. For them only IsSelected changes.
        if (history is not null && Shades.TryGetValue(Classify(history), out var shade))
        {
            if (selected)
            {
                SelectBgColor = ReportColors.Of(shade.SelectBg);
                IconBgColor = ReportColors.Of(shade.IconBg);
            }
            else IconBgColor = ReportColors.Of(shade.Unselected);
        }
        IsSelected = selected;
    }

    /// <summary>
    /// Judges a world-map record by parsing its text in the format of its type. A text that does
    /// not parse fails the pattern and so falls to the type's losing or failed outcome, not to
    /// None.
    /// </summary>
    private static Outcome Classify(PostUserHistory record)
    {
        var text = record.History;
        switch (record.HistoryType)
        {
            case UserHistoryType.PVP_RESULT:
                // Any failType of 1 or more is red, whoever won. Below that, PlayerWon decides, so
                // a successful defence is pink too.
                return WorldMapPVPResult.StringToObj(text) is { failType: < 1 } pvp && PlayerWon(pvp.atkUserPID, pvp.atkWin) ? Outcome.Pink : Outcome.Red;
            case UserHistoryType.SHOPPING_MALL:
                return WorldMapEndShoppingMallMsg.StringToObj(text) is { failType: 0 } ? Outcome.Gold : Outcome.Red;
            case UserHistoryType.SHOPPING_MALL_REWARD:
                return Outcome.Gold;
            case UserHistoryType.RESOURCE:
                // Success is measured by what was collected: a count of 0 is red, 1 or more is
                // gold.
                return WorldMapEndResourceMsg.StringToObj(text) is { collectCount: >= 1 } ? Outcome.Gold : Outcome.Red;
            case UserHistoryType.RESOURCE_PVP_RESULT:
                // Only failType 1 rules out a win here, whereas PVP_RESULT rules out every value
                // from 1 up. With failType 2 and a won fight this gives pink and PVP_RESULT gives
                // red.
                return WorldMapResourcePVPResult.StringToObj(text) is { } field && field.failType != 1 && PlayerWon(field.atkUserPID, field.atkWin) ? Outcome.Pink : Outcome.Red;
            case UserHistoryType.HOUSE_SURVEY:
                {
                    // One history type covers two text formats. The text is first read as a house
                    // survey and accepted only if its destination is a house type; otherwise it is
                    // read as a resource survey with the matching test. In both, gold needs
                    // failType 0 and the player as the one who sent the survey.
                    var store = WorldMapEndHouseSurveyResult.StringToObj(text);
                    if (store is not null && EnumUtil.IsHouseType(store.destinationType))
                        return store.failType == 0 && IsPlayer(store.atkUserPID) ? Outcome.Gold : Outcome.Red;
                    var surveyed = WorldMapEndResourceSurveyResult.StringToObj(text);
                    if (surveyed is not null && EnumUtil.IsResourceType(surveyed.destinationType))
                        return surveyed.failType == 0 && IsPlayer(surveyed.atkUserPID) ? Outcome.Gold : Outcome.Red;
                    return Outcome.Red;
                }
            case UserHistoryType.PVE_RESULT:
                return WorldMapPVEResult.StringToObj(text) is { failType: < 1 } pve && PlayerWon(pve.atkUserPID, pve.atkWin) ? Outcome.Pink : Outcome.Red;
            case UserHistoryType.PVE_SURVEY:
                return WorldMapEndPVESurveyResult.StringToObj(text) is { failType: 0 } survey && IsPlayer(survey.atkUserPID) ? Outcome.Gold : Outcome.Red;
            case UserHistoryType.THEME_PARK:
                return WorldMapEndThemeParkMsg.StringToObj(text) is { failType: 0 } ? Outcome.ParkDone : Outcome.ParkFailed;
            case UserHistoryType.THEME_PARK_GUILD_MALL:
                return WorldMapEndThemeParkGuildMallMsg.StringToObj(text) is { failType: 0 } ? Outcome.ParkDone : Outcome.ParkFailed;
            case UserHistoryType.THEME_PARK_FINAL_RESULT:
                // Uses the same ParkOutcome as the entry's sentence, so a park won by another
                // guild and one held by nobody both count as lost.
                return WorldMapThemeParkFinalResultMsg.StringToObj(text) is { } final && ParkOutcome(final) == 0 ? Outcome.ParkWon : Outcome.ParkLost;
            case UserHistoryType.STORE_OPEN_PVE_RESULT:
                return StoreOpenPVEResult.StringToObj(text) is { isWin: true } ? Outcome.Pink : Outcome.Red;
            case UserHistoryType.STAGE_MODE_RESULT:
                return StageModeBattleResult.StringToObj(text) is { isWin: true } ? Outcome.Pink : Outcome.Red;
            default:
                return Outcome.None;
        }
    }

    /// <summary>The detail button: shows this entry's record, unless it is the one shown.</summary>
    public void OnDetailClicked()
    {
        // Compares by reference, so only the very same record object counts as already shown;
        // another record with equal content would still open.
        if (parent is null || history is null || ReferenceEquals(parent.UserReportDetail?.GetHistory(), history)) return;
        parent.SetUserReportDetail(history);
        OnSelected(true);
    }

    /// <summary>
    /// Saves the texts, then empties them. The properties are written directly, not through the
    /// DateText and ThemeLogText setters, so IncludeDate and IsThemeLog keep their values and still
    /// fit the texts once restored. A second call without a restore in between would overwrite the
    /// saved texts with null.
    /// </summary>
    public void ClearPooledObjectContextData()
    {
        logTextBackup = LogText;
        themeLogTextBackup = ThemeLogText;
        dateTextBackup = DateText;
        LogTextProperty.Value = null;
        ThemeLogTextProperty.Value = null;
        DateTextProperty.Value = null;
    }

    /// <summary>
    /// Needs a preceding clear: without one the backups are still null and the current texts would
    /// be lost.
    /// </summary>
    public void RestorePooledObjectContextData()
    {
        LogTextProperty.Value = logTextBackup;
        ThemeLogTextProperty.Value = themeLogTextBackup;
        DateTextProperty.Value = dateTextBackup;
    }

    // ---- shared terms ----

    internal static bool IsPlayer(ulong pid) => ReportLines.IsPlayer(GameManager.user, pid);

    /// <summary>The player won: attacked and won, or defended and the attack failed.</summary>
    internal static bool PlayerWon(ulong atkUserPID, bool atkWin) => ReportLines.PlayerWon(GameManager.user, atkUserPID, atkWin);

    /// <summary>The name of a world-map object kind, as the report's lines name it.</summary>
    internal static string NameOf(WorldMapObject type) => ReportLines.NameOf(type);

    /// <summary>The atlas key of an icon-table row; empty when the table lacks it.</summary>
    internal static string Icon(string id) => ReportLines.Icon(id);

    internal static string Escaped(string? text) => ReportLines.Escaped(text);

    internal static string Sentence(string key, params object?[] args) => ReportLines.Sentence(key, args);
}

/*
 * Turns one world-map history record into the detail pane for it, choosing the pane by the
 * record's history type. SetData does the work: it maps the type to a pane number, creates the
 * matching detail context or refills the one already held, then sets the replay flag, drops the
 * other details and copies the title. The constructor runs the same path, so a new context and a
 * reused one are filled alike. Frame updates and position clicks are passed on to the held detail,
 * while closing goes back through the parent.
 */
using Pelmora.Battle;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Quests;
using Pelmora.UI;

namespace Pelmora.Reports;

/// <summary>
/// The detail of the selected world-map entry: exactly one detail of the record's kind (the others none), its title,
/// and the battle replay for battle records. Picking another entry of the same kind refills the detail held.
/// </summary>
public sealed partial class UserReportDetailItemContext : Context
{
    /// <summary>
    /// Case labels in SetData, so they must stay compile-time constants. They are also the values
    /// LogType publishes, and none may be negative, because a negative number means that no pane
    /// fits.
    /// </summary>
    public const int FarmLog = 0, MarketLog = 1, SurveyLog = 2, PvpLog = 3, PveLog = 4, ThemeParkLog = 5, StageLog = 6;

    /// <summary>
    /// The record last passed to SetData; the replay click hands it to the battle UI.
    /// </summary>
    public PostUserHistory? history;
    public ScheduleMainUIContext? parent;

    public UserReportDetailItemContext(ScheduleMainUIContext? parent, PostUserHistory history) => SetData(parent, history);

    [Bound] public partial string Title { get; set; }
    [Bound] public partial PvPReportDetailItemContext? PvpDetail { get; set; }
    [Bound] public partial PvEReportDetailItemContext? PveDetail { get; set; }
    [Bound] public partial StageModeReportDetailItemContext? StageDetail { get; set; }

    [Bound] public partial MarketReportDetailItemContext? MarketDetail { get; set; }

    [Bound] public partial SurveyReportDetailItemContext? SurveyDetail { get; set; }

    [Bound] public partial FarmReportDetailItemContext? FarmDetail { get; set; }

    [Bound] public partial ThemeParkReportDetailItemContext? ThemeParkDetail { get; set; }

    /// <summary>The pane shown: 0 gathering, 1 market, 2 survey, 3 PvP, 4 PvE, 5 theme park, 6 stage; -1 none.</summary>
    [Bound(-1)] public partial int LogType { get; set; }

    /// <summary>A battle was fought that the replay can show.</summary>
    [Bound] public partial bool CanReplay { get; private set; }

    /// <summary>The detail held, whichever kind it is.</summary>
    [Bound] public partial ReportDetailParentItemContext? Detail { get; private set; }

    public PostUserHistory? GetHistory() => history;

    /// <summary>
    /// Several history types can share one pane: THEME_PARK, its final result and its guild-mall
    /// run all give 5. A type not listed gives -1, which SetData takes as its signal to stop.
    /// </summary>
    public static int LogTypeOf(UserHistoryType type) => type switch
    {
        UserHistoryType.PVP_RESULT or UserHistoryType.RESOURCE_PVP_RESULT => PvpLog,
        UserHistoryType.SHOPPING_MALL or UserHistoryType.SHOPPING_MALL_REWARD => MarketLog,
        UserHistoryType.RESOURCE => FarmLog,
        UserHistoryType.THEME_PARK or UserHistoryType.THEME_PARK_FINAL_RESULT or UserHistoryType.THEME_PARK_GUILD_MALL => ThemeParkLog,
        UserHistoryType.HOUSE_SURVEY or UserHistoryType.PVE_SURVEY => SurveyLog,
        UserHistoryType.PVE_RESULT or UserHistoryType.STORE_OPEN_PVE_RESULT => PveLog,
        UserHistoryType.STAGE_MODE_RESULT => StageLog,
        _ => -1,
    };

    /// <summary>
    /// Throws on a null record. Parent and record are stored before the type is checked, so they
    /// are replaced even when no pane fits the type.
    /// </summary>
    public void SetData(ScheduleMainUIContext? parent, PostUserHistory history)
    {
        ArgumentNullException.ThrowIfNull(history);
        this.parent = parent;
        this.history = history;
        var type = history.HistoryType;
        // The var pattern always matches and only names the result, so the test is really logType
        // < 0. On a new context this exit leaves LogType at -1 and Detail null.
        if (LogTypeOf(type) is var logType && logType < 0) return;
        LogType = logType;
        ReportDetailParentItemContext shown;
        switch (logType)
        {
            case PvpLog:
                var pvp = PvpDetail ?? new PvPReportDetailItemContext(history, type);
                // True only when a detail was already held. A newly made one has received the
                // record through its constructor, so only a reused one is refilled here.
                if (ReferenceEquals(pvp, PvpDetail))
                {
                    pvp.SetCommonData(history);
                    // The two PvP types carry different messages, so the type decides which parser
                    // reads the record, and the parsed object selects the SetData overload.
                    if (type == UserHistoryType.RESOURCE_PVP_RESULT && WorldMapResourcePVPResultOf(history) is { } field) pvp.SetData(field);
                    else if (type == UserHistoryType.PVP_RESULT && Pelmora.WorldMap.WorldMapPVPResult.StringToObj(history.History) is { } store) pvp.SetData(store);
                }
                shown = pvp;
                // Read after the refill, so that the flag follows the current record's result and
                // not the one shown before.
                CanReplay = pvp.ResultType != 2;
                Keep(pvp: pvp);
                break;
            case PveLog:
                var pve = PveDetail ?? new PvEReportDetailItemContext(history, type);
                if (ReferenceEquals(pve, PveDetail))
                {
                    pve.SetCommonData(history);
                    // As with PvP, the type picks the parser; here the record's time is passed
                    // along as well.
                    if (type == UserHistoryType.STORE_OPEN_PVE_RESULT && Pelmora.Rules.StoreOpenPVEResult.StringToObj(history.History) is { } open) pve.SetData(open, history.HistoryTime);
                    else if (type == UserHistoryType.PVE_RESULT && Pelmora.WorldMap.WorldMapPVEResult.StringToObj(history.History) is { } record) pve.SetData(record, history.HistoryTime);
                }
                shown = pve;
                CanReplay = pve.ResultType != 2;
                Keep(pve: pve);
                break;
            case StageLog:
                var stage = StageDetail ?? new StageModeReportDetailItemContext(history);
                if (ReferenceEquals(stage, StageDetail))
                {
                    stage.SetCommonData(history);
                    if (StageModeBattleResult.StringToObj(history.History) is { } result) stage.SetData(result, history.HistoryTime);
                }
                shown = stage;
                // Stage records offer the replay whatever their result, unlike the PvP and PvE
                // cases.
                CanReplay = true;
                Keep(stage: stage);
                break;
            case MarketLog:
                var market = MarketDetail;
                // A missing detail is built from the record; a held one is kept and given the
                // header data first, then the record itself. The survey, farm and park cases
                // follow the same pattern.
                if (market is null) market = new MarketReportDetailItemContext(history);
                else
                {
                    market.SetCommonData(history);
                    market.SetData(history);
                }
                shown = market;
                CanReplay = false;
                Keep(market: market);
                break;
            case SurveyLog:
                var survey = SurveyDetail;
                if (survey is null) survey = new SurveyReportDetailItemContext(history);
                else
                {
                    survey.SetCommonData(history);
                    survey.SetData(history);
                }
                shown = survey;
                CanReplay = false;
                Keep(survey: survey);
                break;
            case FarmLog:
                var farm = FarmDetail;
                if (farm is null) farm = new FarmReportDetailItemContext(history);
                else
                {
                    farm.SetCommonData(history);
                    farm.SetData(history);
                }
                shown = farm;
                CanReplay = false;
                Keep(farm: farm);
                break;
            // Only ThemeParkLog gets here: negative values have already returned and the other six
            // panes have their own cases.
            default:
                var park = ThemeParkDetail;
                if (park is null) park = new ThemeParkReportDetailItemContext(history);
                else
                {
                    park.SetCommonData(history);
                    // The park detail parses the record itself and clears its earlier contents
                    // first, so a support run can follow a final result in the same object.
                    park.SetData(history);
                }
                shown = park;
                CanReplay = false;
                Keep(park: park);
                break;
        }
        // Copied once, after the detail has been filled; a title the detail sets later does not
        // reach this one.
        Title = shown.Title;
    }

    private static Pelmora.WorldMap.WorldMapResourcePVPResult? WorldMapResourcePVPResultOf(PostUserHistory history) =>
        Pelmora.WorldMap.WorldMapResourcePVPResult.StringToObj(history.History);

    /// <summary>Holds the one detail given and drops the others.</summary>
    private void Keep(PvPReportDetailItemContext? pvp = null, PvEReportDetailItemContext? pve = null, StageModeReportDetailItemContext? stage = null,
        MarketReportDetailItemContext? market = null, SurveyReportDetailItemContext? survey = null, FarmReportDetailItemContext? farm = null, ThemeParkReportDetailItemContext? park = null)
    {
        // Arguments the caller leaves out are null, so each assignment either keeps the named
        // detail or releases an old one. After a market record, for example, only MarketDetail is
        // set.
        FarmDetail = farm;
        MarketDetail = market;
        SurveyDetail = survey;
        PvpDetail = pvp;
        PveDetail = pve;
        StageDetail = stage;
        ThemeParkDetail = park;
        // Callers pass a single detail, so the order of the chain does not matter. The casts give
        // the unrelated detail types a common base for the ?? operator.
        Detail = (ReportDetailParentItemContext?)pvp ?? (ReportDetailParentItemContext?)pve ?? (ReportDetailParentItemContext?)stage ?? (ReportDetailParentItemContext?)market ?? (ReportDetailParentItemContext?)survey ?? (ReportDetailParentItemContext?)farm ?? park;
    }

    /// <summary>The held detail's per-frame step (the theme-park count-down).</summary>
    public override void Update() => Detail?.Update();

    /// <summary>
    /// Closing is left to the parent, which is told to show no detail; without a parent the click
    /// does nothing.
    /// </summary>
    public void OnCloseClicked() => parent?.SetUserReportDetail(null);

    /// <summary>The replay of the record's battle.</summary>
    public void OnPlayBattleClicked()
    {
        // CanReplay is checked here too, so a click does nothing for records without a replay,
        // such as market or farm ones.
        if (history is not null && CanReplay) UIManager.OpenUIPrefab<WorldMapBattleUI>(history, false);
    }

    /// <summary>The jump to the record's tile (the header's position).</summary>
    public void OnPositionClicked() => Detail?.OnPositionClicked();
}

using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.Tables;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Events;

/// <summary>
/// The theme-park battle popup of the event window: the parks of the player's world by rank (the regular parks, the
/// world park), whether a battle window runs and how long, or when the next one opens, and the way to each park.
/// </summary>
public sealed partial class EventThemeparkPopupContext : Context
{
    private readonly Property<int> StateTypeProperty = new();

    public EventThemeparkPopupContext(int rank)
    {
        Title = UIText.Get("themeParkBattle");
        var world = ClientWorldMapInfoManager.myWorld;
        for (var kind = WorldMapObject.ThemePark_1; kind <= WorldMapObject.ThemePark_5; kind++)
        {
            if (!EnumUtil.IsThemeParkType(kind) || TableLocator.worldMapData.Find(kind) is not { } desc || desc.GetThemeParkLevelData() is not { } level) continue;
            if (world is null || !world.themeParkDic.TryGetValue(kind, out var park) || park is null) continue;
            var detail = world.themeParkDetailDatas[desc.fixedPos].detail ?? new ThemeParkObjectDetailData { pos = park.pos };
            var row = new ItemEventThemeParkListContext(park, desc, detail);
            if (level.Rank == 1) Rank1ThemeParkList.Add(row);
            else Rank2ThemePark = row;
        }

        var user = GameManager.user;
        if (user is null || !Conditions.ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "uiopenEnterWorldMap", null))
        {
            ShowCondText = true;
            CondText = UIText.Get("themeParkCondWorldMap");
        }
        else if (user.userGameData?.GuildID is not null and not 0UL)
        {
            ShowCondText = false;
            CondText = "";
        }
        else
        {
            ShowCondText = true;
            CondText = UIText.Get("themeParkCondGuild");
        }

        var now = TimeUtility.Now;
        if (Rank1Park is { } first) Rank1Btn = new EventThemeParkButtonContext(this, now < first.battleEndTime, true, StartEndTime(first, now));
        if (Rank2Park is { } second) Rank2Btn = new EventThemeParkButtonContext(this, now < second.battleEndTime, false, StartEndTime(second, now));
        TabCkick(rank);
        Refresh(now);
    }

    public string Title { get; }
    public Collection<ItemEventThemeParkListContext> Rank1ThemeParkList { get; } = new();
    public ItemEventThemeParkListContext? Rank2ThemePark { get; }
    public EventThemeParkButtonContext? Rank1Btn { get; }
    public EventThemeParkButtonContext? Rank2Btn { get; }
    public bool ShowCondText { get; }
    public string CondText { get; } = "";

    [Bound] public partial bool IsRank1Tab { get; private set; }
    [Bound] public partial bool IsBattleTime { get; private set; }

    /// <summary>0 nothing to show, 1 a battle window runs (<see cref="RemainTimeText"/>), 2 the next window is known.</summary>
    public int StateType
    {
        get => StateTypeProperty.Value;
        private set
        {
            StateTypeProperty.Value = value;
            ShowRemainProperty.Value = value == 1;
            ShowNextProperty.Value = value == 2;
            NextWindowTextProperty.Value = value == 2 ? UIText.Format(UIText.Get("themeParkNextBattleWindow"), StartDay, StartTime, EndDay, EndTime) : "";
        }
    }

    /// <summary>The running window's count-down shows (state 1).</summary>
    [Bound] public partial bool ShowRemain { get; }

    /// <summary>The next window shows (state 2), as <see cref="NextWindowText"/>.</summary>
    [Bound] public partial bool ShowNext { get; }

    [Bound] public partial string NextWindowText { get; }

    [Bound] public partial string RemainTimeText { get; private set; }
    [Bound] public partial string StartDay { get; private set; }
    [Bound] public partial string StartTime { get; private set; }
    [Bound] public partial string EndDay { get; private set; }
    [Bound] public partial string EndTime { get; private set; }

    /// <summary>The first regular park, which the regular tab and its button follow.</summary>
    internal static WorldMapThemeParkObj? Rank1Park => ParksOfRank(1).FirstOrDefault();

    /// <summary>The world park (the last one found, as the rows keep it).</summary>
    internal static WorldMapThemeParkObj? Rank2Park => ParksOfRank(2).LastOrDefault();

    /// <summary>The parks of the player's world whose level data has the rank, in the dictionary's order.</summary>
    private static IEnumerable<WorldMapThemeParkObj> ParksOfRank(int rank) =>
        ClientWorldMapInfoManager.myWorld?.themeParkDic.Values
            .Where(p => p is not null && (TableLocator.worldMapData.Find(p.type)?.GetThemeParkLevelData()?.Rank ?? 0) == rank) ?? [];

    /// <summary>The next battle window of a park kind, when one is known.</summary>
    internal static ThemeParkTimeData? NextBattle(WorldMapObject kind) =>
        ClientWorldMapInfoManager.myWorld?.themeParkNextBattleTimeDic.GetValueOrDefault(kind);

    private static int StartEndTime(WorldMapThemeParkObj park, int now) =>
        now < park.battleEndTime ? park.battleEndTime : NextBattle(park.type)?.StartTime ?? 0;

    public void OnCloseClick() => UIManager.CloseUIPrefab<EventThemeparkPopupUI>();

    /// <summary>Shows the tab of a rank (1 the regular parks, else the world park).</summary>
    public void TabCkick(int rank)
    {
        IsRank1Tab = rank == 1;
        Rank1Btn?.SetIsActivate(IsRank1Tab);
        Rank2Btn?.SetIsActivate(!IsRank1Tab);
    }

    public void OnRank1TabClick() => Rank1Btn?.OnBtnClick(1);

    public void OnRank2TabClick() => Rank2Btn?.OnBtnClick(2);

    public override void Update()
    {
        base.Update();
        Refresh(TimeUtility.Now);
    }

    internal void Refresh(int now)
    {
        Rank1Btn?.UpdateData(now);
        Rank2Btn?.UpdateData(now);
        var park = IsRank1Tab ? Rank1Park : Rank2Park;
        if (park is null)
        {
            StateType = 0;
            return;
        }
        IsBattleTime = now < park.battleEndTime;
        if (IsBattleTime && (IsRank1Tab || park.guildId == 0))
        {
            RemainTimeText = UIText.Format(UIText.Get("TEXT_ENDTIME"), StringFormatter.FormatRemainingTime(park.battleEndTime - now, false));
            StateType = 1;
        }
        else if (NextBattle(park.type) is { } next && next.StartTime > now)
        {
            // A day with its clock: the player's zone, as every clock the player reads.
            var start = TimeUtility.ToPlayerTime(next.StartTime);
            var end = TimeUtility.ToPlayerTime(next.EndTime);
            (StartDay, StartTime) = (StringFormatter.FormatMonthDay(start), StringFormatter.FormatClock(start));
            (EndDay, EndTime) = (StringFormatter.FormatMonthDay(end), StringFormatter.FormatClock(end));
            StateType = 2;
        }
        else StateType = 0;
    }
}

/// <summary>A rank tab's button: the rank's state and a count-down to the end of its battle or the start of the next.</summary>
public sealed partial class EventThemeParkButtonContext : Context
{
    public readonly EventThemeparkPopupContext parent;

    /// <summary>The moment counted down to: the end of a running window or the start of the next; 0 when none.</summary>
    public int endTime;

    public readonly bool isRank1;

    public EventThemeParkButtonContext(EventThemeparkPopupContext parent, bool isBattleTime, bool isRank1, int endTime)
    {
        this.parent = parent;
        this.isRank1 = isRank1;
        this.endTime = endTime;
        IsBattleTime = isBattleTime;
    }

    [Bound] public partial bool IsBattleTime { get; private set; }
    [Bound] public partial string RemainTime { get; private set; }
    [Bound] public partial bool IsActive { get; private set; }
    [Bound] public partial string StateText { get; private set; }

    public void SetIsActivate(bool active) => IsActive = active;

    /// <summary>Shows this button's tab; the shown tab's button does nothing.</summary>
    public void OnBtnClick(float rank)
    {
        if (!IsActive) parent.TabCkick((int)rank);
    }

    public void UpdateData() => UpdateData(TimeUtility.Now);

    internal void UpdateData(int now)
    {
        var key = "";
        var windowEnd = 0;
        var park = isRank1 ? EventThemeparkPopupContext.Rank1Park : EventThemeparkPopupContext.Rank2Park;
        if (endTime > 0 && endTime < now)
        {
            if (park is not null)
            {
                windowEnd = park.battleEndTime;
                if (IsBattleTime && park.expireTime > endTime)
                {
                    endTime = EventThemeparkPopupContext.NextBattle(park.type) is { } next && next.StartTime > now ? next.StartTime : 0;
                    IsBattleTime = false;
                    key = "themeParkBattleEnd";
                }
                else if (!IsBattleTime && park.battleEndTime > endTime && park.battleEndTime > now)
                {
                    endTime = park.battleEndTime;
                    IsBattleTime = true;
                    key = "onThemeParkBattle";
                }
                else if (park.expireTime > now) key = "themeParkBattleEnd";
            }
        }
        else
        {
            if (isRank1)
                IsBattleTime = ClientWorldMapInfoManager.myWorld?.themeParkDic.Values
                    .Any(p => p is not null && p.startTime < now && p.battleEndTime > now && p.guildId == 0) == true;
            else IsBattleTime = park is not null && park.guildId == 0 && now < park.battleEndTime;
            if (park is not null)
            {
                // A count-down to the running window's end reads as an end, also for a park a guild holds.
                windowEnd = park.battleEndTime;
                if (IsBattleTime) key = "onThemeParkBattle";
                else if (endTime >= 1 && (long)endTime - TableLocator.Constant.showThemeParkBattleStandByTime < now)
                    key = park.battleEndTime < now ? "waitThemeParkBattle" : "themeParkBattleEnd";
                else key = "themeParkBattleEnd";
            }
        }
        StateText = key.Length == 0 ? "" : UIText.Get(key);

        var left = StringFormatter.FormatRemainingTime(Math.Max(0, endTime - now), false);
        if (IsBattleTime || now < windowEnd) RemainTime = UIText.Format(UIText.Get("TEXT_ENDTIME"), left);
        else if ((long)endTime - now >= 1) RemainTime = UIText.Format(UIText.Get("RemainStartTime"), left);
        else RemainTime = "";
    }
}

/// <summary>One park of the popup: its name, picture, rank colour, state, occupying guild and the way to it.</summary>
public sealed class ItemEventThemeParkListContext : Context
{
    public ItemEventThemeParkListContext(WorldMapThemeParkObj obj, WorldMapDataDescriptor desc, ThemeParkObjectDetailData detail)
    {
        Name = desc.name ?? "";
        Pos = desc.fixedPos;
        BgPath = desc.icons?.FirstOrDefault()?.icon;
        if (obj.type is >= WorldMapObject.ThemePark_1 and <= WorldMapObject.ThemePark_5)
        {
            Rank1Type = obj.type - WorldMapObject.ThemePark_1;
            IconPath = TableLocator.iconData.Find("LevelBgThemePark" + (Rank1Type + 1), false)?.GetAtlasKey(false);
        }
        if (desc.GetThemeParkLevelData()?.rankBgColor is { } html && Color.TryParseHtml(html, out var color)) BgColor = color;
        var now = TimeUtility.Now;
        IsOccupied = obj.guildId != 0;
        IsBattleTime = now < obj.battleEndTime && !IsOccupied;
        if (IsOccupied)
        {
            GuildName = UIText.Format(UIText.Get("themeParkOwnGuild"), detail.guildAlias ?? "", detail.guildName ?? "");
            StateText = UIText.Get("startOccupy");
        }
        else StateText = UIText.Get(IsBattleTime ? "onThemeParkBattle" : "noOccupy");
    }

    public string Name { get; }
    public string? BgPath { get; }
    public Color BgColor { get; } = Color.White;
    public IntVector2 Pos { get; }
    public string StateText { get; }
    public bool IsOccupied { get; }
    public string? IconPath { get; }
    public string GuildName { get; } = "";
    public bool IsBattleTime { get; }
    public int Rank1Type { get; }

    /// <summary>Enters the world map on the park's tile, with the tile arrow on it, closing the screens it came from.</summary>
    public void OnMoveClick()
    {
        if (GameManager.user is not { } user || !Conditions.ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "uiopenEnterWorldMap", null))
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("worldmapNotOpened");
            return;
        }
        var tile = Pos;
        GameManager.LoadWorldMap(() =>
        {
            if (GuildSupportUI.Shown is not null) UIManager.CloseUIPrefab<GuildSupportUI>();
            else
            {
                if (EventThemeparkPopupUI.Current is { IsActiveAndEnabled: true }) UIManager.CloseUIPrefab<EventThemeparkPopupUI>();
                if (UIManager.GetUIPrefab<EventUI>() is not null) UIManager.CloseUIPrefab<EventUI>();
            }
            GuildSupportTexts.CenterOn(tile);
        });
    }
}

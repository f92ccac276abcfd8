namespace Pelmora.Events;

/// <summary>What the event window reads of the theme parks of the player's world.</summary>
public interface IEventThemeParkWorld
{
    /// <summary>The theme parks of the player's world, in the world model's order.</summary>
    IEnumerable<WorldMapThemeParkObj> ThemeParks { get; }

    /// <summary>The announced next battle of a theme-park kind (start and end, Unix seconds), when one is known.</summary>
    bool TryGetNextBattle(WorldMapObject type, out int start, out int end);

    /// <summary>Whether the park's details were received at or after <paramref name="time"/>.</summary>
    bool HasDetailSince(WorldMapThemeParkObj park, int time);
}

/// <summary>
/// The theme-park rank banners of the event window: which park of each rank is followed and whether it is shown now.
/// The parks come from <see cref="World"/>, by default the player's world map model.
/// </summary>
public static class EventThemeParks
{
    /// <summary>The world the banners read; the player's world map model unless a test sets another.</summary>
    public static IEventThemeParkWorld World
    {
        get => GameSession.Current.Get<SessionState>().World ?? MyWorld.Instance;
        set => GameSession.Current.Get<SessionState>().World = value;
    }

    /// <summary>The rank (1 or 2) a park competes for, from its world-map row; 0 when the row or its level data is missing.</summary>
    public static int RankOf(WorldMapThemeParkObj park) =>
        TableLocator.worldMapData.Find(park.type)?.GetThemeParkLevelData()?.Rank ?? 0;

    /// <summary>
    /// The parks chosen for the two ranks at <paramref name="now"/>: walking the parks in order until both ranks have
    /// one, a park is chosen for its rank (a later one replacing an earlier one) while it fights, while its end is being
    /// shown, or once it ended with a next battle announced.
    /// </summary>
    public static (WorldMapThemeParkObj? Rank1, WorldMapThemeParkObj? Rank2) Choose(int now)
    {
        WorldMapThemeParkObj? rank1 = null, rank2 = null;
        var world = World;
        foreach (var park in world.ThemeParks)
        {
            if (rank1 is not null && rank2 is not null) break;
            if (park is null) continue;
            var rank = RankOf(park);
            if (rank is not (1 or 2)) continue;
            long end = park.battleEndTime;
            var qualifies = (end < now && world.TryGetNextBattle(park.type, out _, out _)) || end > now
                || now < end + TableLocator.Constant.showThemeParkBattleEndTime;
            if (!qualifies) continue;
            if (rank == 1) rank1 = park;
            else rank2 = park;
        }
        return (rank1, rank2);
    }

    /// <summary>
    /// The window a chosen park is shown in: its own battle while its end is still shown, else its next battle (none:
    /// a window that never opens).
    /// </summary>
    public static (long Start, long End) Window(WorldMapThemeParkObj park, int now)
    {
        if (now < (long)park.battleEndTime + TableLocator.Constant.showThemeParkBattleEndTime) return (park.startTime, park.battleEndTime);
        return World.TryGetNextBattle(park.type, out var start, out var end) ? (start, end) : (int.MaxValue, int.MinValue);
    }

    /// <summary>Shown: announced (within the stand-by time before its start), or started and not past its end plus the end's showing time.</summary>
    public static bool IsShown(WorldMapThemeParkObj park, int now)
    {
        var (start, end) = Window(park, now);
        if (now < start) return now > start - TableLocator.Constant.showThemeParkBattleStandByTime;
        return now <= end || now < end + TableLocator.Constant.showThemeParkBattleEndTime;
    }

    /// <summary>
    /// The kinds whose details a rank banner's tap must fetch first: parks held by a guild whose battle started, still
    /// shown, and whose details are missing or older than their start.
    /// </summary>
    public static List<WorldMapObject> DetailRefreshList(int now)
    {
        var world = World;
        return world.ThemeParks
            .Where(p => p is not null && p.guildId != 0 && p.startTime < now
                && now < (long)p.battleEndTime + TableLocator.Constant.showThemeParkBattleEndTime && !world.HasDetailSince(p, p.startTime))
            .Select(p => p.type).ToList();
    }

    /// <summary>Whether every guild-held park of the world has details received at or after <paramref name="since"/>.</summary>
    public static bool DetailsComplete(int since)
    {
        var world = World;
        return world.ThemeParks.Where(p => p is not null && p.guildId != 0).All(p => world.HasDetailSince(p, since));
    }

    /// <summary>The player's world map model: its theme-park objects, their kinds' next battles and their details' times.</summary>
    private sealed class MyWorld : IEventThemeParkWorld
    {
        public static readonly MyWorld Instance = new();

        public IEnumerable<WorldMapThemeParkObj> ThemeParks =>
            ClientWorldMapInfoManager.myWorld?.objectDatas.Values.OfType<WorldMapThemeParkObj>().ToList() ?? [];

        public bool TryGetNextBattle(WorldMapObject type, out int start, out int end)
        {
            start = end = 0;
            if (ClientWorldMapInfoManager.myWorld?.themeParkNextBattleTimeDic.GetValueOrDefault(type) is not { } next) return false;
            (start, end) = (next.StartTime, next.EndTime);
            return true;
        }

        public bool HasDetailSince(WorldMapThemeParkObj park, int time) =>
            ClientWorldMapInfoManager.myWorld?.themeParkDetailDatas[park.pos] is ({ }, var received) && received >= time;
    }

    private sealed class SessionState
    {
        public IEventThemeParkWorld? World;
    }
}

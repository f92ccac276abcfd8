#if DEBUG
using Pelmora.Engine;
using Pelmora.Net.Packet;

namespace Pelmora.WorldMap;

/// <summary>What the world-map test driver sends: section requests over the socket and the AI-event cheat over the web.</summary>
public interface IWorldMapTestAIPort
{
    void SendSections(List<int> sections, List<int> timeStamps);

    void RequestAIEvent(CheatAIWorldEventRequest request, Action<CheatAIWorldEventResponse> onSuccess);
}

/// <summary>The running game's socket manager and web client.</summary>
public sealed class GameWorldMapTestAIPort : IWorldMapTestAIPort
{
    public void SendSections(List<int> sections, List<int> timeStamps)
    {
        if (Pelmora.Net.SocketManager.Exist) Pelmora.Net.SocketManager.Instance.SendCSWorldSectionData(sections, timeStamps, 0);
    }

    public void RequestAIEvent(CheatAIWorldEventRequest request, Action<CheatAIWorldEventResponse> onSuccess) =>
        Pelmora.Net.WWWClient.Instance?.PostRequest<CheatAIWorldEventResponse>(request, onSuccess);
}

/// <summary>
/// A developer tool that makes the test players of the own world (world id containing "perf", in any letter case) act:
/// after loading every section it picks, once per cycle and up to the asked count, a test player that is not busy, draws
/// a target (resource tile, market, PvE store or another player's store) and asks the server for an AI world event
/// between them; the answer's two ends are asked for again so the event reaches the world map.
/// </summary>
public sealed class WorldMapTestAIManager
{
    public const int Stopped = int.MaxValue;

    /// <summary>Seconds from the start to the first cycle.</summary>
    public const int FirstWait = 5;

    public const int SectionsPerMessage = 10;

    private readonly IWorldMapTestAIPort port;
    private int nextCycleAt;

    public WorldMapTestAIManager(IWorldMapTestAIPort? port = null) => this.port = port ?? new GameWorldMapTestAIPort();

    public List<WorldMapResourceObj> resourceList { get; } = new();
    public List<WorldMapPVEObj> pveList { get; } = new();
    public List<WorldMapMarketObj> marketList { get; } = new();
    public List<WorldMapUserObj> userList { get; } = new();

    /// <summary>Per test player, the time until which it is left alone.</summary>
    public Dictionary<ulong, int> userEventEndTimeDic { get; } = new();

    public int requestCount { get; private set; } = 1;
    public int delay { get; private set; } = Stopped;
    public bool IsRunning => delay != Stopped;

    /// <summary>Starts (every section of the own world asked for, the first cycle after 5 s) or stops the driver; a start while running does nothing.</summary>
    public void AITest(bool isActivate, int requestCount, int delay)
    {
        if (!isActivate)
        {
            this.delay = Stopped;
            return;
        }
        if (IsRunning) return;
        var world = ClientWorldMapInfoManager.myWorld;
        var numbers = new List<int>();
        var stamps = new List<int>();
        for (var no = 0; no < WorldMapTileData.SectionCount * WorldMapTileData.SectionCount; no++)
        {
            numbers.Add(no);
            stamps.Add(world?.GetSectionTimeStamp(WorldMapFunction.NoToSection(no)) ?? 0);
            if (numbers.Count < SectionsPerMessage) continue;
            port.SendSections(numbers, stamps);
            numbers = new List<int>();
            stamps = new List<int>();
        }
        if (numbers.Count > 0) port.SendSections(numbers, stamps);
        this.requestCount = Math.Max(1, requestCount);
        this.delay = Math.Max(1, Math.Min(delay, Stopped - 1));
        nextCycleAt = TimeUtility.Now + FirstWait;
    }

    /// <summary>Runs a cycle when its time on the server clock has come (called every frame while running).</summary>
    public void Tick()
    {
        if (!IsRunning || TimeUtility.Now < nextCycleAt) return;
        RunCycle();
        nextCycleAt = TimeUtility.Now + delay;
    }

    /// <summary>One cycle: the lists rebuilt from the own world, then up to <see cref="requestCount"/> picks.</summary>
    public void RunCycle()
    {
        resourceList.Clear();
        pveList.Clear();
        marketList.Clear();
        userList.Clear();
        foreach (var obj in ClientWorldMapInfoManager.myWorld?.objectDatas.Values ?? Enumerable.Empty<WorldMapBaseObject>())
        {
            switch (obj)
            {
                case WorldMapResourceObj r: resourceList.Add(r); break;
                case WorldMapPVEObj p: pveList.Add(p); break;
                case WorldMapMarketObj m: marketList.Add(m); break;
                case WorldMapUserObj u: userList.Add(u); break;
            }
        }
        var random = new Random(TimeUtility.Now);
        for (var i = 0; i < requestCount; i++) CheckAI(random);
    }

    /// <summary>One pick: at most one request, for the first free test player whose drawn target is usable.</summary>
    public void CheckAI(Random random)
    {
        var now = TimeUtility.Now;
        var events = ClientWorldMapInfoManager.myWorld?.userEvents.Values.ToList() ?? new List<WorldMapUserEvent>();
        foreach (var store in userList)
        {
            if (store.worldId?.Contains("perf", StringComparison.OrdinalIgnoreCase) != true) continue;
            if (userEventEndTimeDic.TryGetValue(store.userId, out var until))
            {
                if (until > now) continue;
                userEventEndTimeDic.Remove(store.userId);
            }
            if (events.FirstOrDefault(e => e.sourcePos == store.pos || e.targetPos == store.pos) is { } busy)
            {
                userEventEndTimeDic[store.userId] = busy.endTime;
                continue;
            }
            var targetType = random.Next(4);
            var startType = random.Next(2);
            if (Target(targetType, random, store, now) is not { } target) continue;
            userEventEndTimeDic[store.userId] = Stopped;
            RequestAIPacket(store, targetType, target.objectUId, startType);
            return;
        }
    }

    // The drawn object when it is usable; none when its kind has nothing on the map (the pick is skipped).
    private WorldMapBaseObject? Target(int targetType, Random random, WorldMapUserObj store, int now)
    {
        switch (targetType)
        {
            case 0 when resourceList.Count > 0:
                var r = resourceList[random.Next(resourceList.Count)];
                return (r.userId == 0 || r.userId != store.userId) && r.resource >= 1 ? r : null;
            case 1 when marketList.Count > 0:
                var m = marketList[random.Next(marketList.Count)];
                return m.supportPoint >= 1 && m.expireTime >= now ? m : null;
            case 2 when pveList.Count > 0:
                var p = pveList[random.Next(pveList.Count)];
                return !p.isRespawn && p.expireTime >= now ? p : null;
            case 3 when userList.Count > 0:
                var u = userList[random.Next(userList.Count)];
                return u.userId != store.userId ? u : null;
            default:
                return null;
        }
    }

    /// <summary>Asks the server for an AI world event from the store to the target; its answer's sections are asked for.</summary>
    public void RequestAIPacket(WorldMapUserObj userObj, int targetType, long targetObjectID, int startType)
    {
        var request = new CheatAIWorldEventRequest
        {
            SourceObjectID = userObj.objectUId,
            TargetObjectID = targetObjectID,
            TargetType = targetType,
            StartType = startType,
        };
        port.RequestAIEvent(request, OnAIEvent);
    }

    private void OnAIEvent(CheatAIWorldEventResponse answer)
    {
        if (answer.SourcePos is not { } source || answer.TargetPos is not { } target) return;
        var world = ClientWorldMapInfoManager.myWorld;
        int Stamp(IntVector2 section) => world?.GetSectionTimeStamp(section) ?? 0;
        var a = WorldMapFunction.PosToSection(source);
        var b = WorldMapFunction.PosToSection(target);
        if (WorldMapFunction.SectionToNo(a) == WorldMapFunction.SectionToNo(b))
            port.SendSections([WorldMapFunction.SectionToNo(a)], [Stamp(a)]);
        else
            port.SendSections([WorldMapFunction.SectionToNo(a), WorldMapFunction.SectionToNo(b)], [Stamp(a), Stamp(b)]);
    }
}
#endif

/*
 * Builds a world-map section filled with synthetic entries whose numbers depend only on the seed
 * and the requested size, so equal arguments give equal content on the same runtime. Each kind's
 * constant is scaled to the requested size, then the lists are filled one after another from one
 * random generator and one id counter. Ids therefore run on without a gap from the first user
 * object to the last event.
 */
using Pelmora.Net.PacketChat;

namespace Pelmora.Bench;

/// <summary>A world-map section of objects and truck events with plausible values: 500 of them by default, in these shares.</summary>
public static class SectionSample
{
    /// <summary>
    /// These counts act as weights as well: a build of another size keeps their proportions.
    /// </summary>
    public const int UserObjects = 200;
    public const int ResourceObjects = 150;
    public const int MarketObjects = 60;
    public const int PveObjects = 50;
    public const int ThemeParkObjects = 10;
    public const int UserEvents = 30;

    /// <summary>
    /// The sum, 500, is the divisor in Share and the default size, so changing one count shifts the
    /// share of the other kinds too.
    /// </summary>
    public const int Objects = UserObjects + ResourceObjects + MarketObjects + PveObjects + ThemeParkObjects + UserEvents;

    /// <summary>A section of about <paramref name="objects"/> objects and events, in the shares of the constants.</summary>
    public static WorldMapSectionDataV2 Build(int seed = 5, int objects = Objects)
    {
        // The cast to double keeps the fraction until rounding, and the floor of 1 keeps each kind
        // present in a small section. With 10 objects, 200 gives 4 and 10 gives 0.2, raised to 1;
        // the six lists then hold 11 entries, not 10.
        int Share(int count) => Math.Max(1, (int)Math.Round(count * (double)objects / Objects));
        var random = new Random(seed);
        long uid = 1_000_000;
        // Takes the next id and draws level, time and position in that order. Upper bounds are
        // exclusive: levels are 1 to 29 and coordinates 0 to 1023.
        WorldMapBaseObjectV2 Base(WorldMapObject type) => new()
        {
            ObjectUId = uid++,
            Level = random.Next(1, 30),
            RefreshTime = 1_700_000_000 + random.Next(100_000),
            PosX = random.Next(1024),
            PosY = random.Next(1024),
            ObjectType = type,
        };
        // The number is not padded, so texts differ in length and may repeat.
        string Text(string prefix) => prefix + random.Next(100_000);

        // Initialisers run in written order and each ToList runs its query at once, so reordering
        // members or adding a random draw changes the later values. Types and flags follow the
        // index instead, and so are the same for any seed.
        var section = new WorldMapSectionDataV2
        {
            SectionNo = 417,
            Timestamp = 1_700_000_123,
            UserObjects = Enumerable.Range(0, Share(UserObjects)).Select(i => new WorldMapUserObjV2
            {
                BaseData = Base((WorldMapObject)(1 + i % 5)),
                UserId = (ulong)random.NextInt64(1, long.MaxValue),
                WorldId = Text("카페"),
                GuildId = i % 3 == 0 ? 0 : (ulong)random.Next(1, 5000),
                GuildAlias = i % 3 == 0 ? null : Text("G"),
                ShiledEndTime = i % 4 == 0 ? 1_700_050_000 : 0,
                IsStoreClose = i % 7 == 0,
            }).ToList(),
            ResourceObjects = Enumerable.Range(0, Share(ResourceObjects)).Select(i => new WorldMapResourceObjV2
            {
                BaseData = Base((WorldMapObject)(12 + i % 4)),
                UserId = i % 2 == 0 ? 0 : (ulong)random.NextInt64(1, long.MaxValue),
                GuildId = (ulong)random.Next(5000),
                Resource = random.Next(100_000),
            }).ToList(),
            MarketObjects = Enumerable.Range(0, Share(MarketObjects)).Select(i => new WorldMapMarketObjV2
            {
                BaseData = Base((WorldMapObject)(6 + i % 6)),
                UserId = (ulong)random.NextInt64(1, long.MaxValue),
                GuildId = (ulong)random.Next(5000),
                SupportPoint = random.Next(10_000),
                ExpireTime = 1_700_100_000 + random.Next(10_000),
            }).ToList(),
            PveObjects = Enumerable.Range(0, Share(PveObjects)).Select(i => new WorldMapPVEObjV2
            {
                BaseData = Base(WorldMapObject.PVE),
                PveVariation = random.Next(20),
                ExpireTime = 1_700_100_000 + random.Next(10_000),
                IsRespawn = i % 2 == 0,
            }).ToList(),
            ThemeParkObjects = Enumerable.Range(0, Share(ThemeParkObjects)).Select(i => new WorldMapThemeParkObjV2
            {
                BaseData = Base((WorldMapObject)(16 + i % 5)),
                GuildId = (ulong)random.Next(5000),
                HealthPoint = random.Next(1_000_000),
                BattleEndTime = 1_700_200_000,
                ExpireTime = 1_700_300_000,
                IsOnBattle = i % 2 == 1,
                RuleId = Text("themepark_rule_"),
                InfoUpdateTime = 1_700_000_500,
                StartTime = 1_700_000_000,
            }).ToList(),
            UserEvents = Enumerable.Range(0, Share(UserEvents)).Select(i => new WorldMapUserEventV2
            {
                UserID = (ulong)random.NextInt64(1, long.MaxValue),
                GuildID = (ulong)random.Next(5000),
                EventUId = uid++,
                SourcePosX = random.Next(1024),
                SourcePosY = random.Next(1024),
                TargetPosX = random.Next(1024),
                TargetPosY = random.Next(1024),
                StartTimeOffset = random.Next(60),
                StartTime = 1_700_000_000,
                EndTime = 1_700_003_600,
                EventStatus = (UserEventStatus)(1 + i % 17),
                StoreId = (WorldMapObject)(1 + i % 5),
                FoodTruckSkin = Text("truck_skin_"),
                FoodTruckStorage = random.Next(5000),
                EventParam = random.Next(100),
                FoodTruckSpeed = random.Next(50, 200),
                FoodTruckAccelCount = (byte)(i % 3),
            }).ToList(),
        };
        // 470 is the sum of the five object kinds without the 30 events, and must follow those
        // constants. By default the ids are 1,000,000 to 1,000,469, those given out by Base;
        // events take the next 30.
        section.ObjectUIDList = Enumerable.Range(0, Share(470)).Select(i => 1_000_000L + i).ToArray();
        return section;
    }
}

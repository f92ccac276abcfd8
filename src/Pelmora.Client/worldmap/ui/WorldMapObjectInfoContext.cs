using System.Globalization;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The view model of the floating display over one map object: what it is, whose (the player's, the guild's or
/// somebody else's), its level and owner's name with guild tag, a store's shield and closed marks, a market's support
/// ratio and time left (alternating every three seconds), a PvE store's time left, a theme park's rank, colour,
/// battle state and HP band, and the owner's world title. The scene hands it the object again whenever it redraws the
/// tile; <see cref="Effect"/> plays a one-shot effect.
/// </summary>
public sealed partial class WorldMapObjectInfoContext : Context
{
    private readonly Property<int> effectProperty = new();
    private readonly Property<Color> themeParkColorProperty = new(Color.White);
    private readonly Property<Color> bandColorProperty = new(Color.White);

    /// <summary>The expiry time of a market or PvE store that stays for good.</summary>
    public const int NoEnd = int.MaxValue;

    /// <summary>The colour of the guild tag in <see cref="DisplayName"/>.</summary>
    public const string GuildTagColour = "#4EA8F2";

    public WorldMapBaseObject? objectData { get; private set; }

    public WorldMapObjectInfoContext(WorldMapBaseObject? obj)
    {
        Effect = 0;
        WorldTitle = null;
        UpdateObjectData(obj);
        if (obj is null) return;
        if (obj is WorldMapThemeParkObj)
        {
            var rank = TableLocator.worldMapData.Find(obj.type)?.GetThemeParkLevelData()?.Rank;
            ThemeParkRank = UIText.Get(rank == 1 ? "rank1ThemePark" : "rank2ThemePark");
        }
        else if (obj is WorldMapUserObj store)
        {
            var parks = ParksOf(ClientWorldMapInfoManager.viewWorld, store.guildId);
            IsThemeParkGuildMember = parks.Count > 0;
            if (parks.Count > 0)
            {
                var kind = parks[RandomUtility.Trivial.Random.Next(parks.Count)];
                LevelBgPath = TableLocator.iconData.Find("LevelBgThemePark" + (kind - WorldMapObject.ThemePark_1 + 1), false)?.GetAtlasKey(false) ?? "";
                RefreshBadge();
            }
        }
    }

    /// <summary>The kinds of the theme parks a guild holds in the world, in the world's order; none for no guild or no world.</summary>
    public static List<WorldMapObject> ParksOf(ClientWorldMapInfo? world, ulong guildId)
    {
        var parks = new List<WorldMapObject>();
        if (world is null || guildId == 0) return parks;
        foreach (var park in world.themeParkDic.Values)
            if (park.guildId == guildId) parks.Add(park.type);
        return parks;
    }

    [Bound] public partial int ObjectType { get; private set; }
    [Bound] public partial int ObjectState { get; private set; }
    [Bound] public partial int ObjectLevel { get; private set; }
    [Bound("")] public partial string? UserName { get; private set; }

    /// <summary>The owner text as the display shows it: the guild tag coloured, every part written by players escaped.</summary>
    [Bound("")] public partial string? DisplayName { get; private set; }

    [Bound("")] public partial string? HpPercentString { get; private set; }
    [Bound] public partial float HpRatio { get; private set; }
    [Bound] public partial bool ShowShield { get; private set; }
    [Bound] public partial bool IsStoreClose { get; private set; }
    public Color ThemeParkColor { get => themeParkColorProperty.Value; private set => themeParkColorProperty.Value = value; }
    [Bound(-1)] public partial int ThemeParkHPState { get; private set; }
    [Bound] public partial WorldTitleContext? WorldTitle { get; private set; }
    [Bound] public partial bool IsOnThemeParkBattle { get; private set; }
    [Bound] public partial int ThemeParkObjIndex { get; private set; }
    [Bound(true)] public partial bool ShowLevel { get; private set; }
    [Bound] public partial bool ShowHP { get; private set; }

    /// <summary>The bar under the plate shows: a market's, or a PvE store's that has an end.</summary>
    [Bound] public partial bool ShowGauge { get; private set; }
    [Bound] public partial bool IsThemeParkGuildMember { get; private set; }
    [Bound("")] public partial string? LevelBgPath { get; private set; }
    [Bound("")] public partial string? ThemeParkRank { get; private set; }

    /// <summary>What the plate shows: a store's owner (as <see cref="DisplayName"/>), else the kind's name.</summary>
    [Bound("")] public partial string? PlateName { get; private set; }

    /// <summary>The bar under the plate: a market's support left; full for a PvE store, which shows its time.</summary>
    [Bound(1)] public partial float GaugeRatio { get; private set; }

    [Bound] public partial bool IsPark { get; private set; }

    /// <summary>A theme park's rank ribbon.</summary>
    [Bound("")] public partial string? RankRibbon { get; private set; }

    /// <summary>The colour of a theme park's battle bar by its band.</summary>
    public Color BandColor { get => bandColorProperty.Value; private set => bandColorProperty.Value = value; }

    /// <summary>Reports each effect set (not 0), also a repeated one.</summary>
    public event Action<int>? EffectPlayed;

    /// <summary>A one-shot effect code; setting the code held again plays it again.</summary>
    public int Effect
    {
        get => effectProperty.Value;
        set
        {
            if (effectProperty.Value == value) effectProperty.Value = 0;
            effectProperty.Value = value;
            if (value != 0) EffectPlayed?.Invoke(value);
        }
    }

    /// <summary>The level badge's picture: the theme-park background of a store whose guild holds a park, else the relation's.</summary>
    [Bound("")] public partial string? LevelBadge { get; private set; }

    private void RefreshBadge() =>
        LevelBadge = IsThemeParkGuildMember && !string.IsNullOrEmpty(LevelBgPath) ? LevelBgPath : WorldMapArt.HudKey($"level_{Math.Clamp(ObjectState, 0, 3)}");

    // What the properties were last read from: the object, the fields of it they read, the side of its battle's end
    // and the player's id and guild. The scene hands the object every frame; an unchanged reading changes nothing.
    private readonly record struct Reading(WorldMapBaseObject Obj, WorldMapObject Type, int Level, ulong Owner, ulong Guild, string? Alias, string? Name,
        bool Closed, int Support, int Health, int BattleEnd, bool OnBattle, bool BattleOver, ulong Me, ulong MyGuild);

    private Reading? read;

    private static Reading ReadingOf(WorldMapBaseObject obj, int now)
    {
        var me = GameManager.user;
        var (owner, guild, alias, name, closed, support, health, end, onBattle) = obj switch
        {
            WorldMapUserObj o => (o.userId, o.guildId, o.guildAlias, o.worldId, o.isStoreClose, 0, 0, 0, false),
            WorldMapResourceObj o => (o.userId, o.guildId, null, null, false, 0, 0, 0, false),
            WorldMapMarketObj o => (o.userId, o.guildId, null, null, false, o.supportPoint, 0, 0, false),
            WorldMapThemeParkObj o => (0UL, o.guildId, null, null, false, 0, o.healthPoint, o.battleEndTime, o.isOnBattle),
            _ => (0UL, 0UL, (string?)null, (string?)null, false, 0, 0, 0, false),
        };
        return new Reading(obj, obj.type, obj.level, owner, guild, alias, name, closed, support, health, end, onBattle, now > end, me?.Id ?? 0, me?.guildInfo?.GuildID ?? 0);
    }

    /// <summary>Takes the object (again) and reads every property that follows from it.</summary>
    public void UpdateObjectData(WorldMapBaseObject? obj)
    {
        if (obj is not null)
        {
            var reading = ReadingOf(obj, TimeUtility.Now);
            if (read == reading) return;
            read = reading;
        }
        else read = null;
        objectData = obj;
        if (obj is null)
        {
            ObjectType = 0;
            ObjectLevel = 0;
            ObjectState = 0;
            Effect = 0;
            return;
        }
        IsStoreClose = false;
        string owner = "", prefix = "";
        ulong ownerId = 0, guildId = 0;
        var band = -1;
        switch (obj)
        {
            case WorldMapUserObj store:
                ObjectType = 1;
                (ownerId, guildId, prefix, owner) = (store.userId, store.guildId, store.guildAlias ?? "", WorldMapOwnerName.Of(store.userId, store.worldId));
                IsStoreClose = store.isStoreClose;
                if (WorldTitle is { } title) title.Update();
                else WorldTitle = new WorldTitleContext(store.userId);
                break;
            case WorldMapResourceObj spot:
                ObjectType = 2;
                (ownerId, guildId) = (spot.userId, spot.guildId);
                break;
            case WorldMapMarketObj market:
                ObjectType = 3;
                (ownerId, guildId) = (market.userId, market.guildId);
                if (TableLocator.worldMapData.Find(market.type)?.GetBaseLevelData(market.level) is { hp: > 0 } level)
                {
                    HpRatio = (level.hp - market.supportPoint) / (float)level.hp;
                    HpPercentString = Percent(HpRatio);
                }
                break;
            case WorldMapPVEObj:
                ObjectType = 4;
                break;
            case WorldMapThemeParkObj park:
                guildId = park.guildId;
                var row = TableLocator.worldMapData.Find(park.type);
                if (row?.GetThemeParkLevelData() is { } parkLevel)
                {
                    owner = row.name ?? "";
                    ObjectType = parkLevel.Rank == 1 ? 5 : 6;
                    if (parkLevel.hp > 0) HpRatio = park.healthPoint / (float)parkLevel.hp;
                    if (Color.TryParseHtml(parkLevel.rankBgColor, out var colour)) ThemeParkColor = colour;
                }
                if (EnumUtil.IsThemeParkType(park.type)) ThemeParkObjIndex = park.type - WorldMapObject.ThemePark_1;
                if (TimeUtility.Now > park.battleEndTime)
                {
                    IsOnThemeParkBattle = false;
                    band = -1;
                }
                else
                {
                    IsOnThemeParkBattle = park.isOnBattle;
                    band = !park.isOnBattle ? 0 : Band(HpRatio, TableLocator.Constant.deadLineDrawNear);
                }
                break;
            default:
                ObjectType = 0;
                return;
        }
        ShowHP = ObjectType is 3 or 4;
        ShowGauge = ObjectType is 3 || obj is WorldMapPVEObj { expireTime: not NoEnd };
        ObjectLevel = obj.level;
        var user = GameManager.user;
        var myGuild = user?.guildInfo?.GuildID ?? 0;
        ObjectState = ownerId == 0 ? 0 : user is not null && ownerId == user.Id ? 1 : myGuild != 0 && myGuild == guildId ? 2 : 3;
        ThemeParkHPState = band;
        UserName = (prefix.Length > 0 ? "[" + prefix + "]" : "") + owner;
        DisplayName = (prefix.Length > 0 ? $"<color={GuildTagColour}>[{StringFormatter.EscapeRichText(prefix)}]</color>" : "") + StringFormatter.EscapeRichText(owner);
        ShowLevel = obj is not WorldMapThemeParkObj;
        IsPark = ObjectType is 5 or 6;
        PlateName = obj is WorldMapUserObj ? DisplayName : TableLocator.worldMapData.Find(obj.type)?.name ?? "";
        GaugeRatio = ObjectType == 3 ? HpRatio : 1;
        RankRibbon = WorldMapArt.HudKey(ObjectType == 5 ? "park_rank_1" : "park_rank_2");
        BandColor = UIStyle.Of(band switch { 1 => "leaf", 2 => "gold", 3 => "primary", 4 => "berry", 5 => "espresso", _ => "stone" });
        RefreshBadge();
    }

    /// <summary>The battle HP band of a theme park: 5 under the near-end line, 4 under a quarter, 3 under a half, 2 under three quarters, else 1.</summary>
    public static int Band(float ratio, float deadLineDrawNear) =>
        ratio < deadLineDrawNear / 100f ? 5 : ratio < 0.25f ? 4 : ratio < 0.5f ? 3 : ratio < 0.75f ? 2 : 1;

    private static string Percent(float ratio) => ((int)(ratio * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    // The second and the reading the clock-driven texts were last written for.
    private int shownSecond = int.MinValue;
    private Reading? shownReading;

    public override void Update()
    {
        var now = TimeUtility.Now;
        if (objectData is WorldMapUserObj store) ShowShield = now < store.shiledEndTime;
        WorldTitle?.Update();
        // The texts change with the second only.
        if (now == shownSecond && shownReading == read) return;
        shownSecond = now;
        shownReading = read;
        // A market without an end shows its support alone; a PvE store without one, no time.
        if (ObjectType == 3 && objectData is WorldMapMarketObj market)
            HpPercentString = ((now % 6) + 6) % 6 >= 3 || market.expireTime == NoEnd ? Percent(HpRatio) : Remaining(market.expireTime, now);
        if (ObjectType == 4 && objectData is WorldMapPVEObj pve) HpPercentString = pve.expireTime == NoEnd ? "" : Remaining(pve.expireTime, now);
    }

    private static string Remaining(int expireTime, int now) =>
        StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(Math.Max(0L, (long)expireTime - now)), ignoreSeconds: false, includeDay: false);
}

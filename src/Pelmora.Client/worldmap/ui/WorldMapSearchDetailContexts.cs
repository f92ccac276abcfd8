using System.Globalization;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;
using Pelmora.UI;
using Pelmora.Store;

namespace Pelmora.WorldMap;

/// <summary>
/// The search detail's view model: the nearest objects of one kind and level band in the player's own world, measured
/// from one of the player's stores on the map, at most <see cref="MaxResults"/> of them; or every theme park.
/// </summary>
public sealed partial class WorldMapSearchDetailUIContext : Context
{
    public const int MaxResults = 30;

    // The world cafe's five level bands, as the constant table bounds them.
    private static (int Min, int Max) PveBand(int index) => WorldMapDataDescriptor.PveBandLevels(index + 1);

    private readonly Property<bool>[] toggles = [new(), new(), new(), new(), new()];
    private readonly Property<string?>[] toggleNames = [new(""), new(""), new(""), new(""), new("")];

    public readonly WorldMapSearchDetailUI? parent;
    public readonly List<string> storeList;
    public readonly string targetName;
    public readonly WorldMapObject targetType;
    public readonly IntVector2 searchPos;
    public int searchMinLevel { get; private set; }
    public int searchMaxLevel { get; private set; }

    public WorldMapSearchDetailUIContext(WorldMapSearchDetailUI? parent, WorldMapObject kind, int x, int y)
    {
        this.parent = parent;
        targetType = kind;
        storeList = TableLocator.storeData.All().Select(r => r.Id ?? "").ToList();
        StoreIndex = OriginStore() is { } origin ? storeList.IndexOf(origin) : -1;
        IsThemePark = EnumUtil.IsThemeParkType(kind);
        targetName = TableLocator.worldMapData.All().FirstOrDefault(r => r.objectType == kind)?.name ?? "";
        searchPos = new IntVector2(x, y);
        if (IsThemePark)
        {
            Search();
            return;
        }
        SetToggleName();
        IsToggle1 = true;
    }

    [Bound(-1)] public partial int StoreIndex { get; private set; }
    [Bound("")] public partial string? StoreIcon { get; private set; }
    [Bound("")] public partial string? SearchPosText { get; private set; }
    [Bound("")] public partial string? SearchStoreText { get; private set; }
    [Bound] public partial bool IsThemePark { get; private set; }

    /// <summary>A store of the player stands on the map, so distances have an origin.</summary>
    [Bound] public partial bool HasOrigin { get; private set; }

    public bool IsToggle1 { get => toggles[0].Value; set => SetToggle(0, value); }
    public bool IsToggle2 { get => toggles[1].Value; set => SetToggle(1, value); }
    public bool IsToggle3 { get => toggles[2].Value; set => SetToggle(2, value); }
    public bool IsToggle4 { get => toggles[3].Value; set => SetToggle(3, value); }
    public bool IsToggle5 { get => toggles[4].Value; set => SetToggle(4, value); }
    public string? Toggle1Name => toggleNames[0].Value;
    public string? Toggle2Name => toggleNames[1].Value;
    public string? Toggle3Name => toggleNames[2].Value;
    public string? Toggle4Name => toggleNames[3].Value;
    public string? Toggle5Name => toggleNames[4].Value;

    // The binding finds the name properties under these members.
    private Property<string?> toggle1NameProperty => toggleNames[0];
    private Property<string?> toggle2NameProperty => toggleNames[1];
    private Property<string?> toggle3NameProperty => toggleNames[2];
    private Property<string?> toggle4NameProperty => toggleNames[3];
    private Property<string?> toggle5NameProperty => toggleNames[4];
    private Property<bool> isToggle1Property => toggles[0];
    private Property<bool> isToggle2Property => toggles[1];
    private Property<bool> isToggle3Property => toggles[2];
    private Property<bool> isToggle4Property => toggles[3];
    private Property<bool> isToggle5Property => toggles[4];

    // The lists bind the collections themselves: a search refills them in place.
    [Bound(New = true)] public partial Collection<WorldMapSearchResultItemContext> NormalResultCollection { get; }
    [Bound(New = true)] public partial Collection<WorldMapSearchResultThemeParkItemContext> ThemeResultCollection { get; }
    [Bound] public partial bool IsEmptyResult { get; private set; }
    [Bound("")] public partial string? EmptyResultText { get; private set; }

    /// <summary>
    /// The map's current store when it stands on the map, else the player's first store (in store order) that does: a
    /// store just opened and not placed yet measures nothing.
    /// </summary>
    private static string? OriginStore()
    {
        if (ClientWorldMapInfoManager.currentMyStore is { } current && ClientWorldMapInfoManager.GetMyHouseInfo(current.Id).info is not null) return current.Id;
        return GameManager.user?.storeData.storeDataDic.Keys.FirstOrDefault(id => ClientWorldMapInfoManager.GetMyHouseInfo(id).info is not null);
    }

    private string? StoreIdAt(int index) => index >= 0 && index < storeList.Count ? storeList[index] : null;

    private void SetToggle(int index, bool value)
    {
        if (toggles[index].Value == value) return;
        toggles[index].Value = value;
        if (value) OnToggleChanged();
    }

    private void SetToggleName()
    {
        for (var i = 0; i < toggleNames.Length; i++)
            toggleNames[i].Value = targetType == WorldMapObject.PVE
                ? StringFormatter.FormatLevelRange(PveBand(i).Min, PveBand(i).Max, " ~\n")
                : StringFormatter.FormatLevel(i + 1);
    }

    /// <summary>A level band's toggle: the others are switched off first, then this one on.</summary>
    public void SelectToggle(int index)
    {
        if (index < 0 || index >= toggles.Length || IsThemePark) return;
        for (var i = 0; i < toggles.Length; i++)
            if (i != index) SetToggle(i, false);
        SetToggle(index, true);
    }

    public void OnClickToggle1() => SelectToggle(0);
    public void OnClickToggle2() => SelectToggle(1);
    public void OnClickToggle3() => SelectToggle(2);
    public void OnClickToggle4() => SelectToggle(3);
    public void OnClickToggle5() => SelectToggle(4);

    private void OnToggleChanged()
    {
        var on = Array.FindIndex(toggles, t => t.Value);
        if (on < 0) on = toggles.Length - 1;
        (searchMinLevel, searchMaxLevel) = targetType == WorldMapObject.PVE ? PveBand(on) : (on + 1, on + 1);
        Search();
    }

    /// <summary>Finds the results again from the store at <see cref="StoreIndex"/>.</summary>
    public void Search()
    {
        var id = StoreIdAt(StoreIndex);
        var row = TableLocator.storeData.Find(id, false);
        StoreIcon = row?.GetAtlasKey() ?? "";
        SearchStoreText = UIText.Format(UIText.Get("WORLDMAP_SEARCH_POSITION_DETAIL2"), StringFormatter.EscapeRichText(StoreData.SignNameOf(GameManager.user?.storeData, id)));
        SearchPosText = UIText.Format(UIText.Get("WORLDMAP_SEARCH_POSITION_DETAIL"), StringFormatter.FormatMapPlace(searchPos.x, searchPos.y), targetName);
        var house = ClientWorldMapInfoManager.HouseOf(id);
        HasOrigin = house is not null;
        if (house is null)
        {
            // No store of the player stands on the map: nothing to measure from.
            NormalResultCollection.Clear();
            ThemeResultCollection.Clear();
            IsEmptyResult = true;
            EmptyResultText = UIText.Get("WORLDMAP_SEARCH_NO_STORE");
            return;
        }
        var origin = WorldMap.PosToWorld(house.pos);
        if (IsThemePark)
        {
            ThemeResultCollection.Clear();
            ThemeResultCollection.AddRange(TableLocator.worldMapData.All().Where(r => EnumUtil.IsThemeParkType(r.objectType))
                .Select(park => new WorldMapSearchResultThemeParkItemContext(park, Distance(origin, park.fixedPos))));
        }
        else
        {
            var found = new List<(int Distance, WorldMapBaseObject Object)>();
            foreach (var obj in ClientWorldMapInfoManager.myWorld?.objectDatas.Values ?? Enumerable.Empty<WorldMapBaseObject>())
                if (obj.type == targetType && obj.level >= searchMinLevel && obj.level <= searchMaxLevel)
                    found.Add((Distance(origin, obj.pos), obj));
            // OrderBy is stable: objects at one distance keep the world's order.
            NormalResultCollection.Clear();
            NormalResultCollection.AddRange(found.OrderBy(f => f.Distance).Take(MaxResults).Select(f => new WorldMapSearchResultItemContext(f.Distance, f.Object)));
        }
        IsEmptyResult = NormalResultCollection.Count == 0 && ThemeResultCollection.Count == 0;
        if (!IsEmptyResult) return;
        var level = StringFormatter.FormatLevelRange(searchMinLevel, searchMaxLevel);
        EmptyResultText = UIText.Format(UIText.Get("WORLDMAP_SEARCH_RESULT_EMPTY"), level, targetName);
    }

    /// <summary>The distance shown for a tile: a tenth of the ground length from the origin, truncated.</summary>
    public static int Distance(Vector3 origin, IntVector2 tile)
    {
        var at = WorldMap.PosToWorld(tile);
        return (int)(new Vector2(origin.X - at.X, origin.Y - at.Y).Length() * 0.1f);
    }

    public void OnPrevStore() => StepStore(-1);

    public void OnNextStore() => StepStore(1);

    private void StepStore(int step)
    {
        if (storeList.Count == 0 || StoreIndex < 0) return;
        var start = StoreIndex;
        var index = start;
        do index = (index + step + storeList.Count) % storeList.Count;
        while (index != start && ClientWorldMapInfoManager.GetMyHouseInfo(storeList[index]).info is null);
        if (index == start) return;
        StoreIndex = index;
        Search();
    }

    public override void Update()
    {
        foreach (var result in NormalResultCollection) result.Update();
    }

    public void OnCloseBtnClicked() => parent?.Close();

    /// <summary>Shows the world map on a tile with its arrow, closing the search screens.</summary>
    internal static void GoTo(IntVector2 tile) => GameManager.LoadWorldMap(() =>
    {
        UIManager.CloseAllUIExceptFirst();
        if (CameraManager.Exist) CameraManager.Instance.SetCameraPosition(WorldMap.PosToWorld(tile));
        WorldMap.SetTileArrow(true, tile);
    });
}

/// <summary>One found object: its kind, level, distance and place, with its live state (owner, share, time left).</summary>
public sealed partial class WorldMapSearchResultItemContext : Context
{
    public readonly int distance;
    public readonly WorldMapBaseObject objectData;
    public readonly WorldMapDataDescriptor? desc;

    public WorldMapSearchResultItemContext(int distance, WorldMapBaseObject objectData)
    {
        this.distance = distance;
        this.objectData = objectData ?? throw new ArgumentNullException(nameof(objectData));
        PositionX = objectData.pos.x + 1;
        PositionY = objectData.pos.y + 1;
        PlaceText = StringFormatter.FormatMapPlace(PositionX, PositionY);
        Level = objectData.level;
        desc = TableLocator.worldMapData.All().FirstOrDefault(r => r.objectType == objectData.type);
        Name = desc?.name ?? "";
        Icon = WorldMapSearchUIContext.FirstIcon(desc);
        DistanceText = UIText.Format(UIText.Get("WORLDMAP_SEARCH_RESULT_DISTANCE"), distance);
        Category = EnumUtil.GetWorldMapObjectCategory(objectData.type);
        UpdateData();
    }

    [Bound("")] public partial string? Icon { get; private set; }
    [Bound] public partial int Level { get; private set; }
    [Bound("")] public partial string? Name { get; private set; }
    [Bound("")] public partial string? DistanceText { get; private set; }
    [Bound] public partial int PositionX { get; private set; }
    [Bound] public partial int PositionY { get; private set; }

    /// <summary>The place as the player reads it ("X 10, Y 5").</summary>
    [Bound("")] public partial string? PlaceText { get; private set; }

    /// <summary>A market shows its share left now (not its time left): the share's caption stands before it.</summary>
    [Bound] public partial bool ShowShareCaption { get; private set; }
    [Bound] public partial WorldMapObjectCategory Category { get; private set; }

    /// <summary>Farms: 0 nobody holds it, 1 the player, 2 a member of the player's guild, 3 anybody else.</summary>
    [Bound] public partial int ResourceObjState { get; private set; }

    [Bound] public partial float MarketHpRatio { get; private set; }
    [Bound("")] public partial string? UpdateText { get; private set; }
    [Bound] public partial bool IsExpire { get; private set; }

    /// <summary>Farms: who holds the tile, in words.</summary>
    [Bound("")] public partial string? OwnerText { get; private set; }

    public override void Update() => UpdateData();

    /// <summary>Reads the object again: markets alternate their share and their time left every three seconds (a market without an end shows its share).</summary>
    public void UpdateData()
    {
        var now = TimeUtility.Now;
        switch (Category)
        {
            case WorldMapObjectCategory.Market or WorldMapObjectCategory.StaffMarket when objectData is WorldMapMarketObj market:
                var hp = desc?.GetBaseLevelData(market.level)?.hp ?? 0;
                MarketHpRatio = hp > 0 ? (hp - market.supportPoint) / (float)hp : 0;
                if (((now % 6) + 6) % 6 >= 3 || market.expireTime == WorldMapObjectInfoContext.NoEnd)
                {
                    var percent = (int)(MarketHpRatio * 100);
                    IsExpire = percent > 99;
                    UpdateText = UIText.Format("{0}%", percent);
                    ShowShareCaption = true;
                }
                else
                {
                    Remaining(market.expireTime, now);
                    ShowShareCaption = false;
                }
                break;
            case WorldMapObjectCategory.PVE when objectData is WorldMapPVEObj pve:
                // A rival cafe that never leaves shows no time, as on the map.
                if (pve.expireTime == WorldMapObjectInfoContext.NoEnd) (UpdateText, IsExpire) = ("", false);
                else Remaining(pve.expireTime, now);
                break;
            case WorldMapObjectCategory.Farm when objectData is WorldMapResourceObj farm:
                var me = GameManager.user;
                var guild = me?.guildInfo?.GuildID ?? 0;
                ResourceObjState = farm.userId == 0 ? 0
                    : me is not null && farm.userId == me.Id ? 1
                    : guild != 0 && guild == farm.guildId ? 2
                    : 3;
                OwnerText = UIText.Get(UIText.Format("WORLDMAP_SEARCH_OWNER_{0}", ResourceObjState));
                break;
        }
    }

    private void Remaining(int expireTime, int now)
    {
        var left = Math.Max(0, expireTime - now);
        IsExpire = left < 1;
        UpdateText = StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(left), false, false);
    }

    public void OnGotoClicked() => WorldMapSearchDetailUIContext.GoTo(objectData.pos);
}

/// <summary>One theme park of the table, at its fixed place, in its park's colours.</summary>
public sealed partial class WorldMapSearchResultThemeParkItemContext : Context
{
    private readonly Property<Color> bgColorProperty = new(Color.Clear);
    private readonly Property<Color> textColorProperty = new(Color.Clear);
    private readonly Property<Color> decoColor1Property = new(Color.Clear);
    private readonly Property<Color> decoColor2Property = new(Color.Clear);

    public readonly WorldMapDataDescriptor desc;

    public WorldMapSearchResultThemeParkItemContext(WorldMapDataDescriptor desc, int distance)
    {
        this.desc = desc ?? throw new ArgumentNullException(nameof(desc));
        Icon = WorldMapSearchUIContext.FirstIcon(desc);
        Level = desc.themeParkLevels?.level ?? 0;
        Name = desc.name;
        PositionX = desc.fixedPos.x + 1;
        PositionY = desc.fixedPos.y + 1;
        PlaceText = StringFormatter.FormatMapPlace(PositionX, PositionY);
        DistanceText = UIText.Format(UIText.Get("WORLDMAP_SEARCH_RESULT_DISTANCE"), distance);
        if (ColorsOf(desc.objectType) is not var (bg, text, deco)) return;
        BgColor = WorldMapSearchFarmMarketItemContext.Html(bg, 255);
        TextColor = WorldMapSearchFarmMarketItemContext.Html(text, 255);
        DecoColor1 = DecoColor2 = WorldMapSearchFarmMarketItemContext.Html(deco, 0);
    }

    private static (string Bg, string Text, string Deco)? ColorsOf(WorldMapObject kind) => kind switch
    {
        WorldMapObject.ThemePark_1 => ("#CC97F2", "#6D3FB2", "#7140BA"),
        WorldMapObject.ThemePark_2 => ("#777BDB", "#303482", "#313482"),
        WorldMapObject.ThemePark_3 => ("#72B463", "#1D5445", "#1D5546"),
        WorldMapObject.ThemePark_4 => ("#E2B434", "#8E4312", "#8E4312"),
        WorldMapObject.ThemePark_5 => ("#50ACCC", "#1A4687", "#1B4787"),
        _ => null,
    };

    [Bound("")] public partial string? Icon { get; private set; }
    [Bound] public partial int Level { get; private set; }
    [Bound("")] public partial string? Name { get; private set; }
    [Bound("")] public partial string? DistanceText { get; private set; }
    /// <summary>The park's tile as the map shows positions: each coordinate plus one (its jump goes to the tile itself).</summary>
    [Bound] public partial int PositionX { get; private set; }
    [Bound] public partial int PositionY { get; private set; }

    /// <summary>The place as the player reads it ("X 10, Y 5").</summary>
    [Bound("")] public partial string? PlaceText { get; private set; }
    public Color BgColor { get => bgColorProperty.Value; private set => bgColorProperty.Value = value; }
    public Color TextColor { get => textColorProperty.Value; private set => textColorProperty.Value = value; }
    public Color DecoColor1 { get => decoColor1Property.Value; private set => decoColor1Property.Value = value; }
    public Color DecoColor2 { get => decoColor2Property.Value; private set => decoColor2Property.Value = value; }

    public void OnGotoClicked() => WorldMapSearchDetailUIContext.GoTo(desc.fixedPos);
}

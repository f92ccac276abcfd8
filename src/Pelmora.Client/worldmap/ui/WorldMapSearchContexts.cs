/*
 * Holds the state of the map search screen and the rules for selecting a kind. The root context
 * turns the world-map table into entries: one per farm, market and staff-market row, and a single
 * one each for the world cafe and the theme parks. A tap on an entry goes back to the root, which
 * marks it and builds a new panel context for its row id; the panel's search button then opens the
 * detail screen with the kind and the opening position. A quest's way in picks the entry by kind
 * and also asks for the search button's highlight.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The map search screen's view model: the kinds to look for in five sections (farms, markets, staff markets, the
/// world cafe, the theme parks), the panel of the selected kind and the location the screen was opened at.
/// </summary>
public sealed partial class WorldMapSearchUIContext : Context
{
    private readonly Property<WorldMapSearchSelectedItemContext?> selectedItemProperty = new();
    /// <summary>
    /// Filled in the constructor, not here, because the entry needs the finished reference to this
    /// context as its parent.
    /// </summary>
    private readonly Property<WorldMapSearchWorldCafeItemContext> worldCafeProperty;
    private readonly Property<WorldMapSearchThemeParkItemContext> themeParkProperty;

    /// <summary>
    /// May be null; closing and rebuilding the reward list are then skipped.
    /// </summary>
    public readonly WorldMapSearchUI? parent;
    /// <summary>
    /// Handed on to the detail screen, which shows it as text; the distances there are measured
    /// from one of the player's stores instead.
    /// </summary>
    public readonly IntVector2 searchPos;

    /// <summary>The search button's highlight before it is shown (a kind chosen for the player).</summary>
    public bool FocusSearch { get; set; }

    public WorldMapSearchUIContext(WorldMapSearchUI? parent, int x, int y)
    {
        this.parent = parent;
        searchPos = new IntVector2(x, y);
        worldCafeProperty = new(new WorldMapSearchWorldCafeItemContext(this));
        themeParkProperty = new(new WorldMapSearchThemeParkItemContext(this));
        foreach (var row in TableLocator.worldMapData.All())
        {
            // The category alone decides the list. Rows of other categories, such as the theme
            // parks, get none here, since the two single entries above stand for them.
            var list = EnumUtil.GetWorldMapObjectCategory(row.objectType) switch
            {
                WorldMapObjectCategory.Farm => FarmList,
                WorldMapObjectCategory.Market => MarketList,
                WorldMapObjectCategory.StaffMarket => StaffMarketList,
                _ => null,
            };
            list?.Add(new WorldMapSearchFarmMarketItemContext(this, row));
        }
        SearchPosText = UIText.Format(UIText.Get("WORLDMAP_SEARCH_POSITION"), StringFormatter.FormatMapPlace(x, y));
        ScrollIndex = 0;
    }

    [Bound("")] public partial string? SearchPosText { get; private set; }
    public WorldMapSearchSelectedItemContext? SelectedItem
    {
        get => selectedItemProperty.Value;
        private set
        {
            // HasSelectedItem follows from this setter, so a selection has to go through
            // SelectedItem and not through the property behind it.
            selectedItemProperty.Value = value;
            HasSelectedItem = value is not null;
        }
    }

    /// <summary>A kind is selected and its panel shown.</summary>
    [Bound] public partial bool HasSelectedItem { get; private set; }
    [Bound] public partial bool IsFocusSearch { get; private set; }

    /// <summary>The section shown first: 0 farms, 1 markets, 2 staff markets, 3 world cafe, 4 theme parks.</summary>
    [Bound] public partial int ScrollIndex { get; private set; }

    [Bound(New = true)] public partial Collection<WorldMapSearchFarmMarketItemContext> FarmList { get; }
    [Bound(New = true)] public partial Collection<WorldMapSearchFarmMarketItemContext> MarketList { get; }
    [Bound(New = true)] public partial Collection<WorldMapSearchFarmMarketItemContext> StaffMarketList { get; }
    public WorldMapSearchWorldCafeItemContext WorldCafe => worldCafeProperty.Value;
    public WorldMapSearchThemeParkItemContext ThemePark => themeParkProperty.Value;

    /// <summary>
    /// The type argument is spelled out because the lists hold a derived entry type, while the cafe
    /// and the theme parks have types of their own.
    /// </summary>
    private IEnumerable<WorldMapSearchListItemContext> Entries() =>
        FarmList.Concat<WorldMapSearchListItemContext>(MarketList).Concat(StaffMarketList).Append(WorldCafe).Append(ThemePark);

    /// <summary>
    /// The wish for the highlight is only masked while a tutorial plays: FocusSearch keeps its
    /// value, so the highlight appears once the tutorial has ended.
    /// </summary>
    public override void Update() => IsFocusSearch = FocusSearch && !Pelmora.Story.TutorialManager.PlayingTutorial;

    /// <summary>Selects an entry; a tap on the selected one unselects it.</summary>
    public void OnSelectItem(WorldMapSearchListItemContext item)
    {
        ArgumentNullException.ThrowIfNull(item);
        FocusSearch = false;
        // The panel does not know its entry, so the two are matched by row id, not by reference.
        if (SelectedItem is { } selected && string.Equals(selected.id, item.id, StringComparison.Ordinal))
        {
            SelectedItem = null;
            item.IsSelected = false;
            return;
        }
        // Marks are set together with SelectedItem, so without a selection there is nothing to
        // unmark. The sweep covers all sections because the old entry may be in a different one.
        if (SelectedItem is not null)
            foreach (var entry in Entries()) entry.IsSelected = false;
        SelectedItem = new WorldMapSearchSelectedItemContext(this, item.id);
        item.IsSelected = true;
    }

    /// <summary>Selects the entry of a kind (from a quest's way there) and shows its section.</summary>
    public void OnSelectItem(WorldMapObject kind)
    {
        // A kind without a table row leaves the selection, the section and the highlight as they
        // were.
        if (TableLocator.worldMapData.Find(kind) is not { } row) return;
        void Pick(IEnumerable<WorldMapSearchListItemContext> list)
        {
            // Goes through the same path as a tap, so the toggle rule applies here too; an id
            // missing from the list selects nothing.
            if (list.FirstOrDefault(e => string.Equals(e.id, row.Id, StringComparison.Ordinal)) is { } entry) OnSelectItem(entry);
        }
        switch (EnumUtil.GetWorldMapObjectCategory(row.objectType))
        {
            case WorldMapObjectCategory.Farm:
                Pick(FarmList);
                ScrollIndex = 0;
                break;
            case WorldMapObjectCategory.Market:
                Pick(MarketList);
                ScrollIndex = 1;
                break;
            case WorldMapObjectCategory.StaffMarket:
                Pick(StaffMarketList);
                ScrollIndex = 2;
                break;
            case WorldMapObjectCategory.PVE:
                OnSelectItem(WorldCafe);
                ScrollIndex = 3;
                break;
            // Every park kind leads to the one shared entry: ThemePark_3 selects the entry that
            // carries the id of ThemePark_1.
            case WorldMapObjectCategory.ThemePark:
                OnSelectItem(ThemePark);
                ScrollIndex = 4;
                break;
            default:
                return;
        }
        // Must come after the selection, which clears the flag; set earlier, it would be lost.
        // With nothing selected there is no search to point at.
        if (SelectedItem is not null) FocusSearch = true;
    }

    public void OnCloseBtnClicked() => parent?.Close();

    /// <summary>The first icon of a world-map row; empty when it has none.</summary>
    internal static string FirstIcon(WorldMapDataDescriptor? row) => row?.icons?.FirstOrDefault()?.icon ?? "";
}

/// <summary>One entry of the search screen's kind lists.</summary>
public abstract partial class WorldMapSearchListItemContext : Context
{
    public readonly WorldMapSearchUIContext parent;

    /// <summary>The id of the world-map row the entry stands for.</summary>
    public string id { get; protected init; } = "";

    protected WorldMapSearchListItemContext(WorldMapSearchUIContext parent) => this.parent = parent;

    [Bound("")] public partial string? Icon { get; protected set; }
    [Bound("")] public partial string? Name { get; protected set; }
    /// <summary>
    /// Written by the root context when the selection changes; the tap itself only reports the
    /// entry.
    /// </summary>
    [Bound] public partial bool IsSelected { get; set; }

    public void OnItemClicked() => parent.OnSelectItem(this);
}

/// <summary>A farm, market or staff-market kind, on its kind's colours.</summary>
public sealed partial class WorldMapSearchFarmMarketItemContext : WorldMapSearchListItemContext
{
    private readonly Property<Color> bgColorProperty = new(Color.Clear);
    private readonly Property<Color> patternColorProperty = new(Color.Clear);

    public readonly WorldMapDataDescriptor desc;

    public WorldMapSearchFarmMarketItemContext(WorldMapSearchUIContext parent, WorldMapDataDescriptor row) : base(parent)
    {
        desc = row ?? throw new ArgumentNullException(nameof(row));
        id = row.Id ?? "";
        Icon = WorldMapSearchUIContext.FirstIcon(row);
        Name = row.name;
        Category = EnumUtil.GetWorldMapObjectCategory(row.objectType);
        var (bg, pattern, alpha) = ColorsOf(row.objectType, Category);
        // Kinds without colours of their own keep both colours clear; everything else about the
        // entry is already set by now.
        if (bg is null) return;
        BgColor = Html(bg, 255);
        PatternColor = Html(pattern!, alpha);
    }

    public Color BgColor { get => bgColorProperty.Value; private set => bgColorProperty.Value = value; }
    public Color PatternColor { get => patternColorProperty.Value; private set => patternColorProperty.Value = value; }
    [Bound] public partial WorldMapObjectCategory Category { get; private set; }

    /// <summary>
    /// The farm test stands first and ignores the kind, so all farms share one pair. Other kinds
    /// need an arm of their own, and each arm gives both colours or neither, which the constructor
    /// relies on when it checks the background alone.
    /// </summary>
    private static (string? Bg, string? Pattern, int Alpha) ColorsOf(WorldMapObject kind, WorldMapObjectCategory category) => kind switch
    {
        _ when category == WorldMapObjectCategory.Farm => ("#CEDC9C", "#83CAA5", 50),
        WorldMapObject.HM_Manager => ("#D5E9F5", "#A7CDE5", 76),
        WorldMapObject.HM_Barista => ("#FBDCDC", "#EAB0B0", 76),
        WorldMapObject.HM_Patissier => ("#F8EBC9", "#E7D1A2", 76),
        WorldMapObject.M_Steel => ("#E0DEEC", "#9684A6", 26),
        WorldMapObject.M_Stone => ("#E5E7DE", "#B2B6A5", 51),
        WorldMapObject.M_Wood => ("#E9DED2", "#AF7D5A", 26),
        _ => (null, null, 0),
    };

    /// <summary>
    /// The given alpha, from 0 to 255, replaces whatever the text would give: 51 becomes 0.2 and
    /// 255 becomes 1. Text that can't be parsed gives a clear colour.
    /// </summary>
    internal static Color Html(string html, int alpha) =>
        Color.TryParseHtml(html, out var c) ? new Color(c.R, c.G, c.B, alpha / 255f) : Color.Clear;
}

/// <summary>The world cafe (the rival cafes' kind).</summary>
public sealed partial class WorldMapSearchWorldCafeItemContext : WorldMapSearchListItemContext
{
    public WorldMapSearchWorldCafeItemContext(WorldMapSearchUIContext parent) : base(parent)
    {
        // The row may be missing; the entry then stays in the list with an empty id and name.
        var row = TableLocator.worldMapData.Find(WorldMapObject.PVE);
        id = row?.Id ?? "";
        Icon = WorldMapSearchUIContext.FirstIcon(row);
        Name = row?.name ?? "";
        SubName = UIText.Get("WORLDMAP_SEARCH_PVE_SUBNAME");
    }

    [Bound("")] public partial string? SubName { get; private set; }
}

/// <summary>One entry for all theme parks: the first park's row, and every park's name beneath.</summary>
public sealed partial class WorldMapSearchThemeParkItemContext : WorldMapSearchListItemContext
{
    public WorldMapSearchThemeParkItemContext(WorldMapSearchUIContext parent) : base(parent)
    {
        var names = new List<string>();
        foreach (var row in TableLocator.worldMapData.All())
        {
            if (!EnumUtil.IsThemeParkType(row.objectType)) continue;
            names.Add(row.name ?? "");
            // Tested after the name is added, so every park is named in SubName while id, icon and
            // name come from the first park only.
            if (row.objectType != WorldMapObject.ThemePark_1) continue;
            id = row.Id ?? "";
            Icon = WorldMapSearchUIContext.FirstIcon(row);
            Name = row.name;
        }
        SubName = string.Join("\n", names);
    }

    [Bound("")] public partial string? SubName { get; private set; }
}

/// <summary>The panel of the selected kind: its photo, name, description, rewards and the way to the search.</summary>
public sealed partial class WorldMapSearchSelectedItemContext : Context
{
    public readonly string id;
    public readonly IntVector2 searchPos;
    public readonly WorldMapDataDescriptor? desc;
    public readonly WorldMapSearchUIContext parentContext;

    public WorldMapSearchSelectedItemContext(WorldMapSearchUIContext parentContext, string id)
    {
        this.parentContext = parentContext ?? throw new ArgumentNullException(nameof(parentContext));
        this.id = id;
        searchPos = parentContext.searchPos;
        // An id without a row gives null here; the name is then empty and the kind None, from
        // which the category and rewards below are derived.
        desc = TableLocator.worldMapData.Find(id, false);
        Name = desc?.name ?? "";
        ObjectType = desc?.objectType ?? WorldMapObject.None;
        Category = EnumUtil.GetWorldMapObjectCategory(ObjectType);
        IsThemePark = EnumUtil.IsThemeParkType(ObjectType);
        if (!IsThemePark) Icon = WorldMapSearchUIContext.FirstIcon(desc);
        // The key ends in the category's enum name, as in "Worldmap_Search_Photo_Farm", so
        // renaming a member breaks the lookup, and the photo is then empty.
        PhotoIcon = TableLocator.iconData.Find("Worldmap_Search_Photo_" + Category, false)?.GetAtlasKey(false) ?? "";
        foreach (var (icon, text) in EnumUtil.GetSearchRewardList(ObjectType))
            RewardCollection.Add(new WorldMapSearchRewardItemContext(icon, text));
        // Comes after the loop, when the collection holds all the rewards of the kind.
        parentContext.parent?.RebuildRewardList();
        // The text key is built from the row id, so each row needs its own text; the theme parks
        // share the one of the first park.
        DescriptionText = UIText.Get(UIText.Format("Worldmap_Search_Description_{0}", id));
    }

    [Bound("")] public partial string? Icon { get; private set; }
    [Bound("")] public partial string? PhotoIcon { get; private set; }
    [Bound("")] public partial string? Name { get; private set; }
    [Bound("")] public partial string? DescriptionText { get; private set; }
    [Bound] public partial WorldMapObjectCategory Category { get; private set; }
    [Bound] public partial WorldMapObject ObjectType { get; private set; }
    [Bound] public partial bool IsThemePark { get; private set; }
    [Bound(New = true)] public partial Collection<WorldMapSearchRewardItemContext> RewardCollection { get; }

    /// <summary>Opens the nearest objects of the kind over the search screen.</summary>
    public void OnSearchClicked()
    {
        parentContext.FocusSearch = false;
        // For the theme parks this passes the first park's kind, which is enough: the detail
        // screen lists every park when given any park kind.
        UIManager.OpenUIPrefab<WorldMapSearchDetailUI>(ObjectType, searchPos.x, searchPos.y);
    }
}

/// <summary>One reward a kind gives: its picture and name.</summary>
public sealed class WorldMapSearchRewardItemContext : Context
{
    private readonly Property<string?> iconProperty;
    private readonly Property<string?> nameProperty;

    /// <summary>
    /// Both values are fixed here and have no setters; another kind's rewards come as new contexts
    /// in a new panel.
    /// </summary>
    public WorldMapSearchRewardItemContext(string? icon, string? name)
    {
        iconProperty = new(icon);
        nameProperty = new(name);
    }

    public string? Icon => iconProperty.Value;
    public string? Name => nameProperty.Value;
}

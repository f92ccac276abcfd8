/*
 * Holds the bindable state of the reward popup: up to two lists of entries, their titles and
 * captions, a park icon and the flags that show each part. The constructors read a given row or
 * look up table presets, build the lists (reward lists through Group, shop offers one by one) and
 * then derive the visibility flags from what the lists contain. Setting a list or the type also
 * refreshes a derived property, so the layout can bind to a plain flag. Outside code can set only
 * ScrollIndex, so showing another object takes a new instance.
 */
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// What a map object pays out, in four forms: a market level's hit and finish rewards, a PvE store's main and sub
/// rewards, a theme park's mall hit rewards, and a theme park's shop with or without those rewards.
/// </summary>
public sealed partial class WorldMapObjectRewardInfoContext : Context
{
    /// <summary>
    /// The popup takes its own text prefix from this constant, so changing it moves the captions
    /// set here and the popup's keyed texts together.
    /// </summary>
    internal const string Keys = "WorldMapRewardInfo/";

    /// <summary>
    /// These three back properties whose setters also update a derived flag. Write through
    /// TargetType, HitRewardItems and FinishRewardItems; a value put straight in here would leave
    /// that flag stale.
    /// </summary>
    private readonly Property<int> targetTypeProperty = new();
    private readonly Property<Collection<WorldMapObjectRewardItemContext>?> hitRewardItemsProperty = new();
    private readonly Property<Collection<WorldMapObjectRewardItemContext>?> finishRewardItemsProperty = new();

    /// <summary>A market level: 0, or 1 for a honey market.</summary>
    public WorldMapObjectRewardInfoContext(WorldMapMarketLevelDataDescriptor level, bool honey)
    {
        ArgumentNullException.ThrowIfNull(level);
        ScrollIndex = 0;
        TargetType = honey ? 1 : 0;
        HitRewardItems = Group(level.uiHitRewards);
        FinishRewardItems = Group(level.uiFinishRewards);
        // Must follow both list assignments, because it reads their counts to decide which groups
        // are visible.
        Captions(Keys + "TextUI_HitRewards", Keys + "TextUI_FinishRewards");
    }

    /// <summary>A PvE store: 2.</summary>
    public WorldMapObjectRewardInfoContext(WorldMapPVEStoreDataDescriptor store)
    {
        ArgumentNullException.ThrowIfNull(store);
        ScrollIndex = 0;
        TargetType = 2;
        HitRewardItems = Group(store.mainRewards);
        FinishRewardItems = Group(store.subRewards);
        Captions(Keys + "TextUI_MainRewards", Keys + "TextUI_SubRewards");
    }

    /// <summary>A theme park's mall hit rewards: 3.</summary>
    public WorldMapObjectRewardInfoContext(string? rewardPresetId, WorldMapObject kind)
    {
        ScrollIndex = 0;
        TargetType = 3;
        // A kind with no row in the world map table stops here, with just the type and scroll
        // index set.
        if (TableLocator.worldMapData.Find(kind) is not { } row) return;
        ObjTitle = UIText.Format(UIText.Get("OBJ_REWARD_TITLE"), row.name);
        ObjIconPath = ParkIcon(kind);
        // Rewards need both a preset row and a theme park kind. If either is missing, the lists
        // stay null and the empty notice is shown under the title and icon.
        if (TableLocator.themeParkMallRewardPresetData.Find(rewardPresetId, false) is { } preset && EnumUtil.IsThemeParkType(kind))
        {
            HitRewardItems = Group(preset.uiHitRewards);
            // Set to an empty list, so whether this form counts as empty depends on the hit
            // rewards alone.
            FinishRewardItems = new Collection<WorldMapObjectRewardItemContext>();
            ShowRewardEmpty = HitRewardItems.Count == 0 && FinishRewardItems.Count == 0;
        }
        else ShowRewardEmpty = true;
    }

    /// <summary>A theme park's shop and hit rewards: 4.</summary>
    public WorldMapObjectRewardInfoContext(string? rewardPresetId, string? shopPresetId, WorldMapObject kind, bool shop, bool hitRewards)
    {
        TargetType = 4;
        ScrollIndex = 0;
        if (TableLocator.worldMapData.Find(kind) is not { } row) return;
        ObjIconPath = ParkIcon(kind);
        // Hit rewards on their own fill the first list; together with a shop they move to the
        // second and the shop takes the first. With 3 sellable offers and 2 distinct hit rewards,
        // HitRewardItems has 3 entries, FinishRewardItems has 2, and both group flags are true.
        if (hitRewards)
        {
            FinishRewardItems = new Collection<WorldMapObjectRewardItemContext>();
            if (TableLocator.themeParkMallRewardPresetData.Find(rewardPresetId, false) is not { } preset || !EnumUtil.IsThemeParkType(kind))
            {
                ShowRewardEmpty = true;
                return;
            }
            var hits = Group(preset.uiHitRewards);
            if (!shop)
            {
                ObjTitle = UIText.Format(UIText.Get("OBJ_REWARD_TITLE"), row.name);
                ObjSubTitle = UIText.Label("WorldMapHUD_MarketRewardInfo_popup/textSubTitle");
                HitRewardItems = hits;
                // Needed before this return, since the call at the end of the constructor is not
                // reached on this path.
                Flags();
                return;
            }
            FinishRewardItems = hits;
        }
        if (shop)
        {
            // Item offers come before cash offers, and unsellable ones are left out. Group is not
            // used, so an id offered twice is listed twice. A missing shop preset leaves the list
            // empty, not null.
            var entries = new Collection<WorldMapObjectRewardItemContext>();
            if (TableLocator.themeParkShopData.Find(shopPresetId, false) is { } preset)
            {
                foreach (var r in preset.ThemeParkItemShops ?? [])
                    if (r.Sellable) entries.Add(new WorldMapObjectRewardItemContext(r.ItemId, r.LimitValue, false));
                foreach (var r in preset.ThemeParkCashShops ?? [])
                    if (r.Sellable) entries.Add(new WorldMapObjectRewardItemContext(r.CashId, r.LimitValue, true));
            }
            HitRewardItems = entries;
            ObjTitle = UIText.Format("{0} {1}", row.name, UIText.Label("StoreHUD_new/TextUI_Shop"));
            ObjTitle2 = UIText.Format(UIText.Get("OBJ_REWARD_TITLE"), row.name);
            ObjSubTitle = UIText.Label("WorldMapHUD_MarketRewardInfo_popup/textUI_ShopRewardSubTitle");
            ObjSubTitle2 = UIText.Label("WorldMapHUD_MarketRewardInfo_popup/textSubTitle");
        }
        Flags();
    }

    /// <summary>
    /// Packs the flags from the front: one filled list, whichever it is, gives ShowGroup1 alone,
    /// and ShowGroup2 needs both. Captions differs in tying each flag to its own list.
    /// </summary>
    private void Flags()
    {
        var first = HitRewardItems is { Count: > 0 };
        var second = FinishRewardItems is { Count: > 0 };
        ShowGroup1 = first || second;
        ShowGroup2 = first && second;
        ShowRewardEmpty = !ShowGroup1;
    }

    // The market and PvE forms name their groups themselves.
    private void Captions(string first, string second)
    {
        ObjSubTitle = UIText.Label(first);
        ObjSubTitle2 = UIText.Label(second);
        ShowGroup1 = HitRewardItems is { Count: > 0 };
        ShowGroup2 = FinishRewardItems is { Count: > 0 };
        ShowRewardEmpty = !ShowGroup1 && !ShowGroup2;
    }

    /// <summary>The entries of a reward list, each item once, at its first record.</summary>
    public static Collection<WorldMapObjectRewardItemContext> Group(IEnumerable<RewardItemDataDescriptor>? rewards)
    {
        var group = new Collection<WorldMapObjectRewardItemContext>();
        foreach (var reward in rewards ?? [])
        {
            // The check runs against the entries already added, so the first record wins and order
            // is kept: reward ids 7, 9, 7 give two entries, 7 and 9, and the second 7 is dropped
            // with whatever it carries.
            if (reward is null || group.Any(e => e.itemId == reward.rewardId)) continue;
            group.Add(new WorldMapObjectRewardItemContext(reward));
        }
        return group;
    }

    private static string ParkIcon(WorldMapObject kind)
    {
        var id = kind switch
        {
            WorldMapObject.ThemePark_1 => "Icon_ThemePark_Main",
            WorldMapObject.ThemePark_2 => "Icon_ThemePark_Concert",
            WorldMapObject.ThemePark_3 => "Icon_ThemePark_Garden",
            WorldMapObject.ThemePark_4 => "Icon_ThemePark_WaterPark",
            WorldMapObject.ThemePark_5 => "Icon_ThemePark_Resort",
            _ => null,
        };
        // Falls back to an empty string for a kind outside the five parks, a missing icon row or a
        // null atlas key, so callers never receive null.
        return id is null ? "" : TableLocator.iconData.Find(id, false)?.GetAtlasKey(false) ?? "";
    }

    /// <summary>0 market, 1 honey market, 2 PvE store, 3 theme-park hit rewards, 4 theme-park shop and hit rewards.</summary>
    public int TargetType
    {
        get => targetTypeProperty.Value;
        private set
        {
            targetTypeProperty.Value = value;
            // Kept in step with the type: 2 gives false, 3 and 4 give true. A new form numbered
            // above 4 would count as a park too.
            isParkProperty.Value = value >= 3;
        }
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so this exists when TargetType is first
    /// set, despite being declared further down.
    /// </summary>
    private readonly Property<bool> isParkProperty = new();

    [Bound] public partial bool ShowGroup1 { get; private set; }
    [Bound] public partial bool ShowGroup2 { get; private set; }
    [Bound] public partial int ScrollIndex { get; set; }

    /// <summary>The first group; none where the form leaves it unset.</summary>
    public Collection<WorldMapObjectRewardItemContext>? HitRewardItems
    {
        get => hitRewardItemsProperty.Value;
        private set
        {
            hitRewardItemsProperty.Value = value;
            // A null list and an empty one both give false, so the layout needs no null check.
            hitRewardItemsHasEntriesProperty.Value = value is { Count: > 0 };
        }
    }

    /// <summary>The second group; none where the form leaves it unset.</summary>
    public Collection<WorldMapObjectRewardItemContext>? FinishRewardItems
    {
        get => finishRewardItemsProperty.Value;
        private set
        {
            finishRewardItemsProperty.Value = value;
            finishRewardItemsHasEntriesProperty.Value = value is { Count: > 0 };
        }
    }

    [Bound("")] public partial string? ObjTitle { get; private set; }
    [Bound("")] public partial string? ObjTitle2 { get; private set; }
    [Bound("")] public partial string? ObjSubTitle { get; private set; }
    [Bound("")] public partial string? ObjSubTitle2 { get; private set; }
    [Bound("")] public partial string? ObjIconPath { get; private set; }
    [Bound] public partial bool ShowRewardEmpty { get; private set; }

    /// <summary>
    /// The popup forms the name it binds to by adding HasEntries to the list's property name, so
    /// renaming a list means renaming its public flag as well.
    /// </summary>
    private readonly Property<bool> hitRewardItemsHasEntriesProperty = new();
    private readonly Property<bool> finishRewardItemsHasEntriesProperty = new();

    /// <summary>The groups that have entries, for the layout (an unset group has none).</summary>
    public bool HitRewardItemsHasEntries => hitRewardItemsHasEntriesProperty.Value;
    public bool FinishRewardItemsHasEntries => finishRewardItemsHasEntriesProperty.Value;

    /// <summary>A theme park's form (3 or 4).</summary>
    public bool IsPark => isParkProperty.Value;

    public void OnClickClose() => UIManager.CloseUIPrefab<WorldMapObjectRewardInfoPopupUI>();

    /// <summary>
    /// Reached by name from the popup's info button, which is active only while IsPark is true.
    /// </summary>
    public void OpenInfoGroup() => UIManager.OpenUIPrefab<InfoPopup>("ThemeRewardInfo");
}

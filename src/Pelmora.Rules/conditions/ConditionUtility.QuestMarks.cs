/*
 * Answers whether the player's current quest requirements ask for a given research, interior,
 * menu, staff member or advertisement. The Has methods gather requirement rows from the normal
 * quests, the event quests or both, and pass them to a Check method, which scans until one row
 * fits. Interior checks first turn an install row into a named interior or a kind through
 * InstallFor; the make checks and the in-hand check then weigh it against the unplaced items in
 * the inventory. Rows are gathered anew on each Has call and no result is kept here, so a caller
 * with many ids should gather once and use the Check method.
 */
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;

namespace Pelmora.Conditions;

// Quest marks: whether an open quest asks for a research, an interior, a menu, a staff or an advertisement. Each
// question comes over the event-quest conditions, the normal-quest conditions, or both. Pair targets are split and
// trimmed the way the evaluation reads them, so a mark and its requirement agree.
public static partial class ConditionUtility
{
    /// <summary>
    /// Missing user or quest data gives a new empty list, so callers need no null test.
    /// AllConditions appends to the list returned here, so it must be one that can be changed
    /// without affecting the quest data.
    /// </summary>
    private static List<RequireConditionDataDescriptor> NormalConditions(UserData userData) =>
        userData?.userQuestData?.GetAllConditions(userData, TimeUtility.Now, false) ?? new List<RequireConditionDataDescriptor>();

    /// <summary>
    /// The event counterpart of NormalConditions, with the same fallback to an empty list. Both ask
    /// for the conditions as of the current time, so two calls can differ when an event starts or
    /// ends between them.
    /// </summary>
    private static List<RequireConditionDataDescriptor> EventConditions(UserData userData) =>
        userData?.userEventListData?.GetAllConditions(userData, TimeUtility.Now, false) ?? new List<RequireConditionDataDescriptor>();

    private static List<RequireConditionDataDescriptor> AllConditions(UserData userData)
    {
        // The event rows are added to the normal list itself rather than to a third list. Normal
        // rows therefore come first, which does not affect the answers: the checks only ask
        // whether some row fits.
        var all = NormalConditions(userData);
        all.AddRange(EventConditions(userData));
        return all;
    }

    // ---- generic ----

    /// <summary>A row of one of the types whose target (or target part <paramref name="targetIndex"/>, from 0) equals <paramref name="targetId"/>.</summary>
    public static bool CheckQuest(List<RequireConditionDataDescriptor>? conditions, List<RequireConditionType> reqType, string? targetId, int targetIndex)
    {
        // A null list counts as empty and answers false. The other checks that take a row list
        // follow the same rule.
        foreach (var row in conditions ?? new List<RequireConditionDataDescriptor>())
        {
            if (row is null || !reqType.Contains(row.type)) continue;
            // A negative index compares the whole target, commas included. A null targetId then
            // matches a row that has no target.
            if (targetIndex < 0)
            {
                if (row.target == targetId) return true;
                continue;
            }
            // With target "a,b", index 0 compares "a" and index 1 compares "b"; index 2 is past
            // the end, so the row is skipped instead of throwing. A null targetId cannot match
            // here, because split parts are never null.
            var parts = row.target?.Split(',');
            if (parts is not null && targetIndex < parts.Length && parts[targetIndex] == targetId) return true;
        }
        return false;
    }

    /// <summary>
    /// Pass -1 as targetIndex to compare the whole target, or 0 and up for one comma-separated
    /// part. The same holds for the normal and combined forms below.
    /// </summary>
    public static bool HasEventQuest(UserData userData, GuildInfoData? guildInfoData, List<RequireConditionType> reqType, string? targetId, int targetIndex) =>
        CheckQuest(EventConditions(userData), reqType, targetId, targetIndex);

    public static bool HasNormalQuest(UserData userData, GuildInfoData? guildInfoData, List<RequireConditionType> reqType, string? targetId, int targetIndex) =>
        CheckQuest(NormalConditions(userData), reqType, targetId, targetIndex);

    public static bool HasQuest(UserData userData, GuildInfoData? guildInfoData, List<RequireConditionType> reqType, string? targetId, int targetIndex) =>
        CheckQuest(AllConditions(userData), reqType, targetId, targetIndex);

    // ---- research ----

    private static readonly List<RequireConditionType> ResearchTypes = new() { RequireConditionType.Research };
    private static readonly List<RequireConditionType> TimeReduceTypes = new() { RequireConditionType.TimeReduce };

    /// <summary>
    /// The research id is compared with the whole target of Research rows. ResearchCount rows are
    /// left out here; they only count in the category checks further down.
    /// </summary>
    public static bool HasResearchEventQuest(UserData userData, GuildInfoData? guildInfoData, string? researchId) =>
        CheckQuest(EventConditions(userData), ResearchTypes, researchId, -1);

    public static bool HasResearchNormalQuest(UserData userData, GuildInfoData? guildInfoData, string? researchId) =>
        CheckQuest(NormalConditions(userData), ResearchTypes, researchId, -1);

    public static bool HasResearchQuest(UserData userData, GuildInfoData? guildInfoData, string? researchId) =>
        CheckQuest(AllConditions(userData), ResearchTypes, researchId, -1);

    /// <summary>
    /// The row's target must equal the text of target.ToString(), including case, so renaming an
    /// ActionType member would stop its rows from matching.
    /// </summary>
    public static bool HasTimeReduceEventQuest(UserData userData, GuildInfoData? guildInfoData, ActionType target) =>
        CheckQuest(EventConditions(userData), TimeReduceTypes, target.ToString(), -1);

    public static bool HasTimeReduceNormalQuest(UserData userData, GuildInfoData? guildInfoData, ActionType target) =>
        CheckQuest(NormalConditions(userData), TimeReduceTypes, target.ToString(), -1);

    public static bool HasTimeReduceQuest(UserData userData, GuildInfoData? guildInfoData, ActionType target) =>
        CheckQuest(AllConditions(userData), TimeReduceTypes, target.ToString(), -1);

    /// <summary>A research or research-count row whose category is one of <paramref name="researchCategoryId"/>.</summary>
    public static bool CheckResearchCategoryQuest(List<RequireConditionDataDescriptor>? conditions, List<string>? researchCategoryId)
    {
        // Without a category list there is nothing to match, so the answer is false before a row
        // is read. An empty list also ends in false, through Contains.
        if (researchCategoryId is null) return false;
        foreach (var row in conditions ?? new List<RequireConditionDataDescriptor>())
        {
            if (row is null || row.type is not (RequireConditionType.Research or RequireConditionType.ResearchCount)) continue;
            // The target is first read as a research id, and the category that research belongs to
            // is the one compared. An unknown id gives null here and does not throw.
            var category = TableLocator.researchData.Find(row.target, false)?.parentCategory;
            // A count row may name a category directly instead of a research, so its target gets a
            // second lookup as a category id. A Research row gets no such second reading and is
            // passed over when its target is not a known research with a category.
            if (category is null && row.type == RequireConditionType.ResearchCount) category = TableLocator.researchCategoryData.Find(row.target, false);
            if (category?.Id is { } id && researchCategoryId.Contains(id)) return true;
        }
        return false;
    }

    public static bool HasResearchCategoryEventQuest(UserData userData, GuildInfoData? guildInfoData, List<string>? researchCategoryId) =>
        CheckResearchCategoryQuest(EventConditions(userData), researchCategoryId);

    public static bool HasResearchCategoryNormalQuest(UserData userData, GuildInfoData? guildInfoData, List<string>? researchCategoryId) =>
        CheckResearchCategoryQuest(NormalConditions(userData), researchCategoryId);

    public static bool HasResearchCategoryQuest(UserData userData, GuildInfoData? guildInfoData, List<string>? researchCategoryId) =>
        CheckResearchCategoryQuest(AllConditions(userData), researchCategoryId);

    // ---- interiors ----

    /// <summary>What the interior part of an install row asks for: an interior id, a kind, or nothing.</summary>
    private readonly record struct InstallTarget(string? InteriorId, InteriorType Kind)
    {
        /// <summary>
        /// InstallFor returns default for rows that do not apply, and callers skip those through
        /// this test. That works only while NONE is the zero value of InteriorType, since default
        /// leaves Kind at zero.
        /// </summary>
        public bool IsNothing => InteriorId is null && Kind == InteriorType.NONE;
    }

    /// <summary>The install row's interior part when its store part is <paramref name="storeId"/> (not "ALL"); else nothing.</summary>
    private static InstallTarget InstallFor(RequireConditionDataDescriptor row, string? storeId)
    {
        // Other row types and targets that do not split into a store and an interior end here, so
        // callers can pass in any row without checking its type first.
        if (row.type != RequireConditionType.InteriorInstall || !TrySplitPair(row.target, out var store, out var interior)) return default;
        // A row for "ALL" is refused even when the caller's storeId is itself "ALL", so such rows
        // never mark a particular store.
        if (store != storeId || store == "ALL") return default;
        // The id lookup comes before the kind, so a table row wins if its id happens to spell a
        // kind name. For a known interior "x1", "s1,x1" gives InteriorId "x1" with Kind NONE.
        if (TableLocator.storeObjectData.Find(interior, false) is not null) return new InstallTarget(interior, InteriorType.NONE);
        // "s1,TILE" gives a null InteriorId with Kind TILE. Only OBJECT and TILE pass, so a target
        // that parses to another InteriorType member is treated as nothing.
        if (TryParseEnum<InteriorType>(interior, out var kind) && kind is InteriorType.OBJECT or InteriorType.TILE) return new InstallTarget(null, kind);
        return default;
    }

    /// <summary>OBJECT for an object row, TILE for a tile row, NONE for an id without a row.</summary>
    private static InteriorType KindOf(string? interiorId) => TableLocator.storeObjectData.Find(interiorId, false) switch
    {
        null => InteriorType.NONE,
        { Type: InventoryType.Object } => InteriorType.OBJECT,
        _ => InteriorType.TILE,
    };

    /// <summary>
    /// An item flagged as installed but without a store id still counts as unplaced, so both parts
    /// of the install info have to be set before it is considered in use.
    /// </summary>
    private static bool IsUnplaced(UserInteriorItemData item) => !item.installInfo.isInstalled || string.IsNullOrEmpty(item.installInfo.storeId);

    /// <summary>
    /// A null inventory gives an empty sequence, so nothing is in hand and an install row then
    /// reads as still needing an item to be made.
    /// </summary>
    private static IEnumerable<UserInteriorItemData> Unplaced(InventoryData? inventory) =>
        (inventory?.InteriorItems.Values ?? Enumerable.Empty<UserInteriorItemData>()).Where(IsUnplaced);

    /// <summary>
    /// Any kind other than OBJECT is tested as a tile. Callers must therefore rule out NONE first,
    /// which they do by skipping IsNothing rows and handling named interiors before they get here.
    /// </summary>
    private static bool HoldsUnplacedKind(InventoryData? inventory, InteriorType kind, Func<UserInteriorItemData, bool>? filter = null) =>
        Unplaced(inventory).Any(i => (kind == InteriorType.OBJECT ? i is UserObjectItemData : i is UserTileItemData) && (filter is null || filter(i)));

    /// <summary>Whether a quest wants <paramref name="interiorId"/> made for the store (not served by an unplaced item in hand).</summary>
    public static bool CheckInteriorMakeQuest(List<RequireConditionDataDescriptor>? conditions, string? storeId, string? interiorId, InventoryData? invenData)
    {
        foreach (var row in conditions ?? new List<RequireConditionDataDescriptor>())
        {
            if (row is null) continue;
            if (row.type == RequireConditionType.InteriorMake)
            {
                // A make row names the interior alone: neither the store nor the inventory
                // matters, so the mark stays even while an unplaced copy is in hand.
                if (row.target == interiorId) return true;
                continue;
            }
            var install = InstallFor(row, storeId);
            if (install.IsNothing) continue;
            if (install.InteriorId is not null)
            {
                // The named interior is wanted only while no unplaced copy of it exists. With one
                // in hand the row can be served by installing it, so scanning moves on to later
                // rows that may still ask for it.
                if (install.InteriorId == interiorId && !Unplaced(invenData).Any(i => i.ItemId == interiorId)) return true;
                continue;
            }
            // Any unplaced item of the kind serves the row, not just this interior: one spare tile
            // clears the mark from each tile under a TILE row. An interior without a table row has
            // kind NONE and cannot match, since Kind is OBJECT or TILE here.
            if (install.Kind == KindOf(interiorId) && !HoldsUnplacedKind(invenData, install.Kind)) return true;
        }
        return false;
    }

    /// <summary>
    /// The inventory is read straight from userData, so userData must not be null here, although
    /// the condition gathering itself would accept null.
    /// </summary>
    public static bool HasInteriorMakeEventQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId, string? interiorId) =>
        CheckInteriorMakeQuest(EventConditions(userData), storeId, interiorId, userData.invenData);

    public static bool HasInteriorMakeNormalQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId, string? interiorId) =>
        CheckInteriorMakeQuest(NormalConditions(userData), storeId, interiorId, userData.invenData);

    /// <summary>The theme id of an interior (its make row's theme), or the id itself when it names a theme; else null.</summary>
    private static string? ThemeOf(string? id)
    {
        // The make row is tried first and the theme table second, so a requirement may name either
        // one interior or a whole theme and still resolve to a theme id.
        if (TableLocator.interiorMakeItemData.Find(id, false)?.themeDesc is { } theme) return theme.Id;
        return TableLocator.interiorMakeData.Find(id, false)?.Id;
    }

    /// <summary>Whether a quest wants an interior of one of the themes made for the store.</summary>
    public static bool CheckInteriorMakeThemeQuest(List<RequireConditionDataDescriptor>? conditions, InventoryData? invenData, string? storeId,
        List<string>? interiorThemeId)
    {
        // No theme list means no theme to mark, so the answer is false whatever the rows ask for.
        if (interiorThemeId is null) return false;
        bool InThemes(string? id) => ThemeOf(id) is { } theme && interiorThemeId.Contains(theme);
        foreach (var row in conditions ?? new List<RequireConditionDataDescriptor>())
        {
            if (row is null) continue;
            if (row.type == RequireConditionType.InteriorMake)
            {
                // As in CheckInteriorMakeQuest, a make row ignores store and inventory. Its target
                // can be an interior of a listed theme or the theme's own id, because ThemeOf
                // resolves both.
                if (InThemes(row.target)) return true;
                continue;
            }
            var install = InstallFor(row, storeId);
            if (install.IsNothing) continue;
            if (install.InteriorId is { } x)
            {
                // The named interior must belong to a listed theme and have no unplaced copy. A
                // spare of another interior from the same theme does not serve the row.
                if (InThemes(x) && !Unplaced(invenData).Any(i => i.ItemId == x)) return true;
                continue;
            }
            // A kind row names no theme, so the listed themes narrow only the items in hand. With
            // a TILE row, an unplaced tile from a listed theme clears it, while a tile from some
            // other theme does not.
            if (!HoldsUnplacedKind(invenData, install.Kind, i => InThemes(i.ItemId))) return true;
        }
        return false;
    }

    public static bool HasInteriorMakeThemeEventQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId, List<string>? interiorThemeId) =>
        CheckInteriorMakeThemeQuest(EventConditions(userData), userData.invenData, storeId, interiorThemeId);

    public static bool HasInteriorMakeThemeNormalQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId, List<string>? interiorThemeId) =>
        CheckInteriorMakeThemeQuest(NormalConditions(userData), userData.invenData, storeId, interiorThemeId);

    public static bool HasInteriorMakeThemeQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId, List<string>? interiorThemeId) =>
        CheckInteriorMakeThemeQuest(AllConditions(userData), userData.invenData, storeId, interiorThemeId);

    /// <summary>An install row for the store whose interior part is <paramref name="interiorId"/> or its kind.</summary>
    public static bool CheckInteriorInstallQuest(List<RequireConditionDataDescriptor>? conditions, string? storeId, string? interiorId)
    {
        foreach (var row in conditions ?? new List<RequireConditionDataDescriptor>())
        {
            if (row is null) continue;
            var install = InstallFor(row, storeId);
            if (install.IsNothing) continue;
            // Only the request is compared, not the inventory: the answer is the same whether or
            // not the player owns the interior. A kind row matches each interior of that kind, and
            // an id without a table row matches no kind.
            if (install.InteriorId is not null ? install.InteriorId == interiorId : install.Kind == KindOf(interiorId)) return true;
        }
        return false;
    }

    public static bool HasInteriorInstallEventQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId, string? interiorId) =>
        CheckInteriorInstallQuest(EventConditions(userData), storeId, interiorId);

    public static bool HasInteriorInstallNormalQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId, string? interiorId) =>
        CheckInteriorInstallQuest(NormalConditions(userData), storeId, interiorId);

    public static bool HasInteriorInstallQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId, string? interiorId) =>
        CheckInteriorInstallQuest(AllConditions(userData), storeId, interiorId);

    /// <summary>An install row for the store that an unplaced item in the inventory can serve now.</summary>
    public static bool CheckInteriorForInteriorInstallQuest(List<RequireConditionDataDescriptor>? conditions, InventoryData? invenData, string? storeId)
    {
        foreach (var row in conditions ?? new List<RequireConditionDataDescriptor>())
        {
            if (row is null) continue;
            var install = InstallFor(row, storeId);
            if (install.IsNothing) continue;
            // This is the reverse of the inventory test in the make check: an install row counts
            // here once a fitting unplaced item is in hand, and counts there while none is.
            if (install.InteriorId is { } id ? Unplaced(invenData).Any(i => i.ItemId == id) : HoldsUnplacedKind(invenData, install.Kind)) return true;
        }
        return false;
    }

    public static bool HasInteriorForInteriorInstallEventQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId) =>
        CheckInteriorForInteriorInstallQuest(EventConditions(userData), userData.invenData, storeId);

    public static bool HasInteriorForInteriorInstallNormalQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId) =>
        CheckInteriorForInteriorInstallQuest(NormalConditions(userData), userData.invenData, storeId);

    public static bool HasInteriorForInteriorInstallQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId) =>
        CheckInteriorForInteriorInstallQuest(AllConditions(userData), userData.invenData, storeId);

    /// <summary>The interiors an open quest wants made for the store, in theme-table and make order.</summary>
    public static List<string> GetAllMakeQuestInterior(UserData userData, GuildInfoData? guildInfoData, string? storeId)
    {
        // The rows are gathered once and reused for each interior. Calling a Has method inside the
        // loops would rebuild both lists for each id.
        var conditions = AllConditions(userData);
        var result = new List<string>();
        // Order follows the theme table and then MakeOrderedInteriors, not the order of the
        // quests. Ids are not filtered for repeats, so an interior listed under two themes would
        // appear twice.
        foreach (var theme in TableLocator.interiorMakeData.All())
            foreach (var interior in theme.MakeOrderedInteriors)
                if (interior.Id is { } id && CheckInteriorMakeQuest(conditions, storeId, id, userData.invenData)) result.Add(id);
        return result;
    }

    // ---- advertisement, menus and staff ----

    /// <summary>Whether any advertisement-allocation row names the store (target trimmed, as the evaluation reads it).</summary>
    public static bool CheckStoreAdvertisemenetQuest(List<RequireConditionDataDescriptor>? conditions, string? storeId) =>
        storeId is not null && (conditions ?? new List<RequireConditionDataDescriptor>())
            .Any(row => row is { type: RequireConditionType.AllocatedAD } && row.target?.Trim() == storeId);

    /// <summary>
    /// A null storeId answers false, so a row without a target cannot match a missing store.
    /// </summary>
    public static bool HasStoreAdvertisemenetEventQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId) =>
        CheckStoreAdvertisemenetQuest(EventConditions(userData), storeId);

    public static bool HasStoreAdvertisemenetNormalQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId) =>
        CheckStoreAdvertisemenetQuest(NormalConditions(userData), storeId);

    public static bool HasStoreAdvertisemenetQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId) =>
        CheckStoreAdvertisemenetQuest(AllConditions(userData), storeId);

    /// <summary>Any advertisement-making row.</summary>
    public static bool CheckAdvertisemenetQuest(List<RequireConditionDataDescriptor>? conditions) =>
        (conditions ?? new List<RequireConditionDataDescriptor>()).Any(row => row?.type is RequireConditionType.AdMake or RequireConditionType.AdMakeQuantity);

    /// <summary>
    /// These rows are matched by type alone; no store or target is compared, so one making row is
    /// enough for a yes.
    /// </summary>
    public static bool HasAdvertisemenetEventQuest(UserData userData, GuildInfoData? guildInfoData) => CheckAdvertisemenetQuest(EventConditions(userData));

    public static bool HasAdvertisemenetNormalQuest(UserData userData, GuildInfoData? guildInfoData) => CheckAdvertisemenetQuest(NormalConditions(userData));

    public static bool HasAdvertisemenetQuest(UserData userData, GuildInfoData? guildInfoData) => CheckAdvertisemenetQuest(AllConditions(userData));

    /// <summary>
    /// The target must split into a store and a second id, in that order, and both must be equal to
    /// the arguments; one that does not split is skipped. "ALL" has no special meaning here and
    /// matches only a storeId of "ALL".
    /// </summary>
    private static bool PairRow(List<RequireConditionDataDescriptor>? conditions, string? storeId, string? secondId, params RequireConditionType[] types) =>
        (conditions ?? new List<RequireConditionDataDescriptor>()).Any(row => row is not null && types.Contains(row.type)
            && TrySplitPair(row.target, out var store, out var second) && store == storeId && second == secondId);

    /// <summary>A set-menu or sold-time row for that store and menu.</summary>
    public static bool CheckSetMenuQuest(List<RequireConditionDataDescriptor>? conditions, string? storeId, string? menuId) =>
        PairRow(conditions, storeId, menuId, RequireConditionType.SetMenu, RequireConditionType.MenuSoldTime);

    /// <summary>
    /// Sold-time rows count as well as set-menu rows, so a quest about how long a menu sells in a
    /// store also marks that menu for that store.
    /// </summary>
    public static bool HasSetMenuEventQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId, string? menuId) =>
        CheckSetMenuQuest(EventConditions(userData), storeId, menuId);

    public static bool HasSetMenuNormalQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId, string? menuId) =>
        CheckSetMenuQuest(NormalConditions(userData), storeId, menuId);

    public static bool HasSetMenuQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId, string? menuId) =>
        CheckSetMenuQuest(AllConditions(userData), storeId, menuId);

    /// <summary>A store-staff row for that store and staff.</summary>
    public static bool CheckStoreSetStaffQuest(List<RequireConditionDataDescriptor>? conditions, string? storeId, string? staffId) =>
        PairRow(conditions, storeId, staffId, RequireConditionType.StoreSetStaff);

    /// <summary>
    /// Store and staff must both match, so a row for the same staff member in another store gives
    /// no mark here.
    /// </summary>
    public static bool HasStoreSetStaffEventQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId, string? staffId) =>
        CheckStoreSetStaffQuest(EventConditions(userData), storeId, staffId);

    public static bool HasStoreSetStaffNormalQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId, string? staffId) =>
        CheckStoreSetStaffQuest(NormalConditions(userData), storeId, staffId);

    public static bool HasStoreSetStaffQuest(UserData userData, GuildInfoData? guildInfoData, string? storeId, string? staffId) =>
        CheckStoreSetStaffQuest(AllConditions(userData), storeId, staffId);
}

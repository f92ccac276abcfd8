/*
 * Turns a requirement row, or a where-to-get row of an item, into a delegate that a button can run
 * later. Building and running are two separate moments: ValidateGotoTarget and some choices are
 * evaluated while the delegate is built, while most lookups of characters happen when it runs,
 * often after a scene has loaded. A null delegate means that no goto is offered. Scene loads,
 * screens, the camera and the guide are all reached through IConditionNavigator, and steps that
 * need a scene are passed to it as continuations. The player is read from GameManager.user, the
 * rows from TableLocator.
 */
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.Store;

namespace Pelmora.Conditions;

// Goto actions: the action a button beside an unmet requirement runs to lead the player where it can be met.
public static class ConditionUtilityGoto
{
    /// <summary>
    /// Only this name follows a rename of its class; the other screen names are plain strings and
    /// have to be changed by hand.
    /// </summary>
    private const string BeanieScreen = nameof(BeanieUI_new);
    private const string InteriorCraftScreen = "InteriorCraftUI";
    private const string SignatureMenuScreen = "SignatureMenuPopupUI";
    private const string StoreSaleInfoScreen = "StoreSaleInfoUI";
    private const string AdvertisementScreen = "AdvertisementUI";
    private const string StageModeScreen = "StageModeUI";
    private const string QuestScreen = "SNSMainUI";
    /// <summary>
    /// The two scene names are compared with the navigator's ActiveSceneName to decide whether a
    /// load is needed first.
    /// </summary>
    private const string WorldMapSceneName = "WorldMap";
    private const string HouseSceneName = "House_new";

    /// <summary>
    /// Runs on the click, not while the goto is built. The inHouse delegate is the caller's helper
    /// that runs an action in the house, loading that scene first when necessary.
    /// </summary>
    private static void ResearchGoto(IConditionNavigator nav, string? researchId, Action<Action> inHouse)
    {
        if (TableLocator.researchData.Find(researchId, false) is not { } research) return;
        var user = GameManager.user;
        if (user is null) return;
        // Research on a signature menu the player has at level 0 leads to the signature menu
        // screen instead. This branch returns before inHouse, so it opens in whatever scene is
        // active.
        if (research.FoodResearch?.foodDesc is { isSignature: true } menu && user.menuDatas.GetMenuLevel(menu.Id) == 0)
        {
            nav.CloseAllUIExceptFirst();
            nav.OpenUI(SignatureMenuScreen);
            return;
        }
        inHouse(() =>
        {
            // The character is looked up once the house is there; if the player has none for the
            // research's category, the click ends here with no screen closed or opened.
            if (ConditionUtility.Character(user, research.parentCategory?.reqBeanieID) is not { } beanie) return;
            // The order matters: closing comes first so that it can't take the new screen with it,
            // and the focus comes last because it applies to the research tab just opened.
            nav.CloseAllUIExceptFirst(BeanieScreen);
            nav.OpenUI(BeanieScreen, beanie, BeanieTab.Research);
            nav.FocusResearch(researchId);
        });
    }

    /// <summary>
    /// The target reads "store,what", where the second part is a store object id or an InteriorType
    /// name. For "ALL,OBJECT" the store becomes the House_1 id and any uninstalled object item will
    /// do. Without a comma the second part is empty, and a null target gives an empty store id as
    /// well.
    /// </summary>
    private static Action InstallGoto(RequireConditionDataDescriptor desc, IConditionNavigator nav, Action<string, Action> inStore, Action guide)
    {
        var parts = (desc.target ?? "").Split(',');
        var storeId = parts[0] == "ALL" ? WorldMapFunction.GetHouseID(WorldMapObject.House_1) : parts[0];
        var second = parts.Length > 1 ? parts[1] : "";
        // Without a player or an inventory the list is empty, so canInstall ends up false and the
        // goto leads to crafting.
        var items = GameManager.user?.invenData?.InteriorItems.Values ?? Enumerable.Empty<UserInteriorItemData>();
        bool canInstall;
        // An exact object id is tried before the kind names, so a second part that is a known id
        // demands that very item, not just any item of its kind.
        if (TableLocator.storeObjectData.Find(second, false) is not null) canInstall = items.Any(i => !i.installInfo.isInstalled && i.ItemId == second);
        else if (ConditionUtility.TryParseEnum<InteriorType>(second, out var kind) && kind == InteriorType.OBJECT) canInstall = items.Any(i => !i.installInfo.isInstalled && i is UserObjectItemData);
        else if (kind == InteriorType.TILE) canInstall = items.Any(i => !i.installInfo.isInstalled && i is UserTileItemData);
        else canInstall = false;

        // The choice between installing and crafting is fixed when the goto is built. An item
        // gained or installed between that moment and the click doesn't change where this delegate
        // leads.
        if (canInstall)
            return () => inStore(storeId, () =>
            {
                // Edit mode is switched on before the guide, which belongs to installing the item
                // in the store.
                nav.EnableStoreEditMode();
                guide();
            });
        return () => inStore(storeId, () =>
        {
            nav.CloseAllUIExceptFirst();
            nav.OpenUI(InteriorCraftScreen, second);
        });
    }

    /// <summary>The point halfway between the corners of the store's first expansion area of that order; none without layout, area or module.</summary>
    private static System.Numerics.Vector3? ExpansionCameraPoint(string? storeId, int expandOrder)
    {
        // The area corners are grid positions of one module, so the module row with the same order
        // is needed to turn them into world positions.
        var layout = QuenloDataLoader.GetDefaultBuildingData(storeId);
        if (layout is null) return null;
        // The area dictionary is filled on demand; an empty one is built here before it is
        // searched.
        if (layout.expandAreaInfoDic.Count == 0) layout.MakeExpandAreaInfo();
        // Modules are searched in ascending order and the first one holding the expansion wins. If
        // modules 0 and 1 exist and only 1 has expansion 2, the result is order 1 with that area.
        // When none has it, FirstOrDefault yields a default tuple whose area is null, which the
        // next check catches.
        var found = layout.expandAreaInfoDic.OrderBy(m => m.Key).Select(m => (order: m.Key, area: m.Value.GetValueOrDefault(expandOrder)))
            .FirstOrDefault(m => m.area is not null);
        if (found.area is null) return null;
        var module = TableLocator.storeData.Find(storeId, false)?.Modules.FirstOrDefault(m => m.order == found.order);
        if (module is null) return null;
        var start = Utility.FloorToMiddlePosition(module, found.area.StartGridSizeIVec3);
        var end = Utility.FloorToMiddlePosition(module, found.area.EndGridSizeIVec3);
        // A factor of 0.5 gives the midpoint: corners (2, 0, 4) and (6, 0, 8) give (4, 0, 6).
        return System.Numerics.Vector3.Lerp(start, end, 0.5f);
    }

    /// <summary>
    /// These members are static extensions, so callers write them as
    /// ConditionUtility.GetGotoCallBack and so on, although they are declared here. The overloads
    /// without a navigator pass GameConditionNavigator.Instance.
    /// </summary>
    extension(ConditionUtility)
    {
        /// <summary>The goto of a requirement id, or of an item id with where-to-get rows (its first one); else none.</summary>
        public static Action? GetGotoCallBack(string? id) => ConditionUtility.GetGotoCallBack(id, GameConditionNavigator.Instance);

        // A requirement id is tried before an item id, so an id present in both tables is treated
        // as a requirement. That holds even when the requirement yields null: the item rows are
        // not tried as a fallback.
        public static Action? GetGotoCallBack(string? id, IConditionNavigator navigator)
        {
            if (TableLocator.requireConditionData.Find(id, false) is { } row) return ConditionUtility.GetGotoCallBack(row, navigator);
            if (TableLocator.itemData.Find(id, false)?.GetableInfoData is { Count: > 0 } places) return ConditionUtility.GetGotoCallBack(places[0], navigator);
            return null;
        }

        /// <summary>The goto of a requirement row; none when it cannot be offered now or the type has none.</summary>
        public static Action? GetGotoCallBack(RequireConditionDataDescriptor? desc) => ConditionUtility.GetGotoCallBack(desc, GameConditionNavigator.Instance);

        public static Action? GetGotoCallBack(RequireConditionDataDescriptor? desc, IConditionNavigator navigator)
        {
            ArgumentNullException.ThrowIfNull(navigator);
            // Validation happens once, while the delegate is built. Code inside the delegates
            // therefore looks characters up again, as the player's data may differ by the time of
            // the click.
            if (desc is null || !ConditionUtility.ValidateGotoTarget(desc)) return null;
            var nav = navigator;
            var target = desc.target;
            // Targets may carry a store id followed by more parts: "s1,m2" gives "s1", and a null
            // target gives an empty string.
            var storePart = target?.Split(',')[0] ?? "";
            void InHouse(Action then)
            {
                // Already in the house, the action runs at once; otherwise it becomes the
                // continuation of the load. Steps after a call to InHouse can't assume that the
                // action has run, so anything depending on the scene belongs inside it.
                if (nav.ActiveSceneName == HouseSceneName) then();
                else nav.LoadHouse(then);
            }
            void InStore(string storeId, Action then)
            {
                // Being in some store is not enough: the loaded one must have the same id,
                // otherwise the wanted store is loaded first.
                if (nav.LoadedStoreId is { } loaded && loaded == storeId) then();
                else nav.LoadStore(storeId, then);
            }
            void Guide() => nav.SetGotoInfo(desc);

            switch (desc.type)
            {
                case RequireConditionType.BeanieGrade:
                    return () => InHouse(() =>
                    {
                        // Validation lets a grade target of 1 or less through without the
                        // character, so the lookup can fail here. The player then gets the guide
                        // instead of the character's grade-up tab.
                        if (ConditionUtility.Character(GameManager.user!, target) is not { } beanie)
                        {
                            Guide();
                            return;
                        }
                        nav.CloseAllUIExceptFirst(BeanieScreen);
                        nav.OpenUI(BeanieScreen, beanie, BeanieTab.GradeUp);
                    });
                case RequireConditionType.BeanieFavor:
                    return () => InHouse(() =>
                    {
                        // The lookup comes before closing, so a missing character leaves the open
                        // screens alone.
                        if (ConditionUtility.Character(GameManager.user!, target) is not { } beanie) return;
                        nav.CloseAllUIExceptFirst();
                        nav.OpenUI(BeanieScreen, beanie, BeanieTab.Favorability);
                    });
                case RequireConditionType.Beaniegift:
                    return () => InHouse(() =>
                    {
                        // Here the screens close before the lookup, so the player ends up in the
                        // plain house view if the character is missing.
                        nav.CloseAllUIExceptFirst();
                        if (ConditionUtility.Character(GameManager.user!, target) is { } beanie) nav.OpenUI(BeanieScreen, beanie, BeanieTab.Favorability);
                    });
                case RequireConditionType.Research:
                    return () => ResearchGoto(nav, target, InHouse);
                case RequireConditionType.ResearchCount:
                    return () => InHouse(Guide);
                case RequireConditionType.InteriorMake:
                    return () =>
                    {
                        void Craft()
                        {
                            nav.CloseAllUIExceptFirst();
                            nav.OpenUI(InteriorCraftScreen, target);
                        }
                        // Crafting can be opened from any loaded store as well as from the house,
                        // so the house is loaded only when the player is in neither.
                        if (nav.LoadedStoreId is not null || nav.ActiveSceneName == HouseSceneName) Craft();
                        else nav.LoadHouse(Craft);
                    };
                case RequireConditionType.InteriorInstall:
                    return InstallGoto(desc, nav, InStore, Guide);
                case RequireConditionType.StoreExpandLevel:
                    return () => InStore(target!, () =>
                    {
                        nav.CloseAllUIExceptFirst();
                        // The camera moves only if the area's midpoint can be worked out; arg1 is
                        // the order of the expansion. Otherwise the player is simply left in the
                        // store with the screens closed.
                        if (ExpansionCameraPoint(target, desc.arg1) is { } point) nav.MoveCamera(point);
                    });
                case RequireConditionType.NecessaryObjectLevel:
                case RequireConditionType.SetMenu:
                case RequireConditionType.MenuSoldTime:
                case RequireConditionType.StoreSetStaff:
                case RequireConditionType.StoreRechargeResource:
                // Sales and the guests' talk happen in the store: their Go leads there.
                case RequireConditionType.StoreEarnGold:
                case RequireConditionType.StoreTalkBubbleCollect:
                    // The target may list more after the store id, so only its first part is used,
                    // the same part that ValidateGotoTarget checks for ownership.
                    return () => InStore(storePart, Guide);
                case RequireConditionType.StoreSetName:
                case RequireConditionType.CleanStore:
                    // For these types the whole target is the store id, both here and in
                    // ValidateGotoTarget.
                    return () => InStore(target!, Guide);
                case RequireConditionType.PredEarnGold:
                    return () =>
                    {
                        // ValidateGotoTarget doesn't check ownership for this type, so the
                        // delegate does it itself; a click for a store the player doesn't own does
                        // nothing.
                        if (ConditionUtility.Owned(GameManager.user, target) is not { } store) return;
                        nav.CloseAllUIExceptFirst();
                        nav.OpenUI(StoreSaleInfoScreen, Pelmora.UI.UIManager.GetUIPrefabByName(QuestScreen), store);
                    };
                // Whether the store is unplaced is decided while the goto is built. A store at any
                // position other than (-1, -1), or one the player doesn't own, gets only the guide
                // in the house.
                case RequireConditionType.StoreOpen:
                    // What it counts is the store standing on the world map: a store the player owns and has not
                    // placed yet is taken there to be placed, as a tap on its building in the house does, and the
                    // guide points at the map's button that places it.
                    if (ConditionUtility.Owned(GameManager.user, target) is { } unplaced && unplaced.StorePos == new IntVector2(-1, -1))
                        return () => InHouse(() => nav.PlaceStoreOnMap(unplaced.Id!, Guide));
                    return () => InHouse(Guide);
                case RequireConditionType.AdMake:
                case RequireConditionType.AdMakeQuantity:
                    // Until the "uiopenAD" condition is met no goto is offered at all. It is
                    // tested here, while the goto is built, and not again on the click.
                    if (!ConditionUtility.ConditionSatisfiedV2(GameManager.user, TimeUtility.Now, "uiopenAD", "")) return null;
                    return () => InHouse(() =>
                    {
                        nav.CloseAllUIExceptFirst();
                        nav.OpenUI(AdvertisementScreen);
                    });
                case RequireConditionType.SetSignatureMenu:
                    return () =>
                    {
                        nav.CloseAllUIExceptFirst(BeanieScreen);
                        // Upper-casing makes "all" and "ALL" equal; both open the screen without a
                        // store, while any other first part is passed on as the store to show.
                        if (string.Equals(storePart.ToUpperInvariant(), "ALL", StringComparison.Ordinal)) nav.OpenUI(SignatureMenuScreen);
                        else nav.OpenUI(SignatureMenuScreen, storePart);
                    };
                case RequireConditionType.StageModeClearStage:
                    return () => InHouse(() =>
                    {
                        nav.CloseAllUIExceptFirst();
                        nav.OpenUI(StageModeScreen);
                    });
                case RequireConditionType.ResourceGet:
                case RequireConditionType.ResourceGain:
                {
                    ConditionUtility.TryParseEnum<MatterType>(target, out var matter);
                    // Fruits, milks and grains have their own spots; every other matter falls to
                    // R_Bean, so the search has something to select.
                    var spot = matter switch
                    {
                        MatterType.Fruits => WorldMapObject.R_Fruit,
                        MatterType.Milks => WorldMapObject.R_Milk,
                        MatterType.Grains => WorldMapObject.R_Grain,
                        _ => WorldMapObject.R_Bean,
                    };
                    return () => ConditionUtility.OpenWorldMapSearchUI(spot, nav);
                }
                case RequireConditionType.MallJoin:
                {
                    // The target may name a map object directly; one that doesn't parse falls back
                    // to M_Steel.
                    var kind = ConditionUtility.TryParseEnum<WorldMapObject>(target, out var mall) ? mall : WorldMapObject.M_Steel;
                    return () => ConditionUtility.OpenWorldMapSearchUI(kind, nav);
                }
                case RequireConditionType.HMallJoin:
                {
                    var kind = ConditionUtility.TryParseEnum<WorldMapObject>(target, out var mall) ? mall : WorldMapObject.HM_Manager;
                    return () => ConditionUtility.OpenWorldMapSearchUI(kind, nav);
                }
                case RequireConditionType.StartFoodTruck:
                {
                    WorldMapObject kind;
                    // The target is read as a truck's work first and as a map object only if that
                    // fails. HoneyMall thus selects HM_Manager, other work such as gathering
                    // selects R_Bean, and text that is neither also ends at R_Bean.
                    if (ConditionUtility.TryParseEnum<Trucks.TruckWorkState>(target, out var work))
                        kind = work switch
                        {
                            Trucks.TruckWorkState.HoneyMall => WorldMapObject.HM_Manager,
                            Trucks.TruckWorkState.ShoppingMallSupport => WorldMapObject.M_Steel,
                            _ => WorldMapObject.R_Bean,
                        };
                    else kind = ConditionUtility.TryParseEnum<WorldMapObject>(target, out var place) ? place : WorldMapObject.R_Bean;
                    return () => ConditionUtility.OpenWorldMapSearchUI(kind, nav);
                }
                case RequireConditionType.PVEPlay:
                case RequireConditionType.Survey:
                    return () => ConditionUtility.OpenWorldMapSearchUI(WorldMapObject.PVE, nav);
                default:
                    return null;
            }
        }

        /// <summary>Whether the goto of the row can be offered now for the current player.</summary>
        public static bool ValidateGotoTarget(RequireConditionDataDescriptor? desc)
        {
            if (desc is null) return false;
            var user = GameManager.user;
            bool Has(string? id) => user is not null && ConditionUtility.Character(user, id) is not null;
            bool Owns(string? id) => ConditionUtility.Owned(user, id) is not null;
            var storePart = desc.target?.Split(',')[0];
            switch (desc.type)
            {
                case RequireConditionType.BeanieGrade:
                    // Owning the character is waived for a target of 1 or less: with TargetValue 1
                    // and no such character the goto is still offered and shows the guide, while
                    // with 2 it is withheld.
                    return Has(desc.BeanieTarget) || desc.TargetValue <= 1;
                case RequireConditionType.BeanieFavor:
                case RequireConditionType.Beaniegift:
                    return Has(desc.BeanieTarget);
                case RequireConditionType.Research:
                    // Needs both the research row and the character its parent category requires,
                    // because ResearchGoto opens the research tab of that character.
                    return TableLocator.researchData.Find(desc.target, false) is { } research && Has(research.parentCategory?.reqBeanieID);
                case RequireConditionType.StoreExpandLevel:
                case RequireConditionType.CleanStore:
                case RequireConditionType.StoreSetName:
                    return Owns(desc.target);
                case RequireConditionType.NecessaryObjectLevel:
                case RequireConditionType.SetMenu:
                case RequireConditionType.MenuSoldTime:
                case RequireConditionType.StoreSetStaff:
                case RequireConditionType.StoreRechargeResource:
                case RequireConditionType.StoreEarnGold:
                case RequireConditionType.StoreTalkBubbleCollect:
                    return Owns(storePart);
                case RequireConditionType.StageModeClearStage:
                    // The stage screen has its own unlock row, "uiopenStage"; if that row is
                    // missing the goto is withheld, just as when its condition is unmet.
                    return user is not null && TableLocator.requireConditionData.Find("uiopenStage", false) is { } open
                           && ConditionUtility.ConditionSatisfiedV2(user, open, TimeUtility.Now, "");
                case RequireConditionType.ResourceGet:
                case RequireConditionType.ResourceGain:
                case RequireConditionType.MallJoin:
                case RequireConditionType.HMallJoin:
                case RequireConditionType.PVEPlay:
                case RequireConditionType.Survey:
                    // All of these lead to the world map search, which is offered only once at
                    // least one of the player's stores stands on the map.
                    return user is not null && ConditionUtility.AllStores(user).Any(s => s.StorePos != ConditionUtility.NotPlaced);
                default:
                    // This also covers types with no goto at all; for those the null comes from
                    // the default case of GetGotoCallBack.
                    return true;
            }
        }

        /// <summary>The goto of a where-to-get row of an item: enter or manage the store, the world map, the stage contest.</summary>
        public static Action? GetGotoCallBack(ItemGetableInfoDataDescriptor? desc) => ConditionUtility.GetGotoCallBack(desc, GameConditionNavigator.Instance);

        public static Action? GetGotoCallBack(ItemGetableInfoDataDescriptor? desc, IConditionNavigator navigator)
        {
            ArgumentNullException.ThrowIfNull(navigator);
            if (desc is null) return null;
            switch (desc.type)
            {
                case ItemGetableInfoType.STORE:
                {
                    var storeId = desc.target;
                    // A store the player doesn't own gives an action that does nothing, not null,
                    // so a caller testing for null still sees a goto.
                    if (ConditionUtility.Owned(GameManager.user, storeId) is not { } store) return static () => { };
                    // Empty places and part-timers don't count as staff. With places "" and Arbeit
                    // the store is entered; one real staff id is enough to open the manage popup
                    // instead.
                    var staffed = store.StaffList.Values.Any(id => !string.IsNullOrEmpty(id) && id != StoreManageDataIds.Arbeit);
                    if (staffed) return () => navigator.OpenStoreManagePopup(storeId!);
                    return () => navigator.LoadStore(storeId!, null);
                }
                case ItemGetableInfoType.WORLDMAPOBJECT:
                    return () => navigator.LoadWorldMap(null);
                case ItemGetableInfoType.CONTEST_FOODTRUCK:
                    return () =>
                    {
                        // The house load does not run in the house itself, so the stage screen opens at once there.
                        if (navigator.ActiveSceneName == HouseSceneName) navigator.OpenUI(StageModeScreen);
                        else navigator.LoadHouse(() => navigator.OpenUI(StageModeScreen));
                    };
                default:
                    return null;
            }
        }

        /// <summary>Takes the player to the world-map search popup with that kind of map object selected.</summary>
        public static void OpenWorldMapSearchUI(WorldMapObject type) => ConditionUtility.OpenWorldMapSearchUI(type, GameConditionNavigator.Instance);

        /// <summary>The world-map search through <paramref name="navigator"/>.</summary>
        public static void OpenWorldMapSearchUI(WorldMapObject type, IConditionNavigator navigator)
        {
            ArgumentNullException.ThrowIfNull(navigator);
            // From another scene the popup has to wait for the map, so opening and selecting are
            // passed as the continuation, and the return keeps the code below from running before
            // the load.
            if (navigator.ActiveSceneName != WorldMapSceneName)
            {
                navigator.LoadWorldMap(() =>
                {
                    navigator.OpenWorldMapSearch();
                    navigator.SelectWorldMapSearchItem(type);
                });
                return;
            }
            if (!navigator.IsWorldMapSearchActive) navigator.OpenWorldMapSearch();
            // The state is read again because the line above may just have opened the popup. An
            // active popup that already has this kind selected is left as it is, so the selection
            // isn't made twice.
            if (!navigator.IsWorldMapSearchActive || !navigator.IsWorldMapSearchSelected(type)) navigator.SelectWorldMapSearchItem(type);
        }
    }
}

/*
 * Builds the detail window of one truck and keeps its values current. Layout makes the node tree
 * and binds nodes by name to properties of GarageTruckDetailContext, so the window class holds no
 * display logic. OnOpen creates the context, whose constructor fills it through RefreshStoreData,
 * and hands it to the ContextHolder. From then on the context's Update compares the truck's state
 * and trip status with the ones it last stored and refills on a difference. Button handlers look
 * the trip up again at the click and pass it to GameManager or TruckMapJump.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>
/// One of the player's trucks in full: skin, name, durability, effective speed and storage, AD points, staff, menus,
/// decorations, the store it left from and the place it heads for; acceleration and recall while it moves, and the
/// jump to it on the map. It follows the truck's trip every frame and closes when the trip ends. Opened with the truck.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GarageTruckDetailUI : SingletonBehaviour<GarageTruckDetailUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/GarageTruckDetail";
    /// <summary>
    /// The path serves both UITemplates.Load and UITemplates.Register below, so the two calls must
    /// keep using the same constant.
    /// </summary>
    internal const string StaffTemplatePath = "UI_new/Prefab/GarageTruckDetailStaff";
    internal const string MenuTemplatePath = "UI_new/Prefab/GarageTruckDetailMenu";

    public GarageTruckDetailContext? context { get; private set; }
    public FoodTruckData? foodTruckData { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The list pattern accepts exactly one argument that is a non-null FoodTruckData. A null
        // array, an empty one or one with an extra item throws before any field changes.
        if (args is not [FoodTruckData truck]) throw new NotImplementedException("GarageTruckDetailUI opens with the truck");
        foodTruckData = truck;
        // The constructor fills the values, so the context is complete before the holder receives
        // it on the next step.
        context = new GarageTruckDetailContext(this, truck);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Until OnOpen has set a context there is nothing to close, and the press is reported as
        // not handled.
        if (context is null) return false;
        Close();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<GarageTruckDetailUI>();

    /// <summary>
    /// Prefix for the garage text keys, which the layout passes with builtIn or builtInKey set to
    /// false. The close mark uses a Common key and goes without it.
    /// </summary>
    private const string K = GarageUI.Keys;

    /// <summary>
    /// Binding goes by property name through nameof, so a property renamed in the context must be
    /// renamed here too. The frame is 1100 by 640 with two columns: the left is 420 wide from x 24
    /// to 444, the right 600 wide from 476 to 1076. Sizes are fixed and have to add up by hand. On
    /// the left, measured from the top, Truck covers 96 to 346, Stats 356 to 536 and Buttons 552 to
    /// 616. The stat grid fills its width exactly: 205 + 10 + 205 = 420.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GarageTruckDetail", 415, parent).Holder(typeof(GarageTruckDetailContext)).Dimmer()
            .Framed(1100, 640, body => body
                .Child("Header", h => h.Top(78, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(30, 0, 100, 0).Text("", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false)
                        .BindText(nameof(GarageTruckDetailContext.TruckName)))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                        .KeyedButton(nameof(GarageTruckDetailContext.Close), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Truck", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(24, -96).Size(420, 250).RoundedImage(UIStyle.Of("cream"))
                    .Child("Bay", x => x.Stretch(20, 48, 20, 16).RoundedImage(UIStyle.Of("sky")))
                    .Child("Picture", x => x.Stretch(30, 50, 30, 20).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(GarageTruckDetailContext.TruckImagePath)).With<ImageShownWithSprite>())
                    .Child("Store", s => s.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-12, -12).Size(48, 48).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(GarageTruckDetailContext.UsedStore)).With<ImageShownWithSprite>())
                    .Child("State", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-30, 30)
                        .Text("", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(GarageTruckDetailContext.StateText))))
                .Child("Stats", s => s.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(24, 104).Size(420, 180)
                    .Grid(new System.Numerics.Vector2(205, 84), new System.Numerics.Vector2(10, 10), GridConstraint.FixedColumnCount, 2)
                    .Child("Durability", x => Stat(x, "TextUI_Durability", "garage_durability")
                        .Child("Value", v => v.Stretch(60, 6, 8, 38).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false)
                            .BindAmountOfMax(nameof(GarageTruckDetailContext.TruckDurability), nameof(GarageTruckDetailContext.TruckMaxDurability))))
                    .Child("Storage", x => Stat(x, "TextUI_Storage", "garage_storage")
                        .Child("Value", v => v.Stretch(60, 6, 8, 38).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false)
                            .BindAmount(nameof(GarageTruckDetailContext.TruckStorage))))
                    .Child("Speed", x => Stat(x, "TextUI_Speed", "garage_speed")
                        .Child("Value", v => v.Stretch(60, 6, 8, 38).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false)
                            .BindAmount(nameof(GarageTruckDetailContext.TruckSpeed))))
                    .Child("Ad", x => Stat(x, "TextUI_AdPoints", "garage_ad")
                        .Child("Value", v => v.Stretch(60, 6, 8, 38).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false)
                            .BindAmountOfMax(nameof(GarageTruckDetailContext.AdAmount), nameof(GarageTruckDetailContext.MaxAd)))))
                .Child("Buttons", b => b.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(24, 24).Size(420, 64)
                    .Horizontal(10, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Child("Accel", x => x.Size(130, 60).Preferred(130, 60)
                        .KeyedButton(nameof(GarageTruckDetailContext.OnClickAcceleration), K + "TextUI_Accelerate", UIStyle.Of("deepGold"), 19, builtInKey: false)
                        .Bind<InteractableSetter>(nameof(GarageTruckDetailContext.EnableAcceleration)).BindActive(nameof(GarageTruckDetailContext.IsMoving)))
                    .Child("Return", x => x.Size(130, 60).Preferred(130, 60)
                        .KeyedButton(nameof(GarageTruckDetailContext.OnClickReturn), K + "TextUI_Return", UIStyle.Of("berry"), 19, builtInKey: false)
                        .BindActive(nameof(GarageTruckDetailContext.EnableReturnTruck)))
                    .Child("Map", x => x.Size(130, 60).Preferred(130, 60)
                        .KeyedButton(nameof(GarageTruckDetailContext.OnClickGoto), K + "TextUI_Map", UIStyle.Goto, 19, builtInKey: false)
                        .BindActive(nameof(GarageTruckDetailContext.IsOut))))
                .Child("Target", t => t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-24, -96).Size(600, 70).RoundedImage(UIStyle.Of("cream"))
                    .Child("Caption", c => c.Stretch(16, 36, 16, 4).KeyedText(K + "TextUI_Target", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Name", c => c.Stretch(16, 4, 16, 30).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                        .BindText(nameof(GarageTruckDetailContext.TargetText)))
                    .BindActive(nameof(GarageTruckDetailContext.HasTarget)))
                .Child("Staff", s => s.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-24, -178).Size(600, 130).RoundedImage(UIStyle.Of("paper"))
                    .Child("Caption", c => c.Top(30, -2).KeyedText(K + "TextUI_Staff", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("List", l => l.Stretch(10, 6, 10, 34).Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                        .Items(nameof(GarageTruckDetailContext.StaffList), StaffTemplate)))
                .Child("Menus", s => s.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-24, -318).Size(600, 110).RoundedImage(UIStyle.Of("paper"))
                    .Child("Caption", c => c.Top(30, -2).KeyedText(K + "TextUI_Menus", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("List", l => l.Stretch(10, 6, 10, 34).Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                        .Items(nameof(GarageTruckDetailContext.MenuList), MenuTemplate))
                    .Child("Empty", e => e.Stretch(10, 6, 10, 34).KeyedText(K + "TextUI_NoMenus", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                        .BindActive(nameof(GarageTruckDetailContext.NoMenus))))
                .Child("Decos", d => d.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-24, 24).Size(600, 150).RoundedImage(UIStyle.Of("paper"))
                    .Child("Caption", c => c.Top(30, -2).KeyedText(K + "TextUI_Decorations", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Slots", s => s.Stretch(10, 10, 10, 36).Horizontal(10, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                        .Items(nameof(GarageTruckDetailContext.DecoSlots), GarageUI.DecoSlotTemplate))));
        // The window component belongs on the screen's root beside the ContextHolder, because
        // OnOpen looks for the holder with GetComponent on its own object.
        screen.Get<GarageTruckDetailUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// Draws the shared part of a stat cell and returns the same node, so the caller can add its
    /// own Value child. The 84 high cell splits at 46 from the bottom: the value takes 6 to 46 and
    /// the caption 46 to 78. The icon ends at x 52 and the text starts at 60.
    /// </summary>
    private static UINode Stat(UINode node, string key, string icon) => node.RoundedImage(UIStyle.Of("cream"))
        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(44, 44).AtlasPicture(GarageUI.Atlas, icon))
        .Child("Caption", c => c.Stretch(60, 46, 8, 6).KeyedText(K + key, 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false));

    /// <summary>
    /// A template found at the path wins; the tree below is registered when Load returns null. Face
    /// and PartTimer share one rectangle and are bound to IsArbeit in opposite senses, so one shows
    /// at a time. The list is 580 wide and does not resize its items: six cards take 6 * 84 + 5 * 8
    /// = 544, a seventh would need 636.
    /// </summary>
    internal static UITemplate StaffTemplate => UITemplates.Load(StaffTemplatePath) ?? UITemplates.Register(StaffTemplatePath, parent =>
        UIBuilder.Node("GarageTruckDetailStaff", parent).Size(84, 84).Preferred(84, 84).Holder(typeof(WorldMapSettingStaffContext)).RoundedImage(UIStyle.Of("sky"))
            .Child("Face", f => f.Stretch(6, 6, 6, 6).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapSettingStaffContext.FaceIcon)).With<ImageShownWithSprite>()
                .BindActive(nameof(WorldMapSettingStaffContext.IsArbeit), invert: true))
            .Child("PartTimer", f => f.Stretch(6, 6, 6, 6)
                .AtlasPicture(CharacterDataDescriptor.defaultArbeitFaceAtlas, CharacterDataDescriptor.defaultArbeitFaceIcon)
                .BindActive(nameof(WorldMapSettingStaffContext.IsArbeit)))
            .GameObject);

    /// <summary>
    /// Loaded or registered in the same way as the staff card. Seven icons take 7 * 66 + 6 * 8 =
    /// 510 of the list's 580; an eighth would need 584. The list is 70 high, which leaves room for
    /// the 66 of the icon.
    /// </summary>
    internal static UITemplate MenuTemplate => UITemplates.Load(MenuTemplatePath) ?? UITemplates.Register(MenuTemplatePath, parent =>
        UIBuilder.Node("GarageTruckDetailMenu", parent).Size(66, 66).Preferred(66, 66).Holder(typeof(WorldMapSettingMenuContext)).RoundedImage(UIStyle.Panel)
            .Child("Icon", f => f.Stretch(4, 4, 4, 4).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapSettingMenuContext.MenuIcon)).With<ImageShownWithSprite>())
            .Child("Level", t => t.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-2, 2).Size(34, 20).RoundedImage(UIStyle.Espresso)
                .Child("Text", x => x.Stretch().Text("", 14, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false).BindText(nameof(WorldMapSettingMenuContext.Level))))
            .GameObject);
}

/// <summary>The view model of <see cref="GarageTruckDetailUI"/>.</summary>
public sealed partial class GarageTruckDetailContext : Context
{
    /// <summary>
    /// These two back hand-written properties, because their setters also derive other bound
    /// values.
    /// </summary>
    private readonly Property<int> truckUIStateProperty = new();
    private readonly Property<int> menuCountProperty = new();

    /// <summary>
    /// May be null; Close then goes to UIManager directly.
    /// </summary>
    public readonly GarageTruckDetailUI? parent;
    public FoodTruckData? truckData;
    /// <summary>
    /// The trip status Update last acted on. The constructor leaves it at the enum's default, so
    /// the first Update that finds a trip with another status refills once more.
    /// </summary>
    public UserEventStatus eventStatus;

    public GarageTruckDetailContext(GarageTruckDetailUI? parent, FoodTruckData? truck)
    {
        this.parent = parent;
        RefreshStoreData(truck);
    }

    [Bound] public partial string TruckImagePath { get; set; }

    /// <summary>
    /// IsMoving, IsOut and StateText have private setters and are derived here, so assign this
    /// property rather than its backing field. Example: Gathering gives IsMoving false and IsOut
    /// true, which hides the Accelerate button and shows the Map button. The enum is written with
    /// its namespace because the bare name means this property inside the class.
    /// </summary>
    public int TruckUIState
    {
        get => truckUIStateProperty.Value;
        set
        {
            truckUIStateProperty.Value = value;
            IsMoving = value == (int)Pelmora.UI.TruckUIState.Move;
            IsOut = value is (int)Pelmora.UI.TruckUIState.Move or (int)Pelmora.UI.TruckUIState.Gathering;
            // The text key ends in the enum member's name, for example GARAGE_STATE_Move, so
            // renaming a member also changes the key that is looked up.
            StateText = UIText.Get("GARAGE_STATE_" + (Pelmora.UI.TruckUIState)value);
        }
    }

    [Bound] public partial int TruckMaxDurability { get; set; }
    [Bound] public partial int TruckDurability { get; set; }
    [Bound] public partial int TruckStorage { get; set; }
    [Bound] public partial int TruckSpeed { get; set; }
    [Bound] public partial string TruckName { get; set; }
    [Bound(New = true)] public partial Dictionary<int, WorldMapSettingStaffContext> Staff { get; set; }
    [Bound(New = true)] public partial Dictionary<int, WorldMapSettingMenuContext> Menu { get; set; }

    /// <summary>
    /// NoMenus changes along with the count and switches the caption that stands in for an empty
    /// menu list.
    /// </summary>
    public int MenuCount
    {
        get => menuCountProperty.Value;
        set
        {
            menuCountProperty.Value = value;
            NoMenus = value == 0;
        }
    }

    [Bound] public partial bool EnableAcceleration { get; set; }
    [Bound] public partial bool EnableReturnTruck { get; set; }
    [Bound] public partial int AdAmount { get; set; }
    [Bound] public partial int MaxAd { get; set; }
    [Bound] public partial string UsedStore { get; set; }
    /// <summary>
    /// Holds what SlotsOf returns for the truck; the layout draws DecoSlots, the part that Usable
    /// picks from it.
    /// </summary>
    [Bound(New = true)] public partial Dictionary<int, TruckDecoSlotContext> DecoDic { get; set; }

    /// <summary>The place the truck heads for or collects at: its name, level and tile as the player reads them.</summary>
    [Bound] public partial string TargetText { get; set; }
    [Bound] public partial bool HasTarget { get; set; }
    [Bound] public partial string StateText { get; private set; }
    [Bound] public partial bool IsMoving { get; private set; }
    [Bound] public partial bool IsOut { get; private set; }
    [Bound] public partial bool NoMenus { get; private set; }

    // The lists the layout draws, in slot order.
    public Collection<WorldMapSettingStaffContext> StaffList { get; } = new();
    public Collection<WorldMapSettingMenuContext> MenuList { get; } = new();
    public Collection<TruckDecoSlotContext> DecoSlots { get; } = new();

    /// <summary>
    /// Looks the trip up by the player's id and the truck's UsingStoreId; the truck's own Id is not
    /// part of the search. Gives null without a truck, a user or a loaded world, and eventId then
    /// keeps the caller's value.
    /// </summary>
    private WorldMapUserEvent? FindEvent(ref long eventId) =>
        truckData is not null && GameManager.user is { } user ? ClientWorldMapInfoManager.myWorld?.GetFoodTruckEvent(ref eventId, user.Id, truckData.UsingStoreId) : null;

    /// <summary>
    /// For callers that need the trip but not its id.
    /// </summary>
    private WorldMapUserEvent? FindEvent()
    {
        var id = -1L;
        return FindEvent(ref id);
    }

    /// <summary>Fills every value from the truck and its trip.</summary>
    public void RefreshStoreData(FoodTruckData? truck)
    {
        // Stored first because FindEvent, called further down, reads this field and not the
        // parameter.
        truckData = truck;
        var staff = new Dictionary<int, WorldMapSettingStaffContext>();
        var staffIds = new List<string?>();
        // Makes one entry per allowed slot, whatever the truck holds. With a maximum of 3 and one
        // member, slot 0 is that member and slots 1 and 2 are blanks. Members past the maximum are
        // neither drawn nor counted in the speed.
        for (var i = 0; i < TableLocator.Constant.truckStaffMaxCount; i++)
        {
            if (truck is not null && i < truck.StaffList.Count)
            {
                var entry = truck.StaffList[i];
                staff[i] = new WorldMapSettingStaffContext(entry.Id, entry.Grade, entry.Level);
                staffIds.Add(entry.Id);
            }
            else staff[i] = new WorldMapSettingStaffContext(null, 0, 0);
        }
        Staff = staff;
        // The collection has no setter, so it is emptied and refilled in place. Sorting by key
        // gives slot order without relying on the dictionary's enumeration order.
        StaffList.Clear();
        StaffList.AddRange(staff.OrderBy(e => e.Key).Select(e => e.Value));
        var row = TruckStats.Row(truck);
        var user = GameManager.user;
        // Without a truck, its stats row or a user, the stats, menus and decorations cannot be
        // worked out and keep their previous values.
        if (truck is null || row is null || user is null)
        {
            TruckUIState = 0;
        }
        else
        {
            TruckMaxDurability = TruckStats.MaxDurability(user, truck);
            TruckDurability = truck.Durability;
            var noId = -1L;
            // Must come before the target check below, since this setter is what updates IsOut.
            TruckUIState = (int)EnumUtil.GetUIState(truck, ref noId);
            var truckEvent = FindEvent();
            // Needs a trip, a truck that is out and an object on the target tile.
            if (truckEvent is not null && IsOut && ClientWorldMapInfoManager.myWorld?.ObjectAt(truckEvent.targetPos) is { } target)
            {
                TargetText = TargetTextOf(user, truckEvent, target);
                HasTarget = true;
            }
            // Collects the passive skills of this one type from the members placed in slots, then
            // sums them. Blank slots added no id to staffIds, so they play no part. The sum goes
            // into the speed calculation that follows.
            var staffSpeed = CharacterServiceV2.SumOf(CharacterServiceV2.GetPassiveSkillList(user, staffIds, null, [PassiveSkillType.FOOD_TRUCK_SPEED]),
                PassiveSkillType.FOOD_TRUCK_SPEED);
            TruckSpeed = TruckStats.Speed(user, truck, staffSpeed);
            TruckStorage = TruckStats.Storage(user, truck);
            TruckImagePath = row.GetAtlasKey();
            TruckName = TruckStats.ShownName(truck);
            MaxAd = truck.GetMaxADPoint(user);
            var menus = new Dictionary<int, WorldMapSettingMenuContext>();
            for (var i = 0; i < truck.SalesMenus.Count; i++)
            {
                var id = truck.SalesMenus[i].Id;
                // A user without menu data gets level 1 for the menu.
                var level = user.menuDatas is { } menuData ? menuData.GetMenuLevel(id) : 1;
                menus[i] = new WorldMapSettingMenuContext(id, level, null, true, FoodType.None, false, false, false);
            }
            Menu = menus;
            MenuList.Clear();
            MenuList.AddRange(menus.OrderBy(e => e.Key).Select(e => e.Value));
            MenuCount = menus.Count;
            // Judged by the trip's own status, not by TruckUIState, so Return and Accelerate
            // depend on different tests.
            EnableReturnTruck = truckEvent is not null && EnumUtil.IsTruckMoveEvent(truckEvent.eventStatus);
            DecoDic = TruckDecoSlotContext.SlotsOf(truck, row);
            DecoSlots.Clear();
            DecoSlots.AddRange(TruckDecoSlotContext.Usable(DecoDic));
        }
        // The AD points and the store picture come from the truck alone, so they are filled even
        // when the row or the user is missing.
        if (truck is null) return;
        AdAmount = truck.ADPoint;
        // An empty store id, or one without a table row, leaves UsedStore as it was.
        if (!string.IsNullOrEmpty(truck.UsingStoreId) && TableLocator.storeData.Find(truck.UsingStoreId, false) is { } store) UsedStore = store.GetAtlasKey();
    }

    /// <summary>
    /// Builds the target line from name, level and tile, in the argument order the GARAGE_TARGET
    /// text has to follow. The tile comes from the trip, the level from the object standing there.
    /// </summary>
    private static string TargetTextOf(Model.UserData user, WorldMapUserEvent e, WorldMapBaseObject target)
    {
        string name;
        // The player's own house shows its sign name if storeDataDic has an entry for that house
        // type. Another player's house, or an own one without an entry, gets its name from
        // WorldMapOwnerName. Objects that are not houses use the localized name from the map
        // table, or an empty descriptor when there is no row.
        if (target is WorldMapUserObj house)
            name = house.userId == user.Id && user.storeData.storeDataDic.GetValueOrDefault(WorldMapFunction.GetHouseID(house.type)) is { } own
                ? own.StoreSignName
                : WorldMapOwnerName.Of(house.userId, house.worldId);
        else name = LocalizationHelper.LocalizeDescriptor(TableLocator.worldMapData.Find(target.type)?.name ?? "");
        // The name is escaped so that markup characters in it appear as text and do not act as
        // rich text tags.
        return UIText.Format(UIText.Get("GARAGE_TARGET"), StringFormatter.EscapeRichText(name), StringFormatter.FormatLevel(target.level),
            StringFormatter.FormatMapTile(e.targetPos));
    }

    /// <summary>
    /// A refill rebuilds the staff, menu and slot lists, so it runs on a difference and not on each
    /// frame. With a trip, a change of either state or status triggers it; a new status counts even
    /// if the state stays the same. Without a trip, a difference closes the window, while a truck
    /// whose state still matches and whose stored status is NONE leaves it open.
    /// </summary>
    public override void Update()
    {
        base.Update();
        if (truckData is null) return;
        var eventId = -1L;
        // Runs before GetUIState because both share eventId by ref, and the state is worked out
        // with whatever id this lookup left there.
        var truckEvent = FindEvent(ref eventId);
        var state = (int)EnumUtil.GetUIState(truckData, ref eventId);
        if (truckEvent is not null)
        {
            if (state != TruckUIState || truckEvent.eventStatus != eventStatus)
            {
                eventStatus = truckEvent.eventStatus;
                RefreshStoreData(truckData);
            }
        }
        else if (state != TruckUIState || eventStatus != UserEventStatus.NONE)
        {
            // Recording NONE here, with the refill storing the new state, keeps a later Update
            // from entering this branch again for the same ended trip.
            eventStatus = UserEventStatus.NONE;
            Close();
            RefreshStoreData(truckData);
        }
        // Comes after the refill so that it tests the new TruckUIState. It runs on each update
        // because the acceleration count can change while state and status stay the same.
        UpdateDetailTruckInfo(truckData, truckEvent);
    }

    /// <summary>
    /// With a maximum of 3, a count of 2 keeps the button usable and a count of 3 disables it. In
    /// other states the value is left alone, as the button is then hidden through IsMoving.
    /// </summary>
    public void UpdateDetailTruckInfo(FoodTruckData truck, WorldMapUserEvent? truckEvent)
    {
        if (TruckUIState == (int)Pelmora.UI.TruckUIState.Move && truckEvent is not null)
            EnableAcceleration = truckEvent.foodTruckAccelCount < TableLocator.Constant.foodTruckAccelMaxCount;
    }

    /// <summary>
    /// Tests state and trip again, since the trip may have ended after the last Update. The limit
    /// on the count shows in the button, through EnableAcceleration.
    /// </summary>
    public void OnClickAcceleration()
    {
        if (TruckUIState != (int)Pelmora.UI.TruckUIState.Move || truckData is null || FindEvent() is not { } truckEvent) return;
        GameManager.WorldMapTruckAccel(truckEvent, truckData.Id);
    }

    /// <summary>
    /// Does nothing once the trip is gone. Whether a recall is offered at all is decided by
    /// EnableReturnTruck, which shows or hides the button.
    /// </summary>
    public void OnClickReturn()
    {
        if (truckData is not null && FindEvent() is { } truckEvent) GameManager.WorldMapTruckReturn(truckEvent, truckData.Id);
    }

    public void OnClickGoto()
    {
        if (truckData is null || FindEvent() is not { } truckEvent) return;
        // Close is handed over as a delegate, so TruckMapJump decides when the window goes away.
        TruckMapJump.Goto(truckEvent, Close);
    }

    /// <summary>
    /// Reached from the close button, the map jump and the end of a trip. Both branches end in the
    /// same UIManager call, so a context without a window object still closes the window by type.
    /// </summary>
    public void Close()
    {
        if (parent is not null) parent.Close();
        else UIManager.CloseUIPrefab<GarageTruckDetailUI>();
    }
}

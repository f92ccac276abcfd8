/*
 * Shows one of two views in a single popup, a stage's opponent or a store-opening rival, chosen by
 * the type of the second argument of OnOpen. Layout builds both views into the same area with
 * binding paths into StageInfoPopupContext, and IsStoreOpenPVE shows one and hides the other.
 * OnOpen checks its arguments, builds the context and hands it to the ContextHolder, from which
 * the bound nodes take their values. The context's constructors do the table lookups and turn
 * missing rows into empty texts or empty cells, so another opponent needs another OnOpen. The
 * close button and Android's back button both end in OnCloseButtonClicked.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Rules;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Battle;

/// <summary>
/// Who the player fights in a stage: the opponent's name, brand power, AD points and predicted result, its truck with
/// decoration grades, staff and menus, and the stage's bonus rules. Opened with (a truck setup or none, a stage row);
/// with a store-opening row it shows that rival instead.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StageInfoPopupUI : SingletonBehaviour<StageInfoPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StageInfoPopup";
    internal const string StaffTemplatePath = "UI_new/Prefab/StageInfoStaff";
    /// <summary>
    /// Prefix of this popup's own text keys, so Keys + "TextUI_Ad" reads "StageInfo/TextUI_Ad".
    /// </summary>
    private const string Keys = "StageInfo/";

    /// <summary>
    /// Null until the first OnOpen succeeds; OnClose leaves it in place, so it can still hold the
    /// last opponent after closing.
    /// </summary>
    public StageInfoPopupContext? context { get; private set; }

    /// <summary>The open popup, else none.</summary>
    public static StageInfoPopupUI? OpenPopup => Exist && Instance is { IsActiveAndEnabled: true } popup ? popup : null;

    /// <summary>
    /// Takes exactly two arguments, in order: the truck setup or null, then the row. Wrong
    /// arguments throw before context is assigned, so the previous context then stays.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // The pattern also rejects a null array, and accepts null as the truck because a stage can
        // be viewed without one.
        if (args is not { Length: 2 } || args[0] is not (null or FoodTruckData))
            throw new NotImplementedException("StageInfoPopupUI opens with a truck setup (or none) and a stage or store-opening row");
        var truck = args[0] as FoodTruckData;
        // The row's type picks the constructor and with it the view. A null row matches neither
        // type and falls to the throwing arm.
        context = args[1] switch
        {
            StageDataDescriptor stage => new StageInfoPopupContext(truck, stage),
            StoreOpenDataDescriptor open => new StageInfoPopupContext(truck, open),
            _ => throw new NotImplementedException("StageInfoPopupUI opens with a stage row or a store-opening row"),
        };
        // Hands over a finished context, since its constructor has already filled the values and
        // lists that the nodes bind to.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Closes the same way as the close button and returns true even when no context was ever set.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        context?.OnCloseButtonClicked();
        return true;
    }

    /// <summary>
    /// Builds the node tree only; no opponent is known here, so changing texts start as "" and get
    /// their values through the bindings.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StageInfoPopup", 335, parent).Holder(typeof(StageInfoPopupContext)).Dimmer()
            .Framed(820, 600, body =>
            {
                // Title and StoreTitle fill the same rectangle and are bound to IsStoreOpenPVE in
                // opposite senses, so only one is active. A change to one binding needs the same
                // change to the other.
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Chapter", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(24, 0).Size(240, 40)
                        .Text("", 20, TextAnchor.MiddleLeft, UIStyle.Of("cream"), x => x.Wrap = false).BindText(nameof(StageInfoPopupContext.ChapterName)))
                    .Child("Title", t => t.Stretch(240, 0, 240, 0).Text("", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                        .BindText(nameof(StageInfoPopupContext.StageName)).BindActive(nameof(StageInfoPopupContext.IsStoreOpenPVE), invert: true))
                    .Child("StoreTitle", t => t.Stretch(240, 0, 240, 0).KeyedText(Keys + "TextUI_Rival", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)
                        .BindActive(nameof(StageInfoPopupContext.IsStoreOpenPVE)))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                        .KeyedButton(nameof(StageInfoPopupContext.OnCloseButtonClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)));
                // Stage and StoreOpen share one rectangle too. The 100 at the top keeps them clear
                // of the header, which is 80 high.
                body.Child("Stage", s => Stage(s.Stretch(20, 20, 20, 100)).BindActive(nameof(StageInfoPopupContext.IsStoreOpenPVE), invert: true));
                body.Child("StoreOpen", s => StoreOpen(s.Stretch(20, 20, 20, 100)).BindActive(nameof(StageInfoPopupContext.IsStoreOpenPVE)));
            });
        screen.Get<StageInfoPopupUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// Splits a row at its middle, caption on the left and amount on the right, each kept 12 from
    /// the outer edge. The callers pass 0 for y because each places its own row: at -166, -196 and
    /// -226, one row height of 30 apart.
    /// </summary>
    private static UINode Stat(UINode n, string key, string path, float y) => n
        .Child("Caption", c => c.Anchors(0, 1, 0.5f, 1).Pivot(0, 1).Pos(12, y).Size(-12, 30).KeyedText(key, 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
        .Child("Value", v => v.Anchors(0.5f, 1, 1, 1).Pivot(1, 1).Pos(-12, y).Size(-12, 30).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(path));

    private static UINode Stage(UINode s)
    {
        // The left half is stacked from both ends. From the top, the truck runs from -6 to -94,
        // the name to -126 and the decorations from -128 to -162; from the bottom, the menus take
        // 14 to 86 and the staff 92 to 180. Making one part taller means moving its neighbours.
        s.Child("Opponent", o => o.Anchors(0, 0, 0.5f, 1).Pivot(0, 0.5f).Pos(0, 0).Size(-8, 0).RoundedImage(UIStyle.Of("paper"))
            .Child("Truck", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -6).Size(150, 88).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StageInfoPopupContext.TruckImgPath)).With<ImageShownWithSprite>())
            .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -94).Size(-24, 32).Text("", 22, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(StageInfoPopupContext.TargetName)))
            .Child("Decos", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -128).Size(-24, 34)
                .Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                .Items(nameof(StageInfoPopupContext.TruckDecoGradeList), WorldMapBattleLayout.DecoTemplate))
            .Child("Power", p => Stat(p.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -166).Size(-12, 30), Keys + "TextUI_Power", nameof(StageInfoPopupContext.TargetPredEarnGold), 0))
            .Child("Brand", p => Stat(p.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -196).Size(-12, 30), Keys + "TextUI_BrandPower", nameof(StageInfoPopupContext.TargetBrandPower), 0))
            .Child("Ad", p => Stat(p.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -226).Size(-12, 30), Keys + "TextUI_Ad", nameof(StageInfoPopupContext.TargetAD), 0))
            .Child("Staff", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 92).Size(-24, 88)
                .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                .Child("Slot0", c => StaffCell(c, 0)).Child("Slot1", c => StaffCell(c, 1)).Child("Slot2", c => StaffCell(c, 2)))
            .Child("Menus", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 14).Size(-24, 72)
                .Horizontal(6, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                .Items(nameof(StageInfoPopupContext.MenuList), WorldMapBattleLayout.MenuTemplate)));
        // The right half, with the list starting 48 below the top to leave room for the caption,
        // which ends at 42.
        s.Child("Rules", r => r.Anchors(0.5f, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(-8, 0).RoundedImage(UIStyle.Of("cream"))
            .Child("Caption", c => c.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(16, -12).Size(-32, 30)
                .KeyedText(Keys + "TextUI_Rules", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("List", l => l.Stretch(10, 10, 10, 48).Vertical(6, null, controlWidth: true, controlHeight: false, expandHeight: false)
                .Items(nameof(StageInfoPopupContext.RuleList), StageModeUI.RuleTemplate)));
        return s;
    }

    /// <summary>
    /// Draws one staff slot from the Staff dictionary. IsEmpty swaps the face for the part-timer
    /// picture and hides the grade and level, so an empty slot never shows a zero.
    /// </summary>
    private static UINode StaffCell(UINode c, int slot)
    {
        // The slot number is a dictionary key in the path: slot 1 gives "Staff.1." and then
        // "Staff.1.IconPath". The context must therefore hold an entry for each of the three
        // cells.
        var path = nameof(StageInfoPopupContext.Staff) + "." + slot + ".";
        return c.Size(88, 88).Preferred(88, 88).RoundedImage(UIStyle.Of("sky"))
            .Child("Face", f => f.Stretch(6, 6, 6, 6).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(path + nameof(StageStaffContext.IconPath)).With<ImageShownWithSprite>()
                .BindActive(path + nameof(StageStaffContext.IsEmpty), invert: true))
            .Child("PartTimer", f => f.Stretch(6, 6, 6, 6).AtlasPicture(CharacterDataDescriptor.defaultArbeitFaceAtlas, CharacterDataDescriptor.defaultArbeitFaceIcon)
                .BindActive(path + nameof(StageStaffContext.IsEmpty)))
            .Child("Grade", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(2, -2).Size(28, 28).RoundedImage(UIStyle.Of("deepGold"))
                .Child("Text", t => t.Stretch().Text("", 16, TextAnchor.MiddleCenter, Color.White).BindText(path + nameof(StageStaffContext.Grade)))
                .BindActive(path + nameof(StageStaffContext.IsEmpty), invert: true))
            .Child("Level", t => t.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-2, 2).Size(44, 22).RoundedImage(UIStyle.Espresso)
                .Child("Text", x => x.Stretch().Text("", 15, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false).BindText(path + nameof(StageStaffContext.Level)))
                .BindActive(path + nameof(StageStaffContext.IsEmpty), invert: true));
    }

    /// <summary>
    /// These paths are plain strings, so renaming StoreOpenPVEDetail or its members is not caught
    /// by the compiler here. The name starts at 160 and is 180 narrower than the panel, which
    /// leaves 20 free on the right.
    /// </summary>
    private static UINode StoreOpen(UINode s) => s.RoundedImage(UIStyle.Of("paper"))
        .Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(20, -20).Size(120, 120).Image(Color.White, configure: c => c.PreserveAspect = true)
            .Bind<ImageSetter>("StoreOpenPVEDetail.Icon").With<ImageShownWithSprite>())
        .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(160, -24).Size(-180, 44).Text("", 28, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
            .BindText("StoreOpenPVEDetail.Name"))
        .Child("LevelCaption", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(160, -76).Size(100, 30).KeyedText("StoreOpen/TextUI_Level", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false))
        .Child("Level", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(260, -76).Size(80, 30).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink).BindText("StoreOpenPVEDetail.Level"))
        .Child("Menus", l => l.Stretch(20, 20, 20, 170).Horizontal(8, controlWidth: false, controlHeight: false, expandHeight: false)
            .Items("StoreOpenPVEDetail.Menu", StoreOpenPVEPopupUI.MenuTemplate));
}

/// <summary>The stage information popup's view model, built once from the tables.</summary>
public sealed partial class StageInfoPopupContext : Context
{
    /// <summary>
    /// The constructors set either desc or storeOpenDesc, matching IsStoreOpenPVE, and leave the
    /// other null.
    /// </summary>
    public StageDataDescriptor? desc;
    public StoreOpenDataDescriptor? storeOpenDesc;
    public FoodTruckData? truckData;

    /// <summary>A stage's opponent, its rules judged against <paramref name="truck"/> when one is given.</summary>
    public StageInfoPopupContext(FoodTruckData? truck, StageDataDescriptor stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        truckData = truck;
        desc = stage;
        IsStoreOpenPVE = false;
        StageName = stage.stageName ?? "";
        TargetAD = stage.adPower;
        TargetBrandPower = stage.brandPower;
        // Worked out once for the moment of opening; it does not change while the popup stays
        // open.
        TargetPredEarnGold = DataCalculator.GetPVPDamage(stage, TimeUtility.Now, null);
        // A row without bonus conditions gives an empty list. Without a truck, each rule still
        // gets its cell, with null passed as the truck.
        RuleList.AddRange((stage.userBonusCond ?? []).Select(id => new ItemStageRuleContext(truck, id)));

        var ai = stage.aiTruckData;
        // A missing truck setup or an unknown truck id leaves row null, which gives no picture and
        // no decoration slots.
        var row = TableLocator.foodTruckData.Find(ai?.TableId, false);
        TruckImgPath = row?.GetAtlasKey() ?? "";
        var slots = new List<WorldMapBattleTruckSlotContext>();
        // Parts come first and props after them, all at grade 0, because DecoList numbers both
        // kinds in one run. With 3 parts and 2 props, indexes 0 to 2 are parts and 3 to 4 are
        // props.
        for (var i = 0; i < (row?.PartCount ?? 0); i++) slots.Add(Slot(TruckSlotType.Part, 0));
        for (var i = 0; i < (row?.PropCount ?? 0); i++) slots.Add(Slot(TruckSlotType.Prop, 0));
        foreach (var (slot, itemId) in ai?.DecoList ?? new Dictionary<int, string>())
        {
            // Skips a decoration whose slot the truck does not have or whose item the table lacks;
            // the slot then keeps its grade 0.
            if (slot < 0 || slot >= slots.Count || TableLocator.itemData.Find(itemId, false) is not { } item) continue;
            // The type comes from the item and not from the slot's position, so a part listed at a
            // prop's index shows as a part.
            slots[slot].SetData(item.Type == InventoryType.TruckPart ? TruckSlotType.Part : TruckSlotType.Prop, item.Grade);
        }
        TruckDecoGradeList.AddRange(slots);

        var staff = new Dictionary<int, StageStaffContext>();
        // If two members name the same slot, the later one replaces the earlier.
        foreach (var member in ai?.StaffList ?? []) staff[member.SlotIdx] = new StageStaffContext(member.Id, member.Grade, member.Level);
        // TryAdd fills only the gaps. With a maximum of 3 and one member in slot 1, slots 0 and 2
        // become empty cells.
        for (var slot = 0; slot < TableLocator.Constant.truckStaffMaxCount; slot++) staff.TryAdd(slot, new StageStaffContext(null, 0, 0));
        // Assigned only when complete, because a plain Dictionary does not report entries added
        // later.
        Staff = staff;

        // Each menu cell gets all the stage's menu ids and staff, since a signature menu's
        // conditions are judged against the whole line-up and not the menu alone.
        var menuIds = stage.menus.Keys.ToList();
        MenuList.AddRange(stage.menus.Select(m => new MenuPvpLogDataContext(m.Key, m.Value, stage.staffList, menuIds)));

        // An unknown opponent id still gives the formatted text, with an empty name in it.
        TargetName = UIText.Format(UIText.Get("TargetTruckText"), TableLocator.characterData.Find(stage.aiID, false)?.Name ?? "");
        var chapter = TableLocator.stageChapterData.Find(stage.chapterId, false);
        ChapterName = chapter?.title ?? "";
        StageThumb = chapter?.itemThumb ?? "";
    }

    /// <summary>A store-opening rival: only its view is set.</summary>
    public StageInfoPopupContext(FoodTruckData? truck, StoreOpenDataDescriptor open)
    {
        ArgumentNullException.ThrowIfNull(open);
        truckData = truck;
        storeOpenDesc = open;
        // Switches the popup to the rival view; the stage's lists stay empty, and the nodes bound
        // to them are hidden.
        IsStoreOpenPVE = true;
        StoreOpenPVEDetail = new StoreOpenPVEEnemyDataContext(open);
    }

    private static WorldMapBattleTruckSlotContext Slot(TruckSlotType type, int grade)
    {
        var slot = new WorldMapBattleTruckSlotContext();
        slot.SetData(type, grade);
        return slot;
    }

    [Bound] public partial string ChapterName { get; set; }
    [Bound] public partial string StageName { get; set; }
    [Bound] public partial string TargetName { get; set; }
    [Bound] public partial int TargetPredEarnGold { get; set; }
    [Bound] public partial int TargetBrandPower { get; set; }
    [Bound] public partial int TargetAD { get; set; }
    public Collection<ItemStageRuleContext> RuleList { get; } = new();
    public Collection<WorldMapBattleTruckSlotContext> TruckDecoGradeList { get; } = new();
    /// <summary>
    /// Keyed by slot index, which is the number StaffCell puts into its binding paths.
    /// </summary>
    [Bound(New = true)] public partial Dictionary<int, StageStaffContext> Staff { get; set; }
    public Collection<MenuPvpLogDataContext> MenuList { get; } = new();
    [Bound] public partial string TruckImgPath { get; set; }
    [Bound] public partial bool IsStoreOpenPVE { get; set; }
    [Bound] public partial StoreOpenPVEEnemyDataContext? StoreOpenPVEDetail { get; set; }
    [Bound] public partial string StageThumb { get; set; }

    public void OnCloseButtonClicked() => UIManager.CloseUIPrefab<StageInfoPopupUI>();
}

/// <summary>One opponent staff cell: face, job, grade and level, or an empty slot.</summary>
public sealed partial class StageStaffContext : Context
{
    /// <summary>
    /// Written by hand because setting the grade must also renew GradeIcon.
    /// </summary>
    private readonly Property<int> GradeProperty = new();

    public StageStaffContext(string? characterId, int grade, int level)
    {
        // The part-timer's id counts as empty like a missing id, so both show the part-timer
        // picture.
        IsEmpty = string.IsNullOrEmpty(characterId) || characterId == Pelmora.Rules.StoreManageService.ArbeitId;
        // Leaves before the grade is set, so an empty cell gets no grade icon here.
        if (IsEmpty) return;
        var row = TableLocator.characterData.Find(characterId, false);
        IconPath = row?.GetThumbnailIconPath() ?? "";
        // An unknown character, or one without a staff description, counts as Manager; its grade
        // and level are still shown.
        Type = row?.GetStaffDesc()?.Job ?? StaffType.Manager;
        Grade = grade;
        Level = level;
    }

    [Bound] public partial string IconPath { get; set; }
    [Bound] public partial StaffType Type { get; set; }
    [Bound] public partial int Level { get; set; }

    /// <summary>The grade; the grade icon ("GradeBean" and the grade) follows.</summary>
    public int Grade
    {
        get => GradeProperty.Value;
        set
        {
            GradeProperty.Value = value;
            // Grade 3 gives "GradeBean3"; the invariant culture keeps the name the same under
            // every language setting.
            GradeIcon = "GradeBean" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Only the Grade setter writes this, which keeps the icon and the grade in step.
    /// </summary>
    [Bound] public partial string GradeIcon { get; private set; }
    [Bound(true)] public partial bool IsEmpty { get; set; }
}

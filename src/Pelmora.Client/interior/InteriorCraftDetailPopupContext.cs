/*
 * Feeds the craft detail popup from the action picked in the parent context. UpdatePopup rebuilds
 * all that follows from the pick (size, picture, styles, grades, cost, slot state) and ends in
 * Update, which recomputes what moves with gold, items, store level and the slot list. A style or
 * grade button writes its choice to the parent and runs UpdatePopup again, so the parent's
 * ActionItem stays the one source of the selection. OnClickCraft acts on CraftStep, which reads
 * the flags left by the last Update. Clearing the parent's ActionItem ends the popup's work.
 */
using System.Globalization;
using System.Numerics;
using Pelmora.Engine.Binding;
using Pelmora.House;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;
using Pelmora.Interior;

namespace Pelmora.Popup;

/// <summary>One grade button of the craft detail popup: its mark, and whether it is above the theme's grade.</summary>
public sealed partial class InteriorGradeSelectContext : Context
{
    private Action<int>? onClick;

    public int grade;
    public string? targetId;

    [Bound] public partial string ImageSpriteName { get; private set; }
    [Bound] public partial bool Selected { get; set; }
    [Bound] public partial bool IsCurrent { get; private set; }
    [Bound] public partial bool IsDisable { get; private set; }

    /// <summary>
    /// Compares the button's grade with the theme's: with curGrade 2, grade 2 is current, grades 3
    /// and 4 are marked disabled, and 0 and 1 are neither. Selected is left alone here because the
    /// popup's Update sets it from the picked grade.
    /// </summary>
    public void SetContext(string? target, int gradeValue, Action<int>? click, int curGrade)
    {
        targetId = target;
        grade = gradeValue;
        IsCurrent = curGrade == grade;
        IsDisable = curGrade < grade;
        onClick = click;
        ImageSpriteName = GetInteriorGradeIcon(grade);
    }

    /// <summary>The grade mark's sprite: D, C, B, A and S for grades 0 to 4, none for any other.</summary>
    public static string GetInteriorGradeIcon(int grade) => grade switch
    {
        0 => "IconGradeD",
        1 => "IconGradeC",
        2 => "IconGradeB",
        3 => "IconGradeA",
        4 => "IconGradeS",
        _ => "",
    };

    /// <summary>
    /// A click on the selected grade is dropped, since the callback would rebuild the whole popup
    /// for an unchanged choice.
    /// </summary>
    public void OnClickGrade()
    {
        if (!Selected) onClick?.Invoke(grade);
    }
}

/// <summary>
/// The craft detail popup of the crafting screen's picked interior: size, gold with its gauge, items, time, store
/// level, slot state, styles and grades; its craft button names what is missing or starts the craft.
/// </summary>
public sealed partial class InteriorCraftDetailPopupContext : Context
{
    private readonly Property<int> RequireStoreLevelProperty = new();

    public readonly InteriorCraftContext parent;
    /// <summary>
    /// Fetched by UpdatePopup and read again by Update. It is null without a user, which IsFull
    /// counts as full.
    /// </summary>
    public ActionList? actionList;
    /// <summary>
    /// True when a required item's condition is unmet, as of the last UpdatePopup. It takes
    /// precedence over the slot state in the tooltip's text.
    /// </summary>
    public bool isStaffLack;

    public InteriorCraftDetailPopupContext(InteriorCraftContext parent) => this.parent = parent;

    [Bound] public partial int ThumbnailType { get; private set; }
    [Bound] public partial bool IsFloorObject { get; private set; }
    [Bound] public partial bool IsTile { get; private set; }
    public Vector3 Scaling { get; private set; } = Vector3.One;
    [Bound] public partial string SizeText { get; private set; }
    [Bound] public partial long RequireGold { get; private set; }
    [Bound(1)] public partial float GoldGuage { get; private set; }
    [Bound] public partial string TimerText { get; private set; }
    [Bound] public partial bool ShowRequirements { get; private set; }
    [Bound] public partial bool ShowStyle { get; private set; }
    public Collection<InteriorStyleSelectContext> Styles { get; } = new();
    public Collection<ItemConditionContext> RequireItems { get; } = new();
    [Bound] public partial bool LevelNotSatisfied { get; private set; }
    [Bound] public partial bool ConditionNotSatisfied { get; private set; }
    [Bound] public partial bool GoldNotSatisfied { get; private set; }
    [Bound] public partial bool ShowCraftTooltip { get; private set; }
    [Bound] public partial string CraftTooltipText { get; private set; }
    [Bound] public partial bool CraftListUnavailable { get; private set; }
    [Bound] public partial int CraftAvailableState { get; private set; }
    [Bound] public partial bool RequireCraftSlot { get; private set; }
    [Bound] public partial string CraftSlotText { get; private set; }
    /// <summary>
    /// The setter also formats StoreLevelText, so the number and its label can't drift apart.
    /// </summary>
    public int RequireStoreLevel
    {
        get => RequireStoreLevelProperty.Value;
        private set
        {
            RequireStoreLevelProperty.Value = value;
            StoreLevelText = StringFormatter.FormatLevel(value);
        }
    }

    [Bound] public partial string StoreLevelText { get; private set; }
    [Bound] public partial string StoreName { get; private set; }
    [Bound] public partial string StoreIcon { get; private set; }
    [Bound] public partial bool ShowTrainingLable { get; private set; }
    [Bound] public partial string InteriorFlipIcon { get; private set; }
    [Bound] public partial bool ShowGrade { get; private set; }
    public Collection<InteriorGradeSelectContext> Grades { get; } = new();

    /// <summary>The interior's name and picture (the picked entry's).</summary>
    [Bound] public partial string ItemName { get; private set; }
    [Bound] public partial string IconPath { get; private set; }

    /// <summary>Whether every slot of the making list is busy (true without a list).</summary>
    public static bool IsFull(ActionList? list) => list is null || list.IsFull;

    /// <summary>0 a slot is free; 1 all busy and another can be bought; 2 all busy and none can be bought.</summary>
    public static int AvailableState(bool unavailable, UserData? user)
    {
        if (!unavailable) return 0;
        // The pattern fails on a null count, so a missing user gives 2. With a maximum of 6, a
        // count of 3 gives 1 and a count of 6 gives 2.
        var count = user?.userBlobData.InteriorMakingSlotCount;
        return count is { } c && c < TableLocator.Constant.maxInteriorMakeSlot ? 1 : 2;
    }

    /// <summary>
    /// Run this after a change of the picked action, style or grade; Update alone doesn't reload
    /// the cost, picture or button lists.
    /// </summary>
    public void UpdatePopup()
    {
        var item = parent.ActionItem;
        // With no interior craft picked, only the tooltip is hidden; the other values keep what
        // the last pick left.
        if (item is null || item.Type != ActionType.MakeInterior || item.Row is not { } row)
        {
            ShowCraftTooltip = false;
            return;
        }
        var user = GameManager.user;
        ItemName = item.Name;
        IconPath = item.IconPath;
        // The action's arguments carry the choice: IntArg4 is the variation, IntArg5 the grade and
        // IntArg6 the store level needed.
        RequireStoreLevel = item.IntArg6;
        if (parent.themeStoreData is { } store)
        {
            StoreName = store.StoreSignName ?? store.Name ?? "";
            StoreIcon = TableLocator.storeData.Find(store.Id, false)?.GetAtlasKey() ?? "";
        }
        // The cost depends on the picked grade, which is why a grade click has to come back
        // through this method.
        var cost = row.GetMakeCost(item.IntArg5);
        switch (row)
        {
            case ObjDataDescriptor obj:
                // Floor objects are measured by width and length, the others by length and height;
                // the others also have their picture mirrored through a negative X scale.
                IsFloorObject = Foundation.EnumUtil.IsFloorObject(obj.ObjType);
                SizeText = IsFloorObject
                    ? UIText.Format(UIText.Get("INTERIOR_CRAFT_SIZE"), obj.Width, obj.Length)
                    : UIText.Format(UIText.Get("INTERIOR_CRAFT_SIZE"), obj.Length, obj.Height);
                ThumbnailType = 0;
                Scaling = IsFloorObject ? item.Scaling : item.Scaling with { X = -item.Scaling.X };
                IsTile = false;
                // Clamps the variation to the last index: with 3 variations a pick of 5 becomes 2,
                // and with no variation data the index is 0.
                var lastVariation = Math.Max(0, (obj.VariationData?.Count ?? 1) - 1);
                InteriorFlipIcon = string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}:{3}", "object", obj.Id, Math.Min(item.IntArg4, lastVariation), true);
                break;
            case TileDataDescriptor tile when tile.Type == InventoryType.WallTile:
                IsFloorObject = false;
                SizeText = UIText.Get("INTERIOR_CRAFT_SIZE_WALL");
                ThumbnailType = 1;
                Scaling = new Vector3(0.9f, 0.9f, 1);
                IsTile = true;
                break;
            // Takes each row that is neither an object nor a wall tile, and shows it with the
            // floor size text.
            default:
                IsFloorObject = true;
                SizeText = UIText.Get("INTERIOR_CRAFT_SIZE_FLOOR");
                ThumbnailType = 2;
                Scaling = Vector3.One;
                IsTile = true;
                break;
        }
        // Both lists are refilled on each pick, so without clearing them the buttons would pile
        // up.
        Styles.Clear();
        Grades.Clear();
        if (row is ObjDataDescriptor objRow)
        {
            var variations = objRow.VariationData ?? new();
            for (var i = 0; i < variations.Count; i++)
            {
                var style = new InteriorStyleSelectContext();
                // The callback stores the variation before rebuilding, because UpdatePopup reads
                // it back from the action. That rebuild also replaces the very button that was
                // clicked.
                style.SetContext(objRow.Id, variations[i].Variation,
                    string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", "object", objRow.Id, variations[i].Variation),
                    v => { parent.SetStyle(v); UpdatePopup(); }, -1, true);
                Styles.Add(style);
            }
            ShowStyle = true;
            // The theme is looked up through the first grade row, or grade 0 if there is none.
            // Without a user the theme grade is 0, so each grade above 0 is marked disabled.
            var themeGrade = user?.userBlobData.GetThemeGrade(objRow.GetTheme(objRow.GradeData?.FirstOrDefault()?.Grade ?? 0)) ?? 0;
            foreach (var gradeRow in objRow.GradeData ?? new())
            {
                var grade = new InteriorGradeSelectContext();
                grade.SetContext(objRow.Id, gradeRow.Grade, g => { parent.SetGrade(g); UpdatePopup(); }, themeGrade);
                Grades.Add(grade);
            }
            ShowGrade = Grades.Count > 0;
        }
        else ShowStyle = ShowGrade = false;
        TimerText = item.RequireTime < 1 ? UIText.Get("INTERIOR_CRAFT_IMMEDIATE")
            : StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(item.RequireTime), false, false);
        RequireGold = cost.Gold;
        // Only a craft that takes time occupies a slot; an instant one can go ahead with a full
        // list.
        RequireCraftSlot = cost.Second > 0;
        RequireItems.Clear();
        // Items and amounts are parallel lists. An item without a matching amount gets 0: with 3
        // items and 2 amounts, the third needs 0.
        for (var i = 0; i < cost.Item.Count; i++)
            RequireItems.Add(new ItemConditionContext(TableLocator.itemData.Find(cost.Item[i], false), i < cost.Amount.Count ? cost.Amount[i] : 0));
        isStaffLack = RequireItems.Any(r => !r.ConditionSatisfied);
        ShowRequirements = RequireItems.Count > 0 || RequireCraftSlot;
        GameManager.myUserContext?.SetTempUseData(ActionType.MakeInterior, UIText.Get("ACTIONTYPE_MAKEINTERIOR") + " : " + row.Name, new MatterUseContext(), RequireGold);
        actionList = user is null ? null : DataServiceV2.GetActionList(user, ActionType.MakeInterior);
        CraftListUnavailable = IsFull(actionList);
        CraftAvailableState = AvailableState(CraftListUnavailable, user);
        // Going through false first makes the next true a fresh change even if the tooltip was
        // already up.
        ShowCraftTooltip = false;
        ShowCraftTooltip = (RequireCraftSlot && CraftAvailableState > 0) || isStaffLack;
        // Missing items are named first, then a full list; the last text is for a free slot.
        CraftTooltipText = UIText.Get(isStaffLack ? "INTERIOR_CRAFT_STAFF_LACK" : CraftListUnavailable ? "INTERIOR_CRAFT_SLOT_FULL_NOCOLOR" : "INTERIOR_CRAFT_SLOT_AVAILABLE");
        // Must come last: the new buttons get their selection here, and the shortage flags need
        // the new gold price and item list.
        Update();
    }

    public override void Update()
    {
        if (parent.ActionItem is not { } item) return;
        var user = GameManager.user;
        var gold = user?.userGameData.Gold ?? 0;
        ConditionNotSatisfied = RequireItems.Any(r => r.HaveValue < r.TargetValue);
        // Without a theme store the pattern fails and the level counts as met.
        LevelNotSatisfied = parent.themeStoreData is { } store && store.Level < item.IntArg6;
        // A level shortage hides the gold shortage: a level 2 store facing a level 3 interior
        // leaves this false even with no gold.
        GoldNotSatisfied = !LevelNotSatisfied && gold < RequireGold;
        // A free craft shows a full gauge instead of dividing by zero. The cast keeps the
        // fraction, so 250 of 1000 gives 0.25; the value isn't capped, and 1500 of 1000 gives 1.5.
        GoldGuage = RequireGold == 0 ? 1 : (float)gold / RequireGold;
        foreach (var style in Styles) style.Selected = style.variation == item.IntArg4;
        foreach (var grade in Grades) grade.Selected = grade.grade == item.IntArg5;
        CraftListUnavailable = IsFull(actionList);
        CraftSlotText = UIText.Get(CraftListUnavailable ? "INTERIOR_CRAFT_SLOT_FULL" : "INTERIOR_CRAFT_SLOT_AVAILABLE");
        CraftAvailableState = AvailableState(CraftListUnavailable, user);
        ShowTrainingLable = user is not null && Pelmora.Conditions.ConditionUtility.HasRequireConditionTrainingEvent(user, RequireConditionType.InteriorMake, TimeUtility.Now);
    }

    /// <summary>What the craft button does now: 1 re-shows the tooltip, 2 opens the gold charge, 3 crafts in the house, 4 places in a store.</summary>
    public int CraftStep()
    {
        // The order sets the priority: items and slot come before gold, and the house before a
        // store. With neither place loaded the result is 0, for which OnClickCraft does nothing.
        if (ConditionNotSatisfied || (RequireCraftSlot && CraftListUnavailable)) return 1;
        if (GoldNotSatisfied) return 2;
        if (GameManager.house is not null) return 3;
        return GameManager.store is not null ? 4 : 0;
    }

    public void OnClickCraft()
    {
        if (parent.ActionItem is not { } item) return;
        switch (CraftStep())
        {
            case 1:
                ShowCraftTooltip = false;
                ShowCraftTooltip = CraftAvailableState >= 1 || isStaffLack;
                break;
            case 2:
                OnChargeGold();
                break;
            case 3:
                // The action starts before the pick is cleared, as clearing it dismisses the
                // popup's subject.
                item.StartAction();
                parent.ActionItem = null;
                break;
            case 4:
                PlaceForCraft(GameManager.store!, item);
                break;
        }
    }

    /// <summary>
    /// Craft-now in a store: a new object is put under the screen centre for placing (a tile offers the tile-set
    /// markers instead); the craft starts when the player confirms the placement.
    /// </summary>
    private void PlaceForCraft(Pelmora.Store.Store store, ActionItemContext item)
    {
        // The two branches differ in what can fail: a tile goes straight on, while an object must
        // be created and then really be selected. IsCraftNow is set only after that, so a failed
        // preview doesn't leave the store in craft-now mode.
        if (item.Row is TileDataDescriptor tile)
        {
            store.ShowTileSetUI(true, false, tile.Type != InventoryType.WallTile, tile.Id, 0);
            UIManager.CloseUIPrefab<InteriorCraftUI>(false);
        }
        else
        {
            if (Pelmora.SceneObjects.TouchObject.CreateObjectForCraft(item.TargetId, item.IntArg4, true) is not { } preview) return;
            store.SelectObject(preview);
            if (store.selectedObject is null) return;
        }
        store.IsCraftNow = true;
        if (store.buildingHUD is { } hud)
        {
            // The craft item is handed over only if the edit UI was already showing, so this test
            // has to run before EnableEditUI turns it on.
            if (hud.Context?.ShowEditUI == true && item.TargetId is { } id) hud.SetSelectedCraftItem(id, parent.Category);
            hud.EnableEditUI(true);
        }
    }

    public void OnChargeGold() => GameManager.myUserContext?.OpenChargeGold();

    public void OnClickShowCraftList() => UIManager.OpenUIPrefab<InteriorCraftListPopupUI>();

    public void Close() => parent.ActionItem = null;
}

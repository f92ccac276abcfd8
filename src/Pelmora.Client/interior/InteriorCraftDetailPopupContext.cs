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
public sealed class InteriorGradeSelectContext : Context
{
    private readonly Property<string> ImageSpriteNameProperty = new("");
    private readonly Property<bool> SelectedProperty = new();
    private readonly Property<bool> IsCurrentProperty = new();
    private readonly Property<bool> IsDisableProperty = new();
    private Action<int>? onClick;

    public int grade;
    public string? targetId;

    public string ImageSpriteName { get => ImageSpriteNameProperty.Value; private set => ImageSpriteNameProperty.Value = value ?? ""; }
    public bool Selected { get => SelectedProperty.Value; set => SelectedProperty.Value = value; }
    public bool IsCurrent { get => IsCurrentProperty.Value; private set => IsCurrentProperty.Value = value; }
    public bool IsDisable { get => IsDisableProperty.Value; private set => IsDisableProperty.Value = value; }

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

    public void OnClickGrade()
    {
        if (!Selected) onClick?.Invoke(grade);
    }
}

/// <summary>
/// The craft detail popup of the crafting screen's picked interior: size, gold with its gauge, items, time, store
/// level, slot state, styles and grades; its craft button names what is missing or starts the craft.
/// </summary>
public sealed class InteriorCraftDetailPopupContext : Context
{
    private readonly Property<int> ThumbnailTypeProperty = new();
    private readonly Property<bool> IsFloorObjectProperty = new();
    private readonly Property<bool> IsTileProperty = new();
    private readonly Property<string> SizeTextProperty = new("");
    private readonly Property<long> RequireGoldProperty = new();
    private readonly Property<float> GoldGuageProperty = new(1);
    private readonly Property<string> TimerTextProperty = new("");
    private readonly Property<bool> ShowRequirementsProperty = new();
    private readonly Property<bool> ShowStyleProperty = new();
    private readonly Property<bool> LevelNotSatisfiedProperty = new();
    private readonly Property<bool> ConditionNotSatisfiedProperty = new();
    private readonly Property<bool> GoldNotSatisfiedProperty = new();
    private readonly Property<bool> ShowCraftTooltipProperty = new();
    private readonly Property<string> CraftTooltipTextProperty = new("");
    private readonly Property<bool> CraftListUnavailableProperty = new();
    private readonly Property<int> CraftAvailableStateProperty = new();
    private readonly Property<bool> RequireCraftSlotProperty = new();
    private readonly Property<string> CraftSlotTextProperty = new("");
    private readonly Property<int> RequireStoreLevelProperty = new();
    private readonly Property<string> StoreNameProperty = new("");
    private readonly Property<string> StoreIconProperty = new("");
    private readonly Property<bool> ShowTrainingLableProperty = new();
    private readonly Property<string> InteriorFlipIconProperty = new("");
    private readonly Property<bool> ShowGradeProperty = new();
    private readonly Property<string> ItemNameProperty = new("");
    private readonly Property<string> IconPathProperty = new("");

    public readonly InteriorCraftContext parent;
    public ActionList? actionList;
    public bool isStaffLack;

    public InteriorCraftDetailPopupContext(InteriorCraftContext parent) => this.parent = parent;

    public int ThumbnailType { get => ThumbnailTypeProperty.Value; private set => ThumbnailTypeProperty.Value = value; }
    public bool IsFloorObject { get => IsFloorObjectProperty.Value; private set => IsFloorObjectProperty.Value = value; }
    public bool IsTile { get => IsTileProperty.Value; private set => IsTileProperty.Value = value; }
    public Vector3 Scaling { get; private set; } = Vector3.One;
    public string SizeText { get => SizeTextProperty.Value; private set => SizeTextProperty.Value = value ?? ""; }
    public long RequireGold { get => RequireGoldProperty.Value; private set => RequireGoldProperty.Value = value; }
    public float GoldGuage { get => GoldGuageProperty.Value; private set => GoldGuageProperty.Value = value; }
    public string TimerText { get => TimerTextProperty.Value; private set => TimerTextProperty.Value = value ?? ""; }
    public bool ShowRequirements { get => ShowRequirementsProperty.Value; private set => ShowRequirementsProperty.Value = value; }
    public bool ShowStyle { get => ShowStyleProperty.Value; private set => ShowStyleProperty.Value = value; }
    public Collection<InteriorStyleSelectContext> Styles { get; } = new();
    public Collection<ItemConditionContext> RequireItems { get; } = new();
    public bool LevelNotSatisfied { get => LevelNotSatisfiedProperty.Value; private set => LevelNotSatisfiedProperty.Value = value; }
    public bool ConditionNotSatisfied { get => ConditionNotSatisfiedProperty.Value; private set => ConditionNotSatisfiedProperty.Value = value; }
    public bool GoldNotSatisfied { get => GoldNotSatisfiedProperty.Value; private set => GoldNotSatisfiedProperty.Value = value; }
    public bool ShowCraftTooltip { get => ShowCraftTooltipProperty.Value; private set => ShowCraftTooltipProperty.Value = value; }
    public string CraftTooltipText { get => CraftTooltipTextProperty.Value; private set => CraftTooltipTextProperty.Value = value ?? ""; }
    public bool CraftListUnavailable { get => CraftListUnavailableProperty.Value; private set => CraftListUnavailableProperty.Value = value; }
    public int CraftAvailableState { get => CraftAvailableStateProperty.Value; private set => CraftAvailableStateProperty.Value = value; }
    public bool RequireCraftSlot { get => RequireCraftSlotProperty.Value; private set => RequireCraftSlotProperty.Value = value; }
    public string CraftSlotText { get => CraftSlotTextProperty.Value; private set => CraftSlotTextProperty.Value = value ?? ""; }
    public int RequireStoreLevel
    {
        get => RequireStoreLevelProperty.Value;
        private set
        {
            RequireStoreLevelProperty.Value = value;
            StoreLevelText = string.Format(CultureInfo.InvariantCulture, "LV.{0}", value);
        }
    }

    private readonly Property<string> StoreLevelTextProperty = new("");
    public string StoreLevelText { get => StoreLevelTextProperty.Value; private set => StoreLevelTextProperty.Value = value ?? ""; }
    public string StoreName { get => StoreNameProperty.Value; private set => StoreNameProperty.Value = value ?? ""; }
    public string StoreIcon { get => StoreIconProperty.Value; private set => StoreIconProperty.Value = value ?? ""; }
    public bool ShowTrainingLable { get => ShowTrainingLableProperty.Value; private set => ShowTrainingLableProperty.Value = value; }
    public string InteriorFlipIcon { get => InteriorFlipIconProperty.Value; private set => InteriorFlipIconProperty.Value = value ?? ""; }
    public bool ShowGrade { get => ShowGradeProperty.Value; private set => ShowGradeProperty.Value = value; }
    public Collection<InteriorGradeSelectContext> Grades { get; } = new();

    /// <summary>The interior's name and picture (the picked entry's).</summary>
    public string ItemName { get => ItemNameProperty.Value; private set => ItemNameProperty.Value = value ?? ""; }
    public string IconPath { get => IconPathProperty.Value; private set => IconPathProperty.Value = value ?? ""; }

    /// <summary>Whether every slot of the making list is busy (true without a list).</summary>
    public static bool IsFull(ActionList? list) => list is null || list.IsFull;

    /// <summary>0 a slot is free; 1 all busy and another can be bought; 2 all busy and none can be bought.</summary>
    public static int AvailableState(bool unavailable, UserData? user)
    {
        if (!unavailable) return 0;
        var count = user?.userBlobData.InteriorMakingSlotCount;
        return count is { } c && c < TableLocator.Constant.maxInteriorMakeSlot ? 1 : 2;
    }

    public void UpdatePopup()
    {
        var item = parent.ActionItem;
        if (item is null || item.Type != ActionType.MakeInterior || item.Row is not { } row)
        {
            ShowCraftTooltip = false;
            return;
        }
        var user = GameManager.user;
        ItemName = item.Name;
        IconPath = item.IconPath;
        RequireStoreLevel = item.IntArg6;
        if (parent.themeStoreData is { } store)
        {
            StoreName = store.StoreSignName ?? store.Name ?? "";
            StoreIcon = TableLocator.storeData.Find(store.Id, false)?.GetAtlasKey() ?? "";
        }
        var cost = row.GetMakeCost(item.IntArg5);
        switch (row)
        {
            case ObjDataDescriptor obj:
                IsFloorObject = Foundation.EnumUtil.IsFloorObject(obj.ObjType);
                SizeText = IsFloorObject
                    ? UIText.Format(UIText.Get("INTERIOR_CRAFT_SIZE"), obj.Width, obj.Length)
                    : UIText.Format(UIText.Get("INTERIOR_CRAFT_SIZE"), obj.Length, obj.Height);
                ThumbnailType = 0;
                Scaling = IsFloorObject ? item.Scaling : item.Scaling with { X = -item.Scaling.X };
                IsTile = false;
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
            default:
                IsFloorObject = true;
                SizeText = UIText.Get("INTERIOR_CRAFT_SIZE_FLOOR");
                ThumbnailType = 2;
                Scaling = Vector3.One;
                IsTile = true;
                break;
        }
        Styles.Clear();
        Grades.Clear();
        if (row is ObjDataDescriptor objRow)
        {
            var variations = objRow.VariationData ?? new();
            for (var i = 0; i < variations.Count; i++)
            {
                var style = new InteriorStyleSelectContext();
                style.SetContext(objRow.Id, variations[i].Variation,
                    string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", "object", objRow.Id, variations[i].Variation),
                    v => { parent.SetStyle(v); UpdatePopup(); }, -1, true);
                Styles.Add(style);
            }
            ShowStyle = true;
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
        RequireCraftSlot = cost.Second > 0;
        RequireItems.Clear();
        for (var i = 0; i < cost.Item.Count; i++)
            RequireItems.Add(new ItemConditionContext(TableLocator.itemData.Find(cost.Item[i], false), i < cost.Amount.Count ? cost.Amount[i] : 0));
        isStaffLack = RequireItems.Any(r => !r.ConditionSatisfied);
        ShowRequirements = RequireItems.Count > 0 || RequireCraftSlot;
        GameManager.myUserContext?.SetTempUseData(ActionType.MakeInterior, UIText.Get("ACTIONTYPE_MAKEINTERIOR") + " : " + row.Name, new MatterUseContext(), RequireGold);
        actionList = user is null ? null : DataServiceV2.GetActionList(user, ActionType.MakeInterior);
        CraftListUnavailable = IsFull(actionList);
        CraftAvailableState = AvailableState(CraftListUnavailable, user);
        ShowCraftTooltip = false;
        ShowCraftTooltip = (RequireCraftSlot && CraftAvailableState > 0) || isStaffLack;
        CraftTooltipText = UIText.Get(isStaffLack ? "INTERIOR_CRAFT_STAFF_LACK" : CraftListUnavailable ? "INTERIOR_CRAFT_SLOT_FULL_NOCOLOR" : "INTERIOR_CRAFT_SLOT_AVAILABLE");
        Update();
    }

    public override void Update()
    {
        if (parent.ActionItem is not { } item) return;
        var user = GameManager.user;
        var gold = user?.userGameData.Gold ?? 0;
        ConditionNotSatisfied = RequireItems.Any(r => r.HaveValue < r.TargetValue);
        LevelNotSatisfied = parent.themeStoreData is { } store && store.Level < item.IntArg6;
        GoldNotSatisfied = !LevelNotSatisfied && gold < RequireGold;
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
            if (hud.Context?.ShowEditUI == true && item.TargetId is { } id) hud.SetSelectedCraftItem(id, parent.Category);
            hud.EnableEditUI(true);
        }
    }

    public void OnChargeGold() => GameManager.myUserContext?.OpenChargeGold();

    public void OnClickShowCraftList() => UIManager.OpenUIPrefab<InteriorCraftListPopupUI>();

    public void Close() => parent.ActionItem = null;
}

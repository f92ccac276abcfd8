using System.Globalization;
using System.Numerics;
using Pelmora.Items;
using Pelmora.UI;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;
using Pelmora.Rules;

namespace Pelmora.Interior;

/// <summary>
/// One interior theme's line in a store: its name, icon, colour and points, the part of the points the store's theme
/// bonus added, and whether it is the store's own theme. A theme without a row reads "-" with no points.
/// </summary>
public sealed class InteriorThemeInfoContext : Context
{
    private readonly Property<string?> themeIdProperty = new();
    private readonly Property<string?> nameProperty = new();
    private readonly Property<string?> iconProperty = new();
    private readonly Property<Color> colorProperty = new(Color.White);
    private readonly Property<int> pointProperty = new();
    private readonly Property<bool> showPointProperty = new();
    private readonly Property<bool> recommendedThemeProperty = new();
    private readonly Property<bool> haveBounsPointProperty = new();
    private readonly Property<string?> bounsPointProperty = new("");
    private readonly Property<string> bonusTextProperty = new("");

    public InteriorThemeInfoContext(string? themeId, int point, string? storeId)
    {
        ThemeId = themeId;
        if (TableLocator.interiorMakeData.Find(themeId, false) is not { } row)
        {
            Name = "-";
            Point = 0;
            ShowPoint = false;
            return;
        }
        Color = HtmlColor.TryParse(row.Color, out var colour) ? colour : default;
        Icon = row.SubIcon;
        Name = row.Name;
        Point = point;
        var bonus = BonusPoint(point, DataCalculator.GetThemeScoreBonusRatio(row, storeId));
        HaveBounsPoint = bonus > 0;
        if (HaveBounsPoint)
        {
            BounsPoint = StringFormatter.FormatFinance(bonus);
            BonusText = "+" + BounsPoint;
        }
        RecommendedTheme = !string.IsNullOrEmpty(storeId) && row.store == storeId;
        ShowPoint = Point > 0;
    }

    /// <summary>The part of <paramref name="point"/> a bonus ratio added: point minus point / r rounded up; 0 without a ratio.</summary>
    public static long BonusPoint(long point, float ratio) => ratio > 0 ? point - (long)Math.Ceiling(point / (double)ratio) : 0;

    public string? ThemeId { get => themeIdProperty.Value; private set => themeIdProperty.Value = value; }
    public string? Name { get => nameProperty.Value; private set => nameProperty.Value = value; }
    public string? Icon { get => iconProperty.Value; private set => iconProperty.Value = value; }
    public Color Color { get => colorProperty.Value; private set => colorProperty.Value = value; }
    public int Point { get => pointProperty.Value; set => pointProperty.Value = value; }
    public bool ShowPoint { get => showPointProperty.Value; set => showPointProperty.Value = value; }
    public bool RecommendedTheme { get => recommendedThemeProperty.Value; set => recommendedThemeProperty.Value = value; }
    public bool HaveBounsPoint { get => haveBounsPointProperty.Value; private set => haveBounsPointProperty.Value = value; }
    public string? BounsPoint { get => bounsPointProperty.Value; private set => bounsPointProperty.Value = value; }

    /// <summary>The bonus part as the theme line shows it ("+12"); empty without a bonus.</summary>
    public string BonusText { get => bonusTextProperty.Value; private set => bonusTextProperty.Value = value ?? ""; }
}

/// <summary>
/// The list of the player's interiors in a store's edit mode: the tab shown, whether it lists objects, and one cell
/// per stack of loose items of the tab (same item id, variation and grade; tiles of one id share a cell).
/// </summary>
public sealed class StoreInteriorListUIContext : Context
{
    public const string AllThemesIcon = "UI_new/Texture/Icon/InteriorTheme/Comicon_All";

    /// <summary>The colour of the theme button while all themes are listed.</summary>
    public static readonly Color AllThemesColor = new(0.8f, 0.58431375f, 0.4f, 1f);

    private readonly Property<InteriorTab> categoryProperty = new(InteriorTab.FloorObject);
    private readonly Property<bool> showObjProperty = new(true);
    private readonly Property<bool> isEmptyProperty = new(true);
    private readonly Property<int> scrollIndexProperty = new();
    private readonly Property<bool> showThemeSelectProperty = new();
    private readonly Property<bool> showThemeSelectButtonProperty = new(true);
    private readonly Property<string?> themeNameProperty = new("");
    private readonly Property<string?> themeIconProperty = new(AllThemesIcon);
    private readonly Property<Color> themeColorProperty = new(AllThemesColor);
    private InteriorMakeDataDescriptor? selectedTheme;

    public StoreInteriorListUIContext(object? hud)
    {
        Hud = hud;
        SelectedTheme = null;
        InteriorThemeList.Add(new InteriorThemeContext(null, SelectInteriorTheme));
        if (GameManager.user is { } user)
            foreach (var theme in TableLocator.interiorMakeData.MakeOrderedData)
                if (Pelmora.Rules.HouseServiceV2.CheckUnLockInteriorTheme(user, theme.Id)) InteriorThemeList.Add(new InteriorThemeContext(theme, SelectInteriorTheme));
    }

    /// <summary>The store HUD the list belongs to.</summary>
    public object? Hud { get; }

    public InteriorTab Category { get => categoryProperty.Value; set => categoryProperty.Value = value; }

    public bool ShowObj { get => showObjProperty.Value; set => showObjProperty.Value = value; }

    /// <summary>The tab has no cell.</summary>
    public bool IsEmpty { get => isEmptyProperty.Value; private set => isEmptyProperty.Value = value; }

    /// <summary>The cell the strip scrolls to: the first one a quest asks for, else the first.</summary>
    public int ScrollIndex { get => scrollIndexProperty.Value; set => scrollIndexProperty.Value = value; }

    public bool ShowThemeSelect { get => showThemeSelectProperty.Value; set => showThemeSelectProperty.Value = value; }
    public bool ShowThemeSelectButton { get => showThemeSelectButtonProperty.Value; set => showThemeSelectButtonProperty.Value = value; }
    public string? ThemeName { get => themeNameProperty.Value; private set => themeNameProperty.Value = value; }
    public string? ThemeIcon { get => themeIconProperty.Value; private set => themeIconProperty.Value = value; }
    public Color ThemeColor { get => themeColorProperty.Value; private set => themeColorProperty.Value = value; }

    /// <summary>The theme choices: all themes, then every unlocked theme in making order.</summary>
    public Collection<InteriorThemeContext> InteriorThemeList { get; } = new();

    /// <summary>The theme listed; none lists every theme.</summary>
    public InteriorMakeDataDescriptor? SelectedTheme
    {
        get => selectedTheme;
        set
        {
            selectedTheme = value;
            ThemeName = value?.Name ?? UIText.Get("INTERIOR_THEME_ALL");
            ThemeIcon = value?.SubIcon ?? AllThemesIcon;
            ThemeColor = value is null ? AllThemesColor : Color.White;
        }
    }

    /// <summary>The cells of the tab shown, in the player's sort order.</summary>
    public Collection<StoreUIObjectItemContext> Items { get; } = new();

    /// <summary>How often the list was rebuilt.</summary>
    public int Refreshes { get; private set; }

    /// <summary>The building whose items are listed: the HUD's store, else the building shown.</summary>
    public Building? Building => (Hud as Pelmora.Store.StoreHUD)?.store ?? GameManager.building;

    /// <summary>
    /// Rebuilds the cells from the building's loose items of the tab and theme. A cell at a position that still
    /// exists is reused and shows its new stack; extra cells go.
    /// </summary>
    public void Refresh()
    {
        Refreshes++;
        var cells = BuildCells(Building?.InteriorDatas ?? Enumerable.Empty<UserInteriorItemData>(), Category, SelectedTheme?.Id);
        for (var i = 0; i < cells.Count; i++)
        {
            if (i < Items.Count) Items[i].Clone(cells[i]);
            else Items.Add(cells[i]);
        }
        while (Items.Count > cells.Count) Items.RemoveAt(Items.Count - 1);
        ScrollIndex = -1;
        var quest = cells.FindIndex(c => c.IsQuest || c.QuestLabel != QuestLabelType.NONE);
        ScrollIndex = Math.Max(0, quest);
        IsEmpty = Items.Count == 0;
    }

    /// <summary>Open the tab's list.</summary>
    public void OnClickTab(InteriorTab tab)
    {
        Category = tab;
        Refresh();
    }

    /// <summary>The tab number arrives as a boxed number; a tab already shown is not rebuilt.</summary>
    public void OnClickCategory(object? value)
    {
        if (value is not IConvertible number) return;
        var tab = (InteriorTab)(int)Math.Truncate(number.ToDouble(CultureInfo.InvariantCulture));
        if (tab == Category || !Enum.IsDefined(tab)) return;
        OnClickTab(tab);
    }

    public void OnClickAllTab() => OnClickCategory(0f);

    public void OnClickFloorTab() => OnClickTab(InteriorTab.FloorObject);

    public void OnClickWallTab() => OnClickTab(InteriorTab.WallObject);

    public void OnClickTileTab() => OnClickTab(InteriorTab.Tile);

    public void OnClickSelectTheme() => ShowThemeSelect = !ShowThemeSelect;

    /// <summary>A theme choice: that theme (none for all), every tab, and the chooser closes.</summary>
    public void SelectInteriorTheme(InteriorThemeContext choice)
    {
        ArgumentNullException.ThrowIfNull(choice);
        SelectedTheme = choice.ThemeDesc;
        Category = InteriorTab.None;
        Refresh();
        ShowThemeSelect = false;
    }

    /// <summary>Every placed tile of the store that is not its default offers its removal.</summary>
    public void OnClickUnInstall() => Building?.ShowTileSetUI(true, true, false, "", 0);

    /// <summary>Back to the HUD: the list and the edit controls close.</summary>
    public void OnBackToHUDButtonClicked() => (Hud as Pelmora.Store.StoreHUD)?.CloseInteriorList(true);

    /// <summary>The key that stacks items into one cell: "id:variation:grade", with "0" for both on a tile.</summary>
    public static string StackKey(UserInteriorItemData item) => InteriorListGrouping.StackKey(item);

    /// <summary>
    /// The cells of a tab (every tab for <see cref="InteriorTab.None"/>): the stacks of <see cref="InteriorListGrouping"/>
    /// in the player's sort order; a cell names the first item of its stack and counts the stack.
    /// </summary>
    public static List<StoreUIObjectItemContext> BuildCells(IEnumerable<UserInteriorItemData> items, InteriorTab tab, string? themeId = null) =>
        InteriorListGrouping.Stacks(items, tab, themeId).Select(s => s.First is UserObjectItemData obj
                ? new StoreUIObjectItemContext(s.Row, s.First.UniqueID, s.Count, obj.Variation, obj.Grade, false)
                : new StoreUIObjectItemContext(s.Row, s.First.UniqueID, s.Count, 0, 0, false))
            .ToList();

    /// <summary>The tab a store-object row is listed under.</summary>
    public static InteriorTab TabOf(StoreObjectDataDescriptor row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.Type is InventoryType.FloorTile or InventoryType.WallTile) return InteriorTab.Tile;
        if (row is ObjDataDescriptor obj && row.Type == InventoryType.Object)
            return EnumUtil.IsWallObject(obj.ObjType) ? InteriorTab.WallObject : InteriorTab.FloorObject;
        return InteriorTab.None;
    }
}

/// <summary>
/// One theme choice of the store's interior list: the theme's name, icon, grade mark and colour, or the choice of
/// all themes; pressing it runs its action with itself.
/// </summary>
public sealed class InteriorThemeContext : Context
{
    private readonly Property<string?> themeNameProperty = new("");
    private readonly Property<string?> storeIconPathProperty = new("");
    private readonly Property<string?> rankProperty = new("");
    private readonly Property<bool> showRankProperty = new();
    private readonly Property<Color> storeColorProperty = new(Color.White);
    private readonly Action<InteriorThemeContext>? onClick;

    public InteriorThemeContext(InteriorMakeDataDescriptor? desc, Action<InteriorThemeContext>? onClick)
    {
        ThemeDesc = desc;
        this.onClick = onClick;
        if (desc is null)
        {
            ThemeName = UIText.Get("INTERIOR_THEME_ALL");
            StoreIconPath = StoreInteriorListUIContext.AllThemesIcon;
            ShowRank = false;
            Rank = "";
            StoreColor = new Color(119 / 255f, 82 / 255f, 62 / 255f, 1f);
            return;
        }
        ThemeName = desc.Name;
        StoreIconPath = desc.SubIcon;
        ShowRank = true;
        var grade = GameManager.user?.userBlobData.GetThemeGrade(desc.Id) ?? 0;
        Rank = string.Format(CultureInfo.InvariantCulture, "{0}:{1}{2}", "icon", "Rank", grade);
        if (HtmlColor.TryParse(desc.Color, out var colour)) StoreColor = colour;
    }

    /// <summary>The theme row; none for the choice of all themes.</summary>
    public InteriorMakeDataDescriptor? ThemeDesc { get; }

    public string? ThemeName { get => themeNameProperty.Value; private set => themeNameProperty.Value = value; }
    public string? StoreIconPath { get => storeIconPathProperty.Value; private set => storeIconPathProperty.Value = value; }
    public string? Rank { get => rankProperty.Value; private set => rankProperty.Value = value; }
    public bool ShowRank { get => showRankProperty.Value; private set => showRankProperty.Value = value; }
    public Color StoreColor { get => storeColorProperty.Value; private set => storeColorProperty.Value = value; }

    public void OnClickTheme() => onClick?.Invoke(this);
}

/// <summary>
/// The base of the edit controllers over a selected object or tile: whether the placement can be committed, where
/// the controller's circle stands, and the end of an edit.
/// </summary>
public abstract class InteriorEditUIContextBase : Context
{
    /// <summary>The colour of an object without a theme.</summary>
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly Property<bool> installableProperty = new(true);
    private readonly Property<Vector3> positionProperty = new();
    private readonly Property<bool> isKeepableProperty = new();
    private readonly Property<bool> isRotatableProperty = new();
    private readonly Property<bool> isMovableProperty = new();
    private readonly Property<bool> showInfoProperty = new();
    private readonly Property<string?> themeIconProperty = new("");
    private readonly Property<Color> themeColorProperty = new(Grey);
    private readonly Property<string?> themeScoreProperty = new("-");
    private readonly Property<string?> gradeIconProperty = new("");

    /// <summary>The keep button is offered.</summary>
    public bool IsKeepable { get => isKeepableProperty.Value; protected set => isKeepableProperty.Value = value; }

    /// <summary>The turn button is offered.</summary>
    public bool IsRotatable { get => isRotatableProperty.Value; protected set => isRotatableProperty.Value = value; }

    /// <summary>The drag handle works.</summary>
    public bool IsMovable { get => isMovableProperty.Value; protected set => isMovableProperty.Value = value; }

    /// <summary>The theme panel is shown.</summary>
    public bool ShowInfo { get => showInfoProperty.Value; protected set => showInfoProperty.Value = value; }

    public string? ThemeIcon { get => themeIconProperty.Value; protected set => themeIconProperty.Value = value; }
    public Color ThemeColor { get => themeColorProperty.Value; protected set => themeColorProperty.Value = value; }

    /// <summary>The theme points at the object's grade, "-" when none.</summary>
    public string? ThemeScore { get => themeScoreProperty.Value; protected set => themeScoreProperty.Value = value; }

    public string? GradeIcon { get => gradeIconProperty.Value; protected set => gradeIconProperty.Value = value; }

    /// <summary>Commits the edit; nothing by default.</summary>
    public virtual void Install()
    {
    }

    /// <summary>The keep button; nothing by default.</summary>
    public virtual void Remove()
    {
    }

    /// <summary>The turn button; nothing by default.</summary>
    public virtual void Rotate()
    {
    }

    /// <summary>The drag handle; nothing by default.</summary>
    public virtual void TouchEditCircle()
    {
    }

    protected InteriorEditUIContextBase(Building building) => Building = building;

    public Building Building { get; }

    /// <summary>The thing under edit.</summary>
    public IStoreEditable? Target { get; protected set; }

    public bool Installable { get => installableProperty.Value; set => installableProperty.Value = value; }

    public Vector3 Position { get => positionProperty.Value; private set => positionProperty.Value = value; }

    public bool IsClosed { get; private set; }

    public virtual void SetTouchObject(IStoreEditable? target)
    {
        Target = target;
        IsClosed = false;
        SetEditCirclePosition(target);
    }

    /// <summary>The circle follows the selected thing.</summary>
    public void SetEditCirclePosition(IStoreEditable? selected)
    {
        if (selected is not null) Position = selected.OriginMiddlePosition;
    }

    public virtual void Cancel() => Close();

    /// <summary>Ends the edit: the HUD hides the controller and rebuilds its list; placing turns back into editing.</summary>
    public virtual void Close()
    {
        IsClosed = true;
        Installable = true;
        if (Building.EditHUD is { } hud)
        {
            hud.HideStoreInteriorEditUI();
            hud.RefreshInteriorList();
        }
        if (Building.objEditType == ObjEditType.Install) Building.objEditType = ObjEditType.Edit;
    }
}

/// <summary>
/// The edit controller of one object: which buttons it offers (keep, turn, drag), its theme panel, and the commit,
/// keep, turn and close of the edit. Closing puts a moved object back where the server has it.
/// </summary>
public sealed class StoreInteriorEditObjectUIContext : InteriorEditUIContextBase
{
    public const string AllThemesIcon = "UI_new/Texture/Icon/InteriorTheme/Comicon_All";
    public const string GuildThemeIconRow = "GUILD_THEME_ICON";

    public StoreInteriorEditObjectUIContext(Building building) : base(building)
    {
    }

    /// <summary>The object under edit, when it is one.</summary>
    public TouchObject? curObj => Target as TouchObject;

    private bool InGuildOffice => Building is Pelmora.Guild.GuildOffice;

    /// <summary>
    /// Takes the object: the buttons it offers by its kind and state, its theme panel, and whether its placement may
    /// be committed where it stands (never for a fixed office object).
    /// </summary>
    public override void SetTouchObject(IStoreEditable? target)
    {
        base.SetTouchObject(target);
        if (curObj is not { } obj) return;
        var category = obj.Desc?.Category ?? NecessaryType.NONE;
        var decoration = category == NecessaryType.NONE;
        var item = obj.Item as UserObjectItemData;
        IsKeepable = decoration && Building.objEditType != ObjEditType.Install && item is { State: InteriorState.NORMAL };
        IsRotatable = obj is not WallObject && (decoration || !InGuildOffice);
        IsMovable = decoration || !InGuildOffice;
        ShowInfo = decoration;
        SetThemePanel(obj, item);
        CheckPlacement(obj);
    }

    private void SetThemePanel(TouchObject obj, UserObjectItemData? item)
    {
        var score = 0;
        var desc = obj.Desc;
        if (desc is not null && TableLocator.interiorMakeData.Find(desc.GetTheme(0), false) is { } theme)
        {
            var grade = item is not null ? item.GetGradeBySateCheck() : Pelmora.House.ActionItemContext.CraftGrade(GameManager.user, theme.Id);
            GradeIcon = TableLocator.iconData.Find("Rank" + grade.ToString(CultureInfo.InvariantCulture), false) is { } icon ? icon.Id : "";
            ThemeColor = HtmlColor.TryParse(theme.Color, out var colour) ? colour : Grey;
            ThemeIcon = theme.SubIcon;
            score = desc.GetThemePoint(grade);
        }
        else if (desc is not null && TableLocator.guildDecoData.Find(desc.Id, false) is { } deco)
        {
            ThemeColor = TableLocator.Constant.guildThemeDecoColor;
            ThemeIcon = TableLocator.constantData.Find(GuildThemeIconRow, false)?.value ?? "";
            score = deco.GuildScore;
        }
        else
        {
            ThemeColor = Grey;
            ThemeIcon = AllThemesIcon;
        }
        ThemeScore = score < 1 ? "-" : score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Install is offered where the object fits, except for a fixed object of the guild office.</summary>
    private void CheckPlacement(TouchObject obj)
    {
        var fits = obj.FitsHere && !(obj.IsNecessary && InGuildOffice);
        if (fits) Building.EditHUD?.EnableInstall();
        else Building.EditHUD?.DisableInstall();
        Installable = fits;
    }

    /// <summary>Commits the placement (the object itself sends it), then ends the edit.</summary>
    public override void Install()
    {
        if (curObj is not { } obj) return;
        obj.Install(Building);
        EndEdit();
    }

    /// <summary>The keep button: a placed decoration goes back into the inventory, then the edit ends.</summary>
    public override void Remove()
    {
        if (curObj is not { } obj || !IsKeepable) return;
        obj.Remove(Building.objEditType == ObjEditType.Install, Building);
        EndEdit();
    }

    /// <summary>Turns the object; a placement that still fits is remembered as the one to go back to.</summary>
    public override void Rotate()
    {
        if (curObj is not { } obj || !IsRotatable) return;
        obj.ToggleFlip();
        var fits = obj.FitsHere && !(obj.IsNecessary && InGuildOffice);
        obj.SetBoundaryColor(fits ? TouchObject.selectOutlineColor : TouchObject.errorOutlineColor, false);
        if (fits)
        {
            Building.EditHUD?.EnableInstall();
            obj.SetPrevoiusState();
        }
        else Building.EditHUD?.DisableInstall();
        Installable = fits;
        (obj.parentModule?.parent ?? Building).UpdateBoundary(obj.parentModule, obj);
    }

    /// <summary>The drag handle: the selected object follows the finger.</summary>
    public override void TouchEditCircle()
    {
        if (!IsMovable || InputManager.Current?.Fingers.Values.FirstOrDefault() is not { } finger) return;
        Building.ObjDrag(finger);
    }

    /// <summary>The edit ends: the controller goes and the building drops its selection.</summary>
    public void EndEdit()
    {
        base.Close();
        Building.ResetObjEditMode();
    }

    /// <summary>
    /// Without a commit: a craft-now preview leaves the scene and placing ends; a new placement is removed; an
    /// installed object goes back where it is installed.
    /// </summary>
    public override void Close()
    {
        if (curObj is not { } obj)
        {
            base.Close();
            return;
        }
        if (Building.IsCraftNow)
        {
            obj.Remove(true, Building);
            Building.EditHUD?.ExitInstall(true, true);
        }
        else if (Building.objEditType == ObjEditType.Install || obj.IsCraftPreview)
        {
            obj.Remove(true, Building);
            Building.EditHUD?.RefreshEditUI();
        }
        else
        {
            obj.ReturnToInstalledPosition(Building);
            Building.EditHUD?.RefreshEditUI();
        }
        EndEdit();
    }
}

/// <summary>The edit controller of one tile: cancelling reverts the preview, then closes.</summary>
public sealed class StoreInteriorEditTileUIContext : InteriorEditUIContextBase
{
    public StoreInteriorEditTileUIContext(Building building) : base(building)
    {
    }

    /// <summary>A tile is kept only when it is a default one (no unique id) outside a craft-now placement; it never turns.</summary>
    public override void SetTouchObject(IStoreEditable? target)
    {
        base.SetTouchObject(target);
        IsKeepable = target is TileEditContainer { itemData.UniqueID: 0 } && !Building.IsCraftNow;
        IsRotatable = false;
    }

    public override void Cancel()
    {
        Target?.ReturnToPreviousPosition();
        base.Cancel();
    }
}

/// <summary>One style (variation) entry of the reform panel.</summary>
public sealed class InteriorStyleSelectContext : Context
{
    private readonly Property<bool> selectedProperty = new();
    private readonly Property<string?> pictureProperty = new();
    private readonly Property<bool> showAmountProperty = new();
    private Action<int>? onClick;

    public string? TargetId { get; private set; }

    public int variation { get; private set; }

    public bool Selected { get => selectedProperty.Value; set => selectedProperty.Value = value; }

    public string? Picture { get => pictureProperty.Value; private set => pictureProperty.Value = value; }

    /// <summary>The style's picture as a sprite path for the image setter.</summary>
    public string PictureSprite => string.IsNullOrEmpty(Picture) ? "" : "sprite:" + TouchObject.PictureFolder + Picture;

    public bool ShowAmount { get => showAmountProperty.Value; private set => showAmountProperty.Value = value; }

    public void SetContext(string? targetId, int styleVariation, string? picture, Action<int>? click, int curVariation, bool showAmount)
    {
        TargetId = targetId;
        variation = styleVariation;
        Picture = picture;
        onClick = click;
        ShowAmount = showAmount;
        Selected = styleVariation == curVariation;
    }

    /// <summary>Pressing an entry that is not selected picks its style.</summary>
    public void OnClick()
    {
        if (!Selected) onClick?.Invoke(variation);
    }
}

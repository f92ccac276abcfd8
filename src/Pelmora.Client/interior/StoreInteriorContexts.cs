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
public sealed partial class InteriorThemeInfoContext : Context
{
    private readonly Property<Color> colorProperty = new(Color.White);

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

    [Bound] public partial string? ThemeId { get; private set; }
    [Bound] public partial string? Name { get; private set; }
    [Bound] public partial string? Icon { get; private set; }
    public Color Color { get => colorProperty.Value; private set => colorProperty.Value = value; }
    [Bound] public partial int Point { get; set; }
    [Bound] public partial bool ShowPoint { get; set; }
    [Bound] public partial bool RecommendedTheme { get; set; }
    [Bound] public partial bool HaveBounsPoint { get; private set; }
    [Bound("")] public partial string? BounsPoint { get; private set; }

    /// <summary>The bonus part as the theme line shows it ("+12"); empty without a bonus.</summary>
    [Bound] public partial string BonusText { get; private set; }
}

/// <summary>
/// The list of the player's interiors in a store's edit mode: the tab shown, whether it lists objects, and one cell
/// per stack of loose items of the tab (same item id, variation and grade; tiles of one id share a cell).
/// </summary>
public sealed partial class StoreInteriorListUIContext : InteriorTabsContext
{
    public const string AllThemesIcon = "UI_new/Texture/Icon/InteriorTheme/Comicon_All";

    /// <summary>The colour of the theme button while all themes are listed.</summary>
    public static readonly Color AllThemesColor = new(0.8f, 0.58431375f, 0.4f, 1f);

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

    [Bound(true)] public partial bool ShowObj { get; set; }

    /// <summary>The tab has no cell.</summary>
    [Bound(true)] public partial bool IsEmpty { get; private set; }

    /// <summary>The cell the strip scrolls to: the first one a quest asks for, else the first.</summary>
    [Bound] public partial int ScrollIndex { get; set; }

    [Bound] public partial bool ShowThemeSelect { get; set; }
    [Bound(true)] public partial bool ShowThemeSelectButton { get; set; }
    [Bound("")] public partial string? ThemeName { get; private set; }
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

    /// <summary>A tab chosen: the list is built again for it.</summary>
    public override void UpdateCategoryItem() => Refresh();

    /// <summary>The list keeps no selection of its own: a cell picks its item up at once.</summary>
    protected override void ClearSelection()
    {
    }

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
public sealed partial class InteriorThemeContext : Context
{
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

    [Bound("")] public partial string? ThemeName { get; private set; }
    [Bound("")] public partial string? StoreIconPath { get; private set; }
    [Bound("")] public partial string? Rank { get; private set; }
    [Bound] public partial bool ShowRank { get; private set; }
    public Color StoreColor { get => storeColorProperty.Value; private set => storeColorProperty.Value = value; }

    public void OnClickTheme() => onClick?.Invoke(this);
}

/// <summary>
/// The base of the edit controllers over a selected object or tile: whether the placement can be committed, where
/// the controller's circle stands, and the end of an edit.
/// </summary>
public abstract partial class InteriorEditUIContextBase : Context
{
    /// <summary>The colour of an object without a theme.</summary>
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly Property<Color> themeColorProperty = new(Grey);

    /// <summary>The keep button is offered.</summary>
    [Bound] public partial bool IsKeepable { get; protected set; }

    /// <summary>The turn button is offered.</summary>
    [Bound] public partial bool IsRotatable { get; protected set; }

    /// <summary>The drag handle works.</summary>
    [Bound] public partial bool IsMovable { get; protected set; }

    /// <summary>The theme panel is shown.</summary>
    [Bound] public partial bool ShowInfo { get; protected set; }

    [Bound("")] public partial string? ThemeIcon { get; protected set; }
    public Color ThemeColor { get => themeColorProperty.Value; protected set => themeColorProperty.Value = value; }

    /// <summary>The theme points at the object's grade, "-" when none.</summary>
    [Bound("-")] public partial string? ThemeScore { get; protected set; }

    [Bound("")] public partial string? GradeIcon { get; protected set; }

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

    [Bound(true)] public partial bool Installable { get; set; }

    [Bound] public partial Vector3 Position { get; private set; }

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
public sealed partial class InteriorStyleSelectContext : Context
{
    private Action<int>? onClick;

    public string? TargetId { get; private set; }

    public int variation { get; private set; }

    [Bound] public partial bool Selected { get; set; }

    [Bound] public partial string? Picture { get; private set; }

    /// <summary>The style's picture as a sprite path for the image setter.</summary>
    public string PictureSprite => string.IsNullOrEmpty(Picture) ? "" : "sprite:" + TouchObject.PictureFolder + Picture;

    [Bound] public partial bool ShowAmount { get; private set; }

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

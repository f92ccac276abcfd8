/*
 * Builds and drives the popup for one decoration slot of a truck, with the layout made in code and
 * the state held in a view model. OnOpen checks the arguments and creates a new
 * Garage_TruckDecoItem_PopupContext, whose constructor chooses between the empty-slot mode
 * (filters, list, equip) and the filled-slot mode (removal, restore). List rows and filter boxes
 * pass their clicks up to that view model, which holds the current pick and the pending filter
 * changes. Equipping, removing and restoring go through GameManager with ParentRefresh as the
 * callback, which refreshes the setting popup and closes this one.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>
/// One decoration slot of a truck: for an empty slot the player's decorations of its kind, filtered by effect, and
/// the equip button; for a filled slot the fitted decoration with its removal (it is lost) and its restore (it comes
/// back to the inventory for a price). Opened with (the setting popup's view model, truck id, slot, part or prop kind).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class Garage_TruckDecoItem_PopupUI : SingletonBehaviour<Garage_TruckDecoItem_PopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Garage_TruckDecoItem_Popup";
    /// <summary>
    /// This path and the next serve twice: the template property first tries to load a template
    /// under the path, and if there is none registers the one built in code under the same path.
    /// </summary>
    internal const string ItemTemplatePath = "UI_new/Prefab/Garage_TruckDecoItem";
    internal const string FilterTemplatePath = "UI_new/Prefab/Garage_TruckDecoFilter";

    /// <summary>
    /// Null until the first OnOpen and replaced by each later one, so a pick or filter state does
    /// not carry over from one opening to the next.
    /// </summary>
    public Garage_TruckDecoItem_PopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The pattern matches count, order and exact types: a truck id boxed as int or a null
        // parent fails just as a wrong inventory type does, and ends in the exception.
        if (args is not [Garage_TruckSettingContext parent, ulong truckId, int slotNum, InventoryType type]
            || type is not (InventoryType.TruckPart or InventoryType.TruckProp))
            throw new NotImplementedException("Garage_TruckDecoItem_PopupUI opens with the setting popup, the truck id, the slot and the decoration kind");
        context = new Garage_TruckDecoItem_PopupContext(parent, truckId, slotNum, type);
        // The holder receives the view model only after its constructor has filled it, so the
        // bindings start from finished values.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // OnClose does not clear the context, so false is returned only before the first opening.
        if (context is null) return false;
        context.OnCloseClick();
        return true;
    }

    /// <summary>
    /// Prefix of the garage text keys. Keys joined with it are passed with builtIn or builtInKey
    /// set to false, unlike the "Common/" key of the close button.
    /// </summary>
    private const string K = GarageUI.Keys;
    private const string P = nameof(Garage_TruckDecoItem_PopupContext);

    /// <summary>
    /// Bindings name view model members through nameof, so a renamed member breaks the build
    /// instead of the screen. "List" and "Equipped" share one rectangle and rely on ShowEquipBtn
    /// and IsChoiceMode being opposites, which the view model's constructor ensures. In a body of
    /// 1040 by 600, the list spans 24 to 584 across and the detail panel 616 to 1016; both start
    /// 100 below the top (76 of header plus 24) and end 24 above the bottom.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("Garage_TruckDecoItem_Popup", 430, parent).Holder(typeof(Garage_TruckDecoItem_PopupContext)).Dimmer()
            .Framed(1040, 600, body => body
                .Child("Header", h => h.Top(76, 0).RoundedImage(UIStyle.Header)
                    .Child("PartTitle", t => t.Stretch(30, 0, 260, 0).KeyedText(K + "TextUI_PartTitle", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false)
                        .BindActive(nameof(Garage_TruckDecoItem_PopupContext.IsPartSlot)))
                    .Child("PropTitle", t => t.Stretch(30, 0, 260, 0).KeyedText(K + "TextUI_PropTitle", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false)
                        .BindActive(nameof(Garage_TruckDecoItem_PopupContext.IsPartSlot), invert: true))
                    .Child("Filter", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-84, 0).Size(160, 54)
                        .KeyedButton(nameof(Garage_TruckDecoItem_PopupContext.OnShowFilterClick), K + "TextUI_Filter", UIStyle.Espresso, 20, builtInKey: false)
                        .BindActive(nameof(Garage_TruckDecoItem_PopupContext.ShowEquipBtn)))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                        .KeyedButton(nameof(Garage_TruckDecoItem_PopupContext.OnCloseClick), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("List", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(24, -38).Size(560, -124).RoundedImage(UIStyle.Of("paper"))
                    .Child("Scroll", s => s.Stretch(8, 8, 8, 8)
                        .PooledScroll(nameof(Garage_TruckDecoItem_PopupContext.DecoList), ItemTemplate, spacing: 8, gridCell: new System.Numerics.Vector2(124, 124)))
                    .Child("Empty", e => e.Stretch(30, 0, 30, 0).Text("", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk)
                        .BindText(nameof(Garage_TruckDecoItem_PopupContext.EmptyText)).BindActive(nameof(Garage_TruckDecoItem_PopupContext.IsEmptyList)))
                    .BindActive(nameof(Garage_TruckDecoItem_PopupContext.ShowEquipBtn)))
                .Child("Equipped", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(24, -38).Size(560, -124).RoundedImage(UIStyle.Of("paper"))
                    .Child("Caption", t => t.Stretch(30, 0, 30, 0).KeyedText(K + "TextUI_Equipped", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))
                    .BindActive(nameof(Garage_TruckDecoItem_PopupContext.IsChoiceMode)))
                .Child("Detail", d => d.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-24, -38).Size(400, -124).RoundedImage(UIStyle.Of("cream"))
                    .Child("Nothing", e => e.Stretch(24, 0, 24, 0).KeyedText(K + "TextUI_PickDeco", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                        .BindActive(nameof(Garage_TruckDecoItem_PopupContext.IsEmptySlot)))
                    .Child("Item", i => DetailPanel(i.Stretch()).BindActive(nameof(Garage_TruckDecoItem_PopupContext.IsEmptySlot), invert: true)))
                .Child("FilterPanel", f => f.Stretch().Image(UIStyle.Dim)
                    .Child("Panel", p => p.Anchor(0.5f, 0.5f).Size(520, 420).RoundedImage(UIStyle.Panel)
                        .Child("Caption", t => t.Top(50, -6).KeyedText(K + "TextUI_FilterTitle", 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
                        .Child("Filters", l => l.Stretch(20, 90, 20, 60).Vertical(8, controlHeight: false)
                            .Items(nameof(Garage_TruckDecoItem_PopupContext.FilterList), FilterTemplate))
                        .Child("Apply", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 16).Size(220, 60)
                            .KeyedButton(nameof(Garage_TruckDecoItem_PopupContext.ApplyFilterList), K + "TextUI_Apply", UIStyle.Primary, 22, builtInKey: false)))
                    .BindActive(nameof(Garage_TruckDecoItem_PopupContext.ShowFilterList))));
        // OnOpen looks for the ContextHolder on the popup component's own object, so the component
        // belongs on this root node, where Holder was called, and not on a child.
        screen.Get<Garage_TruckDecoItem_PopupUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// Serves both modes: the equip button and the remove/restore pair occupy the same bottom
    /// strip, switched by ShowEquipBtn and IsChoiceMode. The pair divides a strip 370 wide (400
    /// less 30): each button leaves 186 to the other side, so each is 184 wide with a gap of 2.
    /// </summary>
    private static UINode DetailPanel(UINode i) => i
        .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -16).Size(120, 120).Image(Color.White)
            .BindAtlasSprite(GarageUI.Atlas, nameof(Garage_TruckDecoItem_PopupContext.GradeFrame))
            .Child("Image", m => m.Stretch(12, 12, 12, 12).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(Garage_TruckDecoItem_PopupContext.ImagePath)).With<ImageShownWithSprite>()))
        .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -142).Size(-30, 34)
            .Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(Garage_TruckDecoItem_PopupContext.Name)))
        .Child("Grade", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -176).Size(-30, 26)
            .Text("", 18, TextAnchor.MiddleCenter, UIStyle.Of("deepGold"), x => x.Wrap = false).BindText(nameof(Garage_TruckDecoItem_PopupContext.GradeText)))
        .Child("Info", t => t.Stretch(20, 190, 20, 210).Text("", 19, TextAnchor.UpperCenter, UIStyle.SoftInk)
            .BindText(nameof(Garage_TruckDecoItem_PopupContext.InfoText)))
        .Child("Effect", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 150).Size(-30, 30)
            .Text("", 20, TextAnchor.MiddleCenter, UIStyle.Of("leaf"), x => x.Wrap = false).BindText(nameof(Garage_TruckDecoItem_PopupContext.EffectText)))
        .Child("Restore", r => r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 90).Size(-30, 50).RoundedImage(UIStyle.Panel)
            .Child("Icon", x => x.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(40, 40).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(Garage_TruckDecoItem_PopupContext.RestoreItemIconPath)).With<ImageShownWithSprite>())
            .Child("Name", x => x.Stretch(54, 0, 110, 0).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false)
                .BindText(nameof(Garage_TruckDecoItem_PopupContext.RestoreItemName)))
            .Child("Count", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-10, 0).Size(100, 0).Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink, t => t.Wrap = false)
                .BindAmountOfMax(nameof(Garage_TruckDecoItem_PopupContext.HaveItemCount), nameof(Garage_TruckDecoItem_PopupContext.NeedItemCount)))
            .BindActive(nameof(Garage_TruckDecoItem_PopupContext.IsChoiceMode)))
        .Child("Equip", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 20).Size(240, 60)
            .KeyedButton(nameof(Garage_TruckDecoItem_PopupContext.OnEquipClick), K + "TextUI_Equip", UIStyle.Primary, 24, builtInKey: false)
            .Bind<InteractableSetter>(nameof(Garage_TruckDecoItem_PopupContext.IsSelected))
            .BindActive(nameof(Garage_TruckDecoItem_PopupContext.ShowEquipBtn)))
        .Child("Choice", c => c.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 20).Size(-30, 60)
            .Child("Remove", b => b.Stretch(0, 0, 186, 0)
                .KeyedButton(nameof(Garage_TruckDecoItem_PopupContext.RemoveClick), K + "TextUI_Remove", UIStyle.Cancel, 22, builtInKey: false))
            .Child("Restore", b => b.Stretch(186, 0, 0, 0)
                .KeyedButton(nameof(Garage_TruckDecoItem_PopupContext.RestoreClick), K + "TextUI_Restore", UIStyle.Goto, 22, builtInKey: false))
            .BindActive(nameof(Garage_TruckDecoItem_PopupContext.IsChoiceMode)));

    /// <summary>One offered decoration: its grade frame, picture and amount, marked while picked.</summary>
    internal static UITemplate ItemTemplate => UITemplates.Load(ItemTemplatePath) ?? UITemplates.Register(ItemTemplatePath, parent =>
        UIBuilder.Node("Garage_TruckDecoItem", parent).Size(124, 124).Preferred(124, 124).Holder(typeof(ItemHaveDecoContext))
            .Image(new Color(1, 1, 1, 0)).Button(nameof(ItemHaveDecoContext.OnItemClick))
            .Child("Selected", s => s.Stretch().RoundedImage(UIStyle.Of("gold")).BindActive(nameof(ItemHaveDecoContext.IsSelected)))
            .Child("Frame", f => f.Stretch(6, 6, 6, 6).Image(Color.White).BindAtlasSprite(GarageUI.Atlas, nameof(TruckDecoSlotContext.FrameSprite)))
            .Child("Image", m => m.Stretch(18, 18, 18, 18).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(TruckDecoSlotContext.ImagePath)).With<ImageShownWithSprite>())
            .Child("Amount", a => a.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-10, 10).Size(56, 26).RoundedImage(UIStyle.Espresso)
                .Child("Text", t => t.Stretch().Text("", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindAmount(nameof(ItemHaveDecoContext.Amount), "x{0}"))
                .BindActive(nameof(ItemHaveDecoContext.ShowAmount)))
            .GameObject);

    /// <summary>One effect filter: a tick box with the effect's name.</summary>
    internal static UITemplate FilterTemplate => UITemplates.Load(FilterTemplatePath) ?? UITemplates.Register(FilterTemplatePath, parent =>
        UIBuilder.Node("Garage_TruckDecoFilter", parent).Size(480, 52).Preferred(480, 52).Holder(typeof(ItemDecoFilterContext))
            .RoundedImage(UIStyle.Of("cream")).Button(nameof(ItemDecoFilterContext.OnFilterClick))
            .Child("Box", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(34, 34).RoundedImage(UIStyle.PanelEdge)
                .Child("Back", x => x.Stretch(3, 3, 3, 3).RoundedImage(Color.White))
                .Child("Tick", x => x.Stretch(7, 7, 7, 7).RoundedImage(UIStyle.Of("leaf")).BindActive(nameof(ItemDecoFilterContext.IsSelected))))
            .Child("Text", t => t.Stretch(60, 0, 12, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemDecoFilterContext.infoText)))
            .GameObject);
}

/// <summary>One effect filter of the decoration popup.</summary>
public sealed partial class ItemDecoFilterContext : Context
{
    private readonly Property<string> infoTextProperty = new("");

    public readonly Garage_TruckDecoItem_PopupContext parent;
    public readonly PassiveSkillType skillType;

    public ItemDecoFilterContext(Garage_TruckDecoItem_PopupContext parent, PassiveSkillType skillType)
    {
        this.parent = parent;
        this.skillType = skillType;
        infoText = UIText.Get(Pelmora.Foundation.Character.EnumUtil.GetKey(skillType));
    }

    /// <summary>
    /// MakeList reads this flag directly, so a click changes the tick at once but the list only
    /// when the filters are applied.
    /// </summary>
    [Bound(true)] public partial bool IsSelected { get; set; }
    /// <summary>
    /// Null is stored as an empty string, so readers do not have to check for it.
    /// </summary>
    public string infoText { get => infoTextProperty.Value; set => infoTextProperty.Value = value ?? ""; }

    public void OnFilterClick()
    {
        // Toggled before the parent is told, because SetFilterList expects the new state.
        IsSelected = !IsSelected;
        parent.SetFilterList(IsSelected, skillType);
    }
}

/// <summary>One decoration the player holds, offered for the slot.</summary>
public sealed partial class ItemHaveDecoContext : TruckDecoSlotContext
{
    public readonly Garage_TruckDecoItem_PopupContext parent;
    /// <summary>
    /// Stays empty until SetType finds the item's table row; SelectDeco compares it with the
    /// current pick and with the fitted decoration.
    /// </summary>
    public string decoItemId = "";

    public ItemHaveDecoContext(Garage_TruckDecoItem_PopupContext parent) => this.parent = parent;

    [Bound] public partial int Amount { get; set; }
    [Bound] public partial bool ShowAmount { get; set; }
    [Bound] public partial bool IsSelected { get; set; }

    /// <summary>
    /// Fills the row from one stack. Without a stack or a table row, the amount, grade, picture and
    /// id are left as they are, so on a new row the amount is 0 and its badge stays hidden.
    /// </summary>
    public void SetType(TruckSlotType type, UserStackableItemData? stack)
    {
        DecoType = type;
        IsEmpty = stack is null;
        if (stack is not null && TableLocator.itemData.Find(stack.ItemId, false) is { } row)
        {
            Amount = stack.Amount;
            Grade = row.Grade;
            ImagePath = row.GetAtlasKey();
            decoItemId = stack.ItemId;
        }
        ShowAmount = Amount > 0;
    }

    /// <summary>
    /// Changes only this row's mark. Keeping a single row marked is the job of the parent's
    /// SelectDeco.
    /// </summary>
    public void SelectItem(bool isSelected) => IsSelected = isSelected;

    public void OnItemClick() => parent.SelectDeco(this);
}

/// <summary>The view model of <see cref="Garage_TruckDecoItem_PopupUI"/>.</summary>
public sealed partial class Garage_TruckDecoItem_PopupContext : Context
{
    private readonly Property<int> gradeProperty = new();

    /// <summary>
    /// May be null, in which case ParentRefresh only closes the popup.
    /// </summary>
    public readonly Garage_TruckSettingContext? parent;
    public readonly ulong truckId;
    public readonly int slotNum;
    public readonly InventoryType invenType;
    /// <summary>
    /// Set only when the slot was filled at opening.
    /// </summary>
    public string? equipDecoId;
    /// <summary>
    /// Null until a row is picked; OnEquipClick does nothing while it is null.
    /// </summary>
    public string? selectDecoId;
    /// <summary>
    /// Effects switched on in the filter panel and not yet applied. It serves only to undo them
    /// when the panel is closed without applying; the list itself is filtered by each filter's
    /// IsSelected.
    /// </summary>
    public readonly List<PassiveSkillType> filterTypeList = new();

    public Garage_TruckDecoItem_PopupContext(Garage_TruckSettingContext? parent, ulong truckId, int slotNum, InventoryType invenType)
    {
        this.parent = parent;
        this.truckId = truckId;
        this.slotNum = slotNum;
        this.invenType = invenType;
        ShowEquipBtn = true;
        IsSelected = false;
        // A kind other than TruckPart counts as a prop here; OnOpen lets only the two decoration
        // kinds through.
        DecoType = invenType == InventoryType.TruckPart ? TruckSlotType.Part : TruckSlotType.Prop;
        var user = GameManager.user;
        var truck = user?.foodTruckData.FirstOrDefault(t => t.Id == truckId);
        // A truck that is not found, or a missing user, is treated as an empty slot.
        IsEmptySlot = truck is null || !truck.DecoList.ContainsKey(slotNum);
        IsChoiceMode = !IsEmptySlot;
        if (IsEmptySlot)
        {
            var seen = new HashSet<PassiveSkillType>();
            // The filters come from the grade 1 rows of this kind, whether or not the player owns
            // them. An effect that no grade 1 row has gets no filter, and MakeList then leaves out
            // decorations with that effect.
            foreach (var row in TableLocator.itemData.All().Where(r => r.Type == invenType && r.Grade == 1))
            {
                // Only a row's first skill counts, and seen.Add returns false for a repeat: rows
                // with effects X, Y, X give two filters, X and Y.
                if (row.Skill?.FirstOrDefault() is not { } skill || !seen.Add(skill.SkillType)) continue;
                EmptyText = UIText.Get(DecoType == TruckSlotType.Part ? "NO_HAVE_TRUCK_PART" : "NO_HAVE_TRUCK_PROP");
                FilterList.Add(new ItemDecoFilterContext(this, skill.SkillType));
            }
            // Must follow the loop, because MakeList keeps only decorations whose effect is in
            // FilterList; with no filters yet, the list would come out empty.
            MakeList();
            return;
        }
        // The truck cannot be null here, since a missing truck has already set IsEmptySlot and
        // returned.
        equipDecoId = truck!.DecoList[slotNum];
        // Has to run before the restore price is worked out: it sets Grade, from which
        // NeedItemCount is taken.
        Show(TableLocator.itemData.Find(equipDecoId, false));
        ShowEquipBtn = false;
        IsChoiceMode = true;
        var restore = TableLocator.itemData.Find(ItemDataTable.RestoreTruckDeco, false);
        RestoreItemName = LocalizationHelper.LocalizeDescriptor(restore?.Name ?? "");
        RestoreItemIconPath = restore?.GetAtlasKey() ?? "";
        // The count is limited to the int range before the cast, and a missing user counts as
        // holding none.
        HaveItemCount = (int)Math.Clamp(user?.invenData.ItemCount(ItemDataTable.RestoreTruckDeco, 0, -1, -1) ?? 0, 0, int.MaxValue);
        NeedItemCount = HouseServiceV2.GetRestoreDecoCount(Grade);
        // Holding exactly the needed number is enough, so cash comes in only when the count is
        // below it.
        UseCash = HaveItemCount < NeedItemCount;
        var price = TableLocator.itemShopData.Find(ItemDataTable.RestoreTruckDeco, false)?.Cash ?? 0;
        // Cash pays only for the missing items: with 5 needed, 2 held and a price of 30, it is 30
        // * 3 = 90. The product is computed as long, so a large price reaches the clamp instead of
        // overflowing int.
        NeedCash = UseCash ? (int)Math.Clamp((long)price * (NeedItemCount - HaveItemCount), 0, int.MaxValue) : 0;
    }

    [Bound] public partial TruckSlotType DecoType { get; set; }
    /// <summary>
    /// Derived from DecoType, which the constructor sets before the view model is bound; it picks
    /// the header title.
    /// </summary>
    public bool IsPartSlot => DecoType == TruckSlotType.Part;
    /// <summary>
    /// Decides whether the detail panel shows its hint or an item. SelectDeco turns it off for a
    /// mere pick, so after opening it no longer tells whether the truck's slot is really empty.
    /// </summary>
    [Bound] public partial bool IsEmptySlot { get; set; }
    [Bound] public partial bool IsChoiceMode { get; set; }
    [Bound] public partial bool ShowEquipBtn { get; set; }
    /// <summary>
    /// Enables the equip button; turned on by the first pick.
    /// </summary>
    [Bound] public partial bool IsSelected { get; set; }
    [Bound] public partial string Name { get; set; }
    [Bound] public partial string ImagePath { get; set; }

    /// <summary>
    /// Written by hand because the setter also derives the frame sprite. Only the frame number is
    /// clamped, so grade 0 keeps the value 0 but uses "garage_deco_grade_1", and grades above
    /// MaxGradeFrame share the last frame.
    /// </summary>
    public int Grade
    {
        get => gradeProperty.Value;
        set
        {
            gradeProperty.Value = value;
            GradeFrame = "garage_deco_grade_" + Math.Clamp(value, 1, TruckDecoSlotContext.MaxGradeFrame);
        }
    }

    [Bound] public partial string GradeText { get; set; }
    [Bound] public partial string GradeFrame { get; private set; }
    [Bound] public partial string InfoText { get; set; }

    /// <summary>The shown decoration's effect: the skill's name and value.</summary>
    [Bound] public partial string EffectText { get; set; }
    /// <summary>
    /// One collection for the life of the view model; MakeList empties and refills it instead of
    /// replacing it, so the scroll's binding stays valid.
    /// </summary>
    public Collection<ItemHaveDecoContext> DecoList { get; } = new();
    [Bound] public partial bool IsEmptyList { get; set; }
    [Bound] public partial string EmptyText { get; set; }
    public Collection<ItemDecoFilterContext> FilterList { get; } = new();
    [Bound] public partial bool ShowFilterList { get; set; }
    [Bound] public partial string RestoreItemName { get; set; }
    [Bound] public partial string RestoreItemIconPath { get; set; }
    /// <summary>
    /// Taken once in the constructor, like the needed count and the cash derived from it, so these
    /// are the values as of opening.
    /// </summary>
    [Bound] public partial int HaveItemCount { get; set; }
    [Bound] public partial int NeedItemCount { get; set; }
    [Bound] public partial bool UseCash { get; set; }
    [Bound] public partial int NeedCash { get; set; }

    /// <summary>
    /// Fills the detail panel for a fitted or a picked decoration. A null item gives empty texts
    /// and grade 0 instead of failing.
    /// </summary>
    private void Show(ItemDataDescriptor? item)
    {
        Name = LocalizationHelper.LocalizeDescriptor(item?.Name ?? "");
        var skill = item?.Skill?.FirstOrDefault();
        // The description is a format string whose argument is the value of the first skill, or
        // empty text without a skill.
        InfoText = UIText.Format(LocalizationHelper.LocalizeDescriptor(item?.Description ?? ""), skill?.GetValueText() ?? "");
        // An effect named "Tips" with the value text "5" reads "Tips +5"; without a skill the line
        // is empty.
        EffectText = skill is null ? "" : UIText.Get(Pelmora.Foundation.Character.EnumUtil.GetKey(skill.SkillType)) + " +" + skill.GetValueText();
        ImagePath = item?.GetAtlasKey() ?? "";
        Grade = item?.Grade ?? 0;
        // Reads Grade back, so it has to come after the assignment above.
        GradeText = UIText.Format(UIText.Get("TEXT_GRADE"), Grade);
    }

    /// <summary>
    /// The player's decorations of the slot's kind whose effect a switched-on filter names, in reverse inventory order,
    /// then by grade from the lowest (equal grades keep that order).
    /// </summary>
    public void MakeList()
    {
        // Collected once as a set, so each inventory entry needs just one lookup.
        var selected = FilterList.Where(f => f.IsSelected).Select(f => f.skillType).ToHashSet();
        var items = new List<ItemHaveDecoContext>();
        foreach (var list in GameManager.user?.invenData.StackableItems.Values ?? Enumerable.Empty<List<UserStackableItemData>>())
        {
            // Each inventory list yields at most one row: its first stack supplies the kind, the
            // id and the amount shown. Empty lists are skipped.
            if (list.FirstOrDefault() is not { } first || first.Type != invenType) continue;
            // A decoration without a table row or without a skill is left out, since no filter can
            // name it.
            if (TableLocator.itemData.Find(first.ItemId, false)?.Skill?.FirstOrDefault() is not { } skill || !selected.Contains(skill.SkillType)) continue;
            var item = new ItemHaveDecoContext(this);
            item.SetType(DecoType, first);
            items.Add(item);
        }
        items.Reverse();
        // The index taken after the reversal settles ties. Inventory A (grade 2), B (grade 1), C
        // (grade 2) becomes C, B, A and is then shown as B, C, A.
        var ordered = items.Select((item, index) => (item, index)).OrderBy(e => e.item.Grade).ThenBy(e => e.index).Select(e => e.item).ToList();
        DecoList.Clear();
        DecoList.AddRange(ordered);
        IsEmptyList = ordered.Count == 0;
    }

    /// <summary>
    /// Called by a clicked row. Moves the mark, remembers the id for OnEquipClick and shows the
    /// details; nothing is sent to GameManager until the equip button is pressed.
    /// </summary>
    public void SelectDeco(ItemHaveDecoContext item)
    {
        if (item.decoItemId == selectDecoId) return;
        var truck = GameManager.user?.foodTruckData.FirstOrDefault(t => t.Id == truckId);
        // A slot without a decoration yields null here, which equals no row's id, so only the
        // decoration already fitted in this slot is refused.
        if (truck?.DecoList.GetValueOrDefault(slotNum) == item.decoItemId) return;
        // The old mark has to go before the new one is set, because the lookup takes the first
        // marked row and could otherwise find the new one.
        DecoList.FirstOrDefault(d => d.IsSelected)?.SelectItem(false);
        item.SelectItem(true);
        selectDecoId = item.decoItemId;
        IsSelected = true;
        Show(TableLocator.itemData.Find(item.decoItemId, false));
        // Swaps the hint for the detail panel. IsChoiceMode stays false, so the equip button is
        // shown and not the remove/restore pair.
        IsEmptySlot = false;
    }

    /// <summary>
    /// Keeps filterTypeList in step with the clicks: switching a filter on adds its effect once,
    /// and switching it off again before applying removes it, so there is nothing left to undo.
    /// </summary>
    public void SetFilterList(bool isAdd, PassiveSkillType type)
    {
        if (isAdd)
        {
            if (!filterTypeList.Contains(type)) filterTypeList.Add(type);
        }
        else filterTypeList.Remove(type);
    }

    /// <summary>Opens or closes the filter panel; closing it this way undoes the filters switched on since the last apply.</summary>
    public void OnShowFilterClick()
    {
        ShowFilterList = !ShowFilterList;
        // When the panel opens there is nothing to undo; the lines below run only on closing.
        if (ShowFilterList) return;
        // Sets the flag directly and not through OnFilterClick, so filterTypeList does not change
        // while this loop still reads it.
        foreach (var filter in FilterList.Where(f => filterTypeList.Contains(f.skillType))) filter.IsSelected = false;
        filterTypeList.Clear();
    }

    public void ApplyFilterList()
    {
        // Emptied first because OnShowFilterClick, called below to close the panel, switches off
        // whatever is still pending; otherwise the filters just applied would lose their ticks.
        filterTypeList.Clear();
        MakeList();
        OnShowFilterClick();
    }

    public void OnEquipClick()
    {
        if (selectDecoId is null) return;
        // The popup is not closed here; refreshing and closing are left to ParentRefresh, handed
        // over as the callback.
        GameManager.SetFoodTruckDeco(truckId, slotNum, selectDecoId, ParentRefresh);
    }

    /// <summary>Asks, then takes the decoration out: it is lost, and no restore price is asked.</summary>
    public void RemoveClick() =>
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("removeTruckDeco",
            () => GameManager.RemoveFoodTruckDeco(truckId, slotNum, false, ParentRefresh));

    /// <summary>Asks (with the cash it costs when restore items are short), then takes the decoration back to the inventory.</summary>
    public void RestoreClick()
    {
        // Shared by both confirmations below. The argument true is what sets it apart from
        // RemoveClick, which passes false and loses the decoration.
        void Restore() => GameManager.RemoveFoodTruckDeco(truckId, slotNum, true, ParentRefresh);
        var popup = UIManager.OpenUIPrefab<CommonPopupUI>();
        // NeedCash is above 0 only when restore items are short and the shop gives them a price.
        // The cash popup then names that sum; otherwise the message popup names the number of
        // restore items.
        if (NeedCash > 0) popup?.SetNeedCashPopup("restoreCashTruckDeco", NeedCash, Restore, null, NeedCash);
        else popup?.SetMessagePopup("restoreTruckDeco", Restore, null, 0, NeedItemCount);
    }

    /// <summary>The setting popup and the garage card follow the change; this popup closes.</summary>
    public void ParentRefresh()
    {
        // The parent is refreshed first, so the setting popup already shows the change when this
        // one closes.
        parent?.RefreshParent();
        OnCloseClick();
    }

    /// <summary>
    /// The one way out for the close button, the back button and ParentRefresh.
    /// </summary>
    public void OnCloseClick() => UIManager.CloseUIPrefab<Garage_TruckDecoItem_PopupUI>();
}

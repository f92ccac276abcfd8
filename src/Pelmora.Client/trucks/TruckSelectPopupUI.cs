/*
 * Shows a popup for picking one of the player's trucks and hands the confirmed truck's id back to
 * the screen that asked. TruckSelectPopupUI builds the node tree and, on opening, creates a
 * TruckSelectPopupContext; the layout names that context's members with nameof, so values and
 * clicks pass between the two through bindings. Opening runs SetContext, UpdateTruck,
 * UpdateTruckList and SetDecoEffectList in that order. SelectedTruck is the state they share: the
 * buttons, the decoration lists and the confirmed id come from it, so it must be set before
 * SetDecoEffectList runs.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>
/// The choice of the truck a dispatch or a stage battle uses: the chosen truck's values, the player's trucks and the
/// empty slots as rows (favourites first, free trucks before the others), the selected truck's decorations and their
/// effects. Opened with the current truck and the screen that asks (<see cref="ITruckSelectParent"/>), which takes
/// the confirmed truck back.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class TruckSelectPopupUI : SingletonBehaviour<TruckSelectPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/TruckSelectPopup";
    /// <summary>
    /// Key under which RowTemplate looks for a loaded template first and registers its own layout
    /// when there is none.
    /// </summary>
    internal const string RowTemplatePath = "UI_new/Prefab/TruckSelectRow";
    /// <summary>
    /// Prefix of the text keys that belong to this popup; captions shared with the garage use the
    /// prefix G instead.
    /// </summary>
    internal const string Keys = "TruckSelect/";

    /// <summary>
    /// Null until OnOpen has run, which is why the callers in this class go through a null check.
    /// </summary>
    public TruckSelectPopupContext? context { get; private set; }
    /// <summary>
    /// The truck passed at opening; it stays the same when another row is selected, as the
    /// selection lives in the context's SelectedTruck.
    /// </summary>
    public FoodTruckData? foodTruckData { get; private set; }

    /// <summary>The open popup, else none.</summary>
    public static TruckSelectPopupUI? OpenScreen => Exist && Instance is { IsActiveAndEnabled: true } screen ? screen : null;

    public void OnOpen(object?[] args)
    {
        // The pattern needs exactly two arguments, in this order and neither null; anything else
        // throws before a field is changed.
        if (args is not [FoodTruckData truck, ITruckSelectParent parent])
            throw new NotImplementedException("TruckSelectPopupUI opens with the current truck and the screen that asks");
        foodTruckData = truck;
        context = new TruckSelectPopupContext(parent);
        // Fills the values and rows before the context reaches the holder, so the bindings start
        // from a complete context.
        context.SetContext(truck);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// The asking screen hears nothing here: a truck is handed over only in OnConfirmClick, so
    /// closing in another way leaves its truck as it was.
    /// </summary>
    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Back takes the same way out as the close button and therefore changes no truck.
        context?.OnCloseClick();
        return true;
    }

    /// <summary>Refreshes the rows in place (after a truck's decorations changed).</summary>
    public void UpdateTruckList() => context?.UpdateTruckList(false);

    private const string G = GarageUI.Keys;

    /// <summary>Above the screens that ask for a truck (the dispatch and stage setups).</summary>
    public const int SortingOrder = 450;

    /// <summary>
    /// Builds the whole popup in code. The widths add up to the frame: 20 margin, 780 rows, 20 gap,
    /// 380 side panel and 20 margin make 1220. Both panes are 116 shorter than the frame's 660,
    /// which leaves 20 below them and 96 above for the 78 high header. In the side panel the blocks
    /// are placed by fixed offsets (150 stats, decorations from 162 to 258, effects from 270), so a
    /// change to one height means moving the blocks below it.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("TruckSelectPopup", SortingOrder, parent).Holder(typeof(TruckSelectPopupContext)).Dimmer()
            .Framed(1220, 660, body => body
                .Child("Header", h => h.Top(78, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(30, 0, 100, 0).KeyedText(Keys + "TextUI_Title", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                        .KeyedButton(nameof(TruckSelectPopupContext.OnCloseClick), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Rows", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0).Pos(20, 20).Size(780, -116).RoundedImage(UIStyle.Of("paper"))
                    .Child("Scroll", s => s.Stretch(10, 10, 10, 10).PooledScroll(nameof(TruckSelectPopupContext.TruckItemContextList), RowTemplate, spacing: 10)))
                .Child("Side", p => p.Anchors(1, 0, 1, 1).Pivot(1, 0).Pos(-20, 20).Size(380, -116)
                    .Child("Stats", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, 0).Size(0, 150).RoundedImage(UIStyle.Of("cream"))
                        .Child("Caption", t => t.Top(34, -4).KeyedText(Keys + "TextUI_Current", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                        .Child("Durability", r => StatLine(r, -40, "garage_durability", "TextUI_Durability", nameof(TruckSelectPopupContext.MaxDurability)))
                        .Child("Capacity", r => StatLine(r, -74, "garage_storage", "TextUI_Storage", nameof(TruckSelectPopupContext.Capacity)))
                        .Child("Speed", r => StatLine(r, -108, "garage_speed", "TextUI_Speed", nameof(TruckSelectPopupContext.Speed))))
                    .Child("Decos", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -162).Size(0, 96).RoundedImage(UIStyle.Of("paper"))
                        .Child("Caption", t => t.Top(32, -4).KeyedText(G + "TextUI_Decorations", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                        .Child("Slots", s => s.Stretch(10, 6, 10, 36).Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                            .Items(nameof(TruckSelectPopupContext.DecoSlots), GarageUI.DecoSlotTemplate)))
                    .Child("Effects", e => e.Stretch(0, 84, 0, 270).RoundedImage(UIStyle.Of("paper"))
                        .Child("Caption", t => t.Top(32, -4).KeyedText(G + "TextUI_Effects", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                        .Child("List", x => x.Stretch(8, 8, 8, 36).PooledScroll(nameof(TruckSelectPopupContext.DecoEffectCollection), EffectTemplate, spacing: 4))
                        .Child("Empty", t => t.Stretch(16, 8, 16, 36).KeyedText(G + "TextUI_NoEffects", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                            .BindActive(nameof(TruckSelectPopupContext.IsEmptyEffectList))))
                    .Child("Buttons", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 70)
                        .Child("Garage", x => x.Stretch(0, 0, 262, 0).KeyedButton(nameof(TruckSelectPopupContext.OnClickGarage), Keys + "TextUI_Garage", UIStyle.Goto, 20, builtInKey: false))
                        .Child("Repair", x => x.Stretch(122, 0, 150, 0).KeyedButton(nameof(TruckSelectPopupContext.OnClickRepair), G + "TextUI_Repair", UIStyle.Of("berry"), 20, builtInKey: false)
                            .Bind<InteractableSetter>(nameof(TruckSelectPopupContext.CanRepair)))
                        .Child("Confirm", x => x.Stretch(234, 0, 0, 0).KeyedButton(nameof(TruckSelectPopupContext.OnConfirmClick), Keys + "TextUI_Confirm", UIStyle.Primary, 20, builtInKey: false)
                            .Bind<InteractableSetter>(nameof(TruckSelectPopupContext.CanConfirm))))));
        screen.Get<TruckSelectPopupUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// One line of the side panel: icon, caption and a value bound to the context property named by
    /// value. The lines are 30 high and the callers step y by 34 (-40, -74, -108), which leaves a
    /// gap of 4. The caption keeps 130 free on its right, the width of the value, so the two must
    /// change together.
    /// </summary>
    private static UINode StatLine(UINode row, float y, string icon, string key, string value) => row.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-30, 30)
        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(28, 28).AtlasPicture(GarageUI.Atlas, icon))
        .Child("Caption", c => c.Stretch(36, 0, 130, 0).KeyedText(G + key, 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
        .Child("Value", v => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(130, 0).Text("", 21, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText(value));

    /// <summary>
    /// Fits the scroll area: 780 for the pane less 10 on each side is 760, which leaves 20 spare.
    /// </summary>
    private const float RowWidth = 740;
    /// <summary>
    /// Given as both the size and the preferred size of a row; the offsets in TruckRow are measured
    /// against it.
    /// </summary>
    private const float RowHeight = 150;

    /// <summary>One row: a truck (selectable, with its values, state and slots) or an empty slot with the purchase button.</summary>
    internal static UITemplate RowTemplate => UITemplates.Load(RowTemplatePath) ?? UITemplates.Register(RowTemplatePath, parent =>
        UIBuilder.Node("TruckSelectRow", parent).Size(RowWidth, RowHeight).Preferred(RowWidth, RowHeight).Holder(typeof(TruckItemContext))
            .Image(new Color(1, 1, 1, 0))
            .Child("Truck", t => TruckRow(t.Stretch()).BindActive(nameof(TruckItemContext.IsTruck)))
            .Child("Empty", e => e.Stretch().RoundedImage(UIStyle.Of("cream"))
                .Child("Caption", c => c.Stretch(30, 0, 260, 0).KeyedText(G + "TextUI_EmptySlot", 24, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Buy", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-24, 0).Size(210, 60)
                    .KeyedButton(nameof(TruckItemContext.OnClickBuyTruck), G + "TextUI_BuyTruck", UIStyle.Primary, 21, builtInKey: false))
                .BindActive(nameof(TruckItemContext.IsEmptySlot)))
            .GameObject);

    /// <summary>
    /// The order of the children matters, as later ones are drawn over earlier ones. Selected comes
    /// first and reaches 4 beyond the row, and its Inner panel, inset by 5, covers all but a 5 wide
    /// frame behind the contents. Unavailable comes last so that its tint lies over everything.
    /// Along the top, Name ends at 516 of 740, Grade spans 520 to 610 and State 618 to 728, so
    /// widening one pushes into the next.
    /// </summary>
    private static UINode TruckRow(UINode row) => row.RoundedImage(UIStyle.Panel).Button(nameof(TruckItemContext.OnSelectItem))
        .Child("Selected", s => s.Stretch(-4, -4, -4, -4).RoundedImage(UIStyle.Primary).BindActive(nameof(TruckItemContext.IsSelected))
            .Child("Inner", i => i.Stretch(5, 5, 5, 5).RoundedImage(UIStyle.Panel)))
        .Child("Bay", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(190, 126).RoundedImage(UIStyle.Of("sky"))
            .Child("Picture", p => p.Stretch(6, 6, 6, 6).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(TruckItemContext.TruckImage)).With<ImageShownWithSprite>())
            .Child("Favorite", f => f.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(4, -4).Size(34, 34).AtlasPicture(GarageUI.Atlas, "garage_favorite")
                .BindActive(nameof(TruckItemContext.IsFavorite)))
            .Child("Store", s => s.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, -4).Size(36, 36).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(TruckItemContext.UsedStore)).With<ImageShownWithSprite>().BindActive(nameof(TruckItemContext.ShowStore))))
        .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(216, -10).Size(-440, 32)
            .Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(TruckItemContext.Name)))
        .Child("Grade", g => g.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-130, -12).Size(90, 28).RoundedImage(UIStyle.Of("gold"))
            .Child("Text", t => t.Stretch().Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(TruckItemContext.GradeText))))
        .Child("State", s => s.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-12, -12).Size(110, 28).RoundedImage(UIStyle.Espresso)
            .Child("Text", t => t.Stretch(4, 0, 4, 0).Text("", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText(nameof(TruckItemContext.StateText))))
        .Child("Stats", g => g.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(216, -48).Size(-232, 56)
            .Grid(new System.Numerics.Vector2(250, 26), new System.Numerics.Vector2(12, 4), GridConstraint.FixedColumnCount, 2)
            .Child("Storage", r => RowStat(r, "garage_storage", "TextUI_Storage").Child("Value", v => RowValue(v).BindAmount(nameof(TruckItemContext.Capacity))))
            .Child("Speed", r => RowStat(r, "garage_speed", "TextUI_Speed").Child("Value", v => RowValue(v).BindAmount(nameof(TruckItemContext.Speed))))
            .Child("Durability", r => RowStat(r, "garage_durability", "TextUI_Durability")
                .Child("Value", v => RowValue(v).BindAmountOfMax(nameof(TruckItemContext.Durability), nameof(TruckItemContext.MaxDurability))))
            .Child("Ad", r => RowStat(r, "garage_ad", "TextUI_AdCapacity").Child("Value", v => RowValue(v).BindAmount(nameof(TruckItemContext.MaxAdAmount)))))
        .Child("Decos", d => d.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(216, 8).Size(300, 42)
            .Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
            .Items(nameof(TruckItemContext.DecoSlots), GarageUI.DecoSlotTemplate))
        .Child("Repair", r => r.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-12, 12).Size(200, 30)
            .Text("", 18, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false).BindText(nameof(TruckItemContext.RemainRepairTimeText))
            .BindActive(nameof(TruckItemContext.IsRepairing)))
        .Child("Basic", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-12, 10).Size(150, 40)
            .KeyedButton(nameof(TruckItemContext.OnClickDisable), Keys + "TextUI_BasicSkin", UIStyle.Cancel, 16, builtInKey: false)
            .BindActive(nameof(TruckItemContext.CanTakeOffSkin)))
        .Child("Unavailable", u => u.Stretch().RoundedImage(new Color(0.25f, 0.2f, 0.18f, 0.35f)).BindActive(nameof(TruckItemContext.IsUnabailable)));

    /// <summary>
    /// Icon and caption of one cell in the stats grid. It returns the row so that the caller can
    /// add the Value child with the binding it needs: a plain amount, or an amount of a maximum for
    /// durability.
    /// </summary>
    private static UINode RowStat(UINode row, string icon, string key) => row
        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(24, 24).AtlasPicture(GarageUI.Atlas, icon))
        .Child("Caption", c => c.Stretch(30, 0, 110, 0).KeyedText(G + key, 15, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false));

    /// <summary>
    /// The width of 110 matches the space that the caption in RowStat leaves free on its right.
    /// </summary>
    private static UINode RowValue(UINode v) => v.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(110, 0).Text("", 17, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false);

    /// <summary>One summed decoration effect of the selected truck.</summary>
    internal static UITemplate EffectTemplate => Garage_TruckSettingUI.EffectTemplate;
}

/// <summary>The view model of <see cref="TruckSelectPopupUI"/>.</summary>
public sealed partial class TruckSelectPopupContext : Context
{
    private readonly Property<TruckItemContext?> selectedTruckProperty = new();
    private readonly Property<Dictionary<int, TruckDecoSlotContext>> decoDicProperty = new(new Dictionary<int, TruckDecoSlotContext>());

    /// <summary>The truck the popup was opened for.</summary>
    public FoodTruckData? truckData;

    /// <summary>The popup's copy of the player's trucks, newest first.</summary>
    public List<FoodTruckData>? trucks;

    /// <summary>
    /// Receives the id of the confirmed truck through TruckChange.
    /// </summary>
    public readonly ITruckSelectParent parent;
    /// <summary>
    /// Set by the first build and not cleared again, so later calls of UpdateTruckList(false)
    /// refresh the existing rows instead of making new ones.
    /// </summary>
    private bool listBuilt;

    public TruckSelectPopupContext(ITruckSelectParent parent) => this.parent = parent;

    /// <summary>
    /// This text and the two below are worked out from truckData in UpdateTruck; selecting another
    /// row does not recompute them.
    /// </summary>
    [Bound] public partial string MaxDurability { get; set; }
    [Bound] public partial string Capacity { get; set; }
    [Bound] public partial string Speed { get; set; }
    public Collection<TruckItemContext> TruckItemContextList { get; } = new();

    /// <summary>
    /// Setting it also recomputes the two button states, so the selection should change through
    /// this property and not through the backing one. It does not fill the decoration lists;
    /// SetDecoEffectList has to follow.
    /// </summary>
    public TruckItemContext? SelectedTruck
    {
        get => selectedTruckProperty.Value;
        set
        {
            selectedTruckProperty.Value = value;
            // False for no row and also for the row of an empty slot, which has no data.
            CanConfirm = value?.data is not null;
            // The pattern fails on a null row or null data, so both give false without a separate
            // check.
            CanRepair = value is { data.State: TruckState.Ready, NeedRepair: true };
        }
    }

    public Collection<ItemDecoEffect> DecoEffectCollection { get; } = new();
    /// <summary>
    /// A null assignment becomes an empty dictionary, so readers need no null check.
    /// </summary>
    public Dictionary<int, TruckDecoSlotContext> DecoDic { get => decoDicProperty.Value; set => decoDicProperty.Value = value ?? new(); }

    /// <summary>The selected truck's slots that take a decoration, in slot order (what the layout draws).</summary>
    public Collection<TruckDecoSlotContext> DecoSlots { get; } = new();

    /// <summary>
    /// Follows DecoEffectCollection but is not computed from it on reading: code that changes the
    /// collection must set it again, as SetDecoEffectList does.
    /// </summary>
    [Bound(true)] public partial bool IsEmptyEffectList { get; private set; }

    /// <summary>A truck is selected.</summary>
    [Bound] public partial bool CanConfirm { get; private set; }

    /// <summary>The selected truck is at home and needs repair.</summary>
    [Bound] public partial bool CanRepair { get; private set; }

    /// <summary>
    /// A null truck is ignored, leaving the earlier truck, its values and the rows untouched.
    /// </summary>
    public void SetContext(FoodTruckData? truck)
    {
        if (truck is null) return;
        truckData = truck;
        UpdateTruck();
    }

    /// <summary>The opened truck's maximum durability, capacity and speed with the player's bonuses; then the rows.</summary>
    public void UpdateTruck()
    {
        // Without a truck or a table id even the rows are not built, as the call at the end of the
        // method is skipped too.
        if (truckData is not { } truck || string.IsNullOrEmpty(truck.TableId)) return;
        var row = TableLocator.foodTruckData.Find(truck.TableId, false);
        if (GameManager.user is { } user && row is not null)
        {
            // The format groups thousands with a comma whatever the device's language, and shows
            // zero as "0": 12345 reads "12,345".
            MaxDurability = Rules.DataServiceV2.GetFoodTruckMaxDurability(user, truck.Id, row.Durability).ToString("#,##0", CultureInfo.InvariantCulture);
            // The bonus counts in parts of 10000, so 10000 leaves the row's value as it is. A
            // storage of 300 with a bonus of 12500 gives 3,750,000 / 10000 = 375; the division
            // drops any fraction. The cast comes before the multiplication so that the product is
            // taken in 64 bits.
            Capacity = ((long)Rules.DataServiceV2.GetFoodTruckStorageBonus(user, truck.Id) * row.Storage / 10000).ToString("#,##0", CultureInfo.InvariantCulture);
            // The same scale as for capacity, but the product is taken in 32 bits, as in
            // TruckStats.Speed: 300 with a bonus of 11000 gives 3,300,000 / 10000 = 330.
            Speed = (unchecked(row.Speed * Rules.DataServiceV2.GetFoodTruckSpeedBonus(user, truck.Id)) / 10000).ToString("#,##0", CultureInfo.InvariantCulture);
        }
        // Stands outside the check above, so the rows are built even when the user or the table
        // row is missing and the three texts keep their old values.
        UpdateTruckList(false);
    }

    /// <summary>
    /// Builds the rows (the first time or with <paramref name="isReset"/>): the trucks newest first and the empty
    /// slots, favourites first, free trucks before the rest in each group; otherwise refreshes the rows in place and
    /// selects the opened truck's row again.
    /// </summary>
    public void UpdateTruckList(bool isReset)
    {
        if (!listBuilt || isReset)
        {
            listBuilt = true;
            var user = GameManager.user;
            // Enumerable.Reverse yields a reversed sequence and ToList copies it, so the player's
            // own list keeps its order; a Reverse on the list itself would turn it round in place.
            // Without a user the copy is empty.
            trucks = Enumerable.Reverse(user?.foodTruckData ?? new List<FoodTruckData>()).ToList();
            var slots = user is null ? TableLocator.Constant.defaultTruckSlotCount : Rules.HouseServiceV2.GetTruckSlotCount(user);
            var favorites = LocalStorage.GetFavoriteTruckList();
            var rows = new List<TruckItemContext>();
            // Drops the row of an earlier build, which is about to leave the list, and turns off
            // both buttons through the setter until the opened truck is found again.
            SelectedTruck = null;
            foreach (var truck in trucks)
            {
                var row = new TruckItemContext(this);
                row.SetContext(truck, TableLocator.foodTruckData.Find(truck.TableId, false), favorites.Contains(truck.Id));
                // A truck left out here still counts in trucks.Count below, so it uses up its slot
                // and no empty row appears in its place.
                if (row.FoodTruckType == FoodTruckType.Normal || row.Count >= 1) rows.Add(row);
                if (truckData is not null && truck.Id == truckData.Id)
                {
                    row.SetOriginSelect();
                    SelectedTruck = row;
                    // Must come after SelectedTruck is set, because it reads the truck from there.
                    SetDecoEffectList();
                }
            }
            // Starts at the number of trucks, so only free slots get a row: 5 slots with 3 trucks
            // run i = 3 and 4 and add two. With as many trucks as slots, or more, the loop adds
            // none.
            for (var i = trucks.Count; i < slots; i++)
            {
                var empty = new TruckItemContext(this);
                // A row without data stands for an empty slot, and the loops over the rows skip it
                // by that null.
                empty.SetContext(null, null, false);
                rows.Add(empty);
            }
            TruckItemContextList.Clear();
            // The sorted rows go into the same collection that the layout is bound to; it has no
            // setter and is refilled, not replaced.
            TruckItemContextList.AddRange(Order(rows));
        }
        else
        {
            // Rows are neither added, removed nor sorted here, and the favourites are not read
            // again. A truck gained or a slot bought since the last build shows up only after a
            // call with isReset.
            foreach (var row in TruckItemContextList)
            {
                if (row.data is null) continue;
                row.UpdateContext();
                if (truckData is not null && row.data.Id == truckData.Id)
                {
                    SelectedTruck = row;
                    // Rebuilds the slots and effects although the truck may be the same, because
                    // its decorations may have changed since the last call.
                    SetDecoEffectList();
                }
            }
        }
    }

    /// <summary>Favourite rows first, then the others; in each group the available trucks first; build order kept otherwise.</summary>
    public static List<TruckItemContext> Order(IEnumerable<TruckItemContext> rows) =>
        rows.Select((row, index) => (row, index))
            .OrderBy(e => e.row.IsFavorite ? 0 : 1)
            .ThenBy(e => IsAvailable(e.row) ? 0 : 1)
            .ThenBy(e => e.index)
            .Select(e => e.row)
            .ToList();

    /// <summary>
    /// An empty slot has no data and so counts as not available. With a favourite that is in use, a
    /// free truck that is no favourite, and an empty slot, Order gives exactly that sequence: the
    /// favourite group goes first, then availability decides. A busy truck outside the favourites
    /// ties with the empty slots and stays ahead of them by build order.
    /// </summary>
    private static bool IsAvailable(TruckItemContext row) => row.data is { } truck && string.IsNullOrEmpty(truck.UsingStoreId) && !row.NeedRepair;

    /// <summary>The selected truck's decoration slots and summed effects.</summary>
    public void SetDecoEffectList()
    {
        // With nothing selected, the lists keep what they last showed.
        if (SelectedTruck is not { } selected) return;
        var truck = selected.data;
        // Holds the slots by number, while DecoSlots below takes only the usable ones out of it
        // for drawing. The two must be refreshed together.
        DecoDic = TruckDecoSlotContext.SlotsOf(truck, TableLocator.foodTruckData.Find(truck?.TableId, false));
        DecoSlots.Clear();
        DecoSlots.AddRange(TruckDecoSlotContext.Usable(DecoDic));
        DecoEffectCollection.Clear();
        // Summarize gets a copy of the decoration list, or null when the selected row has no
        // truck.
        DecoEffectCollection.AddRange(ItemDecoEffect.Summarize(truck?.DecoList.ToList()));
        IsEmptyEffectList = DecoEffectCollection.Count == 0;
    }

    /// <summary>A row was tapped: the selection moves to it (nothing when it is the selected truck already).</summary>
    public void SelectTruck(FoodTruckData? truck)
    {
        // Comparing ids rather than objects lets another instance of the same truck count as
        // already selected.
        if (truck is null || truck.Id == SelectedTruck?.data?.Id) return;
        // One pass clears the old mark and sets the new one. It must not stop at the new row,
        // since the old one may come later in the list.
        foreach (var row in TruckItemContextList)
        {
            if (row.data is null) continue;
            if (row.IsSelected) row.IsSelected = false;
            else if (row.data.Id == truck.Id)
            {
                row.IsSelected = true;
                SelectedTruck = row;
                SetDecoEffectList();
            }
        }
    }

    public override void Update()
    {
        base.Update();
        // The rows go first so that CanRepair below is judged on their updated state.
        foreach (var row in TruckItemContextList) row.Update();
        // The setter of SelectedTruck computes this only when the selection is assigned; a truck
        // that comes home or gets repaired while selected is noticed here.
        CanRepair = SelectedTruck is { data.State: TruckState.Ready, NeedRepair: true };
    }

    // ---- commands ----

    /// <summary>Hands the selected truck to the screen that asked, then closes.</summary>
    public void OnConfirmClick()
    {
        // Passes only the id, and does so before the popup closes. Without a selected truck the
        // click just closes the popup.
        if (SelectedTruck?.data is { } truck) parent.TruckChange(truck.Id);
        OnCloseClick();
    }

    /// <summary>
    /// The garage, in its repair view when the selected truck is under repair. Drawn lower than this popup, the garage
    /// (like the purchase and repair popups opened from here) is brought to the front, over this popup and the screen
    /// that asked, until it closes.
    /// </summary>
    public void OnClickGarage() =>
        UIManager.OpenUIPrefabInFront<GarageUI>(this, SelectedTruck?.TruckState == TruckItemContext.StateRepairing ? GarageContext.RepairMode : GarageContext.GarageMode);

    public void OnClickRepair()
    {
        // Checks only that a truck is selected; its state is judged by CanRepair, which the layout
        // binds to the button's interactable setting.
        if (SelectedTruck?.data is { } truck) UIManager.OpenUIPrefabInFront<GarageTruckRepairPopupUI>(truck);
    }

    public void OnCloseClick() => UIManager.CloseUIPrefab<TruckSelectPopupUI>();
}

/*
 * Shows one owned truck and lets the player rename it, mark it as a favourite, step to its
 * neighbours and open its decoration lists. OnOpen builds a Garage_TruckSettingContext from the
 * truck and its garage card and hands it to the screen's ContextHolder; the tree built by Layout
 * then reads values and sends clicks by member name. Refresh is the one place that fills the whole
 * view, and the truck and card held by the context move together when the player steps. Slot
 * buttons are rebuilt on every Refresh and call back into that context with their slot number.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>
/// The setting of a truck at home: its skin, name, durability, storage, speed and AD capacity, its decoration slots
/// and their summed effects; renaming, the favourite mark, and stepping to the previous or next ready truck. Opened
/// with the truck and the garage card it belongs to.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class Garage_TruckSettingUI : SingletonBehaviour<Garage_TruckSettingUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Garage_TruckSetting";
    /// <summary>
    /// This path is used both to load the template and to register the one built in code when
    /// loading finds none, so the two uses must stay the same. The slot template path below works
    /// alike.
    /// </summary>
    internal const string EffectTemplatePath = "UI_new/Prefab/Garage_TruckSettingEffect";
    internal const string SlotTemplatePath = "UI_new/Prefab/Garage_TruckSettingSlot";
    /// <summary>
    /// Layout gives this name to the field's object and NameInput searches for it, so both go
    /// through this constant.
    /// </summary>
    private const string NameInputName = "NameInput";

    /// <summary>
    /// None until the first OnOpen, which is why the back button handler checks it.
    /// </summary>
    public Garage_TruckSettingContext? context { get; private set; }

    /// <summary>The open popup, else none.</summary>
    public static Garage_TruckSettingUI? OpenScreen => Exist && Instance is { IsActiveAndEnabled: true } screen ? screen : null;

    /// <summary>
    /// Searches the children by name on each read, inactive ones included, and gives null when no
    /// field has the name. The context is handed the result once, at opening, and copes with null.
    /// </summary>
    public InputField? NameInput => GameObject.GetComponentsInChildren<InputField>(true).FirstOrDefault(f => f.GameObject.Name == NameInputName);

    public void OnOpen(object?[] args)
    {
        // The list pattern needs exactly two arguments, truck first and card second, both
        // non-null. Swapped, missing or extra arguments end in the exception before any context is
        // made.
        if (args is not [FoodTruckData truck, GarageTruckContext card])
            throw new NotImplementedException("Garage_TruckSettingUI opens with the truck and its garage card");
        // A new context per opening, so nothing from the truck shown before carries over.
        context = new Garage_TruckSettingContext(truck, card, NameInput);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Reports true when the press was used up by closing the popup, and false when there was
    /// nothing open to close.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseClick();
        return true;
    }

    /// <summary>
    /// Prefix put before the garage's own text keys; the close mark is the exception, as its key
    /// starts with Common/.
    /// </summary>
    private const string K = GarageUI.Keys;

    internal static GameObject Layout(Transform? parent)
    {
        // Sizes in the 1100 by 640 body depend on each other. On the left the truck panel spans 96
        // to 396 from the top and the stats start at 640 - 24 - 200 = 416. On the right the
        // decorations end at 296, and the effects panel stretches with the height: 640 - 336 = 304
        // high, 24 from the bottom, so it starts at 312. Two stat columns fill 245 + 10 + 245 =
        // 500. Changing one panel means recomputing its neighbour.
        var screen = UIBuilder.Screen("Garage_TruckSetting", 410, parent).Holder(typeof(Garage_TruckSettingContext)).Dimmer()
            .Framed(1100, 640, body => body
                .Child("Header", h => h.Top(78, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(30, 0, 100, 0).KeyedText(K + "TextUI_SettingTitle", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                        .KeyedButton(nameof(Garage_TruckSettingContext.OnCloseClick), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Truck", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(24, -96).Size(500, 300).RoundedImage(UIStyle.Of("cream"))
                    .Child("Bay", x => x.Stretch(70, 76, 70, 46).RoundedImage(UIStyle.Of("sky")))
                    .Child("Prev", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(50, 70)
                        .KeyedButton(nameof(Garage_TruckSettingContext.OnPrevTruckClick), K + "TextUI_Prev", UIStyle.Espresso, 28, builtInKey: false))
                    .Child("Next", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(50, 70)
                        .KeyedButton(nameof(Garage_TruckSettingContext.OnNextTruckClick), K + "TextUI_Next", UIStyle.Espresso, 28, builtInKey: false))
                    .Child("Picture", x => x.Stretch(70, 70, 70, 60).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(Garage_TruckSettingContext.TruckImagePath)).With<ImageShownWithSprite>())
                    .Child("Favorite", b => b.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(12, -10).Size(52, 52).Image(new Color(1, 1, 1, 0))
                        .Button(nameof(Garage_TruckSettingContext.OnFavoriteClick))
                        .Child("Off", i => i.Stretch().AtlasPicture(GarageUI.Atlas, "garage_favorite_off").BindActive(nameof(Garage_TruckSettingContext.IsFavorite), invert: true))
                        .Child("On", i => i.Stretch().AtlasPicture(GarageUI.Atlas, "garage_favorite").BindActive(nameof(Garage_TruckSettingContext.IsFavorite))))
                    .Child("Model", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -14).Size(-160, 30)
                        .Text("", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(Garage_TruckSettingContext.TableName)))
                    .Child("Name", n => n.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 10).Size(400, 50).RoundedImage(UIStyle.PanelEdge)
                        .Child("Back", i => i.Stretch(3, 3, 3, 3).RoundedImage(Color.White))
                        .Child(NameInputName, i => i.Stretch(6, 3, 110, 3).Image(new Color(1, 1, 1, 0)).InputField("", 0, 22, x => x.LineType = InputLineType.SingleLine)
                            .Bind<InputFieldCharacterLimitSetter>(nameof(Garage_TruckSettingContext.NameLength)))
                        .Child("Shown", t => t.Stretch(16, 0, 110, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x =>
                            {
                                x.Wrap = false;
                                // This text lies over the name field, so it must not catch the
                                // pointer, or a click on the shown name would not reach the field
                                // beneath.
                                x.RaycastTarget = false;
                            })
                            .BindText(nameof(Garage_TruckSettingContext.TruckCustomName)).BindActive(nameof(Garage_TruckSettingContext.ShowPlaceHolder)))
                        .Child("Edit", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-4, 0).Size(100, 42)
                            .KeyedButton(nameof(Garage_TruckSettingContext.OnCustomNameClick), K + "TextUI_Rename", UIStyle.Primary, 17, builtInKey: false))))
                .Child("Stats", s => s.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(24, 24).Size(500, 200).Grid(new System.Numerics.Vector2(245, 92), new System.Numerics.Vector2(10, 10), GridConstraint.FixedColumnCount, 2)
                    .Child("Durability", x => Stat(x, "TextUI_Durability", "garage_durability")
                        .Child("Value", v => v.Stretch(60, 8, 12, 40).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false)
                            .BindAmountOfMax(nameof(Garage_TruckSettingContext.TruckDurability), nameof(Garage_TruckSettingContext.TruckMaxDurability))))
                    .Child("Storage", x => Stat(x, "TextUI_Storage", "garage_storage")
                        .Child("Value", v => v.Stretch(60, 8, 12, 40).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false)
                            .BindAmount(nameof(Garage_TruckSettingContext.TruckStorage))))
                    .Child("Speed", x => Stat(x, "TextUI_Speed", "garage_speed")
                        .Child("Value", v => v.Stretch(60, 8, 12, 40).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false)
                            .BindAmount(nameof(Garage_TruckSettingContext.TruckSpeed))))
                    .Child("Ad", x => Stat(x, "TextUI_AdCapacity", "garage_ad")
                        .Child("Value", v => v.Stretch(60, 8, 12, 40).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false)
                            .BindAmount(nameof(Garage_TruckSettingContext.AdAmount)))))
                .Child("Decos", d => d.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-24, -96).Size(530, 200).RoundedImage(UIStyle.Of("paper"))
                    .Child("Caption", t => t.Top(36, -4).KeyedText(K + "TextUI_Decorations", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Slots", s => s.Stretch(10, 10, 10, 44).Horizontal(10, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                        .Items(nameof(Garage_TruckSettingContext.DecoSlots), SlotTemplate)))
                .Child("Effects", e => e.Anchors(1, 0, 1, 1).Pivot(1, 0).Pos(-24, 24).Size(530, -336).RoundedImage(UIStyle.Of("paper"))
                    .Child("Caption", t => t.Top(36, -4).KeyedText(K + "TextUI_Effects", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("List", l => l.Stretch(10, 10, 10, 44).PooledScroll(nameof(Garage_TruckSettingContext.DecoEffectCollection), EffectTemplate, spacing: 6))
                    .Child("Empty", t => t.Stretch(20, 10, 20, 44).KeyedText(K + "TextUI_NoEffects", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                        .BindActive(nameof(Garage_TruckSettingContext.IsEmptyList)))));
        screen.Get<Garage_TruckSettingUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// Draws what the four stat cells share; the caller adds the value, since durability binds two
    /// numbers and the others one. The icon ends at 8 + 44 = 52, so the caption here and the values
    /// in Layout both start at 60.
    /// </summary>
    private static UINode Stat(UINode node, string key, string icon) => node.RoundedImage(UIStyle.Of("cream"))
        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(44, 44).AtlasPicture(GarageUI.Atlas, icon))
        .Child("Caption", c => c.Stretch(60, 50, 12, 6).KeyedText(K + key, 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false));

    /// <summary>One decoration slot of the popup: a button that opens the decorations of its kind.</summary>
    internal static UITemplate SlotTemplate => UITemplates.Load(SlotTemplatePath) ?? UITemplates.Register(SlotTemplatePath, parent =>
        UIBuilder.Node("Garage_TruckSettingSlot", parent).Size(86, 86).Preferred(86, 86).Holder(typeof(TruckSettingSlotContext))
            .Image(Color.White).BindAtlasSprite(GarageUI.Atlas, nameof(TruckSettingSlotContext.FrameSprite)).Button(nameof(TruckSettingSlotContext.OnClick))
            .Child("Item", i => i.Stretch(8, 8, 8, 8).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(TruckSettingSlotContext.ImagePath)).With<ImageShownWithSprite>()
                .BindActive(nameof(TruckSettingSlotContext.IsEmpty), invert: true))
            .Child("Kind", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 2).Size(0, 22)
                .Text("", 14, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(TruckSettingSlotContext.KindText))
                .BindActive(nameof(TruckSettingSlotContext.IsEmpty)))
            .GameObject);

    /// <summary>One summed effect: the first decoration's icon, the effect's name and its total.</summary>
    internal static UITemplate EffectTemplate => UITemplates.Load(EffectTemplatePath) ?? UITemplates.Register(EffectTemplatePath, parent =>
        UIBuilder.Node("Garage_TruckSettingEffect", parent).Size(490, 48).Preferred(490, 48).Holder(typeof(ItemDecoEffect)).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(40, 40).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(ItemDecoEffect.IconPath)).With<ImageShownWithSprite>())
            .Child("Name", t => t.Stretch(56, 0, 150, 0).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemDecoEffect.SkillTypeName)))
            .Child("Value", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-12, 0).Size(140, 0)
                .Text("", 20, TextAnchor.MiddleRight, UIStyle.Of("leaf"), x => x.Wrap = false).BindText(nameof(ItemDecoEffect.TotalSkillValue)))
            .GameObject);
}

/// <summary>A decoration slot of the setting popup: its slot number and the popup it opens the decorations from.</summary>
public sealed class TruckSettingSlotContext : TruckDecoSlotContext
{
    private readonly Garage_TruckSettingContext owner;
    /// <summary>
    /// The slot's key in the truck's decoration list, not the button's position on screen. It goes
    /// unchanged to the decoration popup.
    /// </summary>
    public readonly int slotNum;

    /// <summary>
    /// Copies a slot already worked out by SlotsOf instead of looking its item up again, hence the
    /// null item id for the base. The copy does not follow the source slot later; Refresh makes new
    /// ones.
    /// </summary>
    public TruckSettingSlotContext(Garage_TruckSettingContext owner, int slotNum, TruckDecoSlotContext slot) : base(slot.DecoType, null)
    {
        this.owner = owner;
        this.slotNum = slotNum;
        IsEmpty = slot.IsEmpty;
        Grade = slot.Grade;
        ImagePath = slot.ImagePath;
        // Everything but a part gets the prop text. That holds because Refresh passes usable
        // slots, which are parts or props.
        KindText = UIText.Get(DecoType == TruckSlotType.Part ? "GARAGE_SLOT_PART" : "GARAGE_SLOT_PROP");
    }

    public string KindText { get; }

    /// <summary>
    /// The kind picks the list to open; a slot of kind None would do nothing.
    /// </summary>
    public void OnClick()
    {
        if (DecoType == TruckSlotType.Part) owner.OnOpenPartListPopup(slotNum);
        else if (DecoType == TruckSlotType.Prop) owner.OnOpenPropListPopup(slotNum);
    }
}

/// <summary>The view model of <see cref="Garage_TruckSettingUI"/>.</summary>
public sealed partial class Garage_TruckSettingContext : Context
{
    private readonly Property<Dictionary<int, TruckDecoSlotContext>> decoDicProperty = new(new Dictionary<int, TruckDecoSlotContext>());

    /// <summary>
    /// Replaced by Refresh when the player steps to another truck, so code that waits for a reply
    /// must keep its own reference, as EndNameEdit does.
    /// </summary>
    public FoodTruckData truckData;
    /// <summary>
    /// The garage card of the truck shown, from which previous and next are counted. Refresh
    /// changes it together with truckData, and OnFavoriteClick changes it when the list has new
    /// cards.
    /// </summary>
    public GarageTruckContext parent;
    private readonly InputField? input;

    public Garage_TruckSettingContext(FoodTruckData data, GarageTruckContext parent, InputField? input)
    {
        truckData = data;
        this.parent = parent;
        this.input = input;
        if (input is not null)
        {
            // Earlier listeners go first: a field that served a former context would otherwise
            // also send its edits to that context's truck.
            input.OnEndEdit.RemoveAllListeners();
            input.OnEndEdit.AddListener(EndNameEdit);
            // Clears leftover text without raising the field's change event.
            input.SetTextWithoutNotify("");
        }
        // Runs last, since it fills the bound values from the fields set above.
        Refresh(data, parent);
    }

    [Bound] public partial string TruckImagePath { get; set; }
    [Bound] public partial string TruckCustomName { get; set; }
    [Bound] public partial string TableName { get; set; }
    [Bound] public partial int TruckMaxDurability { get; set; }
    [Bound] public partial int TruckDurability { get; set; }
    [Bound] public partial int TruckStorage { get; set; }
    [Bound] public partial int TruckSpeed { get; set; }
    [Bound] public partial int AdAmount { get; set; }
    /// <summary>
    /// Setting null stores an empty dictionary, so readers need no null check.
    /// </summary>
    public Dictionary<int, TruckDecoSlotContext> DecoDic { get => decoDicProperty.Value; set => decoDicProperty.Value = value ?? new(); }
    public Collection<ItemDecoEffect> DecoEffectCollection { get; } = new();

    /// <summary>The slots that take a decoration, in slot order, as buttons.</summary>
    public Collection<TruckSettingSlotContext> DecoSlots { get; } = new();

    [Bound] public partial bool IsEmptyList { get; set; }
    [Bound] public partial bool IsFavorite { get; set; }
    /// <summary>
    /// The name that editing started with, not the text being typed: OnCustomNameClick fills it and
    /// EndNameEdit empties it. Update uses it to decide whether the shown name is visible.
    /// </summary>
    [Bound] public partial string NameInputText { get; set; }
    [Bound(true)] public partial bool ShowPlaceHolder { get; set; }

    /// <summary>The most characters a truck name has.</summary>
    public int NameLength => TableLocator.Constant.TruckNameLength;

    /// <summary>Fills every value from the truck (or keeps the current truck and card when none is given).</summary>
    public void Refresh(FoodTruckData? data, GarageTruckContext? card)
    {
        // Both fields are set before anything else, because the lines below read the fields and
        // not the arguments.
        truckData = data ?? truckData;
        parent = card ?? parent;
        // Without a table row the model name and picture become empty texts and the truck gets no
        // usable slots.
        var row = TruckStats.Row(truckData);
        TruckCustomName = TruckStats.ShownName(truckData);
        TableName = LocalizationHelper.LocalizeDescriptor(row?.Name ?? "");
        TruckImagePath = row?.GetAtlasKey() ?? "";
        // The current durability is stored on the truck and needs no player, unlike the maximum
        // below.
        TruckDurability = truckData.Durability;
        // These four depend on the player as well as the model, so without a player or a row they
        // are left as they were.
        if (GameManager.user is { } user && row is not null)
        {
            TruckMaxDurability = TruckStats.MaxDurability(user, truckData);
            TruckStorage = TruckStats.Storage(user, truckData);
            TruckSpeed = TruckStats.Speed(user, truckData);
            AdAmount = truckData.GetMaxADPoint(user);
        }
        DecoDic = TruckDecoSlotContext.SlotsOf(truckData, row);
        DecoSlots.Clear();
        // The key must survive the filter, as it becomes the button's slot number. With 2 parts, 1
        // prop and a maximum of 5 slots, keys 0 and 1 are parts, 2 is a prop, and 3 and 4 are
        // dropped, leaving three buttons.
        DecoSlots.AddRange(DecoDic.OrderBy(e => e.Key).Where(e => e.Value.IsUsable).Select(e => new TruckSettingSlotContext(this, e.Key, e.Value)));
        DecoEffectCollection.Clear();
        // Decorations are summed by the type of their first skill, in slot order. Values 300 and
        // 200 of one type give a single line of 500 with the first item's icon; another type
        // starts its own line.
        DecoEffectCollection.AddRange(ItemDecoEffect.Summarize(truckData));
        // Counted after the refill. It is also true when decorations are fitted but none of them
        // has a skill, so it does not mean that the slots are empty.
        IsEmptyList = DecoEffectCollection.Count == 0;
        // The mark is read from local storage, so a change has to be written there or the next
        // Refresh undoes it.
        IsFavorite = LocalStorage.IsFavoriteTruck(truckData.Id);
    }

    /// <summary>After a decoration change: this popup's values and the garage card's slots.</summary>
    public void RefreshParent()
    {
        // Passing its own truck and card rereads the same truck, whose decorations have changed.
        Refresh(truckData, parent);
        parent.RefreshDecoList();
    }

    public override void Update()
    {
        base.Update();
        // Checked every frame, as focus can come from a click on the field as well as from the
        // rename button. The shown name hides while the field has focus or holds a name put there
        // for editing; with no field, the text alone decides.
        ShowPlaceHolder = input is not { IsFocused: true } && NameInputText.Length == 0;
    }

    public void OnCloseClick() => UIManager.CloseUIPrefab<Garage_TruckSettingUI>();

    public void OnFavoriteClick()
    {
        IsFavorite = !IsFavorite;
        // Storage is written before the card is told, so whatever reads the mark from storage
        // afterwards finds the new value.
        if (IsFavorite) LocalStorage.AddFavoriteTruck(truckData.Id);
        else LocalStorage.RemoveFavoriteTruck(truckData.Id);
        parent.SetFavorite(IsFavorite);
        // The garage list was rebuilt: step on from the new card of this truck.
        if (parent.parent?.TruckCollection.FirstOrDefault(c => c.data?.Id == truckData.Id) is { } card) parent = card;
    }

    /// <summary>Puts the shown name into the name field and gives it the focus.</summary>
    public void OnCustomNameClick()
    {
        // Non-empty text hides the shown name from the next Update on, so the two names are not
        // drawn over each other.
        NameInputText = truckData.ShownName;
        if (input is null) return;
        input.SetTextWithoutNotify(NameInputText);
        input.ActivateInputField();
    }

    /// <summary>The name field was left: the name is checked and sent; the shown name changes once the server took it.</summary>
    public void EndNameEdit(string name)
    {
        // Emptied before the request goes out, so once the field loses focus the old name shows
        // again until the reply arrives.
        NameInputText = "";
        input?.SetTextWithoutNotify("");
        // The reply may come after the player has stepped on. If truck A is renamed and B is on
        // screen by then, the captured A differs from truckData, and B's name is not overwritten.
        var truck = truckData;
        GameManager.TruckNameChange(truck.Id, name, () =>
        {
            if (ReferenceEquals(truck, truckData)) TruckCustomName = TruckStats.ShownName(truck);
            parent.SetState(parent.UIState);
        });
    }

    public void OnNextTruckClick()
    {
        var card = parent.GetNextTruck();
        // A card without a truck leaves the popup as it is. Otherwise truck and card change in one
        // call, so the next step counts from the new card.
        if (card.data is { } truck) Refresh(truck, card);
    }

    public void OnPrevTruckClick()
    {
        var card = parent.GetPrevTruck();
        if (card.data is { } truck) Refresh(truck, card);
    }

    /// <summary>
    /// The whole slot number arrives as a float and is cast back, so slot 2 stays 2; a fraction
    /// would be cut off. The truck's id is read at the click, so the list opens for the truck shown
    /// at that moment.
    /// </summary>
    public void OnOpenPartListPopup(float slotNum) =>
        UIManager.OpenUIPrefab<Garage_TruckDecoItem_PopupUI>(this, truckData.Id, (int)slotNum, InventoryType.TruckPart);

    /// <summary>
    /// Differs from the part list in the inventory type alone, which must match the kind of the
    /// slot clicked.
    /// </summary>
    public void OnOpenPropListPopup(float slotNum) =>
        UIManager.OpenUIPrefab<Garage_TruckDecoItem_PopupUI>(this, truckData.Id, (int)slotNum, InventoryType.TruckProp);
}

/*
 * Builds the menu selection popup in code and ties it to a StoreSelectMenuPopupContext, which
 * holds the state and the rules. OnOpen picks the context constructor that suits the owner and
 * hands the result to the ContextHolder; from there bound properties drive the view, and the
 * buttons call context methods by name. Layout builds the screen, with DetailPanel for the right
 * side, CellTemplate for the list rows and ConditionTemplate for the lines of a signature menu.
 * Bindings name context members through nameof, so a renamed member stops the build instead of
 * silently losing its binding. The nodes decide nothing themselves: they show or hide on flags the
 * contexts compute.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The menu selection popup: the list of menus for one slot on the left, the selected menu's detail and its one
/// action button on the right. Opened with its owner (a store HUD or a stage-mode truck setup) and the slot.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreSelectMenuPopupUI : SingletonBehaviour<StoreSelectMenuPopupUI>, UIBase
{
    /// <summary>
    /// The Singleton attribute above takes this path, and an attribute argument must be a
    /// compile-time constant, so it has to stay a const.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/StoreSelectMenuPopup";
    /// <summary>
    /// CellTemplate uses this path twice, to load the template and, when Load returns null, to
    /// register the one built in code. Keeping it in one constant keeps both calls on the same key.
    /// </summary>
    internal const string CellTemplatePath = "UI_new/Prefab/StoreSelectMenuPopupCell";
    /// <summary>
    /// Serves ConditionTemplate the same way: the path to load from first, then the key its
    /// code-built fallback is registered under.
    /// </summary>
    internal const string ConditionTemplatePath = "UI_new/Prefab/StoreSelectMenuPopupCondition";

    /// <summary>
    /// Null until OnOpen has run, and null again after an OnOpen whose owner or slot it does not
    /// recognise, so callers must check it. OnOpen is its one writer.
    /// </summary>
    public StoreSelectMenuPopupContext? context { get; private set; }

    /// <summary>
    /// Makes a new context for each opening, so no selection carries over from the last one. The
    /// expected arguments are the owner at index 0 and the StoreMenuContext at index 1. A wrong
    /// argument count throws, while a wrong argument type only leaves the context null.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // The pattern also rejects a null array, so the indexing below can't fail: null, one
        // argument or three all end in the exception.
        if (args is not { Length: 2 })
            throw new NotImplementedException("StoreSelectMenuPopupUI opens with its owner and the menu slot");
        // A failed cast gives null here. The { } patterns below then match in none of the three
        // owner arms, and the last arm yields a null context.
        var slot = args[1] as StoreMenuContext;
        // The owner's type decides how the popup behaves. A store HUD gets prices in the store and
        // sends the change through SetMenu; a stage truck and a dispatch setup get truck prices,
        // and their own MenuChange takes the change before the popup closes. The dispatch arm
        // passes its two list getters as delegates, so Init reads the lists when it runs, but
        // storeData is read once, here. A new kind of owner needs an arm of its own, or the popup
        // opens without a context.
        context = (args[0], slot) switch
        {
            (StoreHUDBaseContext store, { } s) => new StoreSelectMenuPopupContext(store, s),
            (StageModeTruckSettingPopupContext stage, { } s) => new StoreSelectMenuPopupContext(stage, s),
            (Pelmora.WorldMap.WorldMapSettingContext dispatch, { } s) => new StoreSelectMenuPopupContext(dispatch, s, dispatch.storeData, dispatch.GetMenuIdList, dispatch.GetStaffIdList, dispatch.MenuChange),
            _ => null,
        };
        // The context's constructor has already run Init, so the list, the first selection and the
        // scroll index are in place before the holder gets it. A null context is assigned too,
        // which replaces the one from an earlier opening.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Nothing is torn down on closing: context keeps its last value until the next OnOpen replaces
    /// it.
    /// </summary>
    public void OnClose()
    {
    }

    /// <summary>
    /// Needs no work, because changes reach the view through the bound properties of the context
    /// and its cells.
    /// </summary>
    public void UpdateUI()
    {
    }

    /// <summary>
    /// Closes the popup by the same ClosePopup call that the header's Close button uses. Without a
    /// context it closes nothing and returns false; it returns true only after asking for the
    /// close.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.ClosePopup();
        return true;
    }

    public StoreSelectMenuPopupContext? GetContext() => context;

    /// <summary>
    /// Prefix of this popup's own text keys: with "TextUI_Select" it gives
    /// "StoreSelectMenu/TextUI_Select". ActionButton and Mark add it themselves, so their callers
    /// pass the short key. The close mark and the level caption use keys from other groups and are
    /// written out in full.
    /// </summary>
    private const string Keys = "StoreSelectMenu/";

    /// <summary>
    /// Builds the whole screen under the given parent and returns its root object. It only wires
    /// names to nodes; no context exists at this point, and the values arrive once OnOpen fills the
    /// holder.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // The holder is typed to the popup's context, and the member names given to bindings and
        // buttons below belong to that type. List rows and condition lines have holders of their
        // own, so names inside those templates belong to other context types.
        var screen = UIBuilder.Screen("StoreSelectMenuPopup", 430, parent).Holder(typeof(StoreSelectMenuPopupContext)).Dimmer()
            .Framed(1060, 640, body =>
            {
                // List and detail share the 1060 wide body: 24 margin, 600 list, 22 gap, 390
                // detail, 24 margin. Both are 128 shorter than the body and shifted down by 40,
                // which leaves 104 above (the 80 high header and a gap of 24) and 24 below. In the
                // detail, "Empty" and "Item" hang on the same IsEmpty flag, one of them inverted,
                // so exactly one shows.
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(20, 0).Size(52, 52).AtlasPicture(UIArt.HudIconAtlas, "menu"))
                        .Child("Title", t => t.Stretch(84, 0, 100, 0).KeyedText(Keys + "TextUI_Title", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                        .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                            .KeyedButton(nameof(StoreSelectMenuPopupContext.ClosePopup), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                    .Child("List", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(24, -40).Size(600, -128).RoundedImage(UIStyle.Of("paper"))
                        .Child("Scroll", s => s.Stretch(8, 8, 8, 8).Image(UIStyle.Of("paper"))
                            .PooledScroll(nameof(StoreSelectMenuPopupContext.MenuList), CellTemplate, spacing: 8)
                            .Bind<ScrollItemPosSetter>(nameof(StoreSelectMenuPopupContext.ScrollIndex))))
                    .Child("Detail", d => d.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-24, -40).Size(390, -128).RoundedImage(UIStyle.Of("cream"))
                        .Child("Empty", e => e.Stretch(24, 0, 24, 0).KeyedText(Keys + "TextUI_Empty", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                            .BindActive(nameof(StoreSelectMenuPopupContext.IsEmpty)))
                        .Child("Item", i => DetailPanel(i).Stretch().BindActive(nameof(StoreSelectMenuPopupContext.IsEmpty), invert: true)));
            });
        // The result is not used; the call is made for the popup component on the screen's root.
        // OnOpen looks up the ContextHolder with GetComponent, so the two belong on the same
        // object.
        screen.Get<StoreSelectMenuPopupUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// Stacks the parts from the top by fixed offsets: picture 14 to 144, name 150 to 186, stats
    /// 192 to 232, ingredients 240 to 280, signature box from 292. Resizing one means moving those
    /// below it. Unlock, Blocked, Select, Cancel and Used share one place, 18 above the bottom and
    /// 60 high, so the signature box stops at 86. They rely on SelectItem and NotifyDetail lighting
    /// one flag: a locked menu gets Unlock if a store opens it, else Blocked, and an unlocked one
    /// gets a button or the Used label.
    /// </summary>
    private static UINode DetailPanel(UINode i) => i
        .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -14).Size(130, 130).RoundedImage(UIStyle.Panel)
            .Child("Image", m => m.Stretch(8, 8, 8, 8).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StoreSelectMenuPopupContext.ItemImage)).With<ImageShownWithSprite>())
            .Child("Category", c => c.Anchors(0, 1, 0, 1).Pivot(0.5f, 0.5f).Pos(8, -8).Size(40, 40).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StoreSelectMenuPopupContext.CategoryIcon)).With<ImageShownWithSprite>())
            .Child("Signature", s => s.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-8, -8).Size(44, 44).AtlasPicture(UIArt.HudIconAtlas, "signature")
                .BindActive(nameof(StoreSelectMenuPopupContext.IsSignatureItem))))
        .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -150).Size(-30, 36)
            .Text("", 25, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(StoreSelectMenuPopupContext.ItemName)))
        .Child("Stats", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -192).Size(-30, 40)
            .Child("Level", l => l.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(120, 36).RoundedImage(UIStyle.Espresso)
                .Child("Value", v => v.Stretch(10, 0, 10, 0).Text("", 19, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindLevel(nameof(StoreSelectMenuPopupContext.ItemLevel))))
            .Child("Gold", g => g.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(200, 36).RoundedImage(UIStyle.Panel)
                .Child("Icon", c => c.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(30, 30).AtlasPicture(UIArt.CommonIconAtlas, "gold"))
                .Child("Value", v => v.Stretch(38, 0, 10, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindPerMinute(nameof(StoreSelectMenuPopupContext.ItemPrice)))))
        .Child("Use", u => u.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -240).Size(-30, 40)
            .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
            .Child("Beans", b => UseChip(b, "beans", nameof(StoreSelectMenuPopupContext.UseBeans), nameof(StoreSelectMenuPopupContext.IsUseBeans)))
            .Child("Fruits", b => UseChip(b, "fruits", nameof(StoreSelectMenuPopupContext.UseFruits), nameof(StoreSelectMenuPopupContext.IsUseFruits)))
            .Child("Milks", b => UseChip(b, "milks", nameof(StoreSelectMenuPopupContext.UseMilks), nameof(StoreSelectMenuPopupContext.IsUseMilks)))
            .Child("Grains", b => UseChip(b, "grains", nameof(StoreSelectMenuPopupContext.UseGrains), nameof(StoreSelectMenuPopupContext.IsUseGrains)))
            .BindActive(nameof(StoreSelectMenuPopupContext.ShowUse)))
        .Child("Signature", s => s.Stretch(16, 86, 16, 292).RoundedImage(UIStyle.Panel)
            .Child("Bonus", b => b.Top(30, -6).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Of("deepGold"), x => x.Wrap = false)
                .BindText(nameof(StoreSelectMenuPopupContext.SignatureEarnGoldRatioText)))
            .Child("Conditions", c => c.Stretch(10, 6, 10, 40).Vertical(4, controlHeight: false)
                .Items(nameof(StoreSelectMenuPopupContext.SignatureMenuConditionList), ConditionTemplate))
            .BindActive(nameof(StoreSelectMenuPopupContext.IsSignatureItem)))
        .Child("Unlock", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 18).Size(-30, 60).RoundedImage(UIStyle.Of("berry"))
            .Child("Caption", c => c.Stretch(14, 30, 14, 4).KeyedText(Keys + "TextUI_Unlock", 17, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
            .Child("Store", c => c.Stretch(14, 2, 110, 28).Text("", 20, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText(nameof(StoreSelectMenuPopupContext.ReqCondition)))
            .Child("Level", c => c.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-14, 4).Size(100, 26)
                .Child("Value", x => x.Stretch().Text("", 20, TextAnchor.MiddleRight, Color.White, t => t.Wrap = false)
                    .BindLevel(nameof(StoreSelectMenuPopupContext.ReqLevel))))
            .BindActive(nameof(StoreSelectMenuPopupContext.ShowReqCondition)))
        .Child("Blocked", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 18).Size(-30, 60).RoundedImage(UIStyle.Of("berry"))
            .Child("Text", c => c.Stretch(14, 4, 14, 4).KeyedText(Keys + "TextUI_SignatureBlocked", 17, TextAnchor.MiddleCenter, Color.White, builtIn: false))
            .BindActive(nameof(StoreSelectMenuPopupContext.ShowSignatureBlocked)))
        .Child("Select", b => ActionButton(b, nameof(StoreSelectMenuPopupContext.SelectItemConfirm), "TextUI_Select", UIStyle.Primary)
            .BindActive(nameof(StoreSelectMenuPopupContext.ShowSelectButton)))
        .Child("Cancel", b => ActionButton(b, nameof(StoreSelectMenuPopupContext.DeselectItem), "TextUI_Cancel", UIStyle.Goto)
            .BindActive(nameof(StoreSelectMenuPopupContext.ShowCancelButton)))
        .Child("Used", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 18).Size(240, 60).RoundedImage(UIStyle.Cancel)
            .Child("Label", l => l.Stretch(8, 4, 8, 4).KeyedText(Keys + "TextUI_Used", 22, TextAnchor.MiddleCenter, new Color(1, 1, 1, 0.85f), x => x.Wrap = false, builtIn: false))
            .BindActive(nameof(StoreSelectMenuPopupContext.ShowUsedButton)));

    /// <summary>
    /// Gives Select and Cancel the same rectangle, so one replaces the other without a jump. The
    /// command is the name of a context method; the caller adds the flag that shows the button.
    /// </summary>
    private static UINode ActionButton(UINode b, string command, string key, Color color) =>
        b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 18).Size(240, 60).KeyedButton(command, Keys + key, color, 24, builtInKey: false);

    /// <summary>
    /// The shown flag matters for more than looks: SelectItem writes an amount only when it is
    /// above zero. After a menu with 3 beans, one without beans leaves UseBeans at 3, and only
    /// IsUseBeans being false hides the old number. Four chips of 76 with gaps of 8 take 328, which
    /// fits the row's 360.
    /// </summary>
    private static UINode UseChip(UINode b, string icon, string amount, string shown) =>
        b.Size(76, 36).Preferred(76, 36).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(2, 0).Size(32, 32).AtlasPicture(UIArt.CommonIconAtlas, icon))
            .Child("Value", v => v.Stretch(34, 0, 6, 0).Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(amount))
            .BindActive(shown);

    /// <summary>One menu of the list: its picture and category, name, level, gold per minute and its marks.</summary>
    internal static UITemplate CellTemplate => UITemplates.Load(CellTemplatePath) ?? UITemplates.Register(CellTemplatePath, parent =>
        UIBuilder.Node("StoreSelectMenuPopupCell", parent).Size(576, 96).Preferred(576, 96).Holder(typeof(StoreSelectMenuPopupElementContext))
            .Image(new Color(1, 1, 1, 0)).Button(nameof(StoreSelectMenuPopupElementContext.OnClick))
            .Child("Selected", s => s.Stretch().RoundedImage(UIStyle.Of("gold")).BindActive(nameof(StoreSelectMenuPopupElementContext.IsSelected)))
            .Child("Body", b => b.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Panel))
            .Child("Picture", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(76, 76).RoundedImage(UIStyle.Of("cream"))
                .Child("Image", m => m.Stretch(4, 4, 4, 4).Image(Color.White, configure: c => c.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(StoreSelectMenuPopupElementContext.ItemImage)).With<ImageShownWithSprite>())
                .Child("Category", c => c.Anchors(0, 0, 0, 0).Pivot(0.5f, 0.5f).Pos(6, 6).Size(30, 30).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(StoreSelectMenuPopupElementContext.CategoryIcon)).With<ImageShownWithSprite>()
                    .BindActive(nameof(StoreSelectMenuPopupElementContext.ShowCategoryIcon))))
            .Child("Name", t => t.Stretch(100, 44, 200, 10).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(StoreSelectMenuPopupElementContext.Name)))
            .Child("Level", l => l.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(100, 12).Size(96, 28).RoundedImage(UIStyle.Espresso)
                // A menu not opened yet has no level: a lock after the mark's caption stands for it (it read "0").
                .Child("Caption", c => c.Stretch(8, 0, 44, 0).KeyedText("StoreHUD_new/TextUI_Level", 14, TextAnchor.MiddleLeft, UIStyle.Panel, x => x.Wrap = false, builtIn: false)
                    .BindActive(nameof(StoreSelectMenuPopupElementContext.IsLock)))
                .Child("Value", v => v.Stretch(8, 0, 8, 0).Text("", 17, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                    .BindLevel(nameof(StoreSelectMenuPopupElementContext.Level)).BindActive(nameof(StoreSelectMenuPopupElementContext.IsLock), invert: true))
                .Child("Locked", v => v.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, 0).Size(22, 22).AtlasPicture(UIArt.CollectionAtlas, UIArt.LockMark)
                    .BindActive(nameof(StoreSelectMenuPopupElementContext.IsLock))))
            .Child("Gold", g => g.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(204, 12).Size(150, 28).RoundedImage(UIStyle.Of("cream"))
                .Child("Icon", c => c.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(2, 0).Size(26, 26).AtlasPicture(UIArt.CommonIconAtlas, "gold"))
                .Child("Value", v => v.Stretch(30, 0, 6, 0).Text("", 17, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .BindPerMinute(nameof(StoreSelectMenuPopupElementContext.Price))))
            .Child("Marks", m => m.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(180, 84)
                .Vertical(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleRight)
                .Child("Current", c => Mark(c, "TextUI_Current", UIStyle.Goto, nameof(StoreSelectMenuPopupElementContext.IsCurMenu)))
                .Child("Used", c => Mark(c, "TextUI_InOtherSlot", UIStyle.Of("stone"), nameof(StoreSelectMenuPopupElementContext.IsUsed)))
                .Child("Signature", c => Mark(c, "TextUI_SignatureOn", UIStyle.Of("deepGold"), nameof(StoreSelectMenuPopupElementContext.SignatureOn)))
                .Child("SignatureOff", c => Mark(c, "TextUI_SignatureOff", UIStyle.Of("caramel"), nameof(StoreSelectMenuPopupElementContext.SignatureOff)))
                .Child("Quest", c => Mark(c, "TextUI_Quest", UIStyle.Primary, nameof(StoreSelectMenuPopupElementContext.ShowNormalQuest)))
                .Child("Event", c => Mark(c, "TextUI_Event", UIStyle.Of("berry"), nameof(StoreSelectMenuPopupElementContext.ShowEventQuest))))
            .Child("Lock", l => l.Stretch(4, 4, 4, 4).RoundedImage(new Color(0.35f, 0.26f, 0.2f, 0.45f))
                // What opens it, in the words the menu slots use.
                .Child("Chip", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(210, 44).RoundedImage(UIStyle.Espresso)
                    .Child("Text", t => t.Stretch(6, 2, 6, 2).Text("", 17, TextAnchor.MiddleCenter, Color.White).FitInBox(12)
                        .BindText(nameof(StoreSelectMenuPopupElementContext.LockLine))))
                .BindActive(nameof(StoreSelectMenuPopupElementContext.IsLock)))
            // On the picture's corner, inside the cell (at its edge the list cut it).
            .Child("New", n => n.Anchors(0, 1, 0, 1).Pivot(0, 0.5f).Pos(8, -12).Size(52, 24).RoundedImage(UIStyle.Of("berry")).Intent(LayoutIntents.Badge)
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_New", 14, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(StoreSelectMenuPopupElementContext.IsNew)))
            .GameObject);

    /// <summary>
    /// One badge in the cell's right-hand column, where shown names a bool of the cell context. The
    /// six callers form three pairs: current or used, signature on or off, normal or event quest.
    /// Init and the cell's setters light at most one of each pair, so a row has three badges at the
    /// most. Key is the short form, without the prefix.
    /// </summary>
    private static UINode Mark(UINode c, string key, Color color, string shown) =>
        c.Size(170, 28).Preferred(170, 28).RoundedImage(color)
            .Child("Text", t => t.Stretch(6, 0, 6, 0).KeyedText(Keys + key, 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
            .BindActive(shown);

    /// <summary>One condition line of the selected signature menu.</summary>
    internal static UITemplate ConditionTemplate => UITemplates.Load(ConditionTemplatePath) ?? UITemplates.Register(ConditionTemplatePath, parent =>
        UIBuilder.Node("StoreSelectMenuPopupCondition", parent).Size(330, 28).Preferred(330, 28).Holder(typeof(SignatureMenuConditionContext))
            .Child("Met", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(18, 18).RoundedImage(UIStyle.Track))
            .Child("MetOn", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(18, 18).RoundedImage(UIStyle.Of("leaf"))
                .BindActive(nameof(SignatureMenuConditionContext.IsSatisfied)))
            .Child("Text", t => t.Stretch(26, 0, 0, 0).Text("", 16, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(SignatureMenuConditionContext.Descriptor)))
            .GameObject);
}

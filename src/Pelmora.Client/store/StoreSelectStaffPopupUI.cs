/*
 * Puts the staff selection popup on screen and ties it to a context that holds the state and
 * carries out the actions. OnOpen builds that context from the owner and the slot and gives it to
 * the ContextHolder; from then on the nodes made by Layout and CellTemplate read its properties
 * and call its methods through names taken with nameof. A tap therefore runs in the context, and
 * what it changes comes back through the bound properties, not through code here. The context may
 * follow the store's staff changes, so it is disposed on close and before a new one replaces it.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Staff;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The staff selection popup: the candidates of one staff slot on the left, the shown candidate's detail and its
/// action on the right. Opened with its owner (a store HUD or a stage-mode truck setup) and the slot.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreSelectStaffPopupUI : SingletonBehaviour<StoreSelectStaffPopupUI>, UIBase, Pelmora.Items.IStaffSelectScreen
{
    /// <summary>
    /// The Singleton attribute above takes this path, so it has to stay a compile-time constant.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/StoreSelectStaffPopup";
    /// <summary>
    /// CellTemplate first tries to load a template under this path and registers the cell built in
    /// code under the same path when the load gives null, so both steps must use one key.
    /// </summary>
    internal const string CellTemplatePath = "UI_new/Prefab/StoreSelectStaffPopupCell";
    /// <summary>
    /// Prefix of this popup's text keys. ActionButton adds it itself, while Ability and the
    /// KeyedText calls expect a key that already has it.
    /// </summary>
    private const string Keys = "StoreSelectStaff/";
    public const int SortingOrder = 432;
    /// <summary>
    /// Binding prefix for the shown candidate: Shown + "Name" gives "StaffContext.Name", read from
    /// whichever candidate the popup context shows at the time. Paths without it, such as
    /// ShowSelect or ManagerAbility, are read from the popup context itself.
    /// </summary>
    private const string Shown = nameof(StoreSelectStaffPopupContext.StaffContext) + ".";

    /// <summary>
    /// Null until the first OnOpen has built one. OnClose disposes the context but leaves it here,
    /// so a non-null value does not mean that the popup is open; OpenPopup and IsShown look at the
    /// active state instead.
    /// </summary>
    public StoreSelectStaffPopupContext? context { get; private set; }

    /// <summary>The open popup, else none.</summary>
    public static StoreSelectStaffPopupUI? OpenPopup => Exist && Instance is { IsActiveAndEnabled: true } popup ? popup : null;

    /// <summary>
    /// Expects exactly two arguments, the owner and then the slot. The owner's type decides the
    /// mode of the new context: a store HUD seats staff through the server, while a stage truck or
    /// a dispatch setup receives the change itself.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // The length pattern also turns down a null array. This check comes before the dispose
        // below, so a call with the wrong count or without a slot throws while the current context
        // is still untouched. The owner's type is checked later, by the last arm of the switch.
        if (args is not { Length: 2 } || args[1] is not StoreStaffContext slot)
            throw new NotImplementedException("StoreSelectStaffPopupUI opens with its owner and the staff slot");
        // In store mode the old context is subscribed to onStaffChanged; without this call the
        // store data would keep it alive and go on refreshing it. After a normal close this is a
        // second Dispose, which returns at once because of the context's disposed flag.
        context?.Dispose();
        // Each constructor runs Init, so the candidates, the current holder and the action button
        // are settled when the switch returns. The dispatch arm reads storeData once, at opening,
        // but passes GetStaffIdList as a delegate, so a later refresh sees the staff the setup has
        // chosen by then.
        context = args[0] switch
        {
            StoreHUDBaseContext store => new StoreSelectStaffPopupContext(store, slot),
            StageModeTruckSettingPopupContext stage => new StoreSelectStaffPopupContext(stage, slot),
            Pelmora.WorldMap.WorldMapSettingContext dispatch => new StoreSelectStaffPopupContext(dispatch, slot, dispatch.storeData, dispatch.GetStaffIdList, dispatch.OnStaffChange),
            _ => throw new NotImplementedException("StoreSelectStaffPopupUI opens for a store HUD or a truck setup"),
        };
        // Set only after construction, so the bindings start from a filled list and not from an
        // empty context.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Ends the subscription to the store's staff changes in store mode; for a truck setup there is
    /// none, and only the disposed flag is set. An OnOpen that follows may dispose the same context
    /// again without effect.
    /// </summary>
    public void OnClose() => context?.Dispose();

    /// <summary>
    /// Returns false when there is no context to close, and true once the close has been carried
    /// out.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        // Takes the same way as the header's close button: for a store HUD, OnCloseButton runs
        // StaffNewNotiCheck before it closes the popup, and a direct ClosePopup would leave that
        // out.
        context.OnCloseButton();
        return true;
    }

    public StoreSelectStaffPopupContext? GetContext() => context;

    public bool IsShown => IsActiveAndEnabled;

    /// <summary>The shown candidate again, after an experience item was used on it.</summary>
    public void RefreshSelectedStaff() => context?.RefreshSelectedStaff();

    /// <summary>
    /// Builds the node tree without any candidate data. The Holder is declared with the popup
    /// context's type, and the bindings get their values once OnOpen has set a context.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StoreSelectStaffPopup", SortingOrder, parent).Holder(typeof(StoreSelectStaffPopupContext)).Dimmer()
            .Framed(1120, 650, body =>
            {
                // The body is 650 high and the header takes 80. List and Detail are 650 - 128 =
                // 522 high and shifted down by 40, which leaves 24 below the header and 24 at the
                // bottom; across, 24 + 640 + 410 + 24 leaves a gap of 22 between them. The scroll
                // is 640 - 20 = 620 wide, so three cells fit in a row (3 x 196 + 2 x 10 = 608).
                // The grid cell size repeats the size set in CellTemplate, so change both
                // together.
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(20, 0).Size(52, 52).AtlasPicture(UIArt.HudIconAtlas, "staff"))
                        .Child("Title", t => t.Stretch(84, 0, 100, 0).KeyedText(Keys + "TextUI_Title", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                        .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                            .KeyedButton(nameof(StoreSelectStaffPopupContext.OnCloseButton), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                    .Child("List", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(24, -40).Size(640, -128).RoundedImage(UIStyle.Of("paper"))
                        .Child("Scroll", s => s.Stretch(10, 10, 10, 10)
                            .PooledScroll(nameof(StoreSelectStaffPopupContext.ItemList), CellTemplate, spacing: 10, gridCell: new System.Numerics.Vector2(196, 236))
                            .Bind<ScrollItemPosSetter>(nameof(StoreSelectStaffPopupContext.ScrollIndex))))
                    .Child("Detail", d => DetailPanel(d.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-24, -40).Size(410, -128).RoundedImage(UIStyle.Of("cream"))));
            });
        // The returned component is not used; the call is made so that the screen's root carries
        // this behaviour, beside the holder that OnOpen looks up with GetComponent.
        screen.Get<StoreSelectStaffPopupUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// Several nodes share one place and take turns. Name and ArbeitName, like Abilities and
    /// ArbeitNote, are bound to IsArbeit with opposite signs, so one of each pair shows. Select,
    /// Cancel, Hire and Disable lie on the same spot; the context's Refresh sets their four flags
    /// from a single ButtonState, so they do not overlap. A new button state needs its own flag
    /// there and its own node here. The Cancel node runs OnDeselectButton, which gives the slot to
    /// the part-timer and is not a way to close the popup.
    /// </summary>
    private static UINode DetailPanel(UINode d) => d
        .Child("Portrait", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -14).Size(150, 150).RoundedImage(UIStyle.Of("sky"))
            .Child("Arbeit", a => a.Stretch(14, 14, 14, 14).AtlasPicture(Tables.CharacterDataDescriptor.defaultArbeitFaceAtlas, Tables.CharacterDataDescriptor.defaultArbeitFaceIcon)
                .BindActive(Shown + nameof(StaffContextBase.IsArbeit)))
            .Child("Image", m => m.Stretch(6, 6, 6, 6).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(Shown + nameof(StaffContextBase.CostumeIcon)).With<ImageShownWithSprite>())
            .Child("Job", j => j.Anchors(0, 1, 0, 1).Pivot(0.5f, 0.5f).Pos(16, -16).Size(44, 44).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(Shown + nameof(StaffContextBase.JobIcon)).With<ImageShownWithSprite>()))
        .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -170).Size(-30, 36).Text("", 25, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
            .BindText(Shown + nameof(StaffContextBase.Name)).BindActive(Shown + nameof(StaffContextBase.IsArbeit), invert: true))
        .Child("ArbeitName", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -170).Size(-30, 36)
            .KeyedText(Keys + "TextUI_Arbeit", 25, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false)
            .BindActive(Shown + nameof(StaffContextBase.IsArbeit)))
        .Child("Level", l => l.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -208).Size(120, 32).RoundedImage(UIStyle.Espresso)
            .Child("Value", v => v.Stretch(10, 0, 10, 0).Text("", 19, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindLevel(Shown + nameof(StaffContextBase.Level)))
            .BindActive(nameof(StoreSelectStaffPopupContext.ShowOwnedTools)))
        .Child("Abilities", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -248).Size(-40, 120)
            .Vertical(6, controlHeight: false)
            .Child("Manager", r => Ability(r, Keys + "TextUI_Manager", nameof(StaffDetailContextBase.ManagerAbility), nameof(StoreSelectStaffPopupContext.BestManager)))
            .Child("Barista", r => Ability(r, Keys + "TextUI_Barista", nameof(StaffDetailContextBase.BaristaAbility), nameof(StoreSelectStaffPopupContext.BestBarista)))
            .Child("Patissier", r => Ability(r, Keys + "TextUI_Patissier", nameof(StaffDetailContextBase.PatissierAbility), nameof(StoreSelectStaffPopupContext.BestPatissier)))
            .BindActive(Shown + nameof(StaffContextBase.IsArbeit), invert: true))
        .Child("ArbeitNote", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -248).Size(-40, 110)
            .KeyedText(Keys + "TextUI_ArbeitNote", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
            .BindActive(Shown + nameof(StaffContextBase.IsArbeit)))
        .Child("Tools", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 88).Size(-40, 44)
            .Horizontal(12, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
            .Child("Detail", b => b.Size(160, 44).Preferred(160, 44).KeyedButton(nameof(StoreSelectStaffPopupContext.onDetailButton), Keys + "TextUI_Detail", UIStyle.Header, 18, builtInKey: false))
            .Child("Exp", b => b.Size(160, 44).Preferred(160, 44).KeyedButton(nameof(StoreSelectStaffPopupContext.OpenExpCharge), Keys + "TextUI_Exp", UIStyle.Goto, 18, builtInKey: false))
            .BindActive(nameof(StoreSelectStaffPopupContext.ShowOwnedTools)))
        .Child("Select", b => ActionButton(b, nameof(StoreSelectStaffPopupContext.OnConfirmButton), "TextUI_Select", UIStyle.Primary)
            .BindActive(nameof(StoreSelectStaffPopupContext.ShowSelect)))
        .Child("Cancel", b => ActionButton(b, nameof(StoreSelectStaffPopupContext.OnDeselectButton), "TextUI_Clear", UIStyle.Cancel)
            .BindActive(nameof(StoreSelectStaffPopupContext.ShowCancel)))
        .Child("Hire", b => ActionButton(b, nameof(StoreSelectStaffPopupContext.Summon), "TextUI_Hire", UIStyle.Of("deepGold"))
            .BindActive(nameof(StoreSelectStaffPopupContext.ShowHire)))
        .Child("Disable", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 18).Size(260, 60).RoundedImage(UIStyle.Track)
            .Child("Label", l => l.Stretch(8, 4, 8, 4).KeyedText(Keys + "TextUI_Disable", 21, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .BindActive(nameof(StoreSelectStaffPopupContext.ShowDisable)));

    /// <summary>
    /// Takes the key without its prefix: "TextUI_Hire" becomes "StoreSelectStaff/TextUI_Hire", and
    /// a full key would get the prefix twice. The command is the name of a method on the popup
    /// context. The Disable node in DetailPanel repeats this position and size by hand, so move
    /// both together.
    /// </summary>
    private static UINode ActionButton(UINode b, string command, string key, Color color) =>
        b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 18).Size(260, 60).KeyedButton(command, Keys + key, color, 24, builtInKey: false);

    /// <summary>
    /// One job's row, with a full text key and two paths on the popup context. Best is the first
    /// child so that its gold plate lies behind the texts; it shows for the candidate's own job, so
    /// a barista lights only the Barista row. In the 330 width the job name runs from 14 to 210 and
    /// the value from 210 to 316. Three rows with two gaps of 6 need 114 of the 120 that Abilities
    /// gives them.
    /// </summary>
    private static UINode Ability(UINode r, string jobKey, string value, string best) =>
        r.Size(330, 34).Preferred(330, 34).RoundedImage(UIStyle.Panel)
            .Child("Best", b => b.Stretch().RoundedImage(UIStyle.Of("gold")).BindActive(best))
            .Child("Job", j => j.Stretch(14, 0, 120, 0).KeyedText(jobKey, 18, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
            .Child("Value", v => v.Stretch(210, 0, 14, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(value));

    /// <summary>One candidate: portrait and job, name, level or the hire mark, the store it works in, and its marks.</summary>
    internal static UITemplate CellTemplate => UITemplates.Load(CellTemplatePath) ?? UITemplates.Register(CellTemplatePath, parent =>
        UIBuilder.Node("StoreSelectStaffPopupCell", parent).Size(196, 236).Preferred(196, 236).Holder(typeof(StoreSelectStaffPopupItemContext))
            .Image(new Color(1, 1, 1, 0)).Button(nameof(StoreSelectStaffPopupItemContext.OnClick))
            .Child("Selected", s => s.Stretch().RoundedImage(UIStyle.Of("gold")).BindActive(nameof(StoreSelectStaffPopupItemContext.IsSelected)))
            .Child("Body", b => b.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Panel))
            .Child("Portrait", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -12).Size(128, 128).RoundedImage(UIStyle.Of("sky"))
                .Child("Arbeit", a => a.Stretch(12, 12, 12, 12).AtlasPicture(Tables.CharacterDataDescriptor.defaultArbeitFaceAtlas, Tables.CharacterDataDescriptor.defaultArbeitFaceIcon)
                    .BindActive(nameof(StaffContextBase.IsArbeit)))
                .Child("Image", m => m.Stretch(4, 4, 4, 4).Image(Color.White, configure: c => c.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(StaffContextBase.CostumeIcon)).With<ImageShownWithSprite>())
                .Child("NotOwned", n => n.Stretch().RoundedImage(new Color(0.25f, 0.17f, 0.11f, 0.45f)).BindActive(nameof(StaffContextBase.IsExistStaff), invert: true)))
            .Child("Job", j => j.Anchors(0, 1, 0, 1).Pivot(0.5f, 0.5f).Pos(26, -22).Size(36, 36).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StaffContextBase.JobIcon)).With<ImageShownWithSprite>())
            .Child("Store", s => s.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-26, -22).Size(38, 38).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StaffContextBase.PlacedShopIcon)).With<ImageShownWithSprite>().BindActive(nameof(StaffContextBase.IsPlaced)))
            .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 52).Size(-14, 30).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(StaffContextBase.Name)).BindActive(nameof(StaffContextBase.IsArbeit), invert: true))
            .Child("ArbeitName", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 52).Size(-14, 30)
                .KeyedText(Keys + "TextUI_Arbeit", 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false)
                .BindActive(nameof(StaffContextBase.IsArbeit)))
            .Child("Level", l => l.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 14).Size(104, 30).RoundedImage(UIStyle.Espresso)
                .Child("Value", v => v.Stretch(8, 0, 8, 0).Text("", 17, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindLevel(nameof(StaffContextBase.Level)))
                .BindActive(nameof(StoreSelectStaffPopupItemContext.ShowLevel)))
            .Child("Hire", h => h.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 14).Size(120, 30).RoundedImage(UIStyle.Of("deepGold"))
                .Child("Text", t => t.Stretch(6, 0, 6, 0).KeyedText(Keys + "TextUI_Hire", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(StaffContextBase.IsExistStaff), invert: true))
            .Child("Current", c => c.Anchors(0, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(0, -128).Size(-40, 26).RoundedImage(UIStyle.Goto)
                .Child("Text", t => t.Stretch(4, 0, 4, 0).KeyedText(Keys + "TextUI_Current", 15, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(StoreSelectStaffPopupItemContext.IsCurrent)))
            .Child("Quest", q => q.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-8, 88).Size(70, 24).RoundedImage(UIStyle.Primary)
                .Child("Text", t => t.Stretch(2, 0, 2, 0).KeyedText(Keys + "TextUI_Quest", 13, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(StoreSelectStaffPopupItemContext.ShowNormalQuest)))
            .Child("Event", q => q.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-8, 88).Size(70, 24).RoundedImage(UIStyle.Of("berry"))
                .Child("Text", t => t.Stretch(2, 0, 2, 0).KeyedText(Keys + "TextUI_Event", 13, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(StoreSelectStaffPopupItemContext.ShowEventQuest)))
            .GameObject);
}

/*
 * Puts the staff list on screen and passes requests from other code to the StaffUIContext_new that
 * holds its state. Layout builds the node tree, whose texts, buttons and visibility bind to that
 * context by member name, and CellTemplate builds the card repeated for each entry of Staffs.
 * OnOpen has to run before anything else has an effect: it creates the context, hands it to the
 * ContextHolder and fills the list. After that, button taps go straight to the context through the
 * bindings, while the relay methods serve callers that hold the screen itself.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>The staff screen: the grid of staff cards, the counts, and the experience item and super soulbean modes.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StaffUI_new : SingletonBehaviour<StaffUI_new>, UIBase
{
    /// <summary>
    /// Has to stay a constant, because the Singleton attribute above takes it as an argument.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/StaffUI_new";
    /// <summary>
    /// CellTemplate loads the card under this path first, and builds and registers it there only
    /// when the load gives null.
    /// </summary>
    internal const string CellTemplatePath = "UI_new/Prefab/StaffCell";
    /// <summary>
    /// Prefix of this screen's own text keys, so Keys + "TextUI_Title" gives "Staff/TextUI_Title".
    /// Those keys are passed with builtIn or builtInKey false, unlike the shared close mark.
    /// </summary>
    internal const string Keys = "Staff/";

    /// <summary>
    /// Null until the first OnOpen. OnClose and OnDisable leave it set, so a non-null context does
    /// not prove that the screen is showing; OpenScreen checks that.
    /// </summary>
    public StaffUIContext_new? context { get; private set; }

    /// <summary>The open screen, else none.</summary>
    public static StaffUI_new? OpenScreen => Exist && Instance is { IsActiveAndEnabled: true } screen ? screen : null;

    public void OnOpen(object?[] args)
    {
        // The experience mode is not an opening argument: a caller opens the screen first and then
        // calls ChangeToExpMode.
        if (args.Length != 0) throw new NotImplementedException("StaffUI_new opens without arguments");
        // A new context for each opening starts in normal mode with haveNormalStaff false, so no
        // mode carries over from the last visit.
        context = new StaffUIContext_new();
        // Layout puts the holder and this component on the same root node, which is why
        // GetComponent can find it. Without a holder the context still works, but nothing is bound
        // to it here.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        // The context's constructor only counts staff; without this call Staffs would stay empty.
        context.CheckAndRemakeStaffList();
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Runs whenever the component is disabled, possibly before any OnOpen, hence the null check on
    /// the context.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        // Drops the last "Open", "Close" or "Clear", so the context holds no old trigger when the
        // screen is enabled again. The mode flags are left as they are.
        if (context is not null) context.AnimTrigger = "";
    }

    /// <summary>
    /// Returns false only before the first OnOpen, when there is no context to act on; otherwise
    /// the press is used up here.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        // In the experience mode, haveNormalStaff decides where back leads: true, as set by the
        // header button, returns to the full list, while false closes the whole screen.
        if (context.IsItemMode && context.haveNormalStaff) context.CloseUseItemMode();
        else context.OnCloseButtonClicked();
        return true;
    }

    /// <summary>
    /// Refreshes the one card in place and does not re-sort. An id that is not in the current list
    /// is ignored.
    /// </summary>
    public void RefreshStaff(string? staffId) => context?.RefreshStaff(staffId);
    /// <summary>
    /// Sorts and filters again, but replaces the cards only when the sequence of ids changes. If a
    /// level rises and the order stays the same, the existing cards are kept and not refreshed, so
    /// RefreshStaff is needed for that.
    /// </summary>
    public void CheckAndRemakeStaffList() => context?.CheckAndRemakeStaffList();
    /// <summary>
    /// Ignored before OnOpen, as there is no context yet. Pass false when the player did not come
    /// from the list, so that leaving the mode closes the screen.
    /// </summary>
    public void ChangeToExpMode(bool haveNormalStaff) => context?.OpenExpChargeMode(haveNormalStaff);
    /// <summary>
    /// Starts the gain animation on the matching card only; it does not add the experience. Nothing
    /// plays if the mode's filter has removed that card.
    /// </summary>
    public void ShowExpPlus(string? staffId, long amount) => context?.ShowExpPlus(staffId, amount);
    public void CloseUseItemMode() => context?.CloseUseItemMode();

    /// <summary>
    /// Builds the tree in code and returns its root; the data arrives later, when OnOpen sets the
    /// holder's context.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // The three titles share one rectangle, as do the Exp and Back buttons. This works because
        // SetModes leaves exactly one of the three mode flags true and IsItemMode the opposite of
        // IsNormalMode, so a new mode needs its own flag and title here. The grid cell of 214 by
        // 250 repeats the size set in CellTemplate, and the two must change together. Five cards
        // with four gaps of 12 take 1118 of the 1140 units left inside the insets (1200 - 40 -
        // 20); a sixth would not fit.
        var screen = UIBuilder.Screen("StaffUI_new", 400, parent).Holder(typeof(StaffUIContext_new)).Dimmer()
            .Framed(1200, 660, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(20, 0).Size(56, 56).AtlasPicture(UIArt.HudIconAtlas, "staff"))
                    .Child("Title", t => t.Stretch(90, 0, 700, 0).KeyedText(Keys + "TextUI_Title", 32, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false)
                        .BindActive(nameof(StaffUIContext_new.IsNormalMode)))
                    .Child("ExpTitle", t => t.Stretch(90, 0, 700, 0).KeyedText(Keys + "TextUI_ExpMode", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false)
                        .BindActive(nameof(StaffUIContext_new.IsExpMode)))
                    .Child("SuperTitle", t => t.Stretch(90, 0, 700, 0).KeyedText(Keys + "TextUI_SuperMode", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false)
                        .BindActive(nameof(StaffUIContext_new.IsSuperHoneyDropMode)))
                    .Child("Count", c => c.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(-40, 0).Size(190, 46).RoundedImage(UIStyle.Espresso)
                        .Child("Caption", x => x.Stretch(12, 0, 90, 0).KeyedText(Keys + "TextUI_Owned", 18, TextAnchor.MiddleLeft, UIStyle.Panel, t => t.Wrap = false, builtIn: false))
                        .Child("Value", x => x.Stretch(90, 0, 12, 0).Text("", 22, TextAnchor.MiddleRight, Color.White, t => t.Wrap = false)
                            .BindAmountOfMax(nameof(StaffUIContext_new.HaveStaffNum), nameof(StaffUIContext_new.TotalStaffNum))))
                    .Child("Super", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-300, 0).Size(200, 56)
                        .KeyedButton(nameof(StaffUIContext_new.OpenSuperHoneyDropPopup), Keys + "TextUI_SuperButton", UIStyle.Of("deepGold"), 20, builtInKey: false)
                        .Child("Amount", a => a.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-8, -6).Size(44, 26).RoundedImage(UIStyle.Of("berry"))
                            .Child("Text", t => t.Stretch().Text("", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindAmount(nameof(StaffUIContext_new.SuperHoneyDropAmount))))
                        .BindActive(nameof(StaffUIContext_new.HasSuperHoneyDrop)))
                    .Child("Exp", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-86, 0).Size(200, 56)
                        .KeyedButton(nameof(StaffUIContext_new.OpenExpCharge), Keys + "TextUI_ExpButton", UIStyle.Goto, 20, builtInKey: false)
                        .BindActive(nameof(StaffUIContext_new.IsNormalMode)))
                    .Child("Back", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-86, 0).Size(200, 56)
                        .KeyedButton(nameof(StaffUIContext_new.CloseUseItemMode), Keys + "TextUI_LeaveMode", UIStyle.Cancel, 20, builtInKey: false)
                        .BindActive(nameof(StaffUIContext_new.IsItemMode)))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(60, 60)
                        .KeyedButton(nameof(StaffUIContext_new.OnCloseButtonClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("List", l => l.Stretch(20, 20, 20, 96).RoundedImage(UIStyle.Of("paper"))
                    .Child("Scroll", s => s.Stretch(10, 10, 10, 10)
                        .PooledScroll(nameof(StaffUIContext_new.Staffs), CellTemplate, spacing: 12, gridCell: new System.Numerics.Vector2(214, 250))))
                .Child("Empty", e => e.Stretch(60, 200, 60, 200).Text("", 26, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText(nameof(StaffUIContext_new.ItemNoTargetText))
                    .BindActive(nameof(StaffUIContext_new.IsEmptyInMode))));
        // The returned component is not needed; the call is made for the root node, where OnOpen
        // later looks for the holder beside it.
        screen.Get<StaffUI_new>();
        return screen.GameObject;
    }

    /// <summary>One staff card: portrait, name and job, grade beans, level and bar, soulbeans, store and new marks.</summary>
    internal static UITemplate CellTemplate => UITemplates.Load(CellTemplatePath) ?? UITemplates.Register(CellTemplatePath, parent =>
        UIBuilder.Node("StaffCell", parent).Size(214, 250).Preferred(214, 250).Holder(typeof(StaffContext))
            .Image(new Color(1, 1, 1, 0)).Button(nameof(StaffContext.OnClicked))
            .Child("Body", b => b.Stretch(2, 2, 2, 2).RoundedImage(UIStyle.Panel))
            .Child("Portrait", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -10).Size(140, 140).RoundedImage(UIStyle.Of("sky"))
                .Child("Image", m => m.Stretch(4, 4, 4, 4).Image(Color.White, configure: c => c.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(StaffContext.CostumeIcon)).With<ImageShownWithSprite>())
                .Child("NotOwned", n => n.Stretch().RoundedImage(new Color(0.25f, 0.17f, 0.11f, 0.45f)).BindActive(nameof(StaffContext.IsExistStaff), invert: true)))
            .Child("Job", j => j.Anchors(0, 1, 0, 1).Pivot(0.5f, 0.5f).Pos(34, -26).Size(40, 40).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StaffContext.JobIcon)).With<ImageShownWithSprite>())
            .Child("Store", j => j.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-32, -26).Size(40, 40).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StaffContext.PlacedShopIcon)).With<ImageShownWithSprite>().BindActive(nameof(StaffContext.IsPlaced)))
            .Child("Grade", g => g.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0.5f).Pos(0, -150).Size(120, 26).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StaffContext.GradeIcon)).With<ImageShownWithSprite>().BindActive(nameof(StaffContext.IsExistStaff)))
            .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -166).Size(-16, 30).Text("", 22, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(StaffContext.Name)))
            .Child("Level", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-20, 40)
                .Child("Value", c => c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, 0).Size(78, 20).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindLevel(nameof(StaffContext.Level))
                    .BindActive(nameof(StaffContext.IsExistStaff)))
                .Child("Beans", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(0, 2).Size(110, 22)
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(22, 22).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(StaffContext.SoulbeanImage)).With<ImageShownWithSprite>())
                    .Child("Count", i => i.Stretch(22, 0, 0, 0).Text("", 16, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(StaffContext.SoulbeanCountText))))
                .Child("Bar", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 10).ExpBar(nameof(StaffContext.ExpRatio)).BindActive(nameof(StaffContext.IsExistStaff))))
            .Child("Hire", h => h.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(10, 30).Size(96, 22)
                .KeyedText(Keys + "TextUI_Hire", 15, TextAnchor.MiddleLeft, UIStyle.Of("deepGold"), x => x.Wrap = false, builtIn: false)
                .BindActive(nameof(StaffContext.CanGradeUp)))
            .Child("Effect", e => e.Stretch(2, 2, 2, 2).RoundedImage(new Color(0.95f, 0.76f, 0.31f, 0.35f)).BindActive(nameof(StaffContext.LevelUpEffectOn)))
            .Child("New", n => n.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-6, -6).Size(56, 24).RoundedImage(UIStyle.Of("berry"))
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_New", 14, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(StaffContext.IsNewTag)))
            .GameObject);
}

/*
 * Lists the player's stores in a pooled scroll and connects that view to a StoreListPopupContext
 * through named bindings. Layout builds the screen and RowTemplate builds one row; both refer to
 * context members with nameof, so taps, visibility and texts are decided in the contexts and not
 * here. OnOpen has to run before the popup has anything to show: it turns the open arguments into
 * a new context, whose constructor fills the rows, and hands that to the ContextHolder. Closing
 * goes the other way, from a button or the back key to the context's OnClose, which asks UIManager
 * to close this popup by its type.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The store list popup: opened with the operation and, to enter a store, the id of the current store (none from
/// the guild office), or, to submit to a contest, the contest's event number.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreListPopupUI : SingletonBehaviour<StoreListPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreListPopup";
    /// <summary>
    /// RowTemplate tries to load a template from this path first and registers the row built in
    /// code under the same path only when the load gives null, so a template already known under it
    /// wins over the code.
    /// </summary>
    internal const string RowTemplatePath = "UI_new/Prefab/StoreListPopupRow";
    /// <summary>
    /// Joined in front of this popup's own text keys: "TextUI_Current" passed to Mark is looked up
    /// as "StoreList/TextUI_Current". The close mark uses a "Common/" key instead.
    /// </summary>
    private const string Keys = "StoreList/";

    /// <summary>
    /// The first open argument. OnOpen matches it as a boxed value of this enum, so a plain int 0
    /// or 1 in its place is refused.
    /// </summary>
    public enum OperationType
    {
        /// <summary>
        /// A null store id is valid here: no row equals it, so no row is marked current and each
        /// owned store can be entered.
        /// </summary>
        EnterStore = 0,
        /// <summary>
        /// An event number not found among the player's events still opens the list, but then no
        /// row offers its submit button.
        /// </summary>
        SubmitContest = 1,
    }

    /// <summary>
    /// Null until the first OnOpen and replaced by each later one. Rows are filled at construction;
    /// afterwards the context's Update refreshes only the closed marks, so a store gained or a menu
    /// started meanwhile shows at the next opening.
    /// </summary>
    public StoreListPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The patterns check count and type together: EnterStore takes no id, null or a string,
        // while SubmitContest needs exactly one int. Anything else, such as SubmitContest alone,
        // throws before the context is assigned, so the previous one stays in place.
        context = args switch
        {
            [OperationType.EnterStore] => new StoreListPopupContext(OperationType.EnterStore, null),
            [OperationType.EnterStore, var store] when store is null or string => new StoreListPopupContext(OperationType.EnterStore, store),
            [OperationType.SubmitContest, int eventNo] => new StoreListPopupContext(OperationType.SubmitContest, eventNo),
            _ => throw new NotImplementedException("StoreListPopupUI opens with the operation and the current store id or the contest's event number"),
        };
        // Assigned last, when the rows are already filled. Without a holder the context is still
        // kept, so the back key can close the popup.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Nothing to refresh here, since the bindings carry the context's changes to the view.
    /// </summary>
    public void UpdateUI()
    {
    }

    /// <summary>
    /// Closes along the same path as the close button. The result is false only when no context
    /// exists yet, and nothing is closed then.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClose();
        return true;
    }

    public StoreListPopupContext? GetContext() => context;

    internal static GameObject Layout(Transform? parent)
    {
        // The holder declared on this root node is the one OnOpen fills.
        var screen = UIBuilder.Screen("StoreListPopup", 430, parent).Holder(typeof(StoreListPopupContext)).Dimmer()
            .Framed(820, 620, body =>
            {
                // Title and ContestTitle share one rectangle and bind to IsContest, one of them
                // inverted, so exactly one shows. The sizes depend on each other: the list starts
                // 104 down, the 80 header plus a 24 margin, and 820 less 24 and 8 on both sides
                // leaves 756, the row template's width. Change one and the others must follow.
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(20, 0).Size(52, 52).AtlasPicture(UIArt.HudIconAtlas, "stores"))
                        .Child("Title", t => t.Stretch(84, 0, 300, 0).KeyedText(Keys + "TextUI_Title", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false)
                            .BindActive(nameof(StoreListPopupContext.IsContest), invert: true))
                        .Child("ContestTitle", t => t.Stretch(84, 0, 300, 0).KeyedText(Keys + "TextUI_ContestTitle", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false)
                            .BindActive(nameof(StoreListPopupContext.IsContest)))
                        .Child("House", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-80, 0).Size(150, 56)
                            .KeyedButton(nameof(StoreListPopupContext.OnClickHouse), Keys + "TextUI_House", UIStyle.Goto, 20, builtInKey: false))
                        .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                            .KeyedButton(nameof(StoreListPopupContext.OnClose), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                    .Child("List", l => l.Stretch(24, 24, 24, 104).RoundedImage(UIStyle.Of("paper"))
                        .Child("Scroll", s => s.Stretch(8, 8, 8, 8).PooledScroll(nameof(StoreListPopupContext.StoreList), RowTemplate, spacing: 8)));
            });
        // Called for its effect, not its result: the popup component must sit on the same object
        // as the holder, because OnOpen looks for it with GetComponent.
        screen.Get<StoreListPopupUI>();
        return screen.GameObject;
    }

    /// <summary>One store: its picture, name and level, its state marks, and its enter or submit button.</summary>
    internal static UITemplate RowTemplate => UITemplates.Load(RowTemplatePath) ?? UITemplates.Register(RowTemplatePath, parent =>
        UIBuilder.Node("StoreListPopupRow", parent).Size(756, 104).Preferred(756, 104).Holder(typeof(StoreListPopupElementContext))
            .Child("Selected", s => s.Stretch().RoundedImage(UIStyle.Of("gold")).BindActive(nameof(StoreListPopupElementContext.IsSelected)))
            .Child("Body", b => b.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Panel))
            .Child("Picture", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(84, 84).RoundedImage(UIStyle.Of("cream"))
                .Child("Image", m => m.Stretch(4, 4, 4, 4).Image(Color.White, configure: c => c.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(StoreListPopupElementContext.StoreImage)).With<ImageShownWithSprite>()))
            .Child("Name", t => t.Stretch(112, 48, 300, 12).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(StoreListPopupElementContext.Name)))
            .Child("Level", l => l.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(112, 14).Size(100, 30).RoundedImage(UIStyle.Espresso)
                .Child("Value", v => v.Stretch(8, 0, 8, 0).Text("", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindLevel(nameof(StoreListPopupElementContext.Level)))
                .BindActive(nameof(StoreListPopupElementContext.IsLock), invert: true))
            .Child("Marks", m => m.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(222, 14).Size(260, 30)
                .Horizontal(6, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                .Child("Current", c => Mark(c, "TextUI_Current", UIStyle.Goto, nameof(StoreListPopupElementContext.IsSelected)))
                .Child("Running", c => Mark(c, "TextUI_Running", UIStyle.Of("leaf"), nameof(StoreListPopupElementContext.RunningNow)))
                .Child("Closed", c => Mark(c, "TextUI_Closed", UIStyle.Of("berry"), nameof(StoreListPopupElementContext.IsStoreClose))))
            .Child("Theme", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-190, 0).Size(120, 44).RoundedImage(UIStyle.Of("cream"))
                .Child("Colour", c => c.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 6).RoundedImage(Color.White).Bind<GraphicColorSetter>(nameof(StoreListPopupElementContext.ThemeColor)))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 2).Size(34, 34).Image(Color.White, configure: c => c.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(StoreListPopupElementContext.ThemeIcon)).With<ImageShownWithSprite>())
                .Child("Score", v => v.Stretch(40, 0, 8, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(nameof(StoreListPopupElementContext.ThemeScore)))
                .BindActive(nameof(StoreListPopupElementContext.ShowTheme)))
            .Child("Enter", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-16, 0).Size(150, 56)
                .KeyedButton(nameof(StoreListPopupElementContext.OnClick), Keys + "TextUI_Enter", UIStyle.Primary, 22, builtInKey: false)
                .Bind<InteractableSetter>(nameof(StoreListPopupElementContext.CanEnter))
                .BindActive(nameof(StoreListPopupElementContext.ShowEnter)))
            .Child("Submit", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-16, 0).Size(150, 56)
                .KeyedButton(nameof(StoreListPopupElementContext.OnClick), Keys + "TextUI_Submit", UIStyle.Primary, 22, builtInKey: false)
                .BindActive(nameof(StoreListPopupElementContext.ShowSubmit)))
            .Child("Locked", l => l.Stretch(4, 4, 4, 4).RoundedImage(new Color(0.35f, 0.26f, 0.2f, 0.45f))
                .Child("Chip", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-16, 0).Size(150, 40)
                    .Button(nameof(StoreListPopupElementContext.OnClick)).RoundedImage(UIStyle.Espresso)
                    .Child("Text", t => t.Stretch(6, 0, 6, 0).KeyedText(Keys + "TextUI_Locked", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                .BindActive(nameof(StoreListPopupElementContext.IsLock)))
            .GameObject);

    /// <summary>
    /// The caller's horizontal group controls neither width nor height, so each mark sets its own
    /// size. The last parameter names a bool of the row's context, which switches the whole mark,
    /// background and text, on and off.
    /// </summary>
    private static UINode Mark(UINode c, string key, Color color, string shown) =>
        c.Size(84, 28).Preferred(84, 28).RoundedImage(color)
            .Child("Text", t => t.Stretch(4, 0, 4, 0).KeyedText(Keys + key, 15, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
            .BindActive(shown);
}

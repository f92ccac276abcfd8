/*
 * Shows the titles of a world in one popup and grants a title to a searched player in a second.
 * Both popups are thin shells: opening one builds a new context object and hands it to the
 * ContextHolder on the same screen object, and the layout reaches texts, icons, visibility and
 * button handlers through member names of that context. The static Register must run before the
 * layouts can be found by path; it covers both popups and the row template of the list. The grant
 * popup also passes its search field to its context, so it detaches the old context on closing and
 * before a new one is built. Refreshes and search results coming from outside go through the popup
 * to the current context and are dropped when there is none.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.ThemePark;

/// <summary>The world's title list: every slot with its holder or as free; the world leader grants a free one.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMap_ThemePark_Title_Popup : SingletonBehaviour<WorldMap_ThemePark_Title_Popup>, UIBase
{
    /// <summary>
    /// The singleton attribute and Register both use this path, so the layout is registered under
    /// the path the attribute names. Its last segment equals WorldmapThemeParkContext.TitleScreen,
    /// by which the park panel opens the popup; a rename has to change both.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_ThemePark_Title_Popup";
    /// <summary>
    /// One key serves Register and both halves of RowTemplate, the lookup and the registration of
    /// the built row.
    /// </summary>
    internal const string RowTemplatePath = "UI_new/Prefab/WorldMap/ItemThemeParkTitle";
    /// <summary>
    /// Prefix of the text keys: Label adds it itself, while direct KeyedText and KeyedButton calls
    /// have to write it out. "TextUI_WorldTitleFree" given to Label becomes
    /// "ThemePark/TextUI_WorldTitleFree"; keys of other groups, such as "Common/TextUI_CloseMark",
    /// go in whole and must not pass through Label.
    /// </summary>
    internal const string Keys = "ThemePark/";

    /// <summary>
    /// Null until the first successful OnOpen. Closing does not clear it, so a value here does not
    /// prove that the popup is on screen; Shown tests that.
    /// </summary>
    public WorldMapThemeParkTitleContext? context { get; private set; }

    /// <summary>
    /// An instance that exists but is inactive or disabled counts as not shown and gives null, as
    /// does a missing instance.
    /// </summary>
    public static WorldMap_ThemePark_Title_Popup? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    /// <summary>
    /// From the park panel this is reached only by the holding guild's master in the park's own
    /// time, and after the profiles of the title holders were requested if one was missing from the
    /// viewed world.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // Null and an empty array both pass, since the pattern needs a non-null array with at
        // least one element. The throw comes before the context is replaced, so a refused call
        // leaves the earlier one in place.
        if (args is { Length: > 0 }) throw new NotImplementedException("WorldMap_ThemePark_Title_Popup opens without arguments");
        context = new WorldMapThemeParkTitleContext(this);
        // Layout puts the holder on the screen object. Without one the context still exists and
        // RefreshUI reaches it, but it is not handed to the bindings here.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// The context stays set after closing, and the next OnOpen replaces it without a detach step,
    /// unlike in the grant popup.
    /// </summary>
    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        Close();
        return true;
    }

    public void RefreshUI() => context?.Refresh();

    public void Close() => UIManager.CloseUIPrefab<WorldMap_ThemePark_Title_Popup>();

    /// <summary>
    /// Fills two registries: screens are built from a parent transform, list rows come from a
    /// parameterless template factory. Only delegates are stored here, so registering builds no
    /// objects.
    /// </summary>
    internal static void Register(Action<string, Func<Transform?, GameObject>> register, Action<string, Func<UITemplate>> item)
    {
        register(PrefabPath, Layout);
        // The lambda delays the RowTemplate getter, which would otherwise load or register the row
        // during registration. The getter hands over its builder only when Load finds nothing
        // under the path. Layout reads the same getter for its scroll list, so the template may be
        // requested there first.
        item(RowTemplatePath, () => RowTemplate);
        register(WorldMap_ThemePark_TitleAdd_Popup.PrefabPath, WorldMap_ThemePark_TitleAdd_Popup.Layout);
    }

    /// <summary>
    /// Expects a node that is already placed, and returns a node so that callers can chain a
    /// visibility binding, as the free and lock texts of a row do. Wrapping is off, so a long
    /// translation stays on one line.
    /// </summary>
    internal static UINode Label(UINode node, string key, float size, TextAnchor anchor, Color color) =>
        node.KeyedText(Keys + key, size, anchor, color, x => x.Wrap = false, builtIn: false);

    /// <summary>
    /// Bindings are given as nameof of context members, so renaming a member through the compiler
    /// keeps them in step, while the holder type must remain the class those names belong to.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // The vertical offsets depend on each other: the header takes 80, the hint starts at 88
        // and is 30 high, so it ends at 118, and the list keeps 126 free at the top, which leaves
        // a gap of 8. A taller header or hint needs the list's last inset raised too.
        var screen = UIBuilder.Screen("WorldMap_ThemePark_Title_Popup", 440, parent).Holder(typeof(WorldMapThemeParkTitleContext)).Dimmer()
            .Framed(720, WorldmapThemeParkUI.Height, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => Label(t.Stretch(24, 0, 90, 0), "TextUI_WorldTitleTitle", 26, TextAnchor.MiddleLeft, Color.White))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                        .KeyedButton(nameof(WorldMapThemeParkTitleContext.OnCloseBtnClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Hint", h => Label(h.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -88).Size(-40, 30), "TextUI_WorldTitleHint", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk))
                .Child("List", l => l.Stretch(20, 20, 20, 126).Image(UIStyle.ScrollBack)
                    .Child("Rows", r => r.Stretch(6, 6, 6, 6).PooledScroll(nameof(WorldMapThemeParkTitleContext.TitleItems), RowTemplate, spacing: 6))));
        // Over the park window it opens from (at the screen's right, as tall), which it covers whole.
        UINode.Of(screen.Transform.Find("Frame")!.GameObject).Anchor(1, 0.5f).Pivot(1, 0.5f).Pos(-20, 0);
        // The popup component belongs on the same object as the ContextHolder, because OnOpen
        // looks for the holder with GetComponent on its own object.
        screen.Get<WorldMap_ThemePark_Title_Popup>();
        return screen.GameObject;
    }

    /// <summary>A slot: the title and its icon, then the holder (picture, guild alias, world id) or the grant button, or a lock.</summary>
    internal static UITemplate RowTemplate => UITemplates.Load(RowTemplatePath) ?? UITemplates.Register(RowTemplatePath, parent =>
        UIBuilder.Node("ItemThemeParkTitle", parent).Size(660, 76).Preferred(660, 76).Holder(typeof(ThemeParkTitleItemContext)).RoundedImage(UIStyle.Panel)
            .Child("Title", t => t.Stretch(14, 0, 420, 0).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(ThemeParkTitleItemContext.Title)))
            // The holder on a card of its own: above the name its guild's alias, or the caption "Held by" without one.
            .Child("Held", h => h.Stretch(240, 6, 8, 6).RoundedImage(UIStyle.Of("cream")).BindActive(nameof(ThemeParkTitleItemContext.IsHeld))
                .Button(nameof(ThemeParkTitleItemContext.OnClickProfile))
                .Child("Caption", a => a.Stretch(126, 34, 14, 4).KeyedText(Keys + "TextUI_WorldTitleHolder", 15, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)
                    .BindActive(nameof(ThemeParkTitleItemContext.HaveGuild), invert: true))
                .Child("TitleIcon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(52, 46).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(ThemeParkTitleItemContext.TitleIcon)).With<ImageShownWithSprite>())
                .Child("Profile", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(60, 0).Size(56, 56).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(ThemeParkTitleItemContext.ProfileIcon)).With<ImageShownWithSprite>())
                .Child("Alias", a => a.Stretch(126, 34, 14, 4).Text("", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                    .BindText(nameof(ThemeParkTitleItemContext.GulidAlias)).BindActive(nameof(ThemeParkTitleItemContext.HaveGuild)))
                .Child("Name", n => n.Stretch(126, 2, 14, 26).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                    .BindText(nameof(ThemeParkTitleItemContext.Name))))
            .Child("Free", f => f.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(200, 52).BindActive(nameof(ThemeParkTitleItemContext.CanGrant))
                .KeyedButton(nameof(ThemeParkTitleItemContext.OnAddTitleClicked), Keys + "TextUI_WorldTitleGrant", UIStyle.Primary, 19, builtInKey: false))
            .Child("FreeText", l => Label(l.Stretch(240, 0, 24, 0), "TextUI_WorldTitleFree", 18, TextAnchor.MiddleRight, UIStyle.SoftInk)
                .BindActive(nameof(ThemeParkTitleItemContext.IsFreeShown)))
            .Child("Lock", l => Label(l.Stretch(240, 0, 14, 0), "TextUI_WorldTitleLock", 18, TextAnchor.MiddleRight, UIStyle.SoftInk)
                .BindActive(nameof(ThemeParkTitleItemContext.IsLock)))
            .GameObject);
}

/// <summary>The grant popup: the leader searches a player of the world by world id and gives the title.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMap_ThemePark_TitleAdd_Popup : SingletonBehaviour<WorldMap_ThemePark_TitleAdd_Popup>, UIBase
{
    /// <summary>
    /// The layout under this path is registered by WorldMap_ThemePark_Title_Popup.Register, not by
    /// this class.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_ThemePark_TitleAdd_Popup";

    /// <summary>
    /// Replaced at each successful opening. After OnClose it is detached but not null, so later
    /// refreshes and search results still reach the old object.
    /// </summary>
    public WorldMapThemeParkTitleAddContext? context { get; private set; }

    public static WorldMap_ThemePark_TitleAdd_Popup? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    /// <summary>
    /// Searches the whole hierarchy at each read, inactive objects included, so the field is found
    /// even while the screen is hidden. The name must match the "FindUserInput" node in Layout; if
    /// none matches the result is null, which the context receives as it is.
    /// </summary>
    public InputField? FindUserToInput => GameObject.GetComponentsInChildren<InputField>(true).FirstOrDefault(f => f.GameObject.Name == "FindUserInput");

    /// <summary>Opens with the id of the title to grant.</summary>
    public void OnOpen(object?[] args)
    {
        // Null, an empty array and one element pass; two or more throw. The check stands before
        // Detach, so a refused call leaves the current context attached.
        if (args is { Length: > 1 }) throw new NotImplementedException("WorldMap_ThemePark_TitleAdd_Popup opens with one title id");
        // The old context goes first because the new one is given the same input field, and two
        // contexts would otherwise be tied to it. After a normal close this is the second Detach
        // on the same object, so Detach has to tolerate being repeated.
        context?.Detach();
        // The list pattern matches exactly one non-null string: ["a"] gives "a", while no
        // arguments, [null] or [5] give null instead of an error, so the context must accept a
        // missing title id.
        context = new WorldMapThemeParkTitleAddContext(this, FindUserToInput, args is [string id] ? id : null);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose() => context?.Detach();

    public bool OnAndroidBackButtonClicked()
    {
        // With a context, the back button runs the same handler as the close button in the header,
        // so both follow one path. The direct Close covers a popup that has no context yet.
        if (context is null) Close();
        else context.OnCloseClicked();
        return true;
    }

    /// <summary>
    /// The search answer goes to the context and not to the widgets, which follow through their
    /// bindings. With no context the answer is lost without an error.
    /// </summary>
    public void UpdateSearchUserInfo(ulong userID, string? userWorldId, string? guildAlias, string? guildName, int profileIndex, int serverNo) =>
        context?.UpdateSearchUserInfo(userID, userWorldId, guildAlias, guildName, profileIndex, serverNo);

    public void RefreshUI() => context?.Refresh();

    public void Close() => UIManager.CloseUIPrefab<WorldMap_ThemePark_TitleAdd_Popup>();

    /// <summary>
    /// Shorthand for Layout that reuses the list popup's label, so the key prefix and the wrapping
    /// rule stay in one place.
    /// </summary>
    private static UINode Label(UINode node, string key, float size, TextAnchor anchor, Color color) =>
        WorldMap_ThemePark_Title_Popup.Label(node, key, size, anchor, color);

    /// <summary>
    /// Visibility follows the context's flags: EnableGrant shows the chosen player,
    /// VisibleUserSearchResult the search result, and TitleComplete swaps the grant button for the
    /// done text. The grant button does not depend on EnableGrant, so its handler can run with no
    /// player chosen. ValidUserName shows the accept button when true and the invalid mark when
    /// false. SearchUserGuildName feeds both the chosen card and the result panel, so changing it
    /// alters both.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // The result panel shares its place with other blocks: it runs from 204 to 374 below the
        // top, over the chosen card (214 to 324) and the done text (334 to 374). It is added after
        // both, and that order matters when they are visible together. The grant button stays
        // clear, as its top edge lies at 560 - 26 - 64 = 470.
        var screen = UIBuilder.Screen("WorldMap_ThemePark_TitleAdd_Popup", 450, parent).Holder(typeof(WorldMapThemeParkTitleAddContext)).Dimmer()
            .Framed(680, 560, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(16, 0).Size(60, 54).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(WorldMapThemeParkTitleAddContext.TitleIcon)).With<ImageShownWithSprite>())
                    .Child("Title", t => t.Stretch(90, 0, 90, 0).Text("", 25, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false)
                        .BindText(nameof(WorldMapThemeParkTitleAddContext.GrantTitle)))
                    .Child("Close", x => x.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                        .KeyedButton(nameof(WorldMapThemeParkTitleAddContext.OnCloseClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Label", l => Label(l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -100).Size(-60, 30), "TextUI_WorldTitleFind", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk))
                .Child("Field", f => f.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -136).Size(-60, 60).RoundedImage(UIStyle.PanelEdge)
                    .Child("FindUserInput", n => n.Stretch(3, 3, 3, 3).FieldFill().InputField("", 12, 24, x => x.LineType = InputLineType.SingleLine)
                        .Child("Hint", h => Label(h.Stretch(12, 8, 8, 8), "TextUI_WorldTitleFindHint", 22, TextAnchor.MiddleLeft, UIStyle.SoftInk)
                            .BindActive(nameof(WorldMapThemeParkTitleAddContext.VisibleFindToPlaceHolder))))
                    .Child("Invalid", n => n.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(40, 40)
                        .KeyedText("Mail/TextUI_Invalid", 26, TextAnchor.MiddleCenter, UIStyle.Of("berry"), builtIn: false)
                        .BindActive(nameof(WorldMapThemeParkTitleAddContext.ValidUserName), invert: true)))
                .Child("Chosen", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -214).Size(-60, 110).RoundedImage(UIStyle.Of("cream"))
                    .BindActive(nameof(WorldMapThemeParkTitleAddContext.EnableGrant))
                    .Child("Profile", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(80, 80).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(WorldMapThemeParkTitleAddContext.ProfileIcon)).With<ImageShownWithSprite>())
                    .Child("Name", n => n.Stretch(110, 50, 14, 14).Text("", 23, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                        .BindText(nameof(WorldMapThemeParkTitleAddContext.UserName)))
                    .Child("Server", n => n.Stretch(110, 14, 14, 56).Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                        .BindText(nameof(WorldMapThemeParkTitleAddContext.SearchUserGuildName))))
                .Child("Done", d => Label(d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -334).Size(-60, 40), "TextUI_WorldTitleDone", 21, TextAnchor.MiddleCenter, UIStyle.Of("berry"))
                    .BindActive(nameof(WorldMapThemeParkTitleAddContext.TitleComplete)))
                .Child("Result", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -204).Size(-60, 170).RoundedImage(UIStyle.PanelEdge)
                    .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Of("cream")))
                    .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -14).Size(-40, 36)
                        .Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(WorldMapThemeParkTitleAddContext.SearchUserName)))
                    .Child("Guild", n => n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -52).Size(-40, 30)
                        .Text("", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(WorldMapThemeParkTitleAddContext.SearchUserGuildName)))
                    .Child("Accept", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-8, 14).Size(180, 50)
                        .KeyedButton(nameof(WorldMapThemeParkTitleAddContext.OnAcceptClicked), WorldMap_ThemePark_Title_Popup.Keys + "TextUI_WorldTitleAccept", UIStyle.Primary, 20, builtInKey: false)
                        .BindActive(nameof(WorldMapThemeParkTitleAddContext.ValidUserName)))
                    .Child("Cancel", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(8, 14).Size(180, 50)
                        .KeyedButton(nameof(WorldMapThemeParkTitleAddContext.OnCancelClicked), WorldMap_ThemePark_Title_Popup.Keys + "TextUI_WorldTitleAgain", UIStyle.Cancel, 20, builtInKey: false))
                    .BindActive(nameof(WorldMapThemeParkTitleAddContext.VisibleUserSearchResult)))
                .Child("Grant", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 26).Size(280, 64)
                    .KeyedButton(nameof(WorldMapThemeParkTitleAddContext.OnTitleGrantClicked), WorldMap_ThemePark_Title_Popup.Keys + "TextUI_WorldTitleGrant", UIStyle.Primary, 23, builtInKey: false)
                    .BindActive(nameof(WorldMapThemeParkTitleAddContext.TitleComplete), invert: true)));
        screen.Get<WorldMap_ThemePark_TitleAdd_Popup>();
        return screen.GameObject;
    }
}

/*
 * Builds the profile picture popup in code and connects it to its view model. Layout makes the
 * node tree and ties it to UserProfileChangePopupContext by member name, so text, lists, flags and
 * clicks all travel through those bindings and this class holds no picture data itself. OnOpen
 * makes a fresh context, hands it to the ContextHolder and then shows the all tab, which fills the
 * grid. The grid cells and the Beanie sub-tabs come from two templates, each bound to its own item
 * context.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Social;

/// <summary>The profile picture popup, opened without arguments by the own profile card's picture button; it opens on the all tab.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class UserProfileChangePopup : SingletonBehaviour<UserProfileChangePopup>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/UserProfileChangePopup";
    /// <summary>
    /// CellPath and SubTabPath are both the path a template is loaded from and the key it is
    /// registered under, so the two uses must stay equal.
    /// </summary>
    public const string CellPath = "UI_new/Prefab/UserProfileImageCell";
    public const string SubTabPath = "UI_new/Prefab/UserProfileImageSubTab";
    /// <summary>
    /// Put before every label key of this popup, so "TextUI_Use" is looked up as
    /// "Profile/TextUI_Use".
    /// </summary>
    private const string Keys = "Profile/";
    public const string Atlas = ProfilePictures.Atlas;

    private UserProfileChangePopupContext? context;

    /// <summary>
    /// Null until the first OnOpen that succeeds. Each later opening puts a new context here, so
    /// don't hold on to an old one across openings.
    /// </summary>
    public UserProfileChangePopupContext? Context => context;

    /// <summary>
    /// Gives the popup only while its component is active and enabled; an instance that exists but
    /// is hidden counts as not shown and gives null.
    /// </summary>
    public static UserProfileChangePopup? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    /// <summary>
    /// Takes no arguments. The context is rebuilt on each opening, so tab, sub-tab and selection
    /// start over instead of carrying on from last time.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        if (args.Length != 0)
        {
            // A popup that has never been opened has nothing to show, so it is hidden before the
            // throw. One that already has a context is left as it stands.
            if (context is null) GameObject.SetActive(false);
            throw new NotImplementedException("UserProfileChangePopup opens without arguments");
        }
        context = new UserProfileChangePopupContext(this);
        // The holder gets the context before the tab is set, so the bindings are attached to the
        // same object that OnAllTabClicked then fills.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        context.OnAllTabClicked();
    }

    /// <summary>
    /// Nothing is released here: the context stays in place after closing until the next OnOpen
    /// replaces it.
    /// </summary>
    public void OnClose() { }

    /// <summary>
    /// Returns true when the press was used to close the popup. Without a context it returns false
    /// and closes nothing.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseClicked();
        return true;
    }

    /// <summary>
    /// Bindings are given as member names. With nameof a renamed member still matches, but a
    /// removed one breaks the build here. The holder sits on the screen node because OnOpen looks
    /// for it with GetComponent on the popup's own object.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // Prefix for paths into the selected picture, such as "SelectedItem.Icon". The context
        // puts a whole new object in SelectedItem on each selection, and that is how computed
        // flags such as CanUse, which have no property behind them, get read again.
        const string S = nameof(UserProfileChangePopupContext.SelectedItem) + ".";
        var screen = UIBuilder.Screen("UserProfileChangePopup", 430, parent).Holder(typeof(UserProfileChangePopupContext)).Dimmer()
            .Framed(1060, 660, body =>
            {
                Pelmora.Items.ItemPopupLayout.Header(body, nameof(UserProfileChangePopupContext.TabText), null, nameof(UserProfileChangePopupContext.OnCloseClicked));
                // Four tabs of 140 with three gaps of 10 make 590, the width given here. The row
                // ends at 30 + 590 = 620, and the count starts at 634.
                body.Child("Tabs", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(30, -84).Size(590, 50)
                    .Horizontal(10, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                    .Child("All", x => Tab(x, nameof(UserProfileChangePopupContext.OnAllTabClicked), "TextUI_TabAll", nameof(UserProfileChangePopupContext.IsAllTab)))
                    .Child("Favorite", x => Tab(x, nameof(UserProfileChangePopupContext.OnFavoriteTabClicked), "TextUI_TabFavorite", nameof(UserProfileChangePopupContext.IsFavoriteTab)))
                    .Child("Beanie", x => Tab(x, nameof(UserProfileChangePopupContext.OnBeanieTabClicked), "TextUI_TabBeanie", nameof(UserProfileChangePopupContext.IsBeanieTab)))
                    .Child("Staff", x => Tab(x, nameof(UserProfileChangePopupContext.OnStaffTabClicked), "TextUI_TabStaff", nameof(UserProfileChangePopupContext.IsStaffTab))));
                // Set right, at the grid's right end, so a long count still stands apart from the last tab.
                body.Child("Count", c => c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(634, -84).Size(56, 50)
                    .Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).FitOnOneLine(14)
                    .BindAmountOfMax(nameof(UserProfileChangePopupContext.HaveCount), nameof(UserProfileChangePopupContext.TotalCount)));
                // Only the Beanie tab shows this row. The grid below keeps its place and size on
                // the other tabs, so the strip is simply left empty there.
                body.Child("SubTabs", s => s.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(30, -142).Size(640, 76)
                    .PooledScroll(nameof(UserProfileChangePopupContext.SubTabCollection), SubTabTemplate, horizontal: true, spacing: 8)
                    .BindActive(nameof(UserProfileChangePopupContext.IsBeanieTab)));
                // The list is 660 - 16 = 644 wide inside its margins. Four cells of 140 with gaps
                // of 10 take 590 and a fifth would need 740, so a change to cell size or spacing
                // changes how many fit in a row.
                body.Child("Grid", g => g.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(30, 24).Size(660, 396).RoundedImage(UIStyle.ScrollBack)
                    .Child("List", l => l.Stretch(8, 8, 8, 8).PooledScroll(nameof(UserProfileChangePopupContext.ImageCollection), CellTemplate, spacing: 10,
                        gridCell: new Vector2(140, 140))));
                // The panel for the selected picture. Locked, Goto and Use lie on the same spot at
                // the bottom, so their flags must exclude one another: Use needs a picture that is
                // not locked and BtnUse, Goto needs BtnGoto, and Locked needs a locked picture
                // with any state but BtnGoto. InUse shares that spot too, and a picture in use
                // never has BtnUse.
                body.Child("Selected", p => p.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-30, -36).Size(320, -100).RoundedImage(UIStyle.PanelEdge)
                    .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Of("cream")))
                    .Child("Picture", x => x.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -24).Size(180, 180).RoundedImage(UIStyle.PanelEdge)
                        .Child("Image", y => y.Stretch(5, 5, 5, 5).Image(Color.White, configure: z => z.PreserveAspect = true).Bind<ImageSetter>(S + nameof(UserProfileSelectedContext.Icon)))
                        .Child("Lock", y => y.Stretch(5, 5, 5, 5).RoundedImage(new Color(0.2f, 0.2f, 0.2f, 0.45f))
                            .Child("Mark", z => z.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Size(72, 72).AtlasPicture(Atlas, "profile_lock"))
                            .BindActive(S + nameof(UserProfileSelectedContext.IsLock))))
                    .Child("Name", x => x.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -214).Size(-30, 40)
                        .Text("", 26, TextAnchor.MiddleCenter, UIStyle.Ink, y => y.Wrap = false).BindText(S + nameof(UserProfileSelectedContext.IconName)))
                    .Child("Favorite", x => x.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -262).Size(220, 50)
                        .KeyedButton(nameof(UserProfileChangePopupContext.OnFavoriteClicked), Keys + "TextUI_Favorite", UIStyle.Cancel, 20, builtInKey: false)
                        .Child("On", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(36, 36).AtlasPicture(Atlas, "profile_favorite")
                            .BindActive(S + nameof(UserProfileSelectedContext.IsFavorite))))
                    .Child("InUse", x => x.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 30).Size(240, 64)
                        .KeyedText(Keys + "TextUI_InUse", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, y => y.Wrap = false, builtIn: false)
                        .BindActive(S + nameof(UserProfileSelectedContext.IsCurrent)))
                    .Child("Unlock", x => x.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 100).Size(-30, 60)
                        .Text("", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText(S + nameof(UserProfileSelectedContext.UnlockDescription))
                        .BindActive(S + nameof(UserProfileSelectedContext.IsLock)))
                    .Child("Locked", x => x.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 30).Size(280, 64)
                        .KeyedText(Keys + "TextUI_ImageLocked", 20, TextAnchor.MiddleCenter, UIStyle.Of("berry"), builtIn: false)
                        .BindActive(S + nameof(UserProfileSelectedContext.ShowLockedNote)))
                    .Child("Goto", x => x.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 30).Size(240, 64).RoundedImage(UIStyle.Goto)
                        .Button(S + nameof(UserProfileSelectedContext.OnGotoClicked))
                        .Child("Label", l => l.Stretch().Text("", 23, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false)
                            .BindText(S + nameof(UserProfileSelectedContext.BtnText)))
                        .BindActive(S + nameof(UserProfileSelectedContext.CanGoto)))
                    .Child("Use", x => x.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 30).Size(240, 64)
                        .KeyedButton(nameof(UserProfileChangePopupContext.OnChangeProfileClicked), Keys + "TextUI_Use", UIStyle.Primary, 23, builtInKey: false)
                        .BindActive(S + nameof(UserProfileSelectedContext.CanUse))));
            });
        screen.Get<UserProfileChangePopup>();
        return screen.GameObject;

        // A tab is a plain button with a highlighted copy over it, active while the tab's flag is
        // true. The label is given twice because the highlight covers the button's own text.
        static UINode Tab(UINode x, string command, string label, string shown) =>
            x.Size(140, 50).Preferred(140, 50).KeyedButton(command, Keys + label, UIStyle.Cancel, 20, builtInKey: false)
                .Child("Shown", m => m.Stretch().RoundedImage(UIStyle.Primary)
                    .Child("Label", l => l.Stretch().KeyedText(Keys + label, 20, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false))
                    .BindActive(shown));
    }

    /// <summary>
    /// A template that loads from the path is used first; Cell builds one in code only when Load
    /// gives null. A change to Cell therefore shows only where no template is found at CellPath.
    /// </summary>
    public static UITemplate CellTemplate => UITemplates.Load(CellPath) ?? UITemplates.Register(CellPath, Cell);

    /// <summary>
    /// Loads or registers in the same way as CellTemplate, with SubTab as the builder.
    /// </summary>
    public static UITemplate SubTabTemplate => UITemplates.Load(SubTabPath) ?? UITemplates.Register(SubTabPath, SubTab);

    /// <summary>One picture: the card frame, the picture, the lock, the favourite mark, the in-use and selected marks.</summary>
    private static GameObject Cell(Transform? parent)
    {
        // The node's own image has alpha 0, so what is seen comes from the children while the
        // click belongs to the whole 140 by 140 cell. The marks are independent flags, so a
        // picture can be in use, a favourite and selected at once.
        var cell = UIBuilder.Node("UserProfileImageCell", parent).Size(140, 140).Preferred(140, 140).Holder(typeof(ProfileImageItemContext))
            .Image(new Color(1, 1, 1, 0)).Button(nameof(ProfileImageItemContext.OnSelectClicked))
            .Child("Frame", f => f.Stretch().AtlasPicture(Atlas, "profile_card_frame"))
            .Child("Picture", p => p.Stretch(12, 12, 12, 12).Image(Color.White, configure: y => y.PreserveAspect = true).Bind<ImageSetter>(nameof(ProfileImageItemContext.Icon)))
            .Child("Lock", l => l.Stretch(12, 12, 12, 12).RoundedImage(new Color(0.2f, 0.2f, 0.2f, 0.45f))
                .Child("Mark", m => m.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Size(52, 52).AtlasPicture(Atlas, "profile_lock"))
                .BindActive(nameof(ProfileImageItemContext.IsLock)))
            .Child("Favorite", m => m.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-6, -6).Size(34, 34).AtlasPicture(Atlas, "profile_favorite")
                .BindActive(nameof(ProfileImageItemContext.IsFavorite)))
            .Child("Current", m => m.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 6).Size(-24, 26).RoundedImage(UIStyle.Goto)
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_InUse", 15, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false))
                .BindActive(nameof(ProfileImageItemContext.IsCurrent)))
            // Rounded as the card is: a square one would show its corners past the card's.
            .Child("Selected", m => m.Stretch(-3, -3, -3, -3).RoundedImage(new Color(0.93f, 0.55f, 0.24f, 0.35f)).BindActive(nameof(ProfileImageItemContext.IsSelected)));
        return cell.GameObject;
    }

    /// <summary>
    /// Selected reaches 4 past the edge on each side and Back, listed after it, is inset by 3. The
    /// highlight is thus a rim around the icon, and swapping these two children would cover the
    /// white back with the highlight colour.
    /// </summary>
    private static GameObject SubTab(Transform? parent)
    {
        var tab = UIBuilder.Node("UserProfileImageSubTab", parent).Size(72, 72).Preferred(72, 72).Holder(typeof(ProfileImageTabItemContext))
            .RoundedImage(UIStyle.PanelEdge).Button(nameof(ProfileImageTabItemContext.OnSelected))
            .Child("Selected", s => s.Stretch(-4, -4, -4, -4).RoundedImage(UIStyle.Primary).BindActive(nameof(ProfileImageTabItemContext.IsSelected)))
            .Child("Back", b => b.Stretch(3, 3, 3, 3).RoundedImage(Color.White))
            .Child("Icon", i => i.Stretch(6, 6, 6, 6).Image(Color.White, configure: y => y.PreserveAspect = true).Bind<ImageSetter>(nameof(ProfileImageTabItemContext.Icon)));
        return tab.GameObject;
    }
}

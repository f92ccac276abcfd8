/*
 * Builds and drives the player profile card. OnOpen turns its argument list into a
 * UserProfilePopupContext, hands that to the ContextHolder and, for the own profile, subscribes it
 * to the user's change events; Unsubscribe undoes this on closing and before a reopening. Layout
 * and the page methods build the widget tree in code and tie it to the context by property names
 * and dotted paths, so the widgets hold no player data themselves. OpenPlayer asks for another
 * player's profile first and opens the card from the answer. ProfileScreenTemplates hands the
 * layouts and row templates of this popup and the image change popup to a registrar.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Social;

/// <summary>
/// The profile card of one player. Opened with (true) for the player's own profile, or (false, a
/// <see cref="ProfileDto"/>) for another player's, as <c>GameManager.GetProfileData</c> answered it.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class UserProfilePopup : SingletonBehaviour<UserProfilePopup>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/UserProfilePopup";
    public const string StoreRowPath = "UI_new/Prefab/UserProfileStoreRow";
    /// <summary>
    /// Prefix of the text keys used in this class: "TextUI_Title" is looked up as
    /// "Profile/TextUI_Title".
    /// </summary>
    private const string Keys = "Profile/";

    private UserProfilePopupContext? context;
    /// <summary>
    /// The user whose events the context is attached to, or null while nothing is subscribed. It is
    /// kept apart from GameManager.user so that the handlers come off the same object they were put
    /// on, even if the global user has been replaced since.
    /// </summary>
    private UserData? listened;

    public UserProfilePopupContext? Context => context;

    /// <summary>
    /// Gives the popup only while it exists and is active; a hidden instance counts as not shown.
    /// </summary>
    public static UserProfilePopup? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    /// <summary>
    /// Finds the field by the node name that ProfilePage gives it, so the two must change together.
    /// The search includes inactive objects because the field is hidden until
    /// CommentInputFieldActivate turns true. The result is null if no such node exists.
    /// </summary>
    public InputField? CommentInputField =>
        GameObject.GetComponentsInChildren<InputField>(true).FirstOrDefault(f => f.GameObject.Name == "CommentInput");

    public void OnOpen(object?[] args)
    {
        // The first argument is read through its text, so true and "true" both work. An empty
        // list, a null or any other text leaves this null, which matches neither case below.
        var mine = args is [var first, ..] && bool.TryParse(first?.ToString(), out var b) ? b : (bool?)null;
        // The own profile accepts a second argument and ignores it. Another player's profile needs
        // exactly two, the second a ProfileDto, so (false) alone or (false, null) gives no
        // context.
        UserProfilePopupContext? built = (mine, args.Length) switch
        {
            (true, 1 or 2) => new UserProfilePopupContext(CommentInputField),
            (false, 2) when args[1] is ProfileDto profile => new UserProfilePopupContext(CommentInputField, profile),
            _ => null,
        };
        // This check comes before any state changes. A popup that already has a context therefore
        // keeps it, together with its subscriptions, and stays visible; one that never had a
        // context is hidden before the exception.
        if (built is null)
        {
            // A wrong argument list shows nothing.
            if (context is null) GameObject.SetActive(false);
            throw new NotImplementedException("UserProfilePopup opens with (true) or (false, a profile)");
        }
        // Must run before the context is replaced, because it detaches the handlers of whatever
        // the field holds. In the other order the old context would stay attached to the user's
        // events and keep receiving them.
        Unsubscribe();
        context = built;
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        // Another player's card shows a fetched record, so it listens to nothing and listened
        // stays null.
        if (!context.IsMyProfile || GameManager.user is not { } user) return;
        // Remembering the user marks the subscriptions as live. Each handler added below needs its
        // counterpart in Unsubscribe.
        listened = user;
        user.AfterCharacterGradeUp += context.OnChangeCharacterGrade;
        user.researchData.onResearchChanged += context.OnChangeResearch;
        user.userGameData.FinanceChanged += context.OnChangeActionPower;
    }

    /// <summary>
    /// Drops the event handlers but keeps the context, so UpdateUI and the Context property still
    /// reach the last one after closing.
    /// </summary>
    public void OnClose() => Unsubscribe();

    public bool OnAndroidBackButtonClicked()
    {
        // Before the first successful opening there is nothing to close, and the method answers
        // false. Afterwards it runs the same OnCloseClicked command that the header is given.
        if (context is null) return false;
        context.OnCloseClicked();
        return true;
    }

    /// <summary>
    /// Opens another player's card: the server's record of <paramref name="userUID"/> first, then the card with it
    /// (the openers of member lists, map panels and title holders). A player the server does not know opens nothing.
    /// </summary>
    public static void OpenPlayer(ulong userUID) =>
        GameManager.GetProfileData(userUID, profile =>
        {
            // The arguments follow the (false, ProfileDto) form that OnOpen accepts. The card is
            // opened from this callback, so OpenPlayer itself reports nothing back to its caller.
            if (profile is not null) UIManager.OpenUIPrefab<UserProfilePopup>(false, profile);
        }, code =>
        {
            // A failed request leaves only this warning; no card is opened on this path.
            Log.Warning($"[UserProfilePopup] no profile of player {userUID} (code {code})");
            return true;
        });

    /// <summary>After the profile image changed or new images unlocked.</summary>
    public void UpdateUI()
    {
        // Both calls do nothing until a first opening has created the context.
        context?.CheckNewProfile();
        context?.UpdateProfile();
    }

    private void Unsubscribe()
    {
        // Returns early when nothing is subscribed, which makes a second call, or closing another
        // player's card, a no-op.
        if (listened is null || context is null) return;
        listened.AfterCharacterGradeUp -= context.OnChangeCharacterGrade;
        listened.researchData.onResearchChanged -= context.OnChangeResearch;
        listened.userGameData.FinanceChanged -= context.OnChangeActionPower;
        // Clearing the field records that the handlers are gone; otherwise the next call would try
        // to detach them again.
        listened = null;
    }

    /// <summary>
    /// Builds the tree without any player data. The context type is only named on the holder, and
    /// the nameof strings are resolved against the instance that OnOpen assigns.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("UserProfilePopup", 420, parent).Holder(typeof(UserProfilePopupContext)).Dimmer()
            .Framed(1060, 660, body =>
            {
                Pelmora.Items.ItemPopupLayout.Header(body, null, Keys + "TextUI_Title", nameof(UserProfilePopupContext.OnCloseClicked));
                // The tab bar shows on the own profile only, so another player's card offers no
                // way to the house and store pages here. Three tabs of 200 with two gaps of 12
                // need 624 of the 640 units.
                body.Child("Tabs", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(30, -84).Size(640, 50)
                    .Horizontal(12, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                    .Child("Profile", x => Tab(x, nameof(UserProfilePopupContext.OnProfileTabClicked), "TextUI_TabProfile", nameof(UserProfilePopupContext.ShowProfilePage)))
                    .Child("House", x => Tab(x, nameof(UserProfilePopupContext.OnHouseInfoTabClicked), "TextUI_TabHouse", nameof(UserProfilePopupContext.ShowHousePage)))
                    .Child("Store", x => Tab(x, nameof(UserProfilePopupContext.OnStoreInfoTabClicked), "TextUI_TabStore", nameof(UserProfilePopupContext.ShowStorePage)))
                    .BindActive(nameof(UserProfilePopupContext.IsMyProfile)));
                // The three pages fill the same rectangle, and their flags decide which is
                // visible. The inset of 144 at the top clears the tab bar, which starts at 84 and
                // is 50 high and so ends at 134.
                body.Child("ProfilePage", page => ProfilePage(page.Stretch(24, 24, 24, 144)).BindActive(nameof(UserProfilePopupContext.ShowProfilePage)));
                body.Child("StorePage", page => StorePage(page.Stretch(24, 24, 24, 144)).BindActive(nameof(UserProfilePopupContext.ShowStorePage)));
                body.Child("HousePage", page => HousePage(page.Stretch(24, 24, 24, 144)).BindActive(nameof(UserProfilePopupContext.ShowHousePage)));
            });
        screen.Get<UserProfilePopup>();
        return screen.GameObject;

        // A tab button; the shown tab is marked by a bar under it.
        static UINode Tab(UINode x, string command, string label, string shown) =>
            x.Size(200, 50).Preferred(200, 50).KeyedButton(command, Keys + label, UIStyle.Cancel, 21, builtInKey: false)
                .Child("Shown", m => m.Stretch().RoundedImage(UIStyle.Primary)
                    .Child("Label", l => l.Stretch().KeyedText(Keys + label, 21, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false))
                    .BindActive(shown));
    }

    /// <summary>
    /// Lays out the first tab: the card with the player's data on the left, the store list on the
    /// right and the action buttons under that list. The same tree serves the own profile and
    /// another player's, with the differences made by visibility bindings alone.
    /// </summary>
    private static UINode ProfilePage(UINode page)
    {
        // Nodes bound to this flag belong to the own profile only. The Mail button binds it
        // inverted, so it appears exactly where Edit and MyGuild don't.
        const string P = nameof(UserProfilePopupContext.IsMyProfile);
        // The button to change the world ID needs two conditions, so they are nested: OwnEdits
        // carries the own-profile flag and the button inside it carries ShowWorldId. In the
        // comment box, Tap is a transparent button over the text that exists for the own profile,
        // and CommentInput comes after it so that the field covers both while editing. The button
        // bar is 540 narrower than the page and shifted right by half of that, 270, which lines
        // its left edge up with the store list at 540.
        return page
            .Child("Card", card => card.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(520, 0).RoundedImage(UIStyle.PanelEdge)
                .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Of("cream")))
                .Child("Picture", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(20, -20).Size(128, 128).RoundedImage(UIStyle.PanelEdge)
                    .Child("Image", x => x.Stretch(4, 4, 4, 4).Image(Color.White, configure: y => y.PreserveAspect = true).Bind<ImageSetter>(nameof(UserProfilePopupContext.ProfileIcon))))
                .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(166, -20).Size(-250, 40)
                    .Text("", 28, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(UserProfilePopupContext.UserName)))
                .Child("EditName", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-20, -20).Size(70, 40)
                    .KeyedButton(nameof(UserProfilePopupContext.OnClickSetUserName), Keys + "TextUI_Change", UIStyle.Cancel, 17, builtInKey: false).BindActive(P))
                .Child("WorldId", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(166, -64).Size(-250, 32)
                    .Text("", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(UserProfilePopupContext.UserWorldId))
                    .BindActive(nameof(UserProfilePopupContext.ShowWorldId)))
                .Child("OwnEdits", e => e.Stretch().BindActive(P)
                    .Child("EditWorldId", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-20, -64).Size(70, 36)
                        .KeyedButton(nameof(UserProfilePopupContext.OnClickSetUserWorldID), Keys + "TextUI_Change", UIStyle.Cancel, 17, builtInKey: false)
                        .BindActive(nameof(UserProfilePopupContext.ShowWorldId))))
                .Child("Server", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(166, -100).Size(-190, 30)
                    .Text("", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(UserProfilePopupContext.ServerText)))
                .Child("GuildMark", m => m.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(166, -130).Size(30, 30).BindActive(nameof(UserProfilePopupContext.GuildJoined))
                    .Child("Back", x => x.Stretch().Image(Color.White, configure: i => i.PreserveAspect = true).Bind<ImageSetter>(nameof(UserProfilePopupContext.GuildMarkBg))
                        .With<ImageShownWithSprite>())
                    .Child("Centre", x => x.Stretch(6, 6, 6, 6).Image(Color.White, configure: i => i.PreserveAspect = true).Bind<ImageSetter>(nameof(UserProfilePopupContext.GuildMarkCenter))
                        .With<ImageShownWithSprite>()))
                .Child("Guild", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(204, -130).Size(-228, 30)
                    .Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(UserProfilePopupContext.GuildName))
                    .BindActive(nameof(UserProfilePopupContext.GuildJoined)))
                .Child("Level", row => Line(row, -170, "TextUI_Level")
                    .Child("Value", v => v.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(150, 0).Size(60, 0)
                        .Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(UserProfilePopupContext.UserLevel)))
                    .Child("Bar", bar => bar.Anchors(0, 0, 1, 1).Stretch(220, 4, 0, 4).RoundedImage(UIStyle.PanelEdge)
                        .Child("Track", t => t.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Track))
                        .Child("Fill", f => f.Stretch(3, 3, 3, 3).Image(UIStyle.Fill, UIStyle.Rounded, i =>
                        {
                            // The fill amount only affects an image of the Filled type; with
                            // another type the bar would stay at full width.
                            i.Type = ImageType.Filled;
                            // Keeps the bar empty until the binding delivers the experience ratio.
                            i.FillAmount = 0;
                        }).Bind<ImageFillAmountSetter>(nameof(UserProfilePopupContext.UserExpRatio)))
                        .Child("Value", v => v.Stretch(10, 0, 10, 0).Text("", 16, TextAnchor.MiddleRight, UIStyle.Ink)
                            .BindAmountOfMax(nameof(UserProfilePopupContext.UserCurrentExp), nameof(UserProfilePopupContext.UserNextExp)))
                        .BindActive(P)))
                .Child("Brand", row => Line(row, -212, "TextUI_BrandPower")
                    .Child("Value", v => v.Anchors(0, 0, 1, 1).Stretch(150, 0, 0, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                        .BindAmount(nameof(UserProfilePopupContext.BrandPower))))
                .Child("Action", row => Line(row, -254, "TextUI_ActionPower")
                    .Child("Value", v => v.Anchors(0, 0, 1, 1).Stretch(150, 0, 80, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                        .BindAmountOfMax(nameof(UserProfilePopupContext.CurrentActionPower), nameof(UserProfilePopupContext.MaxActionPower)))
                    .Child("Add", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Size(60, 36)
                        .KeyedButton(nameof(UserProfilePopupContext.OnActionPowerClicked), Keys + "TextUI_Plus", UIStyle.Primary, 20, builtInKey: false))
                    .BindActive(P))
                .Child("Comment", c => c.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 20).Size(-40, 150).RoundedImage(UIStyle.PanelEdge)
                    .Child("Back", i => i.Stretch(3, 3, 3, 3).RoundedImage(Color.White))
                    .Child("Text", t => t.Stretch(14, 10, 14, 10).Text("", 20, TextAnchor.UpperLeft, UIStyle.Ink).BindText(nameof(UserProfilePopupContext.Comment)))
                    .Child("Tap", b => b.Stretch().Image(new Color(1, 1, 1, 0)).Button(nameof(UserProfilePopupContext.OnCommentClicked)).BindActive(P))
                    .Child("CommentInput", n => n.Stretch(3, 3, 3, 3).FieldFill().InputField("", 80, 20, x => x.LineType = InputLineType.MultiLineSubmit)
                        .BindActive(nameof(UserProfilePopupContext.CommentInputFieldActivate)))))
            .Child("Stores", s => s.Anchors(0, 0, 1, 1).Stretch(540, 96, 0, 0).RoundedImage(UIStyle.ScrollBack)
                .Child("List", l => l.Stretch(8, 8, 8, 8).PooledScroll(nameof(UserProfilePopupContext.StoreInfoList), StoreRowTemplate, spacing: 8)))
            .Child("Buttons", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Size(-540, 80).Pos(270, 0)
                .Horizontal(12, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                .Child("Edit", x => x.Size(150, 60).Preferred(150, 60)
                    .KeyedButton(nameof(UserProfilePopupContext.OnEditProfileClicked), Keys + "TextUI_EditImage", UIStyle.Primary, 19, builtInKey: false).BindActive(P))
                .Child("MyGuild", x => x.Size(150, 60).Preferred(150, 60)
                    .KeyedButton(nameof(UserProfilePopupContext.OnGuildClicked), Keys + "TextUI_Guild", UIStyle.Cancel, 19, builtInKey: false).BindActive(P))
                .Child("Mail", x => x.Size(150, 60).Preferred(150, 60)
                    .KeyedButton(nameof(UserProfilePopupContext.OnPostClicked), Keys + "TextUI_Mail", UIStyle.Primary, 19, builtInKey: false).BindActive(P, invert: true))
                .Child("Visit", x => x.Size(150, 60).Preferred(150, 60)
                    .KeyedButton(nameof(UserProfilePopupContext.OnVisitGuildClicked), Keys + "TextUI_VisitGuild", UIStyle.Cancel, 19, builtInKey: false)
                    .BindActive(nameof(UserProfilePopupContext.ShowOtherGuildOfficeBtn)))
                .Child("Invite", x => x.Size(150, 60).Preferred(150, 60)
                    .KeyedButton(nameof(UserProfilePopupContext.OnClickGuildInvite), Keys + "TextUI_Invite", UIStyle.Cancel, 19, builtInKey: false)
                    .BindActive(nameof(UserProfilePopupContext.VisibleGuildInvite))));

        static UINode Line(UINode row, float y, string label) =>
            row.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-40, 36)
                .Child("Label", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(140, 0)
                    .KeyedText(Keys + label, 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false));
    }

    /// <summary>
    /// Serves both as the path to load the buff row from and as the name it is registered under
    /// when loading finds nothing.
    /// </summary>
    public const string BuffRowPath = "UI_new/Prefab/UserProfileBuffRow";

    /// <summary>The house tab: four sections (buffs, house, trucks, world map), each folded under its header until tapped.</summary>
    private static UINode HousePage(UINode page)
    {
        // The house figures live in a nested context, so their paths start with this prefix and
        // are followed from the popup's own context.
        const string H = nameof(UserProfilePopupContext.HouseDetailInfo) + ".";
        // A dictionary key is a step in the path too: the bean label is reached by
        // "HouseDetailInfo.ResourceInfoDic.Bean.IncText".
        const string R = H + nameof(UserProfileHouseDetailInfoContext.ResourceInfoDic) + ".";
        return page.RoundedImage(UIStyle.PanelEdge)
            .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Of("cream")))
            .Child("Scroll", s => s.Stretch(12, 12, 12, 12).Image(new Color(1, 1, 1, 0)).ScrollView(c =>
            {
                // Sections are stacked by the layout instead of being placed at fixed positions,
                // since their heights change with folding and with the number of buffs.
                c.Vertical(8, new RectOffset(4, 4, 4, 4), controlWidth: true, controlHeight: true);
                // This is the only section that passes a count path, so its header alone shows a
                // number. The list takes its rows from the collection, and the None line takes
                // over when NoBuff is true.
                Section(c, "Buffs", "TextUI_HouseBuffs", H + nameof(UserProfileHouseDetailInfoContext.IsBuffFold), H + nameof(UserProfileHouseDetailInfoContext.OnBuffInfoClicked),
                    body => body.Child("List", l => l.Vertical(4, null, controlWidth: true, controlHeight: true).Fit(FitMode.Unconstrained, FitMode.PreferredSize)
                        .Items(H + nameof(UserProfileHouseDetailInfoContext.BuffInfoCollection), BuffRowTemplate))
                        .Child("None", n => n.Size(0, 34).Preferred(-1, 34)
                            .KeyedText(Keys + "TextUI_NoBuff", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false)
                            .BindActive(H + nameof(UserProfileHouseDetailInfoContext.NoBuff))),
                    H + nameof(UserProfileHouseDetailInfoContext.BuffCount));
                Section(c, "House", "TextUI_HouseInfo", H + nameof(UserProfileHouseDetailInfoContext.IsHouseInfoFold), H + nameof(UserProfileHouseDetailInfoContext.OnHouseInfoClicked),
                    body =>
                    {
                        // Brand power is a number and not a finished text, so Line gets null for
                        // its text path and the value node is added here with BindAmount.
                        Line(body, "BrandPower", "TextUI_BrandPower", null).Child("Value", v => Value(v).BindAmount(H + nameof(UserProfileHouseDetailInfoContext.BrandPower)));
                        // These names must equal the keys that UpdateHouseInfo puts into the
                        // dictionary, since they become part of the paths. Each gives two rows,
                        // such as "BeanInc" and "BeanMax".
                        foreach (var key in new[] { "Bean", "Fruit", "Milk", "Grain" })
                        {
                            // The plus sign marks this row as a production gain; the maximum below
                            // is shown plain.
                            Resource(body, key + "Inc", R + key + "." + nameof(UserProfileResourceInfoContext.IncText), R + key + "." + nameof(UserProfileResourceInfoContext.IncBonus), "+{0}");
                            Resource(body, key + "Max", R + key + "." + nameof(UserProfileResourceInfoContext.MaxText), R + key + "." + nameof(UserProfileResourceInfoContext.MaxBonus), "{0}");
                        }
                    }, null);
                Section(c, "Trucks", "TextUI_HouseTrucks", H + nameof(UserProfileHouseDetailInfoContext.IsTruckInfoFold), H + nameof(UserProfileHouseDetailInfoContext.OnTruckInfoClicked),
                    body =>
                    {
                        // Each property name is used three times: as the node name, in the text
                        // key and in the binding path. FoodTruckSpeed gives
                        // "Profile/TextUI_FoodTruckSpeed" and "HouseDetailInfo.FoodTruckSpeed".
                        // Renaming a property therefore also changes the key under which its label
                        // must exist. The rows appear in the order of this array.
                        foreach (var name in new[]
                                 {
                                     nameof(UserProfileHouseDetailInfoContext.BeansCollectBonus), nameof(UserProfileHouseDetailInfoContext.FruitsCollectBonus),
                                     nameof(UserProfileHouseDetailInfoContext.MilksCollectBonus), nameof(UserProfileHouseDetailInfoContext.GrainsCollectBonus),
                                     nameof(UserProfileHouseDetailInfoContext.CollectSpeedBonus), nameof(UserProfileHouseDetailInfoContext.FoodTruckStorageBonus),
                                     nameof(UserProfileHouseDetailInfoContext.FoodTruckSpeed), nameof(UserProfileHouseDetailInfoContext.FoodTruckDurabilityBonus),
                                     nameof(UserProfileHouseDetailInfoContext.FoodTruckIncomeBonus), nameof(UserProfileHouseDetailInfoContext.FoodTruckFixTimeBonus),
                                 })
                            Line(body, name, "TextUI_" + name, H + name);
                    }, null);
                Section(c, "WorldMap", "TextUI_HouseWorldMap", H + nameof(UserProfileHouseDetailInfoContext.IsWorldMapInfoFold), H + nameof(UserProfileHouseDetailInfoContext.OnWorldMapInfoClicked),
                    body =>
                    {
                        // Follows the same naming rule as the truck rows. These values arrive as
                        // finished texts with sign and percent mark, so a plain text binding is
                        // enough.
                        foreach (var name in new[]
                                 {
                                     nameof(UserProfileHouseDetailInfoContext.MaxActionPowerBonus), nameof(UserProfileHouseDetailInfoContext.ActionPowerRegenBonus),
                                     nameof(UserProfileHouseDetailInfoContext.ActionPowerConsumeBonus), nameof(UserProfileHouseDetailInfoContext.BrandPowerPvPBonus),
                                     nameof(UserProfileHouseDetailInfoContext.ThemePvPBonus), nameof(UserProfileHouseDetailInfoContext.FoodIncomePvPBonus),
                                     nameof(UserProfileHouseDetailInfoContext.BrandPowerShoppingMallBonus), nameof(UserProfileHouseDetailInfoContext.FoodIncomeShoppingMallBonus),
                                     nameof(UserProfileHouseDetailInfoContext.ShoppingMallEarnBonus), nameof(UserProfileHouseDetailInfoContext.ShoppingMallRewardBonus),
                                 })
                            Line(body, name, "TextUI_" + name, H + name);
                    }, null);
            }, spacing: 8));

        // A header bar that folds and unfolds the body under it.
        static void Section(UINode c, string name, string title, string foldPath, string command, Action<UINode> body, string? countPath) =>
            c.Child(name, sec => sec.Vertical(4, null, controlWidth: true, controlHeight: true).Fit(FitMode.Unconstrained, FitMode.PreferredSize)
                .Child("Header", h =>
                {
                    // The whole header bar is the button. The Folded and Open marks sit at the
                    // same spot and are bound to the same flag in opposite senses, so one of them
                    // shows at a time.
                    h.Size(0, 44).Preferred(-1, 44).RoundedImage(UIStyle.Header).Button(command)
                        .Child("Title", t => t.Stretch(16, 0, 120, 0).KeyedText(Keys + title, 22, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                        .Child("Folded", f => f.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(40, 40)
                            .KeyedText(Keys + "TextUI_Unfold", 22, TextAnchor.MiddleCenter, Color.White, builtIn: false).BindActive(foldPath))
                        .Child("Open", f => f.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(40, 40)
                            .KeyedText(Keys + "TextUI_Fold", 22, TextAnchor.MiddleCenter, Color.White, builtIn: false).BindActive(foldPath, invert: true));
                    // The count sits 64 units from the right edge, which leaves room for the fold
                    // mark: that one takes 40 units and ends 14 from the edge, so it reaches to
                    // 54.
                    if (countPath is not null)
                        h.Child("Count", n => n.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-64, 0).Size(60, 40)
                            .Text("", 21, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false).BindAmount(countPath));
                })
                .Child("Body", b =>
                {
                    // The body is visible when the fold flag is false, the reverse of the flag's
                    // meaning, hence the inverted binding.
                    b.Vertical(4, new RectOffset(8, 8, 2, 4), controlWidth: true, controlHeight: true).Fit(FitMode.Unconstrained, FitMode.PreferredSize)
                        .BindActive(foldPath, invert: true);
                    // The caller's rows are added last, into a node whose layout and visibility
                    // are already set up.
                    body(b);
                }));

        // The shared value column of this page: Line and Resource rows both use it, so that their
        // numbers end at the same right margin of 12.
        static UINode Value(UINode v) => v.Anchors(0, 0, 1, 1).Stretch(400, 0, 12, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false);

        // Adds one row with a fixed label from the text table. A null text path leaves out the
        // value, and the caller then attaches its own to the returned row.
        static UINode Line(UINode body, string name, string label, string? text)
        {
            // Filled from inside the callback, since the caller needs the new row itself and not
            // the body it was added to.
            UINode? line = null;
            body.Child(name, x =>
            {
                line = x.Size(0, 34).Preferred(-1, 34).RoundedImage(Color.White)
                    .Child("Label", l => l.Stretch(12, 0, 300, 0).KeyedText(Keys + label, 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, y => y.Wrap = false, builtIn: false));
                if (text is not null) x.Child("Value", v => Value(v).BindText(text));
            });
            // Relies on Child having run its callback before it returned; if that were deferred,
            // this would hand out null.
            return line!;
        }

        // Differs from Line in its label, which is bound to the context instead of taken from a
        // text key, because both labels of a resource come out of one comma-separated text there.
        static void Resource(UINode body, string name, string labelPath, string valuePath, string format) =>
            body.Child(name, x => x.Size(0, 34).Preferred(-1, 34).RoundedImage(Color.White)
                .Child("Label", l => l.Stretch(12, 0, 300, 0).Text("", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, y => y.Wrap = false).BindText(labelPath))
                .Child("Value", v => Value(v).BindAmount(valuePath, format)));
    }

    /// <summary>
    /// Tries to load the template at the path first and registers the row built in code only when
    /// that gives null.
    /// </summary>
    public static UITemplate BuffRowTemplate => UITemplates.Load(BuffRowPath) ?? UITemplates.Register(BuffRowPath, BuffRow);

    /// <summary>One active buff: its name and the time it has left.</summary>
    private static GameObject BuffRow(Transform? parent) =>
        UIBuilder.Node("UserProfileBuffRow", parent).Size(0, 34).Preferred(-1, 34).Holder(typeof(Pelmora.WorldMap.BuffInfoContext)).RoundedImage(Color.White)
            .Child("Title", t => t.Stretch(12, 0, 300, 0).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(Pelmora.WorldMap.BuffInfoContext.Title)))
            .Child("Left", t => t.Anchors(0, 0, 1, 1).Stretch(400, 0, 12, 0).Text("", 19, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false)
                .BindText(nameof(Pelmora.WorldMap.BuffInfoContext.RemainTimeText)))
            .GameObject;

    /// <summary>
    /// Lays out the page for one store at a time, with buttons on both sides to move to another
    /// store. The icon and name stay in place in either state, while the rest depends on whether
    /// the store is locked.
    /// </summary>
    private static UINode StorePage(UINode page)
    {
        // Commands and values alike are reached through the nested store context, so the side
        // buttons call its methods and not those of the popup context.
        const string D = nameof(UserProfilePopupContext.StoreDetailInfo) + ".";
        // The Locked line and the Facts grid are bound to the same flag in opposite senses, so a
        // locked store shows the notice instead of its figures. Level, position and star point are
        // bound as text through Fact; the other facts pass null and add an amount, or an amount of
        // a maximum, themselves.
        return page.RoundedImage(UIStyle.PanelEdge)
            .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Of("cream")))
            .Child("Left", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(16, 0).Size(60, 80)
                .KeyedButton(D + nameof(UserProfileStoreDetailInfoContext.OnLeftStoreClicked), Keys + "TextUI_Left", UIStyle.Cancel, 26, builtInKey: false))
            .Child("Right", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-16, 0).Size(60, 80)
                .KeyedButton(D + nameof(UserProfileStoreDetailInfoContext.OnRightStoreClicked), Keys + "TextUI_Right", UIStyle.Cancel, 26, builtInKey: false))
            .Child("Icon", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(100, -24).Size(140, 140)
                .Image(Color.White, configure: y => y.PreserveAspect = true).Bind<ImageSetter>(D + nameof(UserProfileStoreDetailInfoContext.StoreIcon)))
            .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(260, -30).Size(-360, 44)
                .Text("", 30, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(D + nameof(UserProfileStoreDetailInfoContext.StoreName)))
            .Child("Locked", n => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(260, -84).Size(-360, 36)
                .KeyedText(Keys + "TextUI_StoreLocked", 22, TextAnchor.MiddleLeft, UIStyle.Of("berry"), x => x.Wrap = false, builtIn: false)
                .BindActive(D + nameof(UserProfileStoreDetailInfoContext.IsLock)))
            .Child("Facts", f => f.Anchors(0, 0, 1, 1).Stretch(100, 20, 100, 190).BindActive(D + nameof(UserProfileStoreDetailInfoContext.IsLock), invert: true)
                .Grid(new System.Numerics.Vector2(410, 44), new System.Numerics.Vector2(20, 6))
                .Child("Level", x => Fact(x, "TextUI_StoreLevel", D + nameof(UserProfileStoreDetailInfoContext.StoreLevel)))
                .Child("Expand", x => Fact(x, "TextUI_StoreExpand", null).Child("Value", v => Value(v).BindAmountOfMax(
                    D + nameof(UserProfileStoreDetailInfoContext.StoreExpandLevel), D + nameof(UserProfileStoreDetailInfoContext.StoreMaxExpandLevel))))
                .Child("Gold", x => Fact(x, "TextUI_PredGold", null).Child("Value", v => Value(v).BindAmount(D + nameof(UserProfileStoreDetailInfoContext.PredStoreGold))))
                .Child("PvP", x => Fact(x, "TextUI_PredPvP", null).Child("Value", v => Value(v).BindAmount(D + nameof(UserProfileStoreDetailInfoContext.PredPvPGold))))
                .Child("Beans", x => Fact(x, "TextUI_MaxBeans", null).Child("Value", v => Value(v).BindAmount(D + nameof(UserProfileStoreDetailInfoContext.MaxBeans))))
                .Child("Fruits", x => Fact(x, "TextUI_MaxFruits", null).Child("Value", v => Value(v).BindAmount(D + nameof(UserProfileStoreDetailInfoContext.MaxFruits))))
                .Child("Milks", x => Fact(x, "TextUI_MaxMilks", null).Child("Value", v => Value(v).BindAmount(D + nameof(UserProfileStoreDetailInfoContext.MaxMilks))))
                .Child("Grains", x => Fact(x, "TextUI_MaxGrains", null).Child("Value", v => Value(v).BindAmount(D + nameof(UserProfileStoreDetailInfoContext.MaxGrains))))
                .Child("Ad", x => Fact(x, "TextUI_AdPoint", null).Child("Value", v => Value(v).BindAmount(D + nameof(UserProfileStoreDetailInfoContext.AdPoint))))
                .Child("Theme", x => Fact(x, "TextUI_ThemeScore", null).Child("Value", v => Value(v).BindAmount(D + nameof(UserProfileStoreDetailInfoContext.ThemeScore))))
                .Child("Position", x => Fact(x, "TextUI_Position", D + nameof(UserProfileStoreDetailInfoContext.StorePositionText)))
                .Child("Star", x => Fact(x, "TextUI_StarPoint", D + nameof(UserProfileStoreDetailInfoContext.StarPoint))));

        // Starts 230 units into the cell, exactly where the label ends: the cell is 410 wide and
        // the label stops 180 before its right edge.
        static UINode Value(UINode v) => v.Anchors(0, 0, 1, 1).Stretch(230, 0, 10, 0).Text("", 21, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false);

        // Fills one grid cell with its label and returns the cell, so that callers with a numeric
        // value can append their own Value node. Size and position come from the grid and are not
        // set here.
        static UINode Fact(UINode x, string label, string? plain)
        {
            x.RoundedImage(Color.White)
                .Child("Label", l => l.Stretch(12, 0, 180, 0).KeyedText(Keys + label, 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, y => y.Wrap = false, builtIn: false));
            // Adding the node only for a given path keeps a cell from ending up with two Value
            // children.
            if (plain is not null) x.Child("Value", v => Value(v).BindText(plain));
            return x;
        }
    }

    /// <summary>One store entry of the card: the row's icon, then locked, or the sign name and level.</summary>
    public static UITemplate StoreRowTemplate => UITemplates.Load(StoreRowPath) ?? UITemplates.Register(StoreRowPath, StoreRow);

    /// <summary>
    /// Builds the row that the store list repeats, bound to one UserProfileStoreInfoContext each
    /// and not to the popup's context.
    /// </summary>
    private static GameObject StoreRow(Transform? parent)
    {
        // The name spans 86 to 370 of the 480 units: its width is 480 - 196 = 284, centred 12 left
        // of the middle. That leaves 14 after the icon, which ends at 72, and 8 before the star
        // column, which starts at 378. The Lock overlay comes last so that it is drawn over the
        // other children, and its text also starts at 86 to leave the dimmed icon visible.
        var row = UIBuilder.Node("UserProfileStoreRow", parent).Size(480, 76).Preferred(480, 76).Holder(typeof(UserProfileStoreInfoContext)).RoundedImage(Color.White)
            .Child("Icon", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(64, 64)
                .Image(Color.White, configure: y => y.PreserveAspect = true).Bind<ImageSetter>(nameof(UserProfileStoreInfoContext.StoreIcon)))
            .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(-12, -8).Size(-196, 34).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(UserProfileStoreInfoContext.StoreName)))
            .Child("Level", n => n.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(-12, 8).Size(-196, 28).Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                .BindActive(nameof(UserProfileStoreInfoContext.IsLock), invert: true))
            .Child("Star", n => n.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(90, 40).Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                .BindAmount(nameof(UserProfileStoreInfoContext.StarPoint), "★ {0}").BindActive(nameof(UserProfileStoreInfoContext.ShowStarPoint)))
            .Child("Lock", n => n.Stretch().RoundedImage(new Color(0.2f, 0.2f, 0.2f, 0.45f))
                .Child("Text", t => t.Stretch(86, 0, 10, 0).KeyedText(Keys + "TextUI_StoreLocked", 21, TextAnchor.MiddleLeft, Color.White, y => y.Wrap = false, builtIn: false))
                .BindActive(nameof(UserProfileStoreInfoContext.IsLock)));
        return row.GameObject;
    }
}

/// <summary>The templates of the profile popup.</summary>
public static class ProfileScreenTemplates
{
    /// <summary>
    /// Passes the layout methods themselves without calling them, so no screen is built here; each
    /// is paired with the path under which its popup is opened.
    /// </summary>
    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        register(UserProfilePopup.PrefabPath, UserProfilePopup.Layout);
        register(UserProfileChangePopup.PrefabPath, UserProfileChangePopup.Layout);
    }

    /// <summary>
    /// The lambdas delay reading the template properties. Passing the properties directly would
    /// load or register each row template at once, during this call.
    /// </summary>
    public static void RegisterItems(Action<string, Func<UITemplate>> itemTemplate)
    {
        itemTemplate(UserProfilePopup.StoreRowPath, () => UserProfilePopup.StoreRowTemplate);
        itemTemplate(UserProfilePopup.BuffRowPath, () => UserProfilePopup.BuffRowTemplate);
        itemTemplate(UserProfileChangePopup.CellPath, () => UserProfileChangePopup.CellTemplate);
        itemTemplate(UserProfileChangePopup.SubTabPath, () => UserProfileChangePopup.SubTabTemplate);
    }
}

/*
 * Builds the popup that shows one guild and fills it by data binding. Layout makes the object tree
 * without guild data and names the context member behind each element. OnOpen then creates a
 * GuildInfo_PopupContext for the given guild and hands it to the ContextHolder, which supplies
 * those bindings. Later changes go through SetJoinRequestState and UpdateGuildInfo to the same
 * context. InfoBody is separate from Layout so that another screen can place the same block under
 * its own binding prefix and offset.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>One guild's information with its join control and the visit to its office; opened with the guild's record.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildInfo_PopupUI : SingletonBehaviour<GuildInfo_PopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildInfo_Popup";
    private const string Keys = "Guild/";

    /// <summary>
    /// Null until the first OnOpen and replaced by each later one. OnClose leaves it set, so a
    /// non-null value does not mean that the popup is on screen; Shown tells that.
    /// </summary>
    public GuildInfo_PopupContext? context { get; private set; }

    public static GuildInfo_PopupUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    /// <summary>The tooltip's animator of the template.</summary>
    public Animator? TooltipAnimation => GameObject.GetComponentsInChildren<Animator>(true).FirstOrDefault();

    public void OnOpen(object?[] args)
    {
        // The list pattern takes exactly one argument and the type test rejects null, so a wrong
        // call ends here, before the present context is replaced.
        if (args is not [GuildInfoData guild]) throw new NotImplementedException("GuildInfo_PopupUI opens with the guild's record");
        context = new GuildInfo_PopupContext(TooltipAnimation, guild);
        // Setting the holder's context is what connects the elements to this guild; without a
        // holder the bindings get nothing to show.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickCloseButton();
        return true;
    }

    public void SetJoinRequestState(GuildJoinRequestState joinState) => context?.SetJoinRequestState(joinState);

    public void UpdateGuildInfo(GuildInfoData data) => context?.UpdateGuildData(data);

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GuildInfo_Popup", 440, parent).Holder(typeof(GuildInfo_PopupContext)).Dimmer()
            .Framed(940, 640, body =>
            {
                ItemPopupLayout.Header(body, nameof(GuildInfo_PopupContext.GuildName), null, nameof(GuildInfo_PopupContext.OnClickCloseButton));
                InfoBody(body, "", 0);
                // The Tooltip node has no size and is there to carry the Animator.
                // TooltipAnimation takes the first Animator in the tree, so one placed before it
                // would be picked instead.
                body.Child("Visit", v => v.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-24, 24).Size(300, 68)
                    .KeyedButton(nameof(GuildInfo_PopupContext.OnVisitOfficeBtnClick), Keys + "TextUI_VisitOffice", UIStyle.Goto, 22, builtInKey: false))
                    .Child("Tooltip", t => t.Size(0, 0).With<Animator>());
            });
        // The result is not used: the call puts the popup's component on the object that also has
        // the holder, where OnOpen looks for it.
        screen.Get<GuildInfo_PopupUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// The guild's lines, mark, notice and join control, bound under <paramref name="P"/> (the info screen's tab binds
    /// its panel's context), <paramref name="top"/> pixels below the header.
    /// </summary>
    internal static void InfoBody(UINode body, string P, float top)
    {
        // P is joined to the member names without a separator, so a prefix leading to a nested
        // context has to end in its own dot. A larger top moves the upper elements down and
        // shortens the notice, while the buttons stay at the bottom. At top 0 the lines end at 96
        // + 272 = 368 and the notice starts at 384; its lower inset of 112 clears the buttons,
        // which reach up to 24 + 68 = 92.
        body.Child("Mark", m => m.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(36, -100 - top).Size(180, 180)
                .Child("Background", i => i.Stretch().Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(P + nameof(GuildInfo_PopupContext.GuildBackgroundIcon)).With<ImageShownWithSprite>())
                .Child("Center", i => i.Stretch(28, 28, 28, 28).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(P + nameof(GuildInfo_PopupContext.GuildCenterImageIcon)).With<ImageShownWithSprite>()))
            .Child("Level", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(24, -290 - top).Size(204, 36).RoundedImage(UIStyle.Espresso)
                .Child("Text", x => x.Stretch(6, 0, 6, 0).Text("", 21, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false)
                    .BindText(P + nameof(GuildInfo_PopupContext.GuildLevel))))
            .Child("Exp", e => e.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(24, -332 - top).Size(204, 28).RoundedImage(UIStyle.Track)
                .Child("Fill", f => f.Stretch(3, 3, 3, 3).Image(UIStyle.Fill, UIStyle.Rounded, configure: i =>
                {
                    // The bar keeps its full width and the bound share cuts the picture, which
                    // needs the Filled type; the horizontal method runs the cut along the bar.
                    i.Type = ImageType.Filled;
                    i.FillMethod = FillMethod.Horizontal;
                }).Bind<ImageFillAmountSetter>(P + nameof(GuildInfo_PopupContext.CurrentExpPercent)))
                .Child("Text", t => t.Stretch().Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                    .BindText(P + nameof(GuildInfo_PopupContext.ExpText))))
            .Child("Lines", l => l.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(256, -96 - top).Size(-284, 272).RoundedImage(UIStyle.Of("paper"))
                .Vertical(2, new RectOffset(18, 18, 10, 10), controlHeight: false)
                .Child("Server", r => Line(r, "TextUI_GuildServer", P + nameof(GuildInfo_PopupContext.ServerName)))
                .Child("Leader", r => Line(r, "TextUI_Leader", P + nameof(GuildInfo_PopupContext.GuildLeader))
                    .Child("Profile", p => p.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Size(36, 36).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(P + nameof(GuildInfo_PopupContext.ProfileIcon)).With<ImageShownWithSprite>()))
                .Child("Members", r => Line(r, "TextUI_Members", P + nameof(GuildInfo_PopupContext.GuildPeopleCount)))
                .Child("Power", r => Line(r, "TextUI_BrandPower", P + nameof(GuildInfo_PopupContext.BrandPower)))
                .Child("Interior", r => Line(r, "TextUI_InteriorScore", P + nameof(GuildInfo_PopupContext.DecoPoint)))
                .Child("Parks", r => Line(r, "TextUI_ThemeParks", P + nameof(GuildInfo_PopupContext.ThemeParkText))
                    .Child("Trophies", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(220, 0)
                        .PooledScroll(P + nameof(GuildInfo_PopupContext.ThemeParkTrophies), GuildThemeparkListPopupUI.TrophyCell, horizontal: true, spacing: 4)))
                .Child("Title", r => Line(r, "TextUI_WorldTitle", P + "WorldTitle.TitleText").BindActive(P + "WorldTitle.ShowTitle")))
            .Child("Notice", n => n.Stretch(24, 112, 24, 384 + top).RoundedImage(UIStyle.Of("cream"))
                .Child("Label", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -8).Size(-32, 28)
                    .KeyedText(Keys + "TextUI_Notice", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Text", t => t.Stretch(16, 10, 16, 40).Text("", 21, TextAnchor.UpperLeft, UIStyle.Ink)
                    .BindText(P + nameof(GuildInfo_PopupContext.GuildNotice))))
            .Child("Buttons", b =>
            {
                // The five controls lie on top of one another in this place, so one at a time may
                // be active. AddChild returns the new child, which the target list below needs,
                // whereas Child returns the parent.
                b.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(24, 24).Size(360, 68);
                var join = b.AddChild("Join", x => JoinButton(x, GuildTexts.JoinButton, "TextUI_Join", P + nameof(GuildInfo_PopupContext.OnClickJoinBtn)));
                var accept = b.AddChild("Accept", x => JoinButton(x, GuildTexts.AcceptButton, "TextUI_AcceptInvite", P + nameof(GuildInfo_PopupContext.OnClickAcceptInviteBtn)));
                // The locked controls run OnDisableClick instead of a request and share
                // TooltipVisible. A tip is a child of its control, so it is seen only while that
                // control is active.
                var wait = b.AddChild("Wait", x => JoinButton(x, GuildTexts.WaitButton, "TextUI_WaitApproval", P + nameof(GuildInfo_PopupContext.OnDisableClick))
                    .Child("Tip", t => Tip(t, P + nameof(GuildInfo_PopupContext.TooltipVisible)).Child("Text", x => TipText(x, "TextUI_WaitApprovalTip"))));
                var closed = b.AddChild("Closed", x => JoinButton(x, GuildTexts.ClosedButton, "TextUI_CannotRequest", P + nameof(GuildInfo_PopupContext.OnDisableClick))
                    .Child("Tip", t => Tip(t, P + nameof(GuildInfo_PopupContext.TooltipVisible)).Child("Text", x => TipText(x, "TextUI_CannotRequestTip"))));
                // A player in a guild asks to join none: on its own guild's card the control says that this is its
                // guild, on another's why it cannot ask.
                var own = P + nameof(GuildInfo_PopupContext.OwnGuild);
                // The labels and the tip texts come in pairs that share a place: OwnGuild true
                // shows OwnLabel and OwnText, false the plain label and Text. The plain label is
                // made inside JoinButton, hence the callback that binds it.
                var joined = b.AddChild("Joined", x => JoinButton(x, GuildTexts.ClosedButton, "TextUI_AlreadyJoined", P + nameof(GuildInfo_PopupContext.OnDisableClick),
                        label => label.BindActive(own, invert: true))
                    .Child("OwnLabel", l => Label(l, "TextUI_OwnGuild").BindActive(own))
                    .Child("Tip", t => Tip(t, P + nameof(GuildInfo_PopupContext.TooltipVisible))
                        .Child("Text", x => TipText(x, "TextUI_AlreadyJoinedTip").BindActive(own, invert: true))
                        .Child("OwnText", x => TipText(x, "TextUI_OwnGuildTip").BindActive(own))));
                // The setter chooses among the targets by the bound state, so the order of this
                // list has to stay in step with the values of GuildJoinRequestState.
                b.Bind<SelectiveActiveSetter>(P + nameof(GuildInfo_PopupContext.JoinRequestState),
                    s => s.Targets = [join.GameObject, accept.GameObject, wait.GameObject, closed.GameObject, joined.GameObject]);
            });
    }

    /// <summary>
    /// The value ends 44 before the right edge, which leaves 8 beside the leader's 36 wide picture.
    /// The row is returned, so callers can add to it or bind its visibility.
    /// </summary>
    private static UINode Line(UINode r, string label, string value) =>
        r.Size(0, 36).Preferred(-1, 36)
            .Child("Label", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(190, 0)
                .KeyedText(Keys + label, 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Value", v => v.Stretch(190, 0, 44, 0).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(value));

    /// <summary>
    /// configureLabel runs once the label is set up, so it can add bindings to it. The button is
    /// returned, which makes a tip chained on afterwards its child.
    /// </summary>
    private static UINode JoinButton(UINode x, string picture, string label, string command, Action<UINode>? configureLabel = null) =>
        x.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(360, 0).AtlasPicture(GuildTexts.Atlas, picture).Button(command)
                .Child("Label", l =>
                {
                    Label(l, label);
                    configureLabel?.Invoke(l);
                });

    private static UINode Label(UINode l, string key) =>
        l.Stretch(10, 4, 10, 4).KeyedText(Keys + key, 22, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false);

    /// <summary>
    /// The tip of a locked join control: beside it, in the gap before the office visit, as tall as the control and
    /// pointing at it, so that it covers neither the notice above nor another control.
    /// </summary>
    private static UINode Tip(UINode t, string shown) =>
        t.Anchors(1, 0, 1, 1).Pivot(0, 0.5f).Pos(TipGap, 0).Size(TipWidth, 0).RoundedImage(UIStyle.Espresso).BindActive(shown)
            .Child("Pointer", p =>
            {
                // The square is centred on the tip's left edge and turned by 45 degrees, so half
                // of it stands out as an arrow: 8 times the root of 2, about 11.3, within the
                // TipGap of 12.
                p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0.5f, 0.5f).Size(16, 16).Image(UIStyle.Espresso);
                p.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 45);
            });

    /// <summary>
    /// Wraps, unlike the button labels: with 12 on either side of a tip 198 wide, 174 is left for
    /// the text.
    /// </summary>
    private static UINode TipText(UINode x, string key) =>
        x.Stretch(12, 4, 12, 4).KeyedText(Keys + key, 17, TextAnchor.MiddleLeft, Color.White, y => y.Wrap = true, builtIn: false);

    /// <summary>The tip's gap from its control and its width: the room between the join control and the office visit.</summary>
    private const float TipGap = 12, TipWidth = 198;
}

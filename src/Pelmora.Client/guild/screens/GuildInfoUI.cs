/*
 * Builds the guild screen's widget tree in code and, while the screen lives, passes guild data and
 * commands on to a view model, GuildInfoContext. OnOpen makes a new context for each opening and
 * hands it to the root's ContextHolder; the widgets from Layout then reach it through member paths
 * written as strings. Server answers come in through the public refresh methods, which pass them
 * to the current context and do nothing before the first opening. Update runs the covered flag and
 * the receptionist's timed lines. OnClose saves the line index, resets lists and tab and detaches
 * the context, but the field keeps it until the next OnOpen.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The guild info screen: a guild's information, members, settings and join requests in tabs. Opened with the id of
/// the guild whose office is shown (none: the player's own guild).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildInfoUI : SingletonBehaviour<GuildInfoUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildInfoUI";
    public const string MemberRowPath = "UI_new/Prefab/Guild/GuildMemberRow";
    public const string JoinRowPath = "UI_new/Prefab/Guild/GuildJoinRequestRow";
    /// <summary>
    /// Joined in front of the text names below, so "TextUI_Leave" is looked up as
    /// "Guild/TextUI_Leave". The calls that use it pass builtIn or builtInKey as false.
    /// </summary>
    private const string Keys = "Guild/";

    /// <summary>
    /// Null only until the first opening. OnClose detaches the context without clearing this field,
    /// so a non-null value does not mean the screen is open; Shown answers that.
    /// </summary>
    public GuildInfoContext? context { get; private set; }

    /// <summary>When the receptionist speaks next, in seconds since start-up.</summary>
    public float nextBeanieTalkTime;

    /// <summary>The line shown when the screen last closed (−1 before the first opening).</summary>
    public int talkIdx = -1;

    /// <summary>Seconds since start-up, the receptionist's clock.</summary>
    public static float Now => (float)Time.RealTimeSinceStart;

    /// <summary>The time of the next line after <paramref name="now"/>: a random pause of the house talk range.</summary>
    public static float NextTalkTime(float now)
    {
        var (min, max) = (TableLocator.Constant.houseBeanieTalkCoolTimeMin, TableLocator.Constant.houseBeanieTalkCoolTimeMax);
        // NextSingle gives a fraction from 0 up to, but not including, 1, which is stretched over
        // the width of the range. With a minimum of 5 and a maximum of 8, a call at 100 gives a
        // time between 105 and 108. Math.Max keeps the width from going negative: if the maximum
        // is below the minimum, the pause is exactly the minimum.
        return now + min + Random.Shared.NextSingle() * Math.Max(0, max - min);
    }

    /// <summary>
    /// An instance that exists but is inactive or disabled reads as null here, so callers can use a
    /// plain null check to learn whether the screen is showing.
    /// </summary>
    public static GuildInfoUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    /// <summary>
    /// Found by the object name that Layout gives the field. If the two names drift apart, the
    /// result is null and the context is made without a notice field, with no error here.
    /// </summary>
    public InputField? NoticeInputField => Fields().FirstOrDefault(f => f.GameObject.Name == "NoticeInput");

    /// <summary>
    /// Ordered by grade from 1 to 5, so index 0 is grade 1, although SettingsPanel builds the rows
    /// from 5 down. OfType drops fields that were not found, which shifts the later ones: without
    /// "GradeNameInput3", index 2 would hold grade 4.
    /// </summary>
    public IReadOnlyList<InputField> GradeNameInputFieldArray_SettingTab =>
        Enumerable.Range(1, 5).Select(i => Fields().FirstOrDefault(f => f.GameObject.Name == "GradeNameInput" + i)).OfType<InputField>().ToList();

    /// <summary>
    /// The true argument takes in inactive objects. It is needed because the fields sit in panels
    /// and boxes whose flags may hide them at the moment of opening. The tree is searched again on
    /// each call.
    /// </summary>
    private List<InputField> Fields() => GameObject.GetComponentsInChildren<InputField>(true);

    public void OnOpen(object?[] args)
    {
        // No arguments, null or a single null mean the player's own guild, or 0 when there is no
        // user. The id must be a boxed ulong: an int or long does not match and ends in the
        // exception. That is thrown before the old context is touched.
        ulong guildId = args switch
        {
            [] or null => GameManager.user?.guildInfo.GuildID ?? 0,
            [null] => GameManager.user?.guildInfo.GuildID ?? 0,
            [ulong id] => id,
            _ => throw new NotImplementedException("GuildInfoUI opens with a guild id, or none for the player's guild"),
        };
        // Covers opening again without a close in between. After a normal close the same context
        // has already been detached by OnClose, so Detach must bear a second call.
        context?.Detach();
        // Both field properties search the widget tree at this moment, so the layout has to be
        // built before the screen is opened.
        context = new GuildInfoContext(guildId, NoticeInputField, GradeNameInputFieldArray_SettingTab);
        // The widgets' bindings get their values through the holder, so setting its Context is
        // what connects the tree to this opening's data.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        // Lies below any clock value, so the first Update after opening speaks a line at once
        // instead of waiting out a pause left from the last opening.
        nextBeanieTalkTime = float.MinValue;
        context.talkIdx = talkIdx;
    }

    public void OnClose()
    {
        // The next opening makes a new context, so the index has to be copied to the screen, which
        // outlives it. OnOpen hands it on from there.
        if (context is not null) talkIdx = context.talkIdx;
        // The lists are emptied and the tab is set back to Info first; Detach comes last, after
        // the calls that still change the context.
        context?.ClearLists();
        context?.OnClickTabButton(GuildInfoTab.Info);
        context?.Detach();
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Once the screen has been opened, the key runs the same command as the header's back
        // button and reports true. False comes back only before the first opening.
        if (context is null) return false;
        context.OnClickBackButton();
        return true;
    }

    /// <summary>A guild answer: every tab refreshed; the player's own guild is remembered, another's join state asked for.</summary>
    public void RefreshGuildInfo(GuildInfoData data, List<GuildMemberInfoData>? memberList)
    {
        // Without a context nothing is done at all: the guild is not remembered either, and no
        // join state is asked for.
        if (context is null) return;
        context.RefreshInfo(data, memberList);
        // The pattern shuts out id 0, so a player without a guild goes to the else branch. If the
        // player is in guild 7, data for guild 7 is written to local storage, while data for guild
        // 9 starts a request for the join and invitation lists.
        if (GameManager.user?.guildInfo is { GuildID: not 0 } mine && mine.GuildID == data.GuildID)
            LocalStorage.SetRecentGuildInfo(data.GuildID, data.GuildAlias, data.GuildName, data.GuildNotice, data.BackgroundImage, data.CenterImage);
        else GameManager.GetJoinRequestGuildList((requests, invites) => UpdateJoinRequestGuildList(requests, invites));
    }

    /// <summary>
    /// Also the end of the request begun in RefreshGuildInfo. The context is read when the answer
    /// arrives, so if the screen was opened anew in the meantime, the lists go to the new context
    /// and not to the one that asked.
    /// </summary>
    public void UpdateJoinRequestGuildList(List<ulong>? requestList, List<ulong>? inviteList) => context?.UpdateJoinRequestGuildList(requestList, inviteList);

    public void SetJoinRequestUserList(List<GuildJoinRequestData>? joinUserList)
    {
        // The list is dropped without notice when the context has no JoinRequestInfo; the caller
        // has to send it again once there is one.
        if (context?.JoinRequestInfo is not null) context.RefreshJoinRequestUserList(joinUserList);
    }

    /// <summary>
    /// Passes null straight to JoinRequestInfo to empty the list, without going through the
    /// context's RefreshJoinRequestUserList.
    /// </summary>
    public void ClearJoinRequestUserList() => context?.JoinRequestInfo?.RefreshJoinRequestList(null);

    public void MemberGradeChange(GuildMemberInfoData member) => context?.RefreshMemberList(member);

    public void GradeNameChange(GuildInfoData guildData) => context?.RefreshGradeName(guildData);

    /// <summary>
    /// The question mark guards the whole chain against a missing context only. InfoModify itself
    /// is used unchecked here and in GetGuildInfoData, so a context must have it.
    /// </summary>
    public void SetJoinRequestState(GuildJoinRequestState state) => context?.InfoModify.SetJoinRequestState(state);

    /// <summary>
    /// Null before the first opening. After a close it still reads from the last context, so
    /// callers that need the visible guild should check Shown first.
    /// </summary>
    public GuildInfoData? GetGuildInfoData() => context?.InfoModify.GuildData;

    /// <summary>
    /// Takes a point on the clock of Now, not a pause: for a silence of three seconds pass Now + 3.
    /// A time already past makes the next Update speak.
    /// </summary>
    public void SetNextBeanieTalkTime(float nextTime) => nextBeanieTalkTime = nextTime;

    /// <summary>One frame of the receptionist at <paramref name="now"/>: the next line once its time has come.</summary>
    public void Talk(float now)
    {
        // A line due at 105 is not spoken at exactly 105 but in the first frame after it.
        if (context is null || nextBeanieTalkTime >= now) return;
        context.SetBeanieTalk();
        // Counted from the current time and not from the missed due time, so a long stall is
        // followed by one line and not by a burst of them.
        nextBeanieTalkTime = NextTalkTime(now);
    }

    protected override void Update()
    {
        if (context is null) return;
        // With no top object the screen counts as uncovered. The flag hides the receptionist's
        // figure through an inverted binding in Reception. Talk is called either way, so being
        // covered does not stop the timer.
        context.IsCovered = UIManager.GetTopUIObj() is { } top && top != GameObject;
        Talk(Now);
    }

    /// <summary>
    /// A template found under the path wins; the layout in code is registered under that same path
    /// only when Load returns null. JoinRow works alike. Editing MemberRowLayout therefore has no
    /// effect where a template is already loaded from the path.
    /// </summary>
    public static UITemplate MemberRow => UITemplates.Load(MemberRowPath) ?? UITemplates.Register(MemberRowPath, MemberRowLayout);

    public static UITemplate JoinRow => UITemplates.Load(JoinRowPath) ?? UITemplates.Register(JoinRowPath, JoinRowLayout);

    internal static GameObject Layout(Transform? parent)
    {
        // Prefixes for binding paths that start at GuildInfoContext: I +
        // nameof(GuildInfoModify.GuildName) gives "InfoModify.GuildName". Using nameof keeps the
        // paths in step when a member is renamed.
        const string I = nameof(GuildInfoContext.InfoModify) + ".";
        const string S = nameof(GuildInfoContext.GuildSetting) + ".";
        const string J = nameof(GuildInfoContext.JoinRequestInfo) + ".";
        var screen = UIBuilder.Screen("GuildInfoUI", 420, parent).Holder(typeof(GuildInfoContext)).Dimmer()
            .Framed(1260, 700, body =>
            {
                ItemPopupLayout.Header(body, I + nameof(GuildInfoModify.GuildName), null, nameof(GuildInfoContext.OnClickBackButton));
                Reception(body);
                // The left inset leaves the column that Reception fills; tabs and panels are
                // placed relative to what remains.
                var main = body.AddChild("Main", m => m.Stretch(ReceptionWidth, 0, 0, 0));
                // Child gives back the parent, so chained Child calls make siblings, and a
                // BindActive after a closed Child call belongs to the outer node. The Settings and
                // Requests tabs are built for everyone and shown by their own flags; the "New" dot
                // sits inside Requests and so vanishes with it.
                main.Child("Tabs", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -84).Size(-40, 56)
                    .Horizontal(10, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                    .Child("Info", b => Tab(b, 0, "TextUI_TabInfo", nameof(GuildInfoContext.ShowInfoTab), nameof(GuildInfoContext.InfoTabActive)))
                    .Child("Members", b => Tab(b, 1, "TextUI_TabMembers", nameof(GuildInfoContext.ShowMemberTab), nameof(GuildInfoContext.MemberListTabActive)))
                    .Child("Settings", b => Tab(b, 2, "TextUI_TabSettings", nameof(GuildInfoContext.ShowSettingTab), nameof(GuildInfoContext.SettingTabActive))
                        .BindActive(nameof(GuildInfoContext.VisibleSettingTab)))
                    .Child("Requests", b => Tab(b, 3, "TextUI_TabRequests", nameof(GuildInfoContext.ShowJoinRequestTab), nameof(GuildInfoContext.JoinRequestListTabActive))
                        .BindActive(nameof(GuildInfoContext.VisibleJoinRequestListTab))
                        .Child("New", n => n.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, -2).Size(18, 18).RoundedImage(UIStyle.Of("berry"))
                            .BindActive(nameof(GuildInfoContext.NewJoinRequestActivate)))));
                main.Child("InfoPanel", p =>
                {
                    // Bound to the same flag that colours the Info tab, so tab and panel switch
                    // together. The other three panels follow the same pattern.
                    p.Stretch(0, 0, 0, 56).BindActive(nameof(GuildInfoContext.InfoTabActive));
                    // Reuses the body of the guild popup, with the prefix pointing its bindings at
                    // InfoModify. It has to run before the end of this block, which looks for a
                    // child named "Buttons"; no other child added here has that name.
                    GuildInfo_PopupUI.InfoBody(p, I, -12);
                    // The notice field stays in the tree while its box is hidden, which lets
                    // OnOpen find it. Each button of the Admin row has its own flag, so a player
                    // may see some of them and not others.
                    p.Child("EditNotice", e => e.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-24, 24).Size(240, 68)
                            .KeyedButton(I + nameof(GuildInfoModify.OnNoticeModifyBtnClicked), Keys + "TextUI_EditNotice", UIStyle.Primary, 21, builtInKey: false)
                            .BindActive(I + nameof(GuildInfoModify.NoticeAdmin)))
                        .Child("NoticeBox", n => n.Stretch(24, 112, 24, 372).RoundedImage(UIStyle.PanelEdge)
                            .Child("NoticeInput", f => f.Stretch(3, 3, 3, 3).FieldFill().InputField("", Pelmora.Tables.TableLocator.Constant.guildNoticeLength, 20,
                                x => x.LineType = InputLineType.MultiLineNewline))
                            .BindActive(I + nameof(GuildInfoModify.NoticeInputFieldActivate)))
                        .Child("Admin", a => a.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(24, 24).Size(-300, 68)
                            .Horizontal(10, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                            .Child("EditName", b => AdminButton(b, I + nameof(GuildInfoModify.OnNameModifyBtnClicked), "TextUI_EditName", UIStyle.Primary)
                                .BindActive(I + nameof(GuildInfoModify.NameAdmin)))
                            .Child("EditMark", b => AdminButton(b, I + nameof(GuildInfoModify.OnMarkModifyBtnClicked), "TextUI_EditMark", UIStyle.Primary)
                                .BindActive(I + nameof(GuildInfoModify.MarkAdmin))
                                .Child("New", n => n.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, -4).Size(18, 18).RoundedImage(UIStyle.Of("berry"))
                                    .BindActive(I + nameof(GuildInfoModify.ShowNewGuildMarkTag))))
                            .Child("MoveServer", b => AdminButton(b, I + nameof(GuildInfoModify.OnChangeGuildServerClick), "TextUI_MoveServer", UIStyle.Goto)
                                .BindActive(I + nameof(GuildInfoModify.ShowServerMove)))
                            .Child("Parks", b => AdminButton(b, I + nameof(GuildInfoModify.OnThemeParkClick), "TextUI_ThemeParkList", UIStyle.Goto)
                                .BindActive(I + nameof(GuildInfoModify.ShowThemeParkList))));
                    // The join controls only for a player without a guild.
                    if (p.Transform.Find("Buttons") is { } join) UINode.Of(join.GameObject).BindActive(I + nameof(GuildInfoModify.ActiveGroupBtn));
                });
                // The tabs end 84 + 56 = 140 below the top, so the inset of 150 leaves a gap of
                // 10. Grade headers and members come as one flat list, Rows, drawn with a single
                // template.
                main.Child("MembersPanel", p => p.Stretch(24, 24, 24, 150).RoundedImage(UIStyle.Of("paper")).BindActive(nameof(GuildInfoContext.MemberListTabActive))
                    .Child("Rows", s => s.Stretch(8, 8, 8, 8).PooledScroll(nameof(GuildInfoContext.Members) + "." + nameof(GuildMembers.Rows), MemberRow, spacing: 6,
                        padding: new RectOffset(4, 4, 4, 4))));
                main.Child("SettingsPanel", p => SettingsPanel(p.Stretch(24, 24, 24, 150).BindActive(nameof(GuildInfoContext.SettingTabActive)), S));
                // Every path in this panel leads through JoinRequestInfo, which may be missing.
                // The period and count lines are 36 high and the list begins at 46. The "Empty"
                // text lies over the rows and shows by its own flag.
                main.Child("RequestsPanel", p => p.Stretch(24, 24, 24, 150).BindActive(nameof(GuildInfoContext.JoinRequestListTabActive))
                    .Child("Period", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Size(-200, 36)
                        .Text("", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(J + nameof(JoinRequestListInfo.JoinRequestStoragePeriodText)))
                    .Child("Count", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Size(180, 36).RoundedImage(UIStyle.Espresso)
                        .Child("Text", t => t.Stretch().Text("", 20, TextAnchor.MiddleCenter, UIStyle.Of("caramel"), x => x.Wrap = false)
                            .BindText(J + nameof(JoinRequestListInfo.JoinRequestNumText))))
                    .Child("List", l => l.Stretch(0, 0, 0, 46).RoundedImage(UIStyle.Of("paper"))
                        .Child("Rows", s => s.Stretch(8, 8, 8, 8).PooledScroll(J + nameof(JoinRequestListInfo.JoinRequestUserList), JoinRow, spacing: 6,
                            padding: new RectOffset(4, 4, 4, 4)))
                        .Child("Empty", e => e.Stretch(20, 20, 20, 20).KeyedText(Keys + "TextUI_NoRequests", 23, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                            .BindActive(J + nameof(JoinRequestListInfo.EmptyJoinRequestList)))));
            });
        screen.Get<GuildInfoUI>();
        return screen.GameObject;

        static UINode AdminButton(UINode b, string command, string key, Color colour) =>
            b.Size(180, 60).Preferred(180, 60).KeyedButton(command, Keys + key, colour, 20, builtInKey: false);

        // The icon number is an index into GuildTexts.TabIcons, which needs at least four entries
        // for the tabs 0 to 3. The flag named by "on" picks the button's colour. The label starts
        // at 52 because the icon ends at 12 + 38 = 50.
        static UINode Tab(UINode b, int icon, string key, string command, string on) =>
            b.Size(200, 52).Preferred(200, 52).RoundedImage(Color.White).Button(command)
                .Bind<BinarySelectiveColorSetter>(on, s => (s.trueColor, s.falseColor) = (UIStyle.Primary, UIStyle.Track))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(38, 38).AtlasPicture(GuildTexts.Atlas, GuildTexts.TabIcons[icon]))
                .Child("Label", l => l.Stretch(52, 2, 6, 2).KeyedText(Keys + key, 21, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false));
    }

    /// <summary>
    /// Shared by Layout and Reception so that the two halves meet: the column starts at 16 and is
    /// 270 - 16 = 254 wide, ending at 270, where the main area begins.
    /// </summary>
    private const float ReceptionWidth = 270;
    private const float ReceptionistScale = 0.5f;

    /// <summary>
    /// The receptionist's column beside the tabs: her name plate, her figure (the character camera's picture, hidden
    /// while another screen lies over this one) and her speech balloon.
    /// </summary>
    private static void Reception(UINode body)
    {
        const string view = nameof(GuildInfoContext.CharacterView) + ".";
        // The height is the body's less 100, starting 16 from the bottom, so the column ends 84
        // below the top, level with the tabs. The picture has RaycastTarget off, so it takes no
        // touches.
        body.Child("Reception", r => r.Anchors(0, 0, 0, 1).Pivot(0, 0).Pos(16, 16).Size(ReceptionWidth - 16, -100).RoundedImage(UIStyle.Of("cream"))
            .Child("Balloon", b => b.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -10).Size(-20, 150).RoundedImage(UIStyle.Panel)
                .Child("Text", t => t.Stretch(12, 8, 12, 8).Text("", 19, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.RichText = true)
                    .BindText(nameof(GuildInfoContext.NpcTalkText))))
            .Child("Figure", f => f.Stretch().BindActive(nameof(GuildInfoContext.IsCovered), invert: true)
                .Child("Display", d => d.Stretch().With<RawImage>(x => x.RaycastTarget = false).With<Pelmora.Story.PelmoraLive2DDisplayer>())
                .Child("Stand", s =>
                {
                    // A point without size serves as the figure's foot. The name plate reaches up
                    // to 10 + 46 = 56, so 62 sets the figure 6 above it.
                    s.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 62).Size(0, 0);
                    s.GameObject.Layer = Pelmora.Story.PelmoraLive2DRenderTexture.Layer;
                    s.GameObject.Transform.LocalScale = new System.Numerics.Vector3(ReceptionistScale, ReceptionistScale, 1);
                    s.With<Pelmora.Story.PelmoraLive2D>().Bind<Live2DModelSetter>(view + nameof(Pelmora.Story.Live2DContext.Model))
                        .Bind<Live2DMotionSetter>(view + nameof(Pelmora.Story.Live2DContext.Motion))
                        .Bind<Live2DExpressionSetter>(view + nameof(Pelmora.Story.Live2DContext.Expression))
                        .Bind<Live2DVoiceSetter>(view + nameof(Pelmora.Story.Live2DContext.Voice));
                }))
            .Child("Plate", p => p.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-20, 46).RoundedImage(UIStyle.Espresso)
                .Child("Level", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(12, 0).Size(70, 0).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Of("caramel"), x => x.Wrap = false)
                    .BindText(nameof(GuildInfoContext.StaffLevel)))
                .Child("Name", t => t.Stretch(84, 0, 10, 0).Text("", 20, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false)
                    .BindText(nameof(GuildInfoContext.StaffName)))));
    }

    /// <summary>The settings tab: the grade names, the join switches, the rights grid and leaving.</summary>
    private static UINode SettingsPanel(UINode p, string S)
    {
        p.Child("Grades", g =>
        {
            // Five rows of 64, four gaps of 8 and the padding of 14 above and below make 380,
            // which fits the height of 400. A sixth grade would not fit.
            g.Anchors(0, 1, 0, 1).Pivot(0, 1).Size(470, 400).RoundedImage(UIStyle.Of("paper")).Vertical(8, new RectOffset(14, 14, 14, 14), controlHeight: false);
            for (var grade = 5; grade >= 1; grade--)
            {
                // A for loop has one variable shared by all its lambdas. The copy gives each row
                // its own number, even if a lambda runs after the loop has moved on.
                var n = grade;
                // The plain name and the input box take the same place and are bound to one flag,
                // once inverted, so exactly one shows. The number goes into plain strings:
                // "Grade3Name" must match a member of GuildSettingInfo, and "GradeNameInput3" the
                // name searched for by GradeNameInputFieldArray_SettingTab. Renaming a member does
                // not update them.
                g.Child("Grade" + n, r => r.Size(0, 64).Preferred(-1, 64)
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(48, 48).AtlasPicture(GuildTexts.Atlas, "guild_grade_" + n))
                    .Child("Name", t => t.Stretch(64, 0, 0, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                        .BindText(S + "Grade" + n + "Name").BindActive(S + nameof(GuildSettingInfo.GradeNameChangeAdmin), invert: true))
                    .Child("Box", b => b.Stretch(64, 6, 0, 6).RoundedImage(UIStyle.PanelEdge)
                        .Child("GradeNameInput" + n, f => f.Stretch(3, 3, 3, 3).FieldFill().InputField("", Pelmora.Tables.TableLocator.Constant.guildGradeNameLength, 22,
                            x => x.LineType = InputLineType.SingleLine))
                        .BindActive(S + nameof(GuildSettingInfo.GradeNameChangeAdmin))));
            }
        });
        // Each switch is 96 high: the first runs from 16 to 112 and the second from 124 to 220,
        // inside a panel of 240.
        p.Child("Switches", w => w.Anchors(1, 1, 1, 1).Pivot(1, 1).Size(460, 240).RoundedImage(UIStyle.Of("paper"))
            .Child("Join", r => Switch(r, -16, "TextUI_JoinRequests", S + nameof(GuildSettingInfo.ToggleJoinRequest), S + nameof(GuildSettingInfo.CanJoinRequest),
                S + nameof(GuildSettingInfo.JoinRequestStateText), S))
            .Child("Auto", r => Switch(r, -124, "TextUI_AutoAccept", S + nameof(GuildSettingInfo.ToggleAutoJoinAccept), S + nameof(GuildSettingInfo.CanAutoJoinAccept),
                S + nameof(GuildSettingInfo.AutoJoinAcceptStateText), S)));
        // Two buttons of 64 and the gap of 12 fill the height of 140 exactly, so a third button
        // needs a taller box.
        p.Child("Buttons", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Size(460, 140).Vertical(12, null, controlHeight: false)
            .Child("Rights", x => x.Size(0, 64).Preferred(-1, 64)
                .KeyedButton(S + nameof(GuildSettingInfo.OpenShowPermissionPopup), Keys + "TextUI_Rights", UIStyle.Goto, 22, builtInKey: false))
            .Child("Leave", x => x.Size(0, 64).Preferred(-1, 64)
                .KeyedButton(S + nameof(GuildSettingInfo.WithdrawGuildBtnClick), Keys + "TextUI_Leave", UIStyle.Of("berry"), 22, builtInKey: false)));
        return p;

        // The prefix S is passed in because a static local function cannot capture the outer one.
        // The fully transparent image gives the button an area to touch. Both switches can be used
        // only while JoinRequestAdmin is true. The state text lies outside "Tap", so touching it
        // toggles nothing.
        static UINode Switch(UINode r, float y, string label, string command, string on, string state, string S) =>
            r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-32, 96)
                .Child("Tap", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 48).Image(new Color(0, 0, 0, 0)).Button(command)
                    .Bind<InteractableSetter>(S + nameof(GuildSettingInfo.JoinRequestAdmin))
                    .Child("Box", x => x.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(40, 40).RoundedImage(UIStyle.PanelEdge)
                        .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(Color.White))
                        .Child("Mark", m => m.Stretch(9, 9, 9, 9).RoundedImage(UIStyle.Goto).BindActive(on)))
                    .Child("Label", l => l.Stretch(52, 0, 0, 0).KeyedText(Keys + label, 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false, builtIn: false)))
                .Child("State", s => s.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(52, 4).Size(-52, 36)
                    .Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(state));
    }

    /// <summary>
    /// Used by both row layouts, whose offsets are reckoned from this width; changing it alters the
    /// room left for the names.
    /// </summary>
    private const float RowWidth = 930;

    /// <summary>A line of the members tab: a grade's header (icon, name, count, open or close) or a member.</summary>
    private static GameObject MemberRowLayout(Transform? parent)
    {
        const string G = nameof(GuildMemberRowContext.Group) + ".";
        const string M = nameof(GuildMemberRowContext.Member) + ".";
        // One template carries both forms of a line, because a pooled row may show a header at one
        // time and a member at another. IsHeader and IsMember choose the form.
        var row = UIBuilder.Node("GuildMemberRow", parent).Size(RowWidth, 76).Preferred(RowWidth, 76).Holder(typeof(GuildMemberRowContext));
        // The whole header line is the button that opens or closes its group, so hiding the "Open"
        // mark through ShowButton does not remove the command. In the member form, "Settings" and
        // "Mail" take the same spot at the right edge, so MemberAdminPermission and ShowMailButton
        // should not be true together, or one button covers the other.
        row.Child("Header", h => h.Stretch().RoundedImage(UIStyle.Of("cream")).Button(G + nameof(ItemGuildMemberGradeContext.MemberListVisibleCheck))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(52, 52).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(G + nameof(ItemGuildMemberGradeContext.GradeIcon)).With<ImageShownWithSprite>())
                .Child("Name", t => t.Stretch(80, 0, 300, 0).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                    .BindText(G + nameof(ItemGuildMemberGradeContext.GradeName)))
                .Child("Count", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-90, 0).Size(160, 40)
                    .Text("", 22, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false).BindText(G + nameof(ItemGuildMemberGradeContext.MemberCount)))
                .Child("Open", o => o.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-24, 0).Size(44, 44).RoundedImage(UIStyle.Header)
                    .Child("Mark", m => m.Stretch().Text("", 24, TextAnchor.MiddleCenter, Color.White).BindText(G + nameof(ItemGuildMemberGradeContext.ToggleMark)))
                    .BindActive(G + nameof(ItemGuildMemberGradeContext.ShowButton)))
                .BindActive(nameof(GuildMemberRowContext.IsHeader)))
            .Child("Member", m => m.Stretch(40, 0, 0, 0).RoundedImage(UIStyle.Panel).Button(M + nameof(ItemGuildMemberListContext.OnMemberListBtnClicked))
                .Child("Picture", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(56, 56).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(M + nameof(ItemGuildMemberListContext.ProfileIcon)).With<ImageShownWithSprite>())
                .Child("Name", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0).Pos(82, 0).Size(-540, 34)
                    .Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(M + nameof(ItemGuildMemberListContext.MemberName)))
                .Child("Server", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 1).Pos(82, -2).Size(-540, 28)
                    .Text("", 17, TextAnchor.MiddleLeft, UIStyle.Of("berry"), x => x.Wrap = false).BindText(M + nameof(ItemGuildMemberListContext.ServerName)))
                .Child("Power", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-330, 0).Size(160, 34)
                    .Text("", 21, TextAnchor.MiddleRight, UIStyle.Of("header"), x => x.Wrap = false).BindText(M + nameof(ItemGuildMemberListContext.BrandPower)))
                .Child("Login", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-170, 0).Size(150, 34)
                    .Text("", 18, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false).BindText(M + nameof(ItemGuildMemberListContext.LogoutTimeText)))
                .Child("Settings", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(140, 50)
                    .KeyedButton(M + nameof(ItemGuildMemberListContext.OnMemberSettingBtnClicked), Keys + "TextUI_MemberSettings", UIStyle.Primary, 19, builtInKey: false)
                    .BindActive(M + nameof(ItemGuildMemberListContext.MemberAdminPermission)))
                .Child("Mail", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(140, 50)
                    .KeyedButton(M + nameof(ItemGuildMemberListContext.OnSendMailBtnClicked), Keys + "TextUI_Mail", UIStyle.Goto, 19, builtInKey: false)
                    .BindActive(M + nameof(ItemGuildMemberListContext.ShowMailButton)))
                .BindActive(nameof(GuildMemberRowContext.IsMember)));
        return row.GameObject;
    }

    /// <summary>A player asking to join: name line, brand power, time left, accept and reject.</summary>
    private static GameObject JoinRowLayout(Transform? parent)
    {
        var row = UIBuilder.Node("GuildJoinRequestRow", parent).Size(RowWidth, 76).Preferred(RowWidth, 76).Holder(typeof(ItemJoinUserList)).RoundedImage(UIStyle.Panel);
        // Counted from the right edge, Reject takes 14 to 154, Accept 164 to 304, the time left
        // 320 to 490 and the power 500 to 670. The name is 930 - 700 = 230 wide from 20 on, which
        // ends it 680 from the right. Widening one part means moving those to its left.
        row.Child("Name", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0.5f).Pos(20, 0).Size(-700, 40)
                .Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemJoinUserList.UserName)))
            .Child("Power", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-500, 0).Size(170, 34)
                .Text("", 21, TextAnchor.MiddleRight, UIStyle.Of("header"), x => x.Wrap = false).BindText(nameof(ItemJoinUserList.BrandPower)))
            .Child("Left", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-320, 0).Size(170, 34)
                .Text("", 18, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(ItemJoinUserList.LeftTime)))
            .Child("Accept", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-164, 0).Size(140, 50)
                .KeyedButton(nameof(ItemJoinUserList.OnAcceptBtnClick), Keys + "TextUI_Accept", UIStyle.Goto, 19, builtInKey: false))
            .Child("Reject", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(140, 50)
                .KeyedButton(nameof(ItemJoinUserList.OnRejectBtnClick), Keys + "TextUI_Reject", UIStyle.Cancel, 19, builtInKey: false));
        return row.GameObject;
    }
}

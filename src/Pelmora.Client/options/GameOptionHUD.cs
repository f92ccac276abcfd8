/*
 * Runs the options screen in two halves: Layout builds the tree of panels, buttons and popups
 * once, and OnOpen hands that tree a fresh GameOptionHUDContext, whose members the tree names in
 * binding strings. After that, presses and slider moves go from the tree to the context and its
 * sub-menus, and the context's values come back through the same bindings; the class itself keeps
 * just the context, an open flag and the voice download flag. OnOpen has to run before the back
 * button, CheckNoti or a finished download can reach a context. OnClose is the step that saves the
 * player's settings.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>The options screen: sound and frame rate, the account (link, log out, withdraw), push alarms, coupons and the service pages.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GameOptionHUD : SingletonBehaviour<GameOptionHUD>, UIBase
{
    /// <summary>
    /// A constant because the Singleton attribute above takes it as an argument, and C# accepts
    /// only compile-time constants there.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/GameOptionHUD";

    /// <summary>
    /// Null until the first OnOpen, then replaced by a new object at each opening. OnClose leaves
    /// the last one in place, so non-null means "was opened at least once", not "is showing";
    /// IsOpen tells the latter.
    /// </summary>
    public GameOptionHUDContext? context { get; private set; }

    /// <summary>
    /// Written from both pairs of calls: Open and OnOpen raise it, Close and OnClose lower it.
    /// </summary>
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Raises the flag and nothing more. The context, the reminder and the starting tab come from
    /// OnOpen, so calling this alone leaves the context as it was, null on a screen that was not
    /// opened before.
    /// </summary>
    public void Open() => IsOpen = true;

    /// <summary>
    /// Lowers the flag without saving; a path that must keep the player's changes has to go through
    /// OnClose.
    /// </summary>
    public void Close() => IsOpen = false;

    /// <summary>The voice download finished.</summary>
    public bool VoiceDownloadFinished { get; private set; }

    /// <summary>
    /// Records the end of the download twice over: in a flag that outlives the menu, and in the
    /// sound menu if there is one to update. The flag's setter is private and this is the one place
    /// that writes it, so it stays true for the life of this instance, across closing and
    /// reopening.
    /// </summary>
    public void FinishVoiceDownload()
    {
        VoiceDownloadFinished = true;
        // Both links may be missing: there is no context before the first OnOpen, and the context
        // may hold no sound menu. The call is then skipped, and the flag set above is what remains
        // to tell of the download.
        context?.SoundMenu?.FinishDownloadVoice();
    }

    /// <summary>
    /// The reminder to link a guest account, shown at the first opening of a day from the player's second day on: a
    /// player who opens the settings for the first time came for the settings (the menus' mark tells of the link).
    /// </summary>
    public const string LinkAccountReminder = "PlatformServiceAuthenticated";

    /// <summary>No arguments (main menu) or one tab number (2 opens the account menu).</summary>
    public void OnOpen(object?[] args)
    {
        // A new context for each opening, so a popup left open or a tab chosen last time does not
        // carry over. References taken from the old context go stale here; read the property again
        // after an opening.
        context = new GameOptionHUDContext();
        // The binding strings in Layout are resolved against the holder's context, so this
        // assignment is what brings the tree to life. Without a holder the context still exists
        // and answers calls, but the tree has nothing to show.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        IsOpen = true;
        // Three conditions, tested left to right. A missing user or missing blob data fails the
        // pattern, so nobody is reminded before login. The bit test passes only while CHANNELING
        // is clear: with that bit set the masked value is non-zero and the test stops there.
        // AskOncePerDay stands last so that it is asked only about players who still qualify. The
        // popup's text key is a literal of its own, so changing LinkAccountReminder changes the
        // daily key and not the message.
        if (GameManager.user?.userBlobData?.OneShotFlagState is { } flags && (flags & Pelmora.Model.OneShotFlag.CHANNELING) == 0
            && Pelmora.Model.LocalStorage.AskOncePerDay(LinkAccountReminder, notOnTheFirstDay: true))
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("PlatformServiceAuthenticated");
        // Only a single boxed int picks a tab: [2] opens the account menu, while [], [2, 0], ["2"]
        // or [2L] leave the tab a new context starts with. It comes after the holder has the
        // context, so the change lands on the object the tree is bound to. The number is handed on
        // without a range check.
        if (args.Length == 1 && args[0] is int tab) context.CurrentTab = tab;
    }

    /// <summary>Writes the settings changed on the screen.</summary>
    public void OnClose()
    {
        // The context is kept, so a download that ends after closing can still be passed on to it.
        IsOpen = false;
        // One write for the changes made while the screen was up: code that alters a setting need
        // only set the preference, and it reaches storage here.
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Closes the popup drawn over the screen (the coupon entry, the alarm details) when one shows, else the whole
    /// screen from any tab: one press takes away only what is on top.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        // False tells the caller that the press was not used here, which is the case until the
        // first OnOpen has made a context.
        if (context is null) return false;
        // The order follows the drawing order: the coupon popup covers the whole screen, the alarm
        // details cover just their tab. The property pattern in the second test also fails when
        // PushAlarmMenu is null, so the other tabs fall through to closing the screen. With the
        // alarm details open, the first press hides the details and the second closes the screen.
        if (context.ActiveCouponPopup) context.OnCloseCouponPopupButtonClicked();
        else if (context.PushAlarmMenu is { DetailSettingPopupActive: true } alarms) alarms.OnCloseDetailSettingClicked();
        else context.OnCloseButtonClicked();
        // Whichever branch ran, the press is used up, so one press never does two things.
        return true;
    }

    /// <summary>
    /// Passes the request to the current context; before the first opening there is none and the
    /// call does nothing.
    /// </summary>
    public void CheckNoti() => context?.CheckNoti();

    /// <summary>The screen's colours on a slider's track and fill.</summary>
    private static void Style(Slider slider)
    {
        // The track is found by its name, so the slider's child must be called "Background"; with
        // another name, or with no Image on it, the track keeps its colour and no error is raised.
        if (slider.Transform.Find("Background")?.GameObject.GetComponent<Image>() is { } track) track.Color = UIStyle.Track;
        // The fill is reached through the slider's own reference, so its name does not matter; a
        // slider without a fill is skipped.
        if (slider.FillRect?.GameObject.GetComponent<Image>() is { } fill) fill.Color = UIStyle.Fill;
    }

    /// <summary>
    /// Builds the whole tree under the given parent, or with no parent when it is null, and returns
    /// its root. Commands and values are tied to the context by strings such as
    /// "SoundMenu.BgmVolume", a dotted path from GameOptionHUDContext through a sub-menu to a
    /// member. The compiler does not check them, so renaming a context member means searching for
    /// its name here as well.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // A full-width line hung from the top of its panel, with y counted downwards as a negative
        // number. At y = -64 a row covers 64 to 120 below the top, which leaves 8 before the next
        // one at -128. The label takes the first 220 units, so callers start their controls at
        // 230.
        static UINode Row(UINode n, float y, string labelKey) => n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(0, 56)
            .Child("Label", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(0, 0).Size(220, 0).KeyedText(labelKey, 24, TextAnchor.MiddleLeft, UIStyle.Ink, builtIn: false));
        // A 220 by 60 button in the panel's left column. For another column the caller sets Pos
        // again, and since that replaces both coordinates it has to repeat y: 240 is the second
        // column and 480 the third, each 20 clear of the one before. Steps of 80 in y leave the
        // same gap of 20 between buttons.
        static UINode MenuButton(UINode b, float y, string command, string key) =>
            b.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, y).Size(220, 60).KeyedButton(command, key, UIStyle.Primary, 24, builtInKey: false);
        // The slider stretches with the row: it starts at 230 and its size of -330 makes it end
        // 100 short of the right edge, where the 80-wide switch sits with a gap of 20. In a row
        // 880 wide it runs from 230 to 780 and the switch from 800 to 880. Slider and switch are
        // each bound both ways, a setter to show the context's value and a getter to write the
        // player's change back, so no command is needed.
        static UINode Volume(UINode n, float y, string labelKey, string volume, string active) => Row(n, y, labelKey)
            .Child("Slider", s => s.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0.5f).Pos(230, 0).Size(-330, 36).Slider(0, 1).With<Slider>(Style)
                .Bind<SliderValueSetter>(volume).Get<SliderValueGetter>(volume))
            .Child("On", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(80, 40).Switch(active)
                .Bind<ToggleIsOnSetter>(active).Get<ToggleIsOnGetter>(active));

        // A consent or alarm switch: its label, its state mark, and a button that toggles it through its command.
        static UINode Switch(UINode n, float y, string labelKey, string command, string state) => Row(n, y, labelKey)
            .Child("Button", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(300, 0).Size(120, 44).RoundedImage(UIStyle.Track).Button(command)
                .Child("On", o => o.Stretch().RoundedImage(UIStyle.Of("leaf")).BindActive(state)
                    .Child("Text", t => t.Stretch().KeyedText("Option/TextUI_On", 20, TextAnchor.MiddleCenter, Color.White, builtIn: false)))
                .Child("Off", o => o.Stretch().BindActive(state, invert: true)
                    .Child("Text", t => t.Stretch().KeyedText("Option/TextUI_Off", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))));
        // One alarm kind in the details grid. Unlike Switch it has no command: the checkbox writes
        // its state straight back to the context. The label starts at 44, past the box, and does
        // not wrap, so in a cell 290 wide a translated text has 246 units on one line. The 14
        // kinds fill five rows of three columns, 264 high with the gaps, and the last row has room
        // for one more.
        static UINode Kind(UINode k, string labelKey, string state) => k.Checkbox()
            .Child("Text", l => l.Stretch(44, 0, 0, 0).KeyedText(labelKey, 19, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
            .Bind<ToggleIsOnSetter>(state).Get<ToggleIsOnGetter>(state);

        // The five menus (Main, PushAlarmMenu, SoundMenu, AccountMenu, ServiceMenu) share one
        // rectangle, and their Show flags decide which is seen, so two flags true at once would
        // draw menus over each other. CouponPopup and WithdrawLayer are added after the frame
        // because later siblings are drawn on top. In the VoicePack row, the targets are listed by
        // state: positions 0 and 1 show neither line, 2 shows Progress and 3 shows Complete. They
        // are looked up by name, so both children must be added before that binding and keep their
        // names.
        var screen = UIBuilder.Screen("GameOptionHUD", 300, parent).Holder(typeof(GameOptionHUDContext)).Dimmer()
            .Framed(960, 600, body => body
                .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(90, 0, 90, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("TitleText"))
                    .Child("Back", c => c.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(64, 48)
                        .KeyedButton("OnBackButtonClicked", "Option/TextUI_Back", UIStyle.Cancel, 24, builtInKey: false).BindActive("ShowMain", invert: true))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 48)
                        .KeyedButton("OnCloseButtonClicked", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Main", m => m.Stretch(40, 70, 40, 100).BindActive("ShowMain")
                    .Child("Sound", b => MenuButton(b, 0, "OnSoundMenuClicked", "Option/TextUI_Sound"))
                    .Child("Account", b => MenuButton(b, -80, "OnUserAccountMenuClicked", "Option/TextUI_Account")
                        // The HUD's notice dot, on the button's corner so it stands out of the button's colour.
                        .Child("Noti", d => MainHUDLayout.Badge(d, null).Pos(-1, -1).BindActive("ShowSettingNoti")))
                    .Child("Service", b => MenuButton(b, -160, "OnServiceMenuClicked", "Option/TextUI_Service"))
                    .Child("Alarm", b => MenuButton(b, 0, "OnPushAlarmMenuClicked", "Option/TextUI_Alarm").Pos(240, 0))
                    .Child("Coupon", b => MenuButton(b, -80, "OnOpenCouponPopupButtonClicked", "Option/TextUI_Coupon").Pos(240, -80).BindActive("EnableUseCoupon"))
                    .Child("Community", b => MenuButton(b, -240, "OnClickGotoOfficialCommunity", "Option/TextUI_Community")))
                .Child("PushAlarmMenu", m => m.Stretch(40, 70, 40, 100).BindActive("ShowPushAlarm")
                    .Child("Game", n => Switch(n, 0, "Option/TextUI_GameAlarm", "PushAlarmMenu.OnClickGameAlarm", "PushAlarmMenu.GameAlarmActive"))
                    .Child("Night", n => Switch(n, -64, "Option/TextUI_NightAlarm", "PushAlarmMenu.OnClickNightAlarm", "PushAlarmMenu.NightAlarmActive"))
                    .Child("Marketing", n => Switch(n, -128, "Option/TextUI_MarketingAlarm", "PushAlarmMenu.OnClickMarketingAlarm", "PushAlarmMenu.MarketingAlarmActive"))
                    .Child("NightMarketing", n => Switch(n, -192, "Option/TextUI_NightMarketingAlarm", "PushAlarmMenu.OnClickNightMarketingAlarm", "PushAlarmMenu.NightMarketingAlarmActive"))
                    .Child("Detail", b => MenuButton(b, -270, "PushAlarmMenu.OnDetailSettingClicked", "Option/TextUI_AlarmDetail"))
                    .Child("DetailPopup", w => w.Stretch(-20, -60, -20, -10).RoundedImage(UIStyle.Panel).BindActive("PushAlarmMenu.DetailSettingPopupActive")
                        .Child("Kinds", g => g.Stretch(20, 80, 20, 16).Grid(new System.Numerics.Vector2(290, 48), new System.Numerics.Vector2(10, 6), GridConstraint.FixedColumnCount, 3)
                            .Child("Battle", k => Kind(k, "Option/TextUI_AlarmBattle", "PushAlarmMenu.BattleAlarmActive"))
                            .Child("Survey", k => Kind(k, "Option/TextUI_AlarmSurvey", "PushAlarmMenu.SurveyAlarmActive"))
                            .Child("TruckReturn", k => Kind(k, "Option/TextUI_AlarmTruckReturn", "PushAlarmMenu.TruckReturnAlarmActive"))
                            .Child("TruckRepair", k => Kind(k, "Option/TextUI_AlarmTruckRepair", "PushAlarmMenu.TruckRepairAlarmActive"))
                            .Child("SupportMarket", k => Kind(k, "Option/TextUI_AlarmSupportMarket", "PushAlarmMenu.SupportMarketAlarmActive"))
                            .Child("ActionPowerMax", k => Kind(k, "Option/TextUI_AlarmActionPower", "PushAlarmMenu.ActionPowerMaxAlarmActive"))
                            .Child("Shield", k => Kind(k, "Option/TextUI_AlarmShield", "PushAlarmMenu.ShieldExpirationAlarmActive"))
                            .Child("BeanieLevelUp", k => Kind(k, "Option/TextUI_AlarmBeanieLevelUp", "PushAlarmMenu.BeanieLevelUpAlarmActive"))
                            .Child("Research", k => Kind(k, "Option/TextUI_AlarmResearch", "PushAlarmMenu.ResearchAlarmActive"))
                            .Child("InteriorMake", k => Kind(k, "Option/TextUI_AlarmInterior", "PushAlarmMenu.InteriorMakeAlarmActive"))
                            .Child("AdvertiseMake", k => Kind(k, "Option/TextUI_AlarmAdvertise", "PushAlarmMenu.AdvertiseMakeAlarmActive"))
                            .Child("Mail", k => Kind(k, "Option/TextUI_AlarmMail", "PushAlarmMenu.MailAlarmActive"))
                            .Child("BeanieGift", k => Kind(k, "Option/TextUI_AlarmBeanieGift", "PushAlarmMenu.BeanieGiftAlarmActive"))
                            .Child("LackResource", k => Kind(k, "Option/TextUI_AlarmLackResource", "PushAlarmMenu.LackResourceAlarmActive")))
                        .Child("Close", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 14).Size(200, 56)
                            .KeyedButton("PushAlarmMenu.OnCloseDetailSettingClicked", "Common/TextUI_OK", UIStyle.Primary, 22, builtInKey: false))))
                .Child("SoundMenu", m => m.Stretch(40, 70, 40, 100).BindActive("ShowSound")
                    .Child("Bgm", n => Volume(n, 0, "Option/TextUI_Bgm", "SoundMenu.BgmVolume", "SoundMenu.BgmActive"))
                    .Child("Effect", n => Volume(n, -70, "Option/TextUI_Effect", "SoundMenu.EffectVolume", "SoundMenu.EffectActive"))
                    .Child("Voice", n => Volume(n, -140, "Option/TextUI_Voice", "SoundMenu.VoiceVolume", "SoundMenu.VoiceActive"))
                    .Child("Frame", n => Row(n, -210, "Option/TextUI_FrameRate")
                        .Child("High", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(230, 0).Size(300, 40).Checkbox()
                            .Child("Text", l => l.Stretch(44, 0, 0, 0).KeyedText("Option/TextUI_Frame60", 22, TextAnchor.MiddleLeft, UIStyle.Ink, builtIn: false))
                            .Bind<ToggleIsOnSetter>("SoundMenu.HighFrameRate").Get<ToggleIsOnGetter>("SoundMenu.HighFrameRate")))
                    .Child("VoicePack", n => Row(n, -280, "Option/TextUI_VoicePack")
                        .Child("Download", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(230, 0).Size(150, 48)
                            .KeyedButton("SoundMenu.OnDownloadVoiceClicked", "Option/TextUI_VoiceDownload", UIStyle.Primary, 20, builtInKey: false))
                        .Child("Delete", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(390, 0).Size(150, 48)
                            .KeyedButton("SoundMenu.OnDeleteVoiceClicked", "Option/TextUI_VoiceDelete", UIStyle.Cancel, 20, builtInKey: false))
                        .Child("Progress", t => t.Stretch(560, 0, 0, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText("SoundMenu.DownloadingText"))
                        .Child("Complete", t => t.Stretch(560, 0, 0, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText("SoundMenu.CompleteText"))
                        // One line at a time in the one place: the bytes while downloading, the done text once current.
                        .Bind<SelectiveActiveSetter>("SoundMenu.AssetBundleState", s => s.Targets =
                            [null, null, n.Transform.Find("Progress")!.GameObject, n.Transform.Find("Complete")!.GameObject])))
                .Child("AccountMenu", m => m.Stretch(40, 70, 40, 100).BindActive("ShowAccount")
                    .Child("Uid", n => Row(n, 0, "Option/TextUI_UserId")
                        .Child("Value", v => v.Stretch(230, 0, 300, 0).Text("", 24, TextAnchor.MiddleLeft, UIStyle.SoftInk).BindText("UserAccountMenu.UserUID"))
                        .Child("Copy", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-150, 0).Size(130, 44)
                            .KeyedButton("UserAccountMenu.OnCopyUIDButtonClicked", "Option/TextUI_Copy", UIStyle.Header, 20, builtInKey: false))
                        .Child("Copied", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(140, 44).BindActive("UserAccountMenu.ShowCopyLabel")
                            .KeyedText("Option/TextUI_Copied", 20, TextAnchor.MiddleLeft, UIStyle.Of("leaf"), x => x.Wrap = false, builtIn: false)))
                    .Child("Linked", n => Row(n, -64, "Option/TextUI_Linked")
                        .Child("Value", v => v.Stretch(230, 0, 0, 0).Text("", 24, TextAnchor.MiddleLeft, UIStyle.SoftInk).BindText("UserAccountMenu.LinkedText")))
                    .Child("Google", b => MenuButton(b, -140, "UserAccountMenu.GoogleLogin", "Option/TextUI_LinkGoogle"))
                    .Child("Facebook", b => MenuButton(b, -140, "UserAccountMenu.FacebookLogin", "Option/TextUI_LinkFacebook").Pos(240, -140))
                    .Child("Games", b => MenuButton(b, -140, "UserAccountMenu.PlatformServiceLogin", "Option/TextUI_LinkGames").Pos(480, -140))
                    .Child("Logout", b => MenuButton(b, -230, "UserAccountMenu.Logout", "Option/TextUI_Logout"))
                    .Child("Withdraw", b => b.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(240, -230).Size(220, 60)
                        .KeyedButton("UserAccountMenu.OnWithdrawAccountButtonClicked", "Option/TextUI_Withdraw", UIStyle.Cancel, 24, builtInKey: false)))
                .Child("ServiceMenu", m => m.Stretch(40, 70, 40, 100).BindActive("ShowService")
                    .Child("Terms", b => MenuButton(b, 0, "ServiceMenu.OnClickSeeGameTermsOfService", "Option/TextUI_Terms"))
                    .Child("Privacy", b => MenuButton(b, -80, "ServiceMenu.OnClickSeePrivacyInfoHandling", "Option/TextUI_Privacy"))
                    .Child("Policy", b => MenuButton(b, -160, "ServiceMenu.OnClickSeePolicy", "Option/TextUI_Policy"))
                    .Child("Support", b => MenuButton(b, 0, "ServiceMenu.OnClickServiceCenter", "Option/TextUI_Support").Pos(240, 0))
                    .Child("Faq", b => MenuButton(b, -80, "ServiceMenu.OnClickFAQMail", "Option/TextUI_Faq").Pos(240, -80)))
                .Child("Version", v => v.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 20).Size(-80, 36).Text("", 20, TextAnchor.MiddleRight, UIStyle.SoftInk).BindText("VersionText")))
            // The coupon popup over the whole screen, in the look of the game's popups: a dim that takes the touches
            // under it, a framed panel with its header, the framed number field, its refusal line and the buttons.
            .Child("CouponPopup", c => c.Stretch().BindActive("ActiveCouponPopup").Dimmer()
                .Framed(640, 380, body => body
                    .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                        .Child("Title", t => t.Stretch(20, 0, 20, 0).KeyedText("Option/TextUI_CouponTitle", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                    .Child("Field", f => f.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -110).Size(-100, 60).RoundedImage(UIStyle.PanelEdge)
                        .Child("Box", b => b.Stretch(3, 3, 3, 3).FieldFill().InputField("", 40, 26, x => x.LineType = InputLineType.SingleLine)
                            .Bind<InputFieldTextSetter>("CouponPopup.CouponNumber").Get<InputFieldTextGetter>("CouponPopup.CouponNumber")))
                    .Child("State", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -180).Size(-100, 36)
                        .Text("", 20, TextAnchor.MiddleCenter, UIStyle.Of("berry")).BindText("CouponPopup.CouponNumberStateText"))
                    .Child("Cancel", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 26).Size(220, 64)
                        .KeyedButton("OnCloseCouponPopupButtonClicked", "Common/TextUI_Cancel", UIStyle.Cancel, builtInKey: false))
                    .Child("Ok", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 26).Size(220, 64)
                        .KeyedButton("CouponPopup.OnOKButtonClicked", "Common/TextUI_OK", UIStyle.Primary, builtInKey: false))))
            // The withdrawal question in the same look: the confirmation text to type, shown, then its field and the buttons.
            // It belongs to the account tab: the other tabs have no account menu to bind it to.
            .Child("WithdrawLayer", l => l.Stretch().BindActive("ShowAccount")
                .Child("WithdrawPopup", c => c.Stretch().BindActive("UserAccountMenu.ActiveWithdrawAccountPopup").Dimmer()
                .Framed(700, 420, body => body
                    .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                        .Child("Title", t => t.Stretch(20, 0, 20, 0).KeyedText("Option/TextUI_Withdraw", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                    .Child("Text", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -92).Size(-80, 36)
                        .KeyedText("Option/TextUI_WithdrawTypeAgree", 22, TextAnchor.MiddleCenter, UIStyle.Ink, builtIn: false))
                    .Child("Agree", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -132).Size(-80, 40).RoundedImage(UIStyle.Of("cream"))
                        .Child("Value", v => v.Stretch(12, 0, 12, 0).Text("", 24, TextAnchor.MiddleCenter, UIStyle.Espresso, x => x.Wrap = false).BindText("UserAccountMenu.AgreeText")))
                    .Child("Field", f => f.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -190).Size(-100, 60).RoundedImage(UIStyle.PanelEdge)
                        .Child("Box", b => b.Stretch(3, 3, 3, 3).FieldFill().InputField("", 40, 24, x => x.LineType = InputLineType.SingleLine)
                            .Bind<InputFieldTextSetter>("UserAccountMenu.WithdrawAgreeText").Get<InputFieldTextGetter>("UserAccountMenu.WithdrawAgreeText")))
                    .Child("Cancel", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 26).Size(220, 64)
                        .KeyedButton("UserAccountMenu.OnWithdrawAccountPopupCloseButtonClicked", "Common/TextUI_Cancel", UIStyle.Cancel, builtInKey: false))
                    .Child("Ok", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 26).Size(220, 64)
                        .KeyedButton("UserAccountMenu.WithdrawAccount", "Option/TextUI_Withdraw", UIStyle.Primary, builtInKey: false)))));
        // The result is dropped because the call is made for its effect: it puts this behaviour on
        // the root, the same object that carries the holder, which is where OnOpen looks for it
        // with GetComponent.
        screen.Get<GameOptionHUD>();
        // The tree is complete but has no context yet; its texts, switches and panels get their
        // values once OnOpen supplies one.
        return screen.GameObject;
    }
}

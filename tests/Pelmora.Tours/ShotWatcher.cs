using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Tours;

/// <summary>
/// Quits the game (so the host saves its screenshot) once a named screen has shown, settled, for a moment: no web
/// request out, no cover up, no reward band or toast passing over it, and the open screens unchanged (no popup coming
/// up over it). A screen that shows but does not settle within <see cref="MaxSettleWaitFrames"/> ends the run,
/// naming what held it.
/// </summary>
public sealed class ShotWatcher : Behaviour
{
    private const int SettleFrames = 20;

    /// <summary>The most frames a shown screen waits to settle: 30 s at the game's 30 frames a second.</summary>
    public const int MaxSettleWaitFrames = 900;

    // The loading steps run several to a frame, so the loading screen lasts only some frames; the frame of the quit is
    // shown, so it is in the picture.
    private SettleWait? wait;
    private string[] openScreens = [];

    public string Screen { get; set; } = "";

    /// <summary>Check the layout of the frame in which the screen was seen.</summary>
    public bool CheckLayout { get; set; }

    /// <summary>Layout findings meant as they are.</summary>
    public IReadOnlyList<AcceptedFinding> AcceptedLayout { get; set; } = [];

    /// <summary>The pieces the screen is shown for: the check finds them hidden.</summary>
    public IReadOnlyList<string> ShotPieces { get; set; } = [];

    /// <summary>True once the screen was seen (the run's screenshot shows it).</summary>
    public static bool Seen { get; private set; }

    /// <summary>The layout check of the seen frame, once it ran.</summary>
    public static LayoutReport? Layout { get; private set; }

    /// <summary>What held the shown screen when its wait to settle ran out, or when the run ended before it settled.</summary>
    public static string? Unsettled { get; private set; }

    private bool checkPending;

    /// <summary>The boot step reached last (the loading shot is of the table step's loading screen).</summary>
    internal string BootStep { get; set; } = "";

    protected override void Awake() => GameInitializer.StepReached += step => BootStep = step;

    protected override void Update()
    {
        if (Screen != "loading") Watch();
    }

    // The boot's steps resume after the updates and may hide the loading screen in the very frame it was seen: it is
    // looked at once they have run, as the frame will be drawn.
    protected override void LateUpdate()
    {
        if (Screen == "loading") Watch();
    }

    private void Watch()
    {
        var screens = OpenScreens();
        var changed = ScreensChanged(openScreens, screens);
        openScreens = screens;
        wait ??= new SettleWait(Screen == "loading" ? 2 : SettleFrames, MaxSettleWaitFrames);
        if (CloseLoginPopups(keepEvents: Screen == "events"))
        {
            wait.NotShown();
            return;
        }
        var shown = IsShown(Screen) && (Screen != "loading" || BootStep == "tables");
        // Loading frames run unthrottled and are mostly not shown, so only play frames settle a screen (a loading cover
        // over it would otherwise be in the picture); the loading screen itself is a loading step.
        if (Screen != "loading" && EngineRuntime.Current.Screen.IsLoading) shown = false;
        if (!shown)
        {
            wait.NotShown();
            return;
        }
        // The loading screen is a step of the boot, which is busy by nature: it is taken as it shows.
        var hold = Screen == "loading" ? null : changed ?? Hold(Screen == "popup" ? ScriptedShow.Opened : null);
        var before = wait.HeldBy;
        var outcome = wait.Shown(hold);
        // Each new reason is told once, so a slow run's log shows what it waited for.
        if (hold is not null && hold != before) Console.WriteLine($"{Screen} shows, waiting to settle: {hold}");
        if (outcome != SettleWait.Outcome.Take)
        {
            Unsettled = wait.HeldBy;
            if (outcome == SettleWait.Outcome.Wait) return;
            Console.WriteLine($"{Screen} did not settle in {MaxSettleWaitFrames} frames: {wait.HeldBy}");
            Application.Quit();
            return;
        }
        Unsettled = null;
        Seen = true;
        Console.WriteLine($"{Screen} is on screen");
        checkPending = CheckLayout;
        Application.Quit();
    }

    /// <summary>The frame of the quit is drawn by now: its layout is the one in the picture.</summary>
    protected override void OnEndOfFrame()
    {
        if (!checkPending) return;
        checkPending = false;
        var runtime = EngineRuntime.Current;
        Layout = LayoutReport.Of(Pelmora.Engine.UI.LayoutCheck.Run(runtime, ShotPieces), AcceptedLayout,
            Pelmora.Tests.Shared.DrawnLevelMarks.Find(runtime.DrawList.Commands, runtime.Fonts));
        foreach (var line in Layout.Lines) Console.WriteLine(line);
        if (Environment.GetEnvironmentVariable("PELMORA_LAYOUT_PIECES") is { Length: > 0 } file)
            File.WriteAllLines(file, Pelmora.Engine.UI.LayoutCheck.Describe(EngineRuntime.Current));
    }

    /// <summary>
    /// Closes, as a player would, what comes up by itself over a scene: the event window once per login (unless
    /// <paramref name="keepEvents"/>) and the payback agreement at the first shop visit. True when it closed one.
    /// </summary>
    public static bool CloseLoginPopups(bool keepEvents = false)
    {
        if (!keepEvents && Pelmora.Events.EventUI.OpenHub is { context: { } events })
        {
            events.OnCloseClicked();
            return true;
        }
        if (Pelmora.Events.Event_AgreePopupUI.Current is { IsActiveAndEnabled: true })
        {
            UIManager.CloseUIPrefab<Pelmora.Events.Event_AgreePopupUI>();
            return true;
        }
        return false;
    }

    /// <summary>Whether a toast is passing over the screen (the quest toast of the step just taken, say).</summary>
    public static bool ToastOnScreen() => IndicatorUI.Current is { IsActiveAndEnabled: true, curNotice: not null };

    /// <summary>
    /// What keeps the screen from being settled now, by the game's own state: a web request out (being sent or queued),
    /// the cover over every screen (scene loading, input masking), a reward band on screen (unless it is
    /// <paramref name="shot"/>, the screen the shot is of), a toast passing or waiting; none when nothing does.
    /// </summary>
    public static string? Hold(Component? shot = null)
    {
        if (Pelmora.Net.WWWClient.Current is { QueueCount: > 0 } web)
            return $"a web request was out ({web.FirstQueued?.GetContent().GetType().Name}, {web.QueueCount} queued)";
        if (ScreenCover.IsPacketWaitingOpen) return "a web request was out (the please-wait cover was up)";
        if (ScreenCover.CheckScreenCoverActive()) return "the screen cover was up";
        if (CommonLevelUpLableUI.Current is { IsActiveAndEnabled: true, Held: false } band && !ReferenceEquals(band, shot))
            return $"a reward band was on screen ({band.context?.Title}, {band.context?.Rewards.Count ?? 0} rewards)";
        if (IndicatorUI.Current is { IsActiveAndEnabled: true } toasts && (toasts.curNotice is not null || toasts.Notices.Count > 0))
            return $"a toast was passing ({toasts.curNotice?.text}, {toasts.Notices.Count} waiting)";
        return null;
    }

    /// <summary>
    /// A web request is out (being sent or queued) or the cover over every screen is up: a player's tap is taken by
    /// the cover meanwhile, so a scripted one waits too.
    /// </summary>
    public static bool RequestOut() => Pelmora.Net.WWWClient.Current is { QueueCount: > 0 } || ScreenCover.CheckScreenCoverActive();

    /// <summary>The open screens (the screen manager's stack, bottom first) by type name.</summary>
    private static string[] OpenScreens() =>
        UIManager.Exist
            ? UIManager.Instance.BackButtonList.OfType<Component>().Where(c => !c.IsDestroyed && c.GameObject.ActiveInHierarchy).Select(c => c.GetType().Name).ToArray()
            : [];

    /// <summary>What opened and closed between two frames' open screens; none when they are the same.</summary>
    private static string? ScreensChanged(string[] before, string[] now)
    {
        if (before.SequenceEqual(now)) return null;
        var opened = now.Except(before).ToList();
        var closed = before.Except(now).ToList();
        var what = string.Join(", ", [.. opened.Select(s => s + " opened"), .. closed.Select(s => s + " closed")]);
        return $"the open screens changed ({(what.Length > 0 ? what : "their order")})";
    }

    /// <summary>Whether the named screen is on screen now.</summary>
    public static bool IsShown(string screen)
    {
        return screen switch
        {
            "loading" => InitLoading.Current is { IsActiveAndEnabled: true } l && l.GetProgressValue() >= 0.3f,
            "terms" => TermsOfServiceAcceptUI.Current is { IsActiveAndEnabled: true },
            "maintenance" => ServerMaintenanceUI.Current is { IsActiveAndEnabled: true },
            "login" => LoginManager.AssetLoadedCount > 0,
            "createuser" => ScriptedAccountCreation.NamePanelShown(),
            "story" => TwoCharacterLineShown(),
            "house" => EngineRuntime.Current.Scenes.ActiveSceneName == GameManager.HOUSE_SCENE_NAME && MainHUD.Current is { IsActiveAndEnabled: true }
                && GameManager.house is { MiniCharactersPlaced: true } && !StoryOnScreen(),
            "store" => GameManager.store is { } store && EngineRuntime.Current.Scenes.ActiveSceneName == store.Desc?.sceneName
                && store.modules.Values.Any(m => m.floor is not null) && !GameManager.isLoading
                && Pelmora.Store.StorePeople.PeopleDrawn(store),
            "secondstore" => IsShown("store") && GameManager.store?.Desc?.Id == ScriptedSecondStore.Second,
            "levelup" => CommonLevelUpPopupUI.Current is { IsActiveAndEnabled: true, context: not null } && !GameManager.isLoading,
            "popup" => ScriptedShow.Opened is { IsDestroyed: false } opened && opened.GameObject.ActiveInHierarchy && !GameManager.isLoading,
            "cameraview" => ScriptedShow.Opened is CameraViewRawImage { IsDestroyed: false, RenderTexture.DrawCount: > 0 } view
                && view.GameObject.ActiveInHierarchy && !GameManager.isLoading,
            "latteart" => Pelmora.Store.StoreGameLatteArt.Current is { IsActiveAndEnabled: true, context.State: Pelmora.Store.LatteArtGameContext.LatteArtState.FristRoulette }
                && !GameManager.isLoading,
            "influencer" => Pelmora.Store.StoreGameInfluencer.Current is { IsActiveAndEnabled: true, context: { BroadcastState: Pelmora.Store.StoreGameInfluencerContext.BroadcastType.Live, GetReward: true, ShowEndTimer: false } }
                && !GameManager.isLoading,
            "options" => Pelmora.Platform.GameOptionHUD.Current is { IsActiveAndEnabled: true, context.ShowSound: true }
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true },
            "coupon" => Pelmora.Platform.GameOptionHUD.Current is { IsActiveAndEnabled: true, context: { ShowMain: true, ActiveCouponPopup: true } }
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true },
            "achievements" => Pelmora.Quests.AchievementUI.Current is { IsActiveAndEnabled: true, context.AchievementItems.Count: > 0 } && !StoryOnScreen(),
            "quests" => Pelmora.Quests.SNSMainUI.Current is { IsActiveAndEnabled: true, context: { ShowDetail: true, MainQuestDetailList: [.., { ConditionList.Count: > 0 }] } } && !StoryOnScreen(),
            "questrewards" => Pelmora.Quests.SNSMainUI.Current is { IsActiveAndEnabled: true, context: { ShowDetail: true, ShowEpisodeRewardDetail: true, EpisodeRewardList.Count: > 0 } }
                && !StoryOnScreen(),
            "inventory" => Pelmora.Items.InventoryUI.Current is { IsActiveAndEnabled: true, context.HaveItem: true },
            "garage" => Pelmora.Trucks.GarageUI.OpenScreen is { context.TruckCollection.Count: > 0 } && CommonPopupUI.Current is not { IsActiveAndEnabled: true }
                && !StoryOnScreen() && !GameManager.isLoading,
            "truckbuy" => Pelmora.Trucks.Garage_TruckBuyUI.OpenScreen is { context.TruckList.Count: > 0 } && CommonPopupUI.Current is not { IsActiveAndEnabled: true }
                && !StoryOnScreen() && !GameManager.isLoading,
            "stagemode" => Pelmora.Battle.StageModeUI.OpenScreen is { context.StageList.Count: > 0 } && CommonPopupUI.Current is not { IsActiveAndEnabled: true }
                && !StoryOnScreen() && !GameManager.isLoading,
            "guildoffice" => Pelmora.Guild.GuildOfficeHUD.Current is { IsActiveAndEnabled: true, guildOffice.npcCommandManager.officer: not null },
            "guildnameedit" => Pelmora.Guild.GuildNameEdit_PopupUI.Shown is not null && CommonPopupUI.Current is not { IsActiveAndEnabled: true },
            "guildscreen" => Pelmora.Guild.GuildInfoUI.Shown?.context is { NpcTalkText.Length: > 0, InfoModify.GuildData: not null, IsCovered: false }
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true },
            "guilddecoshop" => Pelmora.Guild.GuildDecoShopUI.Current is { IsActiveAndEnabled: true, context.InteriorMakeContextList.Count: > 0 },
            "guildmarkedit" => Pelmora.Guild.GuildMarkEditPopupUI.Shown is { context.BackgroundDic.Count: > 0 } && CommonPopupUI.Current is not { IsActiveAndEnabled: true },
            "guildpush" => Pelmora.Guild.GuildPush_PopupUI.Shown?.context is { BallonOn: true },
            "guilddonate" => Pelmora.Guild.GuildPointDonateUI.Current is { IsActiveAndEnabled: true, context: not null },
            "mail" => Pelmora.Items.MailList_PopupUI.Shown is { context.MailList.Count: > 0 },
            "mailwrite" => Pelmora.Items.MailWrite_PopupUI.Shown is { context: { VisibleUserSearchResult: true, ValidUserName: true, MailContent.Length: > 0 } }
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true } && !GameManager.isLoading,
            "guild" => Pelmora.Guild.GuildCreatePopupUI.Shown is { context.Guilds.Count: > 0 },
            "guildgift" => Pelmora.Guild.GuildGiftUI.Shown is { context.PackageRewardNum: > 0 } && CommonPopupUI.Current is not { IsActiveAndEnabled: true },
            "guildsupport" => Pelmora.Guild.GuildSupportUI.Shown is { context.WorkSupport.MemberWorkCount: > 0 } && CommonPopupUI.Current is not { IsActiveAndEnabled: true },
            "guildinfo" => Pelmora.Guild.GuildInfoUI.Shown?.context?.Members?.GetGuildMemberCount() > 0 && CommonPopupUI.Current is not { IsActiveAndEnabled: true },
            "memberprofile" => Pelmora.Social.UserProfilePopup.Shown is { Context: { IsMyProfile: false } },
            "profile" => Pelmora.Social.UserProfilePopup.Shown is { Context: not null } && Pelmora.Social.UserProfileChangePopup.Shown is null,
            "profilepicture" => Pelmora.Social.UserProfileChangePopup.Shown is { Context.HaveCount: > 0 },
            "timesale" => IsShown("house") && MainHUD.Current!.Context.ShowTimeSaleBtn && UIManager.GetUIPrefab<Pelmora.Items.ItemResChargePopupUI>() is not { IsActiveAndEnabled: true },
            "schedule" => Pelmora.Quests.ScheduleMainUI.Current is { IsActiveAndEnabled: true, context.HouseScheduleCollection.Count: > 0 },
            "reports" => Pelmora.Quests.ScheduleMainUI.Current is { IsActiveAndEnabled: true, context.UserReportDetail.PvpDetail: not null },
            "advertise" => Pelmora.UI.AdvertisementUI.Current is { IsActiveAndEnabled: true, context: not null }
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true },
            "worldmap" => ScriptedWorldMapTrip.TripShown(),
            "marketinfo" => ScriptedWorldMapTrip.InfoShown(Pelmora.WorldMap.WorldMap_Market_Info.Current),
            "storeinfo" => ScriptedWorldMapTrip.InfoShown(Pelmora.WorldMap.WorldMap_Store_Info.Current),
            "dispatch" or "survey" => ScriptedDispatch.Shown(),
            _ when ScriptedMapScreen.Screens.Contains(screen) => ScriptedMapScreen.Shown(screen),
            _ when ScriptedLastQuest.Shots.Contains(screen) => ScriptedLastQuest.Shown(screen),
            "truckmoveinfo" => ScriptedWorldMapTrip.TripShown() && Pelmora.UI.WorldMap_Truck_Move_Info.Current is { IsActiveAndEnabled: true, context.LoadedTargetData: true },
            "battleturn" => Pelmora.Battle.WorldMapBattleUI.Current is { IsActiveAndEnabled: true, context: { TargetStaffAnimation: > 0, ShowResult: false } } && !StoryOnScreen() && !GameManager.isLoading,
            "battleresult" => Pelmora.Battle.WorldMapBattleUI.Current is { IsActiveAndEnabled: true, context.ResultCounted: true } && !StoryOnScreen() && !GameManager.isLoading,
            "craft" => InteriorCraftUI.Current is { IsActiveAndEnabled: true, context: { ItemSelected: false, InteriorMakeContextList.Count: > 0 } }
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true },
            "staffdetail" => Pelmora.Staff.StaffDetailUI_new.Current is { IsActiveAndEnabled: true, context.StaffContext: not null }
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true } && !GameManager.isLoading,
            "events" => Pelmora.Events.EventUI.OpenHub is { context.BannerCollection.Count: > 0 } && CommonPopupUI.Current is not { IsActiveAndEnabled: true }
                && !StoryOnScreen() && !GameManager.isLoading,
            "questbydate" => Pelmora.Events.Event_QuestByDateUI.Current is { IsActiveAndEnabled: true, context.BtnList.Count: > 0 } && !GameManager.isLoading,
            "contestvote" => Pelmora.Store.InteriorContestVotePopupUI.Current is { IsActiveAndEnabled: true, Left: not null, Right: not null } && !GameManager.isLoading,
            "attendance" => Pelmora.Events.AttendanceEvent_PopupUI.Current is { IsActiveAndEnabled: true, context: { } days }
                && days.Items.Any(d => d.CheckState == Pelmora.Events.AttendanceState.Wait) && CommonLevelUpLableUI.Current is not { IsActiveAndEnabled: true, Held: false }
                && !GameManager.isLoading,
            "contest" => Pelmora.Events.EventShopDecorationUI.Current is { IsActiveAndEnabled: true, context.RankList.Count: > 0 } && !GameManager.isLoading,
            "training" => Pelmora.Events.Event_TrainingUI.Current is { IsActiveAndEnabled: true, context.GoalMark.Count: > 0 } && !GameManager.isLoading,
            "mission" => Pelmora.Events.EventMissionUI.Current is { IsActiveAndEnabled: true, context.QuestCondList.Count: > 0 } && !GameManager.isLoading,
            "accumpurchase" => Pelmora.Events.EventAccumulatePurchaseUI.Current is { IsActiveAndEnabled: true, context.GoalList.Count: > 0 } && !GameManager.isLoading,
            "cashbonus" => Pelmora.Events.Event_CashPurchasePopupUI.Current is { IsActiveAndEnabled: true, context.BonusRate: > 0 } && !GameManager.isLoading,
            "firstpurchase" => Pelmora.Events.EventFirstPurchaseUI.Current is { IsActiveAndEnabled: true, context.RewardItemList.Count: > 0 } && !GameManager.isLoading,
            "tutorial" => TutorialHoleShown(),
            "collection" => Pelmora.Social.CollectionUI.Current is { IsActiveAndEnabled: true, context.StoryToggleOn: true }
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true } && !StoryOnScreen() && !GameManager.isLoading,
            "meet" => ScriptedMeeting.Shown(),
            "guildjoin" => ScriptedMeeting.CardShown(),
            "chat" => Pelmora.Social.ChatPopupUI.Current is { IsActiveAndEnabled: true, context.CurMessages.Count: > 0 }
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true } && !StoryOnScreen() && !GameManager.isLoading,
            "cashshop" => Pelmora.Shop.FortuneShopUI.Current is { IsActiveAndEnabled: true, Category: Pelmora.Tables.FortuneShopCategory.Cash, context.CashShop.Items.Count: > 0 }
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true },
            "packageshop" => Pelmora.Shop.FortuneShopUI.Current is { IsActiveAndEnabled: true, Category: Pelmora.Tables.FortuneShopCategory.Package, context.PackageShop.Items.Count: > 0 }
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true },
            "shopkeeper" => Pelmora.Shop.FortuneShopUI.Current is { IsActiveAndEnabled: true, context: { BallonOn: true, GiftBubbleContext.CanReceive: true, Live2DOn: true } }
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true },
            "growthshop" => Pelmora.Shop.FortuneShopUI.Current is { IsActiveAndEnabled: true, Category: Pelmora.Tables.FortuneShopCategory.GrowUp }
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true },
            "packageinfo" => Pelmora.Shop.PackageInfoPopupUI.Current is { IsActiveAndEnabled: true, context.PackageItem: not null }
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true },
            "itemshop" => Pelmora.Shop.FortuneShopUI.Current is { IsActiveAndEnabled: true, Category: Pelmora.Tables.FortuneShopCategory.Item, context.ItemShop.Items.Count: > 0 }
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true },
            "adladder" => Pelmora.Shop.InGameAdPopupUI.Current is { IsActiveAndEnabled: true, context.AdItemContextList.Count: > 0 },
            "storebuy" => Pelmora.Platform.DesktopStorePopupUI.Current is { IsActiveAndEnabled: true, context: not null },
            "beaniefavor" => Pelmora.Staff.BeanieUI_new.Current is { IsActiveAndEnabled: true, Context.IsFavorabilityTab: true, Context.Favor.HaveGift: true }
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true } && !StoryOnScreen() && !GameManager.isLoading,
            "beaniecostume" => Pelmora.Staff.BeanieUI_new.Current is { IsActiveAndEnabled: true, Context.IsCostumeTab: true, Context.ShowCostumeIllust: true } beanieScreen
                && beanieScreen.GameObject.GetComponentsInChildren<Pelmora.Store.UIMiniFigure>().Count > 0
                && CommonPopupUI.Current is not { IsActiveAndEnabled: true } && !StoryOnScreen() && !GameManager.isLoading,
            "research" => Pelmora.Staff.BeanieUI_new.Current is { IsActiveAndEnabled: true, Context.IsResearchPage: true } && CommonPopupUI.Current is not { IsActiveAndEnabled: true } && !StoryOnScreen()
                && !GameManager.isLoading,
            "researchad" => IsShown("research") && Pelmora.Staff.BeanieUI_new.Current?.Context.Research.ResearchTreeTab?.researchCategoryId == ScriptedOpen.AdResearch,
            _ => false,
        };
    }

    /// <summary>
    /// The new player's first tutorial at its dimmed step: the cover drawn with a hole around its target and the arrow
    /// placed. Its opening talk is passed with a tap, as a player would.
    /// </summary>
    public static bool TutorialHoleShown()
    {
        if (!Pelmora.Story.TutorialManager.PlayingTutorial || GameManager.isLoading || StoryOnScreen()) return false;
        if (Pelmora.Story.TutorialManager.CurrentStepIndex == 0 && Pelmora.Story.TutorialManager.currentStepSatisfied)
        {
            var size = EngineRuntime.Current.Screen;
            Pelmora.Story.TutorialManager.OnClick(new System.Numerics.Vector2(size.Width / 2f, size.Height / 2f));
            return false;
        }
        return Pelmora.Story.TutorialManager.Instance?.Dim is { IsActiveAndEnabled: true, Holes.Count: > 0 }
            && Pelmora.Story.TutorialManager.tutorialArrows.Any(a => a.Resolved);
    }

    /// <summary>A story plays or waits to start, or its reward banner still shows: the game screen underneath is not yet the player's.</summary>
    public static bool StoryOnScreen() =>
        GameManager.dialoguePlayer is { isDialoguePlaying: true } || GameManager.isConditionalStoryWaiting
        || CommonLevelUpLableUI.Current is { IsActiveAndEnabled: true, Held: false };

    /// <summary>A line of a story with two or more characters fully on the stage, waiting for a tap, drawn by the character camera.</summary>
    public static bool TwoCharacterLineShown() =>
        GameManager.dialoguePlayer is { currentSequence: Pelmora.Story.DialogueClickSkipSequence, HUDContext: { TalkVisible: true, Live2DVisible: true } stage }
        && stage.Live2DList.Count >= 2 && stage.Live2DList.All(c => c.Opacity >= 1)
        && Pelmora.Story.StageHUD.Current is { IsActiveAndEnabled: true } hud
        && hud.GameObject.GetComponentsInChildren<Pelmora.Story.PelmoraLive2D>(false).Count(r => r.model is not null) >= 2
        && Pelmora.Story.PelmoraLive2DRenderTexture.Instance?.Texture is { DrawCount: > 0 };
}

/// <summary>
/// The wait of a shown screen to settle: it is taken once it has shown with nothing holding it for a number of frames
/// in a row; one still held <c>maxWaitFrames</c> frames past that is given up. A frame in which the screen is not shown
/// starts the wait again.
/// </summary>
public sealed class SettleWait(int settledFramesNeeded, int maxWaitFrames)
{
    public enum Outcome { Wait, Take, GiveUp }

    private int shownFrames;
    private int settledFrames;

    /// <summary>What held the screen last; none before anything did.</summary>
    public string? HeldBy { get; private set; }

    public void NotShown() => shownFrames = settledFrames = 0;

    /// <summary>A frame in which the screen shows, held by <paramref name="hold"/> (none: settled).</summary>
    public Outcome Shown(string? hold)
    {
        shownFrames++;
        if (hold is null) settledFrames++;
        else
        {
            settledFrames = 0;
            HeldBy = hold;
        }
        if (settledFrames >= settledFramesNeeded) return Outcome.Take;
        return shownFrames >= settledFramesNeeded + maxWaitFrames ? Outcome.GiveUp : Outcome.Wait;
    }
}

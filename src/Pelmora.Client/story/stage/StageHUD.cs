/*
 * Builds the whole story screen in code and ties it to one StageHUDContext. Layout makes the node
 * tree and names a context member on each binding; OnOpen creates the context and gives it to the
 * holder on the screen, and the dialogue steps then change the stage by setting members of that
 * context. Characters, answers and rewards are lists filled from item templates, which are built
 * in code when their path does not load. Taps and buttons go back the same way, as commands named
 * on the context.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>
/// The full-screen story stage: background, up to three characters drawn by the character camera, the line box with
/// its name plate, answer buttons, in-between rewards, the episode title card, the illustration, the video layer,
/// the finish page and the skip, auto-talk, previous and next controls. It takes no arguments; each opening starts
/// from a new <see cref="StageHUDContext"/>. The back button never closes it by itself.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StageHUD : SingletonBehaviour<StageHUD>, UIBase
{
    /// <summary>
    /// A constant because the Singleton attribute on the class takes it as an argument, and
    /// attributes accept only compile-time values.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/StageHUD";
    /// <summary>
    /// The template paths serve twice: a template property first tries to load from its path and,
    /// when that gives null, registers the layout built in code under the same path.
    /// </summary>
    public const string CharacterTemplatePath = "UI_new/Prefab/StageLive2D";
    public const string AnswerTemplatePath = "UI_new/Prefab/StageTalkAnswer";
    public const string InBetweenRewardTemplatePath = "UI_new/Prefab/StageInBetweenReward";

    public const string FinishRibbon = StoryPictures.FinishRibbon;
    public const string NamePlate = StoryPictures.NamePlate;
    public const string AnswerButton = StoryPictures.AnswerButton;
    public const string NextMark = StoryPictures.NextMark;

    /// <summary>
    /// Null until the first OnOpen, and a different object after each one. Code that subscribes to
    /// an event of the context has to keep the instance it used in order to unsubscribe, as
    /// DialogueFinishSequence does.
    /// </summary>
    public StageHUDContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Thrown before the context is replaced, so a refused open leaves the earlier one in
        // place.
        if (args.Length != 0) throw new NotImplementedException("StageHUD opens without arguments");
        context = new StageHUDContext { stageHUD = this };
        // Layout puts the holder on the screen, and the bindings get their values through it. It
        // receives the context only after stageHUD is set, so whatever reads the context from here
        // on can reach this object.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        // Both flags are needed. The common entry of a step sets ExitVisible to false, so a back
        // press during a step closes nothing unless the exit has been shown again since. The
        // result is true whether or not CloseClick ran.
        if (context.ExitAble && context.ExitVisible) context.CloseClick();
        return true;
    }

    /// <summary>
    /// Fully transparent, for images that must be there without being seen. The Tap layer uses it
    /// to catch taps over the whole screen, and the video cover starts with it until VideoBgColor
    /// gives it a colour.
    /// </summary>
    private static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Takes the base type Graphic, so one method fits the callbacks of both raw images and images.
    /// It keeps pictures that are only decoration from swallowing taps meant for the Tap layer.
    /// </summary>
    private static void NoTouch(Graphic g) => g.RaycastTarget = false;

    /// <summary>
    /// The order of the children is the order of the layers, later ones on top. The full-screen Tap
    /// comes after the background and characters and before Ui, so a control in Ui gets its press
    /// first and the rest falls to ScreenClick. The Result layer covers that Tap, which is why it
    /// has one of its own with the same command. AnswerDim stands before Talk and Answers, so it
    /// darkens the stage but not the line or the buttons.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // Bindings are given as text, apart from the truck list's, so renaming a member of the
        // context needs the same change here and the compiler will not point it out. Intro and
        // Result listen to the same AnimTrigger and are kept apart by the trigger names: "Open"
        // belongs to the first, "Clear" and "Close" to the second. StageName is shown on both
        // layers as well, and the finish step overwrites it with the clear text.
        var screen = UIBuilder.Screen("StageHUD", 350, parent).Holder(typeof(StageHUDContext))
            .Child("Backdrop", b => b.Stretch().Image(new Color(0.08f, 0.05f, 0.03f, 0.6f)))
            .Child("Background", b => b.Stretch().With<RawImage>(NoTouch).Bind<StoryBackgroundSetter>("Background").Bind<GraphicColorSetter>("BackgroundColor"))
            .Child("Illust", i => i.Anchor(0.5f, 0.5f).Pos(0, 60).Size(880, 520).Image(Color.White, configure: x =>
                {
                    // Fits the illustration into 880 by 520 without distorting it.
                    x.PreserveAspect = true;
                    x.RaycastTarget = false;
                }).Bind<StoryIllustSetter>("IllustPrefab"))
            .Child("Live2D", l => l.Stretch().BindActive("Live2DVisible")
                .Child("Display", d => d.Stretch().With<RawImage>(NoTouch).With<PelmoraLive2DDisplayer>())
                .Child("Stage", s => s.Anchors(0.5f, 0, 0.5f, 0).Size(0, 0).Get<GameObjectItemsSetter>("Live2DList", x => x.Prefab = CharacterTemplate)))
            // Every tap that no control takes is a tap on the stage.
            .Child("Tap", t => t.Stretch().Image(Clear).Button("ScreenClick"))
            .Child("Ui", u => u.Stretch().BindActive("UiVisible")
                // A question dims the stage behind its line, which stays readable under the answers.
                .Child("AnswerDim", a => a.Stretch().BindActive("TalkContext.ButtonVisible")
                    .Child("Dim", d => d.Stretch().Image(UIStyle.Dim).BindActive("TalkContext.VisibleBg")))
                .Child("Talk", t => t.Stretch().BindActive("TalkVisible").Child("Box", box => TalkBox(box)))
                .Child("Trucks", t => WorldMapTruckListLayout.Build(t.Stretch(), nameof(StageHUDContext.WorldmapTruckContext), -24))
                .Child("Answers", a => a.Stretch().BindActive("TalkContext.ButtonVisible")
                    .Child("List", list => list.Anchor(0.5f, 0.5f).Pos(0, 90).Size(660, 330)
                        .Vertical(16, controlHeight: false, expandHeight: false, alignment: TextAnchor.MiddleCenter)
                        .Items("TalkContext.StageTalkAnswerList", AnswerTemplate)))
                .Child("Rewards", r => r.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-24, -96).Size(320, 300)
                    .Vertical(8, controlHeight: false, expandHeight: false, alignment: TextAnchor.UpperRight)
                    .Items("TalkContext.StageInBetweenRewardList", InBetweenRewardTemplate))
                .Child("Options", o => o.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-20, -18).Size(420, 60).BindActive("OptionButtonVisible")
                    .Child("Menu", m => m.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(0, 0).Size(110, 56)
                        .KeyedButton("TalkOptionHide", "Story/TextUI_Menu", UIStyle.Of("espresso"), 22, builtInKey: false))
                    .Child("Skip", s => s.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-122, 0).Size(150, 56).BindActive("IsVisibleSkip")
                        .KeyedButton("SkipClick", "Story/TextUI_Skip", UIStyle.Of("espresso"), 22, builtInKey: false))
                    .Child("Panel", p => p.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(0, -66).Size(200, 204).RoundedImage(UIStyle.Of("espresso"))
                        .BindActive("OptionButtonOpen").With<StoryAnimation>(x => x.On("Open", StoryAnimation.Kind.Pop, 0.18f))
                        .Bind<StoryAnimationSetter>("OptionButtonAnimTrigger")
                        .Vertical(8, new RectOffset(10, 10, 10, 10), controlHeight: false, expandHeight: false).Fit(FitMode.Unconstrained, FitMode.PreferredSize)
                        .Child("Auto", b => b.Size(180, 56).Preferred(180, 56)
                            .KeyedButton("TalkAutoClick", "Story/TextUI_Auto", UIStyle.Primary, 22, builtInKey: false).Bind<GraphicColorSetter>("AutoTalkColor"))
                        .Child("Prev", b => b.Size(180, 56).Preferred(180, 56).BindActive("PrevTalkVisible")
                            .KeyedButton("PrevClick", "Story/TextUI_Prev", UIStyle.Of("header"), 22, builtInKey: false))
                        .Child("Next", b => b.Size(180, 56).Preferred(180, 56).BindActive("NextTalkVisible")
                            .KeyedButton("NextClick", "Story/TextUI_Next", UIStyle.Of("header"), 22, builtInKey: false))))
                .Child("Exit", e => e.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(20, -18).Size(150, 56).BindActive("ExitVisible")
                    .KeyedButton("CloseClick", "Story/TextUI_Leave", UIStyle.Cancel, 22, builtInKey: false))
                .Child("Progress", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -20).Size(420, 36).RoundedImage(UIStyle.Of("espresso")).BindActive("ProgressVisible")
                    .Child("Text", t => t.Stretch().Text("", 20, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("ProgressText"))))
            .Child("Intro", i => i.Stretch().BindActive("StageStoryIntroVisible")
                .With<StoryAnimation>(x => x.On("Open", StoryAnimation.Kind.FadeIn, 0.6f)).Bind<StoryAnimationSetter>("AnimTrigger")
                .Child("Band", b => b.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 0).Size(0, 230).Image(new Color(0.16f, 0.10f, 0.07f, 0.86f))
                    .Child("Episode", e => e.Top(54, -30).Text("", 30, TextAnchor.MiddleCenter, UIStyle.Of("gold"), x => x.Wrap = false).BindText("EpisodeTitle"))
                    .Child("Title", t => t.Top(80, -92).Text("", 52, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("Title"))
                    .Child("Stage", t => t.Top(40, -176).Text("", 24, TextAnchor.MiddleCenter, UIStyle.Of("cream"), x => x.Wrap = false).BindText("StageName"))))
            .Child("Result", r => r.Stretch().BindActive("StageResultVisible")
                .With<StoryAnimation>(x => x.On("Clear", StoryAnimation.Kind.Pop, 0.35f).On("Close", StoryAnimation.Kind.FadeOut, 0.25f))
                .Bind<StoryAnimationSetter>("AnimTrigger")
                .Child("Tap", t => t.Stretch().Image(new Color(0.08f, 0.05f, 0.03f, 0.5f)).Button("ScreenClick"))
                .Child("Card", c => c.Anchor(0.5f, 0.5f).Pos(0, 20).Size(720, 360).RoundedImage(UIStyle.Of("panelEdge"))
                    .Child("Body", b => b.Stretch(5, 5, 5, 5).RoundedImage(UIStyle.Panel)
                        .Child("Ribbon", rb => rb.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0.5f).Pos(0, 6).Size(620, 122).Picture(FinishRibbon))
                        .Child("Name", n => n.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0.5f).Pos(0, 16).Size(560, 60)
                            .Text("", 36, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("StageName"))
                        .Child("Title", n => n.Top(48, -86).Text("", 28, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText("Title"))
                        .Child("Rewards", rw => rw.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 4).Size(660, 92)
                            .Horizontal(10, controlWidth: false, controlHeight: false, expandHeight: false, alignment: TextAnchor.MiddleCenter)
                            .Items("RewardContext.RewardItem", CommonLevelUpPopupUI.RewardItemTemplate))
                        .Child("Finish", f => f.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 26).Size(260, 66)
                            .KeyedButton("FinishStage", "Story/TextUI_Finish", UIStyle.Primary, 26, builtInKey: false)))))
            .Child("Video", v => v.Stretch().Image(Color.Black).BindActive("VideoVisible")
                .Child("Mark", m => m.Anchor(0.5f, 0.5f).Pos(0, 30).Size(600, 80).KeyedText("Story/TextUI_Video", 40, TextAnchor.MiddleCenter, UIStyle.Of("cream"), builtIn: false))
                .Child("Name", n => n.Anchor(0.5f, 0.5f).Pos(0, -40).Size(900, 40).Text("", 24, TextAnchor.MiddleCenter, UIStyle.Of("stone"), x => x.Wrap = false).BindText("VideoName")))
            .Child("VideoCover", c => c.Stretch().Image(Clear, configure: NoTouch).Bind<GraphicColorSetter>("VideoBgColor"));
        // The result is not used: the call is there for the component, which has to sit on the
        // object with the ContextHolder because OnOpen looks that up with GetComponent.
        screen.Get<StageHUD>();
        return screen.GameObject;
    }

    /// <summary>The line box: its picture, the name plate (not for narration or the player's own lines) and the line.</summary>
    private static void TalkBox(UINode box) => box.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 14).Size(1160, 200)
        .Image(Color.White, configure: NoTouch).Bind<ImageSpriteSetter>("TalkContext.DialogBg")
        .With<StoryAnimation>(x => x.On("Normal", StoryAnimation.Kind.Pop, 0.16f).On("Scream", StoryAnimation.Kind.Punch, 0.25f).On("Narration", StoryAnimation.Kind.Pop, 0.3f))
        .Bind<StoryAnimationSetter>("TalkContext.AnimTrigger")
        // The name plate stands at the end of the box on the speaker's side of the stage.
        .Child("Name", n => n.Stretch().BindActive("TalkContext.IsComment", invert: true)
            .Child("Left", l => NamePlateOn(l.Anchors(0, 1, 0, 1).Pivot(0, 0.5f).Pos(44, 4)).BindActive("TalkContext.NameOnRight", invert: true))
            .Child("Right", r => NamePlateOn(r.Anchors(1, 1, 1, 1).Pivot(1, 0.5f).Pos(-44, 4)).BindActive("TalkContext.NameOnRight")))
        .Child("Line", l => l.Stretch(60, 30, 60, 44).Text("", 28, TextAnchor.UpperLeft, UIStyle.Ink, x =>
        {
            x.Wrap = true;
            x.LineSpacing = 1.25f;
            // The box picture refuses taps as well, so a tap on the text goes through to the Tap
            // layer and counts as a tap on the stage.
            x.RaycastTarget = false;
        }).BindText("TalkContext.DialogContent"))
        .Child("More", m => m.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-40, 22).Size(32, 24).Image(Color.White, UIStyle.Picture(NextMark), NoTouch)
            .With<StoryAnimation>(x => x.On("Normal", StoryAnimation.Kind.FadeIn, 0.6f).On("Scream", StoryAnimation.Kind.FadeIn, 0.6f).On("Narration", StoryAnimation.Kind.FadeIn, 0.6f))
            .Bind<StoryAnimationSetter>("TalkContext.AnimTrigger"));

    /// <summary>
    /// Builds the plate on a node the caller has already placed, once for each end of the box, both
    /// bound to the same name and colours. Three conditions sit on three nested nodes: Name hides
    /// for a comment, the end node for the wrong side, Plate for the player's own line. An
    /// opponent's line with NameOnRight true therefore shows only the right plate. The node is
    /// returned so that the caller can bind the side to it.
    /// </summary>
    private static UINode NamePlateOn(UINode place) => place.Size(250, 54)
        .Child("Plate", p => p.Stretch().BindActive("TalkContext.IsMyDialog", invert: true)
            .Image(Color.White, UIStyle.Picture(NamePlate), NoTouch).Bind<GraphicColorSetter>("TalkContext.NameBgColor")
            .Child("Text", t => t.Stretch(12, 2, 12, 2).Text("", 26, TextAnchor.MiddleCenter, Color.White, x =>
            {
                x.Wrap = false;
                x.RaycastTarget = false;
            }).BindText("TalkContext.DialogName").Bind<GraphicColorSetter>("TalkContext.NameTextColor")));

    /// <summary>One character on the stage: its rig or its illustration, drawn by the character camera, and its favour badge.</summary>
    internal static UITemplate CharacterTemplate => UITemplates.Load(CharacterTemplatePath) ?? UITemplates.Register(CharacterTemplatePath, parent =>
        UIBuilder.Node("StageLive2D", parent).Size(0, 0).Holder(typeof(Live2DContext)).Bind<Live2DPositionSetter>("Position")
            .Child("Rig", r =>
            {
                // The rig and the illustration below both need this layer, which ties them to the
                // character camera's render texture.
                r.GameObject.Layer = PelmoraLive2DRenderTexture.Layer;
                // UseLive2D shows either this node or the Illust node, never both. Voice, motion
                // and expression are bound only here, so setting them has no visible or audible
                // effect through the illustration.
                r.Size(0, 0).With<PelmoraLive2D>().BindActive("UseLive2D")
                    .Bind<Live2DModelSetter>("Model").Bind<Live2DMotionSetter>("Motion").Bind<Live2DExpressionSetter>("Expression")
                    .Bind<Live2DVoiceSetter>("Voice").Bind<Live2DOpacitySetter>("Opacity");
            })
            .Child("Illust", i =>
            {
                i.GameObject.Layer = PelmoraLive2DRenderTexture.Layer;
                // Opacity is bound here as well as on the rig, so the fade of
                // DialogueBeanieShowSequence works for either kind of picture.
                i.Size(0, 0).With<SpriteRenderer>().BindActive("UseLive2D", invert: true).Bind<Live2DIllustSetter>("Illust").Bind<Live2DOpacitySetter>("Opacity");
            })
            .Child("Favor", f => f.Anchor(0.5f, 0.5f).Pos(0, 470).Size(150, 46).RoundedImage(UIStyle.Of("berry")).BindActive("FavorUp")
                .Child("Heart", h => h.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(36, 34).AtlasPicture(UIArt.CelebrationAtlas, UIArt.CelebrationHeart))
                .Child("Level", t => t.Stretch(48, 0, 8, 0).Text("", 24, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("FavorLv")))
            .GameObject);

    /// <summary>One answer of a branch.</summary>
    internal static UITemplate AnswerTemplate => UITemplates.Load(AnswerTemplatePath) ?? UITemplates.Register(AnswerTemplatePath, parent =>
        UIBuilder.Node("StageTalkAnswer", parent).Size(620, 76).Preferred(620, 76).Holder(typeof(StageTalkAnswerContext))
            .Image(Color.White, UIStyle.Picture(AnswerButton)).Button("OnClick", configure: b =>
            {
                b.NormalColor = Color.White;
                // Below the normal white on each channel, so a held answer looks darker than the
                // others.
                b.PressedColor = new Color(0.82f, 0.76f, 0.7f);
            })
            .Child("Text", t => t.Stretch(24, 4, 24, 4).Text("", 27, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText("AnswerText"))
            .GameObject);

    /// <summary>One in-between reward: its picture and caption.</summary>
    internal static UITemplate InBetweenRewardTemplate => UITemplates.Load(InBetweenRewardTemplatePath) ?? UITemplates.Register(InBetweenRewardTemplatePath, parent =>
        UIBuilder.Node("StageInBetweenReward", parent).Size(320, 56).Preferred(320, 56).Holder(typeof(StageInBetweenRewardContext)).RoundedImage(UIStyle.Of("espresso"))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(46, 46).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>("Cell.IconInfo"))
            .Child("Caption", c => c.Stretch(60, 2, 8, 2).Text("", 20, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText("Reward"))
            .GameObject);
}

/*
 * Shows the guild invitation with a talking receptionist, the reward for a first join and a button
 * towards the guild search. Layout builds the screen with bindings by member name, and OnOpen
 * supplies a new GuildPush_PopupContext through the ContextHolder on the same object. From then on
 * the context drives the popup: its Update picks the next line once the pause is over, and the
 * bound balloon and figure follow. This class keeps no state besides that context.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The guild invitation popup: the receptionist talking, the first join's cash reward, and the way to the guild
/// search. Opened with no arguments from the HUDs' guild-invitation buttons and after a social quest's reward.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildPush_PopupUI : SingletonBehaviour<GuildPush_PopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildPush_Popup";
    private const string Keys = "Guild/";

    /// <summary>
    /// Made anew by each OnOpen, so the talk starts over with its index and next talk time at 0.
    /// </summary>
    public GuildPush_PopupContext? context { get; private set; }

    public static GuildPush_PopupUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    public void OnOpen(object?[] args)
    {
        // The constructor already fills the reward text and the character, but no line is spoken
        // until the context's Update or a press on the figure.
        context = new GuildPush_PopupContext();
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose() { }

    /// <summary>
    /// Returns true even without a context, in which case nothing is closed.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        context?.OnCloseClick();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // Prefix for paths that reach into the nested Live2DContext, giving for example
        // "CharacterView.Motion".
        const string view = nameof(GuildPush_PopupContext.CharacterView) + ".";
        var screen = UIBuilder.Screen("GuildPush_Popup", 450, parent).Holder(typeof(GuildPush_PopupContext)).Dimmer()
            .Framed(900, 560, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_PushTitle", nameof(GuildPush_PopupContext.OnCloseClick));
                // The left column ends at 16 + 300 = 316, and the right-hand boxes start at 340.
                // Display ignores raycasts; presses are taken by Touch, a fully transparent image
                // over the whole stand that gives the button an area to hit.
                body.Child("Stand", r => r.Anchors(0, 0, 0, 1).Pivot(0, 0).Pos(16, 16).Size(300, -100).RoundedImage(UIStyle.Of("cream"))
                    .Child("Display", d => d.Stretch().With<RawImage>(x => x.RaycastTarget = false).With<Pelmora.Story.PelmoraLive2DDisplayer>())
                    .Child("Figure", s =>
                    {
                        s.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 10).Size(0, 0);
                        // Follows the render texture's constant, not the layer of the surrounding
                        // popup, so the two must change together.
                        s.GameObject.Layer = Pelmora.Story.PelmoraLive2DRenderTexture.Layer;
                        s.GameObject.Transform.LocalScale = new System.Numerics.Vector3(0.65f, 0.65f, 1);
                        // SetBeanieTalk writes motion, expression and voice for each line that has
                        // a rig, and these bindings carry them to the figure. An empty voice is
                        // not written, so the bound value stays the previous one.
                        s.With<Pelmora.Story.PelmoraLive2D>().Bind<Live2DModelSetter>(view + nameof(Pelmora.Story.Live2DContext.Model))
                            .Bind<Live2DMotionSetter>(view + nameof(Pelmora.Story.Live2DContext.Motion))
                            .Bind<Live2DExpressionSetter>(view + nameof(Pelmora.Story.Live2DContext.Expression))
                            .Bind<Live2DVoiceSetter>(view + nameof(Pelmora.Story.Live2DContext.Voice));
                    })
                    .Child("Touch", t => t.Stretch().Image(new Color(0, 0, 0, 0)).Button(nameof(GuildPush_PopupContext.OnCharacterClicked))));
                // Hidden until the first line sets BallonOn, and hidden for good when the table
                // has no invitation lines. A press on it skips to the next line, like a press on
                // the figure.
                body.Child("Balloon", b => b.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(340, -96).Size(-364, 150).RoundedImage(UIStyle.Of("paper"))
                    .BindActive(nameof(GuildPush_PopupContext.BallonOn)).Button(nameof(GuildPush_PopupContext.OnCharacterClicked))
                    .Child("Text", t => t.Stretch(20, 10, 20, 10).Text("", 23, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.RichText = true)
                        .BindText(nameof(GuildPush_PopupContext.NpcTalkText))));
                // Starts 22 units below the balloon, which ends at 96 + 150 = 246. The amount is
                // text composed once in the context's constructor, so it is bound as text and not
                // as a number.
                body.Child("Reward", r => r.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(340, -268).Size(-364, 110).RoundedImage(UIStyle.Of("cream"))
                    .Child("Label", l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -10).Size(-32, 34)
                        .KeyedText(Keys + "TextUI_PushReward", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Icon", i => i.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(16, 12).Size(48, 48).AtlasPicture(UIArt.ResourceIconAtlas, UIArt.CashIcon))
                    .Child("Amount", a => a.Stretch(76, 10, 16, 44).Text("", 28, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                        .BindText(nameof(GuildPush_PopupContext.JoinRewardText))));
                // Join also closes this popup first, then opens the search only for a known player
                // who is in no guild at the moment.
                body.Child("Buttons", bs => bs.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(340, 26).Size(-364, 68)
                    .Child("Close", b => b.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(220, 0)
                        .KeyedButton(nameof(GuildPush_PopupContext.OnCloseClick), Keys + "TextUI_Close", UIStyle.Cancel, 23, builtInKey: false))
                    .Child("Join", b => b.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(280, 0)
                        .KeyedButton(nameof(GuildPush_PopupContext.OnGuildJoinClick), Keys + "TextUI_PushJoin", UIStyle.Primary, 23, builtInKey: false)));
            });
        screen.Get<GuildPush_PopupUI>();
        return screen.GameObject;
    }
}

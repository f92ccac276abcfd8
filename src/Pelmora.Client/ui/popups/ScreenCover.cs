using System.Collections;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// The covers over every screen that block touches while the game waits: packet waiting (dimmed after 0.5 s),
/// scene loading (a curtain with its open and close animation) and UI masking. Never opened through the screen
/// manager; its covers are switched by flags. It is kept across scene loads, so a scene-loading cover opened before a
/// load stays up until the new scene has been set up. The static members do nothing without one.
/// </summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: false)]
public sealed class ScreenCover : SingletonBehaviour<ScreenCover>, UIBase
{
    public const float PACKET_DIM_DELAY = 0.5f;
    public const float PacketWaitingDimDelay = PACKET_DIM_DELAY;

    /// <summary>Length of the scene-loading cover's closing animation.</summary>
    public const float CloseAnimationLength = 0.35f;

    private readonly List<Coroutine> dimTasks = new();

    public ScreenCoverContext context { get; } = new();

    private static ScreenCover? Live => Exist ? Instance : null;

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public static bool IsPacketWaitingOpen => Live?.context.PacketWaiting ?? false;

    public static bool IsSceneLoadingOpen => Live?.context.SceneLoading ?? false;

    public static void OpenPacketWaitingPanel()
    {
        if (Live is not { } cover) return;
        cover.context.PacketWaiting = true;
        cover.dimTasks.Add(cover.StartCoroutine(cover.Dim(PACKET_DIM_DELAY)));
    }

    public static void ClosePacketWaitingPanel()
    {
        if (Live is not { } cover) return;
        cover.context.PacketWaiting = false;
        cover.context.PacketWaitingDim = false;
        foreach (var task in cover.dimTasks) cover.StopCoroutine(task);
        cover.dimTasks.Clear();
    }

    private IEnumerator Dim(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        context.PacketWaitingDim = context.PacketWaiting;
    }

    public static void OpenSceneLoadingPanel(int target)
    {
        if (Live is not { } cover) return;
        cover.context.SceneLoading = true;
        cover.context.SceneLoadingTarget = target;
        cover.context.SceneLoadingAnimTrigger = "Open";
    }

    /// <summary>With the animation the cover stays until the animation's end event closes it.</summary>
    public static void CloseSceneLoadingPanel(bool showAni)
    {
        if (Live is not { } cover) return;
        if (!showAni)
        {
            cover.context.SceneLoading = false;
            return;
        }
        cover.context.SceneLoadingAnimTrigger = "Close";
        cover.StartCoroutine(cover.CloseAnimation());
    }

    private IEnumerator CloseAnimation()
    {
        yield return new WaitForSecondsRealtime(CloseAnimationLength);
        if (context.SceneLoadingAnimTrigger == "Close") CloseSceneLoadingPanel(false);
    }

    public static void OpenUIMaskingPanel()
    {
        if (Live is { } cover) cover.context.UIMasking = true;
    }

    public static void CloseUIMaskingPanel()
    {
        if (Live is { } cover) cover.context.UIMasking = false;
    }

    public static bool CheckScreenCoverActive() =>
        Live is { } cover && (cover.context.PacketWaiting || cover.context.SceneLoading || cover.context.UIMasking || cover.context.PacketWaitingDim);

    public void OnOpen(object?[] args)
    {
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked() => false;

    /// <summary>The cover: a canvas above every screen. There is one at a time; while it lives, it is returned.</summary>
    public static GameObject Create(Transform? parent = null)
    {
        if (Live is { } live) return live.GameObject;
        var spinner = (UINode?)null;
        var root = UIBuilder.Screen("ScreenCover", 900, parent).Holder()
            .Child("PacketWaiting", n => n.Stretch().Image(new Color(0, 0, 0, 0)).BindActive("PacketWaiting")
                .Child("Dim", d => d.Stretch().Image(new Color(0.05f, 0.03f, 0.02f, 0.45f)).BindActive("PacketWaitingDim")
                    .Child("Badge", b =>
                    {
                        b.Anchor(0.5f, 0.5f).Size(260, 72).RoundedImage(new Color(0.18f, 0.12f, 0.08f, 0.9f))
                            .Child("Label", l => l.Stretch(60, 0, 10, 0).KeyedText("Common/TextUI_PleaseWait", 24, TextAnchor.MiddleLeft, Color.White));
                        spinner = b.AddChild("Spinner", s => s.Anchors(0, 0.5f, 0, 0.5f).Pos(38, 0).Size(30, 30).RoundedImage(UIStyle.Primary));
                    })))
            .Child("SceneLoading", n => n.Stretch().Image(UIStyle.Paper).BindActive("SceneLoading")
                .Child("Background", b => b.Stretch().Picture(UIArt.TitleBackground, preserveAspect: false))
                .Child("Title", t => t.Anchor(0.5f, 0.62f).Pivot(0.5f, 0.5f).Size(560, 245).Picture(UIArt.TitleLogo))
                .Child("Badge", b => b.Anchor(0.5f, 0.36f).Pivot(0.5f, 0.5f).Size(300, 56).RoundedImage(UIStyle.Espresso.WithAlpha(0.9f))
                    .Child("Label", t => t.Stretch(10, 0, 10, 0).KeyedText("Common/TextUI_Loading", 26, TextAnchor.MiddleCenter, UIStyle.Panel, x => x.Wrap = false))))
            .Child("UIMasking", n => n.Stretch().Image(new Color(0, 0, 0, 0)).BindActive("UIMasking"));
        root.Get<ScreenCover>();
        spinner?.Get<Spinner>();
        return root.Build();
    }

    /// <summary>Turns its object, so a wait is seen to go on.</summary>
    private sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, (float)Time.RealTimeSinceStart * -4f);
    }
}

using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// The boot loading screen of the first scene: a status line and a progress bar with its percentage. Shown and
/// hidden by activating its object; its context is made once. While it shows, the screen counts as loading.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false)]
public sealed class InitLoading : SingletonBehaviour<InitLoading>, ILoadingScreen
{
    public InitLoadingContext context { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    // While it shows, the game waits on it: frames are loading frames (run as the work allows, shown less often).
    protected override void OnEnable() => Screen.SetLoading(this, true);

    protected override void OnDisable() => Screen.SetLoading(this, false);

    public void SetText(string text) => context.Text = text;
    public string GetText() => context.Text;
    public void SetProgressValue(float value) => context.ProgressValue = value;
    public float GetProgressValue() => context.ProgressValue;

    public void Show(bool show) => GameObject.SetActive(show);

    void ILoadingScreen.InitLoading(string text, float progress)
    {
        SetText(text);
        SetProgressValue(progress);
        context.Waiting = false;
        Show(true);
    }

    void ILoadingScreen.InitWaiting(string text)
    {
        SetText(text);
        SetProgressValue(0);
        context.Waiting = true;
        Show(true);
    }

    void ILoadingScreen.SetProgress(float progress) => SetProgressValue(progress);

    void ILoadingScreen.HideLoading() => Show(false);

    /// <summary>Builds the screen for a scene (inactive until shown).</summary>
    public static GameObject Create(Transform? parent = null)
    {
        var root = UIBuilder.Screen("InitLoading", 50, parent).Holder(typeof(InitLoadingContext))
            .Child("Panel", p => p.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 42).Size(-120, 150).RoundedImage(UIStyle.Espresso.WithAlpha(0.9f))
                .Child("Bean", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(24, -18).Size(48, 48).AtlasPicture(UIArt.OrnamentAtlas, UIArt.Bean))
                .Child("Label", l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -22).Size(-240, 40)
                    .Text("", 28, TextAnchor.MiddleCenter, UIStyle.Panel, t => t.Wrap = false).BindText("Text"))
                .Child("Track", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 34).Size(-120, 34).RoundedImage(UIStyle.Panel.WithAlpha(0.25f))
                    .Child("Fill", f => f.Stretch(5, 5, 5, 5).BindActive("Waiting", invert: true).Image(UIStyle.Fill, UIStyle.Rounded, i =>
                        {
                            i.Type = ImageType.Filled;
                            i.FillMethod = FillMethod.Horizontal;
                            i.FillAmount = 0;
                        }).Bind<ImageFillAmountSetter>("ProgressValue"))
                    .Child("Lane", l => l.Stretch(5, 5, 5, 5).BindActive("Waiting")
                        .Child("Sweep", w => w.Anchors(0, 0, SweepWidth, 1).Size(0, 0).RoundedImage(UIStyle.Fill).Get<Sweep>()))
                    .Child("Percent", c => c.Stretch().BindActive("Waiting", invert: true).Text("", 20, TextAnchor.MiddleCenter, Color.White)
                        .Bind<PercentTextSetter>("ProgressValue")))
                .Child("Wifi", w => w.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-24, -26).Size(160, 32)
                    .Text("", 18, TextAnchor.MiddleRight, UIStyle.Panel.WithAlpha(0.7f)).Bind<BinarySelectiveTextSetter>("WifiOn", s =>
                    {
                        s.trueText = UIText.BuiltInLabel("Loading/TextUI_Wifi");
                        s.falseText = UIText.BuiltInLabel("Loading/TextUI_MobileData");
                    })));
        root.Get<InitLoading>();
        return root.Build();
    }

    /// <summary>The share of the track the sweep of a wait of no known length covers.</summary>
    private const float SweepWidth = 0.22f;

    /// <summary>Moves its bar along the track and back, once every two seconds, so a wait is seen to go on.</summary>
    private sealed class Sweep : Behaviour
    {
        protected override void Update()
        {
            var phase = (float)(Time.RealTimeSinceStart * 0.5 % 1.0);
            var left = (1 - SweepWidth) * (phase < 0.5f ? phase * 2 : 2 - phase * 2);
            var rect = RectTransform.Of(GameObject);
            rect.AnchorMin = new System.Numerics.Vector2(left, 0);
            rect.AnchorMax = new System.Numerics.Vector2(left + SweepWidth, 1);
        }
    }
}

/*
 * Holds the state of the boot's latte-art game on top of LatteArtGameContext, which supplies the
 * shared play. InitRoulette sets up a game; the constructor calls it, and it can be called again
 * on the same object for the next one. Tick, called by the screen on each frame, copies the
 * loading screen's text and progress into bound properties before the shared tick runs. The
 * overrides swap in built-in texts and sounds, and OnEndResult passes the finished game to the
 * screen's callback.
 */
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The latte-art game of the boot screens, played while the bundles download: each game draws its own order, reads
/// the built-in texts, mirrors the download's text and progress, and reports its end to the caller only.
/// </summary>
public sealed partial class LoginGameLatteArtContext : LatteArtGameContext
{
    public LoginGameLatteArt? parent { get; }
    public AnimationEventCallFunction? animationEvent { get; }
    public bool downloading { get; }

    /// <summary>The loading screen the download reports on; none when no loading screen shows.</summary>
    public Func<ILoadingMirror?> Loading { get; set; } = () => InitLoading.Current is { } l ? new InitLoadingMirror(l) : null;

    public LoginGameLatteArtContext(LoginGameLatteArt? parent, AnimationEventCallFunction? animationEvent, bool downloading, Func<double>? clock = null) : base(clock)
    {
        // Set before InitRoulette runs, since it reads both the animation component and the
        // download flag.
        this.parent = parent;
        this.animationEvent = animationEvent;
        this.downloading = downloading;
        InitRoulette();
    }

    [Bound] public partial bool WifiOn { get; set; }
    [Bound] public partial bool Downloading { get; set; }
    [Bound] public partial string DownloadText { get; set; }
    [Bound] public partial float DownloadValue { get; set; }

    /// <summary>Starts a new game with a new order two seconds from now.</summary>
    public void InitRoulette()
    {
        Anim = "Init";
        RouletteIndex = 0;
        selectedMilkIndex = 0;
        selectedLatteIndex = 0;
        maxMilkCount = maxLatteCount = 8;
        // The upper bound is exclusive, so the order is drawn from 1 to 7 and is never 0, the
        // index both picks are reset to.
        makeMilkIndex = TouchRandom.Range(1, 8);
        makeLatteIndex = TouchRandom.Range(1, 8);
        MakeMilkIcon = GetMilkIconByIndex(makeMilkIndex, false);
        MakeLatteIcon = GetLatteIconByIndex(makeLatteIndex, false);
        SelectedIcon = false;
        SelectedMilk = false;
        SelectedMilkIcon = "";
        SelectedLatteIcon = "";
        State = LatteArtState.None;
        PaticleRouletteState = ParticleRouletteState.None;
        ResultState = LatteArtResultState.None;
        Roulette = false;
        RouletteClose = true;
        StopLeft = StopRight = false;
        ViewList = true;
        Downloading = downloading;
        RouletteText = Text("LATTEART_ROULETTE_MILK");
        // Built from the two drawn indexes, so it has to follow the draw.
        LatteText = CombinationWord(makeMilkIndex, makeLatteIndex);
        StartBeanieText = Text("LATTEART_MAKE_BEANIE_TEXT");
        ResultBeanieText = "";
        successMessage = Text("LATTEART_SUCCESS_BEANIE_TEXT");
        failMessage = Text("LATTEART_FAIL_BEANIE_TEXT");
        ResetRoulette(maxMilkCount, makeMilkIndex);
        // Assigned, not added, so a second game on the same component still leaves one handler and
        // one call per step.
        if (animationEvent is not null) animationEvent.animationEvent = CallAnimationEvent;
        DrawDifficulty();
        PlayBuiltIn("BuiltIn/Sound/SFX_Bubble_Touch");
    }

    protected override string Text(string key) => UIText.BuiltIn(key);

    protected override void Play(Cue cue) => PlayBuiltIn(cue switch
    {
        Cue.Step => "BuiltIn/Sound/SFX_Delete",
        Cue.Tap => "BuiltIn/Sound/SFX_Obj_Touch",
        Cue.Excellent => "BuiltIn/Sound/SFX_L_Noti",
        _ => "BuiltIn/Sound/SFX_Sales_Change",
    });

    private static void PlayBuiltIn(string path)
    {
        if (SoundManager.Exist) SoundManager.Instance.PlayEffectBuiltIn(path);
    }

    public override void Tick()
    {
        // Loading is asked anew on each tick. With no loading screen, or when the game was opened
        // without a download, the bound values keep what they had.
        if (downloading && Loading() is { } loading)
        {
            DownloadText = loading.Text;
            DownloadValue = loading.Progress;
            WifiOn = DeviceNetwork.Reachability() == NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        base.Tick();
    }

    protected override void ProgressStartRoulette()
    {
        RouletteClose = false;
        base.ProgressStartRoulette();
    }

    /// <summary>
    /// Without a parent screen or a callback the end goes unreported, which lets the context run on
    /// its own.
    /// </summary>
    protected override void OnEndResult() => parent?.endResultLatteArt?.Invoke(this);

    public void OnCloseClicked() => UIManager.CloseUIPrefab<LoginGameLatteArt>();
}

/// <summary>What the boot game reads of the loading screen: its text and its progress.</summary>
public interface ILoadingMirror
{
    string Text { get; }
    float Progress { get; }
}

/// <summary>
/// Keeps no copy: each read asks the loading screen again, so a tick sees its current text and
/// progress.
/// </summary>
internal sealed class InitLoadingMirror(InitLoading loading) : ILoadingMirror
{
    public string Text => loading.GetText();
    public float Progress => loading.GetProgressValue();
}

/*
 * Covers the components that turn button clicks, toggle changes and animation events into sound
 * effects, plus the event hooks that call screen code. No audio is inspected:
 * SoundManager.ConstantValue is replaced by a function that records the requested id and returns
 * one shared clip path, so the recorded list shows which effects were asked for and in what order.
 * Host ticks between actions matter, because an effect sounds once per frame and a toggle is
 * silent in the frame it is enabled. Dispose restores the table lookup and resets the asset state.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Guild;
using Pelmora.Store;
using Pelmora.UI;
using SoundType = Pelmora.Platform.ButtonClickSound.SoundType;

namespace Pelmora.Client.Tests.Platform;

/// <summary>The small sound components and the animation-event hooks.</summary>
public sealed class SoundComponentTests : IDisposable
{
    private readonly HeadlessHost host = new(step: 0.1f);
    private readonly List<string> requested = new();

    public SoundComponentTests()
    {
        Pelmora.UI.ScreenTemplates.EnsureRegistered();
        AssetManager.Reset();
        PlayerPrefs.StorePath = null;
        var builtIn = new MemoryAssetSource();
        builtIn.Add("Sound/fx.wav", WavAudio.Tone(500, 0.05, 8000));
        AssetManager.BuiltIn = builtIn;
        AssetManager.assetLoaded = true;
        // This lookup is the observation point: playing an effect resolves its id here, so a
        // silent action leaves the list untouched.
        SoundManager.ConstantValue = id =>
        {
            requested.Add(id);
            return "Sound/fx";
        };
        host.Tick();
    }

    public void Dispose()
    {
        host.Dispose();
        AssetManager.Reset();
        SoundManager.ConstantValue = static name => TableLocator.constantData.Find(name, false)?.value;
        PlayerPrefs.StorePath = PlayerPrefs.DefaultPath();
    }

    /// <summary>Effect ids that started playing, in order.</summary>
    private List<string> Played() => requested.ToList();

    /// <summary>
    /// The columns are the type, the id a button requests and the id a toggle requests, with null
    /// meaning silence. GUILD_REQUEST is the one type where both sound but differ, and several
    /// types sound only on buttons.
    /// </summary>
    public static TheoryData<SoundType, string?, string?> Sounds => new()
    {
        { SoundType.DEFAULT, "BtnSound_Default", "BtnSound_Default" },
        { SoundType.GUILD_REQUEST, "BtnSound_Guild_Request", "BtnSound_LevelUp" },
        { SoundType.RESEARCH, "BtnSound_Research", "BtnSound_Research" },
        { SoundType.AD_MAKE, "BtnSound_AdMake", "BtnSound_AdMake" },
        { SoundType.REPAIR, "BtnSound_Repair", "BtnSound_Repair" },
        { SoundType.GUILD_HELP, "BtnSound_GuildHelp", "BtnSound_GuildHelp" },
        { SoundType.FAVOR, "BtnSound_Favor", "BtnSound_Favor" },
        { SoundType.SCHEDULE, "BtnSound_Schedule", null },
        { SoundType.SNS, "BtnSound_SNS", null },
        { SoundType.ACHIEVE_ALL_REWARD, "SoundEffect_Noti_2", null },
        { SoundType.BUBBLE_TOUCH, "SoundEffect_Bubble_Touch", null },
        { SoundType.WARNING, "BtnSound_Warning", null },
        { SoundType.NONE, null, null },
        { (SoundType)3, null, null },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Buttons_and_toggles_play_their_effect_once_per_click(SoundType type, string? buttonId, string? toggleId)
    {
        var go = new GameObject("Button");
        var button = go.AddComponent<Button>();
        go.AddComponent<ButtonClickSound>().sound = type;
        var toggleObject = new GameObject("Toggle");
        var toggle = toggleObject.AddComponent<Toggle>();
        var toggleSound = toggleObject.AddComponent<ToggleSound>();
        toggleSound.onSound = type;
        toggleSound.offSound = type;
        // The toggle needs a frame after being enabled before its changes are heard.
        host.Tick();

        button.Press();
        // Without a tick here the second press would fall in the same frame as the first and its
        // repeated effect would be dropped.
        host.Tick();
        button.Press();
        var expected = buttonId is null ? new List<string>() : [buttonId, buttonId];
        Assert.Equal(expected, Played());

        requested.Clear();
        host.Tick();
        // Both directions use the same type, so switching on and off should give the toggle's id
        // twice.
        toggle.IsOn = true;
        host.Tick();
        toggle.IsOn = false;
        expected = toggleId is null ? new List<string>() : [toggleId, toggleId];
        Assert.Equal(expected, Played());
    }

    [Fact]
    public void A_toggle_set_in_the_frame_it_is_enabled_is_silent_and_one_frame_later_it_sounds()
    {
        var go = new GameObject("Toggle");
        // Starting inactive lets the test choose the exact frame in which the components become
        // enabled.
        go.SetActive(false);
        var toggle = go.AddComponent<Toggle>();
        var sound = go.AddComponent<ToggleSound>();
        sound.onSound = SoundType.RESEARCH;
        sound.offSound = SoundType.FAVOR;
        host.Tick();

        go.SetActive(true);
        // The change to on is swallowed for good; only the later change to off is heard, so the
        // list holds just the off sound.
        toggle.IsOn = true;
        Assert.Empty(Played());
        host.Tick();
        toggle.IsOn = false;
        Assert.Equal(["BtnSound_Favor"], Played());
    }

    [Fact]
    public void Animation_events_play_sound_arrays_stepwise_and_call_the_screen_action()
    {
        var go = new GameObject("Animated");
        var animator = go.AddComponent<Animator>();
        var array = go.AddComponent<AnimationEventSoundArray>();
        array.SoundIds = ["a", "b", "c"];
        // This component also has a PlaySound method, so one raised event reaches it as well as
        // the array.
        go.AddComponent<AnimationEventSound>().SoundId = "single";
        var call = go.AddComponent<AnimationEventCallFunction>();
        var calls = 0;
        host.Tick();

        // Five events on three ids show that the array advances by one per event and then stays on
        // the last: a, b, c, c, c. The tick keeps the repeats in separate frames.
        for (var i = 0; i < 5; i++)
        {
            animator.RaiseEvent(nameof(AnimationEventSoundArray.PlaySound));
            host.Tick();
        }
        Assert.Equal(["a", "single", "b", "single", "c", "single", "c", "single", "c", "single"], Played());

        requested.Clear();
        // Disabling and enabling the object puts the array back to its first id. The direct call
        // then reaches only the array, so "single" is absent.
        go.SetActive(false);
        go.SetActive(true);
        array.PlaySound();
        Assert.Equal(["a"], Played());

        // The event counts as delivered because a receiver exists, even though no action has been
        // assigned yet.
        Assert.True(animator.RaiseEvent(nameof(AnimationEventCallFunction.CallFunction)));
        call.animationEvent = () => calls++;
        animator.RaiseEvent(nameof(AnimationEventCallFunction.CallFunction));
        Assert.Equal(1, calls);
        Assert.False(animator.RaiseEvent("NoSuchEvent"));

        // An empty array must be harmless: nothing is requested and nothing is thrown.
        array.SoundIds = [];
        requested.Clear();
        array.PlaySound();
        Assert.Empty(Played());
    }

    [Fact]
    public void The_invoker_clears_the_schedule_notice_of_every_open_HUD_and_closes_the_loading_cover()
    {
        var main = UIManager.OpenUIPrefab<MainHUD>()!;
        var guild = UIManager.OpenUIPrefab<GuildOfficeHUD>(new GuildOffice())!;
        main.Context.ScheduleNotiAnim = "ScheduleNoti";
        main.Context.ScheduleNotiText = "SCHEDULE_NOTI_Research";
        guild.Context.ScheduleNotiAnim = "ScheduleNoti";
        guild.Context.ScheduleNotiText = "text";
        // The store screen is deliberately not open, so the invoker must cope with a HUD that is
        // absent.
        Assert.Null(UIManager.GetUIPrefab<StoreHUD>());
        ScreenCover.OpenSceneLoadingPanel(0);

        var invoker = new GameObject("Invoker").AddComponent<AnimationEventInvoker>();
        invoker.CheckCompleteScheduleAnim();
        // The animation name is reset to an empty string but the text to null, and both open
        // screens must be cleared by the one call.
        Assert.Equal(("", null), (main.Context.ScheduleNotiAnim, main.Context.ScheduleNotiText));
        Assert.Equal(("", null), (guild.Context.ScheduleNotiAnim, guild.Context.ScheduleNotiText));
        invoker.CloseLoadingPanel();
        Assert.False(ScreenCover.IsSceneLoadingOpen);
    }
}

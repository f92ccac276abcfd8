using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Platform;

/// <summary>
/// Plays an effect when the toggle on its object changes: the one of <see cref="onSound"/> when it turns on, of
/// <see cref="offSound"/> when it turns off. Changes in the frame the toggle became enabled are silent, so screens
/// that set their toggles while opening make no sound.
/// </summary>
public sealed class ToggleSound : Behaviour
{
    public ButtonClickSound.SoundType onSound = ButtonClickSound.SoundType.NONE;
    public ButtonClickSound.SoundType offSound = ButtonClickSound.SoundType.NONE;

    private Toggle? toggle;
    private long enabledFrame = -1;

    /// <summary>The effect id a toggle of this sound type plays; none for the types without a toggle sound.</summary>
    public static string? EffectId(ButtonClickSound.SoundType type) => type switch
    {
        ButtonClickSound.SoundType.DEFAULT => "BtnSound_Default",
        ButtonClickSound.SoundType.GUILD_REQUEST => "BtnSound_LevelUp",
        ButtonClickSound.SoundType.RESEARCH => "BtnSound_Research",
        ButtonClickSound.SoundType.AD_MAKE => "BtnSound_AdMake",
        ButtonClickSound.SoundType.REPAIR => "BtnSound_Repair",
        ButtonClickSound.SoundType.GUILD_HELP => "BtnSound_GuildHelp",
        ButtonClickSound.SoundType.FAVOR => "BtnSound_Favor",
        _ => null,
    };

    protected override void Awake()
    {
        toggle = GameObject.GetComponent<Toggle>();
        if (toggle is null) Log.Warning($"[ToggleSound] {GameObject.Name} has no toggle");
        else toggle.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnEnable() => enabledFrame = EngineRuntime.Current.Time.FrameCount;

    protected override void OnDestroy() => toggle?.OnValueChanged.RemoveListener(OnValueChanged);

    private void OnValueChanged(bool isOn)
    {
        if (EngineRuntime.Current.Time.FrameCount == enabledFrame) return;
        if (EffectId(isOn ? onSound : offSound) is { } id) SoundManager.Instance.PlayEffect(id, 0);
    }
}

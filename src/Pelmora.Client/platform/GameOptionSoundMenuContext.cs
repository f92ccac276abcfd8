using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.Platform;

/// <summary>
/// The sound tab: volumes and switches read from the sound manager, each change passed on at once; and the frame
/// rate (the "frame_limit" preference the window host paces play frames with), applied at once.
/// </summary>
public sealed class GameOptionSoundMenuContext : Context
{
    public const int HighFrameLimit = 60;

    private readonly Property<float> BgmVolumeProperty;
    private readonly Property<float> EffectVolumeProperty;
    private readonly Property<float> VoiceVolumeProperty;
    private readonly Property<bool> BgmActiveProperty;
    private readonly Property<bool> EffectActiveProperty;
    private readonly Property<bool> VoiceActiveProperty;
    private readonly Property<bool> HighFrameRateProperty;

    public GameOptionSoundMenuContext()
    {
        var sound = SoundManager.Instance;
        BgmVolumeProperty = new(sound.GetBGMVolume());
        EffectVolumeProperty = new(sound.GetEffectVolume());
        VoiceVolumeProperty = new(sound.GetVoiceVolume());
        BgmActiveProperty = new(sound.GetBGMActive());
        EffectActiveProperty = new(sound.GetEffectActive());
        VoiceActiveProperty = new(sound.GetVoiceActive());
        HighFrameRateProperty = new(PlayerPrefs.GetInt(LoginManager.prefFrameLimit, 0) >= HighFrameLimit);
    }

    public float BgmVolume { get => BgmVolumeProperty.Value; set => Set(BgmVolumeProperty, value, v => SoundManager.Instance.SetBGMVolume(v)); }
    public float EffectVolume { get => EffectVolumeProperty.Value; set => Set(EffectVolumeProperty, value, v => SoundManager.Instance.SetEffectVolume(v)); }
    public float VoiceVolume { get => VoiceVolumeProperty.Value; set => Set(VoiceVolumeProperty, value, v => SoundManager.Instance.SetVoiceVolume(v)); }
    public bool BgmActive { get => BgmActiveProperty.Value; set => Set(BgmActiveProperty, value, v => SoundManager.Instance.SetBGMActive(v)); }
    public bool EffectActive { get => EffectActiveProperty.Value; set => Set(EffectActiveProperty, value, v => SoundManager.Instance.SetEffectActive(v)); }
    public bool VoiceActive { get => VoiceActiveProperty.Value; set => Set(VoiceActiveProperty, value, v => SoundManager.Instance.SetVoiceActive(v)); }

    /// <summary>Play frames at 60 a second instead of the default 30.</summary>
    public bool HighFrameRate
    {
        get => HighFrameRateProperty.Value;
        set
        {
            HighFrameRateProperty.Value = value;
            var limit = value ? HighFrameLimit : LoginManager.DefaultFrameLimit;
            PlayerPrefs.SetInt(LoginManager.prefFrameLimit, limit);
            if (EngineRuntime.HasCurrent) EngineRuntime.Current.Screen.TargetFrameRate = limit;
        }
    }

    private static void Set<T>(Property<T> property, T value, Action<T> apply)
    {
        property.Value = value;
        apply(value);
    }
}

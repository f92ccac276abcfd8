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
        OnChange(BgmVolumeProperty, v => SoundManager.Instance.SetBGMVolume(v));
        OnChange(EffectVolumeProperty, v => SoundManager.Instance.SetEffectVolume(v));
        OnChange(VoiceVolumeProperty, v => SoundManager.Instance.SetVoiceVolume(v));
        OnChange(BgmActiveProperty, v => SoundManager.Instance.SetBGMActive(v));
        OnChange(EffectActiveProperty, v => SoundManager.Instance.SetEffectActive(v));
        OnChange(VoiceActiveProperty, v => SoundManager.Instance.SetVoiceActive(v));
        OnChange(HighFrameRateProperty, ApplyFrameRate);
    }

    public float BgmVolume { get => BgmVolumeProperty.Value; set => BgmVolumeProperty.Value = value; }
    public float EffectVolume { get => EffectVolumeProperty.Value; set => EffectVolumeProperty.Value = value; }
    public float VoiceVolume { get => VoiceVolumeProperty.Value; set => VoiceVolumeProperty.Value = value; }
    public bool BgmActive { get => BgmActiveProperty.Value; set => BgmActiveProperty.Value = value; }
    public bool EffectActive { get => EffectActiveProperty.Value; set => EffectActiveProperty.Value = value; }
    public bool VoiceActive { get => VoiceActiveProperty.Value; set => VoiceActiveProperty.Value = value; }

    /// <summary>Play frames at 60 a second instead of the default 30.</summary>
    public bool HighFrameRate { get => HighFrameRateProperty.Value; set => HighFrameRateProperty.Value = value; }

    private static void ApplyFrameRate(bool high)
    {
        var limit = high ? HighFrameLimit : LoginManager.DefaultFrameLimit;
        PlayerPrefs.SetInt(LoginManager.prefFrameLimit, limit);
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.Screen.TargetFrameRate = limit;
    }

    /// <summary>A change from a control or from code goes to the sound manager (or the window) at once.</summary>
    private static void OnChange<T>(Property<T> property, Action<T> apply) => property.Changed += () => apply(property.Value);
}

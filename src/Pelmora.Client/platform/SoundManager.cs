using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// Plays music (one looping channel with a timed fade), voices (one channel) and effects (16 pooled sources),
/// each through its mixer group, with the player's volumes and switches kept in the preferences as mixer levels in decibels.
/// </summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: true, prefabPath: PrefabPath)]
public sealed class SoundManager : SingletonBehaviour<SoundManager>
{
    public const string PrefabPath = "BuiltIn/Prefab/SoundManager";
    public const int maxSoundNum = 16;
    public const float fadeOutTime = 1.9f;

    public AudioMixer mixer = null!;
    public AudioMixerGroup? bgmMixerGroup, effectMixerGroup, voiceMixerGroup, voiceMuteMixerGroup;
    public AudioSource asBgm = null!;
    public AudioSource asVoice = null!;
    public readonly List<AudioSource> asEffects = new();
    public readonly HashSet<string> currentFramePlayedEffectList = new(StringComparer.Ordinal);
    private AudioClip? nextBgmClip;
    private double currentfadeOutTime = double.MinValue;

    /// <summary>The clip path of a constant-table row (scene music, effect ids); none when the row or its value is missing.</summary>
    public static Func<string, string?> ConstantValue { get => sessionState.ConstantValue; set => sessionState.ConstantValue = value; }

    public static AudioMixer CreateMixer()
    {
        var m = new AudioMixer("GameMixer");
        var master = m.AddGroup("Master", "MasterVolume");
        m.AddGroup("Bgm", "BgmVolume", master);
        m.AddGroup("Effect", "EffectVolume", master);
        var voice = m.AddGroup("Voice", "VoiceVolume", master);
        m.AddGroup("Voice_mute", null, voice);
        return m;
    }

    protected override void Awake()
    {
        base.Awake();
        mixer = CreateMixer();
        bgmMixerGroup = mixer.FindMatchingGroups("Bgm").FirstOrDefault();
        effectMixerGroup = mixer.FindMatchingGroups("Effect").FirstOrDefault();
        voiceMixerGroup = mixer.FindMatchingGroups("Voice").FirstOrDefault();
        voiceMuteMixerGroup = mixer.FindMatchingGroups("Voice_mute").FirstOrDefault();
        asBgm = GameObject.AddComponent<AudioSource>();
        asBgm.loop = true;
        asBgm.outputAudioMixerGroup = bgmMixerGroup;
        asVoice = GameObject.AddComponent<AudioSource>();
        asVoice.outputAudioMixerGroup = voiceMixerGroup;
        for (var i = 0; i < maxSoundNum; i++)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.outputAudioMixerGroup = effectMixerGroup;
            asEffects.Add(source);
        }
    }

    protected override void Start()
    {
        SetBGMVolume(PlayerPrefs.GetFloat("bgmVolume", 0.5f));
        SetEffectVolume(PlayerPrefs.GetFloat("effectVolume", 0.5f));
        SetVoiceVolume(PlayerPrefs.GetFloat("voiceVolume", 1f));
        SetMasterVolume(1);
    }

    public static float VolumeTodB(float volume) => 20f * MathF.Log10(0.0001f + (1f - 0.0001f) * Math.Clamp(volume, 0f, 1f));

    public static float dBToVolume(float dB) => Math.Clamp((MathF.Pow(10f, dB / 20f) - 0.0001f) / (1f - 0.0001f), 0f, 1f);

    public void SetBGMVolume(float volume) => SetVolume("bgmVolume", "BgmVolume", GetBGMActive(), volume);
    public void SetEffectVolume(float volume) => SetVolume("effectVolume", "EffectVolume", GetEffectActive(), volume);
    public void SetVoiceVolume(float volume) => SetVolume("voiceVolume", "VoiceVolume", GetVoiceActive(), volume);

    private void SetVolume(string key, string parameter, bool active, float volume)
    {
        mixer.SetFloat(parameter, VolumeTodB(active ? volume : 0));
        PlayerPrefs.SetFloat(key, volume);
    }

    public void SetBGMActive(bool active) => SetActive("bgmActive", "BgmVolume", active, GetBGMVolume());
    public void SetEffectActive(bool active) => SetActive("effectActive", "EffectVolume", active, GetEffectVolume());
    public void SetVoiceActive(bool active) => SetActive("voiceActive", "VoiceVolume", active, GetVoiceVolume());

    private void SetActive(string key, string parameter, bool active, float volume)
    {
        PlayerPrefs.SetInt(key, active ? 1 : 0);
        mixer.SetFloat(parameter, VolumeTodB(active ? volume : 0));
    }

    public bool GetBGMActive() => PlayerPrefs.GetInt("bgmActive", 1) == 1;
    public bool GetEffectActive() => PlayerPrefs.GetInt("effectActive", 1) == 1;
    public bool GetVoiceActive() => PlayerPrefs.GetInt("voiceActive", 1) == 1;
    public float GetBGMVolume() => PlayerPrefs.GetFloat("bgmVolume", 1f);
    public float GetEffectVolume() => PlayerPrefs.GetFloat("effectVolume", 1f);
    public float GetVoiceVolume() => PlayerPrefs.GetFloat("voiceVolume", 1f);

    public void SetMasterVolume(float volume) => mixer.SetFloat("MasterVolume", VolumeTodB(volume));

    public float GetMasterVolume() => mixer.GetFloat("MasterVolume", out var db) ? dBToVolume(db) : 1f;

    public void PlayCurrentSceneBGM(bool fadeOut)
    {
        string? path = "BuiltIn/Sound/login_bgm";
        if (AssetManager.assetLoaded)
        {
            path = ConstantValue(EngineRuntime.Current.Scenes.ActiveSceneName + "_bgm");
            if (string.IsNullOrEmpty(path)) return;
        }
        PlayBGM(path, fadeOut);
    }

    public void PlayBGM(string audioClipPath, bool fadeOut)
    {
        var clip = AssetManager.Load<AudioClip>(audioClipPath);
        if (clip is not null && ReferenceEquals(clip, asBgm.clip)) return;
        if (fadeOut && asBgm.isPlaying)
        {
            nextBgmClip = clip;
            currentfadeOutTime = EngineRuntime.Current.Time.RealTimeSinceStart;
            return;
        }
        asBgm.clip = clip;
        asBgm.volume = 1;
        if (clip is not null) asBgm.Play();
        else asBgm.Stop();
        nextBgmClip = null;
        currentfadeOutTime = double.MinValue;
    }

    public void PlayVoice(string audioClipPath)
    {
        asVoice.clip = AssetManager.Load<AudioClip>(audioClipPath);
        asVoice.loop = false;
        asVoice.spatialBlend = 0;
        asVoice.Play();
    }

    public void PlayVoice_Mute(string audioClipPath) => StopVoice();

    public void StopVoice()
    {
        asVoice.Stop();
        asVoice.clip = null;
    }

    public float GetVoiceClipLength() => asVoice.clip?.Length ?? 0;
    public float GetVoiceTime() => asVoice.time;

    protected override void Update()
    {
        currentFramePlayedEffectList.Clear();
        if (currentfadeOutTime > 0)
        {
            var elapsed = EngineRuntime.Current.Time.RealTimeSinceStart - currentfadeOutTime;
            if (elapsed >= fadeOutTime)
            {
                asBgm.clip = nextBgmClip;
                asBgm.volume = 1;
                if (nextBgmClip is not null) asBgm.Play();
                else asBgm.Stop();
                nextBgmClip = null;
                currentfadeOutTime = double.MinValue;
            }
            else asBgm.volume = 1f - (float)(elapsed / fadeOutTime);
        }
    }

    /// <summary>The key of the effect queue: an idle source first, else the one nearest the end of its clip.</summary>
    private static float Key(AudioSource s) => s.isPlaying && s.clip is not null ? s.time - s.clip.Length : 0;

    private AudioSource Top => asEffects.MaxBy(Key)!;

    public void PlayEffect(string effectSoundId, float delayed = 0)
    {
        var path = AssetManager.assetLoaded ? ConstantValue(effectSoundId) : "BuiltIn/Sound/SFX_Bt_Touch";
        Play(effectSoundId, path, delayed);
    }

    public void PlayEffectBuiltIn(string effectPath, float delayed = 0)
    {
        if (AssetManager.assetLoaded) return;
        Play(effectPath, effectPath, delayed);
    }

    private void Play(string id, string? path, float delayed)
    {
        var top = Top;
        if (top.isPlaying || currentFramePlayedEffectList.Contains(id)) return;
        if (string.IsNullOrEmpty(path)) return;
        top.clip = AssetManager.Load<AudioClip>(path);
        if (top.clip is null) return;
        top.PlayDelayed(delayed);
        currentFramePlayedEffectList.Add(id);
    }

    private sealed class SessionState
    {
        public Func<string, string?> ConstantValue = static name => TableLocator.constantData.Find(name, false)?.value;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}

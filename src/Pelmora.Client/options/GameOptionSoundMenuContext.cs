using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>
/// The sound tab: volumes and switches read from the sound manager, each change passed on at once; and the frame
/// rate (the "frame_limit" preference the window host paces play frames with), applied at once; and the voice pack.
/// </summary>
public sealed partial class GameOptionSoundMenuContext : Context
{
    public const int HighFrameLimit = 60;

    private readonly Property<float> BgmVolumeProperty;
    private readonly Property<float> EffectVolumeProperty;
    private readonly Property<float> VoiceVolumeProperty;
    private readonly Property<bool> BgmActiveProperty;
    private readonly Property<bool> EffectActiveProperty;
    private readonly Property<bool> VoiceActiveProperty;
    private readonly Property<bool> HighFrameRateProperty;
    private long total;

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
        ReadVoiceState("LASTEST_VOICE_VERSION_TEXT");
    }

    /// <summary>Voice pack: 0 a download is needed and none is on the device, 1 an older one is, 2 downloading, 3 current.</summary>
    public const int VoiceMissing = 0, VoiceOld = 1, VoiceDownloading = 2, VoiceCurrent = 3;

    [Bound] public partial int AssetBundleState { get; set; }

    /// <summary>Nothing sets it; it stays false.</summary>
    [Bound(false)] public partial bool IsDownloading { get; set; }

    [Bound] public partial string DownloadingText { get; set; }
    [Bound] public partial string CompleteText { get; set; }
    [Bound] public partial float DownloadingProgress { get; set; }

    private const FilePath.AssetType Voice = FilePath.AssetType.Voice;

    private void ReadVoiceState(string completeKey)
    {
        if (AssetBundleLoader.Exist && AssetBundleLoader.Instance.NeedDownload(Voice))
        {
            AssetBundleState = AssetManager.IsRequestAssetBundleType(Voice) ? VoiceDownloading
                : File.Exists(AssetBundleLoader.GetAssetBundleManifestPath(Voice)) ? VoiceOld : VoiceMissing;
            if (AssetBundleState == VoiceDownloading) total = AssetBundleLoader.Instance.GetDownloadBundleSize(Voice);
            return;
        }
        AssetBundleState = VoiceCurrent;
        CompleteText = UIText.Get(completeKey);
    }

    /// <summary>The voice download ended: the state is read again.</summary>
    public void FinishDownloadVoice() => ReadVoiceState("VOICE_DOWNLOAD_COMPLETE_TEXT");

    /// <summary>Asks (warning on mobile data) with the download size; its first button starts the download in the background.</summary>
    public void OnDownloadVoiceClicked()
    {
        if (AssetBundleState is VoiceDownloading or VoiceCurrent || !AssetBundleLoader.Exist) return;
        total = AssetBundleLoader.Instance.GetDownloadBundleSize(Voice);
        var mobile = DeviceNetwork.Reachability() == NetworkReachability.ReachableViaCarrierDataNetwork;
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(mobile ? "voiceDownloadWarn" : "voiceDownload", () =>
        {
            AssetBundleState = VoiceDownloading;
            DownloadingProgress = 0;
            DownloadingText = Progress(0, total);
            if (GameManager.Instance is { } manager) manager.StartCoroutine(GameManager.DownloadVoiceBundle());
        }, null, 0, StringFormatter.FormatDataSize(total));
    }

    /// <summary>Deletes the voice bundles unless a voice download runs; the state shown is read again on the next entry.</summary>
    public void OnDeleteVoiceClicked()
    {
        if (AssetManager.IsRequestAssetBundleType(Voice) || !AssetBundleLoader.Exist || GameManager.Instance is not { } manager) return;
        manager.StartCoroutine(AssetBundleLoader.Instance.DeleteAssetBundleByType(Voice, null));
    }

    private static string Progress(long done, long of) =>
        "<color=#d09a72>" + StringFormatter.FormatDataSize(done) + "</color>/" + StringFormatter.FormatDataSize(of);

    public override void Update()
    {
        if (AssetBundleState != VoiceDownloading) return;
        var done = GameManager.downloadedBundleBytes;
        DownloadingProgress = total <= 0 ? 0 : Math.Clamp((float)done / total, 0, 1);
        DownloadingText = Progress(done, total);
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

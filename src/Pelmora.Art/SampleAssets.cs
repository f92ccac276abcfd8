using Pelmora.Platform;

namespace Pelmora.Art;

/// <summary>
/// The project's own sample sounds and the common panel, made by code: short WAV tones packed into the downloadable
/// bundles of both types, and the built-in sounds the app carries. The pictures are drawn as SVG under data/Art and
/// rasterised by the bundle builder of the local server.
/// </summary>
public static class SampleAssets
{
    public const string BundleVersion = "1";

    private static byte[] Panel(uint rgb) => PngImage.Encode(16, 16, (x, y) => x is 0 or 15 || y is 0 or 15 ? 0x5A3E2BFF : (rgb << 8) | 0xFF);

    /// <summary>The bundles of one type, in manifest order.</summary>
    public static IReadOnlyList<AssetBundleBuilder.BundleSource> Sources(FilePath.AssetType type) => type switch
    {
        FilePath.AssetType.Asset =>
        [
            new("resources/ui/common.bva", new Dictionary<string, byte[]> { ["UI/Common/Panel.png"] = Panel(0xF4E1C1) }),
            new("resources/sound/sfx.bva", new Dictionary<string, byte[]>
            {
                ["Sound/SFX/BtnSound_Default.wav"] = WavAudio.Tone(880, 0.08),
                ["Sound/SFX/BtnSound_Warning.wav"] = WavAudio.Tone(220, 0.2),
                ["Sound/BGM/House_bgm.wav"] = WavAudio.Tone(262, 2.0, volume: 0.1),
                ["Sound/SFX/Story_Episode.wav"] = WavAudio.Tone(784, 0.35, volume: 0.25),
                ["Sound/SFX/Story_Select.wav"] = WavAudio.Tone(988, 0.1, volume: 0.25),
            }),
            new("resources/sound/voice_story.bva", StoryVoices()),
        ],
        _ =>
        [
            new("resources/voice/beanie.bva", new Dictionary<string, byte[]> { ["Voice/Beanie/Hello.wav"] = WavAudio.Tone(440, 0.5) }),
        ],
    };

    /// <summary>The story lines' voices: babbles in the speaker's pitch, as long as the line.</summary>
    private static Dictionary<string, byte[]> StoryVoices()
    {
        var voices = new Dictionary<string, byte[]>();
        foreach (var (name, syllables, pitch) in new[]
                 {
                     ("haeyun_hello", 9, 300.0), ("haeyun_name", 14, 290.0), ("haeyun_welcome", 16, 310.0), ("haeyun_roast", 10, 300.0),
                     ("haeyun_dust", 14, 285.0), ("haeyun_boss", 10, 315.0), ("mocha_bean", 4, 520.0), ("latte_foam", 12, 470.0),
                 })
            voices[$"Voice/Story/{name}.wav"] = WavAudio.Babble(name.Aggregate(17, (h, c) => unchecked(h * 31 + c)), syllables, pitch);
        return voices;
    }

    public static AssetBundleBuilder.Output Build(FilePath.AssetType type) => AssetBundleBuilder.Build(type.ToString(), Sources(type));

    /// <summary>The built-in sounds, added to a built-in resource source.</summary>
    public static void AddBuiltIn(MemoryAssetSource builtIn)
    {
        builtIn.Add("BuiltIn/Sound/login_bgm.wav", WavAudio.Tone(330, 2.0, volume: 0.1));
        builtIn.Add("BuiltIn/Sound/SFX_Bt_Touch.wav", WavAudio.Tone(660, 0.06));
    }
}

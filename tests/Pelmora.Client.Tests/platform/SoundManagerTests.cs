/*
 * Tests SoundManager's volume curve, its stored volumes and switches, the limit on simultaneous
 * effects and the fade between music tracks. The constructor supplies eighteen in-memory effect
 * clips and a lookup that knows only ids starting with "fx". Tests then tick the host in steps of
 * 0.1 seconds and read the mixer levels and audio sources directly.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;

namespace Pelmora.Client.Tests.Platform;

public sealed class SoundManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(step: 0.1f);
    private readonly MemoryAssetSource builtIn = new();

    public SoundManagerTests()
    {
        AssetManager.Reset();
        PlayerPrefs.StorePath = null;
        for (var i = 0; i < 18; i++) builtIn.Add($"Sound/fx{i}.wav", WavAudio.Tone(500 + i, 3.0, 8000));
        AssetManager.BuiltIn = builtIn;
        AssetManager.assetLoaded = true;
        // An id without the "fx" prefix yields null, which plays the part of a missing table row.
        SoundManager.ConstantValue = id => id.StartsWith("fx", StringComparison.Ordinal) ? "Sound/" + id : null;
    }

    public void Dispose()
    {
        host.Dispose();
        AssetManager.Reset();
        SoundManager.ConstantValue = static name => TableLocator.constantData.Find(name, false)?.value;
        PlayerPrefs.StorePath = PlayerPrefs.DefaultPath();
    }

    /// <summary>
    /// Volumes outside 0 to 1 are clamped, so 2 gives 0 dB and converts back to 1. The half-volume
    /// value is deliberately exact: -6.0197 rounds to -6.020, while a plain 20 * log10(0.5) rounds
    /// to -6.021 and would fail.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.5f, -6.0197f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(-1f, -80f)]
    public void The_volume_curve_maps_to_decibels_and_back(float volume, float dB)
    {
        Assert.Equal(dB, SoundManager.VolumeTodB(volume), 3);
        Assert.Equal(Math.Clamp(volume, 0, 1), SoundManager.dBToVolume(dB), 3);
    }

    [Fact]
    public void Volumes_and_switches_are_stored_and_applied_as_mixer_levels()
    {
        var sound = SoundManager.Instance;
        host.Tick();
        Assert.True(sound.mixer.GetFloat("BgmVolume", out var bgm));
        Assert.Equal(SoundManager.VolumeTodB(0.5f), bgm, 3);
        sound.SetBGMActive(false);
        // A volume set while music is off is remembered, but the mixer stays at -80 dB until the
        // switch is turned on again.
        sound.SetBGMVolume(0.8f);
        sound.mixer.GetFloat("BgmVolume", out bgm);
        Assert.Equal(-80f, bgm, 3);
        Assert.Equal(0.8f, sound.GetBGMVolume());
        sound.SetBGMActive(true);
        sound.mixer.GetFloat("BgmVolume", out bgm);
        Assert.Equal(SoundManager.VolumeTodB(0.8f), bgm, 3);
        Assert.Equal(1f, sound.GetMasterVolume(), 3);
    }

    [Fact]
    public void An_effect_sounds_once_per_frame_at_most_16_at_once_and_missing_rows_keep_every_source()
    {
        var sound = SoundManager.Instance;
        host.Tick();
        sound.PlayEffect("fx0");
        sound.PlayEffect("fx0");
        Assert.Equal(1, sound.asEffects.Count(s => s.isPlaying));
        // An unknown id must neither start a source nor use one up.
        sound.PlayEffect("nothing");
        Assert.Equal(1, sound.asEffects.Count(s => s.isPlaying));
        host.Tick();
        sound.PlayEffect("fx0");
        Assert.Equal(2, sound.asEffects.Count(s => s.isPlaying));
        // Two sources are already playing, so these 15 requests would make 17; the count has to
        // stop at 16.
        for (var i = 1; i < 16; i++) sound.PlayEffect("fx" + i);
        Assert.Equal(16, sound.asEffects.Count(s => s.isPlaying));
        Assert.DoesNotContain("fx16", sound.asEffects.Select(s => s.clip?.Name));
    }

    [Fact]
    public void Music_with_a_fade_switches_after_1_9_seconds_of_falling_volume()
    {
        builtIn.Add("Sound/a.wav", WavAudio.Tone(200, 10, 8000));
        builtIn.Add("Sound/b.wav", WavAudio.Tone(300, 10, 8000));
        var sound = SoundManager.Instance;
        host.Tick();
        sound.PlayBGM("Sound/a", false);
        var a = sound.asBgm.clip;
        // Asking for the track that is already playing must not change the clip, even with a fade.
        sound.PlayBGM("Sound/a", true);
        Assert.Same(a, sound.asBgm.clip);
        sound.PlayBGM("Sound/b", true);
        // Ten ticks are 1.0 second, about halfway: a linear fall over 1.9 seconds would leave 1 -
        // 1.0 / 1.9, roughly 0.47.
        host.Tick(10);
        Assert.Same(a, sound.asBgm.clip);
        Assert.InRange(sound.asBgm.volume, 0.4f, 0.6f);
        // At 2.0 seconds the 1.9 second fade is over, so the new clip is in place and the volume
        // is back at full.
        host.Tick(10);
        Assert.Equal("sound/b", sound.asBgm.clip!.Name);
        Assert.Equal(1f, sound.asBgm.volume);
    }
}

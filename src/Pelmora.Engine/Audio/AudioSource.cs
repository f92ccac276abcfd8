namespace Pelmora.Engine;

/// <summary>
/// Plays one clip at a time through the runtime's audio backend, at its volume times its mixer group's gain. A
/// delayed play starts in the first frame at or after its start time.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private IAudioVoice? voice;
    private double? startAt;
    private float appliedVolume = -1;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public float volume { get; set; } = 1f;
    public float spatialBlend { get; set; }
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>Playing, or waiting for a delayed start.</summary>
    public bool isPlaying => startAt is not null || (voice?.IsPlaying ?? false);

    public float time => startAt is not null ? 0 : voice?.Time ?? 0;

    private IAudioVoice Voice => voice ??= EngineRuntime.Current.Audio.CreateVoice();

    public void Play()
    {
        startAt = null;
        if (clip is null)
        {
            voice?.Stop();
            return;
        }
        ApplyVolume(force: true);
        Voice.Play(clip, loop);
    }

    public void PlayDelayed(float delay)
    {
        if (delay <= 0)
        {
            Play();
            return;
        }
        voice?.Stop();
        startAt = EngineRuntime.Current.Time.RealTimeSinceStart + delay;
    }

    /// <summary>
    /// The last <paramref name="samples"/>.Length samples this source played of one channel of its clip, up to its play
    /// position, at its output volume; zeros where it plays nothing (stopped, before the clip, a clip without PCM).
    /// </summary>
    public void GetOutputData(float[] samples, int channel)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Array.Clear(samples);
        if (!isPlaying || startAt is not null || clip?.Samples is not { } pcm || channel < 0 || channel >= pcm.Channels) return;
        var gain = Math.Clamp(volume, 0f, 1f) * (outputAudioMixerGroup?.Gain ?? 1f);
        var end = (long)(time * pcm.SampleRate);
        var start = end - samples.Length;
        for (var i = 0; i < samples.Length; i++)
        {
            var frame = start + i;
            if (frame < 0 || frame >= pcm.Frames) continue;
            samples[i] = pcm.Interleaved[frame * pcm.Channels + channel] * gain;
        }
    }

    public void Stop()
    {
        startAt = null;
        voice?.Stop();
    }

    protected override void Update()
    {
        if (startAt is { } at && EngineRuntime.Current.Time.RealTimeSinceStart >= at) Play();
        ApplyVolume(force: false);
    }

    private void ApplyVolume(bool force)
    {
        var v = Math.Clamp(volume, 0f, 1f) * (outputAudioMixerGroup?.Gain ?? 1f);
        if (!force && Math.Abs(v - appliedVolume) < 1e-6f) return;
        appliedVolume = v;
        voice?.SetVolume(v);
        if (voice is null && force) Voice.SetVolume(v);
    }

    protected override void OnDestroy()
    {
        voice?.Dispose();
        voice = null;
    }
}

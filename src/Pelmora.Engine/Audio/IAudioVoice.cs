namespace Pelmora.Engine;

/// <summary>One playing channel of an audio backend.</summary>
public interface IAudioVoice : IDisposable
{
    void Play(AudioClip clip, bool loop);

    void Stop();

    /// <summary>0 to 1, applied at once.</summary>
    void SetVolume(float volume);

    bool IsPlaying { get; }

    /// <summary>Seconds played of the current clip.</summary>
    float Time { get; }
}

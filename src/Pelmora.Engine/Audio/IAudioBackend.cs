namespace Pelmora.Engine;

/// <summary>Plays clips for audio sources. The desktop backend plays through the sound device; without one the silent backend keeps time only.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound reaches a device.</summary>
    bool IsAvailable { get; }

    IAudioVoice CreateVoice();
}

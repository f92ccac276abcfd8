namespace Pelmora.Social;

/// <summary>The collection window's sounds and voice channel, per session (tests replace them).</summary>
public static class CollectionSeams
{
    /// <summary>The voice channel the story and Beanie entries play lines on.</summary>
    public interface IVoice
    {
        void Play(string path);
        void Mute();
        void Stop();
        float Time { get; }
        float ClipLength { get; }
    }

    private sealed class SoundManagerVoice : IVoice
    {
        public void Play(string path) => SoundManager.Current?.PlayVoice(path);
        public void Mute() => SoundManager.Current?.PlayVoice_Mute("");
        public void Stop() => SoundManager.Current?.StopVoice();
        public float Time => SoundManager.Current?.GetVoiceTime() ?? 0;
        public float ClipLength => SoundManager.Current?.GetVoiceClipLength() ?? 0;
    }

    private sealed class State
    {
        public Action<string> playSound = id => SoundManager.Current?.PlayEffect(id);
        public IVoice voice = new SoundManagerVoice();
    }

    private static State state => GameSession.Current.Get<State>();

    /// <summary>Plays a sound effect.</summary>
    public static Action<string> PlaySound { get => state.playSound; set => state.playSound = value; }

    public static IVoice Voice { get => state.voice; set => state.voice = value; }
}

/*
 * Simulates playback by clock arithmetic: Play stores a start time, and IsPlaying and Time compare
 * it with the clock on each read, so nothing has to tick.
 */
namespace Pelmora.Engine;

/// <summary>An audio backend without a device: voices play nothing but keep the clip's time by the runtime's real clock.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public IAudioVoice CreateVoice() => new Voice();

    public void Dispose() { }

    private sealed class Voice : IAudioVoice
    {
        private AudioClip? clip;
        private bool loop;
        private double startedAt;
        private bool playing;

        /// <summary>
        /// Without a current runtime the clock reads 0.
        /// </summary>
        private static double Now => EngineRuntime.HasCurrent ? EngineRuntime.Current.Time.RealTimeSinceStart : 0;

        public void Play(AudioClip clip, bool loop)
        {
            this.clip = clip;
            this.loop = loop;
            startedAt = Now;
            playing = true;
        }

        public void Stop() => playing = false;

        public void SetVolume(float volume) { }

        /// <summary>
        /// A one-shot ends by elapsed time alone, with the flag still set; a loop lasts until Stop
        /// or Dispose.
        /// </summary>
        public bool IsPlaying => playing && clip is not null && (loop || Now - startedAt < clip.Length);

        public float Time
        {
            get
            {
                if (!IsPlaying || clip is null) return 0;
                var t = (float)(Now - startedAt);
                // A 2 s loop read after 5 s gives 1; a zero length would make the remainder NaN.
                return loop && clip.Length > 0 ? t % clip.Length : t;
            }
        }

        public void Dispose() => playing = false;
    }
}

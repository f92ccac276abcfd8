/*
 * Opens raylib's audio device and hands out voices that each hold one loaded clip at a time.
 * TryStart is the way in: it checks for a sound card, opens the device and returns null if either
 * step fails. A voice loads a clip on Play and keeps it for replays, while a stopwatch tracks the
 * time since the start. Repeats have no timer of their own: they happen when IsPlaying or Time is
 * read.
 */
using Raylib_cs;

namespace Pelmora.Engine.Raylib;

/// <summary>Plays audio sources through the sound device; <see cref="TryStart"/> gives none when no device opens (then the game stays silent).</summary>
public sealed class RaylibAudio : IAudioBackend
{
    private RaylibAudio() { }

    public bool IsAvailable => Raylib_cs.Raylib.IsAudioDeviceReady();

    public static RaylibAudio? TryStart()
    {
        if (!MayHaveSoundCard())
        {
            Log.Info("[Audio] no sound card; the game is silent");
            return null;
        }
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            // InitAudioDevice does not throw when no device opens, so readiness is asked for
            // separately.
            if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"[Audio] no sound device: {e.Message}");
        }
        Log.Warning("[Audio] no sound device; the game is silent");
        return null;
    }

    /// <summary>False on Linux when the kernel lists no sound card, so the sound library is not asked (and does not complain).</summary>
    private static bool MayHaveSoundCard()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            const string cards = "/proc/asound/cards";
            if (!File.Exists(cards)) return false;
            var text = File.ReadAllText(cards);
            return text.Trim().Length > 0 && !text.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException)
        {
            // An unreadable list proves nothing, so the device is tried anyway.
            return true;
        }
    }

    public IAudioVoice CreateVoice() => new Voice();

    public void Dispose()
    {
        if (Raylib_cs.Raylib.IsAudioDeviceReady()) Raylib_cs.Raylib.CloseAudioDevice();
    }

    private sealed unsafe class Voice : IAudioVoice
    {
        private Sound sound;
        private bool loaded;
        private bool loop;
        private AudioClip? clip;
        private float volume = 1;
        /// <summary>
        /// Runs from Play until Stop, even past a clip's natural end, which lets IsPlaying tell an
        /// ended loop from a stopped one.
        /// </summary>
        private readonly System.Diagnostics.Stopwatch watch = new();

        public void Play(AudioClip clip, bool loop)
        {
            Stop();
            // Compared by reference: replaying the same clip object skips decoding and only
            // restarts the sound.
            if (!ReferenceEquals(this.clip, clip))
            {
                Unload();
                // The native side reads a C string, hence the explicit terminating zero.
                var ext = ".wav\0"u8.ToArray();
                fixed (byte* data = clip.Data)
                fixed (byte* type = ext)
                {
                    var wave = Raylib_cs.Raylib.LoadWaveFromMemory((sbyte*)type, data, clip.Data.Length);
                    sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
                    // The sound has its own copy of the samples, so the wave can go at once.
                    Raylib_cs.Raylib.UnloadWave(wave);
                }
                loaded = true;
                this.clip = clip;
            }
            this.loop = loop;
            Raylib_cs.Raylib.SetSoundVolume(sound, volume);
            Raylib_cs.Raylib.PlaySound(sound);
            watch.Restart();
        }

        public void Stop()
        {
            if (loaded) Raylib_cs.Raylib.StopSound(sound);
            watch.Reset();
        }

        public void SetVolume(float volume)
        {
            // Kept even with nothing loaded, since Play applies it to the sound it starts.
            this.volume = volume;
            if (loaded) Raylib_cs.Raylib.SetSoundVolume(sound, volume);
        }

        public bool IsPlaying
        {
            get
            {
                if (!loaded || !watch.IsRunning) return false;
                if (Raylib_cs.Raylib.IsSoundPlaying(sound)) return true;
                if (!loop) return false;
                // A loop that ran out is started again here, so a caller must keep polling; the
                // stopwatch runs on.
                Raylib_cs.Raylib.PlaySound(sound);
                return true;
            }
        }

        /// <summary>
        /// Elapsed time wrapped to the clip's length: 5 s into a 2 s clip gives 1.
        /// </summary>
        public float Time => IsPlaying && clip is { Length: > 0 } c ? (float)(watch.Elapsed.TotalSeconds % c.Length) : 0;

        private void Unload()
        {
            if (!loaded) return;
            Raylib_cs.Raylib.UnloadSound(sound);
            loaded = false;
        }

        public void Dispose()
        {
            Stop();
            Unload();
        }
    }
}

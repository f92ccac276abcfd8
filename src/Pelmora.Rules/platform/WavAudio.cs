/*
 * Builds small WAV files in memory and measures how long a WAV plays. Tone and FromSamples each
 * write the same 44-byte header followed by 16-bit mono samples, so a change to the header has to
 * be made in both. Babble synthesises its samples first and hands them to FromSamples. Length
 * works the other way and walks the chunks it finds instead of assuming that fixed header.
 */
using System.Buffers.Binary;

namespace Pelmora.Platform;

/// <summary>Small PCM WAV files: the project's own sample sounds are made with it, and clip lengths are read from it.</summary>
public static class WavAudio
{
    /// <summary>A 16-bit mono tone of the given length, fading out.</summary>
    public static byte[] Tone(double frequency, double seconds, int sampleRate = 22050, double volume = 0.3)
    {
        var samples = (int)(sampleRate * seconds);
        var bytes = new byte[44 + samples * 2];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out the first 8 bytes: one second at 22050 Hz holds 44100 data
        // bytes, so this is 44136 in a file of 44144.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + samples * 2);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), sampleRate);
        // Bytes per second, two for each mono sample; Length divides by this field, so it must
        // match the sample format.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), samples * 2);
        for (var i = 0; i < samples; i++)
        {
            // Falls in a straight line from 1 to 1/samples, so the tone ends close to silence.
            var fade = 1.0 - (double)i / samples;
            var v = Math.Sin(2 * Math.PI * frequency * i / sampleRate) * volume * fade;
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + i * 2), (short)(v * short.MaxValue));
        }
        return bytes;
    }

    /// <summary>A 16-bit mono file of the samples (-1 to 1).</summary>
    public static byte[] FromSamples(IReadOnlyList<double> samples, int sampleRate = 22050)
    {
        var bytes = new byte[44 + samples.Count * 2];
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + samples.Count * 2);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), samples.Count * 2);
        // Samples are clamped before the cast because a value outside the 16-bit range would not
        // survive it; -1 and 1 become -32767 and 32767.
        for (var i = 0; i < samples.Count; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + i * 2), (short)(Math.Clamp(samples[i], -1, 1) * short.MaxValue));
        return bytes;
    }

    /// <summary>
    /// A voice-like babble of <paramref name="syllables"/> short syllables around <paramref name="pitch"/> Hz, each with
    /// its own pitch step and a soft attack and release, so a character's mouth opens and closes with it.
    /// </summary>
    public static byte[] Babble(int seed, int syllables, double pitch, int sampleRate = 22050)
    {
        // The seed fixes the draws, taken per syllable in the order length, pitch, gap; adding or
        // moving a draw changes the sound of existing seeds.
        var random = new Random(seed);
        var samples = new List<double>();
        for (var s = 0; s < syllables; s++)
        {
            var length = (int)(sampleRate * (0.11 + random.NextDouble() * 0.09));
            var f = pitch * (0.85 + random.NextDouble() * 0.4);
            for (var i = 0; i < length; i++)
            {
                var t = (double)i / sampleRate;
                var envelope = Math.Sin(Math.PI * i / length);
                // The three sines sum to less than 1.75, so after the 0.22 factor the peak stays
                // under 0.385 and the clamp in FromSamples never flattens it.
                var wave = Math.Sin(2 * Math.PI * f * t) + 0.5 * Math.Sin(4 * Math.PI * f * t) + 0.25 * Math.Sin(6 * Math.PI * f * t);
                samples.Add(0.22 * envelope * wave);
            }
            // Silence of 0.03 to 0.08 seconds also follows the last syllable and counts towards
            // the clip's length.
            var gap = (int)(sampleRate * (0.03 + random.NextDouble() * 0.05));
            for (var i = 0; i < gap; i++) samples.Add(0);
        }
        return FromSamples(samples, sampleRate);
    }

    /// <summary>The playing length of a PCM WAV file in seconds; none for other bytes.</summary>
    public static float? Length(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        // Stays 0 until a format chunk is read, so a data chunk that comes first gives null.
        int byteRate = 0;
        var pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var id = wav.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(pos + 4, 4));
            if (size < 0) return null;
            if (id.SequenceEqual("fmt "u8) && pos + 20 <= wav.Length) byteRate = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(pos + 16, 4));
            // A data chunk cut short counts only the bytes present: 44100 declared but 22050 left,
            // at 44100 bytes per second, gives 0.5.
            if (id.SequenceEqual("data"u8)) return byteRate > 0 ? (float)Math.Min(size, wav.Length - pos - 8) / byteRate : null;
            // Chunks are padded to an even length, so a 5-byte body moves the position by 14.
            pos += 8 + size + (size & 1);
        }
        return null;
    }
}

using System.Buffers.Binary;

namespace Pelmora.Engine;

/// <summary>A sound: its encoded bytes (a WAV file) and its length in seconds.</summary>
public sealed class AudioClip
{
    private PcmSamples? pcm;
    private bool pcmRead;

    public AudioClip(string name, byte[] data, float length)
    {
        Name = name;
        Data = data;
        Length = length;
    }

    public string Name { get; }
    public byte[] Data { get; }
    public float Length { get; }

    /// <summary>What the audio backend made of the clip, kept for the next play.</summary>
    public object? BackendData { get; set; }

    /// <summary>The clip's samples, decoded on first use; none when the bytes are not 8- or 16-bit PCM WAV.</summary>
    public PcmSamples? Samples
    {
        get
        {
            if (!pcmRead)
            {
                pcm = PcmSamples.FromWav(Data);
                pcmRead = true;
            }
            return pcm;
        }
    }

    public override string ToString() => $"AudioClip({Name})";
}

/// <summary>Decoded PCM: interleaved samples from -1 to 1, the channel count and the sample rate.</summary>
public sealed class PcmSamples
{
    private PcmSamples(float[] interleaved, int channels, int sampleRate)
    {
        Interleaved = interleaved;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public float[] Interleaved { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => Interleaved.Length / Channels;

    /// <summary>Reads a PCM WAV file (format 1, 8 or 16 bits); none for anything else.</summary>
    public static PcmSamples? FromWav(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        int channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var id = wav.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(pos + 4, 4));
            if (size < 0) return null;
            var body = pos + 8;
            if (id.SequenceEqual("fmt "u8) && body + 16 <= wav.Length)
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(wav.Slice(body, 2)) != 1) return null;
                channels = BinaryPrimitives.ReadInt16LittleEndian(wav.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(wav.Slice(body + 14, 2));
            }
            if (id.SequenceEqual("data"u8))
            {
                if (channels < 1 || rate < 1 || bits is not (8 or 16)) return null;
                var data = wav.Slice(body, Math.Min(size, wav.Length - body));
                var step = bits / 8;
                var count = data.Length / step / channels * channels;
                var samples = new float[count];
                for (var i = 0; i < count; i++)
                {
                    samples[i] = bits == 16
                        ? BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2)) / 32768f
                        : (data[i] - 128) / 128f;
                }
                return new PcmSamples(samples, channels, rate);
            }
            pos = body + size + (size & 1);
        }
        return null;
    }
}

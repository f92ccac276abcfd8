namespace Pelmora.Engine;

/// <summary>A sound: its encoded bytes (a WAV file) and its length in seconds.</summary>
public sealed class AudioClip
{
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

    public override string ToString() => $"AudioClip({Name})";
}

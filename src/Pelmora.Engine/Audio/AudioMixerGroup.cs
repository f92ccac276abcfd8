namespace Pelmora.Engine;

/// <summary>A group of an audio mixer: its level is the exposed parameter it names, on top of its parent group's.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, string? volumeParameter, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = volumeParameter;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public string? VolumeParameter { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>The linear gain of this group and its parents.</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
            {
                if (g.VolumeParameter is not null && Mixer.GetFloat(g.VolumeParameter, out var db)) gain *= MathF.Pow(10f, db / 20f);
            }
            return gain;
        }
    }
}

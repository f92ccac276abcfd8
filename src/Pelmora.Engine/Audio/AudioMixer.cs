namespace Pelmora.Engine;

/// <summary>A small audio mixer: named groups in a tree and exposed level parameters in decibels.</summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = new();
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Adds a group whose level is the exposed parameter <paramref name="volumeParameter"/> (0 dB until set).</summary>
    public AudioMixerGroup AddGroup(string name, string? volumeParameter, AudioMixerGroup? parent = null)
    {
        var group = new AudioMixerGroup(this, name, volumeParameter, parent);
        groups.Add(group);
        if (volumeParameter is not null) parameters.TryAdd(volumeParameter, 0f);
        return group;
    }

    /// <summary>The groups whose name or path ("Master/Bgm") ends with the given text, in order.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath) =>
        groups.Where(g => g.Name == subPath || Path(g).EndsWith("/" + subPath, StringComparison.Ordinal)).ToArray();

    private static string Path(AudioMixerGroup g) => g.Parent is null ? g.Name : Path(g.Parent) + "/" + g.Name;

    /// <summary>Sets an exposed parameter; false for a name the mixer does not expose.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!parameters.ContainsKey(name)) return false;
        parameters[name] = value;
        return true;
    }

    public bool GetFloat(string name, out float value) => parameters.TryGetValue(name, out value);

    /// <summary>Exposes one more parameter that no group uses as its level.</summary>
    public void ExposeParameter(string name, float value = 0f) => parameters[name] = value;
}

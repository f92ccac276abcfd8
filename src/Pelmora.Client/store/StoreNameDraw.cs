namespace Pelmora.UI;

/// <summary>The random store name of a rename popup's refresh button.</summary>
public static class StoreNameDraw
{
    /// <summary>
    /// A uniformly drawn entry of <paramref name="names"/> that differs from <paramref name="current"/>, in one draw
    /// over those entries; <paramref name="current"/> itself when no entry differs (or there are none).
    /// </summary>
    public static string Next(IReadOnlyList<string?>? names, string current, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var others = names?.Where(n => !string.IsNullOrEmpty(n) && n != current).Select(n => n!).ToList() ?? new List<string>();
        return others.Count == 0 ? current : others[random.Next(0, others.Count)];
    }
}

namespace Pelmora.Engine;

/// <summary>
/// The sorting layers, back to front. The game fixes orders only within a layer, so this table is the
/// one place that decides which layer draws over which.
/// </summary>
public static class SortingLayers
{
    /// <summary>Backgrounds, floors, walls and other meshes.</summary>
    public const int Default = 0;
    public const int Shadow = 1;
    public const int Object = 2;
    public const int EffectLight = 3;
    public const int TouchingObject = 4;
    public const int UI = 5;

    private static readonly string[] Names = ["Default", "Shadow", "Object", "EffectLight", "TouchingObject", "UI"];

    public static IReadOnlyList<string> All => Names;

    /// <summary>The layer of a name (case-insensitive); an unknown name is the default layer.</summary>
    public static int FromName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return Default;
        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        }
        Log.Warning($"Unknown sorting layer '{name}'; using Default.");
        return Default;
    }

    public static string NameOf(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : Names[Default];
}

namespace Pelmora.Platform;

/// <summary>
/// The device's preference values by key, held for the process until the engine's preference file carries them.
/// </summary>
public static class DevicePreferences
{
    public const string LastLoginType = "LastLoginType";

    private static readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public static void SetInt(string key, int value)
    {
        lock (values) values[key] = value;
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (values) return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public static bool HasKey(string key)
    {
        lock (values) return values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (values) values.Remove(key);
    }

    internal static void Reset()
    {
        lock (values) values.Clear();
    }
}

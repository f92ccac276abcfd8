namespace Pelmora.Platform;

/// <summary>The device's whole-number preferences by key, kept in the preference file (<see cref="PlayerPrefs"/>).</summary>
public static class DevicePreferences
{
    public const string LastLoginType = "LastLoginType";

    public static void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => PlayerPrefs.GetInt(key, defaultValue);

    public static bool HasKey(string key) => PlayerPrefs.HasKey(key);

    public static void DeleteKey(string key) => PlayerPrefs.DeleteKey(key);
}

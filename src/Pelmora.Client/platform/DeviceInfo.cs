using System.Globalization;
using System.Runtime.InteropServices;

namespace Pelmora.Platform;

/// <summary>What the game reports of the device it runs on. The desktop fills it from the runtime; a backend may refine it.</summary>
public sealed class DeviceInfo
{
    public static DeviceInfo Current { get => sessionState.Current; set => sessionState.Current = value; }

    /// <summary>The preference that keeps a copy of the device id (and held it alone before its file existed).</summary>
    public const string PreferenceKey = "device_unique_id";

    /// <summary>The file of the device id, beside the preference file.</summary>
    public const string FileName = "device_id";

    /// <summary>
    /// This installation's id, made once. It lives in a file of its own beside the preference file
    /// (<see cref="FileName"/>), written once and read first, so that no damage to the preference file can take it and
    /// a guest account is never orphaned; the preference <see cref="PreferenceKey"/> keeps a copy, which also brings the
    /// id of an installation from before the file. Without a preference file the id lives in the preferences in memory.
    /// </summary>
    public static string UniqueIdentifier
    {
        get
        {
            var file = PlayerPrefs.StorePath is { } prefs ? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefs))!, FileName) : null;
            var id = ReadIdFile(file) ?? Valid(PlayerPrefs.GetString(PreferenceKey)) ?? Guid.NewGuid().ToString("N");
            if (file is not null && !File.Exists(file)) WriteIdFile(file, id);
            if (PlayerPrefs.GetString(PreferenceKey) != id) PlayerPrefs.SetString(PreferenceKey, id);
            return id;
        }
    }

    /// <summary>An id as a login may carry it: 1 to 128 characters, none of them blank or a control character.</summary>
    private static string? Valid(string? id) =>
        id is { Length: > 0 and <= 128 } && id.All(c => !char.IsWhiteSpace(c) && !char.IsControl(c)) ? id : null;

    /// <summary>The id the file holds; none without the file. A file that does not hold one is kept aside and logged.</summary>
    private static string? ReadIdFile(string? file)
    {
        if (file is null || !File.Exists(file)) return null;
        try
        {
            if (Valid(File.ReadAllText(file).Trim()) is { } id) return id;
            if (StoredForms.KeepAside(file, out var failure) is { } aside) Pelmora.Engine.Log.Error($"[DeviceInfo] {file} holds no device id; kept as {aside}");
            else Pelmora.Engine.Log.Error($"[DeviceInfo] {file} holds no device id and could not be kept aside: {failure}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Pelmora.Engine.Log.Error($"[DeviceInfo] {file} cannot be read: {e.Message}");
        }
        return null;
    }

    /// <summary>Writes the id's file once (owner-only, flushed to disk, moved into place whole); a failure is logged and the preference keeps the id.</summary>
    private static void WriteIdFile(string file, string id)
    {
        try
        {
            OwnerOnlyFiles.EnsureFolder(Path.GetDirectoryName(file)!);
            OwnerOnlyFiles.WriteReplacing(file, System.Text.Encoding.UTF8.GetBytes(id), ".new");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Pelmora.Engine.Log.Error($"[DeviceInfo] {file} could not be written: {e.Message}");
        }
    }

    public string DeviceModel { get; init; } = "Desktop";

    /// <summary>0 to 1; −1 when the device has no battery.</summary>
    public float BatteryLevel { get; init; } = -1f;

    public int SystemMemorySize { get; init; }

    /// <summary>The device language's English name, such as "Korean".</summary>
    public string SystemLanguage { get; init; } = "English";

    public string OperatingSystem { get; init; } = "";

    public string GraphicsDeviceName { get; init; } = "unknown";

    public int GraphicsShaderLevel { get; init; }

    public int GraphicsMemorySize { get; init; }

    public static DeviceInfo FromRuntime()
    {
        var culture = CultureInfo.CurrentUICulture;
        while (!culture.IsNeutralCulture && culture.Parent != CultureInfo.InvariantCulture && culture.Parent.Name.Length > 0)
        {
            culture = culture.Parent;
        }
        var language = culture.Name.Length == 0 ? "English" : culture.EnglishName;
        return new DeviceInfo
        {
            DeviceModel = $"Desktop {RuntimeInformation.OSArchitecture}",
            SystemMemorySize = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)),
            SystemLanguage = language,
            OperatingSystem = RuntimeInformation.OSDescription,
        };
    }

    private sealed class SessionState
    {
        public DeviceInfo Current = FromRuntime();
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}

using System.Globalization;
using System.Runtime.InteropServices;

namespace Pelmora.Platform;

/// <summary>What the game reports of the device it runs on. The desktop fills it from the runtime; a backend may refine it.</summary>
public sealed class DeviceInfo
{
    public static DeviceInfo Current { get => sessionState.Current; set => sessionState.Current = value; }

    /// <summary>This installation's id: made once and kept in the preference "device_unique_id".</summary>
    public static string UniqueIdentifier
    {
        get
        {
            var id = PlayerPrefs.GetString("device_unique_id");
            if (id.Length > 0) return id;
            id = Guid.NewGuid().ToString("N");
            PlayerPrefs.SetString("device_unique_id", id);
            return id;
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

namespace Pelmora.Platform;

/// <summary>Runtime permissions; the desktop grants every one. Tests replace the state and the request.</summary>
public static class DevicePermissions
{
    public static Func<string, PermissionState> State { get; set; } = static _ => PermissionState.Granted;

    /// <summary>Asks for the permissions; the callback receives one answer per permission, in order.</summary>
    public static Action<string[], Action<PermissionState[]>> Request { get; set; } =
        static (names, done) => done(names.Select(_ => PermissionState.Granted).ToArray());

    /// <summary>Opens the application's page of the system settings (logged on the desktop).</summary>
    public static Action OpenApplicationSettings { get; set; } = static () => Pelmora.Engine.Log.Info("[Permissions] application settings");

    public static void Reset()
    {
        State = static _ => PermissionState.Granted;
        Request = static (names, done) => done(names.Select(_ => PermissionState.Granted).ToArray());
        OpenApplicationSettings = static () => Pelmora.Engine.Log.Info("[Permissions] application settings");
    }
}

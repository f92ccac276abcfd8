namespace Pelmora.Platform;

/// <summary>Runtime permissions; the desktop grants every one. Tests replace the state and the request.</summary>
public static class DevicePermissions
{
    public static Func<string, PermissionState> State { get => sessionState.State; set => sessionState.State = value; }

    /// <summary>Asks for the permissions; the callback receives one answer per permission, in order.</summary>
    public static Action<string[], Action<PermissionState[]>> Request { get => sessionState.Request; set => sessionState.Request = value; }

    /// <summary>Opens the application's page of the system settings (logged on the desktop).</summary>
    public static Action OpenApplicationSettings { get => sessionState.OpenApplicationSettings; set => sessionState.OpenApplicationSettings = value; }

    private sealed class SessionState
    {
        public Func<string, PermissionState> State = static _ => PermissionState.Granted;
        public Action<string[], Action<PermissionState[]>> Request = static (names, done) => done(names.Select(_ => PermissionState.Granted).ToArray());
        public Action OpenApplicationSettings = static () => Pelmora.Engine.Log.Info("[Permissions] application settings");
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}

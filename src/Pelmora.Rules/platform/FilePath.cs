namespace Pelmora.Platform;

/// <summary>The fixed content addresses and device folders.</summary>
public static class FilePath
{
    public enum AssetType
    {
        Asset = 0,
        Voice = 1,
    }

    /// <summary>Address of the content configuration; {0} is the app version.</summary>
    public static string CDNDataPath => ContentSettings.ContentBaseUrl + "cdn_{0}_Android.json";

    /// <summary>Remote bundle folder per <see cref="AssetType"/>; {0} is the configuration's bundle version.</summary>
    public static string[] AssetBundlePath =>
    [
        ContentSettings.ContentBaseUrl + "AssetBundle/Android/{0}/Asset/",
        ContentSettings.ContentBaseUrl + "AssetBundle/Android/{0}/Voice/",
    ];

    /// <summary>Local bundle folder per <see cref="AssetType"/>, under the app's data folder.</summary>
    public static string[] AssetBundleLocalPath =>
    [
        PersistentDataPath + "/Download/Android/Asset/",
        PersistentDataPath + "/Download/Android/Voice/",
    ];

    /// <summary>
    /// The app's persistent data folder: $PELMORA_USER_DATA when set, else "pelmora" under the user's data folder
    /// ($XDG_DATA_HOME or ~/.local/share on Linux).
    /// </summary>
    public static string PersistentDataPath { get => sessionState.PersistentDataPath; set => sessionState.PersistentDataPath = value; }

    /// <summary>
    /// The folder this session starts with: the user data folder, or with <see cref="FolderPerSession"/> the session's
    /// own folder under it, so going back to the default never lands a session in a folder other sessions share.
    /// </summary>
    public static string DefaultPersistentDataPath() => sessionState.OwnFolder;

    private static string UserDataFolder()
    {
        var moved = Environment.GetEnvironmentVariable("PELMORA_USER_DATA");
        if (!string.IsNullOrEmpty(moved)) return Path.GetFullPath(moved);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "pelmora");
    }

    public static string UserPolicyPrivacy => ContentSettings.PolicyHost + "policy/privacy.html";
    public static string UserPolicyCancellation => ContentSettings.PolicyHost + "policy/cancellation.html";
    public static string UserPolicyStipulation => ContentSettings.PolicyHost + "policy/stipulation.html";
    public static string UserPolicyPolicy => ContentSettings.PolicyHost + "policy/policy.html";
    public static string UserPolicyAdsInfo => ContentSettings.PolicyHost + "policy/adsinfo.html";
    public static string IOSCouponURL => ContentSettings.PolicyHost + "coupon/coupon.html";

    public static string ToCacheKey(AssetType type, string path) => $"{type}:{path}";

    private static int sessionFolders;

    /// <summary>
    /// For a process that runs many sessions side by side (the tests): each new session starts in a folder of its own
    /// under the default one, so no two share preference or storage files. Off by default.
    /// </summary>
    public static bool FolderPerSession { get; set; }

    private static string NewSessionFolder() => FolderPerSession
        ? Path.Combine(UserDataFolder(), "session-" + Interlocked.Increment(ref sessionFolders).ToString(System.Globalization.CultureInfo.InvariantCulture))
        : UserDataFolder();

    private sealed class SessionState
    {
        public readonly string OwnFolder;
        public string PersistentDataPath;

        public SessionState() => PersistentDataPath = OwnFolder = NewSessionFolder();
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}

namespace Pelmora.Platform;

/// <summary>Endpoints of the deployment and the download limits.</summary>
public static class ContentSettings
{
    /// <summary>Base address of the content server, ending with "/".</summary>
    public static string ContentBaseUrl { get => sessionState.ContentBaseUrl; set => sessionState.ContentBaseUrl = value; }

    /// <summary>Base address of the product's web site (policy pages), ending with "/".</summary>
    public static string PolicyHost { get => sessionState.PolicyHost; set => sessionState.PolicyHost = value; }

    /// <summary>
    /// Start-up work that settles the addresses (the local server starting in the background): the boot's first fetch
    /// waits until it has completed. None when the addresses are known from the start.
    /// </summary>
    public static Task? PendingAddress { get => sessionState.PendingAddress; set => sessionState.PendingAddress = value; }

    /// <summary>True once no start-up work on the addresses is pending.</summary>
    public static bool IsAddressSettled => PendingAddress is not { IsCompleted: false };

    /// <summary>
    /// How far the content server's own start-up work is while it reports it (the local server making its pictures at
    /// a first start); null when nothing is reported. Set from the thread that reads the server.
    /// </summary>
    public static WorkProgress? ServerWork { get => sessionState.ServerWork; set => sessionState.ServerWork = value; }

    /// <summary>Largest file the downloader accepts from the peer (1 GiB).</summary>
    public static long MaxDownloadBytes { get => sessionState.MaxDownloadBytes; set => sessionState.MaxDownloadBytes = value; }

    /// <summary>Seconds a download may wait for its answer before it fails.</summary>
    public static double DownloadTimeoutSeconds { get => sessionState.DownloadTimeoutSeconds; set => sessionState.DownloadTimeoutSeconds = value; }

    private sealed class SessionState
    {
        public string ContentBaseUrl = "http://127.0.0.1:3579/content/";
        public string PolicyHost = "http://127.0.0.1:3579/";
        public long MaxDownloadBytes = 1L << 30;
        public double DownloadTimeoutSeconds = 30;
        public Task? PendingAddress;
        public volatile WorkProgress? ServerWork;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}

namespace Pelmora.Platform;

/// <summary>Endpoints of the deployment and the download limits.</summary>
public static class ContentSettings
{
    /// <summary>Base address of the content server, ending with "/".</summary>
    public static string ContentBaseUrl { get; set; } = "http://127.0.0.1:3579/content/";

    /// <summary>Base address of the product's web site (policy pages), ending with "/".</summary>
    public static string PolicyHost { get; set; } = "http://127.0.0.1:3579/";

    /// <summary>
    /// Start-up work that settles the addresses (the local server starting in the background): the boot's first fetch
    /// waits until it has completed. None when the addresses are known from the start.
    /// </summary>
    public static Task? PendingAddress { get; set; }

    /// <summary>True once no start-up work on the addresses is pending.</summary>
    public static bool IsAddressSettled => PendingAddress is not { IsCompleted: false };

    /// <summary>Largest file the downloader accepts from the peer (1 GiB).</summary>
    public static long MaxDownloadBytes { get; set; } = 1L << 30;

    /// <summary>Seconds a download may wait for its answer before it fails.</summary>
    public static double DownloadTimeoutSeconds { get; set; } = 30;

    internal static void Reset()
    {
        ContentBaseUrl = "http://127.0.0.1:3579/content/";
        PolicyHost = "http://127.0.0.1:3579/";
        MaxDownloadBytes = 1L << 30;
        DownloadTimeoutSeconds = 30;
        PendingAddress = null;
    }
}

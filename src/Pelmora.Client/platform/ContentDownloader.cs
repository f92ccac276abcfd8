namespace Pelmora.Platform;

/// <summary>Where a content file is fetched from: an ftp address through <see cref="FTPDownloader"/>, any other through <see cref="HTTPDownloader"/>.</summary>
public static class ContentDownloader
{
    /// <summary>Queues a download of the address on the downloader of its scheme; the callback gets the file or nothing.</summary>
    public static void DownloadFileAsync(string address, Action<byte[]?> callback)
    {
        if (FTPDownloader.IsFtpAddress(address)) FTPDownloader.Instance.DownloadFileAsync(address, callback);
        else HTTPDownloader.Instance.DownloadFileAsync(address, callback);
    }
}

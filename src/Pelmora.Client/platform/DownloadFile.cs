using Pelmora.Engine;

namespace Pelmora.Platform;

/// <summary>
/// One whole-file download, advanced one step per frame by <see cref="HTTPDownloader"/>. <see cref="Current"/> is the
/// number of bytes received so far. The callback gets the whole file, or nothing when the download failed; a body
/// that ends before its announced length is a failure. The callback runs exactly once.
/// </summary>
public sealed class DownloadFile
{
    public const int MaxReadSize = 5 * 1024 * 1024;

    /// <summary>The size of the body's end, read apart from the rest.</summary>
    private const int TailSize = 16 * 1024;

    private readonly HttpClient http;
    private readonly Action<byte[]?>? callback;
    private readonly IEnumerator<long> routine;

    internal DownloadFile(HttpClient http, string downloadPath, Action<byte[]?>? callback)
    {
        this.http = http;
        Path = downloadPath;
        this.callback = callback;
        routine = Run();
    }

    public string Path { get; }

    /// <summary>Bytes received so far; 0 while the answer is awaited.</summary>
    public long Current { get; private set; }

    public bool IsFinished { get; private set; }

    /// <summary>Advances the download by one step; false once it has called its callback.</summary>
    public bool Step()
    {
        if (IsFinished) return false;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception e)
        {
            Fail($"Download fail Path [{Path}] : {e.Message}");
            return false;
        }
        if (more)
        {
            Current = routine.Current;
            return true;
        }
        IsFinished = true;
        return false;
    }

    private IEnumerator<long> Run()
    {
        if (!Uri.TryCreate(Path, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Fail($"Invalid download Path {Path}");
            yield break;
        }
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.001, ContentSettings.DownloadTimeoutSeconds)));
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        var send = http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
        while (!send.IsCompleted) yield return 0;
        if (!send.IsCompletedSuccessfully)
        {
            Fail($"Download fail Path [{Path}] : {(send.IsCanceled ? "timed out" : send.Exception?.GetBaseException().Message)}");
            yield break;
        }
        using var response = send.Result;
        if (!response.IsSuccessStatusCode)
        {
            Fail($"Download fail Path [{Path}] : HTTP {(int)response.StatusCode}");
            yield break;
        }
        if (response.Content.Headers.ContentLength is not { } length || length < 0)
        {
            Fail($"Download fail Path [{Path}]");
            yield break;
        }
        if (length > ContentSettings.MaxDownloadBytes || length > Array.MaxLength)
        {
            Fail($"Download fail Path [{Path}] : {length} bytes is more than allowed");
            yield break;
        }
        var buffer = new byte[length];
        var maxRead = (int)Math.Min(length, MaxReadSize);
        var open = response.Content.ReadAsStreamAsync(timeout.Token);
        while (!open.IsCompleted) yield return 0;
        using var stream = open.Result;
        long position = 0;
        int lastRead;
        // The connection goes back to the pool holding the last memory it read into: the end of the body is read into a
        // small piece of its own, so an idle connection does not hold the whole file.
        var tail = new byte[(int)Math.Min(length, TailSize)];
        do
        {
            var size = (int)Math.Min(maxRead, length - position);
            var direct = (int)Math.Clamp(length - tail.Length - position, 0, size);
            var read = size == 0 ? Task.FromResult(0) : ReadStep(stream, buffer.AsMemory((int)position, size), direct, tail, timeout.Token);
            while (!read.IsCompleted) yield return position;
            if (!read.IsCompletedSuccessfully)
            {
                Fail($"Download fail Path [{Path}] : {(read.IsCanceled ? "timed out" : read.Exception?.GetBaseException().Message)}");
                yield break;
            }
            lastRead = read.Result;
            position += lastRead;
            yield return position;
        } while (lastRead > 0 && position < length);
        if (position < length)
        {
            Fail($"Download fail Path [{Path}] : the body ended after {position} of {length} bytes");
            yield break;
        }
        Deliver(buffer);
    }

    /// <summary>
    /// Fills the target: its first <paramref name="direct"/> bytes straight from the stream, the rest (the body's end)
    /// through <paramref name="tail"/>. Fewer bytes when the body ends first.
    /// </summary>
    private static async Task<int> ReadStep(Stream stream, Memory<byte> target, int direct, byte[] tail, CancellationToken token)
    {
        var got = direct > 0 ? await stream.ReadAtLeastAsync(target[..direct], direct, false, token) : 0;
        if (got < direct || direct == target.Length) return got;
        var rest = target.Length - direct;
        var more = await stream.ReadAtLeastAsync(tail.AsMemory(0, rest), rest, false, token);
        tail.AsMemory(0, more).CopyTo(target[direct..]);
        return got + more;
    }

    private void Fail(string message)
    {
        Log.Error(message);
        Deliver(null);
    }

    /// <summary>Calls the callback once; a callback that throws is logged and ends only this download.</summary>
    private void Deliver(byte[]? file)
    {
        if (IsFinished) return;
        IsFinished = true;
        try
        {
            callback?.Invoke(file);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Download callback failed Path [{Path}]");
        }
    }
}

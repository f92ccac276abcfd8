using Pelmora.Server;

namespace Pelmora.App;

/// <summary>The built-in pictures as the game server serves them: one pack under its content path (<see cref="BuiltInArtCatalog"/>).</summary>
public static class BuiltInPictures
{
    /// <summary>
    /// The pack as it came from the server whose content path is <paramref name="contentBase"/>, not yet read. The
    /// wait is bounded by progress: it ends when neither a byte of the answer nor a step of the server's picture making
    /// (<paramref name="madeAt"/>, a <see cref="Environment.TickCount64"/> stamp; a local server's first start makes
    /// them before it answers) came for <paramref name="stall"/>, or when the answer, once begun, is not in within
    /// <paramref name="body"/>: a <see cref="TimeoutException"/> then. An <see cref="InvalidDataException"/> for a pack
    /// too long, an <see cref="HttpRequestException"/> for a server that does not answer with one.
    /// </summary>
    public static async Task<byte[]> FetchPack(string contentBase, TimeSpan stall, TimeSpan body, Func<long>? madeAt = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(stall, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(body, TimeSpan.Zero);
        var stallMs = (long)Math.Min(stall.TotalMilliseconds, long.MaxValue / 4);
        var bodyMs = (long)Math.Min(body.TotalMilliseconds, long.MaxValue / 4);
        var url = new Uri(new Uri(contentBase.EndsWith('/') ? contentBase : contentBase + "/", UriKind.Absolute), BuiltInArtCatalog.PackPath);
        using var http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        using var cancel = new CancellationTokenSource();
        var heard = Environment.TickCount64;
        var bodyEnd = long.MaxValue;
        string? fault = null;
        void Heard() => Interlocked.Exchange(ref heard, Environment.TickCount64);
        // The watch: gives up on a silent server, or on an answer that takes too long as a whole.
        var watch = Task.Run(async () =>
        {
            while (!cancel.IsCancellationRequested)
            {
                var now = Environment.TickCount64;
                var last = Math.Max(Interlocked.Read(ref heard), madeAt?.Invoke() ?? long.MinValue);
                if (now - last > stallMs) fault = $"nothing came for {stall.TotalSeconds:0.#} s";
                else if (now > Interlocked.Read(ref bodyEnd)) fault = $"the pack was not in within {body.TotalSeconds:0.#} s";
                if (fault is not null)
                {
                    await cancel.CancelAsync().ConfigureAwait(false);
                    return;
                }
                try
                {
                    await Task.Delay((int)Math.Clamp(stallMs / 4, 10, 250), cancel.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
        });
        try
        {
            using var response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            Heard();
            Interlocked.Exchange(ref bodyEnd, Environment.TickCount64 + bodyMs);
            if (response.Content.Headers.ContentLength > BuiltInArtCatalog.MaxPackBytes)
                throw new InvalidDataException($"the built-in pictures' pack is longer than {BuiltInArtCatalog.MaxPackBytes} bytes");
            await using var stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            using var pack = new MemoryStream();
            var chunk = new byte[81920];
            int n;
            while ((n = await stream.ReadAsync(chunk, cancel.Token).ConfigureAwait(false)) > 0)
            {
                Heard();
                if (pack.Length + n > BuiltInArtCatalog.MaxPackBytes)
                    throw new InvalidDataException($"the built-in pictures' pack is longer than {BuiltInArtCatalog.MaxPackBytes} bytes");
                pack.Write(chunk, 0, n);
            }
            return pack.ToArray();
        }
        catch (Exception e) when (fault is not null && e is OperationCanceledException or IOException or HttpRequestException)
        {
            throw new TimeoutException($"the built-in pictures' pack from {url.GetLeftPart(UriPartial.Authority)}: {fault}", e);
        }
        finally
        {
            await cancel.CancelAsync().ConfigureAwait(false);
            await watch.ConfigureAwait(false);
        }
    }

    /// <summary>
    /// The pack's files from the server at <paramref name="contentBase"/> (see <see cref="FetchPack"/>), kept as the copy
    /// at <paramref name="kept"/>; without a server (none given, or one that did not start) or when the pack cannot be
    /// had, the copy a start before kept. Null, with the reason logged, when there is neither.
    /// </summary>
    public static async Task<IReadOnlyDictionary<string, byte[]>?> FetchOrKept(string? contentBase, string kept, TimeSpan stall, TimeSpan body, Func<long>? madeAt = null)
    {
        if (string.IsNullOrEmpty(contentBase)) return FromCopy(kept, "there is no game server");
        try
        {
            var pack = await FetchPack(contentBase, stall, body, madeAt).ConfigureAwait(false);
            var files = BuiltInArtCatalog.Unpack(pack);
            Keep(pack, kept);
            return files;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidDataException or UriFormatException or TimeoutException)
        {
            return FromCopy(kept, $"they could not be fetched ({e.Message})");
        }
    }

    private static IReadOnlyDictionary<string, byte[]>? FromCopy(string kept, string why)
    {
        if (Kept(kept) is { } copy)
        {
            Pelmora.Engine.Log.Warning($"The built-in pictures come from the copy at {kept}: {why}.");
            return copy;
        }
        Pelmora.Engine.Log.Warning($"The built-in pictures cannot be had: {why}, and no copy is kept; drawing placeholders.");
        return null;
    }

    /// <summary>
    /// The game's copy of the last pack it fetched, beside the picture cache ($PELMORA_ART_CACHE, else
    /// $XDG_CACHE_HOME/pelmora/art, else ~/.cache/pelmora/art, as the server's art cache): the title and its refusal
    /// screens draw from it when no server gives the pack (one that refused to start, stopped, or is too slow).
    /// </summary>
    public static string KeptPackPath()
    {
        var set = Environment.GetEnvironmentVariable("PELMORA_ART_CACHE");
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var folder = !string.IsNullOrEmpty(set) ? set
            : Path.Combine(!string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache"), "pelmora", "art");
        return Path.Combine(folder, KeptPackName);
    }

    public const string KeptPackName = "built-in-pictures.json";

    /// <summary>Keeps <paramref name="pack"/> as the copy at <paramref name="path"/> (written aside, then moved in place); a failure is logged.</summary>
    public static void Keep(byte[] pack, string path)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var temp = path + ".new";
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length == pack.LongLength && File.ReadAllBytes(path).AsSpan().SequenceEqual(pack)) return;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temp, pack);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Pelmora.Engine.Log.Warning($"[BuiltInPictures] the copy of the built-in pictures could not be kept at {path}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>The files of the copy at <paramref name="path"/>; null (logged unless there is none) when it cannot be read.</summary>
    public static IReadOnlyDictionary<string, byte[]>? Kept(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            return BuiltInArtCatalog.Unpack(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Pelmora.Engine.Log.Warning($"[BuiltInPictures] the copy of the built-in pictures at {path} cannot be read: {e.Message}");
            return null;
        }
    }
}

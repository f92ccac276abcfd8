using Pelmora.Server;

namespace Pelmora.App;

/// <summary>The built-in pictures as the game server serves them: one pack under its content path (<see cref="BuiltInArtCatalog"/>).</summary>
public static class BuiltInPictures
{
    /// <summary>
    /// The pack's files from the server whose content path is <paramref name="contentBase"/>. The wait is bounded by
    /// progress: it ends when neither a byte of the answer nor a step of the server's picture making
    /// (<paramref name="madeAt"/>, a <see cref="Environment.TickCount64"/> stamp; a local server's first start makes
    /// them before it answers) came for <paramref name="stall"/>, or when the answer, once begun, is not in within
    /// <paramref name="body"/>: a <see cref="TimeoutException"/> then. An <see cref="InvalidDataException"/> for a pack
    /// too long or unreadable, an <see cref="HttpRequestException"/> for a server that does not answer with one.
    /// </summary>
    public static async Task<IReadOnlyDictionary<string, byte[]>> Fetch(string contentBase, TimeSpan stall, TimeSpan body, Func<long>? madeAt = null)
    {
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
                if (now - last > (long)stall.TotalMilliseconds) fault = $"nothing came for {stall.TotalSeconds:0.#} s";
                else if (now > Interlocked.Read(ref bodyEnd)) fault = $"the pack was not in within {body.TotalSeconds:0.#} s";
                if (fault is not null)
                {
                    await cancel.CancelAsync().ConfigureAwait(false);
                    return;
                }
                try
                {
                    await Task.Delay(Math.Clamp((int)(stall.TotalMilliseconds / 4), 10, 250), cancel.Token).ConfigureAwait(false);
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
            Interlocked.Exchange(ref bodyEnd, Environment.TickCount64 + (long)body.TotalMilliseconds);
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
            return BuiltInArtCatalog.Unpack(pack.ToArray());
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
}

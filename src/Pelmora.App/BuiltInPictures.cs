using Pelmora.Server;

namespace Pelmora.App;

/// <summary>The built-in pictures as the game server serves them: one pack under its content path (<see cref="BuiltInArtCatalog"/>).</summary>
public static class BuiltInPictures
{
    /// <summary>
    /// The pack's files from the server whose content path is <paramref name="contentBase"/> (waiting while it makes
    /// them, up to <paramref name="timeout"/>); an <see cref="InvalidDataException"/> for a pack too long or unreadable,
    /// an <see cref="HttpRequestException"/> for a server that does not answer with one.
    /// </summary>
    public static async Task<IReadOnlyDictionary<string, byte[]>> Fetch(string contentBase, TimeSpan timeout)
    {
        var url = new Uri(new Uri(contentBase.EndsWith('/') ? contentBase : contentBase + "/", UriKind.Absolute), BuiltInArtCatalog.PackPath);
        using var http = new HttpClient { Timeout = timeout, MaxResponseContentBufferSize = BuiltInArtCatalog.MaxPackBytes };
        using var response = await http.GetAsync(url).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        byte[] pack;
        try
        {
            pack = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        }
        catch (HttpRequestException e) when (response.Content.Headers.ContentLength > BuiltInArtCatalog.MaxPackBytes)
        {
            throw new InvalidDataException($"the built-in pictures' pack is longer than {BuiltInArtCatalog.MaxPackBytes} bytes", e);
        }
        return BuiltInArtCatalog.Unpack(pack);
    }
}

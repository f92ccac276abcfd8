using System.Text;

namespace Pelmora.Platform;

/// <summary>A text resource: its bytes and their text.</summary>
public sealed class TextAsset
{
    public TextAsset(byte[] bytes)
    {
        this.bytes = bytes;
        text = Decode(bytes);
    }

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>UTF-8 text (a byte-order mark at the start is dropped, a UTF-16 or UTF-32 one chooses that encoding).</summary>
    private static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return Utf8.GetString(span[3..]);
        if (!span.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]) && !span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])
            && !span.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF]))
            return Utf8.GetString(span);
        using var reader = new StreamReader(new MemoryStream(bytes), Utf8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public string text { get; }
    public byte[] bytes { get; }
}

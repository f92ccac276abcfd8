using System.Text;

namespace Pelmora.Platform;

/// <summary>A text resource: its bytes and their text.</summary>
public sealed class TextAsset
{
    public TextAsset(byte[] bytes)
    {
        this.bytes = bytes;
        using var reader = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
    }

    public string text { get; }
    public byte[] bytes { get; }
}

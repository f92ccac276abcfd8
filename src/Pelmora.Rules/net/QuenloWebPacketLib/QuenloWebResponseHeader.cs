namespace Pelmora.Net.QuenloWebPacketLib;

/// <summary>Header of every answer: the overall result, the detailed result key and the wrapped length of the data.</summary>
public sealed class QuenloWebResponseHeader
{
    public int Result;
    public int ResKey;

    /// <summary>Greater than 0 when the data is LZ4-wrapped; -1 when the header does not say.</summary>
    public int UnwrapLen = -1;
}

namespace Pelmora.Net.QuenloWebPacketLib;

/// <summary>The answer envelope: enciphered header and data texts.</summary>
public sealed class QuenloWebResponse
{
    public string? Header;
    public string? Data;
}

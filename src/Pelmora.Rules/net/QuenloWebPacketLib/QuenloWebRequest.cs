namespace Pelmora.Net.QuenloWebPacketLib;

/// <summary>The request envelope: enciphered header and body texts.</summary>
public sealed class QuenloWebRequest
{
    public string Header = "";
    public string Data = "";
}

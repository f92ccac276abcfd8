using Pelmora.Net;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Server.Tests;

/// <summary>The client side of one web session, for building requests by hand: serial, token and cipher pair.</summary>
internal sealed class TestWebSession(WebSettings keys) : IQVWebClient
{
    public int Serial = 1;
    public string Token = "";
    public byte[] Key = keys.PreLoginRequestKey;
    public byte[] IV = keys.PreLoginRequestIV;
    public int GetSeniorNo() => Serial;
    public byte GetSubByte() => 0;
    public string GetSaveRandK() => Token;
    public byte[] CreeperID => Key;
    public byte[] SlotFiller => IV;
}

namespace Pelmora.Net.QuenloWebPacketLib;

/// <summary>The server kind of a route.</summary>
public enum SERVERTYPE
{
    Web = 0,
    Login = 1,
}

namespace Pelmora.Net.Packet;

/// <summary>Sign-in channel of a login.</summary>
public enum CType
{
    None = 0,
    Google = 1,
    Facebook = 2,
    iOS = 3,
    PID = 999,
}

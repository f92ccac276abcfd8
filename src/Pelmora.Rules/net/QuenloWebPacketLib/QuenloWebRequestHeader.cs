namespace Pelmora.Net.QuenloWebPacketLib;

/// <summary>Header of every request: the session's serial, its sub-index and the session token.</summary>
public sealed class QuenloWebRequestHeader
{
    public int SeniorID;
    public byte JuniorID;
    public string LogExID = "";

    public void Set(int serial, byte sub, string token)
    {
        SeniorID = serial;
        JuniorID = sub;
        LogExID = token;
    }

    /// <summary>This header enciphered as the envelope carries it.</summary>
    public string Serialize(byte[] key, byte[] seed) => QuenloWebPacketSerialization.Serialize(key, seed, this, true);
}

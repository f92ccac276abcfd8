namespace Pelmora.Net.QuenloWebPacketLib;

/// <summary>The session state a request packet reads while it is serialized.</summary>
public interface IQVWebClient
{
    int GetSeniorNo();
    byte GetSubByte();
    string GetSaveRandK();
    byte[] CreeperID { get; }
    byte[] SlotFiller { get; }
}

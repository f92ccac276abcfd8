using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net;

/// <summary>Base of every answer of the game's routes: adds the reward records of the answer.</summary>
public abstract class VoroduzudResPacket : QuenloWebResPacket
{
    public List<string> ResultInfoList = new();

    public override object GetContentObject() => this;
}

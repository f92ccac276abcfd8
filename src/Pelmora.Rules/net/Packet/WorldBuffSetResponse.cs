/*
 * Returns the buff that was set and a cash value.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="WorldBuffSetRequest"/>.</summary>
public sealed class WorldBuffSetResponse : VoroduzudResPacket
{
    /// <summary>
    /// Type names in the JSON are ignored for this member.
    /// </summary>
    [Newtonsoft.Json.JsonProperty(TypeNameHandling = Newtonsoft.Json.TypeNameHandling.None)]
    public WorldBuffData? Buff;
    public int Cash;
}

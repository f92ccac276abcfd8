/*
 * Gives answer packets a common header and result codes, with Result and ResKey read from
 * whichever header is currently set.
 */
using Newtonsoft.Json;

namespace Pelmora.Net.QuenloWebPacketLib;

/// <summary>Base of every answer packet.</summary>
public abstract class QuenloWebResPacket
{
    public const int FailLogin = -2;
    public const int Fail = -1;
    public const int Success = 0;
    /// <summary>
    /// Shares -1 with Fail, so the number alone does not separate the two.
    /// </summary>
    public const int NoDataField = -1;

    public QuenloWebResponseHeader WebResHeader = new();

    /// <summary>
    /// Kept out of the JSON, where WebResHeader already carries the value.
    /// </summary>
    [JsonIgnore] public int Result => WebResHeader.Result;
    [JsonIgnore] public int ResKey => WebResHeader.ResKey;

    public abstract object GetContentObject();
}

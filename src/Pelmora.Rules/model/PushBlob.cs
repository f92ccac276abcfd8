using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>The push setting the player chose and the server seconds when it was chosen.</summary>
public sealed class PushBlob
{
    [JsonProperty("N1")] public int pushAgreement;
    [JsonProperty("N2")] public int pushAgreementTime;
}

using Newtonsoft.Json;

namespace Pelmora.Foundation;

/// <summary>One entry of the server list sent by the game server.</summary>
public class ServerInfo
{
    [JsonProperty("sno")] public int serverNo;
    [JsonProperty("hs")] public string? serverHost;
    [JsonProperty("pt")] public int serverPort;

    /// <summary>Unix time at which the server's protection period ends.</summary>
    [JsonProperty("st")] public int shieldTime;
    [JsonProperty("ss")] public ServerStatus serverStatus;
}

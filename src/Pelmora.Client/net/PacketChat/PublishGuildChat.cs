using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Net.PacketChat;

/// <summary>One line of the guild chat. Members not modelled yet are kept as they came.</summary>
public sealed class PublishGuildChat
{
    [JsonExtensionData] public IDictionary<string, JToken>? Members;
}

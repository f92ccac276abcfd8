using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.Net.PacketChat;

/// <summary>One stored guild chat line, as the load-user answer carries it (JSON, not the socket encoding).</summary>
public sealed class PublishGuildChat
{
    [JsonProperty("gid")] public ulong guildID;
    [JsonProperty("uid")] public ulong userId;
    [JsonProperty("wid")] public string? worldId;
    [JsonProperty("un")] public string? userName;
    [JsonProperty("p")] public int profileImage;
    [JsonProperty("t")] public int time;
    [JsonProperty("wn")] public int worldNo;
    [JsonProperty("m")] public string? message;

    public PublishGuildChat()
    {
    }

    public PublishGuildChat(ulong guildID, ulong userId, string? worldId, string? userName, int profileImage, int time, int worldNo, string? message)
    {
        this.guildID = guildID;
        this.userId = userId;
        this.worldId = worldId;
        this.userName = userName;
        this.profileImage = profileImage;
        this.time = time;
        this.worldNo = worldNo;
        this.message = message;
    }

    public string Serialize() => QuenloJson.ToString(this);

    /// <summary>The record of a JSON text; none for an empty text or one that is not such a record.</summary>
    public static PublishGuildChat? Deserialize(string? data) => string.IsNullOrEmpty(data) ? null : QuenloJson.ToObject<PublishGuildChat>(data);

    /// <summary>The socket form of the line, as the chat history shows it.</summary>
    public SCGuildChat ToGuildChat() => new()
    {
        Message = message,
        ProfileImage = profileImage,
        Time = time,
        UserId = userId,
        UserName = userName,
        WorldId = worldId,
        WorldNo = worldNo,
    };
}

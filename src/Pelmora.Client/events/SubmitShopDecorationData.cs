/*
 * Gives one contest entry as read-only values copied from its DTO; made without a DTO, it has an
 * empty name, zero numbers and no layout.
 */
using Newtonsoft.Json.Linq;

namespace Pelmora.Events;

/// <summary>One contest entry: its player, submission number, name, likes, store layout and guild.</summary>
public sealed class SubmitShopDecorationData
{
    public SubmitShopDecorationData()
    {
    }

    public SubmitShopDecorationData(SubmitShopDecorationDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        userUID = dto.ownerUid;
        submitNumber = dto.submitNo;
        // A missing name becomes empty, so userName is not null; the layout may still be.
        userName = dto.ownerName ?? "";
        likeCount = dto.likeCount;
        contestShopDecoDto = dto.decoration;
        guildID = dto.guildId;
    }

    public ulong userUID { get; }
    public int submitNumber { get; }
    public string userName { get; } = "";
    public int likeCount { get; }
    public JObject? contestShopDecoDto { get; }
    public ulong guildID { get; }
}

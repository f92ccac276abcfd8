/*
 * Turns a contest entry from the server into a read-only object and back. The store layout arrives
 * as raw JSON and is parsed separately by ReadLayout, so a bad layout costs only the store and not
 * the whole entry.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Rules;

namespace Pelmora.Events;

/// <summary>One contest entry: its player, submission number, name, likes, captured store and guild; user id 0 is no entry.</summary>
public sealed class SubmitShopDecorationData
{
    public SubmitShopDecorationData()
    {
    }

    public SubmitShopDecorationData(SubmitShopDecorationDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        UserUID = dto.ownerUid;
        SubmitNumber = dto.submitNo;
        UserName = dto.ownerName ?? "";
        LikeCount = dto.likeCount;
        GuildID = dto.guildId;
        if (dto.decoration is { } layout) ContestShopDecoData = ReadLayout(layout, dto.ownerUid);
    }

    public ulong UserUID { get; }
    public int SubmitNumber { get; }
    public string UserName { get; } = "";
    public int LikeCount { get; }

    /// <summary>The captured store; none in an empty entry or when the server's layout does not read.</summary>
    public ShopDecorationInstallData? ContestShopDecoData { get; }
    public ulong GuildID { get; }

    public SubmitShopDecorationDto ToDto() => new()
    {
        ownerUid = UserUID,
        submitNo = SubmitNumber,
        ownerName = UserName,
        likeCount = LikeCount,
        decoration = JObject.FromObject(ContestShopDecoData?.ToDto() ?? new ShopDecorationInstallDto()),
        guildId = GuildID,
    };

    private static ShopDecorationInstallData? ReadLayout(JObject layout, ulong owner)
    {
        try
        {
            // Building the install data sits inside the try as well, so its argument and format
            // errors are handled like JSON errors. Exception types outside the filter still reach
            // the caller.
            return layout.ToObject<ShopDecorationInstallDto>() is { } dto ? new ShopDecorationInstallData(dto) : null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or OverflowException or InvalidCastException)
        {
            Pelmora.Engine.Log.Warning($"[Contest] the store of {owner}'s entry does not read: {e.Message}");
            return null;
        }
    }
}

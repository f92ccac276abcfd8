/*
 * Holds one mail in memory, copied field by field from its transfer object and back again by
 * ToDto. A new field therefore has to be added to the property list, the constructor and ToDto, or
 * its value is lost on the way.
 */
using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>One mail of the player's mailbox.</summary>
public class PostInfo
{
    public PostInfo(PostInfoDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        PostNo = dto.postNo;
        PostType = dto.postType;
        SendPID = dto.sendPID;
        SendName = dto.sendName;
        Title = dto.title;
        Memo = dto.memo;
        Rewards = dto.rewards;
        PostState = dto.postState;
        ExpireTime = dto.expireTime;
        IsParse = dto.isParse;
    }

    /// <summary>
    /// Set only by the constructor, so a mail keeps its number while its other stored values may
    /// change.
    /// </summary>
    public long PostNo { get; }
    public PostType PostType { get; set; }
    public ulong SendPID { get; set; }
    public string SendName { get; set; }
    public string Title { get; set; }
    public string Memo { get; set; }

    /// <summary>The reward, package or growth-package row id, read by <see cref="PostType"/>.</summary>
    public string Rewards { get; set; }
    public PostState PostState { get; set; }

    /// <summary>Server seconds.</summary>
    public int ExpireTime { get; set; }
    public bool IsParse { get; set; }

    /// <summary>
    /// Tests one bit, so a state that combines UNREAD with other flags still counts as unread.
    /// </summary>
    public bool IsUnread => (PostState & PostState.UNREAD) != 0;

    public PostInfoDto ToDto() => new()
    {
        postNo = PostNo,
        postType = PostType,
        sendPID = SendPID,
        sendName = SendName,
        title = Title,
        memo = Memo,
        rewards = Rewards,
        postState = PostState,
        expireTime = ExpireTime,
        isParse = IsParse,
    };
}

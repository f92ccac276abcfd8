using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>One mail of the player's mailbox.</summary>
public class PostInfo
{
    /// <summary>No mail: number 0, kind -1, no state, empty texts, expiring at the far-future time.</summary>
    public PostInfo()
    {
        PostType = (PostType)(-1);
        SendName = "";
        Title = "";
        Memo = "";
        Rewards = "";
        ExpireTime = PostInfoDto.NoExpireTime;
    }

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

    public bool IsUnread => (PostState & PostState.UNREAD) != 0;

    /// <summary>The mail's state (the same as <see cref="PostState"/>).</summary>
    public PostState State => PostState;

    /// <summary>Read: the read bits replaced by READED; the reward bits stay.</summary>
    public void SetReadedState() => PostState = (PostState & ~(PostState.UNREAD | PostState.READED)) | PostState.READED;

    /// <summary>Received: READED and RECEIVED_REWARD only.</summary>
    public void SetRewardState() => PostState = PostState.READED | PostState.RECEIVED_REWARD;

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

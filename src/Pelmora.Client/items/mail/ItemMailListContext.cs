using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// One mail of the mail list (and the mail the content popup shows): its title, sender, arrival, kind icon and its
/// new and reward marks, which follow the mail's state as the server confirms changes.
/// </summary>
public sealed partial class ItemMailListContext : Context
{
    /// <summary>A mail arrives this long before it expires.</summary>
    public const int MailLifetime = 30 * 24 * 3600;

    public ItemMailListContext(PostInfo data)
    {
        ArgumentNullException.ThrowIfNull(data);
        MailData = data;
        MailState = data.PostState;
        Title = MailService.GetShownText(data.Title) is { Length: > 0 } title ? title : UIText.Get("MAIL_EMPTY_TITLE");
        MailFrom = StringFormatter.EscapeRichText(data.SendName);
        ArrivedDate = ArrivalText(data);
        if (data.PostType is not (PostType.USER_SEND or PostType.TO_GUILD_MASTER))
        {
            VisibleMailTypeIcon = true;
            IconPath = MailService.GetIconPath(data.PostType, data);
        }
        VisibleNewMailMark = (MailState & PostState.UNREAD) != 0;
        VisibleRewardMark = (MailState & PostState.AVAILABLE_REWARD) != 0 && !string.IsNullOrEmpty(data.Rewards);
        VisibleListItem = true;
    }

    public PostInfo MailData { get; }

    /// <summary>The mail's state as last confirmed.</summary>
    public PostState MailState { get; private set; }

    /// <summary>The first and last row of its list: the content popup's arrows hide there.</summary>
    public bool IsFirst { get; set; }
    public bool IsLast { get; set; }
    public int listIndex { get; set; }

    [Bound] public partial string Title { get; set; }
    [Bound] public partial string MailFrom { get; set; }
    [Bound] public partial string ArrivedDate { get; set; }
    [Bound] public partial string IconPath { get; set; }
    [Bound] public partial bool VisibleMailTypeIcon { get; set; }
    [Bound] public partial bool VisibleNewMailMark { get; set; }
    [Bound] public partial bool VisibleRewardMark { get; set; }
    [Bound] public partial bool VisibleListItem { get; set; }

    /// <summary>The arrival (30 days before the expiry) in the player's (the device's) time zone, as a day and its time.</summary>
    public static string ArrivalText(PostInfo mail) =>
        StringFormatter.FormatMonthDayClock(TimeUtility.ToPlayerTime(DateTimeOffset.FromUnixTimeSeconds(ArrivalTime(mail)).UtcDateTime));

    public static long ArrivalTime(PostInfo mail) => (long)mail.ExpireTime - MailLifetime;

    /// <summary>The list's tap: the content popup with its arrows.</summary>
    public void OnMailClicked() => OpenMail(true);

    /// <summary>Opens the content popup on this mail; <paramref name="showBtn"/> false keeps its arrows hidden (a single mail).</summary>
    public void OpenMail(bool showBtn) => UIManager.OpenUIPrefab<MailContent_PopupUI>(this, showBtn);

    public void SetMailState(PostState state)
    {
        MailState = state;
        VisibleNewMailMark = (state & PostState.UNREAD) != 0;
        VisibleRewardMark = (state & PostState.AVAILABLE_REWARD) != 0;
    }

    /// <summary>The row of a mailbox entry for stepping outside a list: first and last by its place in the mailbox.</summary>
    public static ItemMailListContext InMailbox(int index)
    {
        var box = GameManager.MailInfoList;
        return new ItemMailListContext(box[index]) { IsFirst = index == 0, IsLast = index == box.Count - 1 };
    }
}

/// <summary>The step of the mail content popup's arrows.</summary>
public enum MailSelctIdx
{
    Prev = 0,
    Next = 1,
}

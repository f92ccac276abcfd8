using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// The mailbox: system and player mail in two tabs with their new marks and counts (of the mails stored ahead of the
/// last checked one), and the buttons that write to a player or to the guild. Opened without arguments (the HUD's
/// mail button fetches the first page before).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class MailList_PopupUI : SingletonBehaviour<MailList_PopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/MailList_Popup";
    private const string Keys = "Mail/";

    public MailList_PopupContext? context { get; private set; }

    /// <summary>The list while it is open, else none.</summary>
    public static MailList_PopupUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    /// <summary>The number of the newest mail seen when the list last closed; -1 for none.</summary>
    public long lastMailID { get; private set; } = -1;

    public void OnOpen(object?[] args)
    {
        lastMailID = LocalStorage.GetLastCheckedMailID();
        context = new MailList_PopupContext(lastMailID);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>The first numbered mail of the box becomes the last checked one (-1 when there is none).</summary>
    public void OnClose()
    {
        if (context is null) return;
        lastMailID = GameManager.MailInfoList.FirstOrDefault(m => m.PostNo > 0)?.PostNo ?? -1;
        LocalStorage.SetLastCheckedMailID(lastMailID);
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseBtnClick();
        return true;
    }

    public void UpdateMailState(long mailID, bool deleted, PostState state) => context?.UpdateMailState(mailID, deleted, state);

    public void SelectMail(MailSelctIdx idx, ItemMailListContext item) => context?.SelectMail(idx, item);

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("MailList_Popup", 420, parent).Holder(typeof(MailList_PopupContext)).Dimmer()
            .Framed(1040, 660, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_Title", nameof(MailList_PopupContext.OnCloseBtnClick));
                body.Child("Tabs", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -86).Size(-40, 64)
                        .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                        .Child("System", b => Tab(b, nameof(MailList_PopupContext.SystemToggleOn), nameof(MailList_PopupContext.SystemMailToggleClick),
                            "TextUI_System", nameof(MailList_PopupContext.NewSystemMail), nameof(MailList_PopupContext.SystemMailCount)))
                        .Child("User", b => Tab(b, nameof(MailList_PopupContext.UserToggleOn), nameof(MailList_PopupContext.UserMailToggleClick),
                            "TextUI_User", nameof(MailList_PopupContext.NewUserMail), nameof(MailList_PopupContext.UserMailCount))))
                    .Child("List", l => l.Stretch(20, 140, 20, 160).RoundedImage(UIStyle.Of("paper"))
                        .Child("Scroll", s => s.Stretch(8, 8, 8, 8).PooledScroll(nameof(MailList_PopupContext.MailList), MailLayout.RowTemplate, spacing: 8,
                            padding: new RectOffset(6, 6, 6, 6)))
                        .Child("Empty", e => e.Stretch(40, 20, 40, 20)
                            .Child("Picture", p => p.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pos(0, 40).Size(200, 160).AtlasPicture(MailLayout.Atlas, MailLayout.EmptyPicture))
                            .Child("Text", x => x.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 1).Pos(0, -48).Size(0, 60)
                                .Text("", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText(nameof(MailList_PopupContext.EmptyMailListText)))
                            .BindActive(nameof(MailList_PopupContext.ShowEmptyMailList))))
                    .Child("Notice", n => n.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 100).Size(-40, 36)
                        .KeyedText(Keys + "TextUI_NeedWorldId", 20, TextAnchor.MiddleCenter, UIStyle.Of("berry"), builtIn: false)
                        .BindActive(nameof(MailList_PopupContext.NeedWorldIdNoti)))
                    .Child("Buttons", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(700, 64)
                        .Horizontal(20, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                        .Child("WriteUser", w => w.Size(300, 64).Preferred(300, 64)
                            .KeyedButton(nameof(MailList_PopupContext.OnWriteToUserBtnClick), Keys + "TextUI_WriteUser", UIStyle.Primary, 22, builtInKey: false))
                        .Child("WriteGuild", w => w.Size(300, 64).Preferred(300, 64)
                            .KeyedButton(nameof(MailList_PopupContext.OnWriteToAllGuildMembersBtnClick), Keys + "TextUI_WriteGuild", UIStyle.Of("deepSky"), 22, builtInKey: false)
                            .BindActive(nameof(MailList_PopupContext.VisibleGuildMailBtn))));
            });
        screen.Get<MailList_PopupUI>();
        return screen.GameObject;

        static void Tab(UINode tab, string flag, string command, string label, string newMark, string count) =>
            ItemPopupLayout.Tab(tab.Size(200, 62).Preferred(200, 62), flag, command, Keys + label)
                .Child("New", n => n.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, -2).Size(34, 28).RoundedImage(UIStyle.Of("berry"))
                    .Child("Count", c => c.Stretch().Text("", 17, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText(count))
                    .BindActive(newMark));
    }
}

/// <summary>The view model of <see cref="MailList_PopupUI"/>.</summary>
public sealed partial class MailList_PopupContext : Context
{
    private readonly Property<bool> SystemToggleOnProperty = new();
    private readonly Property<bool> UserToggleOnProperty = new();

    /// <summary>A tab opened with new mail keeps its mark the first time it is left.</summary>
    public bool firstSystemNew, firstUserNew;

    /// <summary>The numbers of the unread mails the counts were made of at opening; only their reading lowers a count.</summary>
    private readonly HashSet<long> countedMails = new();

    /// <summary>The newest mail seen when the list last closed: mails from it on are not new.</summary>
    private readonly long lastSeen;

    public MailList_PopupContext(long lastMailID)
    {
        lastSeen = lastMailID;
        SystemToggleOn = true;
        VisibleGuildMailBtn = GameManager.user?.guildInfo is { GuildID: > 0 };
        EmptyMailListText = UIText.Get("EMPTY_MAIL_LIST");
        NewUserMail = NewSystemMail = NeedWorldIdNoti = false;
        CountNewMails();
        if (NewUserMail || NewSystemMail)
        {
            firstUserNew = NewUserMail;
            firstSystemNew = NewSystemMail;
        }
    }

    /// <summary>
    /// The box was loaded again while the list is open (a mail arrived): its unread mails not counted yet join the
    /// counts and marks, and the tab shown lists the box as it is now.
    /// </summary>
    public void MailsArrived()
    {
        CountNewMails();
        SortMail(UserToggleOn);
    }

    /// <summary>The unread mails above the last seen one, not counted yet, join their tab's count and mark.</summary>
    private void CountNewMails()
    {
        foreach (var mail in GameManager.MailInfoList)
        {
            if (lastSeen > 0 && mail.PostNo == lastSeen) break;
            if ((mail.PostState & PostState.UNREAD) == 0 || !countedMails.Add(mail.PostNo)) continue;
            if (MailService.IsUserMail(mail))
            {
                NewUserMail = true;
                UserMailCount++;
            }
            else
            {
                NewSystemMail = true;
                SystemMailCount++;
            }
        }
    }

    public bool SystemToggleOn
    {
        get => SystemToggleOnProperty.Value;
        set
        {
            var was = SystemToggleOnProperty.Value;
            SystemToggleOnProperty.Value = value;
            if (was || !value) return;
            UserToggleOn = false;
            SortMail(false);
            if (!firstUserNew) NewUserMail = false;
            else firstUserNew = false;
        }
    }

    public bool UserToggleOn
    {
        get => UserToggleOnProperty.Value;
        set
        {
            var was = UserToggleOnProperty.Value;
            UserToggleOnProperty.Value = value;
            if (was || !value) return;
            SystemToggleOn = false;
            SortMail(true);
            if (!firstSystemNew) NewSystemMail = false;
            else firstSystemNew = false;
        }
    }

    [Bound] public partial bool NewSystemMail { get; set; }
    [Bound] public partial bool NewUserMail { get; set; }
    [Bound] public partial int SystemMailCount { get; set; }
    [Bound] public partial int UserMailCount { get; set; }
    [Bound] public partial bool VisibleGuildMailBtn { get; set; }
    [Bound(New = true)] public partial Collection<ItemMailListContext> MailList { get; set; }
    [Bound] public partial bool ShowEmptyMailList { get; set; }
    [Bound] public partial string EmptyMailListText { get; set; }
    [Bound] public partial bool NeedWorldIdNoti { get; set; }

    /// <summary>The mails of one tab, the one expiring last first (the higher number first at equal expiry).</summary>
    public void SortMail(bool showUserMail)
    {
        var rows = new Collection<ItemMailListContext>();
        foreach (var mail in GameManager.MailInfoList.OrderByDescending(m => m.ExpireTime).ThenByDescending(m => m.PostNo))
        {
            if (MailService.IsUserMail(mail) == showUserMail) rows.Add(new ItemMailListContext(mail) { listIndex = rows.Count });
        }
        if (rows.Count > 0)
        {
            rows[0].IsFirst = true;
            rows[^1].IsLast = true;
        }
        MailList = rows;
        ShowEmptyMailList = rows.Count == 0;
    }

    /// <summary>
    /// A change the server confirmed: a deleted mail's tab is sorted again; a new state goes to its row and to the
    /// content popup showing it. A count drops only for a mail it was made of (one stored ahead of the last checked
    /// one, unread at opening) that is no longer unread, so reading an old mail leaves a newer one's mark standing.
    /// </summary>
    public void UpdateMailState(long mailID, bool deleted, PostState state)
    {
        var row = MailList.FirstOrDefault(r => r.MailData.PostNo == mailID);
        if (row is null) return;
        if (deleted) SortMail(UserToggleOn);
        if (state == PostState.NONE) return;
        if ((state & PostState.UNREAD) == 0 && countedMails.Remove(mailID))
        {
            if (MailService.IsUserMail(row.MailData))
            {
                if (UserMailCount > 0 && --UserMailCount < 1) NewUserMail = false;
            }
            else if (SystemMailCount > 0 && --SystemMailCount < 1) NewSystemMail = false;
        }
        row.SetMailState(state);
        if (!deleted) MailContent_PopupUI.Shown?.RefreshMailContent(row);
    }

    /// <summary>The neighbour of a mail in the shown tab, else in the mailbox (wrapping round), shown in the content popup.</summary>
    public void SelectMail(MailSelctIdx idx, ItemMailListContext item)
    {
        ItemMailListContext? answer = null;
        var at = MailList.IndexOf(item);
        if (at >= 0)
        {
            var next = idx == MailSelctIdx.Prev ? at - 1 : at + 1;
            if (next >= 0 && next < MailList.Count) answer = MailList[next];
        }
        answer ??= MailContent_PopupContext.Neighbour(item, idx);
        if (answer is not null) MailContent_PopupUI.Shown?.RefreshMailContent(answer);
    }

    public void OnCloseBtnClick() => UIManager.CloseUIPrefab<MailList_PopupUI>();

    /// <summary>Writing to a player needs a world id: without one the notice shows again on every press.</summary>
    public void OnWriteToUserBtnClick()
    {
        if (string.IsNullOrEmpty(GameManager.user?.userGameData.WorldId))
        {
            NeedWorldIdNoti = false;
            NeedWorldIdNoti = true;
            return;
        }
        UIManager.OpenUIPrefab<MailWrite_PopupUI>(true, false);
    }

    public void OnWriteToAllGuildMembersBtnClick() => UIManager.OpenUIPrefab<MailWrite_PopupUI>(false, false);

    public void SystemMailToggleClick() => SystemToggleOn = true;

    public void UserMailToggleClick() => UserToggleOn = true;

    public void UpdateMailList()
    {
    }
}

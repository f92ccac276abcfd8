using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The guild office's mail: the mailbox's guild mails and mails to the master (not the system's), in mailbox order,
/// with the button that writes one. Opened from the office's mailbox without arguments.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildPostListUI : SingletonBehaviour<GuildPostListUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/GuildPostList";
    private const string Keys = "GuildMail/";

    public GuildPostListContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        context = new GuildPostListContext();
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseBtnClick();
        return true;
    }

    public void UpdateMailState(long mailID, bool deleted, PostState state) => context?.UpdateMailState(mailID, deleted, state);

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GuildPostList", 420, parent).Holder(typeof(GuildPostListContext)).Dimmer()
            .Framed(1040, 660, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_Title", nameof(GuildPostListContext.OnCloseBtnClick));
                body.Child("List", l => l.Stretch(20, 90, 20, 110).RoundedImage(UIStyle.Of("paper"))
                        .Child("Scroll", s => s.Stretch(8, 8, 8, 8).PooledScroll(nameof(GuildPostListContext.MailList), MailLayout.RowTemplate, spacing: 8,
                            padding: new RectOffset(6, 6, 6, 6)))
                        .Child("Empty", e => e.Stretch(40, 20, 40, 20)
                            .Child("Picture", p => p.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pos(0, 40).Size(200, 160).AtlasPicture(MailLayout.Atlas, MailLayout.EmptyPicture))
                            .Child("Text", x => x.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 1).Pos(0, -48).Size(0, 60)
                                .Text("", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText(nameof(GuildPostListContext.EmptyMailListText)))
                            .BindActive(nameof(GuildPostListContext.ShowEmptyMailList))))
                    .Child("Write", w => w.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(320, 64)
                        .KeyedButton(nameof(GuildPostListContext.OnWriteMailBtnClick), Keys + "TextUI_Write", UIStyle.Primary, 22, builtInKey: false));
            });
        screen.Get<GuildPostListUI>();
        return screen.GameObject;
    }
}

/// <summary>The view model of <see cref="GuildPostListUI"/>.</summary>
public sealed partial class GuildPostListContext : Context
{
    public GuildPostListContext()
    {
        UpdateMailList();
        EmptyMailListText = UIText.Get("EMPTY_MAIL_LIST");
    }

    [Bound(New = true)] public partial Collection<ItemMailListContext> MailList { get; set; }
    [Bound] public partial bool ShowEmptyMailList { get; set; }
    [Bound] public partial string EmptyMailListText { get; set; }

    /// <summary>Set by the write button: the office on screen is the player's own guild's.</summary>
    [Bound] public partial bool MyGuildMail { get; set; }

    /// <summary>Whether a mailbox entry is listed here: a guild mail or a mail to the master that the system did not send.</summary>
    public static bool IsGuildPost(PostInfo mail) =>
        mail.PostType is PostType.GUILD or PostType.TO_GUILD_MASTER && mail.SendPID != TableLocator.Constant.systemMailID;

    /// <summary>The listed mails, rebuilt whole from the mailbox in its order; the first and last rows are marked.</summary>
    public void UpdateMailList()
    {
        var rows = new Collection<ItemMailListContext>();
        foreach (var mail in GameManager.MailInfoList)
        {
            if (IsGuildPost(mail)) rows.Add(new ItemMailListContext(mail) { listIndex = rows.Count });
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
    /// A change the server confirmed on a listed mail: a deleted one rebuilds the list (the mailbox has dropped it);
    /// a new state goes to its row and to the content popup when it is open.
    /// </summary>
    public void UpdateMailState(long mailID, bool deleted, PostState state)
    {
        var row = MailList.FirstOrDefault(r => r.MailData.PostNo == mailID);
        if (row is null) return;
        if (deleted)
        {
            UpdateMailList();
            return;
        }
        if (state == PostState.NONE) return;
        row.SetMailState(state);
        MailContent_PopupUI.Shown?.RefreshMailContent(row);
    }

    public void OnCloseBtnClick() => UIManager.CloseUIPrefab<GuildPostListUI>();

    /// <summary>In the player's own guild office a mail to the members; in another guild's, a mail to its master.</summary>
    public void OnWriteMailBtnClick()
    {
        var mine = GameManager.user?.guildInfo?.GuildID ?? 0;
        MyGuildMail = GameManager.guildOffice is { } office && office.guildInfoData.GuildID == mine;
        if (MyGuildMail) UIManager.OpenUIPrefab<MailWrite_PopupUI>(false, false);
        else UIManager.OpenUIPrefab<MailWrite_PopupUI>(true, true);
    }
}

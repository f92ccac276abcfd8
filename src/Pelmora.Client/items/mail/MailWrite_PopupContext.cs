using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// The view model of <see cref="MailWrite_PopupUI"/>: the three inputs, the recipient search with its result to
/// confirm, and the send. A mail to one player is sent only to the recipient confirmed last; a new search or a
/// refused result takes the confirmation away.
/// </summary>
public sealed partial class MailWrite_PopupContext : Context
{
    private readonly InputField? sendToInput, titleInput, contentInput;

    /// <summary>The player confirmed the found recipient.</summary>
    public bool isCheckedUser { get; private set; }

    /// <summary>The world id found by the last search (none after a search that found no one).</summary>
    private string? foundWorldId;

    public MailWrite_PopupContext(InputField? sendToInput, InputField? titleInput, InputField? contentInput, bool isUserMail, bool toGuildMaster)
    {
        (this.sendToInput, this.titleInput, this.contentInput) = (sendToInput, titleInput, contentInput);
        if (isUserMail && !toGuildMaster) sendToInput?.OnEndEdit.AddListener(SearchSendToUser);
        sendToInput?.OnValueChanged.AddListener(OnSendToChanged);
        titleInput?.OnValueChanged.AddListener(OnTitleChanged);
        contentInput?.OnValueChanged.AddListener(OnContentChanged);
        IsGuildMail = !isUserMail;
        ValidUserName = true;
        foreach (var input in new[] { sendToInput, titleInput, contentInput }) input?.SetTextWithoutNotify("");
        ToGuildMaster = toGuildMaster;
        Update();
    }

    [Bound] public partial bool ToGuildMaster { get; set; }
    [Bound] public partial string SendTo { get; set; }
    [Bound] public partial string SendToGuildMater { get; set; }
    [Bound] public partial bool VisibleSendToPlaceHolder { get; set; }
    [Bound] public partial string Title { get; set; }
    [Bound] public partial bool VisibleTitlePlaceHolder { get; set; }
    [Bound] public partial string MailContent { get; set; }
    [Bound] public partial bool VisibleContentPlaceHolder { get; set; }
    [Bound] public partial bool IsGuildMail { get; set; }
    [Bound] public partial bool VisibleUserSearchResult { get; set; }
    [Bound] public partial string SearchUserName { get; set; }
    [Bound] public partial string SearchUserGuildName { get; set; }
    [Bound] public partial bool ValidUserName { get; set; }

    /// <summary>The recipient is typed (a mail to one player): the input shows.</summary>
    public bool IsRecipientTyped => !IsGuildMail && !ToGuildMaster;

    /// <summary>The typed recipient; typing another name than the one found takes the confirmation away.</summary>
    private void OnSendToChanged(string text)
    {
        SendTo = text;
        if (text.Trim() != foundWorldId) isCheckedUser = false;
    }
    private void OnTitleChanged(string text) => Title = text;
    private void OnContentChanged(string text) => MailContent = text;

    /// <summary>Searches a typed recipient of two characters or more that differs from the one found last; the last confirmation goes.</summary>
    public void SearchSendToUser(string? userName)
    {
        if (string.IsNullOrEmpty(userName) || userName.Length < 2 || userName == foundWorldId) return;
        isCheckedUser = false;
        GameManager.SearchUserGameData(userName, response =>
        {
            if (response.WebResHeader.ResKey == GameManager.NoSuchPlayer) MailWrite_PopupUI.Shown?.UpdateSearchUserInfo(null, null, false, -1);
            else MailWrite_PopupUI.Shown?.UpdateSearchUserInfo(userName, response.GuildAlias, false, response.ServerNo);
        });
    }

    /// <summary>Shows a search result: the player found with its world and guild, or that there is none.</summary>
    public void UpdateSearchUserInfo(string? userWorldId, string? guildAlias, int serverNo)
    {
        VisibleUserSearchResult = true;
        if (!string.IsNullOrEmpty(userWorldId))
        {
            var server = Utility.GetFullServerName(serverNo);
            SearchUserGuildName = string.IsNullOrEmpty(guildAlias) ? server : string.Format("{0}[{1}]", server, StringFormatter.EscapeRichText(guildAlias));
            SearchUserName = userWorldId;
            foundWorldId = userWorldId;
            ValidUserName = true;
            return;
        }
        SearchUserName = UIText.Get("SEARCH_USER_NOT_EXIST");
        SearchUserGuildName = "";
        foundWorldId = null;
        ValidUserName = false;
        isCheckedUser = false;
    }

    public void ApplyUserName(bool apply)
    {
        isCheckedUser = apply && foundWorldId is not null;
        ValidUserName = apply;
        VisibleUserSearchResult = false;
    }

    public void ConfirmUser() => ApplyUserName(true);

    public void RejectUser() => ApplyUserName(false);

    /// <summary>
    /// A guild mail, a mail to the master, or a mail to one player. A player is the recipient confirmed last, or,
    /// when the player sends without confirming, the one the search found for what is typed (pressing Send says
    /// "send to them"); a typed name not searched yet is looked up first and the mail goes when it is found. Only a
    /// name the search does not find is refused as no such player.
    /// </summary>
    public void OnSendBtnClick()
    {
        if (IsGuildMail || ToGuildMaster)
        {
            GameManager.SendMail(SendTo, Title, MailContent, IsGuildMail, ToGuildMaster);
            return;
        }
        if (isCheckedUser && foundWorldId is { } confirmed)
        {
            GameManager.SendMail(confirmed, Title, MailContent, false, false);
            return;
        }
        var typed = SendTo.Trim();
        if (foundWorldId is { } found && found == typed)
        {
            ApplyUserName(true);
            GameManager.SendMail(found, Title, MailContent, false, false);
            return;
        }
        if (typed.Length >= 2)
        {
            GameManager.SearchUserGameData(typed, response =>
            {
                if (MailWrite_PopupUI.Shown?.context != this) return;
                if (response.WebResHeader.ResKey == GameManager.NoSuchPlayer)
                {
                    UpdateSearchUserInfo(null, null, -1);
                    UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("cannotSendToInvalidUser");
                    return;
                }
                UpdateSearchUserInfo(typed, response.GuildAlias, response.ServerNo);
                ApplyUserName(true);
                GameManager.SendMail(typed, Title, MailContent, false, false);
            });
            return;
        }
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("cannotSendToInvalidUser");
    }

    public void OnCloseBtnClick()
    {
        foreach (var input in new[] { sendToInput, titleInput, contentInput }) input?.SetTextWithoutNotify("");
        UIManager.CloseUIPrefab<MailWrite_PopupUI>();
    }

    /// <summary>Lets go of the inputs.</summary>
    public void Detach()
    {
        sendToInput?.OnEndEdit.RemoveListener(SearchSendToUser);
        sendToInput?.OnValueChanged.RemoveListener(OnSendToChanged);
        titleInput?.OnValueChanged.RemoveListener(OnTitleChanged);
        contentInput?.OnValueChanged.RemoveListener(OnContentChanged);
    }

    /// <summary>The master's name of the visited office and the placeholders.</summary>
    public override void Update()
    {
        base.Update();
        if (ToGuildMaster && SendTo.Length == 0 && GameManager.guildOffice?.guildInfoData is { } guild)
        {
            SendTo = guild.MasterName ?? "";
            SendToGuildMater = string.Format("[{0}]{1}", StringFormatter.EscapeRichText(guild.GuildName), StringFormatter.EscapeRichText(SendTo));
        }
        VisibleSendToPlaceHolder = sendToInput is not { IsFocused: true } && SendTo.Length == 0 && !IsGuildMail;
        VisibleTitlePlaceHolder = titleInput is not { IsFocused: true } && Title.Length == 0;
        VisibleContentPlaceHolder = contentInput is not { IsFocused: true } && MailContent.Length == 0;
    }
}

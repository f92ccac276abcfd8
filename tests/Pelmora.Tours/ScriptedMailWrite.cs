using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Tours;

/// <summary>
/// A scripted run's player who writes a mail: takes a world id when it has none (the write button asks for one),
/// presses the HUD's mail button and the mailbox's write button, types its own world id as the recipient and leaves the
/// field (which looks the id up), then types a title and a message; the search result shows beside them.
/// </summary>
public sealed class ScriptedMailWrite : Behaviour
{
    public const string Title = "Market day", Message = "See you at the steel market at noon!";

    private int step;
    private bool joined;

    protected override void Update()
    {
        if (GameManager.user is not { } user || MainHUD.Current is not { } hud) return;
        switch (step)
        {
            case 0:
                if (string.IsNullOrEmpty(user.userGameData.WorldId)) ScriptedWorldId.Take(ScriptedWorldId.Readable(user.Id), () => joined = true);
                else joined = true;
                step = 1;
                break;
            case 1:
                if (!joined || GameManager.isLoading) return;
                hud.Context.OnMailClicked();
                step = 2;
                break;
            case 2:
                if (MailList_PopupUI.Shown?.context is not { } list || GameManager.isLoading) return;
                list.OnWriteToUserBtnClick();
                step = 3;
                break;
            case 3:
                if (MailWrite_PopupUI.Shown is not { SendToInput: { } to, TitleInput: { } title, ContentInput: { } content }) return;
                // As a player types: into the recipient, then on to the title (leaving the recipient looks it up) and the message.
                to.ActivateInputField();
                to.Text = user.userGameData.WorldId ?? "";
                to.DeactivateInputField();
                title.Text = Title;
                content.Text = Message;
                step = 4;
                break;
        }
    }
}

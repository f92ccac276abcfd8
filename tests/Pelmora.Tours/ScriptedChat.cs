using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Social;

namespace Pelmora.Tours;

/// <summary>
/// A scripted run's player who chats: takes a world id when it has none (which joins the world channel), opens the
/// chat window from the HUD chat strip and sends a line with a map position, which comes back through the local server.
/// </summary>
public sealed class ScriptedChat : Behaviour
{
    public const string Line = "Meet me at the market (12,34)!";

    private int step;
    private bool joined;

    protected override void Update()
    {
        if (GameManager.user is not { } user || GameManager.myUserContext is not { } context) return;
        var socket = Pelmora.Net.SocketManager.Exist ? Pelmora.Net.SocketManager.Instance : null;
        switch (step)
        {
            case 0:
                if (string.IsNullOrEmpty(user.userGameData.WorldId)) ScriptedWorldId.Take("Chatter" + (user.Id % 1000), () => joined = true);
                else joined = true;
                step = 1;
                break;
            case 1:
                if (!joined || socket is not { ConnectWorldChat: true }) return;
                context.Chat.OnChatStripClicked();
                if (ChatPopupUI.Current is not { context: { } window } popup) return;
                popup.SetInputMessage(Line);
                window.OnSendMessage();
                step = 2;
                break;
        }
    }
}

using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Social;

/// <summary>
/// The HUD chat strip: the channel button (world, guild or guild support, with the unread guild count) and the latest
/// line of the selected channel, which opens the chat window; a dot tells of lines that came while it was closed.
/// While the chat connection is down the line says that chat and the map's live updates are unavailable and that it
/// is tried again.
/// </summary>
public static class ChatStrip
{
    /// <param name="chatPath">The path of the HUD context's <see cref="ChatContext"/>.</param>
    /// <param name="categoryCommand">The HUD's command of the channel button.</param>
    public static UINode Build(UINode strip, string chatPath, string categoryCommand)
    {
        string P(string member) => chatPath + "." + member;
        return strip
            .Child("Category", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(64, 64).Button(categoryCommand).RoundedImage(UIStyle.PanelEdge)
                .Child("Body", body => body.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel))
                .Child("World", i => i.Stretch(12, 12, 12, 12).AtlasPicture(UIArt.ChatAtlas, UIArt.ChatWorldTab).BindActive(P(nameof(ChatContext.IsWorldMode))))
                .Child("Guild", i => i.Stretch(12, 12, 12, 12).AtlasPicture(UIArt.ChatAtlas, UIArt.ChatGuildTab).BindActive(P(nameof(ChatContext.IsGuildMode))))
                .Child("Support", i => i.Stretch(12, 12, 12, 12).AtlasPicture(UIArt.ChatAtlas, UIArt.ChatSupportTab).BindActive(P(nameof(ChatContext.IsGuildSupportMode))))
                .Child("Count", n => n.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-6, -6).Size(34, 28).RoundedImage(UIStyle.Of("berry"))
                    .BindActive(P(nameof(ChatContext.HasNewGuildMessage)))
                    .Child("Text", t => t.Stretch(2, 0, 2, 0).Text("", 16, TextAnchor.MiddleCenter, Color.White).BindText(P(nameof(ChatContext.NewGuildMessageCount))))))
            .Child("Line", l => l.Stretch(72, 0, 0, 0).Button(P(nameof(ChatContext.OnChatStripClicked))).RoundedImage(UIStyle.Espresso.WithAlpha(0.88f))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(40, 40).AtlasPicture(UIArt.HudIconAtlas, UIArt.ChatIcon))
                .Child("Sender", t => t.Stretch(56, 34, 12, 4).Text("", 16, TextAnchor.MiddleLeft, ChatMessageContext.DefaultIdColor, x => x.Wrap = false)
                    .BindText(P("Chat." + nameof(ChatMessageContext.ShownSender))).BindActive(P(nameof(ChatContext.IsOffline)), invert: true))
                .Child("Message", t => t.Stretch(56, 4, 12, 26).Text("", 18, TextAnchor.MiddleLeft, ChatMessageContext.ChatMessageColor, x => x.Wrap = false)
                    .BindText(P("Chat." + nameof(ChatMessageContext.ShownMessage))).Bind<GraphicColorSetter>(P("Chat." + nameof(ChatMessageContext.MessageColor)))
                    .BindActive(P(nameof(ChatContext.IsOffline)), invert: true))
                // While the chat connection is down, in place of the latest line: what is unavailable, and that it is tried again.
                .Child("Offline", o => o.Stretch().BindActive(P(nameof(ChatContext.IsOffline)))
                    .Child("Title", t => t.Stretch(56, 34, 12, 4).KeyedText("MainHUD/TextUI_ChatOffline", 16, TextAnchor.MiddleLeft, ChatPopupContext.BlockedPlaceHolderColor,
                        x => x.Wrap = false, builtIn: false))
                    .Child("Retry", t => t.Stretch(56, 4, 12, 26).KeyedText("MainHUD/TextUI_ChatReconnecting", 18, TextAnchor.MiddleLeft, ChatMessageContext.ChatMessageColor,
                        x => x.Wrap = false, builtIn: false)))
                .Child("New", n => n.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-6, -6).Size(18, 18).RoundedImage(UIStyle.Of("berry"))
                    .BindActive(P(nameof(ChatContext.IsNewChatNoti)))));
    }
}

using Pelmora.UI;

namespace Pelmora.Server.Art;

/// <summary>The chat's pictures: the HUD chat button, the window's channel tabs and a line's jump button.</summary>
public static class ChatArt
{
    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        yield return new("hud_chat.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: UIArt.ChatIcon);
        yield return new("chat_world.svg", 64, 64, Atlas: UIArt.ChatAtlas, Sprite: UIArt.ChatWorldTab);
        yield return new("chat_guild.svg", 64, 64, Atlas: UIArt.ChatAtlas, Sprite: UIArt.ChatGuildTab);
        yield return new("chat_support.svg", 64, 64, Atlas: UIArt.ChatAtlas, Sprite: UIArt.ChatSupportTab);
        yield return new("chat_jump.svg", 64, 64, Atlas: UIArt.ChatAtlas, Sprite: UIArt.ChatJump);
    }
}

using Pelmora.UI;

namespace Pelmora.Art;

/// <summary>
/// The chat's pictures: the HUD chat button, the window's channel tabs, a line's jump button and the theme-park
/// labels of guilds, one per park kind.
/// </summary>
public static class ChatArt
{
    public const string GuildLabelAtlas = "UI_new/Texture/Guild/GuildLabelAtlas";

    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        yield return new("hud_chat.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: UIArt.ChatIcon);
        yield return new("chat_world.svg", 64, 64, Atlas: UIArt.ChatAtlas, Sprite: UIArt.ChatWorldTab);
        yield return new("chat_guild.svg", 64, 64, Atlas: UIArt.ChatAtlas, Sprite: UIArt.ChatGuildTab);
        yield return new("chat_support.svg", 64, 64, Atlas: UIArt.ChatAtlas, Sprite: UIArt.ChatSupportTab);
        yield return new("chat_jump.svg", 64, 64, Atlas: UIArt.ChatAtlas, Sprite: UIArt.ChatJump);
        foreach (var kind in new[] { "world", "concert", "garden", "warterpark", "resort" })
            yield return new($"guild_park_label_{kind}.svg", 120, 28, Atlas: GuildLabelAtlas, Sprite: "guild_park_label_" + kind);
    }
}

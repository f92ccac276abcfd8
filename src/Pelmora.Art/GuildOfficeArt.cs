using Pelmora.Guild;

namespace Pelmora.Art;

/// <summary>
/// The guild office's pictures: its fixed objects (the mailbox and the delivery box in two modes, the statue in six
/// looks), the guild mark's backgrounds and centres, the object badges, the edit buttons and the score mark.
/// </summary>
public static class GuildOfficeArt
{
    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        foreach (var (name, w, h) in new[]
                 {
                     ("obj_guild_desk_v0", 240, 216), ("obj_guild_desk_v1", 240, 216), ("obj_guild_drawingboard_v0", 160, 272),
                     ("obj_guild_mailbox_v0", 160, 272), ("obj_guild_mailbox_v0_mod1", 160, 272),
                     ("obj_guild_deliverybox_v0", 160, 176), ("obj_guild_deliverybox_v0_mod1", 160, 176),
                     ("obj_guild_statue_v0", 160, 272), ("obj_guild_statue_v0_mod1", 160, 272), ("obj_guild_statue_v0_mod2", 160, 272),
                     ("obj_guild_statue_v0_mod3", 160, 272), ("obj_guild_statue_v0_mod4", 160, 272), ("obj_guild_statue_v0_mod5", 160, 272),
                     ("obj_guild_map_v0", 80, 136), ("obj_guild_whiteboard_v0", 80, 136), ("obj_guild_noticeboard_v0", 80, 136),
                 })
            yield return new(name + ".svg", w, h, Asset: "Object/" + name + ".png");
        foreach (var mark in new[] { "bg_round", "bg_shield", "center_bean", "center_cup" })
            yield return new("gmark_" + mark + ".svg", 128, 128, Asset: "UI/Mark/" + mark + ".png");
        foreach (var badge in GuildOfficePictures.BadgeIcons)
            yield return new("guild_" + badge + ".svg", 96, 96, Atlas: GuildOfficePictures.Atlas, Sprite: badge);
        foreach (var mark in new[] { "score_mark", "point_mark" })
            yield return new("guild_" + mark + ".svg", 96, 96, Atlas: GuildOfficePictures.Atlas, Sprite: mark == "point_mark" ? "guild_point" : mark);
        foreach (var button in new[] { "edit_rotate", "edit_keep", "edit_install", "edit_cancel", "edit_reform" })
            yield return new("guild_" + button + ".svg", 96, 96, Atlas: GuildOfficePictures.Atlas, Sprite: button);
    }
}

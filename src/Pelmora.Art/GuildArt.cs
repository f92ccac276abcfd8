using Pelmora.Guild;

namespace Pelmora.Art;

/// <summary>
/// The guild screens' pictures: the guild mark pieces of the mark table, the search list's cell, the info popup's
/// join-state buttons, the founding contract's sheet and seal, and the five grade icons.
/// </summary>
public static class GuildArt
{
    /// <summary>
    /// The guild decorations drawn among the office's own pictures: their thumbnails for the decoration shop (the
    /// pictures themselves are the office art's).
    /// </summary>
    public static readonly IReadOnlyList<SampleArt.Piece> DecorationPieces =
    [
        new("obj_guild_noticeboard_v0.svg", 80, 136, Asset: "Object/obj_guild_noticeboard_v0.png"),
    ];

    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        yield return new("guild_mark_bg_round.svg", 128, 128, Atlas: GuildPictures.Atlas, Sprite: "Mark/bg_round");
        yield return new("guild_mark_bg_shield.svg", 128, 128, Atlas: GuildPictures.Atlas, Sprite: "Mark/bg_shield");
        yield return new("guild_mark_center_bean.svg", 128, 128, Atlas: GuildPictures.Atlas, Sprite: "Mark/center_bean");
        yield return new("guild_mark_center_cup.svg", 128, 128, Atlas: GuildPictures.Atlas, Sprite: "Mark/center_cup");
        yield return new("guild_mark_lock.svg", 64, 64, Atlas: GuildPictures.Atlas, Sprite: GuildPictures.LockMark);
        foreach (var tab in GuildPictures.TabIcons)
            yield return new(tab + ".svg", 64, 64, Atlas: GuildPictures.Atlas, Sprite: tab);
        yield return new("guild_list_cell.svg", 920, 96, Atlas: GuildPictures.Atlas, Sprite: GuildPictures.ListCell);
        yield return new("guild_join_button.svg", 360, 68, Atlas: GuildPictures.Atlas, Sprite: GuildPictures.JoinButton);
        yield return new("guild_accept_button.svg", 360, 68, Atlas: GuildPictures.Atlas, Sprite: GuildPictures.AcceptButton);
        yield return new("guild_wait_button.svg", 360, 68, Atlas: GuildPictures.Atlas, Sprite: GuildPictures.WaitButton);
        yield return new("guild_closed_button.svg", 360, 68, Atlas: GuildPictures.Atlas, Sprite: GuildPictures.ClosedButton);
        yield return new("guild_contract_form.svg", 860, 480, Atlas: GuildPictures.Atlas, Sprite: GuildPictures.ContractForm);
        yield return new("guild_contract_seal.svg", 96, 96, Atlas: GuildPictures.Atlas, Sprite: GuildPictures.ContractSeal);
        for (var grade = 1; grade <= 5; grade++)
            yield return new($"guild_grade_{grade}.svg", 64, 64, Atlas: GuildPictures.Atlas, Sprite: "guild_grade_" + grade);
    }
}

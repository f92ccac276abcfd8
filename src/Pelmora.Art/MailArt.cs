/*
 * Lists the mail screens' pictures, which all name the same atlas, so SampleArt.Build packs them
 * into one texture with one document instead of writing separate sprite files.
 * SampleArt.BundlePieces takes the list in for the downloaded bundle.
 */
using Pelmora.Items;

namespace Pelmora.Art;

/// <summary>The mail screens' pictures: the mail kinds' icons, the attachment mark, and the empty-list, shop and congratulation pictures.</summary>
public static class MailArt
{
    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        yield return new("mail_noti.svg", 96, 96, Atlas: MailPictures.Atlas, Sprite: "Mail_Noti");
        yield return new("mail_guild.svg", 96, 96, Atlas: MailPictures.Atlas, Sprite: "Mail_Guild");
        yield return new("mail_guild_noti.svg", 96, 96, Atlas: MailPictures.Atlas, Sprite: "Mail_Guild_Noti");
        yield return new("mail_season_reward.svg", 96, 96, Atlas: MailPictures.Atlas, Sprite: "Mail_SeasonReward");
        yield return new("mail_shop.svg", 96, 96, Atlas: MailPictures.Atlas, Sprite: "Mail_Shop");
        // From here the sprite names come from MailPictures, so a change there carries into the
        // atlas; the five mail kind names above are literals and must be changed here.
        yield return new("mail_reward.svg", 64, 64, Atlas: MailPictures.Atlas, Sprite: MailPictures.RewardMark);
        yield return new("mail_empty.svg", 200, 160, Atlas: MailPictures.Atlas, Sprite: MailPictures.EmptyPicture);
        yield return new("mail_shop_thumb.svg", 200, 72, Atlas: MailPictures.Atlas, Sprite: MailPictures.ShopPicture);
        yield return new("mail_congratulation.svg", 200, 72, Atlas: MailPictures.Atlas, Sprite: MailPictures.CongratulationPicture);
    }
}

namespace Pelmora.Items;

/// <summary>The mailbox's pictures: one atlas of the empty mailbox, the shop thumbnail, the congratulation card and the reward mark.</summary>
public static class MailPictures
{
    /// <summary>The atlas of the mail kinds' icons (named as <see cref="MailService.GetIconPath"/> gives them) and the mail pictures.</summary>
    public const string Atlas = "UI/Atlas/Mail";
    public const string EmptyPicture = "mail_empty";
    public const string ShopPicture = "mail_shop_thumb";
    public const string CongratulationPicture = "mail_congratulation";
    public const string RewardMark = "mail_reward";
}

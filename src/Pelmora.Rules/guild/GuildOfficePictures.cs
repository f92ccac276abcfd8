namespace Pelmora.Guild;

/// <summary>The guild office's pictures: the object badges and the edit buttons, in one atlas.</summary>
public static class GuildOfficePictures
{
    public const string Atlas = "UI/Atlas/GuildOffice";

    /// <summary>The badge icon of each client <c>GuildOfficeObjectHUDContext.IconType</c>.</summary>
    public static readonly IReadOnlyList<string> BadgeIcons = ["badge_request", "badge_shop", "badge_mail", "badge_gift", "badge_support"];
}

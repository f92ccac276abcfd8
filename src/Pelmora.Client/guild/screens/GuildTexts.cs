using System.Globalization;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// What the guild screens show alike: display names with the player's own texts escaped (only the screens' own
/// colour tags stay markup), the mark pictures, grade names and icons, and profile pictures.
/// </summary>
public static class GuildTexts
{
    public const string Atlas = GuildPictures.Atlas;

    public const string ListCell = GuildPictures.ListCell;
    public const string JoinButton = GuildPictures.JoinButton;
    public const string AcceptButton = GuildPictures.AcceptButton;
    public const string WaitButton = GuildPictures.WaitButton;
    public const string ClosedButton = GuildPictures.ClosedButton;
    public const string ContractForm = GuildPictures.ContractForm;
    public const string ContractSeal = GuildPictures.ContractSeal;
    public const string LockMark = GuildPictures.LockMark;

    public static readonly IReadOnlyList<string> TabIcons = GuildPictures.TabIcons;

    /// <summary>The icon table row of a grade's icon, "IconGuildGrade" and the grade number.</summary>
    public const string GradeIconPrefix = "IconGuildGrade";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>"[initials]name", both escaped.</summary>
    public static string DisplayName(string? alias, string? name) =>
        "[" + StringFormatter.EscapeRichText(alias) + "]" + StringFormatter.EscapeRichText(name);

    /// <summary>
    /// A player's name line: the name, " · ", and the world id in its colour (the name alone while the player has no
    /// world id yet, or one that reads as the name); the player's texts escaped.
    /// </summary>
    public static string NameLine(string? userName, string? worldId) =>
        string.IsNullOrEmpty(worldId) || SameName(userName, worldId) ? StringFormatter.EscapeRichText(userName)
        : StringFormatter.EscapeRichText(userName) + " · <color=#9a7e72>" + StringFormatter.EscapeRichText(worldId) + "</color>";

    /// <summary>A world id that reads as the player's name (letter case aside): shown beside the name, it would only repeat it.</summary>
    public static bool SameName(string? userName, string? worldId) =>
        !string.IsNullOrEmpty(worldId) && string.Equals(userName?.Trim(), worldId.Trim(), StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// A character's line as it is said: a line held as a text key reads in the player's language (any other text as
    /// it is), with every name tag replaced by the player's name.
    /// </summary>
    public static string CharacterLine(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var keyed = UIText.Get(text);
        return Pelmora.Story.PelmoraRichText.ParseNameText(keyed.Length > 0 ? keyed : text, Pelmora.Core.GameManager.user?.userGameData?.Name);
    }

    public static string Level(int level) => StringFormatter.FormatLevel(level);

    public static string Amount(long value) => value.ToString("#,##0", Invariant);

    /// <summary>The mark piece's picture; empty when the table has no row for the index.</summary>
    public static string MarkIcon(GuildMarkType type, int index) => MarkIcon(TableLocator.guildMarkData.Find(type, index));

    public static string MarkIcon(GuildMarkDataDescriptor? row) => string.IsNullOrEmpty(row?.Icon) ? "" : AtlasKey.Make(Atlas, row.Icon);

    /// <summary>The icon of a grade; null when the icon table has no row for it.</summary>
    public static string? GradeIcon(GuildMemberType grade) =>
        TableLocator.iconData.Find(GradeIconPrefix + ((int)grade).ToString(Invariant), false)?.GetAtlasKey(false);

    /// <summary>A grade's name: the guild's own (escaped), else the grade's default name.</summary>
    public static string GradeName(GuildMemberType grade, string? name) =>
        !string.IsNullOrEmpty(name) ? StringFormatter.EscapeRichText(name)
        : grade is >= GuildMemberType.Normal_1 and <= GuildMemberType.Master ? UIText.Get("CONSTANT_GUILDMEMBER" + ((int)grade).ToString(Invariant)) : "";

    /// <summary>The guild's own name of a grade; empty when it lists none.</summary>
    public static string? NameOf(this GuildInfoData guild, GuildMemberType grade) =>
        guild.MemberTypeNameList.FirstOrDefault(p => p.Key == grade).Value;

    /// <summary>The picture of a profile number; a number with no row shows the first picture of the table.</summary>
    public static string ProfileIcon(int profile) =>
        (TableLocator.userProfileData.Find(profile) ?? TableLocator.userProfileData.All().OrderBy(r => r.Order).FirstOrDefault())?.GetAtlasKey() ?? "";
}

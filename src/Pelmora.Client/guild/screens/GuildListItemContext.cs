/*
 * Turns one guild record into the texts and mark icons of a list row, and opens that guild's popup
 * when the row is touched.
 */
using Pelmora.Engine.Binding;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>One guild of the search popup's list: name, level, brand power and mark; a touch opens its info popup.</summary>
public sealed partial class GuildListItemContext : Context
{
    public GuildListItemContext(GuildInfoData? data)
    {
        ItemGuildInfo = data;
        RefreshItem();
    }

    public GuildInfoData? ItemGuildInfo { get; }

    [Bound] public partial string GuildName { get; set; }
    [Bound] public partial string GuildLevel { get; set; }
    [Bound] public partial string GuildPower { get; set; }
    [Bound] public partial string GuildImgbackground { get; set; }
    [Bound] public partial string GuildImgCenter { get; set; }

    public void RefreshItem()
    {
        // A row without a record still gets a value for each bound text: "[]" as the name, level
        // 0, "-1" as the power and the marks of index 0.
        if (ItemGuildInfo is not { } guild)
        {
            (GuildName, GuildLevel, GuildPower) = ("[]", StringFormatter.FormatLevel(0), "-1");
            GuildImgbackground = GuildTexts.MarkIcon(GuildMarkType.Background, 0);
            GuildImgCenter = GuildTexts.MarkIcon(GuildMarkType.CenterImage, 0);
            return;
        }
        GuildName = GuildTexts.DisplayName(guild.GuildAlias, guild.GuildName);
        GuildLevel = GuildTexts.Level(guild.Level);
        GuildPower = GuildTexts.Amount(guild.ToDto().guildPower);
        GuildImgbackground = GuildTexts.MarkIcon(GuildMarkType.Background, guild.BackgroundImage);
        GuildImgCenter = GuildTexts.MarkIcon(GuildMarkType.CenterImage, guild.CenterImage);
    }

    public void ClickGuildListItem()
    {
        // The record goes along as the single argument that GuildInfo_PopupUI.OnOpen requires; a
        // row without one ignores the touch.
        if (ItemGuildInfo is { } guild) UIManager.OpenUIPrefab<GuildInfo_PopupUI>(guild);
    }
}

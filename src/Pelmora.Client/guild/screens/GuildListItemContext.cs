using Pelmora.Engine.Binding;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>One guild of the search popup's list: name, level, brand power and mark; a touch opens its info popup.</summary>
public sealed class GuildListItemContext : Context
{
    private readonly Property<string> GuildNameProperty = new("");
    private readonly Property<string> GuildLevelProperty = new("");
    private readonly Property<string> GuildPowerProperty = new("");
    private readonly Property<string> GuildImgbackgroundProperty = new("");
    private readonly Property<string> GuildImgCenterProperty = new("");

    public GuildListItemContext(GuildInfoData? data)
    {
        ItemGuildInfo = data;
        RefreshItem();
    }

    public GuildInfoData? ItemGuildInfo { get; }

    public string GuildName { get => GuildNameProperty.Value; set => GuildNameProperty.Value = value ?? ""; }
    public string GuildLevel { get => GuildLevelProperty.Value; set => GuildLevelProperty.Value = value ?? ""; }
    public string GuildPower { get => GuildPowerProperty.Value; set => GuildPowerProperty.Value = value ?? ""; }
    public string GuildImgbackground { get => GuildImgbackgroundProperty.Value; set => GuildImgbackgroundProperty.Value = value ?? ""; }
    public string GuildImgCenter { get => GuildImgCenterProperty.Value; set => GuildImgCenterProperty.Value = value ?? ""; }

    public void RefreshItem()
    {
        if (ItemGuildInfo is not { } guild)
        {
            (GuildName, GuildLevel, GuildPower) = ("[]", "Lv.0", "-1");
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
        if (ItemGuildInfo is { } guild) UIManager.OpenUIPrefab<GuildInfo_PopupUI>(guild);
    }
}

using System.Numerics;
using Pelmora.Conditions;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>One line of a condition tooltip.</summary>
public sealed partial class ItemTextReqDesc : Context
{
    public ItemTextReqDesc(string? text) => Text = text ?? "";

    [Bound] public partial string Text { get; set; }
}

/// <summary>One mark piece of the editor: its picture, whether the guild has it locked, whether it is chosen.</summary>
public sealed partial class GuildMarkIconContext : Context
{
    public readonly GuildMarkDataDescriptor Desc;
    public readonly GuildMarkEditPopupContext parentContext;

    /// <summary>Where the condition tooltip stands for this piece; the editor's own place when none.</summary>
    public Vector3? TooltipRectTransform;

    public GuildMarkIconContext(GuildMarkEditPopupContext editor, GuildMarkDataDescriptor row, bool locked)
    {
        parentContext = editor;
        Desc = row;
        Icon = GuildTexts.MarkIcon(row);
        IsLock = locked;
    }

    [Bound] public partial string Icon { get; set; }
    [Bound] public partial bool IsLock { get; set; }
    [Bound] public partial bool IsSelect { get; set; }

    /// <summary>A free piece is chosen; any touch shows, moves or hides the condition tooltip.</summary>
    public void OnClickSelectButton()
    {
        if (!IsLock) parentContext.SelectIcon(Desc);
        parentContext.TooltipCheck(IsLock, Desc, TooltipRectTransform);
    }
}

/// <summary>
/// The view model of <see cref="GuildMarkEditPopupUI"/>: every background and centre piece of the mark table, those
/// the guild has not unlocked locked with their conditions in a tooltip; the choice goes back to the founding
/// contract, or changes the player's guild mark on the server.
/// </summary>
public sealed partial class GuildMarkEditPopupContext : Context
{
    public GuildContractPopupContext? guildContractContext;
    public GuildInfoModify? guildInfoModifyContext;
    public GuildMarkDataDescriptor? bgDesc, centerImageDesc, originBgDesc, originCenterImageDesc, tooltipDesc;
    public readonly Transform? TooltipObj;

    public GuildMarkEditPopupContext(List<KeyValuePair<GuildMarkType, int>>? unlockList, Transform? tooltipObj)
    {
        TooltipObj = tooltipObj;
        var guild = GameManager.user?.guildInfo;
        originBgDesc = bgDesc = TableLocator.guildMarkData.Find(GuildMarkType.Background, guild?.BackgroundImage ?? 0);
        originCenterImageDesc = centerImageDesc = TableLocator.guildMarkData.Find(GuildMarkType.CenterImage, guild?.CenterImage ?? 0);
        BackgroundIcon = GuildTexts.MarkIcon(bgDesc);
        CenterImageIcon = GuildTexts.MarkIcon(centerImageDesc);
        foreach (var row in TableLocator.guildMarkData.All())
        {
            var pair = new KeyValuePair<GuildMarkType, int>(row.Type, row.Index);
            var locked = row.RequireCondition is { Count: > 0 } && unlockList?.Contains(pair) != true;
            (row.Type == GuildMarkType.Background ? BackgroundDic : CenterImageDic).Add(new GuildMarkIconContext(this, row, locked));
            if (!locked && LocalStorage.NeedNewGuildMarkTag(pair)) LocalStorage.AddNewGuildMarkTag(pair);
        }
        MarkSelected(BackgroundDic, bgDesc);
        MarkSelected(CenterImageDic, centerImageDesc);
    }

    [Bound] public partial string BackgroundIcon { get; set; }
    [Bound] public partial string CenterImageIcon { get; set; }
    public Collection<GuildMarkIconContext> BackgroundDic { get; } = new();
    public Collection<GuildMarkIconContext> CenterImageDic { get; } = new();
    [Bound] public partial bool ShowTooltip { get; set; }
    public Collection<ItemTextReqDesc> TooltipReqList { get; } = new();

    /// <summary>The guild info panel opened the editor: its mark is the starting choice.</summary>
    public void SetParentContext(GuildInfoModify? parent)
    {
        guildInfoModifyContext = parent;
        if (parent is not null) StartFrom(parent.BackgroundMarkDesc, parent.CenterImageMarkDesc);
    }

    /// <summary>The founding contract opened the editor: its mark is the starting choice.</summary>
    public void SetParentContext(GuildContractPopupContext? parent)
    {
        guildContractContext = parent;
        if (parent is not null) StartFrom(parent.BackgroundMarkDesc, parent.CenterImageMarkDesc);
    }

    private void StartFrom(GuildMarkDataDescriptor? background, GuildMarkDataDescriptor? center)
    {
        (originBgDesc, originCenterImageDesc, bgDesc, centerImageDesc) = (background, center, background, center);
        BackgroundIcon = GuildTexts.MarkIcon(background);
        CenterImageIcon = GuildTexts.MarkIcon(center);
        MarkSelected(BackgroundDic, background);
        MarkSelected(CenterImageDic, center);
    }

    /// <summary>Chooses a piece of its kind; touching the chosen piece again goes back to the starting choice.</summary>
    public void SelectIcon(GuildMarkDataDescriptor desc)
    {
        if (desc.Type == GuildMarkType.Background)
        {
            bgDesc = desc.Id == bgDesc?.Id ? originBgDesc : desc;
            BackgroundIcon = GuildTexts.MarkIcon(bgDesc);
            MarkSelected(BackgroundDic, bgDesc);
        }
        else
        {
            centerImageDesc = desc.Id == centerImageDesc?.Id ? originCenterImageDesc : desc;
            CenterImageIcon = GuildTexts.MarkIcon(centerImageDesc);
            MarkSelected(CenterImageDic, centerImageDesc);
        }
    }

    private static void MarkSelected(Collection<GuildMarkIconContext> icons, GuildMarkDataDescriptor? chosen)
    {
        foreach (var icon in icons) icon.IsSelect = chosen is not null && icon.Desc.Id == chosen.Id;
    }

    /// <summary>
    /// A locked piece shows its conditions (a second touch on it hides them); any other touch hides the tooltip.
    /// Conditions without a row give no line, and a tooltip without lines stays hidden.
    /// </summary>
    public void TooltipCheck(bool isLock, GuildMarkDataDescriptor? desc, Vector3? position)
    {
        if (desc is not null && isLock && desc.RequireCondition is { Count: > 0 } conditions && (!ReferenceEquals(desc, tooltipDesc) || !ShowTooltip))
        {
            TooltipReqList.Clear();
            tooltipDesc = desc;
            ShowTooltip = true;
            if (TooltipObj is not null && position is { } at) TooltipObj.Position = at;
            var lines = conditions.Select(id => TableLocator.requireConditionData.Find(id, false)).OfType<RequireConditionDataDescriptor>()
                .Select(row => new ItemTextReqDesc(ConditionUtility.GetHalfRequireConditionText(row))).ToList();
            if (lines.Count > 0)
            {
                foreach (var line in lines) TooltipReqList.Add(line);
                return;
            }
        }
        ShowTooltip = false;
    }

    /// <summary>Closes the editor and changes nothing (cancel and back).</summary>
    public void CloseGuildMarkEdit()
    {
        ShowTooltip = false;
        UIManager.CloseUIPrefab<GuildMarkEditPopupUI>();
    }

    /// <summary>
    /// Closes the editor; a changed choice goes back to the founding contract, or is sent as the player's guild mark
    /// (name, initials and privacy as they are, the notice untouched).
    /// </summary>
    public void FinishGuildMarkEdit()
    {
        UIManager.CloseUIPrefab<GuildMarkEditPopupUI>();
        if (bgDesc?.Id == originBgDesc?.Id && centerImageDesc?.Id == originCenterImageDesc?.Id) return;
        if (GameManager.user?.guildInfo is not { } guild) return;
        if (guildContractContext is { } contract)
        {
            contract.SetGuildMark(bgDesc, centerImageDesc);
            return;
        }
        if (guild.GuildID == 0) return;
        GameManager.SendGuildInfoChange(guild.GuildName ?? "", guild.GuildAlias ?? "", bgDesc?.Index ?? guild.BackgroundImage,
            centerImageDesc?.Index ?? guild.CenterImage, "", guild.Privacy, false);
    }
}

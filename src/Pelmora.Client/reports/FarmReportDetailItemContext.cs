using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Reports;

/// <summary>
/// The detail of a resource-gathering report (<see cref="WorldMapEndResourceMsg"/>): the field, what was gathered as a
/// reward cell, or why nothing was. Every fill starts clean.
/// </summary>
public sealed partial class FarmReportDetailItemContext : ReportDetailParentItemContext
{
    public FarmReportDetailItemContext(PostUserHistory history) : base(history) => SetData(history);

    [Bound] public partial string Icon { get; set; }
    [Bound] public partial string NoticeText { get; set; }
    [Bound(New = true)] public partial Collection<RewardItemContext> Rewards { get; set; }
    [Bound] public partial bool IsFail { get; set; }

    /// <summary>The failure was the field's disappearing (failure 1).</summary>
    [Bound] public partial bool DisappearFailType { get; set; }

    /// <summary>The item a resource field gives: beans, fruits, grains, milks; none for other kinds.</summary>
    public static ItemType Gathered(WorldMapObject field) => field switch
    {
        WorldMapObject.R_Bean => ItemType.BEANS,
        WorldMapObject.R_Fruit => ItemType.FRUITS,
        WorldMapObject.R_Grain => ItemType.GRAINS,
        WorldMapObject.R_Milk => ItemType.MILKS,
        _ => 0,
    };

    public void SetData(PostUserHistory history)
    {
        ArgumentNullException.ThrowIfNull(history);
        ClearHeader();
        Icon = NoticeText = "";
        IsFail = DisappearFailType = false;
        Rewards = new Collection<RewardItemContext>();
        if (WorldMapEndResourceMsg.StringToObj(history.History) is not { } record) return;
        var row = TableLocator.worldMapData.Find(record.resourceType);
        if (row is not null) Icon = row.icons?.FirstOrDefault()?.icon ?? "";
        SetPositionText(record.resourcePosX, record.resourcePosY);
        string key;
        if (record.collectCount < 1)
        {
            IsFail = true;
            DisappearFailType = record.failType == 1;
            if (record.failType is >= 1 and <= 4) NoticeText = UIText.Get("HISTORY_DETAIL_RESOURCE_FAIL_NOTICE" + record.failType);
            if (row is null)
            {
                Title = UIText.Get("HISTORY_WORLDMAP_NO_RESOURCE_FAIL_LOG_TEXT");
                return;
            }
            key = "HISTORY_DETAIL_RESOURCE_FAIL_TITLE";
        }
        else
        {
            var type = Gathered(record.resourceType);
            Rewards.Add(new RewardItemContext(IconUtility.GetIconId(type, null), record.collectCount, Utility.GetItemName(type, ""), 0));
            key = "HISTORY_DETAIL_RESOURCE_TITLE";
        }
        // A field the tables lack reads with an empty name.
        Title = UIText.Format(UIText.Get(key), StringFormatter.FormatLevel(record.resourceLevel), row?.name ?? "");
    }
}

using System.Collections.ObjectModel;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>An event the game can run; its kind says which of the optional settings applies.</summary>
public class EventBaseDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("eventType")] public EventIndex EventType { get; set; }

    /// <summary>Used when the server's event information carries no name.</summary>
    [JsonProperty("b"), TableColumn("name"), Localize] public string? Name { get; set; }
    [JsonProperty("c"), TableColumn("interval")] public int Interval { get; set; }

    /// <summary>Start and completion times come from the server's event information.</summary>
    [JsonProperty("d"), TableColumn("useAdminTool")] public bool UseAdminTool { get; set; }
    [JsonProperty("e"), TableColumn("imgPath")] public string? ImgPath { get; set; }
    [JsonProperty("f"), TableColumn("FinalReward")] public List<string>? FinalReward { get; set; }

    /// <summary>Daily rewards of attendance events in file order; every row carries the list (empty for other kinds).</summary>
    [JsonProperty("g"), TableColumn("AttendanceEvent")] public IReadOnlyList<AttendanceEventDataDescriptor>? AttendanceEventItems { get; set; }

    [JsonProperty("h"), TableColumn("QuestByDateEvent"), SingleRowSubTable, Localize] public QuestByDateEventDataDescriptor? QuestByDateEventDesc { get; set; }
    [JsonProperty("i"), TableColumn("TrainingEvent"), SingleRowSubTable, Localize] public TrainingEventDataDescriptor? TraningEventDesc { get; set; }
    [JsonProperty("j"), TableColumn("ThemeParkEvent"), SingleRowSubTable] public ThemeParkEventDataDescriptor? ThemeParkEventDesc { get; set; }
    [JsonProperty("k"), TableColumn("PurchaseBonusEvent"), SingleRowSubTable] public PurchaseBonusEventDataDescriptor? PurchaseEventDesc { get; set; }
    [JsonProperty("l"), TableColumn("MissionEvent"), SingleRowSubTable, Localize] public MissionEventDataDescriptor? MissionEventDesc { get; set; }
    [JsonProperty("m"), TableColumn("ShopDecorationEvent"), SingleRowSubTable, Localize] public ShopDecorationEventDataDescriptor? ShopDecoEventDesc { get; set; }
    [JsonProperty("n"), TableColumn("FirstPurchaseEvent"), SingleRowSubTable, Localize] public FirstPurchaseEventDataDescriptor? FirstPurchaseEvent { get; set; }
    [JsonProperty("o"), TableColumn("AccumulatePurchaseEvent"), SingleRowSubTable] public AccumulatePurchaseEventDescriptor? AccumulatePurchaseEvent { get; set; }
    [JsonProperty("p"), TableColumn("BannerEvent"), SingleRowSubTable, Localize] public BannerEventDataDescriptor? BannerEventDesc { get; set; }

    /// <summary>The event runs per player, from the player's own start time.</summary>
    [JsonProperty("q"), TableColumn("Individually"), SingleRowSubTable] public bool Individually { get; set; }

    /// <summary>Days a per-player event lasts.</summary>
    [JsonProperty("r"), TableColumn("IndividuallyDate"), SingleRowSubTable] public int IndividuallyDate { get; set; }

    [JsonIgnore] public List<RewardDataDescriptor?> finalRewardDataList { get; private set; } = new();

    /// <summary>A row without the attendance list is left out of the table.</summary>
    public override void OnDeserialized()
    {
        if (AttendanceEventItems is null) throw new TableRowException("g", $"event '{Id}' has no attendance list");
        AttendanceEventItems = new ReadOnlyCollection<AttendanceEventDataDescriptor>(AttendanceEventItems.ToList());
    }

    public void OnMakeLink()
    {
        finalRewardDataList = FinalReward?.Select(id => TableLocator.rewardData.Find(id, false)).ToList() ?? new List<RewardDataDescriptor?>();
        QuestByDateEventDesc?.OnMakeLink();
        MissionEventDesc?.OnMakeLink();
    }
}

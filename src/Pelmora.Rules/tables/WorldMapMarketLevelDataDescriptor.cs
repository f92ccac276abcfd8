using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>A level of a market: its bonus food categories, drops, hit rewards and finishing steps.</summary>
public class WorldMapMarketLevelDataDescriptor : BaseWorldMapLevelDataDescriptor
{
    /// <summary><see cref="FoodCategory"/> names separated by ",".</summary>
    [JsonProperty("e"), TableColumn("category")]
    public string? category { get; set; }

    /// <summary>Not read by the client.</summary>
    [JsonProperty("f"), TableColumn("guildGiftBoxID")]
    public string? guildGiftBoxID { get; set; }

    [JsonProperty("g"), TableColumn("dropItem")]
    public List<string>? dropItems { get; set; }

    [JsonProperty("h"), TableColumn("hitRewardID")]
    public List<string>? rewardID { get; set; }

    [JsonProperty("i"), TableColumn("Step")]
    public IReadOnlyList<WorldMapLevelRewardStepDescriptor>? RewardSteps { get; set; }

    [JsonProperty("j"), TableColumn("consumeAD")]
    public int consumeAD { get; set; }

    [JsonIgnore]
    public IReadOnlyList<FoodCategory> bonusCategory { get; private set; } = Array.Empty<FoodCategory>();

    [JsonIgnore]
    public IReadOnlyList<RewardItemDataDescriptor>? uiHitRewards { get; private set; }

    [JsonIgnore]
    public IReadOnlyList<RewardItemDataDescriptor>? uiFinishRewards { get; private set; }

    /// <summary>
    /// Reads the bonus categories. An empty text means no categories, as an absent one does; a part that names no
    /// category leaves the row out.
    /// </summary>
    public override void OnDeserialized()
    {
        if (string.IsNullOrEmpty(category))
        {
            bonusCategory = Array.Empty<FoodCategory>();
            return;
        }
        var list = new List<FoodCategory>();
        foreach (var part in category.Split(','))
        {
            if (!EnumText.TryRead<FoodCategory>(part, out var value))
                throw new TableRowException("e", $"'{part}' in '{category}' is no food category");
            list.Add(value);
        }
        bonusCategory = list.AsReadOnly();
    }

    public void OnMakeLink()
    {
        if (RewardSteps is { Count: > 0 }) RewardSteps = WorldMapLevelRewardStepDescriptor.Descending(RewardSteps);
        if (rewardID is not null)
        {
            var hits = WorldMapRewardList.Distinct(WorldMapRewardList.EntriesOf(rewardID));
            WorldMapRewardList.Sort(hits);
            uiHitRewards = MakeUIReward(hits).AsReadOnly();
        }
        if (RewardSteps is { Count: > 0 }) uiFinishRewards = WorldMapRewardList.FromSteps(RewardSteps).AsReadOnly();
    }

    /// <summary>The reward bundles of the best step the damage share reaches; null when none.</summary>
    public List<string>? GetStepRewards(int damagePortion) => WorldMapLevelRewardStepDescriptor.Find(RewardSteps, damagePortion);

    public int GetConsumeAD() => consumeAD;

    /// <summary>Logs every reward bundle named here that the reward table lacks; true when there was one.</summary>
    public bool CheckError()
    {
        var result = false;
        foreach (var id in rewardID ?? new List<string>())
        {
            if (TableLocator.rewardData.Find(id, false) is not null) continue;
            Log.Error(string.Format("WorldMapMarketLevelData.hitRewardID - RewardData에 {0}가 없습니다", id));
            result = true;
        }
        if (RewardSteps is { Count: > 0 })
        {
            foreach (var step in RewardSteps)
            {
                foreach (var id in step.rewardID ?? new List<string>())
                {
                    if (TableLocator.rewardData.Find(id, false) is not null) continue;
                    Log.Error(string.Format("WorldMapMarketLevelData.Step - RewardData에 {0}가 없습니다", id));
                    result = true;
                }
            }
        }
        return result;
    }
}

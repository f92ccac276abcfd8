using Newtonsoft.Json;
using Pelmora.Model;

namespace Pelmora.Tables;

/// <summary>A series of achievement steps; the id is sent to the server when a step is claimed.</summary>
public class AchievementGroupDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("Category")] public AchievementCategoryGroup Category { get; set; }
    [JsonProperty("b"), TableColumn("SubCategory")] public string? SubCategoryString { get; set; }
    [JsonProperty("c"), TableColumn("Order")] public int order { get; set; }
    [JsonProperty("d"), TableColumn("Name"), Localize] public string? name { get; set; }
    [JsonProperty("e"), TableColumn("AchievementData")] public List<AchievementDataDescriptor>? list { get; set; }

    [JsonIgnore] public AchievementSubCategory SubCategory { get; private set; }

    /// <summary>Reads the sub-category name (a name not in the list is a link fault of this group) and links the steps.</summary>
    public void OnMakeLink()
    {
        SubCategory = string.IsNullOrEmpty(SubCategoryString) ? AchievementSubCategory.None : Enum.Parse<AchievementSubCategory>(SubCategoryString);
        foreach (var step in list ?? new List<AchievementDataDescriptor>()) step.OnMakeLink();
    }

    /// <summary>The first step in file order <paramref name="user"/> has not claimed; the last step when all are claimed; none without a player.</summary>
    public AchievementDataDescriptor? GetCurrentAchievementDataDescriptor(UserData? user)
    {
        if (user?.userAchievementData is not { } records || list is not { Count: > 0 }) return null;
        foreach (var step in list)
        {
            if (!records.HasAchievementRecord(step.Id)) return step;
        }
        return list[^1];
    }
}

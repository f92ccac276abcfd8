using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>One store level: the experience at which it ends and what it opens.</summary>
public class StoreLevelDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("level")]
    public int level { get; set; }

    /// <summary>Total store experience at which the store leaves this level; 0 or less marks the last level.</summary>
    [JsonProperty("b"), TableColumn("exp")]
    public long nextLevelExp { get; set; }

    [JsonProperty("c"), TableColumn("menuCategoryOpen")]
    public string? _menuCategoryOpen { get; set; }

    [JsonProperty("d"), TableColumn("maxAD")]
    public int maxAD { get; set; }

    [JsonProperty("e"), TableColumn("menuOpen")]
    public string? _menuOpen { get; set; }

    [JsonProperty("f"), TableColumn("rewardID")]
    public string? rewardID { get; set; }

    /// <summary>Categories opened at this level; null when the cell is empty.</summary>
    [JsonIgnore]
    public List<FoodCategory>? menuCategoryOpen { get; private set; }

    /// <summary>Food ids opened at this level; null when the cell is empty.</summary>
    [JsonIgnore]
    public List<string>? menuOpen { get; private set; }

    public override void OnDeserialized()
    {
        menuCategoryOpen = null;
        menuOpen = null;
        if (!string.IsNullOrEmpty(_menuCategoryOpen))
        {
            menuCategoryOpen = new List<FoodCategory>();
            foreach (var part in _menuCategoryOpen.Split(','))
            {
                if (StoreDataDescriptor.TryParseCategory(part, out var category)) menuCategoryOpen.Add(category);
                else Log.Exception(new InvalidDataException(part + ": 잘못된 메뉴 카테고리입니다."));
            }
        }
        if (!string.IsNullOrEmpty(_menuOpen)) menuOpen = _menuOpen.Split(',').ToList();
    }
}

using System.Globalization;
using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>The guild office building: its scene (which also names its default layout), modules, expansion steps and furniture.</summary>
public class GuildOfficeDataDescriptor : DescriptorBase
{
    /// <summary>The table's null row: no id, no modules.</summary>
    public static readonly GuildOfficeDataDescriptor Null = new() { Modules = Array.Empty<ModuleDataDescriptor>() };

    [JsonProperty("a"), TableColumn("sceneName")] public string? sceneName { get; set; }
    [JsonProperty("b"), TableColumn("storeName"), Localize] public string? storeName { get; set; }
    [JsonProperty("c"), TableColumn("background")] public string? background { get; set; }
    [JsonProperty("d"), TableColumn("houseCenterPosition")] public string? _houseCenterPosition { get; set; }

    /// <summary>The modules by <c>order</c>.</summary>
    [JsonProperty("e"), TableColumn("Module")] public IReadOnlyList<ModuleDataDescriptor>? Modules { get; set; }

    [JsonProperty("f"), TableColumn("Expand"), Localize] public List<BuildingExpandDataDescriptor>? Expand { get; set; }
    [JsonProperty("g"), TableColumn("Necessaries")] public List<GuildOfficeNecessariesDataDescriptor>? Necessaries { get; set; }
    [JsonProperty("h"), TableColumn("drinkCategory")] public string? _drinkCategory { get; set; }
    [JsonProperty("i"), TableColumn("dessertCategory")] public string? _dessertCategory { get; set; }
    [JsonProperty("j"), TableColumn("bgSize")] public string? _bgSize { get; set; }

    [JsonIgnore] public List<float> houseCenterPositionList { get; private set; } = new();

    [JsonIgnore] public List<float> bgSizeList { get; private set; } = new();

    [JsonIgnore] public int MaxExpandLevel => Expand?.Count ?? 0;

    /// <summary>Sorts the modules and parses the position and size cells; a row without modules or with a part that is no number is left out.</summary>
    public override void OnDeserialized()
    {
        if (Modules is null) throw new TableRowException("Module", $"{Id}: the guild office has no modules");
        Modules = Modules.OrderBy(m => m.order).ToList().AsReadOnly();
        houseCenterPositionList = ParseFloats(_houseCenterPosition, 3, "houseCenterPosition", "의 HouseCenterPosition 데이터가 잘못되었습니다.");
        bgSizeList = ParseFloats(_bgSize, 2, "bgSize", "의 bgSize 데이터가 잘못되었습니다.");
    }

    public BuildingExpandDataDescriptor? GetExpandDesc(int expandOrder) => Expand?.FirstOrDefault(e => e.expandOrder == expandOrder);
}

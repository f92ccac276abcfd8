using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One expansion step of a store or the guild office: its price, requirements, popup texts and camera defaults.</summary>
public class BuildingExpandDataDescriptor : DescriptorBase
{
    /// <summary>The expansion level the step brings the building to.</summary>
    [JsonProperty("a"), TableColumn("expandOrder")]
    public int expandOrder { get; set; }

    [JsonProperty("b"), TableColumn("areaName"), Localize]
    public string? areaName { get; set; }

    [JsonProperty("c"), TableColumn("beans")]
    public long beans { get; set; }

    [JsonProperty("d"), TableColumn("fruits")]
    public long fruits { get; set; }

    [JsonProperty("e"), TableColumn("milks")]
    public long milks { get; set; }

    [JsonProperty("f"), TableColumn("grains")]
    public long grains { get; set; }

    [JsonProperty("g"), TableColumn("gold")]
    public long gold { get; set; }

    [JsonProperty("h"), TableColumn("reqItem")]
    public List<string> reqItem { get; set; } = new();

    /// <summary>Amount of each item of <see cref="reqItem"/>, by position.</summary>
    [JsonProperty("i"), TableColumn("amount")]
    public List<int> amount { get; set; } = new();

    [JsonProperty("j"), TableColumn("reqCond")]
    public List<string> reqCond { get; set; } = new();

    [JsonProperty("k"), TableColumn("possibleText"), Localize]
    public string? possibleText { get; set; }

    [JsonProperty("l"), TableColumn("impossibleText"), Localize]
    public string? impossibleText { get; set; }

    /// <summary>"x,y,z": the camera's default position after the step.</summary>
    [JsonProperty("m"), TableColumn("defaultPos")]
    public string? defaultPos { get; set; }

    /// <summary>The camera's default zoom after the step; negative keeps the current one.</summary>
    [JsonProperty("n"), TableColumn("defaultZoom")]
    public int defaultZoom { get; set; }

    /// <summary>The store level the step's requirements demand; 0 for guild-office rows.</summary>
    [JsonIgnore]
    public int reqStoreLevel { get; private set; }

    /// <summary>The camera position of <see cref="defaultPos"/>; null when the cell is empty or not three integers.</summary>
    [JsonIgnore]
    public Vector3? DefaultPos
    {
        get
        {
            if (string.IsNullOrEmpty(defaultPos)) return null;
            var parts = defaultPos.Split(',');
            if (parts.Length != 3) return null;
            var values = new float[3];
            for (var i = 0; i < 3; i++)
            {
                if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return null;
                values[i] = v;
            }
            return new Vector3(values[0], values[1], values[2]);
        }
    }

    public override void OnDeserialized()
    {
        reqCond ??= new List<string>();
        reqItem ??= new List<string>();
        amount ??= new List<int>();
    }

    /// <summary>Takes the store level of the first store-level requirement; the store table's link step calls it.</summary>
    public void OnMakeLinkStore()
    {
        reqStoreLevel = StoreLevelRequirement(reqCond);
    }

    /// <summary>The <c>arg1</c> of the first store-level requirement among the ids; 0 when there is none.</summary>
    internal static int StoreLevelRequirement(IEnumerable<string>? ids)
    {
        if (ids is null) return 0;
        foreach (var id in ids)
        {
            var cond = TableLocator.requireConditionData.Find(id, false);
            if (cond is { type: RequireConditionType.StoreLevel }) return cond.arg1;
        }
        return 0;
    }
}

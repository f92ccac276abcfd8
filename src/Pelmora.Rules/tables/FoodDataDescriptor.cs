using Newtonsoft.Json;
using Pelmora.Conditions;
using Pelmora.Model;

namespace Pelmora.Tables;

/// <summary>A menu: its category, picture, ingredient use and earnings per minute, and its signature data.</summary>
public class FoodDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("name"), Localize]
    public string? name { get; set; }

    [JsonProperty("b"), TableColumn("order")]
    public int order { get; set; }

    [JsonProperty("c"), TableColumn("category")]
    public FoodCategory category { get; set; }

    [JsonProperty("d"), TableColumn("type")]
    public FoodType type { get; set; }

    [JsonProperty("e"), TableColumn("atlas")]
    public string? Atlas { get; set; }

    [JsonProperty("f"), TableColumn("image")]
    public string? Icon { get; set; }

    /// <summary>Beans used per minute on sale.</summary>
    [JsonProperty("g"), TableColumn("use beans")]
    public int useBeans { get; set; }

    [JsonProperty("h"), TableColumn("use fruits")]
    public int useFruits { get; set; }

    [JsonProperty("i"), TableColumn("use milks")]
    public int useMilks { get; set; }

    [JsonProperty("j"), TableColumn("use grains")]
    public int useGrains { get; set; }

    /// <summary>Gold earned per minute on sale, before research and signature additions and rate factors.</summary>
    [JsonProperty("k"), TableColumn("earn Gold")]
    public int earnGold { get; set; }

    [JsonProperty("l"), TableColumn("storeExp")]
    public int storeExp { get; set; }

    [JsonProperty("m"), TableColumn("IsSignature")]
    public bool isSignature { get; set; }

    /// <summary>The signature data; a signature menu has exactly one element.</summary>
    [JsonProperty("n"), TableColumn("Signature")]
    public List<SignatureFoodDataDescriptor>? signature { get; set; }

    /// <summary>The research row that names this menu; set by the research tables, otherwise null.</summary>
    [JsonIgnore]
    public ResearchDataDescriptor? research { get; set; }

    public MatterChangeData GetMatterUse() => new(useBeans, useFruits, useMilks, useGrains);

    /// <summary>The single signature element of a signature menu; null otherwise.</summary>
    public SignatureFoodDataDescriptor? GetSignatureDesc() => isSignature && signature is { Count: 1 } ? signature[0] : null;

    /// <summary>The signature bonus while every condition holds for the staff and menus at work; 0 otherwise.</summary>
    public int GetSignatureGold(List<string>? staffs, List<string>? menus)
    {
        var desc = GetSignatureDesc();
        if (desc is null) return 0;
        foreach (var condition in desc.conditions ?? new List<SignatureConditionDataDescriptor>())
        {
            if (!ConditionUtility.SignatureMenuConditionSatisfied(Id, condition, staffs, menus)) return 0;
        }
        return desc.bonus;
    }

    /// <summary>The research addition to the per-minute gold at a menu level: the value of the research step of that number, else 0.</summary>
    public int GetPlusGold(int level) => research?.Steps.FirstOrDefault(s => s.step == level)?.value ?? 0;

    public string GetAtlasKey() => AtlasKey.Make(Atlas, Icon);
}

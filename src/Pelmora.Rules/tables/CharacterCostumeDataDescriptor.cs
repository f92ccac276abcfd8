using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A costume of a character; the costume table holds the same objects as the character rows.</summary>
public class CharacterCostumeDataDescriptor : DescriptorBase
{
    /// <summary>The costume of the default part-time worker.</summary>
    public static readonly CharacterCostumeDataDescriptor ArbeitCostume = new()
    {
        Id = CharacterDataDescriptor.defaultArbeitCostumeId,
        Avatar = CharacterDataDescriptor.defaultArbeitTemplate,
    };

    [JsonProperty("a"), TableColumn("Order")]
    public int Order { get; set; }

    [JsonProperty("b"), TableColumn("Name"), Localize]
    public string? Name { get; set; }

    /// <summary>Animated character model of the costume; empty when it has none.</summary>
    [JsonProperty("c"), TableColumn("Rig")]
    public string? Rig { get; set; }

    /// <summary>Illustration, used when there is no animated model.</summary>
    [JsonProperty("d"), TableColumn("Illust")]
    public string? Illust { get; set; }

    [JsonProperty("e"), TableColumn("IllustOffset"), JsonConverter(typeof(IntVector2TextConverter))]
    public IntVector2 IllustOffset { get; set; }

    [JsonProperty("f"), TableColumn("IllustOffsetMid"), JsonConverter(typeof(IntVector2TextConverter))]
    public IntVector2 IllustOffsetMid { get; set; }

    [JsonProperty("g"), TableColumn("Avatar")]
    public string? Avatar { get; set; }

    [JsonProperty("h"), TableColumn("AvatarSprite")]
    public string? AvatarSprite { get; set; }

    [JsonProperty("i"), TableColumn("IconAtlas")]
    public string? IconAtlas { get; set; }

    [JsonProperty("j"), TableColumn("IconImage")]
    public string? IconImage { get; set; }

    [JsonProperty("k"), TableColumn("Background")]
    public string? Background { get; set; }

    /// <summary>Requirement conditions that unlock the costume.</summary>
    [JsonProperty("l"), TableColumn("ReqIds")]
    public IReadOnlyList<string>? ReqIds { get; set; }

    /// <summary>Id of the character that owns the costume; set when the costume table is built.</summary>
    [JsonIgnore]
    public string? targetCharacterID { get; private set; }

    /// <summary>The requirement rows of <see cref="ReqIds"/> (null for an id without a row); set by the link step.</summary>
    [JsonIgnore]
    public IReadOnlyList<RequireConditionDataDescriptor?>? ReqConditions { get; private set; }

    /// <summary>Sets the owner only when none is set yet.</summary>
    public void SetTargetCharacter(string? characterId)
    {
        if (string.IsNullOrEmpty(targetCharacterID)) targetCharacterID = characterId;
    }

    public void OnMakeLink()
    {
        ReqConditions = ReqIds is null
            ? Array.Empty<RequireConditionDataDescriptor?>()
            : ReqIds.Select(id => TableLocator.requireConditionData.Find(id, false)).ToList().AsReadOnly();
    }

    /// <summary>The atlas key of the costume's icon.</summary>
    public string GetAtlasKey() => AtlasKey.Make(IconAtlas, IconImage);
}

using Newtonsoft.Json;
using Pelmora.Model;

namespace Pelmora.Tables;

/// <summary>A post of the in-game timeline, in a chain of posts; completed when its conditions hold.</summary>
public class TimeLineDataDescriptor : DescriptorBase
{
    /// <summary>The name mark of pictures drawn in the timeline format.</summary>
    public static readonly string ImagePreCharacter = "TL_";

    [JsonProperty("a"), TableColumn("Group")] public string? Group { get; set; }

    /// <summary>A character id, "User" for the player, or another key.</summary>
    [JsonProperty("b"), TableColumn("TalkerId")] public string? TalkerId { get; set; }
    [JsonProperty("c"), TableColumn("Like")] public int Like { get; set; }
    [JsonProperty("d"), TableColumn("RewardIds")] public List<string>? RewardIds { get; set; }
    [JsonProperty("e"), TableColumn("Description"), Localize] public string? Description { get; set; }
    [JsonProperty("f"), TableColumn("Image")] public string? Image { get; set; }
    [JsonProperty("g"), TableColumn("ClearConditions")] public List<TimeLineClearConditionDataDescriptor>? ClearConditions { get; set; }

    public void OnMakeLink()
    {
    }

    public TimeLineClearConditionDataDescriptor? GetClearCondition(int index) =>
        ClearConditions is not null && index >= 0 && index < ClearConditions.Count ? ClearConditions[index] : null;

    public bool CheckClearConditionV2(UserData userData, int time, object? gameDB = null) =>
        (ClearConditions ?? new List<TimeLineClearConditionDataDescriptor>()).All(c => IsClearedConditionV2(userData, c, time, gameDB));

    public bool IsClearedConditionV2(UserData userData, TimeLineClearConditionDataDescriptor condition, int time, object? gameDB = null) =>
        ProgressCounterRule.IsCleared(userData, condition.condition, time, gameDB);

    /// <summary>The name of <paramref name="user"/> (the player), a character's name, the timeline name text of the key, or the id itself.</summary>
    public string? GetTalkerName(UserData? user)
    {
        if (TalkerId == "User") return user?.userGameData.Name;
        if (TableLocator.characterData.Find(TalkerId, false) is { } character) return character.Name;
        var text = TableLocator.textKeyData["TIMELINE_NAME_" + TalkerId];
        return string.IsNullOrEmpty(text) ? TalkerId : text;
    }

    /// <summary>A character's thumbnail, else the timeline icon row of the talker, else the empty text.</summary>
    public string GetTalkerIconPath()
    {
        if (TableLocator.characterData.Find(TalkerId, false) is { } character) return character.GetThumbnailIconPath();
        if (TableLocator.iconData.Find("ICON_TIMELINE_" + TalkerId, false) is { } icon) return icon.GetAtlasKey(false);
        return "";
    }
}

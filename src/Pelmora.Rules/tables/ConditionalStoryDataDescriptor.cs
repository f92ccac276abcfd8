using Newtonsoft.Json;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.Tables;

/// <summary>A story that starts by itself in a scene once its condition holds; its id also keys its collection entry.</summary>
public class ConditionalStoryDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("condition")] public StoryStartCondition condition { get; set; }
    [JsonProperty("b"), TableColumn("arg1")] public string? arg1 { get; set; }
    [JsonProperty("c"), TableColumn("arg2")] public string? arg2 { get; set; }
    [JsonProperty("d"), TableColumn("title"), Localize] public string? title { get; set; }
    [JsonProperty("e"), TableColumn("scene")] public string? scene { get; set; }
    [JsonProperty("f"), TableColumn("talkId")] public string? talkId { get; set; }
    [JsonProperty("g"), TableColumn("startDelay")] public float startDelay { get; set; }

    public bool CheckCondition(UserData userData, bool forStart, object? gameDB = null) =>
        CheckCondition(userData.characterData, userData.userGameData, forStart);

    /// <summary>The start condition from the player's characters and game data; a manual story never starts by itself.</summary>
    public bool CheckCondition(IReadOnlyDictionary<string, CharacterData> characterData, UserGameData userGameData, bool forStart) =>
        condition switch
        {
            StoryStartCondition.VISIT_SCENE => arg1 is not null && DeviceStore.Current.GetNewTagData(NewTagType.VISIT_SCENE, arg1),
            StoryStartCondition.OPEN_UI => arg1 is not null && DeviceStore.Current.GetNewTagData(NewTagType.OPEN_UI, arg1),
            StoryStartCondition.WATCH_VIDEO => arg1 is not null && DeviceStore.Current.GetNewTagData(NewTagType.WATCH_VIDEO, arg1),
            StoryStartCondition.HAVE_NAME => HasNameMatches(arg1, userGameData),
            StoryStartCondition.BEANIE_SUMMON => arg1 is not null && characterData.TryGetValue(arg1, out var c) && c.Grade == 1,
            StoryStartCondition.MANUAL => !forStart,
            _ => true,
        };

    /// <summary>Whether <paramref name="arg"/> reads as a truth value equal to whether the player's name is set.</summary>
    internal static bool HasNameMatches(string? arg, UserGameData userGameData) =>
        bool.TryParse(arg, out var wanted) && wanted == !string.IsNullOrEmpty(userGameData.Name);
}

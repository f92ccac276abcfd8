namespace Pelmora.Quests;

/// <summary>A claimed achievement step.</summary>
public class AchievementData
{
    public AchievementData(string id) => Id = id;

    /// <summary>The step row's id.</summary>
    public string Id { get; }
}

using Pelmora.Model;

namespace Pelmora.Quests;

/// <summary>A quest record that can say whether it is cleared and how far it has come.</summary>
public interface IQuest
{
    string? Id { get; set; }

    bool IsClearedV2(UserData userData, int time, object? gameDB = null);

    /// <summary>How far the quest has come at <paramref name="time"/>; 0 where it has no measure.</summary>
    float GetTotalProgress(UserData userData, int time);
}

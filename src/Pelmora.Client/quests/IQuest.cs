using Pelmora.Model;

namespace Pelmora.Quests;

/// <summary>A quest record that can say whether it is cleared.</summary>
public interface IQuest
{
    string? Id { get; }

    bool IsClearedV2(UserData userData, int time, object? gameDB = null);
}

using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The character rules: Beanie grade-ups.</summary>
public static class CharacterServiceV2
{
    /// <summary>
    /// 0 when the character may go up one grade now: the player has it, and for a Beanie its grade-up list exists and,
    /// above grade 0, is not full. The grade rows' costs are left to the server until those rows are read here.
    /// </summary>
    public static int CheckCharacterGradeUp(UserData userData, string? characterId, int time, object? gameDB = null)
    {
        if (characterId is null || userData.characterData is null || !userData.characterData.TryGetValue(characterId, out var character))
            return TimedActionCheck.Fail;
        if (character.Desc?.Type != CharacterType.Beanie) return TimedActionCheck.Ok;
        var list = TimedActionCheck.List(userData, ActionType.BeanieLevelUp);
        if (list is null || (character.Grade > 0 && list.IsFull)) return TimedActionCheck.Fail;
        return TimedActionCheck.Ok;
    }

    /// <summary>Whether the running Beanie grade-up may be completed (see <see cref="TimedActionCheck.Check"/>).</summary>
    public static int CheckCompleteCharacterGradeUp(UserData userData, int time, bool immediately, out int usedCash, object? gameDB = null)
    {
        var list = TimedActionCheck.List(userData, ActionType.BeanieLevelUp);
        return TimedActionCheck.Check(userData, list, TimedActionCheck.Find(list), time, immediately, out usedCash);
    }
}

using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.Store;

namespace Pelmora.House;

public sealed partial class HouseMain
{
    /// <summary>
    /// What a Beanie's running timed actions call for, first match: its grade-up (unless ignored), a research of its
    /// category, an interior making for the interior Beanie, else idle (also when work is ignored).
    /// </summary>
    public static MiniCharacterActionType GetBeanieActionType(string? beanieID, bool ignoreLevelUp, bool ignoreWork)
    {
        if (GameManager.user is not { } user || string.IsNullOrEmpty(beanieID)) return MiniCharacterActionType.Idle;
        if (!ignoreLevelUp && DataServiceV2.GetActionList(user, ActionType.BeanieLevelUp).actionDataList is { Count: > 0 } ups && ups[0].ActionId == beanieID)
            return MiniCharacterActionType.Level_Up;
        if (ignoreWork) return MiniCharacterActionType.Idle;
        if (DataServiceV2.GetActionList(user, ActionType.Research).actionDataList is { Count: > 0 } research
            && TableLocator.researchData.Find(research[0].ActionId, false)?.parentCategory?.reqBeanieID == beanieID)
            return MiniCharacterActionType.Work;
        if (beanieID == CharacterDataDescriptor.interiorBeanieID && DataServiceV2.GetActionList(user, ActionType.MakeInterior).actionDataList.Count > 0)
            return MiniCharacterActionType.Work;
        return MiniCharacterActionType.Idle;
    }

    /// <summary>The bubble set of a character's mini character; none without one.</summary>
    public BeanieBubbleContext? GetMiniCharacterBubble(string? characterID) =>
        !string.IsNullOrEmpty(characterID) && GetMiniCharacterObject(characterID) is not null ? miniCharacterBubbles.GetValueOrDefault(characterID) : null;
}

using Pelmora.Staff;
using Pelmora.Store;

namespace Pelmora.House;

public sealed partial class HouseMain
{
    /// <summary>What a Beanie's running timed actions call for.</summary>
    public static MiniCharacterActionType GetBeanieActionType(string? beanieID, bool ignoreLevelUp, bool ignoreWork) => MiniCharacterActionType.Idle;

    /// <summary>The bubble set of a character's mini character; none without one.</summary>
    public BeanieBubbleContext? GetMiniCharacterBubble(string? characterID) => null;
}

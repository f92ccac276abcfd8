namespace Pelmora.UI;

/// <summary>What rose a level: the player or one of the player's stores.</summary>
public enum LevelUpType
{
    UserLevel = 0,
    StoreLevel = 1,
}

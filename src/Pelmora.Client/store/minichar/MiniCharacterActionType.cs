namespace Pelmora.Store;

/// <summary>What a mini character does at a place.</summary>
public enum MiniCharacterActionType
{
    Idle = 0,
    Summon = 1,
    Work = 1000,
    Work_Finished = 1001,
    Level_Up = 2000,
    Level_Up_Finished = 2001,
    Store_Open = 3000,
}

namespace Pelmora.Tables;

/// <summary>Kind of quest.</summary>
public enum QuestType
{
    MAIN = 0,
    SUB = 1,
    TIME = 2,
    GUILD = 3,
    EVENT = 4,
}

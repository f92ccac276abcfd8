namespace Pelmora.Model;

/// <summary>Kind of a quest row.</summary>
public enum QuestType
{
    MAIN = 0,
    SUB = 1,
    TIME = 2,
    GUILD = 3,
    EVENT = 4,
}

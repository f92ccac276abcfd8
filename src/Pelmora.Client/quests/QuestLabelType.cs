namespace Pelmora.UI;

/// <summary>The label a list cell shows when a quest or an event asks for its item.</summary>
public enum QuestLabelType
{
    NONE = 0,
    NORMAL = 1,
    EVENT = 2,
}

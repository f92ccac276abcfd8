namespace Pelmora.Story;

/// <summary>The kind of story a progress report is about.</summary>
public enum StoryType
{
    QUEST = 0,
    COLLECTION = 1,
    CONDITIONAL = 2,
}

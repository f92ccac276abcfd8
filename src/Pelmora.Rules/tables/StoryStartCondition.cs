namespace Pelmora.Tables;

/// <summary>When a conditional story or a tutorial may start.</summary>
public enum StoryStartCondition
{
    NONE = 0,
    HAVE_NAME = 1,
    BEANIE_SUMMON = 2,
    VISIT_SCENE = 3,
    OPEN_UI = 4,
    WATCH_VIDEO = 5,
    MANUAL = 99,
}

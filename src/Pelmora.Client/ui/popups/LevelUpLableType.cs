namespace Pelmora.UI;

/// <summary>Kind of a reward notice: what its content is and which sound it plays.</summary>
public enum LevelUpLableType
{
    Achieve = 0,
    Donate = 1,
    Support = 2,
    StoryOpen = 3,
    Event = 4,
    UseSuperSoulbean = 5,
    Event_Mail = 6,
    StageMode = 7,
}

namespace Pelmora.UI;

/// <summary>What a new favour level brings; each name is also its text key ("_REWARD" for the not-yet-reached wording) and, after "icon:", its icon id.</summary>
public enum LoveUpEnableType
{
    NONE = 0,
    BEANIE_FAVOR_UP_ADD_NEW_PROFILE = 1,
    BEANIE_FAVOR_UP_ADD_NEW_STORY = 2,
    BEANIE_FAVOR_UP_ADD_NEW_VOICE = 3,
    BEANIE_FAVOR_UP_GIFT_GRADE = 4,
    BEANIE_FAVOR_UP_GIFT_RECEIVE = 5,
    BEANIE_FAVOR_UP_DEFAULT_PROFILE = 6,
    FORTUNE_FAVOR_UP = 7,
}

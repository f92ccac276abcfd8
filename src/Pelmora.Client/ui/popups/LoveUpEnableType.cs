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
    BEANIE_FAVOR_UP_ADD_NEW_ILLUST = 8,
}

/// <summary>The rules both favour lists (the level-up popup and the list of every level) tell their lines by.</summary>
public static class LoveUpUnlocks
{
    /// <summary>The line a collection entry of a kind brings; <see cref="LoveUpEnableType.NONE"/> for a kind no line tells.</summary>
    public static LoveUpEnableType KindOf(CollectionType type) => type switch
    {
        CollectionType.BeanieStory or CollectionType.BeanieFavorStory => LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_STORY,
        CollectionType.BeanieVoice => LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_VOICE,
        CollectionType.BeanieIllust => LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_ILLUST,
        _ => LoveUpEnableType.NONE,
    };

    /// <summary>
    /// A level's gifts are better than an earlier level's when they hold a gift the earlier one (which gave some) did
    /// not: one "better gift" line, however many gifts are new, and none for the same gifts again.
    /// </summary>
    public static bool GiftsGrow(IReadOnlyCollection<string>? earlier, IReadOnlyCollection<string>? now) =>
        earlier is { Count: > 0 } && now is not null && now.Any(id => !earlier.Contains(id));

    /// <summary>The lines that name the character.</summary>
    public static bool NamesCharacter(LoveUpEnableType type) => type is LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_PROFILE
        or LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_STORY or LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_VOICE or LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_ILLUST;
}

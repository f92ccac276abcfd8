namespace Pelmora.Foundation;

/// <summary>Kind of a collection entry.</summary>
public enum CollectionType
{
    None = -1,
    BeanieStory = 0,
    BeanieVoice = 1,
    BeanieIllust = 2,
    SubStory = 3,
    BeanieFavorStory = 4,
    StoryIllust = 5,
}

namespace Pelmora.Events;

/// <summary>The event banners' fixed pictures.</summary>
public static class EventPictures
{
    /// <summary>The picture of banners of kinds without one of their own.</summary>
    public const string FixedThumbnail = "UI_new/Texture/Thumbnail/EventThumb/event_point";
}

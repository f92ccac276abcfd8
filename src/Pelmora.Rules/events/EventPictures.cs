namespace Pelmora.Events;

/// <summary>TODO</summary>
public static class EventPictures
{
    /// <summary>The picture of banners of kinds without one of their own.</summary>
    public const string FixedThumbnail = "UI_new/Texture/Thumbnail/EventThumb/event_point";
}

namespace Pelmora.Events;

/// <summary>The tab the event window shows: notices and updates, or the events.</summary>
public enum TabState
{
    NoticeAndUpdate = 0,
    Event = 1,
}

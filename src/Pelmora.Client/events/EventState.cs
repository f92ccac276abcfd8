namespace Pelmora.Events;

/// <summary>Where an event banner's run stands.</summary>
public enum EventState
{
    InProgress = 0,
    End = 1,
    CommingSoon = 2,
}

namespace Pelmora.Model;

/// <summary>Dirty bits of one timed action.</summary>
[Flags]
public enum ActionMask
{
    None = 0,
    ActionType = 1,
    StartTime = 2,
    EndTime = 4,
    Amount = 8,
    ALL = 2147483647,
}

namespace Pelmora.Events;

/// <summary>A day cell of an attendance event: nothing to do, claimed, claimable now, or waiting for its time.</summary>
public enum AttendanceState
{
    None = 0,
    Recieved = 1,
    Recievable = 2,
    Wait = 3,
}

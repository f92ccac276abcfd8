namespace Pelmora.Events;

/// <summary>The length of an attendance event.</summary>
public enum AttendanceDayType
{
    Days7 = 0,
    Days15 = 1,
    Days30 = 2,
}

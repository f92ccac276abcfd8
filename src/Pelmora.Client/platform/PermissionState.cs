namespace Pelmora.Platform;

/// <summary>The answer for a runtime permission.</summary>
public enum PermissionState
{
    Denied = 0,
    Granted = 1,
    ShouldAsk = 2,
}

namespace Pelmora.Core;

/// <summary>How long a queued login waits before it asks again, as the client waits and the server counts down.</summary>
public static class LoginRetry
{
    /// <summary>The seconds to wait before asking again while queued.</summary>
    public static int QueueRetryDelay(int remainTime) => remainTime switch
    {
        > 60 => 60,
        > 30 => 30,
        > 5 => 5,
        _ => 1,
    };
}

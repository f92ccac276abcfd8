using Pelmora.Core;

namespace Pelmora.Server;

/// <summary>
/// The forced login queue. A first login gets a ticket and the whole wait; each return with the ticket finds the
/// queue moved on by the pause the client was asked to make, so the client's back-off runs through its steps, and a
/// ticket whose wait is over is let in.
/// </summary>
public sealed class LoginQueue
{
    private readonly Dictionary<int, int> remaining = new();
    private int nextTicket = 1;

    /// <summary>The ticket and seconds left to answer, or none when the login goes ahead.</summary>
    public (int Ticket, int Seconds)? Wait(int ticketNo, int queueSeconds)
    {
        if (ticketNo == 0 || !remaining.TryGetValue(ticketNo, out var left))
        {
            var ticket = nextTicket++;
            remaining[ticket] = queueSeconds;
            return (ticket, queueSeconds);
        }
        left -= LoginRetry.QueueRetryDelay(left);
        if (left <= 0)
        {
            remaining.Remove(ticketNo);
            return null;
        }
        remaining[ticketNo] = left;
        return (ticketNo, left);
    }

    /// <summary>A ticket the queue let in, or one of a queue no longer forced: the login goes ahead.</summary>
    public void Forget(int ticketNo) => remaining.Remove(ticketNo);
}

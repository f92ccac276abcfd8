namespace Pelmora.Server.Tests;

/// <summary>
/// Tests that hold real loopback sockets to wall-clock limits (idle time-outs, keep-alives) run here, one at a time and
/// after the parallel tests, so a busy machine does not stretch their timings.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealSocketsCollection
{
    public const string Name = "Real sockets";
}

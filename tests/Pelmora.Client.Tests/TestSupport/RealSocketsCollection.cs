namespace Pelmora.Client.Tests.TestSupport;

/// <summary>
/// Tests that talk to a real loopback socket on wall-clock timings (keep-alives, reconnects) run here, one at a time
/// and after the parallel tests, so a busy machine does not stretch their timings.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealSocketsCollection
{
    public const string Name = "Real sockets";
}

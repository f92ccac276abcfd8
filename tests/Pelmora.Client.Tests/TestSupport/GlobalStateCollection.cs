namespace Pelmora.Client.Tests.TestSupport;

/// <summary>Tests that touch process-wide state (table registry, resource loader, asset manager, clock) run here, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global state";
}

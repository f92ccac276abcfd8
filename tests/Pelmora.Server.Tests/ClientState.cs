/*
 * Defines the xUnit collection whose tests never run in parallel with other collections.
 */
namespace Pelmora.Server.Tests;

[CollectionDefinition("Client process state", DisableParallelization = true)]
public sealed class ClientProcessStateCollection;

using Pelmora.Engine.Binding;

namespace Pelmora.Store;

/// <summary>The name shown over an NPC.</summary>
public sealed partial class StoreNPCHudContext : Context
{
    [Bound] public partial bool Show { get; set; }

    [Bound] public partial string Name { get; set; }
}

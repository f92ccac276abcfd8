using Pelmora.Engine.Binding;

namespace Pelmora.Store;

/// <summary>The name shown over an NPC.</summary>
public sealed class StoreNPCHudContext : Context
{
    private readonly Property<bool> showProperty = new();
    private readonly Property<string> nameProperty = new("");

    public bool Show { get => showProperty.Value; set => showProperty.Value = value; }

    public string Name { get => nameProperty.Value; set => nameProperty.Value = value ?? ""; }
}

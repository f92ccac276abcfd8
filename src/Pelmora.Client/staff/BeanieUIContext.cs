using Pelmora.Engine.Binding;

namespace Pelmora.Staff;

/// <summary>The Beanie screen's context.</summary>
public sealed class BeanieUIContext : Context
{
    public CharacterResearchMainContext Research { get; } = new();
}

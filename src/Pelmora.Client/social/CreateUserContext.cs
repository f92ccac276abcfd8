using Pelmora.Engine.Binding;

namespace Pelmora.Social;

/// <summary>The account-creation name panel's model.</summary>
public class CreateUserContext : Context
{
    private readonly Property<bool> visibleProperty = new();

    /// <summary>The name panel is shown.</summary>
    public bool Visible
    {
        get => visibleProperty.Value;
        set
        {
            if (visibleProperty.Value != value) visibleProperty.Value = value;
        }
    }
}

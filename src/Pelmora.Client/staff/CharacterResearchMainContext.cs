using Pelmora.Engine.Binding;

namespace Pelmora.Staff;

/// <summary>The research panel of the Beanie screen; this stand-in holds what other screens set on it.</summary>
public class CharacterResearchMainContext : Context
{
    private readonly Property<bool> canRequestSupportProperty = new();

    /// <summary>Whether the guild may still be asked to help the running research.</summary>
    public bool CanRequestSupport
    {
        get => canRequestSupportProperty.Value;
        set => canRequestSupportProperty.Value = value;
    }

    /// <summary>The research last focused, none before any.</summary>
    public string? FocusedResearchId { get; internal set; }
}

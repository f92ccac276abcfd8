namespace Pelmora.Engine.Binding;

/// <summary>
/// A view model: bindable properties (<see cref="Property{T}"/>), bindable collections (<see cref="Collection{T}"/>),
/// nested contexts and dictionaries of contexts as property values, and public methods that serve as commands.
/// A binding path names a member; a property "Name" is found as a public member of that name holding the
/// property, or as a member named "NameProperty" or "nameProperty" (usually a private field behind a plain property).
/// </summary>
public abstract class Context
{
    /// <summary>Called every frame by the context holder while it is active.</summary>
    public virtual void Update() { }
}

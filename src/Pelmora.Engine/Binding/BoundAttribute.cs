namespace Pelmora.Engine.Binding;

/// <summary>
/// Declares a context's bound property in one line, <c>[Bound] public partial int Level { get; set; }</c>: the
/// compiler writes its backing <see cref="Property{T}"/> (a private field named "LevelProperty", which bindings find)
/// and accessors that read and write it. A non-nullable string starts at "" and stores a null as ""; with
/// <see cref="New"/> a reference type starts as a new instance and stores a null as a new one; any other type starts
/// at its default, or at the initial value given.
/// </summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = false, Inherited = false)]
public sealed class BoundAttribute : Attribute
{
    public BoundAttribute() { }

    /// <param name="initial">The value the property starts at (a constant of the property's type).</param>
    public BoundAttribute(object? initial) => Initial = initial;

    public object? Initial { get; }

    /// <summary>Starts at a new instance of the (reference) type and stores a null written as a new one.</summary>
    public bool New { get; init; }
}

namespace Pelmora.Engine.Binding;

public enum ContextMemberKind
{
    None,
    Property,
    Collection,
    Method,

    /// <summary>A plain value read once; it tells nobody of changes.</summary>
    Value,
}

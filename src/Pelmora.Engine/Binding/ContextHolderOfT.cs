namespace Pelmora.Engine.Binding;

/// <summary>A context holder that declares its context type.</summary>
public class ContextHolder<T> : ContextHolder where T : Context
{
    public ContextHolder() => ContextType = typeof(T);

    public new T? Context
    {
        get => base.Context as T;
        set => base.Context = value;
    }
}

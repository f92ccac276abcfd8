namespace Pelmora.Engine;

/// <summary>
/// What a layer below the drawing engine may know of a running engine: the state other layers keep per runtime (such
/// as the game's session), by type, and the runtime's clocks. Each <c>EngineRuntime</c> owns one; the current
/// runtime's is <see cref="Current"/> on its thread. The state is dropped when the runtime ends.
/// </summary>
public sealed class RuntimeAttachments
{
    [ThreadStatic] private static RuntimeAttachments? current;

    private (Type Type, object Value)[] attached = [];

    public RuntimeAttachments(FrameTime time) => Time = time;

    /// <summary>The attachments of this thread's current runtime, or none.</summary>
    public static RuntimeAttachments? Current => current;

    /// <summary>The clocks of the owning runtime.</summary>
    public FrameTime Time { get; }

    /// <summary>True once the owning runtime has ended (its state is being or has been dropped).</summary>
    public bool IsEnded { get; private set; }

    /// <summary>
    /// The state of type <typeparamref name="T"/> kept here, made by <paramref name="create"/> (given
    /// <paramref name="arg"/>) on first use.
    /// </summary>
    public T Get<T, TArg>(TArg arg, Func<TArg, T> create) where T : class
    {
        var list = attached;
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i].Type == typeof(T)) return (T)list[i].Value;
        }
        var value = create(arg);
        attached = [.. attached, (typeof(T), value)];
        return value;
    }

    /// <summary>The state of type <typeparamref name="T"/> kept here, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<RuntimeAttachments, T> create) where T : class => Get(this, create);

    /// <summary>Makes these the current thread's attachments (the owning runtime does when it becomes current).</summary>
    internal void MakeCurrent() => current = this;

    /// <summary>Marks the owner ended and hands back the state kept, now dropped, for the owner to dispose.</summary>
    internal (Type Type, object Value)[] End()
    {
        IsEnded = true;
        var ending = attached;
        attached = [];
        return ending;
    }

    /// <summary>No attachments are current on this thread any more when these were.</summary>
    internal void Release()
    {
        if (current == this) current = null;
    }
}

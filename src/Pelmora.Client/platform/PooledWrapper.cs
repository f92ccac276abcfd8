namespace Pelmora.Platform;

/// <summary>A handle to a pooled instance: the object itself, or its component of type <typeparamref name="T"/>.</summary>
public sealed class PooledWrapper<T> : PooledObjectWrapper where T : class
{
    public PooledWrapper(T value) => Value = value;

    public T? Value { get; private set; }

    public override void Release() => Value = null;
}

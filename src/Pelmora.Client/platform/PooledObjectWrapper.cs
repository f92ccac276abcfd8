namespace Pelmora.Platform;

/// <summary>Base of the handles the object pool hands out.</summary>
public class PooledObjectWrapper
{
    public virtual void Release() { }
}

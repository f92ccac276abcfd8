namespace Pelmora.Model;

/// <summary>
/// Base of every persistent part of the player's state: whether the part changed since it was built and which of its
/// fields did. The marks only grow; nothing in the client clears them.
/// </summary>
public class UserBaseData
{
    protected bool _isDirty;
    protected long __dirtyMask;

    /// <summary>The part (or, for some parts, one of its children) changed since it was built.</summary>
    public virtual bool IsDirty => _isDirty;

    /// <summary>The bits of the fields that changed, in the part's own mask enumeration.</summary>
    public long DirtyMask => __dirtyMask;

    public void SetDirty(bool setDirty) => _isDirty = setDirty;

    public void SetDirtyMask(long mask) => __dirtyMask |= mask;

    /// <summary>Sets the dirty flag and ORs <paramref name="mask"/> into the mask.</summary>
    protected void MarkDirty(long mask)
    {
        _isDirty = true;
        __dirtyMask |= mask;
    }
}

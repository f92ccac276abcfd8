namespace Pelmora.Model;

/// <summary>
/// Base of every persistent part of the player's state: whether the part changed since it was built and which of its
/// fields did. The marks only grow; nothing in the client clears them.
/// </summary>
public class UserBaseData
{
    [ThreadStatic] private static long marksOnThread;

    private bool dirty;
    private long dirtyMask;

    /// <summary>
    /// How many marks parts have taken on this thread so far. A call that leaves the count as it found it marked no
    /// part: the server stores nothing for it.
    /// </summary>
    public static long MarksOnThread => marksOnThread;

    /// <summary>Counts a change of a part that keeps no marks of its own.</summary>
    internal static void CountMark() => marksOnThread++;

    /// <summary>The dirty flag; every write of it counts as a mark (<see cref="MarksOnThread"/>).</summary>
    protected bool _isDirty
    {
        get => dirty;
        set
        {
            dirty = value;
            marksOnThread++;
        }
    }

    /// <summary>The dirty bits; every write of them counts as a mark (<see cref="MarksOnThread"/>).</summary>
    protected long __dirtyMask
    {
        get => dirtyMask;
        set
        {
            dirtyMask = value;
            marksOnThread++;
        }
    }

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

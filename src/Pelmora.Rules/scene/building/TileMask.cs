namespace Pelmora.SceneObjects;

/// <summary>Bits of a default-layout tile state.</summary>
[Flags]
public enum TileMask
{
    None = 0,

    /// <summary>No object's use area may cover the cell; it does not count towards the installable capacity.</summary>
    Disable = 1,

    /// <summary>Hidden: drawn closed and passed over by the position-to-cell searches.</summary>
    NoDraw = 2,

    /// <summary>Guests appear here.</summary>
    Spawn = 4,

    /// <summary>NPCs never walk here.</summary>
    NoArea = 8,

    /// <summary>Street trash may appear here.</summary>
    Trash = 16,
}

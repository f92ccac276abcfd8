namespace Pelmora.Items;

/// <summary>State of an interior object item.</summary>
public enum InteriorState
{
    NORMAL = 0,
    MAKING = 1,
    UPGRADE_D = 10,
    UPGRADE_C = 11,
    UPGRADE_B = 12,
    UPGRADE_A = 13,
}

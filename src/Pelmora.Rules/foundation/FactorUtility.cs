namespace Pelmora.Foundation;

/// <summary>Keys of the player's accumulated factors.</summary>
public static class FactorUtility
{
    /// <summary>100000 + subType for type 1, 200000 + subType for type 2, else 0.</summary>
    public static int GetFactorKey(int type, int subType) => type switch
    {
        1 => 100000 + subType,
        2 => 200000 + subType,
        _ => 0,
    };
}

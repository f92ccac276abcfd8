namespace Pelmora.Model;

/// <summary>Bits of the player's one-shot flag set.</summary>
[Flags]
public enum OneShotFlag
{
    NONE = 0,
    WORLDMAP_CREATE_HOUSE = 1,
    JOIN_GUILD = 2,
    CHANNELING = 4,
    PVP_ATTACK = 8,
}

namespace Pelmora.WorldMap;

/// <summary>A buff that holds for a whole world server.</summary>
public enum WorldBuff
{
    NONE = 0,
    WORLD_REDUCE_TIME_RESEARCH = 1,
    WORLD_REDUCE_TIME_LEVELUP = 2,
    WORLD_INCREASE_ATTACK_PVE = 3,
}

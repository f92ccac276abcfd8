namespace Pelmora.Tables;

/// <summary>Action offered with a mission event's reward.</summary>
public enum MissionRewardActoinType
{
    None = 0,
    MakeInterior = 1,
}

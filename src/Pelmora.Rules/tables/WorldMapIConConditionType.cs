namespace Pelmora.Tables;

/// <summary>When an icon row of a world-map object applies.</summary>
public enum WorldMapIConConditionType
{
    None = 0,
    StoreLevel = 10,
}

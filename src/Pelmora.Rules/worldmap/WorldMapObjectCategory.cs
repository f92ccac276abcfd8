namespace Pelmora.WorldMap;

/// <summary>Groups of world-map object kinds in the search.</summary>
public enum WorldMapObjectCategory
{
    Farm = 0,
    Market = 1,
    StaffMarket = 2,
    PVE = 3,
    ThemePark = 4,
    Others = 5,
}

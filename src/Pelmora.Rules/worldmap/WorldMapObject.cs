namespace Pelmora.WorldMap;

/// <summary>Kind of an object on the world map; one byte on the wire.</summary>
public enum WorldMapObject : byte
{
    None = 0,
    House_1 = 1,
    House_2 = 2,
    House_3 = 3,
    House_4 = 4,
    House_5 = 5,
    HM_Manager = 6,
    HM_Barista = 7,
    HM_Patissier = 8,
    M_Steel = 9,
    M_Stone = 10,
    M_Wood = 11,
    R_Bean = 12,
    R_Fruit = 13,
    R_Grain = 14,
    R_Milk = 15,
    ThemePark_1 = 16,
    ThemePark_2 = 17,
    ThemePark_3 = 18,
    ThemePark_4 = 19,
    ThemePark_5 = 20,
    PVE = 21,
}

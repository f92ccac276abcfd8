namespace Pelmora.Tables;

/// <summary>Kind of world title.</summary>
public enum WorldMapTitleType
{
    None = 0,
    Leader = 1,
    Good = 10,
    Bad = 20,
}

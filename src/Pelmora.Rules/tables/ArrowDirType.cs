namespace Pelmora.Tables;

/// <summary>Direction of a tutorial arrow, as a rotation in degrees.</summary>
public enum ArrowDirType
{
    Right = 0,
    Up = 90,
    Left = 180,
    Down = 270,
}

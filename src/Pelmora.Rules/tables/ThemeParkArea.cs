namespace Pelmora.Tables;

/// <summary>Size class of a world-map object's footprint.</summary>
public enum ThemeParkArea
{
    None = 0,
    Small = 10,
    Big = 20,
}

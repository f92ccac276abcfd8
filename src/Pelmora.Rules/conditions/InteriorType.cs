namespace Pelmora.Conditions;

/// <summary>A kind of interior named in a requirement target instead of an interior id.</summary>
public enum InteriorType
{
    NONE = 0,
    OBJECT = 1,
    TILE = 2,
}

namespace Pelmora.Foundation;

/// <summary>The four store ingredients.</summary>
public enum MatterType
{
    None = 0,
    Beans = 10,
    Fruits = 20,
    Milks = 30,
    Grains = 40,
}

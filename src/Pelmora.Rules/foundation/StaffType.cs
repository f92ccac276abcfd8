namespace Pelmora.Foundation;

/// <summary>Staff jobs; None and Max are no data values.</summary>
public enum StaffType
{
    None = -1,
    Manager = 0,
    Barista = 1,
    Patissier = 2,
    Max = 3,
}

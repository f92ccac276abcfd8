/*
 * Numbers the shop package kinds in steps of 100, with the ROTATION variants at 601 to 604.
 */
namespace Pelmora.Foundation;

/// <summary>Kinds of shop packages.</summary>
public enum PackageType
{
    NORMAL = 0,
    FLAT_RATE = 100,
    LIMIT_COUNT = 200,
    LIMIT_Date = 300,
    VALUE_1000 = 400,
    UNEXPECTED = 500,
    ROTATION = 600,
    ROTATION_STAFF = 601,
    ROTATION_STAFFUNIFORM = 602,
    ROTATION_TRUCK = 603,
    ROTATION_FAVOR = 604,
    GROWTH = 700,
}

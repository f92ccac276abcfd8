/*
 * Numbers the model's faces with gaps at 3 and 15 to 19, so not every number below Count is a
 * face.
 */
namespace Pelmora.Tables;

/// <summary>Face of the animated character model.</summary>
public enum RigExpression
{
    None = 0,
    E01_idle = 1,
    E02_serious = 2,
    E04_smile = 4,
    E05_laugh = 5,
    E06_hope = 6,
    E07_shy = 7,
    E08_stifling = 8,
    E09_angry = 9,
    E10_surprised = 10,
    E11_wink = 11,
    E12_close = 12,
    E13_look = 13,
    E14_awkward = 14,
    E20_fighting = 20,
    E21_idle3 = 21,
    E22_Worried = 22,
    E23_Miffed = 23,
    E24_Haha = 24,
    /// <summary>
    /// One above the highest face number, not the number of faces.
    /// </summary>
    Count = 25,
    Clear = 26,
}

namespace Pelmora.Staff;

/// <summary>Tabs of the Beanie screen.</summary>
public enum BeanieTab
{
    Intro = 0,
    Favorability = 1,
    Research = 2,
    Costume = 3,
    GradeUp = 4,
}

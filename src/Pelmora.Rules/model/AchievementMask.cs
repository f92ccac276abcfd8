namespace Pelmora.Model;

/// <summary>Dirty bits of one achievement or timeline record.</summary>
[Flags]
public enum AchievementMask
{
    None = 0,
    Likes = 1,
    Times = 2,
    ALL = 2147483647,
}

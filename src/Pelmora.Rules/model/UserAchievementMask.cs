namespace Pelmora.Model;

/// <summary>Dirty bits of the achievement part.</summary>
[Flags]
public enum UserAchievementMask
{
    None = 0,
    Timeline = 1,
    Achievement = 2,
    Progress = 4,
    ALL = 2147483647,
}

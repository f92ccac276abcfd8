namespace Pelmora.Model;

/// <summary>Dirty bits of one quest.</summary>
[Flags]
public enum QuestDataMask
{
    None = 0,
    Progress = 1,
    ALL = 2147483647,
}

namespace Pelmora.Tables;

/// <summary>What a profile entry of a character tells.</summary>
public enum ProfileTitleType
{
    None = 0,
    Height = 1,
    Birth = 2,
    Like = 3,
    Hate = 4,
    Memo = 5,
}

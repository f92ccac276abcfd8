namespace Pelmora.Model;

/// <summary>Dirty bits of one research.</summary>
[Flags]
public enum ResearchMask
{
    None = 0,
    Step = 1,
    ALL = 2147483647,
}

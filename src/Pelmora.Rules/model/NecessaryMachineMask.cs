namespace Pelmora.Model;

/// <summary>Dirty bits of one store machine.</summary>
[Flags]
public enum NecessaryMachineMask
{
    NONE = 0,
    Level = 1,
    Variation = 2,
    ShortInstallInfo = 4,
    ALL = 2147483647,
}

namespace Pelmora.Tables;

/// <summary>How the entries of a reward bundle are granted.</summary>
public enum ProbType
{
    None = 0,

    /// <summary>Every entry, the amount drawn uniformly from min to max inclusive.</summary>
    Fixed = 10,

    /// <summary>One entry drawn by weight, the amount drawn from min to max.</summary>
    Prob = 20,

    /// <summary>Every entry, the amount interpolated between min and max by a performance ratio.</summary>
    PerfReward = 30,
}

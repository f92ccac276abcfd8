namespace Pelmora.Rules;

/// <summary>
/// One menu of a store's sales plan or sales result. In a plan, gold and exp are per second and seconds is how
/// long the menu sells from the stock (int.MaxValue: it never runs out); in a result, gold and exp are totals and
/// seconds is the selling time in the window.
/// </summary>
public sealed record MenuSalesEntry(string MenuId, float Gold, float Exp, int Seconds)
{
    /// <summary>The menu id of the entry that takes away the gold lost in a world-map battle.</summary>
    public const string PvpLoseGold = "PVP_LOSE_GOLD";
}

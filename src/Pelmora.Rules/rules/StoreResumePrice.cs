namespace Pelmora.Rules;

/// <summary>
/// What buying star points back costs a store: the ingredients and gold of the ingredient-and-gold road, and the cash
/// of the cash road. The price a screen shows is the price the rule charges.
/// </summary>
public sealed record StoreResumePrice(long Beans, long Fruits, long Milks, long Grains, long Gold, int Cash);

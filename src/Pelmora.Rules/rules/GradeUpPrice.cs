namespace Pelmora.Rules;

/// <summary>
/// What one grade-up of a character costs the player: gold and the four matters after the player's discount skills,
/// and the items of the grade row (item id, count). The price a screen shows is the price the rule charges.
/// </summary>
public sealed record GradeUpPrice(long Gold, long Beans, long Fruits, long Milks, long Grains, IReadOnlyList<KeyValuePair<string, int>> Items);

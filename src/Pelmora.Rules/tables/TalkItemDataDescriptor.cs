/*
 * Carries one talk line as read from JSON, with the characters at its three positions, and works
 * out which costume each of them shows. The talk's link step calls OnMakeLink to set the parent,
 * which is null until then. GetCostume takes the id and costume of one side and falls back from
 * the line to the player's data and then to the character table, so its last step needs that table
 * loaded.
 */
using Newtonsoft.Json;
using Pelmora.Model;

namespace Pelmora.Tables;

/// <summary>One line of a talk: who speaks what, who stands where, and which line follows.</summary>
public class TalkItemDataDescriptor : DescriptorBase
{
    /// <summary>
    /// The key of the line in the talk's order map. Play starts at 1, and the table check accepts
    /// only orders that rise by one from line to line.
    /// </summary>
    [JsonProperty("a"), TableColumn("order")] public int order { get; set; }
    [JsonProperty("b"), TableColumn("target")] public string? target { get; set; }
    [JsonProperty("c"), TableColumn("Text"), Localize] public string? text { get; set; }
    [JsonProperty("d"), TableColumn("Type")] public TalkSequenceType type { get; set; }
    /// <summary>
    /// Collected by the talk's GetRewardList, which passes over lines at or below the order already
    /// rewarded.
    /// </summary>
    [JsonProperty("e"), TableColumn("Rewards")] public List<string>? rewards { get; set; }
    /// <summary>
    /// The default walk through a talk follows the first argument of a CLICK or BRANCH line; a
    /// CLICK without one moves on to order + 1.
    /// </summary>
    [JsonProperty("f"), TableColumn("Args"), Localize] public List<TalkItemArgsDataDescriptor>? args { get; set; }
    [JsonProperty("g"), TableColumn("voice")] public string? voice { get; set; }
    [JsonProperty("h"), TableColumn("illust")] public string? illust { get; set; }
    [JsonProperty("i"), TableColumn("leftSide")] public string? leftSide { get; set; }
    [JsonProperty("i2"), TableColumn("leftCostume")] public string? leftCostume { get; set; }
    [JsonProperty("j"), TableColumn("leftOffset")] public float leftOffset { get; set; }
    [JsonProperty("k"), TableColumn("leftExpression")] public RigExpression leftExpression { get; set; }
    [JsonProperty("l"), TableColumn("leftMotion")] public RigMotion leftMotion { get; set; }
    [JsonProperty("m"), TableColumn("middleSide")] public string? middleSide { get; set; }
    [JsonProperty("m2"), TableColumn("middleCostume")] public string? middleCostume { get; set; }
    [JsonProperty("n"), TableColumn("middleOffset")] public float middleOffset { get; set; }
    [JsonProperty("o"), TableColumn("middleExpression")] public RigExpression middleExpression { get; set; }
    [JsonProperty("p"), TableColumn("middleMotion")] public RigMotion middleMotion { get; set; }
    [JsonProperty("q"), TableColumn("rightSide")] public string? rightSide { get; set; }
    [JsonProperty("q2"), TableColumn("rightCostume")] public string? rightCostume { get; set; }
    [JsonProperty("r"), TableColumn("rightOffset")] public float rightOffset { get; set; }
    [JsonProperty("s"), TableColumn("rightExpression")] public RigExpression rightExpression { get; set; }
    [JsonProperty("t"), TableColumn("rightMotion")] public RigMotion rightMotion { get; set; }
    [JsonProperty("u"), TableColumn("bg")] public string? background { get; set; }
    [JsonProperty("v"), TableColumn("bgm")] public string? bgm { get; set; }
    [JsonProperty("w"), TableColumn("blur")] public string? blur { get; set; }
    [JsonProperty("x"), TableColumn("dialogExpressionType")] public DialogExpressionType dialogExpressionType { get; set; }

    /// <summary>The talk that holds the line.</summary>
    [JsonIgnore] public TalkDataDescriptor? parent { get; private set; }

    /// <summary>
    /// Called for a line before its order is checked for repeats, so a line left out of the order
    /// map still knows its talk.
    /// </summary>
    public void OnMakeLink(TalkDataDescriptor parent) => this.parent = parent;

    /// <summary>
    /// The costume of the character on <paramref name="side"/> (0 left, 1 middle, else right): the line's own
    /// costume, else the one <paramref name="user"/>'s character wears, else the character row's base costume.
    /// </summary>
    public string? GetCostume(UserData? user, int side)
    {
        // Id and costume are picked as a pair, so the fallbacks below look up the character of the
        // same side.
        var (id, costume) = side switch
        {
            0 => (leftSide, leftCostume),
            1 => (middleSide, middleCostume),
            _ => (rightSide, rightCostume),
        };
        if (!string.IsNullOrEmpty(costume)) return costume;
        // A character the player has ends the search here, whatever its equipped costume holds;
        // the base costume is not tried after it.
        if (id is not null && user is not null && user.characterData.TryGetValue(id, out var owned))
            return owned.EquippedCostume;
        // Passing false keeps an id without a character row from being logged as an error.
        if (TableLocator.characterData.Find(id, false) is { } row) return row.BaseCostume;
        // The costume is null or empty by now, so the caller gets no costume name.
        return costume;
    }
}

namespace Pelmora.UI;

/// <summary>One toast of the indicator: the row id of its text and the texts filled into it.</summary>
public sealed record IndicatorData(string Id, IReadOnlyList<string> Args);

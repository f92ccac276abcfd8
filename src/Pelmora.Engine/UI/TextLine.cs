namespace Pelmora.Engine.UI;

/// <summary>One laid-out line: the raw characters it covers (end exclusive), its width and its colour runs.</summary>
public sealed record TextLine(int Start, int End, float Width, IReadOnlyList<TextRun> Runs);

using System.Globalization;
using System.Text.RegularExpressions;
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>A piece of the last drawn frame as the layout check reads it: its drawn box (a text's glyphs too), screen pixels, y up.</summary>
public sealed record DrawnPiece(string Kind, bool World, float Alpha, Rect Box, Rect Ink, string Path, string? Content)
{
    public override string ToString() => $"{Kind} {Path} [{Box.X},{Box.Y} {Box.Width}x{Box.Height}] {Content}";
}

/// <summary>The pieces of the last drawn frame, to measure what a screen shows.</summary>
public static partial class DrawnPieces
{
    [GeneratedRegex(@"^\s*\d+ (\w+)\s+(world|screen) a=([\d.]+) \[(-?\d+),(-?\d+) (\d+)x(\d+)\](?: ink=\[(-?\d+),(-?\d+) (\d+)x(\d+)\])? .+? (\S+)(?: ""(.*)"")?(?: SEPARATOR)?$")]
    private static partial Regex Line();

    public static IReadOnlyList<DrawnPiece> Of(EngineRuntime runtime)
    {
        var pieces = new List<DrawnPiece>();
        foreach (var line in LayoutCheck.Describe(runtime))
        {
            var m = Line().Match(line);
            if (!m.Success) throw new FormatException($"unread piece line: {line}");
            float F(int g) => float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            var box = new Rect(F(4), F(5), F(6), F(7));
            var ink = m.Groups[8].Success ? new Rect(F(8), F(9), F(10), F(11)) : box;
            pieces.Add(new DrawnPiece(m.Groups[1].Value, m.Groups[2].Value == "world", F(3), box, ink, m.Groups[12].Value,
                m.Groups[13].Success ? m.Groups[13].Value : null));
        }
        return pieces;
    }

    /// <summary>The pieces of the current runtime's last frame.</summary>
    public static IReadOnlyList<DrawnPiece> Now() => Of(EngineRuntime.Current);

    /// <summary>The drawn piece of an object (its path from the scene's top, spaces as "_").</summary>
    public static DrawnPiece At(this IReadOnlyList<DrawnPiece> pieces, string path) =>
        pieces.SingleOrDefault(p => p.Path == path) ?? throw new InvalidOperationException($"{path} is not drawn");

    /// <summary>The gap between two boxes (0 when they touch or overlap): the larger of the gaps along x and y.</summary>
    public static float Gap(Rect a, Rect b) =>
        MathF.Max(MathF.Max(a.XMin - b.XMax, b.XMin - a.XMax), MathF.Max(a.YMin - b.YMax, b.YMin - a.YMax)) is var g && g > 0 ? g : 0;
}

using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Staff;
using Pelmora.UI;

namespace Pelmora.House;

/// <summary>
/// The tree layout of a research category: each research at its spot of the category's layout, joined by line
/// pieces that open as their requirements are met. Rebuilt when the tree's items change.
/// </summary>
public sealed class ResearchTreeView : Behaviour
{
    public const float CellWidth = 240;
    public const float CellHeight = 84;
    private const float ColumnStep = 270;
    private const float RowStep = 96;

    private IReadOnlyDictionary<string, ActionItemContext>? shown;

    /// <summary>A research's spot (column, row) in a tree layout.</summary>
    public readonly record struct Spot(string ResearchId, int Column, int Row);

    /// <summary>A line from one spot to another, open while the requirements hold.</summary>
    public readonly record struct Line(string From, string To, string[] RequireIds);

    /// <summary>A category's tree layout.</summary>
    public sealed record Layout(Spot[] Spots, Line[] Lines);

    /// <summary>The tree layouts by the category's layout path.</summary>
    public static readonly IReadOnlyDictionary<string, Layout> Layouts = new Dictionary<string, Layout>(StringComparer.OrdinalIgnoreCase)
    {
        ["UI/Research/ResearchDrinkPage"] = new(
            [
                new("res000001", 0, 1), new("res000002", 1, 0), new("res000007", 1, 2),
                new("res000008", 2, 0), new("res000009", 2, 2), new("res000004", 3, 1),
            ],
            [
                new("res000001", "res000002", []), new("res000001", "res000007", []),
                new("res000002", "res000008", ["req_research_res000002_1"]), new("res000007", "res000009", ["req_research_res000007_1"]),
                new("res000008", "res000004", ["req_research_res000008_1"]), new("res000009", "res000004", ["req_research_res000009_1"]),
            ]),
    };

    private CharacterResearchTreeContext? Tree => GetComponentInParent<ContextHolder>()?.Context is BeanieContext_new screen ? screen.Research.ResearchTreeTab : null;

    protected override void Update()
    {
        var tree = Tree;
        var items = tree is { isTree: true } ? tree.ResearchItemsDict : null;
        if (ReferenceEquals(items, shown)) return;
        shown = items;
        Rebuild(tree, items);
    }

    private void Rebuild(CharacterResearchTreeContext? tree, IReadOnlyDictionary<string, ActionItemContext>? items)
    {
        foreach (var child in Transform.Children.ToList()) Destroy(child.GameObject);
        if (tree is null || items is null || !Layouts.TryGetValue(tree.TreePrefabPath, out var layout)) return;
        var spots = layout.Spots.ToDictionary(s => s.ResearchId);
        // The layout is centred in the board: the middle of its columns and rows sits at the board's centre.
        var middle = new Vector2((layout.Spots.Max(s => s.Column) + layout.Spots.Min(s => s.Column)) / 2f,
            (layout.Spots.Max(s => s.Row) + layout.Spots.Min(s => s.Row)) / 2f);
        Vector2 Center(Spot spot) => new((spot.Column - middle.X) * ColumnStep, -(spot.Row - middle.Y) * RowStep);
        foreach (var line in layout.Lines)
        {
            if (!spots.TryGetValue(line.From, out var from) || !spots.TryGetValue(line.To, out var to)) continue;
            AddLine(line, Center(from), Center(to));
        }
        foreach (var spot in layout.Spots)
        {
            if (!items.TryGetValue(spot.ResearchId, out var item)) continue;
            var cell = BeanieUI_new.ItemTemplate.Instantiate(Transform);
            var rect = RectTransform.Of(cell);
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Center(spot);
            if (cell.GetComponent<ContextHolder>() is { } holder) holder.Context = item;
            item.FocusedScrollPos = new Vector2(spot.Column * ColumnStep, 0);
        }
    }

    /// <summary>An elbow line from the right edge of one cell to the left edge of the next: the open line over the closed one.</summary>
    private void AddLine(Line line, Vector2 from, Vector2 to)
    {
        var start = from + new Vector2(CellWidth / 2, 0);
        var end = to - new Vector2(CellWidth / 2, 0);
        var node = UIBuilder.Node("Line_" + line.From + "_" + line.To, Transform).Stretch();
        var root = node.GameObject;
        Elbow(root, "Closed", start, end, "off");
        var open = Elbow(root, "Open", start, end, "on");
        var setter = root.AddComponent<ResearchTreeLineSetter>();
        setter.requireIds = line.RequireIds;
        setter.treeLineList.Add(open);
        // Nodes are made asleep: waking the root shows the pieces and lets the setter follow the research steps.
        node.Build();
    }

    /// <summary>Three pieces of the open ("on") or closed ("off") line art: out, across and in, each stretched along its length.</summary>
    private static GameObject Elbow(GameObject parent, string name, Vector2 start, Vector2 end, string state)
    {
        const float width = 12;
        var midX = (start.X + end.X) / 2;
        var node = UIBuilder.Node(name, parent.Transform).Stretch();
        void Piece(string piece, float x0, float y0, float x1, float y1)
        {
            var sprite = UIStyle.AtlasPicture(BeanieUI_new.ResearchAtlas, $"tree_line_{state}_{(y0 == y1 ? "h" : "v")}");
            node.Child(piece, p => p.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0, 0).Pos(Math.Min(x0, x1) - width / 2, Math.Min(y0, y1) - width / 2)
                .Size(Math.Abs(x1 - x0) + width, Math.Abs(y1 - y0) + width).Image(Color.White, sprite));
        }
        Piece("Out", start.X, start.Y, midX, start.Y);
        Piece("Across", midX, start.Y, midX, end.Y);
        Piece("In", midX, end.Y, end.X, end.Y);
        return node.Build();
    }
}

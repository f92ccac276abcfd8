using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Bench;

/// <summary>
/// A vertical list of 1,000 or 5,000 bound rows (each a 400 × 100 row with a label bound to its context) in a
/// 400 × 500 view, scrolled one row per frame, from its top to its bottom and back again, each step a whole headless
/// frame (binding, layout, drawing of the canvas). With reuse, only the 6 or 7 rows in view hold a pooled row
/// object; without, the list holds a row object per row. The figure is the cost of one scroll step. The memory the
/// list holds once built is printed by the setup ("held: …") for each case.
/// </summary>
[MemoryDiagnoser]
public class ReusableListBenchmarks
{
    private const float RowHeight = 100;
    private const float ViewHeight = 500;

    private HeadlessHost host = null!;
    private RectTransform content = null!;
    private int steps;
    private int position;
    private int direction = 1;

    [Params(1000, 5000)]
    public int Count { get; set; }

    [Params(true, false)]
    public bool Reuse { get; set; }

    public sealed class RowContext : Context
    {
        private readonly Property<string> LabelProperty = new();

        public RowContext(int n) => Label = "Row " + n;

        public string Label { get => LabelProperty.Value; set => LabelProperty.Value = value; }
    }

    public sealed class ListContext : Context
    {
        private readonly Collection<RowContext> ItemsCollection = new();
        public Collection<RowContext> Items => ItemsCollection;
    }

    [GlobalSetup]
    public void Setup()
    {
        var before = GC.GetTotalMemory(true);
        host = new HeadlessHost();
        steps = (int)((Count * RowHeight - ViewHeight) / RowHeight);
        var template = UITemplates.Register("bench/list-row-" + Reuse, parent =>
        {
            var go = new GameObject("Row");
            go.SetActive(false);
            go.Transform.SetParent(parent, false);
            RectTransform.Of(go).SizeDelta = new Vector2(400, RowHeight);
            var label = new GameObject("Label");
            label.Transform.SetParent(go.Transform, false);
            RectTransform.Of(label).Stretch();
            label.AddComponent<Text>();
            label.AddComponent<TextSetter>().Path = "Label";
            return go;
        });
        var canvas = Canvas.Create("BenchCanvas");
        var root = new GameObject("List");
        root.Transform.SetParent(canvas.Transform, false);
        RectTransform.Of(root).SizeDelta = new Vector2(400, ViewHeight);
        root.AddComponent<Image>();
        root.AddComponent<Mask>();
        var holder = root.AddComponent<ContextHolder>();
        var contentGo = new GameObject("Content");
        contentGo.Transform.SetParent(root.Transform, false);
        content = RectTransform.Of(contentGo);
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var group = contentGo.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        contentGo.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        ScrollRect scroll = Reuse ? root.AddComponent<ReusableScrollRect>() : root.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Inertia = false;
        scroll.MovementType = ScrollMovementType.Unrestricted;
        var setter = contentGo.AddComponent<GameObjectItemsSetter>();
        setter.Prefab = template;
        setter.Path = "Items";
        if (scroll is ReusableScrollRect reusable) reusable.Attach(setter);
        var list = new ListContext();
        for (var i = 0; i < Count; i++) list.Items.Add(new RowContext(i));
        holder.Context = list;
        host.Tick(2);
        var held = GC.GetTotalMemory(true) - before;
        Console.WriteLine($"// held: reuse={Reuse} {held / 1024} KB, row objects {root.GetComponentsInChildren<PooledObjectComponent>(true).Count}");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One row further along, turning at either end.</summary>
    [Benchmark]
    public void ScrollStep()
    {
        if (position + direction < 0 || position + direction > steps) direction = -direction;
        position += direction;
        content.AnchoredPosition = new Vector2(0, position * RowHeight);
        host.Tick();
    }
}

using Pelmora.Engine.UI;

namespace Pelmora.Engine.Binding;

/// <summary>
/// Makes one object per item context from an item template, under the target, in collection order after
/// <see cref="InsertIndex"/> other children, each with a context holder given its item.
/// </summary>
public sealed class TemplateItemsSetter : ItemsSetter
{
    private readonly List<(Context? Context, GameObject Object)> items = new();

    public UITemplate? Template { get; set; }

    /// <summary>Sibling index of the first item object.</summary>
    public int InsertIndex { get; set; }

    public IReadOnlyList<GameObject> ItemObjects => items.Select(i => i.Object).ToList();

    public IReadOnlyList<Context?> ItemContexts => items.Select(i => i.Context).ToList();

    protected override void ClearItems()
    {
        foreach (var (_, go) in items) Dispose(go);
        items.Clear();
    }

    protected override void CreateItem(Context? item, int index)
    {
        if (Template is null) return;
        var go = Template.Instantiate(TargetTransform);
        var holder = go.GetComponent<ContextHolder>() ?? go.AddComponent<ContextHolder>();
        holder.Context = item;
        index = Math.Clamp(index, 0, items.Count);
        items.Insert(index, (item, go));
        go.Transform.SiblingIndex = InsertIndex + index;
        go.SetActive(true);
    }

    protected override void RemoveItem(Context? item)
    {
        var i = items.FindIndex(x => ReferenceEquals(x.Context, item));
        if (i < 0)
        {
            Log.Warning($"No item found for collection item {item}");
            return;
        }
        Dispose(items[i].Object);
        items.RemoveAt(i);
    }

    private static void Dispose(GameObject go)
    {
        if (!EngineObject.IsAlive(go)) return;
        go.Transform.SetParent(null, false);
        EngineObject.Destroy(go);
    }
}

/*
 * Turns the calls that ItemsSetter makes into strings in the order they come, so a test can
 * compare a whole sequence in one check.
 */
using Pelmora.Engine.Binding;

namespace Pelmora.Engine.Tests.Binding;

/// <summary>Records the calls an items setter receives, as "clear", "create:NAME:INDEX", "changed", "remove:NAME".</summary>
public sealed class RecordingItemsSetter : ItemsSetter
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Gives "?" for a null item, another context type or a child without a name.
    /// </summary>
    private static string N(Context? c) => (c as ChildContext)?.Name ?? "?";

    protected override void ClearItems() => Calls.Add("clear");

    protected override void CreateItem(Context? item, int index) => Calls.Add($"create:{N(item)}:{index}");

    protected override void ItemsChanged() => Calls.Add("changed");

    protected override void RemoveItem(Context? item) => Calls.Add($"remove:{N(item)}");
}

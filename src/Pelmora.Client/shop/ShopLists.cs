using Pelmora.Engine.Binding;

namespace Pelmora.Shop;

/// <summary>The shop's bound lists are rebuilt in place: a list view follows the collection it was bound to.</summary>
internal static class ShopLists
{
    /// <summary>Replaces the whole content of a bound list with <paramref name="rows"/>, in order.</summary>
    public static void Replace<T>(Collection<T> list, IEnumerable<T> rows)
    {
        list.Clear();
        list.AddRange(rows);
    }
}

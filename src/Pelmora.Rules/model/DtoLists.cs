namespace Pelmora.Model;

/// <summary>Lists of records made from the model's lists and maps: sized once, walked without an enumerator object.</summary>
internal static class DtoLists
{
    public static List<TOut> Map<TIn, TOut>(List<TIn> source, Func<TIn, TOut> make)
    {
        var list = new List<TOut>(source.Count);
        for (var i = 0; i < source.Count; i++) list.Add(make(source[i]));
        return list;
    }

    public static List<TOut> MapValues<TKey, TIn, TOut>(Dictionary<TKey, TIn> source, Func<TIn, TOut> make) where TKey : notnull
    {
        var list = new List<TOut>(source.Count);
        foreach (var value in source.Values) list.Add(make(value));
        return list;
    }
}

using System.Collections;
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>
/// Gives a context holder the entry for <see cref="key"/> of a bound dictionary of contexts; without that entry the
/// holder gets a new, empty context of its declared type when <see cref="ifNullMakeDefault"/> is set, else none.
/// </summary>
public abstract class DictionaryContextSetter<TKey> : ComponentValueSetter<ContextHolder, object?> where TKey : notnull
{
    public TKey key = default!;
    public bool ifNullMakeDefault;

    protected override void SetValue(ContextHolder target, object? value)
    {
        if (value is IDictionary dictionary && dictionary.Contains(key) && dictionary[key] is Context entry)
        {
            target.Context = entry;
        }
        else if (ifNullMakeDefault)
        {
            target.Context = target.CreateDefaultContext();
        }
        else
        {
            target.Context = null;
        }
    }
}

namespace Pelmora.UI;

/// <summary>Picks a child context out of a bound dictionary by integer key.</summary>
public sealed class IntDictionaryContextSetter : DictionaryContextSetter<int>
{
}

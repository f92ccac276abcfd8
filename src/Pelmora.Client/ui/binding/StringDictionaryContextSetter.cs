namespace Pelmora.UI;

/// <summary>Picks a child context out of a bound dictionary by string key.</summary>
public sealed class StringDictionaryContextSetter : DictionaryContextSetter<string>
{
    public StringDictionaryContextSetter() => key = "";
}

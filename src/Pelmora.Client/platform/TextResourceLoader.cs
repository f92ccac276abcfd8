namespace Pelmora.Platform;

/// <summary>The former name of <see cref="ResourceFileLoader"/>, kept while callers move over.</summary>
public sealed class TextResourceLoader : ResourceFileLoader
{
}

using Pelmora.Platform;

namespace Pelmora.Foundation;

/// <summary>Holds the text-resource loader through which table and layout files are read.</summary>
public static class ResourceHelper
{
    public static ITextResourceLoader TextResourceLoader { get; set; } = new ResourceFileLoader();
}

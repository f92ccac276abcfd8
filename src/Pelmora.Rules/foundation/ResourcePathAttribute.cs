namespace Pelmora.Foundation;

/// <summary>The resource path of a data-asset class.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ResourcePathAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}

using Pelmora.Platform;

namespace Pelmora.Foundation;

/// <summary>A reference to an object template by GUID text.</summary>
public sealed class TemplateGUID : IEquatable<TemplateGUID>
{
    public string? guid;

    public TemplateGUID()
    {
    }

    public TemplateGUID(TemplateGUID other) => guid = other.guid;

    public string? GUID => guid;

    public bool Equals(TemplateGUID? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        return string.Equals(guid, other.guid, StringComparison.Ordinal);
    }

    public override bool Equals(object? obj)
    {
        if (obj is null) return false;
        if (ReferenceEquals(this, obj)) return true;
        return obj.GetType() == GetType() && Equals((TemplateGUID)obj);
    }

    public override int GetHashCode() => string.IsNullOrEmpty(guid) ? -1 : guid.GetHashCode(StringComparison.Ordinal);

    /// <summary>The asset path registered for this GUID; empty text when none.</summary>
    public string GetAssetPath() => PrefabGUIDPathLinker.Instance?.GetAssetPath(this) ?? "";
}

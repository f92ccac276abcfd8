namespace Pelmora.Platform;

/// <summary>Base of authored data assets; the asset manager reads them from JSON documents.</summary>
public abstract class DataAsset
{
    /// <summary>Called when the asset has been loaded.</summary>
    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }
}

using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.Platform;

/// <summary>
/// Shows under itself a pooled instance of the screen template its GUID names. The instance is taken from the pool
/// when the component is enabled and given back when it is destroyed.
/// </summary>
public sealed class PrefabInstantiator_new : Behaviour
{
    private const string ResourcesFolder = "ASSETS/RESOURCES";

    public TemplateGUID? prefabInfo;
    public PooledWrapper<GameObject>? instance;

    public TemplateGUID? PrefabInfo => prefabInfo;

    private GameObject? Live => instance?.Value is { IsDestroyed: false } go ? go : null;

    public bool IsShowing() => Live is not null;

    protected override void OnEnable()
    {
        if (IsShowing()) return;
        Attach();
        // The placed copy reads its bindings again from the contexts above it.
        ContextHolder.BroadcastContextChanged(GameObject);
    }

    protected override void OnDestroy() => Detach();

    public void Attach()
    {
        if (instance is not null) Detach();
        var template = GetPrefab();
        instance = ObjectPoolManager.PopItem<GameObject>(template, Transform);
        if (instance?.Value is { } go) go.Name = template!.Name;
    }

    public void Detach()
    {
        if (Live is { } go) ObjectPoolManager.PushItem(go);
        instance = null;
    }

    /// <summary>The template the GUID names: its path below "Assets/Resources/" loaded as a screen template; none without one.</summary>
    public UITemplate? GetPrefab()
    {
        var path = prefabInfo?.GetAssetPath();
        if (string.IsNullOrEmpty(path)) return null;
        var at = path.ToUpperInvariant().IndexOf(ResourcesFolder, StringComparison.Ordinal);
        // A path without the resources folder is taken as already below it.
        var relative = at < 0 ? path : at + ResourcesFolder.Length + 1 <= path.Length ? path[(at + ResourcesFolder.Length + 1)..] : "";
        return relative.Length == 0 ? null : AssetManager.Load<UITemplate>(relative);
    }

    /// <summary>Holds an instance placed by an authoring tool.</summary>
    public void SetInstance(GameObject go) => instance = new PooledWrapper<GameObject>(go);

    /// <summary>Takes the instance out of the hierarchy.</summary>
    public void Evacuate() => Live?.Transform.SetParent(null, true);

    /// <summary>Puts the instance back under this object at its origin, unrotated, at scale 1.</summary>
    public void Restore()
    {
        if (Live is not { } go) return;
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalEulerAngles = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
    }
}

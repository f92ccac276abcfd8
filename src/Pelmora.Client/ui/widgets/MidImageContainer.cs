using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// The image area of a list row: while enabled it puts a pooled dim behind its images (unless its row is a
/// collection illustration or it sits in the collection screen), and hands the dim back to the pool when disabled.
/// </summary>
public sealed class MidImageContainer : Behaviour
{
    public const string DimTemplatePath = "UI_new/Prefab/ComDim_Mimg";

    public bool isNeedDim;
    public bool dimAniDisable;
    public PooledWrapper<GameObject>? dimObject;

    protected override void OnEnable()
    {
        var holder = GetComponentInParent<ContextHolder>(true);
        var contextType = holder?.Context?.GetType().Name;
        if (contextType == "CollectionIllustDetailItemContext") return;
        var wanted = isNeedDim && contextType != "CollectionUIContext";
        if (!wanted) return;
        dimObject = ObjectPoolManager.PopItem<GameObject>(DimTemplate, Transform);
        if (dimObject?.Value is not { } dim) return;
        dim.Transform.SetAsFirstSibling();
        if (dim.GetComponent<Animator>() is { } animator) animator.Enabled = !dimAniDisable;
    }

    protected override void OnDisable()
    {
        if (dimObject?.Value is { } dim) ObjectPoolManager.PushItem(dim);
        dimObject = null;
    }

    internal static UITemplate DimTemplate => UITemplates.Load(DimTemplatePath) ?? UITemplates.Register(DimTemplatePath, parent =>
        UIBuilder.Node("ComDim_Mimg", parent).Stretch().RoundedImage(new Color(0.25f, 0.17f, 0.11f, 0.35f)).GameObject);
}

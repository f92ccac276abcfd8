namespace Pelmora.Engine.UI;

/// <summary>
/// An object template built by code: a builder that makes a fresh, inactive object tree under a parent.
/// Cloning a template (or an object made from one) runs the builder again.
/// </summary>
public sealed class UITemplate
{
    private readonly Func<Transform?, GameObject> build;

    internal UITemplate(string path, Func<Transform?, GameObject> build)
    {
        Path = path;
        this.build = build;
    }

    /// <summary>The normalised template path.</summary>
    public string Path { get; }

    /// <summary>The name of the template's root: the last part of its path.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>Makes a copy under a parent; it is activated unless asked not to (to set it up first).</summary>
    public GameObject Instantiate(Transform? parent = null, bool activate = true)
    {
        var go = build(parent);
        if (go.Transform.Parent != parent) go.Transform.SetParent(parent, false);
        RectTransform.Of(go).Refresh();
        (go.GetComponent<TemplateSource>() ?? go.AddComponent<TemplateSource>()).Template = this;
        if (activate) go.SetActive(true);
        return go;
    }

    public override string ToString() => $"UITemplate({Path})";
}

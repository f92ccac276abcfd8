namespace Pelmora.Engine.UI;

/// <summary>
/// The process-wide registry of template builders by path. Paths are compared lower-cased with forward
/// slashes, without leading or trailing slashes, so "UI/Popup/CommonPopupUI" and "ui\popup\commonpopupui/"
/// name the same template.
/// </summary>
public static class UITemplates
{
    private static readonly Dictionary<string, UITemplate> Registry = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static string NormalizePath(string path) => (path ?? "").Replace('\\', '/').Trim().Trim('/').ToLowerInvariant();

    /// <summary>Registers (or replaces) the builder of a path. The builder makes the template's root under the given parent, inactive.</summary>
    public static UITemplate Register(string path, Func<Transform?, GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var key = NormalizePath(path);
        if (key.Length == 0) throw new ArgumentException("A template path is required.", nameof(path));
        var template = new UITemplate(key, build);
        lock (Gate) Registry[key] = template;
        return template;
    }

    /// <summary>Registers a template laid out with the fluent builder: the builder fills the root node.</summary>
    public static UITemplate Register(string path, Action<UINode> layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var name = NormalizePath(path);
        name = name[(name.LastIndexOf('/') + 1)..];
        return Register(path, parent =>
        {
            var node = UINode.Create(name, parent);
            layout(node);
            return node.GameObject;
        });
    }

    /// <summary>Every registered template, in path order.</summary>
    public static IReadOnlyList<UITemplate> All
    {
        get
        {
            lock (Gate) return Registry.Values.OrderBy(t => t.Path, StringComparer.Ordinal).ToList();
        }
    }

    public static bool Exists(string path)
    {
        lock (Gate) return Registry.ContainsKey(NormalizePath(path));
    }

    /// <summary>The template of a path, or none when nothing is registered there.</summary>
    public static UITemplate? Load(string path)
    {
        lock (Gate)
        {
            // A screen asks for its templates every frame: the keys of paths that name one are kept.
            if (path is not null && Keys.TryGetValue(path, out var known)) return Registry.GetValueOrDefault(known);
            var key = NormalizePath(path!);
            var template = Registry.GetValueOrDefault(key);
            if (template is not null && path is not null) Keys[path] = key;
            return template;
        }
    }

    // The registry's key of each path asked for that named a template.
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal);

    /// <summary>Copies an object made from a template by building the template again; none for other objects (logged).</summary>
    public static GameObject? Instantiate(GameObject original, Transform? parent = null, bool activate = true)
    {
        if (original.GetComponent<TemplateSource>()?.Template is { } template) return template.Instantiate(parent, activate);
        Log.Error($"{original.Name} was not made from a template and cannot be copied.");
        return null;
    }
}

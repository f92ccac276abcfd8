using System.Collections.Concurrent;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Binding;

/// <summary>Reports a binding path that does not resolve, once per template, path and context type (per engine runtime).</summary>
public static class BindingDiagnostics
{
    private static readonly ConcurrentDictionary<string, byte> ReportedOffEngine = new(StringComparer.Ordinal);

    private sealed class Reports
    {
        public readonly ConcurrentDictionary<string, byte> Seen = new(StringComparer.Ordinal);
    }

    private static ConcurrentDictionary<string, byte> Reported =>
        EngineRuntime.HasCurrent ? EngineRuntime.Current.Attached(_ => new Reports()).Seen : ReportedOffEngine;

    /// <summary>The path of the template the object was made from (the nearest one above it), else its root object's name.</summary>
    public static string TemplateOf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<TemplateSource>()?.Template is { } template) return template.Path;
        }
        var root = go.Transform;
        while (root.Parent is not null) root = root.Parent;
        return root.GameObject.Name;
    }

    internal static void ReportUnresolved(BindingOperator? owner, string path, Type contextType)
    {
        var template = owner is null ? "(none)" : TemplateOf(owner.GameObject);
        if (!Reported.TryAdd(template + "\n" + path + "\n" + contextType.FullName, 0)) return;
        var who = owner is null ? "" : $" ({owner.GetType().Name} on {owner.Name})";
        Log.Warning($"Binding path '{path}' does not resolve on {contextType.Name} in template '{template}'{who}");
    }
}

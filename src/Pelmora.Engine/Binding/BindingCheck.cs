using System.Reflection;

namespace Pelmora.Engine.Binding;

/// <summary>A binding of a built object tree that cannot work: its path names nothing on its context type, a command
/// names no method, a list no collection, or there is no declared context type to check it against.</summary>
public sealed record BindingFault(string ObjectName, string Operator, string Path, string Problem)
{
    public override string ToString() => $"{ObjectName} {Operator} '{Path}': {Problem}";
}

/// <summary>
/// Checks the bindings of an object tree against the context types its holders declare, without any context
/// instance: every path must name members all the way (dictionaries and plain values typed as object end the
/// check, since only a running context knows them), a command's path a method and an items setter's path a collection.
/// </summary>
public static class BindingCheck
{
    public static IReadOnlyList<BindingFault> Check(GameObject root)
    {
        var faults = new List<BindingFault>();
        foreach (var op in root.GetComponentsInChildren<BindingOperator>(true))
        {
            foreach (var binding in DeclaredBindings(op))
            {
                if (binding.Provider is not null || binding.Path.Length == 0) continue;
                var problem = Problem(op, binding.Path);
                if (problem is not null) faults.Add(new BindingFault(op.Name, op.GetType().Name, binding.Path, problem));
            }
        }
        return faults;
    }

    /// <summary>The bindings an operator owns: those it added and those it exposes as properties (set up before it wakes).</summary>
    public static IEnumerable<DataBinding> DeclaredBindings(BindingOperator op)
    {
        var seen = new HashSet<DataBinding>(op.Bindings);
        foreach (var p in op.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (p.PropertyType == typeof(DataBinding) && p.GetIndexParameters().Length == 0 && p.GetValue(op) is DataBinding b) seen.Add(b);
        }
        return seen;
    }

    private static string? Problem(BindingOperator op, string path)
    {
        var holder = op.FindHolder();
        if (holder is null) return "no context holder above it";
        var type = holder.ContextType;
        if (type is null) return $"its holder on {holder.Name} declares no context type";
        if (path == ".") return null;
        var segments = path.Split('.', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Type? current = type;
        var kind = ContextMemberKind.Value;
        for (var i = 0; i < segments.Length; i++)
        {
            if (current is null) return null;
            (kind, var next) = ContextMembers.ResolveType(current, segments[i]);
            if (kind == ContextMemberKind.None) return $"'{segments[i]}' is no member of {current.Name}";
            if (i < segments.Length - 1 && kind is ContextMemberKind.Method or ContextMemberKind.Collection)
                return $"'{segments[i]}' of {current.Name} is a {(kind == ContextMemberKind.Method ? "method" : "collection")} and has no members";
            current = next;
            if (kind == ContextMemberKind.Value && current is null) return null;
        }
        if (op is Command && kind != ContextMemberKind.Method) return "a command's path must name a public method";
        if (op is ItemsSetter && kind == ContextMemberKind.Method) return "an items path must name a collection, not a method";
        return null;
    }
}

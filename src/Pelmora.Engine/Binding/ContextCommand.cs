using System.Globalization;
using System.Reflection;

namespace Pelmora.Engine.Binding;

/// <summary>
/// A public method of a context named by a binding path. An invocation without arguments takes part in the
/// <see cref="UICommandFlag"/>: it is dropped when the flag is already set in this frame, and sets it otherwise.
/// An invocation with arguments neither tests nor sets it. A failing method is logged; the caller goes on.
/// </summary>
public sealed class ContextCommand
{
    public const string InvokeErrorFormat = "Couldn't invoke command '{0}' with arguments: (Exception: {1})";

    private readonly MethodInfo[] methods;

    internal ContextCommand(object target, MethodInfo[] methods, string path)
    {
        Target = target;
        this.methods = methods;
        Path = path;
    }

    public object Target { get; }

    public string Path { get; }

    /// <summary>Invokes without arguments; false when the UI command flag dropped it or no overload takes no arguments.</summary>
    public bool Invoke()
    {
        var method = Pick(0);
        if (method is null)
        {
            Log.Warning($"Command '{Path}' takes arguments; it was invoked without.");
            return false;
        }
        if (!UICommandFlag.TryEnter()) return false;
        Call(method, []);
        return true;
    }

    /// <summary>Invokes with arguments (none: as <see cref="Invoke()"/>), converting them to the parameters' types.</summary>
    public bool Invoke(params object?[] args)
    {
        if (args.Length == 0) return Invoke();
        var method = Pick(args.Length);
        if (method is null)
        {
            Log.Warning($"Command '{Path}' has no overload taking {args.Length} arguments.");
            return false;
        }
        var ps = method.GetParameters();
        var converted = new object?[ps.Length];
        for (var i = 0; i < ps.Length; i++)
        {
            converted[i] = i < args.Length ? (args[i] is null || ps[i].ParameterType.IsInstanceOfType(args[i]) ? args[i] : ValueConverter.Convert(args[i], ps[i].ParameterType)) : ps[i].DefaultValue;
        }
        Call(method, converted);
        return true;
    }

    private MethodInfo? Pick(int count)
    {
        foreach (var m in methods)
        {
            if (m.GetParameters().Length == count) return m;
        }
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            if (ps.Length > count && ps.Skip(count).All(p => p.IsOptional)) return m;
        }
        return null;
    }

    private void Call(MethodInfo method, object?[] args)
    {
        try
        {
            var ps = method.GetParameters();
            if (args.Length < ps.Length) args = args.Concat(ps.Skip(args.Length).Select(p => p.DefaultValue)).ToArray();
            method.Invoke(Target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, InvokeErrorFormat, Path, e.InnerException));
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, InvokeErrorFormat, Path, e));
        }
    }
}

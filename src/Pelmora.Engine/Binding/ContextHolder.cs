namespace Pelmora.Engine.Binding;

/// <summary>
/// Carries the context of its object and everything below it. Setting the context rebinds every binding operator
/// whose nearest holder this is. While active it runs the context's per-frame update.
/// </summary>
public class ContextHolder : Behaviour
{
    private Context? context;

    public Context? Context
    {
        get => context;
        set
        {
            if (ReferenceEquals(context, value)) return;
            context = value;
            UpdateEnabled = RunsUpdate();
            NotifyContextChanged();
        }
    }

    /// <summary>The context type this holder is meant for, if declared.</summary>
    public Type? ContextType { get; set; }

    /// <summary>A new, empty instance of the declared context type, or none without one.</summary>
    public Context? CreateDefaultContext()
    {
        if (ContextType is null || ContextType.IsAbstract || !typeof(Context).IsAssignableFrom(ContextType)) return null;
        try { return (Context?)Activator.CreateInstance(ContextType); }
        catch (Exception e)
        {
            Log.Exception(e, $"Context {ContextType.Name} cannot be created");
            return null;
        }
    }

    protected override void Update() => context?.Update();

    protected override void Awake() => UpdateEnabled = RunsUpdate();

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> UpdatingTypes = new();

    /// <summary>Whether there is a per-frame step to run: the context's own, or this holder class's.</summary>
    private bool RunsUpdate()
    {
        if (GetType() != typeof(ContextHolder) && OwnUpdate(GetType(), typeof(ContextHolder))) return true;
        return context is { } c && UpdatingTypes.GetOrAdd(c.GetType(), static t => OwnUpdate(t, typeof(Context)));
    }

    private static bool OwnUpdate(Type type, Type basis)
    {
        try
        {
            return type.GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType is { } d
                && d != basis && basis.IsAssignableFrom(d);
        }
        catch (System.Reflection.AmbiguousMatchException)
        {
            return true;
        }
    }

    private void NotifyContextChanged()
    {
        foreach (var op in GameObject.GetComponentsInChildren<BindingOperator>(true))
        {
            if (op.FindHolder() == this) op.OnContextChanged();
        }
    }

    /// <summary>Tells every binding operator under an object (inactive ones included) that its context changed, as after placing a template.</summary>
    public static void BroadcastContextChanged(GameObject root)
    {
        foreach (var op in root.GetComponentsInChildren<BindingOperator>(true)) op.OnContextChanged();
    }
}

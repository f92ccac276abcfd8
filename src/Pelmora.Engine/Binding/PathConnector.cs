using System.Reflection;

namespace Pelmora.Engine.Binding;

/// <summary>
/// Resolves a dotted binding path ("Shop.Items", "Popup.TitleText", "OnClickClose") from a root context and
/// follows it: a change of any property on the way (a nested context replaced, a dictionary swapped) resolves
/// the rest again; a change of the final property or a re-resolution raises <see cref="Changed"/>.
/// The path "." names the root itself; an empty path names nothing.
/// </summary>
public sealed class PathConnector
{
    private readonly string[] segments;
    private readonly List<IBindableProperty> watched = new();
    private object? finalValue;
    private PropertyInfo? setter;
    private object? setterOwner;
    private bool writing;
    private int notices;

    public PathConnector(string path)
    {
        Path = path ?? "";
        segments = Path.Split('.', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public string Path { get; }

    public object? Root { get; private set; }

    public ContextMemberKind Kind { get; private set; }

    public IBindableProperty? Property { get; private set; }

    public IBindableCollection? Collection { get; private set; }

    public ContextCommand? Command { get; private set; }

    /// <summary>True when the path resolved to a member.</summary>
    public bool HasValue => Kind != ContextMemberKind.None;

    /// <summary>The current value: the property's value, the collection, the command or the plain value.</summary>
    public object? Value => Kind switch
    {
        ContextMemberKind.Property => Property!.Value,
        ContextMemberKind.Collection => Collection,
        ContextMemberKind.Method => Command,
        ContextMemberKind.Value => finalValue,
        _ => null,
    };

    public event Action? Changed;

    /// <summary>Raised with the owner's type when a segment names no member of a (non-dictionary) object on the way.</summary>
    public event Action<Type>? Unresolved;

    public void Bind(object? root)
    {
        Unsubscribe();
        Root = root;
        Resolve();
    }

    public void Unbind()
    {
        Unsubscribe();
        Root = null;
        Clear();
    }

    /// <summary>
    /// Writes a value (a control's) into what the path names: through the public setter of the property the path
    /// ends on, once, so its own work runs; without one, into the backing property. False when the path names
    /// neither. A setter that refuses or changes the value leaves the readers showing what the context holds.
    /// </summary>
    public bool SetValue(object? value)
    {
        if (setter is null || setterOwner is null)
        {
            if (Property is null) return false;
            Property.Value = value;
            return true;
        }
        var converted = ValueConverter.Convert(value, setter.PropertyType);
        // The readers showing the value the setter left (a slider moved back to it) write that value again while
        // the setter's notice runs: it is already held.
        if (writing && Equals(converted, Held())) return true;
        var wasWriting = writing;
        writing = true;
        var before = notices;
        try
        {
            setter.SetValue(setterOwner, converted, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Writing the bound value '{value}' into '{Path}' failed");
        }
        finally
        {
            writing = wasWriting;
        }
        if (Kind == ContextMemberKind.Value) finalValue = Held();
        // Nothing was written (a refusal, a failure, a setter that keeps an equal value): the readers show the
        // context's value again, unless it is the value written.
        else if (notices == before && Property is not null && !Equals(converted, Held()))
        {
            writing = true;
            try { Property.Value = Property.Value; }
            finally { writing = wasWriting; }
        }
        return true;
    }

    /// <summary>The value the path's final member holds, read as a control would write it.</summary>
    private object? Held()
    {
        if (setter is { CanRead: true } p && p.GetMethod is { IsPublic: true } && setterOwner is not null)
        {
            try { return p.GetValue(setterOwner); }
            catch (Exception e) { Log.Exception(e, $"Reading the bound value of '{Path}' failed"); }
        }
        return Property is null ? finalValue : ValueConverter.Convert(Property.Value, setter?.PropertyType ?? Property.ValueType);
    }

    private void Clear()
    {
        Kind = ContextMemberKind.None;
        Property = null;
        Collection = null;
        Command = null;
        finalValue = null;
        setter = null;
        setterOwner = null;
    }

    private void Resolve()
    {
        Clear();
        var current = Root;
        if (current is null) return;
        if (Path == ".")
        {
            Kind = ContextMemberKind.Value;
            finalValue = current;
            return;
        }
        if (segments.Length == 0) return;
        for (var i = 0; i < segments.Length; i++)
        {
            var (kind, member) = ContextMembers.Resolve(current, segments[i], Path);
            var last = i == segments.Length - 1;
            if (kind == ContextMemberKind.None)
            {
                if (current is not System.Collections.IDictionary) Unresolved?.Invoke(current.GetType());
                return;
            }
            if (last)
            {
                Kind = kind;
                if (kind is ContextMemberKind.Property or ContextMemberKind.Value && current is not System.Collections.IDictionary
                    && ContextMembers.PublicSetter(current.GetType(), segments[i]) is { } found)
                {
                    setter = found;
                    setterOwner = current;
                }
                switch (kind)
                {
                    case ContextMemberKind.Property:
                        Property = (IBindableProperty)member!;
                        Property.Changed += OnFinalChanged;
                        watched.Add(Property);
                        break;
                    case ContextMemberKind.Collection:
                        Collection = (IBindableCollection)member!;
                        break;
                    case ContextMemberKind.Method:
                        Command = (ContextCommand)member!;
                        break;
                    default:
                        finalValue = member;
                        break;
                }
                return;
            }
            if (kind == ContextMemberKind.Property)
            {
                var p = (IBindableProperty)member!;
                p.Changed += OnIntermediateChanged;
                watched.Add(p);
                current = p.Value;
            }
            else if (kind == ContextMemberKind.Value) current = member;
            else return;
            if (current is null) return;
        }
    }

    private void Unsubscribe()
    {
        foreach (var p in watched)
        {
            p.Changed -= OnFinalChanged;
            p.Changed -= OnIntermediateChanged;
        }
        watched.Clear();
    }

    private void OnFinalChanged()
    {
        notices++;
        Changed?.Invoke();
    }

    private void OnIntermediateChanged()
    {
        notices++;
        Unsubscribe();
        Resolve();
        Changed?.Invoke();
    }
}

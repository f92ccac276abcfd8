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

    /// <summary>Writes into the bound property; false when the path names no property.</summary>
    public bool SetValue(object? value)
    {
        if (Property is null) return false;
        Property.Value = value;
        return true;
    }

    private void Clear()
    {
        Kind = ContextMemberKind.None;
        Property = null;
        Collection = null;
        Command = null;
        finalValue = null;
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

    private void OnFinalChanged() => Changed?.Invoke();

    private void OnIntermediateChanged()
    {
        Unsubscribe();
        Resolve();
        Changed?.Invoke();
    }
}

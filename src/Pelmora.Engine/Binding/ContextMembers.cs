using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Pelmora.Engine.Binding;

/// <summary>Finds the member a path segment names on an object (a context, a dictionary, any object).</summary>
public static class ContextMembers
{
    private static readonly ConcurrentDictionary<(Type, string), Func<object, (ContextMemberKind, object?)>> Cache = new();

    /// <summary>The member of <paramref name="owner"/> named <paramref name="name"/>: a property, a collection, a method (as a command) or a plain value.</summary>
    public static (ContextMemberKind Kind, object? Member) Resolve(object owner, string name, string path)
    {
        if (owner is IDictionary dict)
        {
            foreach (DictionaryEntry e in dict)
            {
                if (string.Equals(Convert.ToString(e.Key, System.Globalization.CultureInfo.InvariantCulture), name, StringComparison.Ordinal)) return Classify(e.Value);
            }
            return (ContextMemberKind.None, null);
        }
        var reader = Cache.GetOrAdd((owner.GetType(), name), static key => Build(key.Item1, key.Item2));
        var (kind, member) = reader(owner);
        if (kind == ContextMemberKind.Method) return (kind, new ContextCommand(owner, (MethodInfo[])member!, path));
        return (kind, member);
    }

    /// <summary>
    /// What a path segment names on objects of a declared type, without an instance: the member's kind and the type
    /// of the value it leads to (a property's value type, a plain member's declared type). Dictionaries and plain
    /// members typed as object cannot be followed by type: their kind is <see cref="ContextMemberKind.Value"/> with no type.
    /// </summary>
    public static (ContextMemberKind Kind, Type? ValueType) ResolveType(Type owner, string name)
    {
        if (typeof(IDictionary).IsAssignableFrom(owner)) return (ContextMemberKind.Value, null);
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var direct = FindMember(owner, name, BindingFlags.Instance | BindingFlags.Public, StringComparison.Ordinal);
        if (ReplaceableCollection(owner, name, direct) is { } held) return ClassifyType(MemberType(held));
        if (direct is not null && IsBindable(MemberType(direct))) return ClassifyType(MemberType(direct));
        foreach (var suffix in new[] { "Property", "Collection" })
        {
            var backing = FindMember(owner, name + suffix, all, StringComparison.OrdinalIgnoreCase);
            if (backing is not null && IsBindable(MemberType(backing))) return ClassifyType(MemberType(backing));
        }
        if (owner.GetMethods(BindingFlags.Instance | BindingFlags.Public).Any(m => m.Name == name && !m.IsSpecialName && !m.ContainsGenericParameters
                && m.GetBaseDefinition().DeclaringType != typeof(object) && m.GetBaseDefinition().DeclaringType != typeof(Context)))
            return (ContextMemberKind.Method, null);
        if (direct is not null)
        {
            var t = MemberType(direct);
            return ClassifyType(t);
        }
        return (ContextMemberKind.None, null);
    }

    /// <summary>
    /// The public, writable property a path segment names on objects of a type when its value is held elsewhere (a
    /// plain value, or one backed by "NameProperty"): what a control writes goes through its setter, so the setter's
    /// own work runs. None for a property that holds a bindable itself, an init-only one, or one without a public setter.
    /// </summary>
    public static PropertyInfo? PublicSetter(Type owner, string name) =>
        Setters.GetOrAdd((owner, name), static key => FindSetter(key.Item1, key.Item2));

    private static readonly ConcurrentDictionary<(Type, string), PropertyInfo?> Setters = new();

    private static PropertyInfo? FindSetter(Type type, string name)
    {
        if (typeof(IDictionary).IsAssignableFrom(type)) return null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var p = t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                .FirstOrDefault(x => string.Equals(x.Name, name, StringComparison.Ordinal) && x.GetIndexParameters().Length == 0);
            if (p is null) continue;
            if (IsBindable(p.PropertyType)) return null;
            if (p.SetMethod is { IsPublic: true } set)
                return set.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(System.Runtime.CompilerServices.IsExternalInit)) ? null : p;
            // An override of the getter alone keeps the setter its base declares.
            if (p.GetMethod is not { } get || get.GetBaseDefinition() == get) return null;
        }
        return null;
    }

    private static (ContextMemberKind, Type?) ClassifyType(Type t)
    {
        if (typeof(IBindableProperty).IsAssignableFrom(t))
        {
            var value = t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Property<>) ? t.GetGenericArguments()[0] : null;
            return (ContextMemberKind.Property, value);
        }
        if (typeof(IBindableCollection).IsAssignableFrom(t)) return (ContextMemberKind.Collection, null);
        return (ContextMemberKind.Value, t == typeof(object) ? null : t);
    }

    private static (ContextMemberKind, object?) Classify(object? v) => v switch
    {
        IBindableProperty p => (ContextMemberKind.Property, p),
        IBindableCollection c => (ContextMemberKind.Collection, c),
        _ => (ContextMemberKind.Value, v),
    };

    private static Func<object, (ContextMemberKind, object?)> Build(Type type, string name)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var direct = FindMember(type, name, BindingFlags.Instance | BindingFlags.Public, StringComparison.Ordinal);
        if (ReplaceableCollection(type, name, direct) is { } held) return o => Classify(Read(held, o));
        if (direct is not null && IsBindable(MemberType(direct))) return o => Classify(Read(direct, o));

        foreach (var suffix in new[] { "Property", "Collection" })
        {
            var backing = FindMember(type, name + suffix, all, StringComparison.OrdinalIgnoreCase);
            if (backing is not null && IsBindable(MemberType(backing))) return o => Classify(Read(backing, o));
        }

        var methods = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == name && !m.IsSpecialName && !m.ContainsGenericParameters
                && m.GetBaseDefinition().DeclaringType != typeof(object) && m.GetBaseDefinition().DeclaringType != typeof(Context))
            .ToArray();
        if (methods.Length > 0) return _ => (ContextMemberKind.Method, methods);

        if (direct is not null) return o => Classify(Read(direct, o));
        return static _ => (ContextMemberKind.None, null);
    }

    /// <summary>
    /// A public property that hands out a collection held in a bindable property of its own ("Items" over
    /// "ItemsProperty"): the holder is bound, so a collection put in its place reaches the view.
    /// </summary>
    private static MemberInfo? ReplaceableCollection(Type type, string name, MemberInfo? direct)
    {
        if (direct is not PropertyInfo || !typeof(IBindableCollection).IsAssignableFrom(MemberType(direct))) return null;
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var backing = FindMember(type, name + "Property", all, StringComparison.OrdinalIgnoreCase);
        return backing is not null && typeof(IBindableProperty).IsAssignableFrom(MemberType(backing))
            && MemberType(backing) is { IsGenericType: true } t && typeof(IBindableCollection).IsAssignableFrom(t.GetGenericArguments()[0])
            ? backing
            : null;
    }

    private static bool IsBindable(Type t) => typeof(IBindableProperty).IsAssignableFrom(t) || typeof(IBindableCollection).IsAssignableFrom(t);

    private static MemberInfo? FindMember(Type type, string name, BindingFlags flags, StringComparison cmp)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMembers(flags | BindingFlags.DeclaredOnly))
            {
                if (m is PropertyInfo { CanRead: true } p && p.GetIndexParameters().Length == 0 && string.Equals(p.Name, name, cmp)) return p;
                if (m is FieldInfo f && string.Equals(f.Name, name, cmp)) return f;
            }
        }
        return null;
    }

    private static Type MemberType(MemberInfo m) => m is PropertyInfo p ? p.PropertyType : ((FieldInfo)m).FieldType;

    private static object? Read(MemberInfo m, object o) => m is PropertyInfo p ? p.GetValue(o) : ((FieldInfo)m).GetValue(o);
}

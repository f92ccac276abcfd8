using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Pelmora.Foundation.QuenloCommonLib.Json;

/// <summary>
/// The only types a "$type" member may name: each registered type under one written name and any further
/// accepted names. Every other name is refused, when reading and when writing.
/// </summary>
public sealed class KnownTypeBinder : ISerializationBinder
{
    private readonly object gate = new();
    private readonly Dictionary<string, Type> typesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, string> namesByType = new();

    /// <summary>
    /// Allows <paramref name="type"/> in "$type": written as <paramref name="name"/> (its full name when none is
    /// given) and read from that name or any of <paramref name="aliases"/>.
    /// </summary>
    public void Register(Type type, string? name = null, params string[] aliases)
    {
        ArgumentNullException.ThrowIfNull(type);
        string written = name ?? type.FullName ?? type.Name;
        lock (gate)
        {
            foreach (string accepted in aliases.Prepend(written))
            {
                if (typesByName.TryGetValue(accepted, out Type? existing) && existing != type)
                    throw new ArgumentException($"\"{accepted}\" already names {existing.FullName}", nameof(name));
                typesByName[accepted] = type;
            }
            namesByType[type] = written;
        }
    }

    public bool IsKnown(Type type)
    {
        lock (gate) return namesByType.ContainsKey(type);
    }

    public Type BindToType(string? assemblyName, string typeName)
    {
        string name = assemblyName is null ? typeName : typeName + ", " + assemblyName;
        lock (gate)
        {
            if (typesByName.TryGetValue(name, out Type? type) || typesByName.TryGetValue(typeName, out type)) return type;
        }
        throw new JsonSerializationException($"\"$type\" \"{name}\" is not a known type");
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = null;
        lock (gate)
        {
            if (namesByType.TryGetValue(serializedType, out typeName)) return;
        }
        throw new JsonSerializationException($"{serializedType.FullName} is not a known type and cannot be written with \"$type\"");
    }
}

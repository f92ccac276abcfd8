using System.Collections.ObjectModel;
using System.Reflection;

namespace Pelmora.Foundation.QuenloCore;

/// <summary>Writes a read-only list as the plain list it wraps, and reads it back as a read-only view.</summary>
public sealed class CustomReadOnlyCollectionSerlizer : IStaticTypeSerializer
{
    public bool Handles(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ReadOnlyCollection<>);

    public IEnumerable<Type> GetSubtypes(Type type) => [typeof(List<>).MakeGenericType(type.GetGenericArguments()[0])];

    public MethodInfo? GetStaticWriter(Type type) => Find(nameof(WritePrimitive), type, byRef: false);

    public MethodInfo? GetStaticReader(Type type) => Find(nameof(ReadPrimitive), type, byRef: true);

    public static void WritePrimitive<T>(IStreamSerializer serializer, Stream stream, ReadOnlyCollection<T>? value)
        => serializer.Serialize(stream, value is null ? null : new List<T>(value));

    public static void ReadPrimitive<T>(IStreamSerializer serializer, Stream stream, out ReadOnlyCollection<T>? value)
        => value = serializer.Deserialize(stream) is List<T> list ? list.AsReadOnly() : null;

    /// <summary>The generic method of that name with three parameters, made for the list's element type; null for a non-generic type.</summary>
    private static MethodInfo? Find(string name, Type type, bool byRef)
    {
        if (!type.IsGenericType) return null;
        var method = typeof(CustomReadOnlyCollectionSerlizer).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .FirstOrDefault(m => m.Name == name && m.IsGenericMethodDefinition && m.GetParameters() is { Length: 3 } p && p[2].ParameterType.IsByRef == byRef);
        return method?.MakeGenericMethod(type.GetGenericArguments()[0]);
    }
}

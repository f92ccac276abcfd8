using System.Reflection;

namespace Pelmora.Foundation.QuenloCore;

/// <summary>A plug-in of a stream-based binary serializer that writes and reads some types with static methods.</summary>
public interface IStaticTypeSerializer
{
    bool Handles(Type type);

    IEnumerable<Type> GetSubtypes(Type type);

    MethodInfo? GetStaticWriter(Type type);

    MethodInfo? GetStaticReader(Type type);
}

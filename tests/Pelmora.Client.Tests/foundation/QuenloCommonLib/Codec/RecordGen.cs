/*
 * Builds random instances of codec record types by reflection, for property tests that encode and
 * decode them. For collects the indexed properties of a type, Value picks a generator by property
 * type, and Nested leads back to For when a member or list element is itself a record. Nulls,
 * extreme numbers and unnamed enumeration values are mixed in with fixed weights.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Client.Tests.Codec;

/// <summary>Generators of arbitrary instances of the registered record types, nulls and edge values included.</summary>
internal static class RecordGen
{
    /// <summary>
    /// The instance itself is never null; only Nested adds that case. The type needs a
    /// parameterless constructor and a setter on each indexed property.
    /// </summary>
    public static Gen<object?> For(Type type)
    {
        // Reflection promises no property order, so sorting by index keeps a replayed seed
        // assigning the same values to the same members.
        PropertyInfo[] properties = type.GetProperties()
            .Where(p => p.GetCustomAttribute<CodecIndexAttribute>() is not null)
            .OrderBy(p => p.GetCustomAttribute<CodecIndexAttribute>()!.Index)
            .ToArray();
        // A type without indexed properties gives an empty array here, and so a bare instance
        // below.
        Gen<object?[]> values = Gen.CollectToArray(properties.Select(p => Value(p.PropertyType)));
        Gen<object?> record = values.Select(v =>
        {
            // Created inside the projection, so each sample gets its own object.
            object instance = Activator.CreateInstance(type)!;
            for (int i = 0; i < properties.Length; i++) properties[i].SetValue(instance, v[i]);
            return (object?)instance;
        });
        return record;
    }

    /// <summary>A record that may itself be null, as nested members and list elements may be.</summary>
    private static Gen<object?> Nested(Type type)
        => Gen.Frequency((1, Gen.Constant<object?>(null)), (4, Gen.Sized(size => For(type).Resize(size / 2))));

    /// <summary>
    /// The order of the tests matters: strings, arrays and lists are classes too, and would be
    /// built as records if the IsClass test came first. A type that matches nothing throws, so a
    /// new member kind cannot go untested silently.
    /// </summary>
    private static Gen<object?> Value(Type type)
    {
        if (type == typeof(bool)) return Box(ArbMap.Default.GeneratorFor<bool>());
        if (type == typeof(byte)) return Box(ArbMap.Default.GeneratorFor<byte>());
        // The default generator keeps to small numbers at small sizes, so the extremes are added
        // by hand and drawn half of the time.
        if (type == typeof(int)) return Box(Gen.OneOf(ArbMap.Default.GeneratorFor<int>(), Gen.Elements(int.MinValue, int.MaxValue, -1, 0)));
        if (type == typeof(long)) return Box(Gen.OneOf(ArbMap.Default.GeneratorFor<long>(), Gen.Elements(long.MinValue, long.MaxValue, -1L)));
        if (type == typeof(ulong)) return Box(Gen.OneOf(ArbMap.Default.GeneratorFor<ulong>(), Gen.Elements(ulong.MaxValue, 0UL)));
        if (type == typeof(string)) return Text();
        if (type.IsEnum)
        {
            Gen<object?> named = Gen.Elements(Enum.GetValues(type).Cast<object>().ToArray()).Select(v => (object?)v);
            // Enum.ToObject accepts numbers that have no named constant, so the codec also meets
            // undefined values. The raw value has to fit the underlying type, hence the byte
            // branch.
            Gen<object?> raw = Enum.GetUnderlyingType(type) == typeof(byte)
                ? ArbMap.Default.GeneratorFor<byte>().Select(b => (object?)Enum.ToObject(type, b))
                : ArbMap.Default.GeneratorFor<int>().Select(i => (object?)Enum.ToObject(type, i));
            return Gen.Frequency((4, named), (1, raw));
        }
        if (type == typeof(byte[])) return OrNull(ArbMap.Default.GeneratorFor<byte[]>().Select(b => (object)b));
        if (type == typeof(long[])) return OrNull(ArbMap.Default.GeneratorFor<long[]>().Select(a => (object)a));
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // Record elements may be null; numbers and enumerations may not.
            Type element = type.GetGenericArguments()[0];
            Gen<object?> item = element.IsClass ? Nested(element) : Value(element);
            return OrNull(Gen.Sized(size => item.ListOf().Resize(Math.Min(size, 6))).Select(items =>
            {
                // SetValue needs the exact closed List type, which the non-generic IList lets this
                // code fill from boxed items.
                var list = (IList)Activator.CreateInstance(type)!;
                foreach (object? x in items) list.Add(x);
                return (object)list;
            }));
        }
        if (type.IsClass) return Nested(type);
        throw new NotSupportedException(type.Name);
    }

    private static Gen<object?> Text()
    {
        Gen<object?> arbitrary = ArbMap.Default.GeneratorFor<string>()
            .Where(s => s is not null)
            // Lone surrogates have no UTF-8 form; keep texts that survive it unchanged.
            .Select(s => (object?)Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s)));
        // Null is drawn once in seven, apart from the empty string, so a codec that merged the two
        // would be caught.
        return Gen.Frequency(
            (1, Gen.Constant<object?>(null)),
            (1, Gen.Constant<object?>(string.Empty)),
            (1, Gen.Elements<object?>("카페 🍰", "ÅÄÖ", "\0")),
            (4, arbitrary));
    }

    private static Gen<object?> Box<T>(Gen<T> gen) => gen.Select(v => (object?)v);

    private static Gen<object?> OrNull(Gen<object> gen) => Gen.Frequency((1, Gen.Constant<object?>(null)), (4, gen.Select(v => (object?)v)));
}

using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.Server;

/// <summary>
/// Reads a request's deciphered JSON as <see cref="QuenloJson.ToObject{T}"/> reads it, without the serialiser, when the
/// text has the plain form the client writes: one object whose members are named exactly as Newtonsoft's contract
/// names them, each once, with texts free of escapes, whole numbers in the member's range, true or false, and objects of
/// the same form, nothing after it. The members are set through Newtonsoft's own creators and value providers, an
/// object member that holds an object already is filled in place as Newtonsoft fills it. Anything else (another name
/// or case, a null, a number where a text stands, an array, "$type", a comment, a class with converters or callbacks)
/// is not read here: the caller leaves it to the serialiser, which takes or refuses it as it always did.
/// </summary>
internal static class PlainRequestReader
{
    /// <summary>Longer texts are left to the serialiser (the client's requests are far shorter).</summary>
    private const int MaxLength = 4096;

    private const int MaxDepth = 8;

    private static readonly DefaultContractResolver Resolver = new();

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Shape?> shapes = new();

    private enum Kind
    {
        Text,
        Boolean,
        Byte,
        SByte,
        Int16,
        UInt16,
        Int32,
        UInt32,
        Int64,
        UInt64,
        Object,
    }

    private sealed class Member(byte[] name, Kind kind, IValueProvider provider, Type type)
    {
        public readonly byte[] Name = name;
        public readonly Kind Kind = kind;
        public readonly IValueProvider Provider = provider;
        public readonly Type Type = type;
    }

    private sealed class Shape(Func<object> create, Member[] members)
    {
        public readonly Func<object> Create = create;
        public readonly Member[] Members = members;

        public int Find(ReadOnlySpan<byte> name)
        {
            for (var i = 0; i < Members.Length; i++)
                if (name.SequenceEqual(Members[i].Name)) return i;
            return -1;
        }
    }

    /// <summary>
    /// The request read from <paramref name="json"/>, when it has the plain form; false when it is the serialiser's to
    /// read (or refuse).
    /// </summary>
    public static bool TryRead<T>(string? json, [NotNullWhen(true)] out T? value) where T : class
    {
        value = null;
        if (string.IsNullOrEmpty(json) || json.Length > MaxLength) return false;
        if (ShapeOf(typeof(T)) is not { } shape) return false;
        var bytes = System.Buffers.ArrayPool<byte>.Shared.Rent(StrictUtf8.GetMaxByteCount(json.Length));
        try
        {
            // A lone surrogate throws here: the serialiser's to read.
            var length = StrictUtf8.GetBytes(json, bytes);
            return TryRead(bytes.AsSpan(0, length), shape, out value);
        }
        catch (EncoderFallbackException)
        {
            return false;
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>
    /// <see cref="TryRead{T}(string, out T)"/> of the text whose UTF-8 <paramref name="utf8"/> is (false for bytes
    /// that are not valid UTF-8: the serialiser's to read from their text).
    /// </summary>
    public static bool TryRead<T>(ReadOnlySpan<byte> utf8, [NotNullWhen(true)] out T? value) where T : class
    {
        value = null;
        if (utf8.IsEmpty || !System.Text.Unicode.Utf8.IsValid(utf8)) return false;
        // The text's length in characters, as the text's reading measures it.
        if (utf8.Length > MaxLength && StrictUtf8.GetCharCount(utf8) > MaxLength) return false;
        if (ShapeOf(typeof(T)) is not { } shape) return false;
        return TryRead(utf8, shape, out value);
    }

    private static bool TryRead<T>(ReadOnlySpan<byte> utf8, Shape shape, [NotNullWhen(true)] out T? value) where T : class
    {
        value = null;
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = MaxDepth });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            var read = shape.Create();
            if (!ReadObject(ref reader, shape, read) || reader.Read()) return false;
            value = (T)read;
            return true;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or InvalidCastException
                                      or JsonSerializationException or ArgumentException)
        {
            // Malformed, or a member that refuses its value: the serialiser reads it (and reports it) its way.
            return false;
        }
    }

    /// <summary>Fills <paramref name="target"/> from the object the reader stands at the start of; false when it is not of the plain form.</summary>
    private static bool ReadObject(ref Utf8JsonReader reader, Shape shape, object target)
    {
        var seen = 0UL;
        while (true)
        {
            if (!reader.Read()) return false;
            if (reader.TokenType == JsonTokenType.EndObject) return true;
            if (reader.TokenType != JsonTokenType.PropertyName || reader.ValueIsEscaped) return false;
            var index = shape.Find(reader.ValueSpan);
            if (index < 0 || (seen & (1UL << index)) != 0) return false;
            seen |= 1UL << index;
            var member = shape.Members[index];
            if (!reader.Read()) return false;
            object? value;
            switch (member.Kind)
            {
                case Kind.Text:
                    if (reader.TokenType != JsonTokenType.String || reader.ValueIsEscaped) return false;
                    value = reader.GetString();
                    break;
                case Kind.Boolean:
                    if (reader.TokenType is not (JsonTokenType.True or JsonTokenType.False)) return false;
                    value = reader.TokenType == JsonTokenType.True;
                    break;
                case Kind.Object:
                    if (reader.TokenType != JsonTokenType.StartObject) return false;
                    // As Newtonsoft: an object member that holds an object is filled in place, as the class it holds.
                    var existing = member.Type.IsValueType ? null : member.Provider.GetValue(target);
                    var inner = ShapeOf(existing?.GetType() ?? member.Type);
                    if (inner is null) return false;
                    var filled = existing ?? inner.Create();
                    if (!ReadObject(ref reader, inner, filled)) return false;
                    if (ReferenceEquals(filled, existing)) continue;
                    value = filled;
                    break;
                default:
                    if (!Number(ref reader, member.Kind, out value)) return false;
                    break;
            }
            member.Provider.SetValue(target, value);
        }
    }

    private static bool Number(ref Utf8JsonReader reader, Kind kind, out object? value)
    {
        value = null;
        if (reader.TokenType != JsonTokenType.Number) return false;
        // Whole numbers only, as digits: a fraction or an exponent is the serialiser's to convert or refuse.
        foreach (var b in reader.ValueSpan)
            if (b is not ((>= (byte)'0' and <= (byte)'9') or (byte)'-')) return false;
        switch (kind)
        {
            case Kind.Byte when reader.TryGetByte(out var b):
                value = b;
                return true;
            case Kind.SByte when reader.TryGetSByte(out var sb):
                value = sb;
                return true;
            case Kind.Int16 when reader.TryGetInt16(out var s):
                value = s;
                return true;
            case Kind.UInt16 when reader.TryGetUInt16(out var us):
                value = us;
                return true;
            case Kind.Int32 when reader.TryGetInt32(out var i):
                value = i;
                return true;
            case Kind.UInt32 when reader.TryGetUInt32(out var ui):
                value = ui;
                return true;
            case Kind.Int64 when reader.TryGetInt64(out var l):
                value = l;
                return true;
            // Past the largest signed number Newtonsoft reads a big integer first: left to it.
            case Kind.UInt64 when reader.TryGetInt64(out var ul) && ul >= 0:
                value = (ulong)ul;
                return true;
            default:
                return false;
        }
    }

    /// <summary>How a class is read here; none when it is the serialiser's alone.</summary>
    private static Shape? ShapeOf(Type type) => shapes.TryGetValue(type, out var known) ? known : shapes.GetOrAdd(type, Build);

    private static Shape? Build(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsGenericTypeDefinition) return null;
        if (Resolver.ResolveContract(type) is not JsonObjectContract contract) return null;
        if (contract.Converter is not null || contract.InternalConverter is not null || contract.OnDeserializingCallbacks.Count > 0
            || contract.OnDeserializedCallbacks.Count > 0 || contract.OnErrorCallbacks.Count > 0 || contract.IsReference == true
            || contract.ExtensionDataSetter is not null || contract.ItemRequired is not null || contract.OverrideCreator is not null
            || contract.DefaultCreator is null || contract.DefaultCreatorNonPublic || contract.MemberSerialization != MemberSerialization.OptOut
            || contract.ItemConverter is not null || contract.ItemIsReference is not null || contract.ItemTypeNameHandling is not null)
            return null;
        var members = new List<Member>();
        foreach (var property in contract.Properties)
        {
            // A member the serialiser skips or treats its own way is not read here: a text naming it goes to the serialiser.
            if (property.Ignored || !property.Writable || property.PropertyName is not { } name || name.StartsWith('$')) continue;
            if (property.Converter is not null || property.ShouldDeserialize is not null || property.SetIsSpecified is not null
                || property.Required != Required.Default || property.IsReference is not null || property.ItemConverter is not null
                || property.ObjectCreationHandling is not null || property.TypeNameHandling is not null || property.DefaultValueHandling is not null
                || property.NullValueHandling is not null || property.ValueProvider is null || property.PropertyType is null)
                return null;
            if (KindOf(property.PropertyType) is not { } kind) return null;
            members.Add(new Member(Encoding.UTF8.GetBytes(name), kind, property.ValueProvider, property.PropertyType));
        }
        if (members.Count > 64) return null;
        return new Shape(contract.DefaultCreator, members.ToArray());
    }

    private static Kind? KindOf(Type type)
    {
        if (type == typeof(string)) return Kind.Text;
        if (type == typeof(bool)) return Kind.Boolean;
        if (type == typeof(byte)) return Kind.Byte;
        if (type == typeof(sbyte)) return Kind.SByte;
        if (type == typeof(short)) return Kind.Int16;
        if (type == typeof(ushort)) return Kind.UInt16;
        if (type == typeof(int)) return Kind.Int32;
        if (type == typeof(uint)) return Kind.UInt32;
        if (type == typeof(long)) return Kind.Int64;
        if (type == typeof(ulong)) return Kind.UInt64;
        // Other values (enumerations, fractions, dates, lists, nullable numbers) keep the whole request with the serialiser.
        if (type.IsPrimitive || type.IsEnum || type.IsArray || Nullable.GetUnderlyingType(type) is not null || type == typeof(object)
            || type == typeof(decimal) || type == typeof(DateTime) || type == typeof(DateTimeOffset) || type == typeof(Guid)
            || type == typeof(TimeSpan) || type == typeof(Uri) || typeof(System.Collections.IEnumerable).IsAssignableFrom(type))
            return null;
        return Kind.Object;
    }
}

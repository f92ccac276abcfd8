/*
 * Builds the codec tables by reflection on first use. Register adds the primitive codecs, then one
 * codec per enumeration, then a RecordCodec per record type with a MemberCodec for each indexed
 * property. ValueCodecFor resolves a property's type against what the codecs table already holds,
 * so a type must be registered before the records that use it. A finished record codec is kept in
 * the records list and, through Install, in a static field of CodecOf, where GetRecordCodec finds
 * it without a dictionary lookup. The internal accessors call Register themselves, so their
 * callers need no set-up step.
 */
using System.Reflection;
using Pelmora.Net.PacketChat;
using Pelmora.Engine;

namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>
/// Makes the socket's enumerations and record types known to <see cref="QuenloObjectCodec"/>, each with its
/// own encoder and decoder. Runs once per process; later calls return at once.
/// </summary>
public static class ObjectCodecRegistry
{
    private static readonly object gate = new();
    /// <summary>
    /// Volatile, so a thread that sees true without taking the lock also sees the tables filled
    /// before it was set.
    /// </summary>
    private static volatile bool registered;

    /// <summary>
    /// Codec by exact CLR type. It is touched only inside Register's lock, and gains an entry for a
    /// list type when a property first needs one.
    /// </summary>
    private static readonly Dictionary<Type, object> codecs = new();
    private static readonly List<Type> enumTypes = new();
    private static readonly List<IRecordCodec> records = new();

    /// <summary>The enumerations, in registration order.</summary>
    private static readonly Type[] Enumerations =
    [
        typeof(WorldMapObject), typeof(UserEventStatus), typeof(WorldBuff), typeof(SERVER_NOTIFY),
    ];

    /// <summary>The record types, in registration order: world-map and support records, then the messages.</summary>
    private static readonly Type[] RecordTypeList =
    [
        typeof(WorldMapBaseObjectV2), typeof(WorldMapUserObjV2), typeof(WorldMapResourceObjV2), typeof(WorldMapMarketObjV2),
        typeof(WorldMapPVEObjV2), typeof(WorldMapThemeParkObjV2), typeof(WorldMapUserEventV2), typeof(UserObjectDetailDataV2),
        typeof(ResourceObjectDetailDataV2), typeof(MarketSupportDataV2), typeof(MarketObjectDetailDataV2),
        typeof(ThemeParkSupportGuildDataV2), typeof(ThemeParkObjectDetailDataV2), typeof(WorldMapSectionDataV2),
        typeof(WorldMapDetailData), typeof(WorldBuffDataV2), typeof(GuildThemeParkSupportData), typeof(GuildMarketSupportData),
        typeof(Pelmora.Net.PacketChat.ThemeParkTimeData), typeof(WorldMapObejctPos), typeof(WorldMapObjectData), typeof(UserNoticeData),

        typeof(CSInit), typeof(SCInit), typeof(CSKeepAlive), typeof(SCKeepAlive), typeof(CSChat), typeof(SCChat),
        typeof(CSJoinChatChannel), typeof(SCJoinChatChannel), typeof(CSGuildChat), typeof(SCGuildChat),
        typeof(CSJoinGuildChannel), typeof(SCJoinGuildChannel), typeof(CSWorldChat), typeof(SCWorldChat),
        typeof(CSJoinWorldChannel), typeof(SCJoinWorldChannel), typeof(CSJoinWorldSection), typeof(SCJoinWorldSection),
        typeof(CSWorldUserEvent), typeof(SCWorldUserEvent), typeof(CSWorldUserNotice), typeof(SCWorldUserNotice),
        typeof(CSWorldUserNoticeLoad), typeof(SCWorldUserNoticeLoad), typeof(CSJoinWorldObject), typeof(SCJoinWorldObject),
        typeof(CSWorldObjectDataList), typeof(SCWorldObjectDataList), typeof(CSWorldObjectData), typeof(SCWorldObjectData),
        typeof(CSThemeParkObjectData), typeof(SCThemeParkObjectData), typeof(CSWorldSectionData), typeof(SCWorldSectionData),
        typeof(CSViewSectionData), typeof(SCViewSectionData), typeof(CSWorldTitleData), typeof(SCWorldTitleData),
        typeof(CSWorldGlobalData), typeof(SCWorldGlobalData), typeof(CSWorldBuffData), typeof(SCWorldBuffData),
        typeof(CSWebNotice), typeof(SCWebNotice), typeof(CSWorldDetailData), typeof(SCWorldDetailData),
        typeof(CSThemeParkSupportData), typeof(SCThemeParkSupportData), typeof(CSThemeParkDetailData),
        typeof(SCThemeParkDetailData), typeof(CSThemeParkNextBattleData), typeof(SCThemeParkNextBattleData),
        typeof(CSGuildSupportData), typeof(SCGuildSupportData), typeof(CSBlockWorldChat), typeof(SCBlockWorldChat),
    ];

    /// <summary>True once <see cref="Register"/> has run.</summary>
    public static bool IsRegistered => registered;

    /// <summary>Makes every enumeration and record type known to the encoder; only the first call does work.</summary>
    public static void Register()
    {
        // The common path after the first call, taken without the lock.
        if (registered) return;
        lock (gate)
        {
            // A thread that waited at the lock while another one registered finds the work done
            // and must not add the types twice.
            if (registered) return;
            try
            {
                // The order matters: enumerations and records look nothing up in later groups, but
                // a record's properties may be of any primitive or enumeration kind, or of a
                // record type listed earlier.
                AddPrimitives();
                foreach (Type type in Enumerations) AddEnum(type);
                foreach (Type type in RecordTypeList) AddRecord(type);
            }
            catch (Exception e)
            {
                Log.Error($"[QuenloObjectCodec] Register failed: {e.Message}");
            }
            // Set last, so no other thread skips the lock while the tables are still being filled.
            // It is set after a logged failure as well: the types added before the failure stay
            // available and later calls do not try again.
            registered = true;
        }
    }

    internal static IReadOnlyList<Type> EnumTypes
    {
        get
        {
            Register();
            return enumTypes;
        }
    }

    internal static IReadOnlyList<IRecordCodec> Records
    {
        get
        {
            Register();
            return records;
        }
    }

    /// <summary>The encoder and decoder of record type <typeparamref name="T"/>; null for a type that is not registered.</summary>
    internal static IRecordCodec<T>? GetRecordCodec<T>() where T : class
    {
        // Ensures the static field is filled before it is read; a type outside RecordTypeList
        // leaves it null.
        Register();
        return CodecOf<T>.Codec;
    }

    /// <summary>
    /// Keys are matched exactly, with no conversion: an int? property does not find the int entry
    /// and ends in ValueCodecFor's exception. The two array types are entries of their own because
    /// ValueCodecFor can build codecs for List types but not for arrays.
    /// </summary>
    private static void AddPrimitives()
    {
        codecs[typeof(bool)] = PrimitiveCodecs.Bool;
        codecs[typeof(byte)] = PrimitiveCodecs.UInt8;
        codecs[typeof(int)] = PrimitiveCodecs.Int32;
        codecs[typeof(long)] = PrimitiveCodecs.Int64;
        codecs[typeof(ulong)] = PrimitiveCodecs.UInt64;
        codecs[typeof(string)] = PrimitiveCodecs.String;
        codecs[typeof(byte[])] = PrimitiveCodecs.ByteArray;
        codecs[typeof(long[])] = PrimitiveCodecs.Int64Array;
    }

    private static void AddEnum(Type type)
    {
        // The underlying type decides the width on the wire, one byte or four. An enumeration over
        // short, for example, throws here, which ends the registration in Register's catch.
        Type underlying = Enum.GetUnderlyingType(type);
        Type codec = underlying == typeof(byte) ? typeof(ByteEnumCodec<>)
            : underlying == typeof(int) ? typeof(Int32EnumCodec<>)
            : throw new InvalidOperationException($"{type.Name}: underlying type {underlying.Name} has no encoding");
        codecs[type] = Activator.CreateInstance(codec.MakeGenericType(type))!;
        enumTypes.Add(type);
    }

    /// <summary>
    /// Reads the record's shape once by reflection and turns it into typed members. The record
    /// enters the codecs table only after its own properties are resolved, so a property of the
    /// record's own type, or a list of it, is not found and throws.
    /// </summary>
    private static void AddRecord(Type type)
    {
        var codec = (IRecordCodec)Activator.CreateInstance(typeof(RecordCodec<>).MakeGenericType(type))!;
        // Only properties carrying CodecIndexAttribute take part. Sorting is needed because
        // reflection promises no order, while SetMembers expects index order. Indices may have
        // gaps: properties marked 5, 0 and 2 fill slots 0, 1 and 2 with members 0, 2 and 5, so a
        // slot number is not a member index.
        var properties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Select(p => (Property: p, Attribute: p.GetCustomAttribute<CodecIndexAttribute>()))
            .Where(p => p.Attribute is not null)
            .OrderBy(p => p.Attribute!.Index)
            .ToArray();
        // The element type is known only at run time, so the array is created as a real array of
        // MemberCodec for this record, as SetMembers requires, and not as an object array.
        Type memberBase = typeof(MemberCodec<>).MakeGenericType(type);
        Array members = Array.CreateInstance(memberBase, properties.Length);
        for (int i = 0; i < properties.Length; i++)
        {
            PropertyInfo property = properties[i].Property;
            Type valueType = property.PropertyType;
            object valueCodec = ValueCodecFor(valueType, $"{type.Name}.{property.Name}");
            if (property.GetMethod is null || property.SetMethod is null)
                throw new InvalidOperationException($"{type.Name}.{property.Name} must be readable and writable");
            // Typed delegates bound to the accessors let MemberCodec get and set values without
            // reflection or boxing on each call. The delegate types must match the record and
            // property types exactly.
            Delegate getter = Delegate.CreateDelegate(typeof(Func<,>).MakeGenericType(type, valueType), property.GetMethod);
            Delegate setter = Delegate.CreateDelegate(typeof(Action<,>).MakeGenericType(type, valueType), property.SetMethod);
            object member = Activator.CreateInstance(
                typeof(MemberCodec<,>).MakeGenericType(type, valueType),
                properties[i].Attribute!.Index, property.Name, valueCodec, getter, setter)!;
            members.SetValue(member, i);
        }
        // The members are set before the codec is published, so whoever obtains it from the tables
        // gets a complete one.
        codec.SetMembers(members);
        codecs[type] = codec;
        records.Add(codec);
        // The type is only a run-time value here, so the generic Install has to be closed and
        // invoked by reflection. It is looked up by name as a private static method; changing its
        // visibility would break the lookup.
        typeof(ObjectCodecRegistry).GetMethod(nameof(Install), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type).Invoke(null, [codec]);
    }

    /// <summary>
    /// Returns the known codec of a type or builds one for a list; the where text only names the
    /// property in the exception.
    /// </summary>
    private static object ValueCodecFor(Type type, string where)
    {
        if (codecs.TryGetValue(type, out object? known)) return known;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // The element is resolved first, by the same rules. For a list of long it is the Int64
            // codec, which is no IRecordCodec, so a FixedListCodec wraps it; a list of
            // WorldMapObejctPos gets a RecordListCodec.
            Type element = type.GetGenericArguments()[0];
            object elementCodec = ValueCodecFor(element, where);
            object list = elementCodec is IRecordCodec
                ? Activator.CreateInstance(typeof(RecordListCodec<>).MakeGenericType(element), elementCodec)!
                : Activator.CreateInstance(typeof(FixedListCodec<>).MakeGenericType(element), elementCodec)!;
            // Stored so that later properties of the same list type share this codec.
            codecs[type] = list;
            return list;
        }
        throw new InvalidOperationException($"{where}: {type.Name} is not a registered kind");
    }

    /// <summary>
    /// The cast holds because AddRecord creates the codec for the same type it closes this method
    /// over.
    /// </summary>
    private static void Install<T>(IRecordCodec codec) where T : class => CodecOf<T>.Codec = (IRecordCodec<T>)codec;

    /// <summary>
    /// The runtime keeps a separate static field for each type argument, which makes this a lookup
    /// table keyed by type.
    /// </summary>
    private static class CodecOf<T> where T : class
    {
        public static IRecordCodec<T>? Codec;
    }
}

using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;

namespace Pelmora.Server;

/// <summary>
/// Writes a player's stored record as <see cref="QuenloJson.ToString{T}"/> writes it, character for character, through
/// writers compiled once per record class from Newtonsoft's own contracts of those classes: the same members in the
/// same order under the same names, nulls and default values left out, each value through the call of Newtonsoft's
/// JSON writer the serialiser makes, into a <see cref="RecordText"/> that writes what Newtonsoft's text writer writes.
/// A record holding what the compiled writers do not cover (a value of another class than its member's, which would
/// carry "$type"; extension members; converters; a nesting too deep) is written by Newtonsoft whole, so the text is
/// always the one Newtonsoft would write.
/// </summary>
internal static class RecordWriter
{
    /// <summary>Deeper than this a record is left to Newtonsoft (which refuses a record that holds itself).</summary>
    private const int MaxDepth = 64;

    private static readonly DefaultContractResolver Resolver = new();

    [ThreadStatic] private static RecordText? cachedText;

    private static long fallbacks;

    /// <summary>How many records were left to Newtonsoft.</summary>
    public static long Fallbacks => Interlocked.Read(ref fallbacks);

    /// <summary>The record's text; the same as <c>QuenloJson.ToString(record)</c>.</summary>
    public static string Write(UserDtoV2 record) => Write(record, RecordRoot, ref fallbacks, out _);

    private static readonly Action<RecordText, object> RecordRoot = static (text, value) => ValueWriter<UserDtoV2>.Write(text, (UserDtoV2)value, 0);

    /// <summary>
    /// The record's text as <see cref="Write(UserDtoV2)"/> writes it, in the thread's buffer, made into no string:
    /// read it, then <see cref="Kept.Keep"/> it or let it go (<see cref="Kept.Release"/>) before the thread writes
    /// another record.
    /// </summary>
    public static Kept WriteKept(UserDtoV2 record)
    {
        var text = cachedText ?? new RecordText(16 * 1024);
        cachedText = null;
        try
        {
            RecordRoot(text, record);
            return new Kept(text, null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Interlocked.Increment(ref fallbacks);
            text.Clear();
            cachedText = text;
            return new Kept(null, QuenloJson.ToString(record));
        }
    }

    /// <summary>A record's text written by <see cref="WriteKept"/>: in the thread's buffer, or Newtonsoft's string.</summary>
    public readonly struct Kept
    {
        private readonly RecordText? text;
        private readonly string? written;

        internal Kept(RecordText? text, string? written)
        {
            this.text = text;
            this.written = written;
        }

        public ReadOnlySpan<char> Span => text is not null ? text.Written.Span : written.AsSpan();

        /// <summary>
        /// The text for the caller to keep; the buffer goes with it, and the thread writes on in the array of
        /// <paramref name="dropped"/> (a text the caller no longer keeps and shares with no one), if it is one.
        /// </summary>
        public ReadOnlyMemory<char> Keep(ReadOnlyMemory<char> dropped)
        {
            if (text is null) return written.AsMemory();
            var kept = text.Written;
            var next = System.Runtime.InteropServices.MemoryMarshal.TryGetArray(dropped, out var array) && array.Array is { Length: >= 1024 and <= 4 * 1024 * 1024 } spare
                ? spare
                : new char[Math.Max(16 * 1024, kept.Length)];
            text.HandOver(next);
            cachedText = text;
            return kept;
        }

        /// <summary>Lets the text go instead of keeping it: the thread writes its next record in the same buffer.</summary>
        public void Release()
        {
            if (text is null) return;
            text.Clear();
            if (text.Capacity <= 4 * 1024 * 1024) cachedText = text;
        }
    }

    /// <summary>
    /// An answer's text, as <c>QuenloJson.ToString(value)</c> writes it: as its own class, the root never marked with
    /// "$type"; "" for null. A class is written by Newtonsoft until it has been answered <see cref="AnswersBeforeWriters"/>
    /// times; its writers are then compiled on the pool (the answers meanwhile still Newtonsoft's), so the answers a
    /// player's start sends once or a few times never wait for a compilation.
    /// </summary>
    public static string WriteObject(object? value)
    {
        if (value is null) return "";
        var type = value.GetType();
        if (!answerWriters.TryGetValue(type, out var answer)) answer = answerWriters.GetOrAdd(type, static _ => new AnswerWriter());
        var write = Volatile.Read(ref answer.Write);
        if (write is null)
        {
            if (Interlocked.Increment(ref answer.Answered) == AnswersBeforeWriters)
                ThreadPool.UnsafeQueueUserWorkItem(static state => state.Answer.Compile(state.Type, state.Value), (Answer: answer, Type: type, Value: value), preferLocal: false);
            return QuenloJson.ToString(value);
        }
        // A class the writers do not cover goes to Newtonsoft at once, not through a throw each time.
        if (Volatile.Read(ref answer.Fallen) >= MaxMisses) return QuenloJson.ToString(value);
        var text = Write(value, write, ref objectFallbacks, out var covered);
        if (!covered) Interlocked.Increment(ref answer.Fallen);
        return text;
    }

    /// <summary>How many answers of a class Newtonsoft writes before the class's writers are compiled.</summary>
    internal const int AnswersBeforeWriters = 64;

    private const int MaxMisses = 4;

    private sealed class AnswerWriter
    {
        public Action<RecordText, object>? Write;
        public int Answered;
        public int Fallen;

        /// <summary>Compiles the writers of <paramref name="type"/> by writing <paramref name="sample"/> once, the text thrown away.</summary>
        public void Compile(Type type, object sample)
        {
            var write = (Action<RecordText, object>)typeof(RootWriter<>).MakeGenericType(type).GetField(nameof(RootWriter<object>.Write))!.GetValue(null)!;
            try
            {
                // The writers of the classes it holds are compiled as they are reached.
                write(new RecordText(1024), sample);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Not covered: the first answers find it so and go to Newtonsoft.
            }
            Volatile.Write(ref Write, write);
        }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, AnswerWriter> answerWriters = new();

    /// <summary>Writes a root value of the class <typeparamref name="T"/> (its own, so never marked with "$type").</summary>
    private static class RootWriter<T>
    {
        public static readonly Action<RecordText, object> Write = static (text, value) => ValueWriter<T>.Write(text, (T)value, 0);
    }

    /// <summary>Whether the answers of <paramref name="type"/> are written by its compiled writers now.</summary>
    internal static bool HasAnswerWriters(Type type) => answerWriters.TryGetValue(type, out var answer) && Volatile.Read(ref answer.Write) is not null;

    private static long objectFallbacks;

    /// <summary>How many answers were left to Newtonsoft after their class's writers were compiled.</summary>
    public static long ObjectFallbacks => Interlocked.Read(ref objectFallbacks);

    private static string Write(object value, Action<RecordText, object> write, ref long fallen, out bool covered)
    {
        var text = cachedText ?? new RecordText(16 * 1024);
        cachedText = null;
        covered = false;
        try
        {
            write(text, value);
            covered = true;
            return text.ToString();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Not covered, or a member that throws: Newtonsoft writes the record (or reports the fault) its way.
            Interlocked.Increment(ref fallen);
            return QuenloJson.ToString(value);
        }
        finally
        {
            text.Clear();
            // A buffer grown by an outsized record is not kept.
            if (text.Capacity <= 4 * 1024 * 1024) cachedText = text;
        }
    }

    /// <summary>Thrown by a compiled writer that meets what it does not cover; the record is then written by Newtonsoft.</summary>
    private sealed class NotCoveredException : Exception
    {
        public static readonly NotCoveredException Instance = new();
    }

    internal static void NotCovered() => throw NotCoveredException.Instance;

    /// <summary>Writes a value of the declared class <typeparamref name="T"/>: null as null, a value of another class not covered.</summary>
    private static class ValueWriter<T>
    {
        public static readonly Action<RecordText, T, int> Write = Build();

        private static Action<RecordText, T, int> Build()
        {
            try
            {
                var writer = Expression.Parameter(typeof(RecordText), "writer");
                var value = Expression.Parameter(typeof(T), "value");
                var depth = Expression.Parameter(typeof(int), "depth");
                var body = ValueBody(writer, value, typeof(T), depth);
                return Expression.Lambda<Action<RecordText, T, int>>(body, writer, value, depth).Compile();
            }
            catch (Exception e) when (e is NotSupportedException or ArgumentException or InvalidOperationException or AmbiguousMatchException or JsonException)
            {
                return (_, _, _) => NotCovered();
            }
        }
    }

    private static readonly MethodInfo NotCoveredMethod = typeof(RecordWriter).GetMethod(nameof(NotCovered), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Expression Throw() => Expression.Call(NotCoveredMethod);

    private static MethodInfo Helper(string name, params Type[] arguments) =>
        typeof(RecordWriter).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(arguments);

    private static bool IsPlain(Type type) =>
        type == typeof(string) || type == typeof(bool) || type == typeof(char) || type == typeof(sbyte) || type == typeof(byte)
        || type == typeof(short) || type == typeof(ushort) || type == typeof(int) || type == typeof(uint) || type == typeof(long)
        || type == typeof(ulong) || type == typeof(float) || type == typeof(double) || type == typeof(decimal) || type == typeof(DateTime)
        || type == typeof(DateTimeOffset) || type == typeof(Guid) || type == typeof(TimeSpan) || type == typeof(Uri) || type == typeof(byte[]);

    private static Expression WriteCall(Expression writer, Expression value, Type type) =>
        Expression.Call(writer, typeof(RecordText).GetMethod(nameof(RecordText.WriteValue), [type])!, value);

    /// <summary>Writes <paramref name="value"/>, of the declared class <paramref name="type"/>, as Newtonsoft's serialiser would.</summary>
    private static Expression WriteValue(Expression writer, Expression value, Type type, Expression depth)
    {
        if (IsPlain(type)) return WriteCall(writer, value, type);
        if (type.IsEnum)
        {
            // An enumeration is written as its number, through the call of its underlying type.
            var underlying = Enum.GetUnderlyingType(type);
            return WriteCall(writer, Expression.Convert(value, underlying), underlying);
        }
        if (Nullable.GetUnderlyingType(type) is { } inner && (IsPlain(inner) || inner.IsEnum))
        {
            return Expression.IfThenElse(Expression.Property(value, "HasValue"),
                WriteValue(writer, Expression.Property(value, "Value"), inner, depth),
                Expression.Call(writer, typeof(RecordText).GetMethod(nameof(RecordText.WriteNull))!));
        }
        return Expression.Invoke(SlotWrite(type), writer, value, depth);
    }

    /// <summary>The writer of <paramref name="type"/>'s values, read from its slot (a constant of the compiled writer).</summary>
    private static Expression SlotWrite(Type type)
    {
        var slot = slots.GetOrAdd(type, static t => Activator.CreateInstance(typeof(Slot<>).MakeGenericType(t))!);
        return Expression.Field(Expression.Constant(slot), nameof(Slot<object>.Write));
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, object> slots = new();

    /// <summary>
    /// Holds the writer of a class for the writers of the classes that hold it: an object field the compiled code reads,
    /// where the writer's own static field would be looked up through the runtime's helper at every value. It holds a
    /// stand-in until its first value, which fetches the writer (compiled at that point, not while its holder is).
    /// </summary>
    private sealed class Slot<T>
    {
        public Action<RecordText, T, int> Write;

        public Slot() => Write = First;

        private void First(RecordText writer, T value, int depth)
        {
            var write = ValueWriter<T>.Write;
            Write = write;
            write(writer, value, depth);
        }
    }

    private static Expression ValueBody(ParameterExpression writer, ParameterExpression value, Type type, ParameterExpression depth)
    {
        if (IsPlain(type) || type.IsEnum || (Nullable.GetUnderlyingType(type) is { } inner && (IsPlain(inner) || inner.IsEnum)))
            return WriteValue(writer, value, type, depth);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
            return PairBody(writer, value, type, depth);
        var contract = Resolver.ResolveContract(type);
        if (contract.Converter is not null || contract.InternalConverter is not null || contract.OnSerializingCallbacks.Count > 0 || contract.OnSerializedCallbacks.Count > 0
            || contract.OnErrorCallbacks.Count > 0 || contract.IsReference == true)
            return Throw();
        var next = Expression.Add(depth, Expression.Constant(1));
        Expression body = contract switch
        {
            JsonObjectContract o => ObjectBody(writer, value, o, next),
            JsonDictionaryContract d => DictionaryBody(writer, value, d, next),
            JsonArrayContract a => ArrayBody(writer, value, a, next),
            _ => Throw(),
        };
        if (type.IsValueType) return body;
        // Newtonsoft marks a value of another class than the one its member makes with "$type": such a record is its to write.
        Expression guard = type.IsSealed
            ? body
            : Expression.IfThenElse(Expression.NotEqual(Expression.Call(Expression.Convert(value, typeof(object)), typeof(object).GetMethod(nameof(GetType))!),
                Expression.Constant(contract.CreatedType, typeof(Type))), Throw(), body);
        return Expression.IfThenElse(Expression.Equal(value, Expression.Constant(null, type)),
            Expression.Call(writer, typeof(RecordText).GetMethod(nameof(RecordText.WriteNull))!), guard);
    }

    /// <summary>A pair as Newtonsoft's own pair converter writes it: its key and its value, both always.</summary>
    private static Expression PairBody(ParameterExpression writer, ParameterExpression value, Type type, Expression depth)
    {
        var (key, item) = (type.GetGenericArguments()[0], type.GetGenericArguments()[1]);
        if (!IsPlain(key) && !key.IsEnum || !IsPlain(item) && !item.IsEnum) return Throw();
        return Expression.Block(
            Expression.Call(writer, typeof(RecordText).GetMethod(nameof(RecordText.WriteStartObject))!),
            WriteName(writer, "Key"),
            WriteValue(writer, Expression.Property(value, "Key"), key, depth),
            WriteName(writer, "Value"),
            WriteValue(writer, Expression.Property(value, "Value"), item, depth),
            Expression.Call(writer, typeof(RecordText).GetMethod(nameof(RecordText.WriteEndObject))!));
    }

    private static Expression ObjectBody(ParameterExpression writer, ParameterExpression value, JsonObjectContract contract, Expression depth)
    {
        if (contract.ItemRequired is not null) return Throw();
        var steps = new List<Expression>
        {
            Expression.IfThen(Expression.GreaterThan(depth, Expression.Constant(MaxDepth)), Throw()),
            Expression.Call(writer, typeof(RecordText).GetMethod(nameof(RecordText.WriteStartObject))!),
        };
        var locals = new List<ParameterExpression>();
        foreach (var property in contract.Properties)
        {
            if (property.Ignored || !property.Readable) continue;
            if (property.Converter is not null || property.ShouldSerialize is not null || property.GetIsSpecified is not null
                || property.Required != Required.Default || property.IsReference == true || property.ItemConverter is not null
                || property.DeclaringType is null || property.UnderlyingName is null)
                return Throw();
            var member = property.DeclaringType.GetMember(property.UnderlyingName,
                MemberTypes.Field | MemberTypes.Property, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Single();
            var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            if (memberType != property.PropertyType) return Throw();
            var ignoresNull = (property.NullValueHandling ?? contract.ItemNullValueHandling ?? NullValueHandling.Ignore) == NullValueHandling.Ignore;
            var ignoresDefault = ((property.DefaultValueHandling ?? DefaultValueHandling.Ignore) & DefaultValueHandling.Ignore) != 0;
            // An explicit default compares as Newtonsoft compares values of different classes: not covered.
            if (ignoresDefault && property.DefaultValue is not null) return Throw();
            var local = Expression.Variable(memberType, property.UnderlyingName);
            locals.Add(local);
            var owner = member.DeclaringType == value.Type ? (Expression)value : Expression.Convert(value, member.DeclaringType!);
            Expression write = Expression.Block(
                WriteName(writer, property.PropertyName!),
                WriteValue(writer, local, memberType, depth));
            Expression? skip = null;
            var canBeNull = !memberType.IsValueType || Nullable.GetUnderlyingType(memberType) is not null;
            if (canBeNull && (ignoresNull || ignoresDefault))
            {
                // The default of a nullable member is null: a value that is there is written.
                skip = Expression.Equal(local, Expression.Constant(null, memberType));
            }
            else if (!canBeNull && ignoresDefault)
            {
                var comparer = typeof(EqualityComparer<>).MakeGenericType(memberType);
                skip = Expression.Call(Expression.Property(null, comparer, "Default"), comparer.GetMethod("Equals", [memberType, memberType])!,
                    local, Expression.Default(memberType));
            }
            steps.Add(Expression.Assign(local, Expression.MakeMemberAccess(owner, member)));
            steps.Add(skip is null ? write : Expression.IfThen(Expression.Not(skip), write));
        }
        // Extension members come after the others; a record that holds any is Newtonsoft's to write.
        if (contract.ExtensionDataGetter is { } extension)
            steps.Add(Expression.IfThen(Expression.Call(typeof(RecordWriter).GetMethod(nameof(HasExtensionData), BindingFlags.NonPublic | BindingFlags.Static)!,
                Expression.Constant(extension), Expression.Convert(value, typeof(object))), Throw()));
        steps.Add(Expression.Call(writer, typeof(RecordText).GetMethod(nameof(RecordText.WriteEndObject))!));
        return Expression.Block(locals, steps);
    }

    private static readonly MethodInfo WriteNameTokenMethod = typeof(RecordText).GetMethod(nameof(RecordText.WriteNameToken))!;

    /// <summary>
    /// Writes a member's name, its text (escaped where Newtonsoft escapes it, quoted, with its colon) made once here.
    /// </summary>
    private static Expression WriteName(ParameterExpression writer, string name) =>
        Expression.Call(writer, WriteNameTokenMethod, Expression.Constant(RecordText.NameToken(name, NeedsEscape(name))));

    /// <summary>Whether Newtonsoft's default escaping changes a name: a control character, a quote, a backslash, or not ASCII.</summary>
    internal static bool NeedsEscape(string name)
    {
        foreach (var c in name)
            if (c < ' ' || c > '~' || c is '"' or '\\') return true;
        return false;
    }

    private static bool HasExtensionData(ExtensionDataGetter getter, object owner) => getter(owner)?.Any() == true;

    private static Expression ArrayBody(ParameterExpression writer, ParameterExpression value, JsonArrayContract contract, Expression depth)
    {
        if (contract.CollectionItemType is not { } item || contract.ItemConverter is not null || contract.ItemIsReference == true || contract.IsMultidimensionalArray)
            return Throw();
        var type = value.Type;
        var list = type == typeof(List<>).MakeGenericType(item);
        if (list || type == item.MakeArrayType())
        {
            // A list or an array is walked here by index, each item written by its own call (a plain value) or its
            // class's writer, held in a local for the walk.
            var index = Expression.Variable(typeof(int), "index");
            var count = Expression.Variable(typeof(int), "count");
            var element = Expression.Variable(item, "item");
            var end = Expression.Label("end");
            var plain = IsPlain(item) || item.IsEnum || (Nullable.GetUnderlyingType(item) is { } under && (IsPlain(under) || under.IsEnum));
            var writeItem = plain ? null : Expression.Variable(typeof(Action<,,>).MakeGenericType(typeof(RecordText), item, typeof(int)), "write");
            var locals = new List<ParameterExpression> { index, count, element };
            if (writeItem is not null) locals.Add(writeItem);
            var steps = new List<Expression> { Expression.Call(writer, typeof(RecordText).GetMethod(nameof(RecordText.WriteStartArray))!) };
            if (writeItem is not null) steps.Add(Expression.Assign(writeItem, SlotWrite(item)));
            steps.Add(Expression.Assign(index, Expression.Constant(0)));
            steps.Add(Expression.Loop(Expression.Block(
                Expression.Assign(count, list ? Expression.Property(value, "Count") : Expression.ArrayLength(value)),
                Expression.IfThen(Expression.GreaterThanOrEqual(index, count), Expression.Break(end)),
                Expression.Assign(element, list ? Expression.Property(value, "Item", index) : Expression.ArrayIndex(value, index)),
                writeItem is null ? WriteValue(writer, element, item, depth) : Expression.Invoke(writeItem, writer, element, depth),
                Expression.PostIncrementAssign(index)), end));
            steps.Add(Expression.Call(writer, typeof(RecordText).GetMethod(nameof(RecordText.WriteEndArray))!));
            return Expression.Block(locals, steps);
        }
        var enumerable = typeof(IEnumerable<>).MakeGenericType(item);
        if (!enumerable.IsAssignableFrom(type)) return Throw();
        return Expression.Call(Helper(nameof(WriteEnumerable), item), writer, Expression.Convert(value, enumerable), depth, SlotWrite(item));
    }

    private static Expression DictionaryBody(ParameterExpression writer, ParameterExpression value, JsonDictionaryContract contract, Expression depth)
    {
        if (contract.DictionaryKeyType is not { } key || contract.DictionaryValueType is not { } item || contract.ItemConverter is not null
            || contract.ItemIsReference == true)
            return Throw();
        var dictionary = typeof(Dictionary<,>).MakeGenericType(key, item);
        if (value.Type != dictionary) return Throw();
        // Keys as Newtonsoft names them: a text as it is, a number in the invariant culture.
        if (key == typeof(string)) return Expression.Call(Helper(nameof(WriteTextKeyed), item), writer, value, depth, SlotWrite(item));
        if (key == typeof(int)) return Expression.Call(Helper(nameof(WriteNumberKeyed), item), writer, value, depth, SlotWrite(item));
        return Throw();
    }

    private static void WriteEnumerable<T>(RecordText writer, IEnumerable<T> items, int depth, Action<RecordText, T, int> write)
    {
        writer.WriteStartArray();
        foreach (var item in items) write(writer, item, depth);
        writer.WriteEndArray();
    }

    private static void WriteTextKeyed<T>(RecordText writer, Dictionary<string, T> dictionary, int depth, Action<RecordText, T, int> write)
    {
        writer.WriteStartObject();
        foreach (var (key, item) in dictionary)
        {
            writer.WritePropertyName(key);
            write(writer, item, depth);
        }
        writer.WriteEndObject();
    }

    private static void WriteNumberKeyed<T>(RecordText writer, Dictionary<int, T> dictionary, int depth, Action<RecordText, T, int> write)
    {
        writer.WriteStartObject();
        foreach (var (key, item) in dictionary)
        {
            writer.WritePropertyName(key.ToString(CultureInfo.InvariantCulture), false);
            write(writer, item, depth);
        }
        writer.WriteEndObject();
    }
}

using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Pelmora.Core;
using Pelmora.Foundation.QuenloCommonLib.Codec;
using Pelmora.Net;
using Pelmora.Net.PacketChat;

namespace Pelmora.Server.Tests;

/// <summary>
/// Every member of an answer or socket message that the game reads is written by the server, or is named in
/// docs/departures.md's list of answer members the server leaves empty, so a member left empty cannot come back
/// unseen. Reads and writes are found in the compiled code (<see cref="AnswerMemberSweep"/>).
/// </summary>
public sealed class AnswerMemberSweepTests
{
    [Fact]
    public void Every_answer_member_the_game_reads_is_written_by_the_server_or_named_as_left_empty()
    {
        var sweep = AnswerMemberSweep.Run();
        var named = AnswerMemberSweep.NamedAsLeftEmpty();
        var unwritten = sweep.ReadNeverWritten.Where(member => !named.Contains(member)).ToList();
        Assert.True(unwritten.Count == 0,
            $"{unwritten.Count} answer members the game reads are never written by the server and not named in docs/departures.md:\n  "
            + string.Join("\n  ", unwritten));
    }

    [Fact]
    public void Each_member_named_as_left_empty_is_an_answer_member_the_game_reads()
    {
        // A name that no longer matches (renamed, or no longer read) excuses nothing and would go stale unseen. A member
        // named here may be written (as an empty list, say): the sweep cannot tell an empty write from a filled one.
        var sweep = AnswerMemberSweep.Run();
        var stale = AnswerMemberSweep.NamedAsLeftEmpty().Where(member => !sweep.Read.Contains(member)).ToList();
        Assert.True(stale.Count == 0, "docs/departures.md names as left empty what is no answer member the game reads:\n  " + string.Join("\n  ", stale));
    }

    [Theory]
    // Written by the login road, read by the game.
    [InlineData("LoadUserDataResponse.userData", true, true)]
    // A socket message's member, written by the chat server's handshake.
    [InlineData("SCInit.Result", true, true)]
    // A field kept out of the wire is no answer member.
    [InlineData("WorldMapPVEObj.isRespawn", false, false)]
    // A list the server fills by adding to it.
    [InlineData("UserStoreDto.necessaryMachineInfo", true, true)]
    // A chat line relayed by decoding the sender's message as the answer type.
    [InlineData("SCChat.Message", true, true)]
    public void The_sweep_sees_reads_and_writes_as_the_code_makes_them(string member, bool read, bool written)
    {
        var sweep = AnswerMemberSweep.Run();
        Assert.Equal(read, sweep.Read.Contains(member));
        Assert.Equal(written, sweep.Written.Contains(member));
    }
}

/// <summary>
/// What the compiled game reads and the compiled server writes of the answer types: the web answers and socket
/// messages and every record reachable from their wire members. A read is a field load or getter call in the client
/// or the rule core it stands on; a write is a field store or setter call in the server or the rule core (a type's own
/// constructor only when it stores a value taken from elsewhere, not a default), an addition to a list member, or the
/// server's decoding of a message as that type.
/// </summary>
internal sealed class AnswerMemberSweep
{
    public HashSet<string> Read { get; } = new(StringComparer.Ordinal);
    public HashSet<string> Written { get; } = new(StringComparer.Ordinal);
    public SortedSet<string> ReadNeverWritten { get; } = new(StringComparer.Ordinal);

    private static readonly Lazy<AnswerMemberSweep> Once = new(Sweep);
    public static AnswerMemberSweep Run() => Once.Value;

    private const string SectionHeading = "## Answer members the server leaves empty";

    /// <summary>The `Type.member` names that open the lines of docs/departures.md's section of members left empty.</summary>
    public static HashSet<string> NamedAsLeftEmpty()
    {
        var text = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "departures.md"));
        var start = text.IndexOf(SectionHeading, StringComparison.Ordinal);
        Assert.True(start >= 0, $"docs/departures.md has no section \"{SectionHeading}\"");
        var end = text.IndexOf("\n## ", start + SectionHeading.Length, StringComparison.Ordinal);
        var section = end < 0 ? text[start..] : text[start..end];
        return Regex.Matches(section, @"^- `([A-Za-z0-9_]+\.[A-Za-z0-9_]+)`", RegexOptions.Multiline)
            .Select(match => match.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
    }

    private static AnswerMemberSweep Sweep()
    {
        var rules = typeof(VoroduzudResPacket).Assembly;
        var server = typeof(LocalServer).Assembly;
        var client = typeof(GameManager).Assembly;
        var answers = AnswerTypes(rules);
        var wire = answers.SelectMany(Members).Select(NameOf).ToHashSet(StringComparer.Ordinal);
        var sweep = new AnswerMemberSweep();
        foreach (var body in Reached(client, rules))
            foreach (var use in UsesIn(body.Method, body.IL))
                if (use.Kind == UseKind.Read && wire.Contains(NameOf(use.Member)))
                    sweep.Read.Add(NameOf(use.Member));
        foreach (var body in Reached(server, rules))
            foreach (var use in UsesIn(body.Method, body.IL))
                if (use.Kind != UseKind.Read && wire.Contains(NameOf(use.Member)) && !IsOwnDefault(use))
                    sweep.Written.Add(NameOf(use.Member));
        foreach (var decoded in DecodedIn(server).Where(answers.Contains))
            for (var type = decoded; type is not null && answers.Contains(type); type = type.BaseType)
                foreach (var member in Members(type))
                    sweep.Written.Add(NameOf(member));
        foreach (var member in sweep.Read)
            if (!sweep.Written.Contains(member)) sweep.ReadNeverWritten.Add(member);
        return sweep;
    }

    // The web answers and socket messages the server sends, and every record type reachable from their members.
    private static HashSet<Type> AnswerTypes(Assembly rules)
    {
        var types = LoadableTypes(rules).ToList();
        var roots = types.Where(type => !type.IsAbstract && typeof(VoroduzudResPacket).IsAssignableFrom(type)
            || type.IsClass && type.Namespace == typeof(SCInit).Namespace && type.Name.StartsWith("SC", StringComparison.Ordinal));
        // A type a member names may be sent as any of its subtypes; a base reached from a subtype is not.
        var found = new HashSet<Type>();
        var pending = new Queue<(Type Type, bool Named)>(roots.Select(root => (root, true)));
        while (pending.TryDequeue(out var next))
        {
            var (type, named) = next;
            if (named)
                foreach (var sub in types.Where(candidate => candidate.BaseType == type)) pending.Enqueue((sub, true));
            if (!found.Add(type)) continue;
            if (type.BaseType is { } parent && parent.Assembly == rules) pending.Enqueue((parent, false));
            foreach (var member in Members(type))
                foreach (var reached in RecordTypesIn(MemberType(member), rules))
                    pending.Enqueue((reached, true));
        }
        return found;
    }

    // What a type carries on the wire: its codec's indexed members, or else what its JSON writes; a property without
    // a setter is worked out from the others.
    private static IEnumerable<MemberInfo> Members(Type type)
    {
        const BindingFlags declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var members = type.GetFields(declared).Cast<MemberInfo>()
            .Concat(type.GetProperties(declared).Where(property => property.SetMethod is not null && property.GetIndexParameters().Length == 0))
            .ToList();
        var coded = members.Where(member => member.IsDefined(typeof(CodecIndexAttribute))).ToList();
        return coded.Count > 0 ? coded : members.Where(member => !member.IsDefined(typeof(JsonIgnoreAttribute)));
    }

    private static Type MemberType(MemberInfo member) => member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;

    private static IEnumerable<Type> RecordTypesIn(Type type, Assembly rules)
    {
        if (type.IsArray) type = type.GetElementType()!;
        if (type.IsGenericType)
            return type.GetGenericArguments().SelectMany(argument => RecordTypesIn(argument, rules));
        return type.Assembly == rules && type.IsClass ? [type] : [];
    }

    private static bool IsCollection(MemberInfo member) =>
        MemberType(member) is var type && type != typeof(string) && typeof(IEnumerable).IsAssignableFrom(type);

    // A member named once: a property by its name, its accessors folded into it.
    private static string NameOf(MemberInfo member) => $"{member.DeclaringType!.Name}.{member.Name}";

    // A type's own constructors store defaults (field initialisers: a constant, null, a new empty object), which
    // write nothing an answer carries; what they store from elsewhere (a parameter, another record) is a real write.
    private static bool IsOwnDefault(Use use) => use.In is ConstructorInfo && use.In.DeclaringType == use.Member.DeclaringType && !use.Taken;

    private enum UseKind { Read, Store, Fill }

    private readonly record struct Use(MethodBase In, MemberInfo Member, UseKind Kind, bool Taken);

    private static readonly string[] FillingCalls = ["Add", "AddRange", "Insert", "InsertRange", "set_Item", "TryAdd", "Enqueue", "Push"];
    private static readonly string[] DecodingCalls = ["Decode", "ToObject", "Deserialize", "Copy"];

    // The bodies of a program's own assembly and of the rule-core methods it reaches through its calls (an overriding
    // or implementing method taken with the one it stands for), so a core method only the other side calls is not its.
    private static List<(MethodBase Method, byte[] IL)> Reached(Assembly program, Assembly rules)
    {
        var core = Bodies(rules).ToList();
        var coreByMethod = core.ToDictionary(body => body.Method);
        var standIns = core.Where(body => body.Method is MethodInfo { IsVirtual: true }).ToLookup(body => body.Method.Name);
        var reached = Bodies(program).ToList();
        var seen = new HashSet<MethodBase>();
        var pending = new Queue<(MethodBase Method, byte[] IL)>(reached);
        while (pending.TryDequeue(out var body))
            foreach (var called in CallsIn(body.Method, body.IL))
            {
                var definition = called is MethodInfo { IsGenericMethod: true } generic ? generic.GetGenericMethodDefinition() : called;
                var targets = called.IsVirtual || called.IsAbstract ? standIns[called.Name].Append(coreByMethod.GetValueOrDefault(definition)) : [coreByMethod.GetValueOrDefault(definition)];
                foreach (var target in targets)
                    if (target.IL is not null && seen.Add(target.Method))
                    {
                        reached.Add(target);
                        pending.Enqueue(target);
                    }
            }
        return reached;
    }

    private static IEnumerable<MethodBase> CallsIn(MethodBase method, byte[] il) =>
        Instructions(il).Where(instruction => instruction.Code.OperandType == OperandType.InlineMethod)
            .Select(instruction => Resolve(method, il, instruction.Operand)).OfType<MethodBase>();

    private static List<Use> UsesIn(MethodBase method, byte[] il)
    {
        var uses = new List<Use>();
        var taken = false;
        // A list member loaded within the last few instructions, which a filling call there adds to.
        (MemberInfo Member, int At)? loadedList = null;
        var index = 0;
        foreach (var (code, operand) in Instructions(il))
        {
            index++;
            var member = code.OperandType is OperandType.InlineField or OperandType.InlineMethod ? Resolve(method, il, operand) : null;
            switch (member)
            {
                case FieldInfo field when code == OpCodes.Stfld:
                    uses.Add(new Use(method, field, UseKind.Store, taken));
                    break;
                case FieldInfo field when code == OpCodes.Ldfld || code == OpCodes.Ldflda:
                    uses.Add(new Use(method, field, UseKind.Read, false));
                    if (IsCollection(field)) loadedList = (field, index);
                    break;
                case MethodInfo accessor when accessor.IsSpecialName && PropertyOf(accessor) is { } property:
                    var setter = accessor == property.SetMethod;
                    uses.Add(new Use(method, property, setter ? UseKind.Store : UseKind.Read, taken));
                    if (!setter && IsCollection(property)) loadedList = (property, index);
                    break;
                case MethodInfo call when loadedList is { } list && index - list.At <= 12 && FillingCalls.Contains(call.Name)
                                          && call.DeclaringType is { } owner && typeof(IEnumerable).IsAssignableFrom(owner):
                    uses.Add(new Use(method, list.Member, UseKind.Fill, true));
                    loadedList = null;
                    break;
            }
            // A widened constant (ldc.i4.0; conv.i8) is still a constant.
            if (!code.Name!.StartsWith("conv.", StringComparison.Ordinal)) taken = !IsDefaultValue(method, code, il, operand);
        }
        return uses;
    }

    private static MemberInfo? Resolve(MethodBase method, byte[] il, int operand)
    {
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : null;
        try { return method.Module.ResolveMember(BitConverter.ToInt32(il, operand), typeArguments, methodArguments); }
        catch (Exception) { return null; }
    }

    private static PropertyInfo? PropertyOf(MethodInfo accessor)
    {
        if (accessor.DeclaringType is not { } type || type.Assembly != typeof(VoroduzudResPacket).Assembly) return null;
        return type.GetProperties(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .FirstOrDefault(property => property.GetMethod == accessor || property.SetMethod == accessor);
    }

    private static readonly OpCode[] Constants =
    [
        OpCodes.Ldnull, OpCodes.Ldstr, OpCodes.Ldc_I4, OpCodes.Ldc_I4_S, OpCodes.Ldc_I4_M1, OpCodes.Ldc_I4_0, OpCodes.Ldc_I4_1,
        OpCodes.Ldc_I4_2, OpCodes.Ldc_I4_3, OpCodes.Ldc_I4_4, OpCodes.Ldc_I4_5, OpCodes.Ldc_I4_6, OpCodes.Ldc_I4_7, OpCodes.Ldc_I4_8,
        OpCodes.Ldc_I8, OpCodes.Ldc_R4, OpCodes.Ldc_R8,
    ];

    // Whether an instruction leaves a default on the stack: a constant, or an object made without arguments.
    private static bool IsDefaultValue(MethodBase method, OpCode code, byte[] il, int operand) =>
        Constants.Contains(code) || code == OpCodes.Newobj && Resolve(method, il, operand) is ConstructorInfo made && made.GetParameters().Length == 0;

    // The type arguments of the generic decoding calls an assembly makes (a relayed chat line decoded as its answer).
    private static IEnumerable<Type> DecodedIn(Assembly assembly) =>
        Bodies(assembly).SelectMany(body => CallsIn(body.Method, body.IL)).OfType<MethodInfo>()
            .Where(call => call.IsGenericMethod && DecodingCalls.Contains(call.Name))
            .SelectMany(call => call.GetGenericArguments())
            .Distinct();

    private static IEnumerable<(MethodBase Method, byte[] IL)> Bodies(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in LoadableTypes(assembly))
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                byte[]? il;
                try { il = method.GetMethodBody()?.GetILAsByteArray(); }
                catch (Exception) { continue; }
                if (il is not null) yield return (method, il);
            }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException partial) { return partial.Types.OfType<Type>(); }
    }

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static).Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    private static IEnumerable<(OpCode Code, int Operand)> Instructions(byte[] il)
    {
        for (var at = 0; at < il.Length;)
        {
            short value = il[at++];
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il[at++]));
            if (!OpCodesByValue.TryGetValue(value, out var code)) yield break;
            yield return (code, at);
            at += code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pelmora.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no repository root above " + AppContext.BaseDirectory);
    }
}

using System.Reflection;
using System.Reflection.Emit;
using Pelmora.Net;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Net;

/// <summary>
/// The web and socket code stands below the screens: a notice reaches a screen through the toolkit, the HUD or an
/// operation, which refreshes what the screens show. Read from the compiled code of every type of the client's
/// <c>Pelmora.Net</c> namespaces (their lambdas and state machines included), so comments and strings do not count.
/// </summary>
public sealed class NetLayerTests
{
    // The screens the net code may name: the toolkit's common popup and the cover of a request on its way, the HUDs
    // whose marks the notices set, and the guild support screen the support notices refresh.
    private static readonly HashSet<string> Reachable = new(StringComparer.Ordinal)
    {
        "Pelmora.UI.CommonPopupUI", "Pelmora.UI.ScreenCover", "Pelmora.UI.MainHUD", "Pelmora.Store.StoreHUD", "Pelmora.Guild.GuildOfficeHUD", "Pelmora.Guild.GuildSupportUI",
    };

    [Fact]
    public void The_net_code_names_no_screen_but_the_toolkits_popups_the_HUDs_and_the_guild_support()
    {
        var named = NetTypes().SelectMany(t => NamedTypes(t).Select(s => (By: t, Screen: s)))
            .Where(p => typeof(UIBase).IsAssignableFrom(p.Screen) && !Reachable.Contains(p.Screen.FullName!))
            .Select(p => Outer(p.By).FullName + " → " + p.Screen.FullName).Distinct().Order().ToList();
        Assert.Empty(named);
    }

    [Fact]
    public void The_reading_finds_the_screens_the_net_code_does_name()
    {
        // The guard reads what it guards: a screen named only as a generic argument is found, and so is one of a lambda.
        var named = NetTypes().SelectMany(NamedTypes).ToHashSet();
        Assert.Contains(typeof(Pelmora.Guild.GuildSupportUI), named);
        Assert.Contains(typeof(CommonPopupUI), named);
    }

    private static IEnumerable<Type> NetTypes() =>
        typeof(C2ClientSocket).Assembly.GetTypes().Where(t => t.Namespace is { } ns && (ns == "Pelmora.Net" || ns.StartsWith("Pelmora.Net.", StringComparison.Ordinal)));

    private static Type Outer(Type type) => type.DeclaringType is { } outer ? Outer(outer) : type;

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Every type the code of <paramref name="type"/> names: the members it calls or reads, their owners and their type arguments.</summary>
    private static IEnumerable<Type> NamedTypes(Type type)
    {
        var found = new HashSet<Type>();
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method.GetMethodBody()?.GetILAsByteArray() is not { } il) continue;
            var typeArgs = type.IsGenericType ? type.GetGenericArguments() : null;
            var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
            foreach (var token in Tokens(il))
            {
                MemberInfo? member;
                try
                {
                    member = method.Module.ResolveMember(token, typeArgs, methodArgs);
                }
                catch (ArgumentException)
                {
                    continue;
                }
                switch (member)
                {
                    case Type named:
                        Add(found, named);
                        break;
                    case MethodBase called:
                        if (called.DeclaringType is { } owner) Add(found, owner);
                        if (called is MethodInfo { IsGenericMethod: true } generic)
                            foreach (var argument in generic.GetGenericArguments()) Add(found, argument);
                        break;
                    case FieldInfo field:
                        if (field.DeclaringType is { } holder) Add(found, holder);
                        Add(found, field.FieldType);
                        break;
                }
            }
        }
        return found;
    }

    private static void Add(HashSet<Type> found, Type type)
    {
        if (type.HasElementType) type = type.GetElementType()!;
        if (!found.Add(type) || !type.IsGenericType) return;
        foreach (var argument in type.GetGenericArguments()) Add(found, argument);
    }

    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(c => c.Value);

    /// <summary>The metadata tokens of the method, field, type and member operands of <paramref name="il"/>.</summary>
    private static IEnumerable<int> Tokens(byte[] il)
    {
        for (var at = 0; at < il.Length;)
        {
            short value = il[at++];
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var code = Codes[value];
            switch (code.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    yield return BitConverter.ToInt32(il, at);
                    at += 4;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineSwitch:
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += 4;
                    break;
            }
        }
    }
}

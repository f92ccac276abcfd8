using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.Client.Tests.Core;

/// <summary>
/// The rule core stands below the screens: its assembly references neither the client nor the drawing engine (only
/// the engine's core: log, colour, clocks, per-runtime attachments), and none of the types it defines or references
/// is a screen, scene, HUD, <c>UIManager</c> or <c>GameManager</c>; it keeps no player of its own session. Read from the
/// assembly's own metadata, so comments and strings do not count.
/// </summary>
public sealed class RuleCoreLayerTests
{
    // Words of the layers above: a screen class ends in "UI" (CommonPopupUI, BeanieUI_new); the rest name themselves.
    private static readonly string[] UpperWords = ["Screen", "Scene", "HUD", "UIManager", "GameManager"];
    private static readonly Regex ScreenClass = new(@"UI(_\w+)?$", RegexOptions.CultureInvariant);

    [Fact]
    public void Core_references_neither_the_client_nor_the_drawing_engine()
    {
        var names = typeof(RuleNotices).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Contains("Pelmora.Engine.Core", names);
        Assert.All(["Pelmora.Client", "Pelmora.Engine", "Pelmora.Engine.Raylib", "Pelmora.App", "Pelmora.Server"],
            upper => Assert.DoesNotContain(upper, names));
    }

    [Fact]
    public void Every_type_the_core_takes_from_the_game_comes_from_the_engines_core()
    {
        var outside = ReferencedTypes().Where(t => t.Assembly.StartsWith("Pelmora.", StringComparison.Ordinal)
            && t.Assembly != "Pelmora.Engine.Core").Select(t => t.Assembly + ": " + t.FullName).Distinct().Order().ToList();
        Assert.Empty(outside);
    }

    [Fact]
    public void Core_names_no_screen_scene_or_ui_session_type()
    {
        var defined = typeof(RuleNotices).Assembly.GetTypes().Select(t => t.FullName ?? t.Name);
        var referenced = ReferencedTypes().Select(t => t.FullName);
        var upper = defined.Concat(referenced).Distinct()
            .Where(n => UpperWords.Any(w => ShortName(n).Contains(w, StringComparison.Ordinal)) || ScreenClass.IsMatch(ShortName(n)))
            .Order().ToList();
        Assert.Empty(upper);
    }

    [Fact]
    public void Core_keeps_no_player_of_its_own()
    {
        // The core judges the player it is given: no static member and no per-session state of it holds a player or
        // the server's records of one, so no rule can reach for the session's player.
        var held = new[] { typeof(UserData), typeof(EventOtherServerData) };
        const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var core = typeof(RuleNotices).Assembly;
        static Type TypeOf(MemberInfo m) => m switch { FieldInfo f => f.FieldType, PropertyInfo p => p.PropertyType, _ => typeof(void) };
        var ambient = core.GetTypes().SelectMany(t =>
                t.GetFields(Static).Cast<MemberInfo>().Concat(t.GetProperties(Static))
                    .Concat(t.Name.EndsWith("State", StringComparison.Ordinal) ? t.GetFields(Instance) : []))
            .Where(m => held.Contains(TypeOf(m)))
            .Select(m => m.DeclaringType!.FullName + "." + m.Name).Order().ToList();
        Assert.Empty(ambient);
        Assert.Null(core.GetType("Pelmora.Core.PlayerSession"));
    }

    private static string ShortName(string fullName) => fullName[(fullName.LastIndexOf('.') + 1)..];

    private static List<(string Assembly, string FullName)> ReferencedTypes()
    {
        using var stream = File.OpenRead(typeof(RuleNotices).Assembly.Location);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var result = new List<(string, string)>();
        foreach (var handle in md.TypeReferences)
        {
            var type = md.GetTypeReference(handle);
            var scope = type.ResolutionScope;
            var name = md.GetString(type.Name);
            var ns = md.GetString(type.Namespace);
            // A nested type's scope is its outer type: walk out to the assembly.
            while (scope.Kind == HandleKind.TypeReference)
            {
                var outer = md.GetTypeReference((TypeReferenceHandle)scope);
                name = md.GetString(outer.Name) + "+" + name;
                ns = md.GetString(outer.Namespace);
                scope = outer.ResolutionScope;
            }
            if (scope.Kind != HandleKind.AssemblyReference) continue;
            var assembly = md.GetString(md.GetAssemblyReference((AssemblyReferenceHandle)scope).Name);
            result.Add((assembly, ns.Length == 0 ? name : ns + "." + name));
        }
        return result;
    }
}

using System.Reflection;
using System.Xml.Linq;

namespace Pelmora.Server.Tests;

/// <summary>
/// The server stands on the rule core and the art pipeline: none of the assemblies it references, directly or through
/// them, is the client, the drawing engine, its window backend or the App. Read from the assemblies' metadata (what the
/// code uses) and from the project files (what the build links, used or not).
/// </summary>
public sealed class ServerLayerTests
{
    private static readonly string[] Above = ["Pelmora.Client", "Pelmora.Engine", "Pelmora.Engine.Raylib", "Pelmora.App"];

    [Fact]
    public void Server_references_reach_neither_the_client_nor_the_drawing_engine()
    {
        var reached = ReachedFrom(typeof(LocalServer).Assembly);
        Assert.Contains("Pelmora.Rules", reached.Keys);
        Assert.Contains("Pelmora.Art", reached.Keys);
        Assert.All(Above, upper => Assert.False(reached.ContainsKey(upper), $"the server reaches {upper} through {reached.GetValueOrDefault(upper)}"));
    }

    [Fact]
    public void Server_project_references_reach_neither_the_client_nor_the_drawing_engine()
    {
        var root = RepositoryRoot();
        var reached = ProjectsReachedFrom(Path.Combine(root, "src", "Pelmora.Server", "Pelmora.Server.csproj"));
        Assert.Contains("Pelmora.Rules", reached.Keys);
        Assert.All(Above, upper => Assert.False(reached.ContainsKey(upper), $"the server's build links {upper} through {reached.GetValueOrDefault(upper)}"));
    }

    // Every project reached from the root project through its ProjectReference items, with the one that named it first.
    private static Dictionary<string, string> ProjectsReachedFrom(string rootProject)
    {
        var reached = new Dictionary<string, string>(StringComparer.Ordinal);
        var pending = new Queue<string>([Path.GetFullPath(rootProject)]);
        while (pending.TryDequeue(out var project))
        {
            var from = Path.GetFileNameWithoutExtension(project);
            foreach (var reference in XDocument.Load(project).Descendants("ProjectReference"))
            {
                var include = reference.Attribute("Include")?.Value.Replace('\\', Path.DirectorySeparatorChar);
                if (include is null) continue;
                var path = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(project)!, include));
                if (reached.TryAdd(Path.GetFileNameWithoutExtension(path), from)) pending.Enqueue(path);
            }
        }
        return reached;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pelmora.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Pelmora.slnx above " + AppContext.BaseDirectory);
    }

    // Every Pelmora assembly reached from the root, with the one that referenced it first.
    private static Dictionary<string, string> ReachedFrom(Assembly root)
    {
        var reached = new Dictionary<string, string>(StringComparer.Ordinal);
        var pending = new Queue<Assembly>([root]);
        while (pending.TryDequeue(out var assembly))
        {
            foreach (var name in assembly.GetReferencedAssemblies())
            {
                if (name.Name is not { } simple || !simple.StartsWith("Pelmora.", StringComparison.Ordinal) || reached.ContainsKey(simple)) continue;
                reached[simple] = assembly.GetName().Name!;
                pending.Enqueue(Assembly.Load(name));
            }
        }
        return reached;
    }
}

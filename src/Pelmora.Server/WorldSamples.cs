using Newtonsoft.Json;
using Pelmora.Tables;
using Pelmora.WorldMap;

namespace Pelmora.Server;

/// <summary>
/// The objects a world gets besides the sample map when it is first used, from "Server/Worlds.json" of the sample data
/// set: per world server number, computer-run cafes, markets and spots by kind, level and tile. A missing or
/// unreadable file adds nothing (logged).
/// </summary>
public sealed class WorldSamples
{
    public const string FileName = "Worlds.json";

    public sealed record SampleObject(WorldMapObject Type, int Level, int X, int Y);

    private readonly Dictionary<int, List<SampleObject>> byWorld = new();

    private static readonly Lazy<WorldSamples> Sample = new(() => Load(SampleDataSet.FindRoot() is { } root ? Path.Combine(root, SampleDataSet.ServerFolder, FileName) : null));

    /// <summary>The samples of the data set.</summary>
    public static WorldSamples Default => Sample.Value;

    public WorldSamples(IEnumerable<(int ServerNo, SampleObject Object)> objects)
    {
        foreach (var (serverNo, obj) in objects)
        {
            if (!byWorld.TryGetValue(serverNo, out var list)) byWorld[serverNo] = list = new List<SampleObject>();
            list.Add(obj);
        }
    }

    /// <summary>The sample objects of a world, in the file's order.</summary>
    public IReadOnlyList<SampleObject> Of(int serverNo) => byWorld.TryGetValue(serverNo, out var list) ? list : [];

    public static WorldSamples Load(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            Pelmora.Engine.Log.Warning("[Server] no world sample file; the worlds hold the sample map only");
            return new WorldSamples([]);
        }
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or JsonException or FormatException)
        {
            Pelmora.Engine.Log.Error($"[Server] world sample file unreadable, the worlds hold the sample map only: {e.Message}");
            return new WorldSamples([]);
        }
    }

    /// <summary>
    /// Reads the file's text: each object needs a kind by member name (not None) and a valid tile of the grid; any
    /// other entry makes the whole text unreadable (<see cref="FormatException"/>).
    /// </summary>
    public static WorldSamples Parse(string text)
    {
        var worlds = JsonConvert.DeserializeObject<List<WorldEntry>>(text) ?? throw new FormatException("no list of worlds");
        var objects = new List<(int, SampleObject)>();
        foreach (var world in worlds)
            foreach (var o in world.objects ?? [])
            {
                if (!Enum.TryParse<WorldMapObject>(o.type, false, out var kind) || kind == WorldMapObject.None || !Enum.IsDefined(kind))
                    throw new FormatException($"world {world.serverNo}: no kind \"{o.type}\"");
                if (!WorldMapTileData.IsValidCoord(o.x, o.y)) throw new FormatException($"world {world.serverNo}: ({o.x}, {o.y}) is no tile of the grid");
                objects.Add((world.serverNo, new SampleObject(kind, Math.Max(1, o.level), o.x, o.y)));
            }
        return new WorldSamples(objects);
    }

#pragma warning disable CS0649 // filled by the JSON reader
    private sealed class WorldEntry
    {
        public int serverNo;
        public List<ObjectEntry>? objects;
    }

    private sealed class ObjectEntry
    {
        public string? type;
        public int level;
        public int x;
        public int y;
    }
#pragma warning restore CS0649
}

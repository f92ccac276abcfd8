using System.Globalization;
using Newtonsoft.Json;
using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>
/// The layout of a store entered in a decoration contest: camera, store kind, name and expansion, and one text
/// entry per machine, installed interior object and installed tile. Entry fields are joined by "_"; flags are
/// "t" or "f". An entry that does not read gives an empty entry.
/// </summary>
public sealed class ShopDecorationInstallDto
{
    public byte storeType;
    public string? storeName;
    public int expand;
    public float cameraPosX;
    public float cameraPosY;
    public float cameraZoom;
    public List<string> interiorInstallInfoList = new();
    public List<string> necessaryInstallInfoList = new();
    public List<string> tileInstallInfoList = new();

    private static string Flag(bool value) => value ? "t" : "f";

    private static string Join(params object[] fields) => string.Join("_", fields.Select(f => Convert.ToString(f, CultureInfo.InvariantCulture)));

    public static string InteriorEntry(string? id, int variation, int moduleOrder, IntVector3 pos, bool flip, bool back) =>
        Join(id ?? "", variation, moduleOrder, pos.x, pos.y, pos.z, Flag(flip), Flag(back));

    /// <summary>A machine entry: type number, level, variation, then the machine's short install text.</summary>
    public static string MachineEntry(NecessaryType type, int level, int variation, string? shortInstallInfo) =>
        Join((int)type, level, variation, shortInstallInfo ?? "");

    public static string TileEntry(string? id, int moduleOrder, bool flip) => Join(id ?? "", moduleOrder, Flag(flip));

    public readonly record struct InteriorInstall(string Id, int Variation, int ModuleOrder, IntVector3 Pos, bool Flip, bool Back);

    public readonly record struct MachineInstall(NecessaryType Type, int Level, int Variation, int ModuleOrder, IntVector3 Pos, bool Flip, bool Back);

    public readonly record struct TileInstall(string? Id, int ModuleOrder, bool Flip);

    private static string[]? Fields(string? entry, int count)
    {
        var parts = (entry ?? "").Split('_');
        return parts.Length == count ? parts : null;
    }

    private static bool Int(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static InteriorInstall ReadInterior(string? entry)
    {
        var f = Fields(entry, 8);
        if (f is not null && Int(f[1], out var variation) && Int(f[2], out var order) && Int(f[3], out var x) && Int(f[4], out var y) && Int(f[5], out var z))
            return new InteriorInstall(f[0], variation, order, new IntVector3(x, y, z), f[6] == "t", f[7] == "t");
        return new InteriorInstall("", 0, -1, default, false, false);
    }

    public static MachineInstall ReadMachine(string? entry)
    {
        var f = Fields(entry, 9);
        if (f is not null && Int(f[0], out var type) && Int(f[1], out var level) && Int(f[2], out var variation) && Int(f[3], out var order)
            && Int(f[4], out var x) && Int(f[5], out var y) && Int(f[6], out var z))
            return new MachineInstall((NecessaryType)type, level, variation, order, new IntVector3(x, y, z), f[7] == "t", f[8] == "t");
        return new MachineInstall(NecessaryType.NONE, 0, 0, -1, default, false, false);
    }

    public static TileInstall ReadTile(string? entry)
    {
        var f = Fields(entry, 3);
        if (f is not null && Int(f[1], out var order)) return new TileInstall(f[0], order, f[2] == "t");
        return new TileInstall(null, 0, false);
    }

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.None);

    /// <summary>The record of a JSON text; none when the text does not read.</summary>
    public static ShopDecorationInstallDto? FromJson(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            return JsonConvert.DeserializeObject<ShopDecorationInstallDto>(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

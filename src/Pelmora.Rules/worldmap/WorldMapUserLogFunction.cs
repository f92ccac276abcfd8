using System.Globalization;
using Pelmora.Items;
using Pelmora.Trucks;

namespace Pelmora.WorldMap;

/// <summary>Short text forms of reward lists and of menu and staff levels, comma-separated.</summary>
public static class WorldMapUserLogFunction
{
    /// <summary>Each reward's text form, joined by ","; "" for none.</summary>
    public static string RewardListToString(IEnumerable<RewardInfo>? rewards) => string.Join(",", (rewards ?? []).Select(r => r.ObjToString()));

    /// <summary>
    /// The rewards of a comma-separated text, in order; none for an absent or empty text. A reward's text form is JSON,
    /// so only the commas between rewards (outside braces, brackets and strings) separate them.
    /// </summary>
    public static List<RewardInfo> StringToRewardList(string? text) =>
        string.IsNullOrEmpty(text) ? new List<RewardInfo>() : TopLevelParts(text).Select(RewardInfo.StringToObj).ToList();

    // The parts of a text between the commas that stand outside any JSON object, array or string.
    private static IEnumerable<string> TopLevelParts(string text)
    {
        var depth = 0;
        var quoted = false;
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                if (c == '\\') i++;
                else if (c == '"') quoted = false;
                continue;
            }
            if (c == '"') quoted = true;
            else if (c is '{' or '[') depth++;
            else if (c is '}' or ']') depth = Math.Max(0, depth - 1);
            else if (c == ',' && depth == 0)
            {
                yield return text[start..i];
                start = i + 1;
            }
        }
        yield return text[start..];
    }

    /// <summary>"id/value" for each entry in the map's order, joined by ",".</summary>
    public static string MenuDataToString(IEnumerable<KeyValuePair<string, int>>? menus) => LevelsToString(menus);

    /// <summary>
    /// The map of an "id/value,…" text. A part without "/" or whose value is not a number is skipped; a repeated id
    /// keeps its last value.
    /// </summary>
    public static Dictionary<string, int> StringToMenuData(string? text) => StringToLevels(text);

    public static string StaffDataToString(IEnumerable<KeyValuePair<string, int>>? staff) => LevelsToString(staff);

    public static Dictionary<string, int> StringToStaffData(string? text) => StringToLevels(text);

    /// <summary>Menu id → level of a truck's menus; a later entry of the same menu wins.</summary>
    public static Dictionary<string, int> FoodTruckDataToMenuData(IEnumerable<FoodTruckMenuData>? menus)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var menu in menus ?? []) if (menu?.Id is { } id) map[id] = menu.Level;
        return map;
    }

    /// <summary>Staff id → (grade, level) of a truck's staff, without the part-timer and ids the character table lacks.</summary>
    public static Dictionary<string, KeyValuePair<int, int>> FoodTruckDataToStaffData(IEnumerable<FoodTruckStaffData>? staff)
    {
        var map = new Dictionary<string, KeyValuePair<int, int>>(StringComparer.Ordinal);
        foreach (var member in staff ?? [])
        {
            if (member?.Id is not { Length: > 0 } id || id == CharacterDataDescriptor.defaultArbeitId || TableLocator.characterData.Find(id, false) is null) continue;
            map[id] = new KeyValuePair<int, int>(member.Grade, member.Level);
        }
        return map;
    }

    private static string LevelsToString(IEnumerable<KeyValuePair<string, int>>? levels) =>
        string.Join(",", (levels ?? []).Select(e => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", e.Key, e.Value)));

    private static Dictionary<string, int> StringToLevels(string? text)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(text)) return map;
        foreach (var part in text.Split(','))
        {
            var slash = part.IndexOf('/', StringComparison.Ordinal);
            if (slash < 0 || !int.TryParse(part[(slash + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) continue;
            map[part[..slash]] = value;
        }
        return map;
    }
}

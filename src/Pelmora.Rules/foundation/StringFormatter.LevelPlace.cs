using System.Globalization;
using Pelmora.UI;

namespace Pelmora.Foundation;

/// <summary>
/// A level mark and a world-map place, each in one form on every screen: "Lv.7" and "11, 15" (the tile counted from 1).
/// The text keys below hold each language's form. A sentence that speaks of a level in words ("Reach level 5") keeps its
/// own text; a level mark or a place inside a longer text takes the text made here.
/// </summary>
public static partial class StringFormatter
{
    /// <summary>Text key of the level mark, "{0}" the level ("Lv.{0}").</summary>
    public const string LevelFormKey = "TEXT_LV";
    /// <summary>Text key of a world-map place, "{0}" and "{1}" its column and row counted from 1 ("{0}, {1}").</summary>
    public const string MapPlaceFormKey = "TEXT_MAP_PLACE";

    private const string DefaultLevelForm = "Lv.{0}";
    private const string DefaultMapPlaceForm = "{0}, {1}";

    /// <summary>A level as its mark, "Lv.7".</summary>
    public static string FormatLevel(long level) => Formed(LevelFormKey, DefaultLevelForm, level);

    /// <summary>A band of levels, "Lv.1 ~ Lv.5"; one mark when both ends are the same level.</summary>
    public static string FormatLevelRange(long min, long max, string separator = " ~ ") =>
        min == max ? FormatLevel(min) : FormatLevel(min) + separator + FormatLevel(max);

    /// <summary>A place of the world map by the numbers a player reads (counted from 1), "11, 15".</summary>
    public static string FormatMapPlace(long x, long y) => Formed(MapPlaceFormKey, DefaultMapPlaceForm, x, y);

    /// <summary>A world-map tile (counted from 0, as the map keeps it) as a player reads it, "11, 15" for the tile (10, 14).</summary>
    public static string FormatMapTile(IntVector2 tile) => FormatMapPlace(tile.x + 1L, tile.y + 1L);

    // The language's form of the key with the numbers in; the built-in form when the key has none or it does not format.
    private static string Formed(string key, string fallback, params long[] numbers)
    {
        var args = numbers.Select(n => (object)n.ToString(CultureInfo.InvariantCulture)).ToArray();
        var form = UIText.Get(key);
        if (form.Length > 0)
        {
            try
            {
                return string.Format(CultureInfo.InvariantCulture, form, args);
            }
            catch (FormatException)
            {
                Pelmora.Engine.Log.Warning($"[UI] the form \"{form}\" of {key} does not format; the built-in form is shown");
            }
        }
        return string.Format(CultureInfo.InvariantCulture, fallback, args);
    }
}

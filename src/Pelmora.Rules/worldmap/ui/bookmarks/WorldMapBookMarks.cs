using System.Globalization;
using Pelmora.Model;

namespace Pelmora.WorldMap;

/// <summary>
/// Bookmark keys: "x, y:server" with the tile counted from 0. A key whose server part is missing or not a number
/// belongs to no server (-1); the screens treat it as a bookmark of the viewed server and address it by the key it
/// is stored under, so it can still be renamed, deleted and jumped to.
/// </summary>
public static class WorldMapBookMarks
{
    /// <summary>The mark the edit popup reports when the bookmark was deleted (no bookmark).</summary>
    public const int NoMark = 3;

    /// <summary>The number of marks a bookmark can carry (0, 1 and 2).</summary>
    public const int MarkCount = 3;

    /// <summary>The atlas of the bookmark and info-window pictures.</summary>
    public const string Atlas = WorldMapInfoPictures.Atlas;

    /// <summary>The picture of a tile without a bookmark.</summary>
    public const string EmptyPicture = WorldMapInfoPictures.NoMark;

    /// <summary>The sprite of a mark (0, 1, 2); the first mark's for any other value.</summary>
    public static string MarkPicture(int mark) => "wm_bookmark_" + (mark is >= 0 and < MarkCount ? mark : 0).ToString(CultureInfo.InvariantCulture);

    public static string Key(string posString, int serverNo) => string.Create(CultureInfo.InvariantCulture, $"{posString}:{serverNo}");

    public static string Key(IntVector2 pos, int serverNo) => Key(pos.GetPosString(), serverNo);

    /// <summary>Splits a key at its first colon into its position text and server number (-1 without one).</summary>
    public static (string PosString, int ServerNo) Read(string? key)
    {
        if (string.IsNullOrEmpty(key)) return ("", -1);
        var colon = key.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0) return (key, -1);
        var server = int.TryParse(key.AsSpan(colon + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;
        return (key[..colon], server);
    }

    /// <summary>The tile of a position text; (-1, -1) for one that does not read.</summary>
    public static IntVector2 Tile(string? posString)
    {
        try
        {
            return IntVector2.GetIntVector(posString);
        }
        catch (FormatException)
        {
            return new IntVector2(-1, -1);
        }
        catch (OverflowException)
        {
            return new IntVector2(-1, -1);
        }
    }

    /// <summary>The position as players read it: each coordinate plus one; empty for a position that does not read.</summary>
    public static string ShownPos(string? posString)
    {
        var tile = Tile(posString);
        return tile.x < 0 || tile.y < 0 ? "" : StringFormatter.FormatMapTile(tile);
    }
}

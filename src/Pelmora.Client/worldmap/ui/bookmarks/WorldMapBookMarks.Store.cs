using Pelmora.Model;

namespace Pelmora.WorldMap;

/// <summary>The device side of <see cref="WorldMapBookMarks"/>: the bookmarks kept on the device and the viewed server.</summary>
public static class WorldMapBookMarksStore
{
    extension(WorldMapBookMarks)
    {
        /// <summary>The server a bookmark of <paramref name="serverNo"/> is shown and kept on: the viewed one for a key without server.</summary>
        public static int EffectiveServer(int serverNo) => serverNo == -1 ? ClientWorldMapInfoManager.viewWorldNo : serverNo;

        /// <summary>The mark of the bookmark on the tile of the viewed server; <see cref="WorldMapBookMarks.NoMark"/> when there is none.</summary>
        public static int MarkAt(IntVector2 pos)
        {
            var marks = LocalStorage.GetBookMarks();
            return marks.TryGetValue(WorldMapBookMarks.Key(pos, ClientWorldMapInfoManager.viewWorldNo), out var value) ? value.Value : WorldMapBookMarks.NoMark;
        }

        /// <summary>Whether a new bookmark may be added: the store holds fewer than the constant's maximum.</summary>
        public static bool HasRoom() => LocalStorage.GetBookMarks().Count < TableLocator.Constant.bookMarkCountMax;
    }
}

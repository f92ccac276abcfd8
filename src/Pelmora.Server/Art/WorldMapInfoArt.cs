using Pelmora.WorldMap;

namespace Pelmora.Server.Art;

/// <summary>The pictures of what stands on a tile: the three bookmark marks, the info windows' frames and the reward cells.</summary>
public static class WorldMapInfoArt
{
    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        for (var mark = 0; mark < WorldMapBookMarks.MarkCount; mark++)
            yield return new($"wm_bookmark_{mark}.svg", 96, 96, Atlas: WorldMapBookMarks.Atlas, Sprite: WorldMapBookMarks.MarkPicture(mark));
    }
}

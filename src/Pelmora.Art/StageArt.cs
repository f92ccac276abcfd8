using Pelmora.Battle;

namespace Pelmora.Art;

/// <summary>Stage mode's pictures: the chapter banners and stage-cell backdrops, the rule icons and the stage marks.</summary>
public static class StageArt
{
    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        foreach (var chapter in new[] { "01", "03" })
        {
            yield return new($"stage_chapter{chapter}_main.svg", 880, 170, Asset: $"Stage/Chapter{chapter}/main.png");
            yield return new($"stage_chapter{chapter}_item.svg", 210, 300, Asset: $"Stage/Chapter{chapter}/item.png");
        }
        const string atlas = StageModePictures.Atlas;
        // The rules' own icons come with the map search and unlock pictures; these are the met and unmet marks.
        foreach (var rule in new[] { "met", "unmet" })
            yield return new($"stage_rule_{rule}.svg", 64, 64, Atlas: atlas, Sprite: "rule_" + rule);
        yield return new("stage_lock.svg", 64, 64, Atlas: atlas, Sprite: "stage_lock");
        yield return new("stage_clear.svg", 96, 96, Atlas: atlas, Sprite: "stage_clear");
        yield return new("stage_clock.svg", 64, 64, Atlas: atlas, Sprite: "stage_clock");
    }
}

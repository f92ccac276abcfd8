using Pelmora.UI;

namespace Pelmora.Art;

/// <summary>The buff button's pictures: the plain button and its world-buff look (the shield look is the map's shield mark).</summary>
public static class BuffArt
{
    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        yield return new("hud_buff.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "buff");
        yield return new("hud_buff_world.svg", 96, 96, Atlas: UIArt.HudIconAtlas, Sprite: "buff_world");
    }
}

using Pelmora.UI;

namespace Pelmora.Server.Art;

/// <summary>The store's own screens: the menu slot frames, the profit arrows and the middle drop area's mark.</summary>
public static class StoreScreenArt
{
    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        yield return new("menu_slot_frame.svg", 160, 180, Atlas: UIArt.StoreMenuAtlas, Sprite: UIArt.SlotFrame);
        yield return new("menu_slot_locked.svg", 160, 180, Atlas: UIArt.StoreMenuAtlas, Sprite: UIArt.SlotLocked);
        yield return new("menu_drop_area.svg", 96, 96, Atlas: UIArt.StoreMenuAtlas, Sprite: UIArt.DropArea);
        foreach (var (file, sprite) in UIArt.ProfitArrows) yield return new(file + ".svg", 64, 64, Atlas: UIArt.StoreMenuAtlas, Sprite: sprite);
    }
}

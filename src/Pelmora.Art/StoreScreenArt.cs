using Pelmora.UI;

namespace Pelmora.Art;

/// <summary>The store's own screens: the menu slot frames, the profit arrows, the drop marks, the machine popups' pictures, the signature menus, the star-point help and the help pages of raising the store and of making interiors.</summary>
public static class StoreScreenArt
{
    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        yield return new("menu_slot_frame.svg", 160, 180, Atlas: UIArt.StoreMenuAtlas, Sprite: UIArt.SlotFrame);
        yield return new("menu_slot_locked.svg", 160, 180, Atlas: UIArt.StoreMenuAtlas, Sprite: UIArt.SlotLocked);
        yield return new("menu_drop_area.svg", 96, 96, Atlas: UIArt.StoreMenuAtlas, Sprite: UIArt.DropArea);
        foreach (var (file, sprite) in UIArt.ProfitArrows) yield return new(file + ".svg", 64, 64, Atlas: UIArt.StoreMenuAtlas, Sprite: sprite);
        // The machines' popups: the refill drop marks, the ingredient button, the install cover and the signature badge.
        yield return new("store_drop_beanbox.svg", 128, 128, Atlas: UIArt.StoreMenuAtlas, Sprite: UIArt.BeanBoxDrop);
        yield return new("store_drop_fridge.svg", 128, 128, Atlas: UIArt.StoreMenuAtlas, Sprite: UIArt.FridgeDrop);
        yield return new("store_matter_button.svg", 104, 200, Atlas: UIArt.StoreMenuAtlas, Sprite: UIArt.MatterButton);
        yield return new("store_machine_cover.svg", 320, 340, Atlas: UIArt.StoreMenuAtlas, Sprite: UIArt.MachineCover);
        yield return new("store_signature_badge.svg", 64, 64, Atlas: UIArt.StoreMenuAtlas, Sprite: UIArt.SignatureBadge);
        // The second sample signature menu.
        yield return new("food_starlight_tart.svg", 96, 96, Atlas: UIArt.FoodAtlas, Sprite: "sfo000002");
        // The star-point help of the store detail popup: a star, the fever and a closed cafe.
        yield return new("hud_star.svg", 200, 150, Asset: "Info/store_star.png");
        yield return new("hud_fever.svg", 200, 150, Asset: "Info/store_fever.png");
        yield return new("house_store_closed.svg", 200, 150, Asset: "Info/store_closed.png");
        // Raising the store: a machine to set menus on, the store experience the sales bring, the bean box to refill.
        yield return new("obj_coffee_machine_brass_v0.svg", 200, 150, Asset: "Info/store_01.png");
        yield return new("reward_store_exp.svg", 200, 150, Asset: "Info/store_02.png");
        yield return new("store_drop_beanbox.svg", 200, 150, Asset: "Info/store_03.png");
        // Making interiors: the workbench of a theme's furniture, a grade badge and the edit mode's roller.
        yield return new("action_interiorMake.svg", 200, 150, Asset: "Info/int_01.png");
        yield return new("grade_rank_2.svg", 200, 150, Asset: "Info/int_02.png");
        yield return new("hud_edit.svg", 200, 150, Asset: "Info/int_03.png");
    }
}

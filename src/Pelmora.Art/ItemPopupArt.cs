using Pelmora.UI;

namespace Pelmora.Art;

/// <summary>
/// The item popups' pictures: the amount slider's knob and steps, the tabs, the advertisement offer's mark, the timed
/// actions' icons and the resource charge popup's large resource pictures.
/// </summary>
public static class ItemPopupArt
{
    /// <summary>The atlas of the timed actions' icons (the icon table's rows named after the action kinds).</summary>
    public const string ActionAtlas = "UI_new/Texture/Icon/Action/ActionAtlas";

    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        yield return new("item_slider_handle.svg", 64, 64, Atlas: UIArt.ItemPopupAtlas, Sprite: UIArt.SliderHandle);
        yield return new("item_slider_plus.svg", 64, 64, Atlas: UIArt.ItemPopupAtlas, Sprite: UIArt.SliderPlus);
        yield return new("item_slider_minus.svg", 64, 64, Atlas: UIArt.ItemPopupAtlas, Sprite: UIArt.SliderMinus);
        yield return new("item_tab_on.svg", 160, 64, Atlas: UIArt.ItemPopupAtlas, Sprite: UIArt.TabOn);
        yield return new("item_tab_off.svg", 160, 64, Atlas: UIArt.ItemPopupAtlas, Sprite: UIArt.TabOff);
        yield return new("item_ad_badge.svg", 64, 64, Atlas: UIArt.ItemPopupAtlas, Sprite: UIArt.AdBadge);
        foreach (var action in new[] { "interiorMake", "beanieLevelUp", "research", "GarageRepair", "craftAdvertisement" })
            yield return new($"action_{action}.svg", 96, 96, Atlas: ActionAtlas, Sprite: action);
        foreach (var resource in new[] { "gold", "fruits" })
            yield return new($"reward_{resource}.svg", 192, 192, Atlas: "UI_new/Texture/Icon/Common/CommonBigAtlas", Sprite: resource + "_big");
    }
}

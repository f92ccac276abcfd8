/*
 * Builds the item cell used for owned stacks, sale offers and advertisement offers, and offers it
 * as a reusable template. Template loads the cell by path or registers Cell as its builder. Cell
 * creates every variant's nodes at once, and the flags of the bound context switch them on or off,
 * so one cell can serve any of these uses. Action, Currency and PriceButton are the pieces Cell
 * shares out for the button band at the foot. Presses go back to the context's methods by name.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// The shared item cell (<see cref="ItemCellContext"/>: stacks, offers and interior groups) of the inventory and the item popups: the picture with its
/// count and duration, the name and effect text, and the button of the cell's place: use, buy at its price (red while
/// the player cannot pay), watch an advertisement, or donate to the guild with the points it gives.
/// </summary>
public static class StackableItemCells
{
    public const string CellTemplatePath = "UI_new/Prefab/StackableItemCell";
    /// <summary>
    /// The offsets in Cell are worked out against this size. From the top, the picture ends at 124
    /// and the name covers 128 to 156; the effect text then runs from 158 down to 64 above the
    /// foot, which is 68 high, and the buttons take 12 to 60 from the foot.
    /// </summary>
    public const float Width = 200, Height = 290;

    private const string Keys = "ItemCell/";

    /// <summary>
    /// A template found at the path wins over the layout in Cell, which is registered only when
    /// Load gives null.
    /// </summary>
    public static UITemplate Template => UITemplates.Load(CellTemplatePath) ?? UITemplates.Register(CellTemplatePath, Cell);

    private static GameObject Cell(Transform? parent)
    {
        // The holder is typed to the base ItemCellContext, while most names come from
        // StackableItemContext. That works because nameof yields just the bare member name, so
        // whatever context is held must have members of these names. A press anywhere on the cell
        // runs OnClickItem, which selects the item in its popup and does nothing for a cell owned
        // by a list.
        var cell = UIBuilder.Node("StackableItemCell", parent).Size(Width, Height).Preferred(Width, Height)
            .Holder(typeof(ItemCellContext)).Image(new Color(1, 1, 1, 0)).Button(nameof(StackableItemContext.OnClickItem));
        // Use, Buy, Ad and Donation occupy the same band, so the context must switch on one at a
        // time. StackableItemContext does so: the kind of an offer picks Buyable or Adable, and
        // ApplyDonation clears Usable and Buyable when it shows the donation row. The Ad button
        // sends OnClickItem, so it selects the offer and leaves the rest to the popup. Free and
        // Detail sit side by side on the right: Free ends at 156 across and Detail starts at 158.
        cell.Child("Focus", f => f.Stretch().RoundedImage(UIStyle.Of("gold")).BindActive(nameof(StackableItemContext.IsFocused)))
            .Child("Body", b => b.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Panel))
            .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -12).Size(120, 112).RoundedImage(UIStyle.Of("cream"))
                // The count has the band under the picture to itself: a long count over the picture hides part of it.
                .Child("Icon", i => i.Stretch(10, 26, 10, 6).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(StackableItemContext.IconInfo)).With<ImageShownWithSprite>())
                .Child("Count", c => c.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 2).Size(-10, 24)
                    .Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .Bind<FinanceFormatTextSetter>(nameof(StackableItemContext.Count), s => s.format = "x{0}")
                    .BindActive(nameof(StackableItemContext.ShowPrice), invert: true))
                .Child("Time", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(4, -4).Size(64, 22).RoundedImage(UIStyle.Espresso)
                    .Child("Text", x => x.Stretch(4, 0, 4, 0).Text("", 15, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false)
                        .BindText(nameof(StackableItemContext.ItemTimeText)).Bind<GraphicColorSetter>(nameof(StackableItemContext.ItemTimeTextColor)))
                    .BindActive(nameof(StackableItemContext.ShowItemTimeText)))
                // An item watched for with an ad says it is free: it reads apart from the same item owned beside it.
                .Child("Free", t => t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, -4).Size(44, 22).RoundedImage(UIStyle.Goto).Intent(LayoutIntents.Badge)
                    .Child("Text", x => x.Stretch(2, 0, 2, 0).KeyedText(Keys + "TextUI_Free", 14, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false))
                    .BindActive(nameof(StackableItemContext.Adable)))
                .Child("Grade", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(2, -2).Size(40, 40).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(ItemCellContext.RankIcon)).With<ImageShownWithSprite>()))
            .Child("Detail", d => d.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-10, -10).Size(32, 32)
                .KeyedButton(nameof(StackableItemContext.OnItemDetailInfoClicked), "RewardList/TextUI_Detail", UIStyle.Goto, 18, builtInKey: false)
                .BindActive(nameof(StackableItemContext.ShowItemDetailInfo)))
            .Child("Name", n => n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -128).Size(-16, 28)
                .Text("", 19, TextAnchor.MiddleCenter, UIStyle.Ink).FitOnOneLine(14).BindText(nameof(StackableItemContext.Name)))
            .Child("Effect", e => e.Stretch(10, 64, 10, 158)
                .Text("", 15, TextAnchor.UpperCenter, UIStyle.SoftInk).BindText(nameof(StackableItemContext.EffectText)))
            .Child("House", h => h.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 62).Size(-16, 20)
                .KeyedText(Keys + "TextUI_NeedHouse", 14, TextAnchor.MiddleCenter, UIStyle.Of("berry"), x => x.Wrap = false, builtIn: false)
                .BindActive(nameof(StackableItemContext.NeedCreateHouse)))
            .Child("Use", b => Action(b, nameof(StackableItemContext.OnUseButton), "TextUI_Use", UIStyle.Primary).BindActive(nameof(StackableItemContext.Usable)))
            .Child("Buy", b => PriceButton(b, nameof(StackableItemContext.OnBuyButton)).BindActive(nameof(StackableItemContext.Buyable)))
            .Child("Ad", b => Action(b, nameof(StackableItemContext.OnClickItem), "TextUI_Ad", UIStyle.Goto)
                .Child("Mark", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(40, 40).AtlasPicture(UIArt.ItemPopupAtlas, UIArt.AdBadge))
                .BindActive(nameof(StackableItemContext.Adable)))
            .Child("Donation", d => d.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-20, 48)
                .Child("Points", p => p.Anchors(0, 0, 0.45f, 1).RoundedImage(UIStyle.Of("cream"))
                    .Child("Value", v => v.Stretch(4, 0, 4, 0).Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                        .Bind<FinanceFormatTextSetter>(nameof(StackableItemContext.DonationValue), s => s.format = "+{0}")))
                .Child("Donate", b => b.Anchors(0.5f, 0, 1, 1).KeyedButton(nameof(StackableItemContext.DonateItem), Keys + "TextUI_Donate", UIStyle.Primary, 18, builtInKey: false)
                    .Bind<InteractableSetter>(nameof(StackableItemContext.Donatable)))
                .BindActive(nameof(StackableItemContext.ShowDonationMenu)));
        return cell.GameObject;
    }

    /// <summary>
    /// Full width less 20 gives a button 180 wide, from 12 to 60 above the foot; PriceButton and
    /// the Donation row repeat these numbers and must move with it. The key is given without its
    /// prefix, so TextUI_Use becomes ItemCell/TextUI_Use. The node is returned so that the caller
    /// can bind its visibility.
    /// </summary>
    private static UINode Action(UINode b, string command, string key, Color color) =>
        b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-20, 48).KeyedButton(command, Keys + key, color, 20, builtInKey: false);

    /// <summary>
    /// Cash and gold icons land on the same spot, and their opposite bindings to PriceInGold let
    /// one show at a time. The icon ends at 27 (3 plus 24), just short of the price text's left
    /// inset of 28.
    /// </summary>
    private static UINode Currency(UINode icon, string sprite) =>
        icon.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(3, 0).Size(24, 24).AtlasPicture(UIArt.ResourceIconAtlas, sprite);

    /// <summary>The buy button: the price caption and the cash (or gold) price, red while it cannot be paid.</summary>
    private static UINode PriceButton(UINode b, string command) =>
        b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-20, 48).StyledButton(command, null, "", UIStyle.Primary)
            .Child("Caption", c => c.Anchors(0, 0, 0.5f, 1).Size(0, 0).Text("", 15, TextAnchor.MiddleCenter, Color.White).BindText(nameof(StackableItemContext.PriceText)))
            .Child("Price", p => p.Anchors(0.5f, 0, 1, 1).Pos(0, 0).Size(-6, -8).RoundedImage(UIStyle.Panel)
                .Child("Cash", i => Currency(i, UIArt.CashIcon).BindActive(nameof(ItemCellContext.PriceInGold), invert: true))
                .Child("Gold", i => Currency(i, UIArt.GoldIcon).BindActive(nameof(ItemCellContext.PriceInGold)))
                .Child("Value", v => v.Stretch(28, 0, 6, 0).Text("", 17, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .Bind<FinanceFormatTextSetter>(nameof(StackableItemContext.Price))
                    .Bind<BinarySelectiveColorSetter>(nameof(StackableItemContext.PriceSatisfied), s =>
                    {
                        // PriceSatisfied is true when the money held is at least the price: with a
                        // price of 50, holding 50 gives this colour and holding 49 the other.
                        // Update recomputes it for buy cells, so the colour follows the player's
                        // gold or cash.
                        s.trueColor = UIStyle.Ink;
                        // Only the colour marks a price that cannot be paid. The button stays
                        // pressable, unlike Donate, which is bound to Donatable, so a press still
                        // reaches OnBuyButton.
                        s.falseColor = UIStyle.Of("berry");
                    })));
}

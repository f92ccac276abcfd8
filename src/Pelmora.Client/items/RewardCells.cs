/*
 * Builds the cell that shows one reward and offers it as a reusable template. Template loads the
 * cell by its path and, when nothing is found there, registers Cell as the builder for that path.
 * Cell lays out the nodes and binds them by name to a RewardItemContext, whose values decide which
 * badges appear; TruckMark adds the one mark that has two variants.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// The shared reward cell every reward list shows (<see cref="RewardItemContext"/>): the picture with its amount, the
/// name under it, the grade badge of an interior object, the truck-item mark, a time item's duration and the detail
/// button of items that have one.
/// </summary>
public static class RewardCells
{
    public const string CellTemplatePath = "UI_new/Prefab/CommonRewardItemCell";
    /// <summary>
    /// RewardListLayout.Grid takes its grid cell size from these too, so a change resizes both. The
    /// height is used up closely: the picture covers 8 to 112 from the top, leaving 52, and the
    /// name fills 6 to 50 from the bottom.
    /// </summary>
    public const float Width = 128, Height = 164;

    private const string Keys = "RewardList/";

    public static UITemplate Template => UITemplates.Load(CellTemplatePath) ?? UITemplates.Register(CellTemplatePath, Cell);

    private static GameObject Cell(Transform? parent)
    {
        var cell = UIBuilder.Node("CommonRewardItemCell", parent).Size(Width, Height).Preferred(Width, Height)
            .Holder(typeof(RewardItemContext)).Image(new Color(1, 1, 1, 0));
        // Grade and Truck share the top left corner. They do not collide because the constructors
        // of RewardItemContext set a grade badge only for interior objects and a truck kind only
        // for rows of the item table.
        cell.Child("Body", b => b.Stretch(0, 0, 0, 0).RoundedImage(UIStyle.PanelEdge)
                .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel)))
            .Child("Picture", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -8).Size(112, 104).RoundedImage(UIStyle.Of("cream"))
                // The count has the band under the picture to itself: over the picture it blots out the coin's or tile's edge.
                .Child("Icon", i => i.Stretch(10, 26, 10, 6).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(RewardItemContext.IconInfo)).With<ImageShownWithSprite>())
                .Child("Count", c => c.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 2).Size(-10, 24)
                    .Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .Bind<FinanceFormatTextSetter>(nameof(RewardItemContext.Count), s => s.format = "x{0}")))
            .Child("Time", t => t.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0.5f).Pos(0, -14).Size(96, 22).RoundedImage(UIStyle.Espresso)
                .Child("Text", x => x.Stretch(4, 0, 4, 0).Text("", 15, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false)
                    .BindText(nameof(RewardItemContext.ItemTimeText)).Bind<GraphicColorSetter>(nameof(RewardItemContext.ItemTimeTextColor)))
                .BindActive(nameof(RewardItemContext.ShowItemTimeText)))
            .Child("Grade", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, 0).Size(46, 46).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(RewardItemContext.InteriorGradeIcon)).With<ImageShownWithSprite>()
                .BindActive(nameof(RewardItemContext.ShowInteriorGradeIcon)))
            .Child("Truck", t => TruckMark(t).Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(4, -4).Size(52, 24))
            .Child("Detail", d => d.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, -4).Size(30, 30)
                .KeyedButton(nameof(RewardItemContext.OnItemDetailInfoClicked), Keys + "TextUI_Detail", UIStyle.Goto, 18, builtInKey: false)
                .BindActive(nameof(RewardItemContext.ShowItemDetailInfo)))
            .Child("Name", n => n.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 6).Size(-12, 44)
                .Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink).FitInBox(12).BindText(nameof(RewardItemContext.RewardText)));
        return cell.GameObject;
    }

    /// <summary>A truck part's or prop's mark: its kind chosen by <see cref="RewardItemContext.TruckItemType"/>.</summary>
    private static UINode TruckMark(UINode mark)
    {
        // AddChild hands back the new child, while Child hands back the node it was called on. The
        // child itself is needed here for the target list below.
        var part = mark.AddChild("Part", p => p.Stretch().RoundedImage(UIStyle.Of("deepSky"))
            .Child("Text", x => x.Stretch(2, 0, 2, 0).KeyedText(Keys + "TextUI_TruckPart", 14, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false)));
        var prop = mark.AddChild("Prop", p => p.Stretch().RoundedImage(UIStyle.Of("berry"))
            .Child("Text", x => x.Stretch(2, 0, 2, 0).KeyedText(Keys + "TextUI_TruckProp", 14, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false)));
        // TruckItemType is the index into Targets, so the order must match the numbers
        // AddItemExtras assigns: a TruckPart row gives 1 and shows Part, a TruckProp row gives 2
        // and shows Prop. The null at index 0 stands for no truck item, which leaves both hidden.
        return mark.Bind<SelectiveActiveSetter>(nameof(RewardItemContext.TruckItemType), s => s.Targets = [null, part.GameObject, prop.GameObject]);
    }
}

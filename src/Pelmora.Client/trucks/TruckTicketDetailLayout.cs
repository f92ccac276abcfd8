/*
 * Lays out three blocks under the given node: four stat tiles along the top edge, the empty part
 * and prop slots along the bottom edge, and a 220 wide box in the bottom right corner with the
 * ticket and truck counts. Values computes no figures; it sets up bindings, and Stat builds each
 * stat tile. A binding path is the prefix joined directly to a property name, so "Info." gives
 * "Info.TruckSpeed", while "Info" without its dot would give "InfoTruckSpeed" and miss the
 * property. The nameof terms make the compiler catch a path whose context property was renamed.
 */
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>What a truck ticket's detail draws of its truck: the table values, the empty slots and the counts held.</summary>
public static class TruckTicketDetailLayout
{
    /// <summary>The values of a <see cref="TruckTicketDetailInfoContext"/> bound at <paramref name="prefix"/> (ending with a dot, or empty).</summary>
    public static UINode Values(UINode node, string prefix) => node
        .Child("Stats", s => s.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, 0).Size(0, 34)
            .Horizontal(10, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
            .Child("Durability", x => Stat(x, "garage_durability", prefix + nameof(TruckTicketDetailInfoContext.TruckDurability)))
            .Child("Storage", x => Stat(x, "garage_storage", prefix + nameof(TruckTicketDetailInfoContext.TruckStorage)))
            .Child("Speed", x => Stat(x, "garage_speed", prefix + nameof(TruckTicketDetailInfoContext.TruckSpeed)))
            .Child("Ad", x => Stat(x, "garage_ad", prefix + nameof(TruckTicketDetailInfoContext.TruckADStorage))))
        .Child("Slots", s => s.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(0, 0).Size(0, 42)
            .Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
            .Child("Parts", p => p.Size(0, 42).Fit(FitMode.PreferredSize, FitMode.Unconstrained)
                .Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                .Items(prefix + nameof(TruckTicketDetailInfoContext.TruckPartList), GarageUI.DecoSlotTemplate))
            .Child("Props", p => p.Size(0, 42).Fit(FitMode.PreferredSize, FitMode.Unconstrained)
                .Horizontal(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                .Items(prefix + nameof(TruckTicketDetailInfoContext.TruckPropList), GarageUI.DecoSlotTemplate)))
        .Child("Held", h => h.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(0, 0).Size(220, 42)
            .Child("Tickets", t => t.Anchors(0, 0, 0.5f, 1).Pivot(0, 0.5f).Pos(0, 0).Size(-4, 0).RoundedImage(UIStyle.Of("cream"))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(34, 34).Image(Color.White, configure: c => c.PreserveAspect = true)
                    .Bind<ImageSetter>(prefix + nameof(TruckTicketDetailInfoContext.ItemIcon)).With<ImageShownWithSprite>())
                .Child("Value", v => v.Stretch(40, 0, 8, 0).Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .BindAmount(prefix + nameof(TruckTicketDetailInfoContext.HaveTicketCount), "x{0}")))
            .Child("Trucks", t => t.Anchors(0.5f, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(-4, 0).RoundedImage(UIStyle.Of("cream"))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(34, 34).Image(Color.White, configure: c => c.PreserveAspect = true)
                    .Bind<ImageSetter>(prefix + nameof(TruckTicketDetailInfoContext.TruckIcon)).With<ImageShownWithSprite>())
                .Child("Value", v => v.Stretch(40, 0, 8, 0).Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .BindAmount(prefix + nameof(TruckTicketDetailInfoContext.HaveTruckCount), "x{0}"))));

    /// <summary>
    /// The value argument is a full binding path, prefix included, not the number to show, while
    /// icon is a fixed key in the garage atlas. The picture covers 4 to 32 from the left edge and
    /// the text starts at 34, so a larger icon needs a larger left inset. With 8 kept free on the
    /// right, the number has 120 - 34 - 8 = 78 units, and wrapping is off, so it stays on one line.
    /// </summary>
    private static UINode Stat(UINode node, string icon, string value) => node.Size(120, 34).Preferred(120, 34).RoundedImage(UIStyle.Panel)
        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(28, 28).AtlasPicture(GarageUI.Atlas, icon))
        .Child("Value", v => v.Stretch(34, 0, 8, 0).Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(value));
}

using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// The resource display: one row along the top of the screen with the player's name and level, gold, cash and action
/// power, bound to the session's <see cref="UserDataContext"/>.
/// </summary>
public static class ResourceBarLayout
{
    public const float Height = 64;

    /// <summary>Adds the row as a child "ResourceBar" holding its own binding to the player.</summary>
    public static UINode ResourceBar(this UINode node) => node.Child("ResourceBar", bar =>
    {
        bar.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -8).Size(-16, Height).Holder(typeof(UserDataContext));
        bar.Get<UserContextBinder>();
        bar.Horizontal(10, new RectOffset(8, 8, 6, 6), controlWidth: false, alignment: TextAnchor.MiddleLeft)
            .Child("Name", c => Cell(c, 260, "Name", ""))
            .Child("Level", c => Cell(c, 130, "Level", "Lv"))
            .Child("Gold", c => Cell(c, 210, "Gold", "Gold"))
            .Child("Cash", c => Cell(c, 210, "Cash", "Cash"))
            .Child("ActionPower", c => Cell(c, 210, "ActionPower", "Power"));
    });

    // A rounded cell: its caption on the left, the bound value on the right (a captionless value on the left).
    private static void Cell(UINode cell, float width, string valuePath, string caption)
    {
        var left = caption.Length == 0 ? 14 : 70;
        cell.Size(width, Height - 12).Preferred(width, Height - 12).RoundedImage(UIStyle.PanelEdge)
            .Child("Body", b => b.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel)
                .Child("Caption", t => t.Stretch(12, 0, 12, 0).Text(caption, 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false))
                .Child("Value", t => t.Stretch(left, 0, 14, 0)
                    .Text("", 24, caption.Length == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .BindText(valuePath)));
    }
}

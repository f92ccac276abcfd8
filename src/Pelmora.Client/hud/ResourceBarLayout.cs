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
            .Child("Name", c => Cell(c, 260, "Name", null, null, Shown.Text, nameof(UserDataContext.OpenProfile)))
            .Child("Level", c => Cell(c, 130, "Level", null, null, Shown.Level, nameof(UserDataContext.OpenProfile)))
            .Child("Gold", c => Cell(c, 210, nameof(UserDataContext.ShownGold), null, UIArt.GoldIcon, Shown.Money, nameof(UserDataContext.OpenChargeGold)))
            .Child("Cash", c => Cell(c, 210, nameof(UserDataContext.ShownCash), null, UIArt.CashIcon, Shown.Money, nameof(UserDataContext.OpenChargeCash)))
            .Child("ActionPower", c => Cell(c, 210, "ActionPower", null, UIArt.ActionPowerIcon, Shown.Amount, nameof(UserDataContext.OpenChargeActionPower)));
    });

    /// <summary>
    /// The glows behind the row's counters that a HUD lights while a flying reward arrives (its context's GetGold,
    /// GetCash and GetItem); added to a HUD's screen before <see cref="ResourceBar"/>, so they lie under it.
    /// </summary>
    public static UINode ResourceBarHighlights(this UINode node) => node.Child("ResourceBarGlow", bar =>
    {
        bar.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -8).Size(-16, Height);
        bar.Horizontal(10, new RectOffset(8, 8, 6, 6), controlWidth: false, alignment: TextAnchor.MiddleLeft)
            .Child("Name", c => Glow(c, 260, null))
            .Child("Level", c => Glow(c, 130, nameof(BaseHUDContext.GetItem)))
            .Child("Gold", c => Glow(c, 210, nameof(BaseHUDContext.GetGold)))
            .Child("Cash", c => Glow(c, 210, nameof(BaseHUDContext.GetCash)))
            .Child("ActionPower", c => Glow(c, 210, null));
    });

    private static void Glow(UINode cell, float width, string? path)
    {
        cell.Size(width, Height - 12).Preferred(width, Height - 12);
        if (path is null) return;
        cell.Child("Glow", g => g.Stretch(-7, -7, -7, -7).Image(UIStyle.Of("gold"), UIStyle.Rounded, i =>
        {
            i.Type = ImageType.Sliced;
            i.RaycastTarget = false;
        }).BindActive(path));
    }

    private enum Shown
    {
        Text,
        Amount,
        Money,
        Level,
    }

    // A rounded cell: on the left its resource icon (a sprite of the resource atlas) or its caption (a text key), the
    // bound value on the right (money in the short form, amounts with separators); a cell with neither shows its value on the left.
    private static void Cell(UINode cell, float width, string valuePath, string? captionKey, string? icon, Shown shown, string? command = null)
    {
        var plain = captionKey is null && icon is null;
        var left = plain ? 14 : icon is null ? 54 : 58;
        cell.Size(width, Height - 12).Preferred(width, Height - 12).RoundedImage(UIStyle.PanelEdge)
            .Child("Body", b =>
            {
                b.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel);
                if (icon is not null)
                    b.Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(4, 0).Size(48, 48).AtlasPicture(UIArt.ResourceIconAtlas, icon));
                if (captionKey is not null)
                    b.Child("Caption", t => t.Stretch(12, 0, 12, 0).KeyedText(captionKey, 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false));
                b.Child("Value", t =>
                {
                    t.Stretch(left, 0, 14, 0).Text("", 24, plain ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false);
                    _ = shown switch
                    {
                        Shown.Money => t.BindMoney(valuePath),
                        Shown.Amount => t.BindAmount(valuePath),
                        Shown.Level => t.BindLevel(valuePath),
                        _ => t.BindText(valuePath),
                    };
                });
            });
        // A counter with a command opens its screen when tapped (the charge of its resource, the profile).
        if (command is not null) cell.Button(command);
    }
}

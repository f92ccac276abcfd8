/*
 * Builds the node tree of the buff button once and leaves its changing parts to bindings.
 * BuffButtonContext recomputes the bound values in its Update, so showing, hiding and counting
 * need no call back into this class. The three pictures follow Status 0, 2 and 3, which keeps one
 * visible at a time, while the count bubble hides at zero running buffs.
 */
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// The HUD's buff button (bound to <see cref="BuffButtonContext"/>): the plain, shield or world-buff picture, the count
/// of running buffs, the warning ring as the shield runs out, the attack notice and the advertisement hint.
/// </summary>
public static class BuffButtonLayout
{
    /// <summary>
    /// Joined with nameof it gives paths such as "BuffButtonContext.Count", whose first part is the
    /// property on BaseHUDContext. Renaming that property must change this literal too, since the
    /// compiler does not check it.
    /// </summary>
    private const string Path = "BuffButtonContext.";

    /// <summary>
    /// Anchor and pivot are both (1, 1), so x and y offset the button from that corner of the
    /// screen node, negative values pointing inwards.
    /// </summary>
    public static void Build(UINode screen, float x = -16, float y = -6)
    {
        // A null screen throws before any node is added.
        ArgumentNullException.ThrowIfNull(screen);
        screen.Child("BuffButton", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(x, y).Size(68, 68)
            .Child("Warning", w => w.Stretch(-6, -6, -6, -6).RoundedImage(UIStyle.Of("berry")).BindActive(Path + nameof(BuffButtonContext.WarningNoti)))
            .Child("Face", f => f.Stretch().Button(Path + nameof(BuffButtonContext.OnClickBuffButton)).RoundedImage(UIStyle.PanelEdge)
                .Child("Body", body => body.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel)
                    .Child("Plain", i => i.Stretch(8, 8, 8, 8).AtlasPicture(UIArt.HudIconAtlas, "buff").BindActive(Path + nameof(BuffButtonContext.IsPlain))))
                .Child("Shield", i => i.Stretch(10, 10, 10, 10).AtlasPicture(Pelmora.WorldMap.WorldMapArt.HudAtlas, "shield").BindActive(Path + nameof(BuffButtonContext.IsShield)))
                .Child("World", i => i.Stretch(8, 8, 8, 8).AtlasPicture(UIArt.HudIconAtlas, "buff_world").BindActive(Path + nameof(BuffButtonContext.IsWorldBuff))))
            .Child("Count", c => c.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-6, -6).Size(30, 28).RoundedImage(UIStyle.Of("leaf"))
                .Child("Text", t => t.Stretch(2, 0, 2, 0).Text("", 17, TextAnchor.MiddleCenter, Color.White).BindText(Path + nameof(BuffButtonContext.Count)))
                .BindActive(Path + nameof(BuffButtonContext.IsActive)))
            .Child("Attack", a => a.Anchors(0, 1, 0, 1).Pivot(0.5f, 0.5f).Pos(6, -6).Size(28, 28).RoundedImage(UIStyle.Of("berry"))
                .Child("Mark", t => t.Stretch().KeyedText("BuffButton/TextUI_Attack", 18, TextAnchor.MiddleCenter, Color.White, builtIn: false))
                .BindActive(Path + nameof(BuffButtonContext.ShieldNoti)))
            .Child("Ad", a => a.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0.5f).Pos(0, 2).Size(40, 20).RoundedImage(UIStyle.Of("deepSky"))
                .Child("Mark", t => t.Stretch().KeyedText("BuffButton/TextUI_Ad", 13, TextAnchor.MiddleCenter, Color.White, builtIn: false))
                .BindActive(Path + nameof(BuffButtonContext.AbleToInGameAd))));
    }
}

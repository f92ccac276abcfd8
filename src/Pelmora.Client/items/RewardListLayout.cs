using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>The look the reward list popups share: a header band with its title and close mark, and the grid of reward cells.</summary>
internal static class RewardListLayout
{
    /// <summary>The header of a popup body: a fixed title key, or the title bound at <paramref name="titlePath"/>.</summary>
    public static UINode Panel(UINode body, string? titleKey, string? titlePath) =>
        body.Child("Header", h =>
        {
            h.Top(78, 0).RoundedImage(UIStyle.Header)
                .Child("Star", s => s.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(18, 0).Size(50, 50).AtlasPicture(UIArt.CelebrationAtlas, UIArt.CelebrationStar))
                .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 54)
                    .KeyedButton("OnCloseClicked", "Common/TextUI_CloseMark", UIStyle.Cancel, 24));
            h.Child("Title", t =>
            {
                t.Stretch(80, 0, 80, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false);
                if (titlePath is not null) t.BindText(titlePath);
                else if (titleKey is not null) t.TextKey(titleKey, builtIn: false);
            });
        });

    /// <summary>
    /// A framed, scrolling grid of the reward cells of the collection at <paramref name="path"/>; its hint of more rows
    /// hangs in a strip under the view, clear of the names of the cells cut at its foot.
    /// </summary>
    public static UINode Grid(UINode list, string path) =>
        list.RoundedImage(UIStyle.Of("paper"))
            .Child("Scroll", s => ScrollMoreHint.HangBelow(s.Stretch(10, 30, 10, 10)
                .PooledScroll(path, RewardCells.Template, spacing: 12, gridCell: new Vector2(RewardCells.Width, RewardCells.Height), padding: new RectOffset(6, 6, 6, 6)), 14));
}

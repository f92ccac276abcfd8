using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Events;

/// <summary>The look the event screens share: the header band, the tick box and the dimmed look of a button that cannot act yet.</summary>
internal static class EventLayout
{
    /// <summary>A header band with its title (a fixed key, or the text bound at <paramref name="titlePath"/>) and the close mark.</summary>
    public static UINode Header(UINode body, string? titleKey, string? titlePath, string closeCommand) =>
        body.Child("Header", h =>
        {
            h.Top(78, 0).RoundedImage(UIStyle.Header)
                .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 54)
                    .KeyedButton(closeCommand, "Common/TextUI_CloseMark", UIStyle.Cancel, 24));
            h.Child("Title", t =>
            {
                t.Stretch(80, 0, 80, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false);
                if (titlePath is not null) t.BindText(titlePath);
                else if (titleKey is not null) t.TextKey(titleKey, builtIn: false);
            });
        });

    /// <summary>A tick box with its label: a press runs <paramref name="command"/>, the tick follows <paramref name="statePath"/>.</summary>
    public static UINode TickBox(UINode node, string command, string statePath, string labelKey, float labelWidth) =>
        node.Image(new Color(1, 1, 1, 0)).Button(command)
            .Child("Box", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(40, 40).RoundedImage(UIStyle.PanelEdge)
                .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel))
                .Child("Tick", t => t.Stretch(4, 4, 4, 4).AtlasPicture(EventArt.Atlas, EventArt.DayClaimed).BindActive(statePath)))
            .Child("Label", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(52, 0).Size(labelWidth, 0)
                .KeyedText(labelKey, 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false, builtIn: false));

    /// <summary>A grey veil over a button while <paramref name="readyPath"/> is false (the button still answers, to say why).</summary>
    public static UINode NotReadyVeil(UINode button, string readyPath) =>
        button.Child("NotReady", d => d.Stretch().RoundedImage(new Color(0.75f, 0.75f, 0.75f, 0.7f)).BindActive(readyPath, invert: true)
            .With<Image>(i => i.RaycastTarget = false));
}

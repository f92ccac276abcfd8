using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The round buttons the HUDs share: a framed face with its icon, and its caption under it on a pale pill.</summary>
public static class HudButtons
{
    public const float ButtonSize = 72;

    /// <summary>Height of the caption under a button.</summary>
    public const float CaptionHeight = 22;

    /// <summary>
    /// A round button: its face (the tap target) with the icon of the HUD atlas, and the caption of a text key under it.
    /// </summary>
    public static UINode Round(UINode b, string command, string icon, string captionKey) =>
        b.Size(ButtonSize, ButtonSize + CaptionHeight).Preferred(ButtonSize, ButtonSize + CaptionHeight)
            .Child("Face", f => f.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, 0).Size(ButtonSize, ButtonSize).Button(command).RoundedImage(UIStyle.PanelEdge)
                .Child("Body", body => body.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel)
                    .Child("Icon", i => i.Stretch(10, 10, 10, 10).AtlasPicture(UIArt.HudIconAtlas, icon))))
            .Caption(captionKey);

    /// <summary>
    /// The caption of a text key at the bottom of a button, on a pale pill as wide as its words
    /// (<see cref="ContentSizeTargetFitter"/>), opaque: it reads over whatever the scene shows under the HUD (a post, a bench).
    /// </summary>
    public static UINode Caption(this UINode b, string key)
    {
        var back = b.AddChild("CaptionBack", p => p.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, CaptionHeight)
            .RoundedImage(UIStyle.Panel).With<Image>(i => i.RaycastTarget = false));
        b.Child("Caption", c => c.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, CaptionHeight)
            .KeyedText(key, 17, TextAnchor.MiddleCenter, UIStyle.Ink, builtIn: false).WidthOfText());
        back.FollowTarget(RectTransform.Of(b.Transform.Find("Caption")!.GameObject), 14);
        return b;
    }
}

using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>The staff screens' experience bar: a read-only slider drawn as a track with a green fill and no knob.</summary>
public static class StaffExpBar
{
    /// <summary>Makes <paramref name="node"/> the bar of the ratio (0 to 1) bound at <paramref name="ratioPath"/>.</summary>
    public static UINode ExpBar(this UINode node, string ratioPath) =>
        node.Slider(0, 1, 0, x => x.Interactable = false).With<Slider>(Style).Bind<SliderValueSetter>(ratioPath);

    private static void Style(Slider slider)
    {
        if (slider.Transform.Find("Background") is { } back)
        {
            Fill(back);
            if (back.GameObject.GetComponent<Image>() is { } track) track.Color = UIStyle.Of("track");
        }
        if (slider.Transform.Find("Fill Area") is { } area) Fill(area);
        if (slider.FillRect?.GameObject.GetComponent<Image>() is { } fill) fill.Color = UIStyle.Of("leaf");
        slider.Transform.Find("Handle Slide Area")?.GameObject.SetActive(false);
        slider.HandleRect = null;
        slider.TargetGraphic = null;
    }

    private static void Fill(Transform t)
    {
        var rect = RectTransform.Of(t.GameObject);
        rect.AnchorMin = new System.Numerics.Vector2(0, 0);
        rect.AnchorMax = new System.Numerics.Vector2(1, 1);
        rect.OffsetMin = rect.OffsetMax = System.Numerics.Vector2.Zero;
    }
}

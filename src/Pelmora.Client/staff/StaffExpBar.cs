using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>The staff screens' experience bar: a read-only slider drawn as a track with a green (or other) fill and no knob.</summary>
public static class StaffExpBar
{
    /// <summary>Makes <paramref name="node"/> the bar of the ratio (0 to 1) bound at <paramref name="ratioPath"/>, filled in the style colour <paramref name="fillColor"/>.</summary>
    public static UINode ExpBar(this UINode node, string ratioPath, string fillColor = "leaf") =>
        node.Slider(0, 1, 0).With<Slider>(s => Style(s, fillColor)).Bind<SliderValueSetter>(ratioPath);

    private static void Style(Slider slider, string fillColor)
    {
        if (slider.Transform.Find("Background") is { } back)
        {
            Fill(back);
            if (back.GameObject.GetComponent<Image>() is { } track) track.Color = UIStyle.Of("track");
        }
        if (slider.Transform.Find("Fill Area") is { } area) Fill(area);
        if (slider.FillRect?.GameObject.GetComponent<Image>() is { } fill) fill.Color = UIStyle.Of(fillColor);
        slider.Transform.Find("Handle Slide Area")?.GameObject.SetActive(false);
        slider.HandleRect = null;
        slider.TargetGraphic = null;
        // Read-only by taking no pointer: a slider made non-interactable would draw its track and fill greyed.
        foreach (var graphic in slider.GameObject.GetComponentsInChildren<Graphic>(true)) graphic.RaycastTarget = false;
    }

    private static void Fill(Transform t)
    {
        var rect = RectTransform.Of(t.GameObject);
        rect.AnchorMin = new System.Numerics.Vector2(0, 0);
        rect.AnchorMax = new System.Numerics.Vector2(1, 1);
        rect.OffsetMin = rect.OffsetMax = System.Numerics.Vector2.Zero;
    }
}

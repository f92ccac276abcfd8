namespace Pelmora.Engine.UI;

/// <summary>
/// Where the heads-up display draws now: the screen boxes of the visible graphics of every screen canvas marked
/// <see cref="LayoutIntents.Hud"/> (faded groups, masks and inactive objects left out). Labels placed in the world step
/// aside from it; the layout check judges them against it.
/// </summary>
public static class HudArea
{
    /// <summary>A graphic drawn with less alpha than this is not part of what covers the world.</summary>
    public const float SeenAlpha = 0.3f;

    /// <summary>Fills <paramref name="boxes"/> with the display's boxes in screen pixels.</summary>
    public static void Collect(EngineRuntime runtime, List<Rect> boxes)
    {
        boxes.Clear();
        var screen = runtime.Screen;
        var most = 0.5f * screen.Width * screen.Height;
        foreach (var canvas in UIRuntime.For(runtime).Canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsDrawingRoot || canvas.Hidden || canvas.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace) continue;
            if ((LayoutIntent.Of(canvas.GameObject) & LayoutIntents.Hud) == 0) continue;
            Walk(canvas, canvas.Transform, null, 1f, most, boxes);
        }
    }

    private static void Walk(Canvas canvas, Transform t, Rect? clip, float alpha, float most, List<Rect> boxes)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (t != canvas.Transform && go.GetComponent<Canvas>() is { IsDrawingRoot: true, Enabled: true }) return;
        if (go.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        if (alpha <= 0) return;
        var mask = go.GetComponent<Mask>();
        var hideOwn = mask is { IsActiveAndEnabled: true, ShowMaskGraphic: false };
        foreach (var c in go.Components)
        {
            if (c is not Graphic g || !g.IsActiveAndEnabled || hideOwn || g.Color.A * alpha < SeenAlpha) continue;
            if (g is Text { Content.Length: 0 }) continue;
            var box = g.RectTransform.ScreenRect;
            if (clip is { } cr) box = LayoutFrame.Clip(box, cr);
            if (box.Width > 0 && box.Height > 0 && box.Width * box.Height < most) boxes.Add(box);
        }
        if (mask is { IsActiveAndEnabled: true })
        {
            var r = mask.RectTransform.ScreenRect;
            clip = clip is null ? r : clip.Value.Intersect(r);
        }
        foreach (var child in t.Children) Walk(canvas, child, clip, alpha, most, boxes);
    }
}

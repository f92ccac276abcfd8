namespace Pelmora.Engine.UI;

/// <summary>
/// Popups over the heads-up display: while a screen canvas drawn above the display holds a dim (or any layer) over the whole screen,
/// the display (every canvas marked <see cref="LayoutIntents.Hud"/>) is out of sight under it (<see cref="Canvas.Hidden"/>),
/// so no popup shows the display's bars and buttons sliced by its edges; it is back once no such dim is drawn over it.
/// </summary>
public static class HudCover
{
    /// <summary>A dim or layer drawn with less alpha than this covers nothing.</summary>
    public const float DimAlpha = 0.15f;

    /// <summary>The share of the screen a dim must cover.</summary>
    private const float Whole = 0.95f;

    /// <summary>How deep under a screen's root its dim may lie (the dims of the screens lie at its top).</summary>
    private const int DimDepth = 2;

    /// <summary>Hides the display under the top-most dim, and shows it again when nothing dims it.</summary>
    public static void Apply(EngineRuntime runtime)
    {
        var canvases = UIRuntime.For(runtime).Canvases;
        var screen = runtime.Screen;
        (int Layer, int Order)? top = null;
        foreach (var canvas in canvases)
        {
            if (!IsScreenRoot(canvas) || (LayoutIntent.Of(canvas.GameObject) & LayoutIntents.Hud) != 0) continue;
            var at = (canvas.EffectiveLayer, canvas.EffectiveOrder);
            if (top is { } t && Compare(at, t) <= 0) continue;
            if (HoldsDim(canvas, canvas.Transform, 1f, 0, screen.Width * screen.Height)) top = at;
        }
        foreach (var canvas in canvases)
        {
            if (!canvas.IsDrawingRoot || (LayoutIntent.Of(canvas.GameObject) & LayoutIntents.Hud) == 0) continue;
            var hidden = top is { } t && Compare((canvas.EffectiveLayer, canvas.EffectiveOrder), t) < 0;
            if (canvas.Hidden != hidden) canvas.Hidden = hidden;
        }
    }

    private static bool IsScreenRoot(Canvas canvas) =>
        canvas.IsActiveAndEnabled && canvas.IsDrawingRoot && !canvas.Hidden && canvas.RootCanvas.RenderMode != CanvasRenderMode.WorldSpace;

    private static int Compare((int Layer, int Order) a, (int Layer, int Order) b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order.CompareTo(b.Order);

    /// <summary>Whether a seen graphic over the whole screen (a dim, a screen's back) lies at or near this object.</summary>
    private static bool HoldsDim(Canvas canvas, Transform t, float alpha, int depth, float screenArea)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return false;
        if (t != canvas.Transform && go.GetComponent<Canvas>() is { IsDrawingRoot: true }) return false;
        if (go.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        if (alpha <= 0) return false;
        foreach (var c in go.Components)
        {
            if (c is not Graphic g || !g.IsActiveAndEnabled || g.Color.A * alpha < DimAlpha) continue;
            var box = g.RectTransform.ScreenRect;
            if (box.Width * box.Height >= Whole * screenArea) return true;
        }
        if (depth >= DimDepth) return false;
        foreach (var child in t.Children)
        {
            if (HoldsDim(canvas, child, alpha, depth + 1, screenArea)) return true;
        }
        return false;
    }
}

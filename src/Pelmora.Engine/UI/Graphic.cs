using System.Numerics;

namespace Pelmora.Engine.UI;

/// <summary>A visible UI element: a colour, a material, and whether it takes raycasts. Drawn by its canvas.</summary>
public abstract class Graphic : Behaviour
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set
        {
            // A graphic without alpha has no box on the screen (see Transform.GraphicBoxVersion).
            if ((color.A > 0) != (value.A > 0) && Owner is { } go) go.Transform.BoxChanged();
            color = value;
        }
    }

    /// <summary>Receives pointer raycasts (and so blocks what is below it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public Material? Material { get; set; }

    /// <summary>Tint of the selectable that drives this graphic (pressed, disabled ...).</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>Set by a disabled selectable above (or on) this graphic: drawn grey and faded.</summary>
    internal bool StateDisabled { get; set; }

    /// <summary>How much a disabled control's graphics keep of their alpha.</summary>
    public const float DisabledAlpha = 0.6f;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    public Canvas? Canvas => Canvas.FindNearest(GameObject);

    /// <summary>The material after every material modifier on this object.</summary>
    public Material? MaterialForRendering
    {
        get
        {
            var m = Material;
            if ((GameObject.Kinds & ComponentKind.MaterialModifier) == 0) return m;
            foreach (var c in GameObject.Components)
            {
                if (c is IMaterialModifier mod && c is not Behaviour { IsActiveAndEnabled: false }) m = mod.GetModifiedMaterial(m);
            }
            return m;
        }
    }

    protected override void Awake() => RectTransform.Of(GameObject);

    /// <summary>Adds this graphic's draw commands.</summary>
    protected internal abstract void Populate(UIDrawContext ctx);

    /// <summary>True when a world point (of the canvas plane) lies in this graphic's rectangle.</summary>
    public virtual bool Contains(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        return RectTransform.Rect.Contains(new Vector2(p.X, p.Y));
    }

    /// <summary>The colour to draw with: own colour, state tint and the alpha of the groups above.</summary>
    protected Color DrawColor(UIDrawContext ctx)
    {
        var c = Color * StateTint;
        return c with { A = c.A * ctx.Alpha * (StateDisabled ? DisabledAlpha : 1f) };
    }

    protected bool IsGrayscale => StateDisabled || MaterialForRendering?.Grayscale == true;

    /// <summary>A texture whose red channel gives this graphic's alpha, for pictures stored without their own.</summary>
    public Texture2D? AlphaTexture { get; set; }

    /// <summary>The alpha texture drawn with: this graphic's own, else its material's external alpha.</summary>
    protected Texture2D? EffectiveAlphaTexture => AlphaTexture ?? MaterialForRendering?.ExternalAlpha;

    /// <summary>Adds a solid quad covering a local rectangle.</summary>
    protected void AddQuad(UIDrawContext ctx, Rect r, Color color)
    {
        var t = Transform;
        ctx.AddQuad(UIDrawContext.Point(t, r.XMin, r.YMin), UIDrawContext.Point(t, r.XMax, r.YMin), UIDrawContext.Point(t, r.XMax, r.YMax), UIDrawContext.Point(t, r.XMin, r.YMax),
            color, IsGrayscale);
    }

    /// <summary>Adds a textured (or placeholder) quad over a local rectangle with texture coordinates (top-left, bottom-right).</summary>
    protected void AddSpriteQuad(UIDrawContext ctx, string key, Texture2D? texture, Rect r, Vector4 uv, Color color)
    {
        var t = Transform;
        ctx.AddSprite(key, texture,
            UIDrawContext.Point(t, r.XMin, r.YMin), UIDrawContext.Point(t, r.XMax, r.YMin),
            UIDrawContext.Point(t, r.XMax, r.YMax), UIDrawContext.Point(t, r.XMin, r.YMax), uv, color, EffectiveAlphaTexture, IsGrayscale);
    }

    /// <summary>The commands this graphic added in its last drawing, in order (see <see cref="UIDrawContext"/>).</summary>
    internal List<DrawCommand>? Drawn { get; private set; }

    internal void KeepDrawn(int index, DrawCommand command)
    {
        var drawn = Drawn ??= new List<DrawCommand>();
        if (index < drawn.Count) drawn[index] = command;
        else drawn.Add(command);
    }

    internal void TrimDrawn(int count)
    {
        if (Drawn is { } drawn && drawn.Count > count) drawn.RemoveRange(count, drawn.Count - count);
    }
}

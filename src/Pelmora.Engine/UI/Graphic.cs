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

    private bool raycastTarget = true;

    /// <summary>Receives pointer raycasts (and so blocks what is below it).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            // A canvas's kept reach holds the graphics that take raycasts (see Transform.GraphicBoxVersion).
            if (raycastTarget != value && Owner is { } go) go.Transform.BoxChanged();
            raycastTarget = value;
        }
    }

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

    /// <summary>
    /// Everything of the graphic's place that its drawing is made from: where the transform puts it, its rectangle,
    /// colour, tint, material and alpha texture, and the clip, alpha, tone, layer, order and space it is drawn with.
    /// </summary>
    internal readonly record struct DrawInputs(Matrix4x4 World, Rect Rect, Color Color, Color Tint, bool Disabled, Material? Material, bool MaterialGray,
        Texture2D? MaterialAlpha, Texture2D? AlphaTexture, Rect? Clip, float Alpha, bool Gray, int Layer, int Order, DrawSpace Space);

    private DrawInputs drawnFrom;
    private bool drawnFromKnown;

    /// <summary>
    /// Whether this kind of graphic draws from nothing but its <see cref="DrawInputs"/> and the content it compares in
    /// <see cref="ContentAsDrawn"/>. A subclass that overrides <see cref="Populate"/> to draw from anything else
    /// (the time, a list of its own) must leave this false or compare that too.
    /// </summary>
    protected virtual bool Repeatable => false;

    /// <summary>True when the content the last drawing was made from is unchanged (see <see cref="RememberContent"/>).</summary>
    protected virtual bool ContentAsDrawn() => false;

    /// <summary>Keeps the content a drawing was made from, for <see cref="ContentAsDrawn"/>.</summary>
    protected virtual void RememberContent() { }

    /// <summary>What a drawing in this context would be made from, or none for a graphic that cannot repeat its last one.</summary>
    internal DrawInputs? ReadInputs(UIDrawContext ctx)
    {
        // A material modifier may give another material at every call.
        if (!Repeatable || (GameObject.Kinds & ComponentKind.MaterialModifier) != 0) return null;
        var m = Material;
        return new DrawInputs(Transform.LocalToWorld, RectTransform.Rect, color, StateTint, StateDisabled, m, m?.Grayscale ?? false, m?.ExternalAlpha, AlphaTexture,
            ctx.Clip, ctx.Alpha, ctx.Grayscale, ctx.Layer, ctx.Order, ctx.Space);
    }

    /// <summary>True when the last drawing was made from these inputs and the same content: its commands can be added again as they are.</summary>
    internal bool DrawsAsBefore(in DrawInputs inputs) => drawnFromKnown && drawnFrom == inputs && ContentAsDrawn();

    /// <summary>A drawing begins: until it ends, the commands kept are no drawing of known inputs.</summary>
    internal void ForgetInputs() => drawnFromKnown = false;

    /// <summary>A drawing from these inputs ended.</summary>
    internal void NoteInputs(in DrawInputs inputs)
    {
        drawnFrom = inputs;
        RememberContent();
        drawnFromKnown = true;
    }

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

using System.Numerics;

namespace Pelmora.Engine.UI;

/// <summary>A texture over the rectangle, showing the part given by <see cref="UvRect"/> (0 to 1, origin bottom-left).</summary>
public class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Key drawn as a placeholder while there is no texture; empty draws a plain colour.</summary>
    public string PlaceholderKey { get; set; } = "";

    private (Texture2D?, Rect, string) drawnContent;

    protected override bool Repeatable => true;

    protected override bool ContentAsDrawn() => drawnContent == DrawnFields();

    protected override void RememberContent() => drawnContent = DrawnFields();

    private (Texture2D?, Rect, string) DrawnFields() => (Texture, UvRect, PlaceholderKey);

    protected internal override void Populate(UIDrawContext ctx)
    {
        var color = DrawColor(ctx);
        if (color.A <= 0) return;
        var r = RectTransform.Rect;
        if (Texture is null && PlaceholderKey.Length == 0)
        {
            AddQuad(ctx, r, color);
            return;
        }
        var uv = new Vector4(UvRect.XMin, 1 - UvRect.YMax, UvRect.XMax, 1 - UvRect.YMin);
        AddSpriteQuad(ctx, Texture?.Key ?? PlaceholderKey, Texture, r, uv, color);
    }
}

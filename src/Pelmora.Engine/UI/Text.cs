namespace Pelmora.Engine.UI;

/// <summary>
/// A text in its rectangle: size, colour, alignment, wrapping, vertical truncation, best fit between two sizes
/// and colour tags ("&lt;color=#f04141&gt;...&lt;/color&gt;"). Measures with the runtime's font metrics.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string text = "";
    private TextLayout? cached;
    private (string, float, float, float, bool, bool, bool, float, bool, float, float, IFontMetrics?, bool) cacheKey;

    private float fontSize = 24;
    private bool wrap = true;
    private bool balanceLines;
    private bool richText = true;
    private float lineSpacing = 1f;

    public string Content
    {
        get => text;
        set
        {
            value ??= "";
            // An empty text has no box on the screen (see Transform.GraphicBoxVersion).
            if ((text.Length == 0) != (value.Length == 0) && Owner is { } go) go.Transform.BoxChanged();
            SetLayoutField(ref text, value);
        }
    }

    public float FontSize { get => fontSize; set => SetLayoutField(ref fontSize, value); }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap { get => wrap; set => SetLayoutField(ref wrap, value); }

    /// <summary>Hide lines that do not fit the rectangle's height.</summary>
    public bool Truncate { get; set; } = true;

    public bool RichText { get => richText; set => SetLayoutField(ref richText, value); }

    /// <summary>
    /// Even out wrapped lines: a text that wraps onto several lines is broken at the narrowest width that keeps that
    /// many lines, so its last line is no word left alone.
    /// </summary>
    public bool BalanceLines { get => balanceLines; set => SetLayoutField(ref balanceLines, value); }

    public float LineSpacing { get => lineSpacing; set => SetLayoutField(ref lineSpacing, value); }

    /// <summary>Shrink the size (from <see cref="ResizeTextMaxSize"/> down to <see cref="ResizeTextMinSize"/>) until the text fits.</summary>
    public bool ResizeTextForBestFit { get; set; }

    public float ResizeTextMinSize { get; set; } = 10;

    public float ResizeTextMaxSize { get; set; } = 40;

    public float MinWidth => 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float FlexibleHeight => -1;

    // The last preferred sizes and what they were measured for.
    private (string, float, bool, float, IFontMetrics?) preferredWidthKey;
    private float preferredWidth = -1;
    private (string, float, float, bool, bool, float, IFontMetrics?) preferredHeightKey;
    private float preferredHeight = -1;

    /// <summary>The width of the text on one line at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            var fonts = Fonts;
            var key = (text, FontSize, RichText, LineSpacing, fonts);
            if (preferredWidth < 0 || !preferredWidthKey.Equals(key))
            {
                preferredWidthKey = key;
                preferredWidth = TextLayout.Create(text, FontSize, float.PositiveInfinity, float.PositiveInfinity, false, false, RichText, LineSpacing, fonts).Width;
            }
            return preferredWidth;
        }
    }

    /// <summary>The height of the text wrapped at the rectangle's width.</summary>
    public float PreferredHeight
    {
        get
        {
            var fonts = Fonts;
            var key = (text, FontSize, RectTransform.Width, Wrap, RichText, LineSpacing, fonts);
            if (preferredHeight < 0 || !preferredHeightKey.Equals(key))
            {
                preferredHeightKey = key;
                preferredHeight = TextLayout.Create(text, FontSize, key.Item3, float.PositiveInfinity, Wrap, false, RichText, LineSpacing, fonts).Height;
            }
            return preferredHeight;
        }
    }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    private static IFontMetrics Fonts => EngineRuntime.HasCurrent ? EngineRuntime.Current.Fonts : new ApproximateFontMetrics();

    /// <summary>Lays the text out in its rectangle as it is drawn: lines, visible characters and their widths.</summary>
    public TextLayout Measure()
    {
        var size = RectTransform.Size;
        var fonts = Fonts;
        var key = (text, FontSize, size.X, size.Y, Wrap, Truncate, RichText, LineSpacing, ResizeTextForBestFit, ResizeTextMinSize, ResizeTextMaxSize, fonts, BalanceLines);
        if (cached is not null && cacheKey.Equals(key)) return cached;
        cacheKey = key;
        cached = Layout(size.X, size.Y, fonts);
        return cached;
    }

    private TextLayout Layout(float width, float height, IFontMetrics fonts)
    {
        var layout = SizedLayout(width, height, fonts);
        return BalanceLines && Wrap ? Balanced(layout, width, height, fonts) : layout;
    }

    /// <summary>The layout broken at the narrowest width (to a pixel) that keeps its lines as many and its characters all shown.</summary>
    private TextLayout Balanced(TextLayout layout, float width, float height, IFontMetrics fonts)
    {
        var lines = layout.Lines.Count;
        if (lines < 2) return layout;
        var shown = layout.VisibleCharacterCount;
        TextLayout At(float w) => TextLayout.Create(text, layout.FontSize, w, height, true, Truncate, RichText, LineSpacing, fonts);
        var low = MathF.Floor(layout.Width / lines);
        var high = MathF.Ceiling(MathF.Min(width, layout.Width));
        var best = layout;
        while (high - low > 1)
        {
            var mid = MathF.Floor((low + high) / 2);
            var tried = At(mid);
            if (tried.Lines.Count == lines && tried.VisibleCharacterCount >= shown && tried.Width <= mid + 0.01f)
            {
                best = tried;
                high = mid;
            }
            else
            {
                low = mid;
            }
        }
        return best;
    }

    private TextLayout SizedLayout(float width, float height, IFontMetrics fonts)
    {
        if (!ResizeTextForBestFit) return TextLayout.Create(text, FontSize, width, height, Wrap, Truncate, RichText, LineSpacing, fonts);
        TextLayout? layout = null;
        var min = MathF.Max(1, MathF.Min(ResizeTextMinSize, ResizeTextMaxSize));
        for (var s = MathF.Floor(ResizeTextMaxSize); s >= min; s--)
        {
            layout = TextLayout.Create(text, s, width, height, Wrap, true, RichText, LineSpacing, fonts);
            if (layout.VisibleCharacterCount >= text.Length && (Wrap || layout.Width <= width + 0.01f)) break;
        }
        layout ??= TextLayout.Create(text, min, width, height, Wrap, true, RichText, LineSpacing, fonts);
        return Truncate ? layout : TextLayout.Create(text, layout.FontSize, width, height, Wrap, false, RichText, LineSpacing, fonts);
    }

    // The text's own fields its drawing is made from, and the font metrics it was measured with.
    private (string, float, TextAnchor, bool, bool, bool, float, bool, float, float, IFontMetrics?) drawnContent;

    protected override bool Repeatable => true;

    protected override bool ContentAsDrawn() => drawnContent == DrawnFields();

    protected override void RememberContent() => drawnContent = DrawnFields();

    private (string, float, TextAnchor, bool, bool, bool, float, bool, float, float, IFontMetrics?) DrawnFields() =>
        (text, fontSize, Alignment, wrap, Truncate, richText, lineSpacing, ResizeTextForBestFit, ResizeTextMinSize, ResizeTextMaxSize, Fonts);

    /// <summary>Where the first of lines <paramref name="height"/> high in all starts in the area <paramref name="r"/>, by the alignment's row.</summary>
    internal float FirstLineTop(Rect r, float height) => ((int)Alignment / 3) switch
    {
        0 => r.YMax,
        1 => r.YMax - (r.Height - height) / 2,
        _ => r.YMin + height,
    };

    protected internal override void Populate(UIDrawContext ctx)
    {
        if (text.Length == 0) return;
        var color = DrawColor(ctx);
        if (color.A <= 0) return;
        var layout = Measure();
        var r = RectTransform.Rect;
        var n = layout.VisibleLineCount;
        var col = (int)Alignment % 3;
        var top = FirstLineTop(r, n * layout.LineHeight);
        var scale = MathF.Abs(Transform.LossyScale.Y);
        var t = Transform;
        for (var i = 0; i < n; i++)
        {
            var line = layout.Lines[i];
            var x = col switch { 0 => r.XMin, 1 => r.XMin + (r.Width - line.Width) / 2, _ => r.XMax - line.Width };
            var y = top - i * layout.LineHeight;
            var gray = IsGrayscale;
            for (var k = 0; k < line.Runs.Count; k++)
            {
                var run = line.Runs[k];
                var c = run.Color is { } tag ? tag with { A = tag.A * color.A } : color;
                ctx.AddText(run.Text, UIDrawContext.Point(t, x + run.X, y), layout.FontSize * scale, c, gray);
            }
        }
    }
}

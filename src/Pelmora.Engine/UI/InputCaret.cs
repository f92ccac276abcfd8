/*
 * Draws a blinking line at the caret position of the input field it is linked to. Each Populate
 * works the place out anew from the field's caret and the measured text, so no position is stored
 * here.
 */
using System.Numerics;

namespace Pelmora.Engine.UI;

/// <summary>Draws the caret of a focused input field over its text, blinking.</summary>
public sealed class InputCaret : Graphic
{
    public InputField? Field { get; set; }

    protected override void Awake()
    {
        base.Awake();
        // Together with Contains returning false, this keeps the caret from taking pointer hits
        // meant for the field.
        RaycastTarget = false;
    }

    protected internal override void Populate(UIDrawContext ctx)
    {
        if (Field is not { IsFocused: true } field || field.TextComponent is not { } text) return;
        var rate = field.CaretBlinkRate;
        // Shown for the first half of each cycle of 1 / rate seconds; a rate of 0 or less leaves
        // it steady.
        if (rate > 0 && (EngineRuntime.Current.Time.UnscaledTimeSinceStart * rate * 2) % 2 >= 1) return;
        var layout = text.Measure();
        var r = RectTransform.Rect;
        var line = 0;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            // The last line starting at or before the caret wins, so a caret on a line's first
            // character stands there.
            if (field.CaretPosition >= layout.Lines[i].Start) line = i;
        }
        var x = 0f;
        var start = layout.Lines.Count > 0 ? layout.Lines[line].Start : 0;
        for (var i = start; i < field.CaretPosition && i < layout.CharacterWidths.Length; i++) x += layout.CharacterWidths[i];
        var lineWidth = layout.Lines.Count > 0 ? layout.Lines[line].Width : 0;
        // Takes the alignment's column from its number: 0 left, 1 centred, 2 right.
        var col = (int)text.Alignment % 3;
        var left = col switch { 0 => r.XMin, 1 => r.XMin + (r.Width - lineWidth) / 2, _ => r.XMax - lineWidth };
        // The caret stands in its line where the text draws it (an empty text as one line).
        var top = text.FirstLineTop(r, Math.Max(1, layout.VisibleLineCount) * layout.LineHeight) - line * layout.LineHeight;
        var t = Transform;
        var c = field.CaretColor with { A = field.CaretColor.A * ctx.Alpha };
        ctx.Add(new LineCommand(UIDrawContext.Point(t, left + x, top), UIDrawContext.Point(t, left + x, top - layout.LineHeight), 2f * MathF.Abs(t.LossyScale.X), c));
    }

    public override bool Contains(Vector3 world) => false;
}

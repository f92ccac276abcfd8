using System.Numerics;
using System.Text;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The rolling notice: its repeated text moves left a step at a time until it has passed, then the banner hides.</summary>
public sealed partial class CommonNotiRollingContext : Context
{
    private readonly Action? startClosing;

    public float turm;
    public RectTransform? TextRect;
    public float width;
    public Vector3 rectPos;
    public bool isSet;
    public float originX;

    public CommonNotiRollingContext(string notice, RectTransform? textRect, Action? startClosing = null)
    {
        this.startClosing = startClosing;
        TextRect = textRect;
        NotiText = BuildText(notice, TableLocator.Constant.rNotiLoop, TableLocator.Constant.rNotiBlank);
        if (textRect is not null) rectPos = textRect.Transform.Position;
        AnimationState = true;
    }

    [Bound] public partial string NotiText { get; set; }

    /// <summary>True while the banner shows, false when it hides.</summary>
    [Bound] public partial bool AnimationState { get; set; }

    /// <summary>The banner text: the notice repeated, each time after a run of blanks.</summary>
    public static string BuildText(string? notice, int loop, int blank)
    {
        notice ??= "";
        var text = new StringBuilder();
        for (var i = 0; i < loop; i++)
        {
            if (blank >= 1) text.Append(' ', blank);
            text.Append(notice);
        }
        return text.ToString();
    }

    /// <summary>Puts a UI rectangle at a world position, keeping its anchored position in step so layout keeps it there.</summary>
    public static void MoveTo(RectTransform rect, Vector3 world)
    {
        var before = rect.Transform.LocalPosition;
        rect.Transform.Position = world;
        var after = rect.Transform.LocalPosition;
        rect.AnchoredPosition += new Vector2(after.X - before.X, after.Y - before.Y);
    }

    public override void Update()
    {
        turm += Time.DeltaTime;
        if (turm <= TableLocator.Constant.rNotiCheckTime) return;
        turm = 0;
        Step();
    }

    /// <summary>Moves the text one step left; once the whole text has passed, the banner starts closing.</summary>
    public void Step()
    {
        if (TextRect is null || TextRect.IsDestroyed) return;
        if (!isSet)
        {
            if (TextRect.Width <= 0) return;
            width = TextRect.Width;
            originX = TextRect.AnchoredPosition.X;
            isSet = true;
        }
        rectPos = new Vector3(rectPos.X - TableLocator.Constant.rNotiSpeed, rectPos.Y, rectPos.Z);
        MoveTo(TextRect, rectPos);
        if (originX - TextRect.AnchoredPosition.X >= width) startClosing?.Invoke();
    }
}

/*
 * Holds one toast's bound values and its clock: IndicatorContext sets startTime once the toast is
 * the oldest and passes on Update, which clears AnimationState near the end and so hides the line.
 */
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>One toast on screen.</summary>
public sealed partial class IndicatorItemContext : Context
{
    private readonly Property<string> ValueTextProperty = new("");

    public float startTime = -1;

    /// <summary>Seconds the toast stays once it is the oldest on screen.</summary>
    public float showTime = IndicatorContext.ShowTime;

    [Bound] public partial string IconInfo { get; set; }
    [Bound] public partial string Text { get; set; }

    public string ValueText
    {
        get => ValueTextProperty.Value;
        set
        {
            ValueTextProperty.Value = value ?? "";
            ShowValue = ValueTextProperty.Value.Length > 0;
        }
    }

    [Bound] public partial bool AnimationState { get; set; }
    [Bound] public partial bool ShowValue { get; set; }

    public void OnStart()
    {
        AnimationState = true;
        startTime = -1;
    }

    public void OnEnd() => startTime = IndicatorContext.Now;

    public override void Update()
    {
        // A negative startTime means the toast still waits its turn. Started at 10 with a showTime
        // of 2.5, it hides once Now passes 12.07.
        if (startTime >= 0 && IndicatorContext.Now > startTime + showTime - 0.43f) AnimationState = false;
    }
}

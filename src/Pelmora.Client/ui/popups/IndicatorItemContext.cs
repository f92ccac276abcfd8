using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>One toast on screen.</summary>
public sealed class IndicatorItemContext : Context
{
    private readonly Property<string> IconInfoProperty = new("");
    private readonly Property<string> TextProperty = new("");
    private readonly Property<string> ValueTextProperty = new("");
    private readonly Property<bool> AnimationStateProperty = new();
    private readonly Property<bool> ShowValueProperty = new();

    public float startTime = -1;

    public string IconInfo { get => IconInfoProperty.Value; set => IconInfoProperty.Value = value ?? ""; }
    public string Text { get => TextProperty.Value; set => TextProperty.Value = value ?? ""; }

    public string ValueText
    {
        get => ValueTextProperty.Value;
        set
        {
            ValueTextProperty.Value = value ?? "";
            ShowValue = ValueTextProperty.Value.Length > 0;
        }
    }

    public bool AnimationState { get => AnimationStateProperty.Value; set => AnimationStateProperty.Value = value; }
    public bool ShowValue { get => ShowValueProperty.Value; set => ShowValueProperty.Value = value; }

    public void OnStart()
    {
        AnimationState = true;
        startTime = -1;
    }

    public void OnEnd() => startTime = IndicatorContext.Now;

    public override void Update()
    {
        if (startTime >= 0 && IndicatorContext.Now > startTime + IndicatorContext.ShowTime - 0.43f) AnimationState = false;
    }
}

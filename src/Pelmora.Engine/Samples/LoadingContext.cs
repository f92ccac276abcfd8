using Pelmora.Engine.Binding;

namespace Pelmora.Engine.Samples;

/// <summary>The view model of a loading screen: a text and a progress from 0 to 1.</summary>
public sealed class LoadingContext : Context
{
    private readonly Property<string> textProperty = new("");
    private readonly Property<float> progressProperty = new();

    public string Text
    {
        get => textProperty.Value;
        set => textProperty.Value = value ?? "";
    }

    /// <summary>Clamped to 0..1.</summary>
    public float Progress
    {
        get => progressProperty.Value;
        set => progressProperty.Value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }
}

using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Writes a 0..1 value as a whole percentage.</summary>
public sealed class PercentTextSetter : ComponentValueSetter<Text, float>
{
    protected override void SetValue(Text target, float value) => target.Content = $"{(int)MathF.Floor(Math.Clamp(value, 0f, 1f) * 100)}%";
}

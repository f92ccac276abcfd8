using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Writes the bound float into a canvas group's alpha.</summary>
public sealed class CanvasGroupAlphaSetter : ComponentValueSetter<CanvasGroup, float>
{
    protected override void SetValue(CanvasGroup target, float value) => target.Alpha = value;
}

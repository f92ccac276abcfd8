using Pelmora.Engine.Binding;
using Pelmora.Story;

namespace Pelmora.UI;

/// <summary>Shows the bound expression on a character rig.</summary>
public sealed class Live2DExpressionSetter : ComponentValueSetter<PelmoraLive2D, RigExpression>
{
    protected override void SetValue(PelmoraLive2D target, RigExpression value)
    {
        // None is the context's step between two equal values: it plays nothing.
        if (value != RigExpression.None) target.SetExpression(value);
    }
}

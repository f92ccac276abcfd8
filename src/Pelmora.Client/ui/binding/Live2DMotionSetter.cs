using Pelmora.Engine.Binding;
using Pelmora.Story;

namespace Pelmora.UI;

/// <summary>Starts the bound motion on a character rig.</summary>
public sealed class Live2DMotionSetter : ComponentValueSetter<PelmoraLive2D, RigMotion>
{
    protected override void SetValue(PelmoraLive2D target, RigMotion value)
    {
        // None is the context's step between two equal values: it plays nothing.
        if (value != RigMotion.None) target.StartMotion(value);
    }
}

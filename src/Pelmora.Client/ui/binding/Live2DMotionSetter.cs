using Pelmora.Engine.Binding;
using Pelmora.Story;

namespace Pelmora.UI;

/// <summary>Starts the bound motion on a character rig.</summary>
public sealed class Live2DMotionSetter : ComponentValueSetter<PelmoraLive2D, Live2DMotion>
{
    protected override void SetValue(PelmoraLive2D target, Live2DMotion value) => target.StartMotion(value);
}

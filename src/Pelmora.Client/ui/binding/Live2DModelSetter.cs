using Pelmora.Engine.Binding;
using Pelmora.Story;

namespace Pelmora.UI;

/// <summary>Loads the bound model template into a character rig.</summary>
public sealed class Live2DModelSetter : ComponentValueSetter<PelmoraLive2D, string>
{
    protected override void SetValue(PelmoraLive2D target, string value) => target.SetLive2D(value ?? "");
}

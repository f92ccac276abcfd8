using Pelmora.Engine.Binding;
using Pelmora.Story;

namespace Pelmora.UI;

/// <summary>Plays the bound voice on a character rig; an empty voice stops it.</summary>
public sealed class Live2DVoiceSetter : ComponentValueSetter<PelmoraLive2D, string>
{
    protected override void SetValue(PelmoraLive2D target, string value)
    {
        if (string.IsNullOrEmpty(value)) target.StopVoice();
        else target.StartVoice(value);
    }
}

using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.Story;

/// <summary>Shows the story background on a raw image; without a background the image draws nothing.</summary>
public sealed class StoryBackgroundSetter : ComponentValueSetter<RawImage, Texture2D?>
{
    protected override void SetValue(RawImage target, Texture2D? value)
    {
        target.Texture = value;
        target.Enabled = value is not null;
    }
}

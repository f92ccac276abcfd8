using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.Story;

/// <summary>
/// Shows the story illustration a stage names ("UI_new/Prefab/StoryIllust/" and the illustration's picture path) on
/// an image, keeping its shape; an empty path hides the image. A picture that does not load shows its placeholder.
/// </summary>
public sealed class StoryIllustSetter : ComponentValueSetter<Image, string>
{
    public const string Folder = "UI_new/Prefab/StoryIllust/";

    protected override void SetValue(Image target, string value)
    {
        var path = value ?? "";
        if (path.StartsWith(Folder, StringComparison.Ordinal)) path = path[Folder.Length..];
        target.Enabled = path.Length > 0;
        target.Sprite = path.Length > 0 ? AssetManager.Load<Sprite>(path) ?? Sprite.Placeholder(path) : null;
    }
}

using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>The tutorial's arrow and tap mark: their pictures and the pooled screen objects steps name by path.</summary>
public static class TutorialArt
{
    public const string Arrow = "UI_new/Texture/Tutorial/tutorial_arrow";
    public const string TapEffect = "UI_new/Texture/Tutorial/tutorial_tap";

    /// <summary>The object paths of the tutorial rows.</summary>
    public const string ArrowPrefab = "Tutorial/ArrowBounce";
    public const string TapEffectPrefab = "Tutorial/TapEffect";

    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        ArgumentNullException.ThrowIfNull(register);
        register(ArrowPrefab, parent => Picture("TutorialArrow", parent, Arrow, 96));
        register(TapEffectPrefab, parent => Picture("TutorialTapEffect", parent, TapEffect, 128));
    }

    private static GameObject Picture(string name, Transform? parent, string path, float size)
    {
        var node = UIBuilder.Node(name, parent).Size(size, size).Image(Color.White, UIStyle.Picture(path), i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        return node.GameObject;
    }
}

/*
 * Passes a caller's callback one factory per tutorial object path; running a factory builds a
 * square picture node under the parent it is given.
 */
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>The screen side of <see cref="TutorialArt"/>: the pooled arrow and tap-mark objects the tutorial steps name by path.</summary>
public static class TutorialArtObjects
{
    private static GameObject Picture(string name, Transform? parent, string path, float size)
    {
        var node = UIBuilder.Node(name, parent).Size(size, size).Image(Color.White, UIStyle.Picture(path), i =>
        {
            // The node is square, so a picture of other proportions would be stretched without
            // this.
            i.PreserveAspect = true;
            // Lets a tap on the arrow or mark reach the control beneath it.
            i.RaycastTarget = false;
        });
        return node.GameObject;
    }

    extension(TutorialArt)
    {
        public static void Register(Action<string, Func<Transform?, GameObject>> register)
        {
            ArgumentNullException.ThrowIfNull(register);
            register(TutorialArt.ArrowPrefab, parent => Picture("TutorialArrow", parent, TutorialArt.Arrow, 96));
            register(TutorialArt.TapEffectPrefab, parent => Picture("TutorialTapEffect", parent, TutorialArt.TapEffect, 128));
        }
    }
}

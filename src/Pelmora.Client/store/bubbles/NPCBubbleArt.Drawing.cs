using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Store;

/// <summary>The scene side of <see cref="NPCBubbleArt"/>: the talk icons' colours, the bubble sprites and their tap test.</summary>
public static class NPCBubbleArtDrawing
{
    extension(NPCBubbleArt)
    {
        /// <summary>The icon colour of a talk icon type.</summary>
        public static Color IconColor(StoreTalkIconType type) => type switch
        {
            StoreTalkIconType.Positive => UI.UIStyle.Of("leaf"),
            StoreTalkIconType.Negative => UI.UIStyle.Of("berry"),
            StoreTalkIconType.Joyful => UI.UIStyle.Of("deepGold"),
            StoreTalkIconType.Ad => UI.UIStyle.Of("deepSky"),
            _ => UI.UIStyle.Espresso,
        };

        /// <summary>A sprite renderer of a bubble picture under <paramref name="parent"/>, on the layer over the furniture.</summary>
        public static SpriteRenderer Sprite(Transform parent, string name, string key, Vector2 size, Vector3 at)
        {
            var node = new GameObject(name);
            node.Transform.SetParent(parent, false);
            node.Transform.LocalPosition = at;
            var renderer = node.AddComponent<SpriteRenderer>();
            renderer.Sprite = NPCFigures.Load(key);
            renderer.Size = size;
            renderer.SortingLayer = SortingLayers.TouchingObject;
            return renderer;
        }

        /// <summary>
        /// Whether a scene point falls on a shown sprite's rectangle (drawn <paramref name="scale"/> times its size),
        /// widened by <paramref name="margin"/> on each side.
        /// </summary>
        public static bool Hit(SpriteRenderer? renderer, Vector2 point, float margin = 0, float scale = 1)
        {
            if (renderer is null || renderer.IsDestroyed || !renderer.GameObject.ActiveInHierarchy || renderer.Size is not { } size) return false;
            var centre = renderer.Transform.Position;
            return MathF.Abs(point.X - centre.X) <= size.X * scale / 2 + margin && MathF.Abs(point.Y - centre.Y) <= size.Y * scale / 2 + margin;
        }
    }
}

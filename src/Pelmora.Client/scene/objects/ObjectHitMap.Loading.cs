using System.Numerics;
using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>The scene side of <see cref="ObjectHitMap"/>: whether it covers a drawn picture, and its loading from the art.</summary>
public static class ObjectHitMapLoading
{
    extension(ObjectHitMap map)
    {
        /// <summary>The map covers a picture drawn at <paramref name="size"/> (two picture units a block).</summary>
        public bool Fits(Vector2 size) =>
            Math.Abs(map.width * ImageCollider.blockSize - size.X) <= ImageCollider.blockSize && Math.Abs(map.height * ImageCollider.blockSize - size.Y) <= ImageCollider.blockSize;
    }

    extension(ObjectHitMap)
    {
        public static ObjectHitMap? Load(string key)
        {
            if (AssetManager.Load<TextAsset>(key)?.text is not { Length: > 0 } text) return null;
            try
            {
                return JsonConvert.DeserializeObject<ObjectHitMap>(text);
            }
            catch (JsonException e)
            {
                Log.Warning($"{key}: the tap area does not read ({e.Message})");
                return null;
            }
        }
    }
}

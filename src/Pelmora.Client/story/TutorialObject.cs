using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Platform;

namespace Pelmora.Story;

/// <summary>
/// One tutorial arrow or effect: a pooled screen object on the tutorial's arrow layer, standing at a position key or
/// gliding from one key to another in a loop (a rest at each end, a glide that starts slowly and ends fast). It is
/// hidden while its keys do not resolve, so it never jumps to the middle of the layer.
/// </summary>
public sealed class TutorialObject
{
    /// <summary>The rest at each end of a glide, in seconds.</summary>
    public const float waitTime = 0.5f;

    private bool shown = true;

    public TutorialObject(TutorialManager manager, string assetPath, float rotation, float moveTime, TutorialPosKey startKey, TutorialPosKey? endKey)
    {
        ArgumentNullException.ThrowIfNull(manager);
        this.startKey = startKey ?? throw new ArgumentNullException(nameof(startKey));
        this.endKey = endKey;
        totalAnimTime = moveTime + 1f;
        var template = AssetManager.Load<UITemplate>(assetPath);
        if (template is null) Log.Warning($"[TutorialObject] no template at '{assetPath}'");
        var made = ObjectPoolManager.PopItem<GameObject>(template, manager.ArrowLayer)?.Value;
        if (made is not null)
        {
            obj = RectTransform.Of(made);
            obj.AnchorMin = obj.AnchorMax = new Vector2(0.5f, 0.5f);
            made.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * MathF.PI / 180f);
        }
        Update(0f);
    }

    public RectTransform? obj { get; private set; }
    public TutorialPosKey startKey { get; }
    public TutorialPosKey? endKey { get; }
    public float totalAnimTime { get; }
    public float currentTime { get; private set; }

    /// <summary>Whether the keys placed the object in its last update.</summary>
    public bool Resolved { get; private set; }

    /// <summary>The blend from the start key (0) to the end key (1) at a time of the loop.</summary>
    public static float GlideBlend(float time, float total)
    {
        if (time < waitTime) return 0f;
        if (time > total - waitTime) return 1f;
        var span = total - 1f;
        if (span <= 0) return 1f;
        return 1f - MathF.Log(3f - 2f * (time - waitTime) / span, 3f);
    }

    /// <summary>Advances the loop and places the object at its keys; hides it while they do not resolve.</summary>
    public void Update(float deltaTime)
    {
        currentTime += deltaTime;
        if (currentTime >= totalAnimTime) currentTime -= totalAnimTime;
        var pos = Vector3.Zero;
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        Resolved = startKey.GetKey(ref pos, ref min, ref max);
        if (Resolved && endKey is not null)
        {
            var pos2 = Vector3.Zero;
            var min2 = Vector2.Zero;
            var max2 = Vector2.Zero;
            Resolved = endKey.GetKey(ref pos2, ref min2, ref max2);
            var d = GlideBlend(currentTime, totalAnimTime);
            pos = Vector3.Lerp(pos, pos2, d);
            min = Vector2.Lerp(min, min2, d);
            max = Vector2.Lerp(max, max2, d);
        }
        if (obj is null || obj.IsDestroyed) return;
        if (Resolved)
        {
            obj.AnchorMin = min;
            obj.AnchorMax = max;
            obj.AnchoredPosition = new Vector2(pos.X, pos.Y);
            var local = obj.Transform.LocalPosition;
            obj.Transform.LocalPosition = local with { Z = 0 };
        }
        obj.GameObject.SetActive(shown && Resolved);
    }

    /// <summary>Shows or hides the object (it stays hidden while its keys do not resolve).</summary>
    public void SetActive(bool active)
    {
        shown = active;
        if (obj is not null && !obj.IsDestroyed) obj.GameObject.SetActive(active && Resolved);
    }

    /// <summary>Returns the object to the pool.</summary>
    public void Destroy()
    {
        if (obj is not null && !obj.IsDestroyed)
        {
            obj.GameObject.SetActive(true);
            ObjectPoolManager.PushItem(obj.GameObject);
        }
        obj = null;
    }
}

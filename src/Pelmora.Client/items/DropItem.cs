using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Foundation;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// One flying reward icon (a pooled template): after a short random delay it flies to its end point, with a bounce
/// first when asked, runs its landing actions and goes back to the pool.
/// </summary>
public sealed class DropItem : Behaviour
{
    public const string IconName = "Icon";

    /// <summary>Seconds of the bounce and of the flight.</summary>
    public const float BounceSeconds = 0.45f, FlightSeconds = 0.6f;

    private RectTransform? icon;
    private Vector2 from, to, bounceTo;
    private float delay, elapsed;
    private bool bounce, flying;

    /// <summary>The icon id shown.</summary>
    public string IconInfo { get; private set; } = "";

    public ItemType itemType { get; private set; }

    /// <summary>Runs once when the icon lands.</summary>
    public event Action? onDropEnd;

    public bool IsFlying => flying;

    public Vector2 Position => icon?.AnchoredPosition ?? from;

    private RectTransform Icon => icon ??= GameObject.GetComponentsInChildren<RectTransform>(true).First(r => r.GameObject.Name == IconName);

    /// <summary>Readies a (possibly re-used) icon: its picture, kind, start point and start delay.</summary>
    public void Prepare(string iconInfo, ItemType type, Vector2 start, float startDelay)
    {
        IconInfo = iconInfo ?? "";
        itemType = type;
        onDropEnd = null;
        from = start;
        delay = Math.Max(0f, startDelay);
        elapsed = 0f;
        flying = false;
        Icon.AnchoredPosition = start;
        if (Icon.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = Picture(IconInfo);
            image.Color = Color.White;
        }
        Icon.GameObject.SetActive(false);
    }

    /// <summary>The picture of an icon id: the resource atlas's sprite of that name, else the icon table's, else a placeholder.</summary>
    private static Sprite Picture(string iconInfo)
    {
        if (AssetManager.Load<AtlasData>(UIArt.ResourceIconAtlas)?.GetSprite(iconInfo.ToLowerInvariant()) is { Texture: not null } resource) return resource;
        if (iconInfo.Contains(':') && IconUtility.GetIconImage(iconInfo, false, out _, out _) is { } icon) return icon;
        return Sprite.Placeholder(iconInfo);
    }

    public void StartMoveTo(Vector2 end) => Start(end, false);

    public void StartBoundAndMoveTo(Vector2 end) => Start(end, true);

    private void Start(Vector2 end, bool withBounce)
    {
        to = end;
        bounce = withBounce;
        var angle = (float)(Random.Shared.NextDouble() * Math.PI);
        bounceTo = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 70f;
        flying = true;
    }

    protected override void Update()
    {
        if (!flying) return;
        elapsed += Time.DeltaTime;
        var t = elapsed - delay;
        if (t < 0) return;
        if (!Icon.GameObject.ActiveSelf) Icon.GameObject.SetActive(true);
        var flightStart = from;
        if (bounce)
        {
            if (t < BounceSeconds)
            {
                var b = t / BounceSeconds;
                var ease = 1 - (1 - b) * (1 - b);
                Icon.AnchoredPosition = Vector2.Lerp(from, bounceTo, ease) + new Vector2(0, 40f * MathF.Sin(b * MathF.PI));
                return;
            }
            t -= BounceSeconds;
            flightStart = bounceTo;
        }
        var f = Math.Min(1f, t / FlightSeconds);
        Icon.AnchoredPosition = Vector2.Lerp(flightStart, to, f * f);
        if (f < 1f) return;
        Land();
    }

    /// <summary>Ends the flight at once: the icon lands where it is aimed.</summary>
    public void Land()
    {
        if (!flying) return;
        flying = false;
        Icon.AnchoredPosition = to;
        var landed = onDropEnd;
        onDropEnd = null;
        landed?.Invoke();
        ObjectPoolManager.PushItem(GameObject);
    }

    /// <summary>The template: a canvas over the UI with the icon, which takes no touches.</summary>
    internal static GameObject Layout(Transform? parent)
    {
        var node = UIBuilder.Screen("DropItem", 900, parent);
        node.Child(IconName, n => n.Anchors(0, 0, 0, 0).Pivot(0.5f, 0.5f).Size(56, 56).Image(Color.White, null, i => i.RaycastTarget = false));
        node.GameObject.AddComponent<DropItem>();
        return node.GameObject;
    }
}

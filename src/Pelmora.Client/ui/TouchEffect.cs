using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The tap effect: a soft disc that grows and fades where the finger left the screen, restarted each time it is enabled.</summary>
public sealed class TouchEffect : Behaviour
{
    public const string RingName = "Ring";

    /// <summary>Seconds the ring shows.</summary>
    public const float Seconds = 0.45f;

    private float elapsed;
    private RectTransform? ring;

    private RectTransform Ring => ring ??= GameObject.GetComponentsInChildren<RectTransform>(true).First(r => r.GameObject.Name == RingName);

    public bool Playing => elapsed < Seconds;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Show(0f);
    }

    protected override void Update()
    {
        if (!Playing) return;
        elapsed += Time.UnscaledDeltaTime;
        Show(Math.Min(1f, elapsed / Seconds));
    }

    private void Show(float t)
    {
        var scale = 0.5f + 0.7f * (1 - (1 - t) * (1 - t));
        Ring.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (Ring.GameObject.GetComponent<Image>() is { } image) image.Color = UIStyle.Primary.WithAlpha(0.9f * (1 - t));
    }

    /// <summary>The template: a canvas over the UI with the ring, which takes no touches.</summary>
    internal static GameObject Layout(Transform? parent)
    {
        var node = UIBuilder.Screen("Effect_Touch", 950, parent);
        node.Child(RingName, n => n.Anchors(0, 0, 0, 0).Pivot(0.5f, 0.5f).Size(48, 48)
            .Image(Color.White, UIStyle.Rounded, i =>
            {
                i.Type = ImageType.Sliced;
                i.RaycastTarget = false;
            }));
        node.GameObject.AddComponent<TouchEffect>();
        return node.GameObject;
    }
}

using System.Collections;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// One flying reward icon (a pooled template): it rests where it was collected for its delay, optionally hops twice
/// first, then flies to its HUD counter on an eased path that sags below the straight line (most at mid-flight),
/// lights the counter once 70 % of the eased path is behind it, and on arrival raises <see cref="OnMoveEnd"/>, ends
/// the highlight and goes back to the pool. Destroyed before it arrives (its scene left), it raises the event too, so
/// whatever the HUD held back for it is released.
/// </summary>
public sealed class DropItem : Behaviour
{
    public const string IconName = "Icon";

    /// <summary>Seconds of the bounce routine (two hops).</summary>
    public const float BounceSeconds = 0.66f;

    /// <summary>tan 30°: the slope of the hops' keys.</summary>
    private const float HopSlope = 0.57735026f;

    private RectTransform? icon;
    private Coroutine? routine;
    private bool flying;

    /// <summary>Flight time in seconds.</summary>
    public float aniTime = 0.8f;

    /// <summary>Strength of the flight's sag; each flight draws it within ±0.2 of this, kept to [0, 1].</summary>
    public float curveLevel = 0.8f;

    /// <summary>A float in [min, max] (a seam for tests; the session's generator by default).</summary>
    public Func<float, float, float> RandomRange { get; set; } = static (min, max) => min + (float)System.Random.Shared.NextDouble() * (max - min);

    /// <summary>The icon's view model: an empty reward cell of which only the icon is set.</summary>
    public RewardItemContext context { get; private set; } = new();

    /// <summary>The icon's rectangle; every position of the flight is its anchored position.</summary>
    public RectTransform rectTransform => icon ??= GameObject.GetComponentsInChildren<RectTransform>(true).First(r => r.GameObject.Name == IconName);

    public ItemType itemType { get; private set; }

    /// <summary>Raised once when the flight ends, or when the icon is destroyed before that; cleared after raising.</summary>
    public event Action? OnMoveEnd;

    /// <summary>The icon id shown.</summary>
    public string IconInfo => context.IconInfo;

    public bool IsFlying => flying;

    public Vector2 Position => rectTransform.AnchoredPosition;

    /// <summary>The eased value of a flight's share of time: 3u² − 2u³.</summary>
    public static float Ease(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return u * u * (3 - 2 * u);
    }

    /// <summary>
    /// The point of a flight from <paramref name="start"/> to <paramref name="end"/> at eased value <paramref name="a"/>:
    /// the straight point lowered by (1 − a) · a · level · (end.y − start.y).
    /// </summary>
    public static Vector2 FlightPoint(Vector2 start, Vector3 end, float a, float level)
    {
        var straight = Vector3.Lerp(new Vector3(start, 0), end, a);
        return new Vector2(straight.X, straight.Y - (1 - a) * a * level * (end.Y - start.Y));
    }

    protected override void Awake()
    {
        var holder = GameObject.GetComponent<ContextHolder>() ?? GameObject.AddComponent<ContextHolder>();
        holder.Context = context;
    }

    public void SetIconInfo(string? iconInfo) => context.IconInfo = iconInfo ?? "";

    public void SetItemType(ItemType type) => itemType = type;

    /// <summary>Places a (possibly re-used) icon at its start, at rest.</summary>
    public void Place(Vector2 start)
    {
        if (routine is not null) StopCoroutine(routine);
        routine = null;
        flying = false;
        rectTransform.AnchoredPosition = start;
    }

    /// <summary>Flies to <paramref name="position"/> (UI units) after <paramref name="delay"/> seconds.</summary>
    public void StartMoveTo(float delay, Vector3 position) => Begin(MoveTo(delay, position));

    /// <summary>Hops twice, rests for <paramref name="delay"/> seconds, then flies to <paramref name="position"/>.</summary>
    public void StartBoundAndMoveTo(float delay, Vector3 position) => Begin(BoundAndMoveTo(delay, position));

    private void Begin(IEnumerator flight)
    {
        if (routine is not null) StopCoroutine(routine);
        flying = true;
        routine = StartCoroutine(flight);
    }

    private IEnumerator BoundAndMoveTo(float delay, Vector3 destPosition)
    {
        var p = rectTransform.AnchoredPosition;
        var r = RandomRange(-1f, 1f);
        var xCurve = new AnimationCurve(new Keyframe(0, p.X), new Keyframe(1, p.X + 100 * r));
        var yCurve = new AnimationCurve(new Keyframe(0, p.Y, 0, HopSlope), new Keyframe(0.25f, p.Y + 50, HopSlope, HopSlope),
            new Keyframe(0.5f, p.Y, HopSlope, HopSlope), new Keyframe(0.75f, p.Y + 25, HopSlope, HopSlope), new Keyframe(1, p.Y));
        var time = 0f;
        while (time < BounceSeconds)
        {
            delay += Time.DeltaTime;
            rectTransform.AnchoredPosition = new Vector2(xCurve.Evaluate(time / BounceSeconds), yCurve.Evaluate(time / BounceSeconds));
            yield return null;
            time += Time.DeltaTime;
        }
        var flight = MoveTo(delay, destPosition);
        while (flight.MoveNext()) yield return flight.Current;
    }

    private IEnumerator MoveTo(float delay, Vector3 destPosition)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        var startPosition = rectTransform.AnchoredPosition;
        var randomizedCurveLevel = Math.Clamp(curveLevel + RandomRange(-0.2f, 0.2f), 0f, 1f);
        var playIconAnim = false;
        var time = 0f;
        while (time < aniTime)
        {
            var a = Ease(time / aniTime);
            rectTransform.AnchoredPosition = FlightPoint(startPosition, destPosition, a, randomizedCurveLevel);
            if (a > 0.7f && !playIconAnim)
            {
                playIconAnim = true;
                GameManager.hudContext?.PlayHudIconAnimation((int)itemType);
            }
            yield return null;
            time += Time.DeltaTime;
        }
        routine = null;
        Arrive();
    }

    /// <summary>Ends the flight at once, as if the icon had arrived.</summary>
    public void Land()
    {
        if (!flying) return;
        if (routine is not null) StopCoroutine(routine);
        routine = null;
        Arrive();
    }

    private void Arrive()
    {
        flying = false;
        RaiseMoveEnd();
        GameManager.hudContext?.EndPlayHudIcon((int)itemType);
        ObjectPoolManager.PushItem(GameObject);
    }

    private void RaiseMoveEnd()
    {
        var arrived = OnMoveEnd;
        OnMoveEnd = null;
        arrived?.Invoke();
    }

    /// <summary>An icon destroyed on its way releases what it held back.</summary>
    protected override void OnDestroy()
    {
        flying = false;
        RaiseMoveEnd();
    }

    /// <summary>The template: a canvas over the UI with the icon, which takes no touches.</summary>
    internal static GameObject Layout(Transform? parent)
    {
        var node = UIBuilder.Screen("DropItem", 900, parent).Holder(typeof(RewardItemContext));
        node.Child(IconName, n => n.Anchors(0, 0, 0, 0).Pivot(0.5f, 0.5f).Size(56, 56)
            .Image(Color.White, null, i =>
            {
                i.RaycastTarget = false;
                i.PreserveAspect = true;
            })
            .Bind<ImageSetter>(nameof(RewardItemContext.IconInfo)).With<ImageShownWithSprite>());
        node.GameObject.AddComponent<DropItem>();
        return node.GameObject;
    }
}

/*
 * Turns a bound path into an object shown under a UI element, with template copies taken from the
 * object pool. PrefabSetter and UIPrefabMaskedSetter hold the pool's wrapper for their current
 * copy; a replacement pushes the old copy back, loads the template, pops a new copy and adapts it.
 * BinaryColorAssignedPrefabSetter drives Apply from two bindings, and UIPrefabMaterialSetter fills
 * in the Adapt step. UIObjectFitSetter stands apart: it can fall back to a plain sprite or
 * texture, so it records how its object must be disposed of.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Shared steps of the object-template setters.</summary>
internal static class PlacedCopy
{
    /// <summary>The render layer given to copies shown in the UI.</summary>
    public const int UILayer = 5;

    public static void SetLayerRecursively(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayerRecursively(child.GameObject, layer);
    }

    /// <summary>Tells every binding component under a copy (inactive ones included) that its context changed.</summary>
    public static void Rebind(GameObject copy) => ContextHolder.BroadcastContextChanged(copy);

    /// <summary>The template at a path; a costume avatar's figure template is made when first asked for.</summary>
    public static UITemplate? Load(string? path) => string.IsNullOrEmpty(path) ? null : UITemplates.Load(path) ?? Pelmora.Store.AvatarTemplates.Load(path);
}

/// <summary>Places one pooled copy of the template at the bound path under its target, adapted to the canvas it shows in.</summary>
public class PrefabSetter : GameObjectValueSetter<string>
{
    /// <summary>
    /// Read as a bit value, not a layer index: Apply takes its base-2 logarithm.
    /// </summary>
    public int Layer { get; set; }
    protected PooledWrapper<GameObject>? pooledObject;
    /// <summary>
    /// The path last handled, kept even when it gave no copy; Apply therefore also checks
    /// PlacedObject before treating an equal path as done.
    /// </summary>
    protected string? prefabPath;
    protected Canvas? canvas;

    public GameObject? PlacedObject => pooledObject?.Value is { } go && EngineObject.IsAlive(go) ? go : null;

    /// <summary>A copy was placed under the target and bound.</summary>
    public event Action<GameObject>? Placed;

    protected override void Init()
    {
        base.Init();
        // Looked up once here; Apply reuses it for later copies and leaves their sorting alone
        // when it is null.
        canvas = Canvas.FindNearest(GameObject);
    }

    protected override void Deinit()
    {
        ObjectPoolManager.PushItem(PlacedObject);
        pooledObject = null;
    }

    protected override void SetValue(GameObject target, string path) => Apply(target, path);

    protected void Apply(GameObject? target, string? path)
    {
        // Nothing is rebuilt while the same path's copy is alive and still directly under this
        // target, so a repeated write neither swaps the copy nor raises Placed again.
        if (path == prefabPath && PlacedObject is { } current && target is not null && current.Transform.Parent == target.Transform) return;
        // The old copy goes back before the target and the template are checked, so a dead target
        // or an unknown path ends with nothing placed.
        ObjectPoolManager.PushItem(PlacedObject);
        pooledObject = null;
        if (target is null || !EngineObject.IsAlive(target)) return;
        var template = PlacedCopy.Load(path);
        if (template is not null)
        {
            var wrapper = ObjectPoolManager.PopItem<GameObject>(template, target.Transform, Vector3.Zero, Quaternion.Identity, Vector3.One);
            if (wrapper?.Value is not { } copy)
            {
                prefabPath = path;
                return;
            }
            pooledObject = wrapper;
            // The highest set bit becomes the layer index: 32 gives 5, and 40 also gives 5 because
            // the fraction is cut off. Values below 1 have no usable logarithm and give layer 0.
            var layer = Layer >= 1 ? (int)Math.Log2(Layer) : 0;
            PlacedCopy.SetLayerRecursively(copy, layer);
            if (canvas is not null)
            {
                foreach (var r in copy.GetComponentsInChildren<Renderer>(true))
                {
                    r.SortingLayer = canvas.SortingLayer;
                    // Renderers of other kinds take the canvas's sorting layer but keep their own
                    // order.
                    if (r is SpriteRenderer) r.SortingOrder = canvas.SortingOrder;
                }
            }
            PlacedCopy.Rebind(copy);
            // Stored before Placed is raised, so a handler that leads back into Apply with the
            // same path and target meets the early return.
            prefabPath = path;
            Placed?.Invoke(copy);
            return;
        }
        prefabPath = path;
    }
}

/// <summary>A template setter that also tints every sprite and image under its target by a bound flag.</summary>
public sealed class BinaryColorAssignedPrefabSetter : PrefabSetter
{
    public DataBinding BinData { get; } = new();
    public Color trueColor { get; set; } = Color.White;
    public Color falseColor { get; set; } = Color.White;
    private string? currentPath;

    protected override void Init()
    {
        base.Init();
        AddBinding(BinData);
    }

    protected override void Deinit()
    {
        RemoveBinding(BinData);
        base.Deinit();
    }

    /// <summary>
    /// Handles both bindings. Only a change of the path binding rereads the path; a flag change
    /// passes the stored one, so Apply keeps the existing copy and just the tint is redone.
    /// </summary>
    protected override void OnBindingChanged(DataBinding binding)
    {
        if (ReferenceEquals(binding, Binding)) currentPath = Binding.HasValue ? ValueConverter.Convert<string>(Binding.Value) : null;
        var target = Target ?? GameObject;
        Apply(target, currentPath);
        if (!EngineObject.IsAlive(target)) return;
        // Tinting follows Apply so that a newly placed copy is coloured too. It covers the
        // target's whole subtree, not the copy alone.
        var c = BinData.GetValue<bool>() ? trueColor : falseColor;
        foreach (var r in target.GetComponentsInChildren<SpriteRenderer>()) r.Color = c;
        foreach (var i in target.GetComponentsInChildren<Image>()) i.Color = c;
    }
}

/// <summary>Places a pooled copy of the template at the bound path under its target, on the UI layer.</summary>
public class UIPrefabMaskedSetter : GameObjectValueSetter<string>
{
    protected PooledWrapper<GameObject>? preObj;

    public GameObject? PlacedObject => preObj?.Value is { } go && EngineObject.IsAlive(go) ? go : null;

    protected override void OnDisable()
    {
        base.OnDisable();
        preObj = null;
    }

    protected override void Deinit()
    {
        ObjectPoolManager.PushItem(PlacedObject);
        preObj = null;
    }

    /// <summary>
    /// Unlike PrefabSetter, this compares no paths: a repeated write of the same path still swaps
    /// the copy.
    /// </summary>
    protected override void SetValue(GameObject target, string path)
    {
        ObjectPoolManager.PushItem(PlacedObject);
        preObj = null;
        var template = PlacedCopy.Load(path);
        if (template is null) return;
        preObj = ObjectPoolManager.PopItem<GameObject>(template, target.Transform);
        if (PlacedObject is not { } copy) return;
        PlacedCopy.SetLayerRecursively(copy, PlacedCopy.UILayer);
        Adapt(copy);
    }

    /// <summary>Adapts the active sprite renderers of the placed copy.</summary>
    protected virtual void Adapt(GameObject copy) { }
}

/// <summary>Places a pooled copy on the UI layer and gives its active sprite renderers a material.</summary>
public sealed class UIPrefabMaterialSetter : UIPrefabMaskedSetter
{
    public Material? material { get; set; }

    /// <summary>
    /// Runs once per placement, so a material assigned later shows only from the next placed copy
    /// on.
    /// </summary>
    protected override void Adapt(GameObject copy)
    {
        foreach (var r in copy.GetComponentsInChildren<SpriteRenderer>()) r.SharedMaterial = material;
    }
}

/// <summary>Shows the template, sprite or texture at the bound path stretched over (or, for sprites of a template, fitted into) its rectangle.</summary>
public sealed class UIObjectFitSetter : ValueSetter
{
    public bool masked { get; set; }
    private GameObject? preObj;
    /// <summary>
    /// Whether preObj came from the pool; it has meaning only while preObj is set, and
    /// RemoveDisplay chooses between pushing and destroying by it.
    /// </summary>
    private bool pooled;

    public GameObject? Display => EngineObject.IsAlive(preObj) ? preObj : null;

    protected override void Deinit() => RemoveDisplay();

    private void RemoveDisplay()
    {
        if (Display is { } d)
        {
            if (pooled) ObjectPoolManager.PushItem(d);
            else
            {
                // Detached first, so the object has already left this hierarchy when Destroy is
                // called.
                d.Transform.SetParent(null, false);
                Destroy(d);
            }
        }
        preObj = null;
    }

    /// <summary>
    /// Tries template, sprite, then texture, and the first that yields an object wins. The old
    /// display is removed up front, so an empty or unresolved path shows nothing.
    /// </summary>
    protected override void OnValueChanged(object? value)
    {
        RemoveDisplay();
        var path = ValueConverter.Convert<string>(value);
        if (string.IsNullOrEmpty(path)) return;
        GameObject? shown = null;
        if (PlacedCopy.Load(path) is { } template)
        {
            shown = ObjectPoolManager.PopItem<GameObject>(template)?.Value;
            pooled = shown is not null;
        }
        if (shown is null && AssetManager.Load<Sprite>(path) is { } sprite)
        {
            shown = new GameObject(sprite.Key);
            RectTransform.Of(shown);
            shown.AddComponent<Image>().Sprite = sprite;
            pooled = false;
        }
        if (shown is null && AssetManager.Load<Texture2D>(path) is { } texture)
        {
            shown = new GameObject(System.IO.Path.GetFileNameWithoutExtension(path));
            RectTransform.Of(shown);
            shown.AddComponent<RawImage>().Texture = texture;
            pooled = false;
        }
        if (shown is null) return;
        preObj = shown;
        var own = RectTransform.Of(GameObject);
        // Parenting comes before fitting, because the fit measures the sprites through their world
        // transforms.
        shown.Transform.SetParent(Transform, false);
        PlacedCopy.SetLayerRecursively(shown, PlacedCopy.UILayer);
        // Renderers without a sprite are left out, since the fit reads each sprite's pivot and
        // size.
        var renderers = shown.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Sprite is not null).ToList();
        if (renderers.Count > 0) FitSpriteRenderers(shown, own, renderers);
        // Stretches after the fit, handing the current pivot and anchored position back in so that
        // they are kept.
        RectTransform.Of(shown).Set(Vector2.Zero, Vector2.One, RectTransform.Of(shown).Pivot, RectTransform.Of(shown).AnchoredPosition, Vector2.Zero);
    }

    /// <summary>Scales the display object so that its sprites' bounds fit the rectangle, and centres them on it.</summary>
    private static void FitSpriteRenderers(GameObject d, RectTransform r, List<SpriteRenderer> renderers)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var sr in renderers)
        {
            var p = sr.Sprite!;
            var size = sr.Size ?? p.WorldSize;
            // Moves from the pivot to the sprite's middle: a 2 by 2 sprite with pivot (0.5, 0) has
            // its centre at (0, 1).
            var centre = sr.Transform.TransformPoint(new Vector3(size.X * (0.5f - p.Pivot.X), size.Y * (0.5f - p.Pivot.Y), 0));
            var extent = Vector3.TransformNormal(new Vector3(size, 0), sr.Transform.LocalToWorld);
            // Absolute values keep the half size positive when the sprite is mirrored or turned by
            // a quarter.
            var half = new Vector2(MathF.Abs(extent.X), MathF.Abs(extent.Y)) / 2;
            min = Vector2.Min(min, new Vector2(centre.X, centre.Y) - half);
            max = Vector2.Max(max, new Vector2(centre.X, centre.Y) + half);
        }
        var worldSize = max - min;
        // Measured in the object's own space, which divides out its present scale, so k can
        // replace that scale outright.
        var local = Vector3.TransformNormal(new Vector3(worldSize, 0), d.Transform.WorldToLocal);
        // The smaller ratio keeps the proportions and fits both axes: content of 4 by 4 in a 200
        // by 100 rectangle gives min(50, 25) = 25.
        var k = MathF.Min(r.Width / MathF.Abs(local.X), r.Height / MathF.Abs(local.Y));
        // Bounds with no size on either axis make k infinite or NaN; scale and position then stay
        // as they were. With one flat axis the other decides.
        if (!float.IsFinite(k)) return;
        d.Transform.LocalScale = new Vector3(k, k, 1);
        var c = (min + max) / 2;
        var rp = r.Transform.Position;
        // The centre was measured before scaling, so its offset is multiplied by k: 2 units off at
        // k = 25 moves the object back by 50. Depth is unchanged, as both z values are the
        // rectangle's.
        d.Transform.Position -= (new Vector3(c.X, c.Y, rp.Z) - rp) * k;
    }
}

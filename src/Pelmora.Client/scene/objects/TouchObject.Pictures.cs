using System.Numerics;
using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>
/// The pictures of an interior object. An object's template (built here from the art set by its picture name) has a
/// child "Origin" holding one child per picture: "front Object", "back Object", "front Flip Object" and "back Flip
/// Object", each side possibly in several variants ("front Object 1", ...), counted by <see cref="PelmoraObject.mod"/>
/// in name order. A picture holds its "Main Object" (the sprite), its "Shadow" (floor objects), its "Light" (a wall
/// object that throws light), its "eventAnchor" (where HUDs and bubbles hang) and its tap area (an
/// <see cref="ImageCollider"/> of the picture's opaque blocks, authored with the art). Exactly one picture shows.
/// </summary>
public abstract partial class TouchObject
{
    public const string floorCraftPrefab = ObjectPictures.floorCraftPrefab;
    public const string floorCraftPrefab_Small = ObjectPictures.floorCraftPrefab_Small;
    public const string wallCraftPrefab = ObjectPictures.wallCraftPrefab;
    public const string wallCraftPrefab_Small = ObjectPictures.wallCraftPrefab_Small;

    public const string ShadowPicture = ObjectPictures.ShadowPicture;

    public const string OriginName = "Origin";
    public const string FrontPrefix = "front Object";
    public const string BackPrefix = "back Object";
    public const string FrontFlipPrefix = "front Flip Object";
    public const string BackFlipPrefix = "back Flip Object";
    public const string MainObjectName = "Main Object";
    public const string ShadowName = "Shadow";
    public const string LightName = "Light";
    public const string EventAnchorName = "eventAnchor";

    public const string FlipSuffix = ObjectPictures.FlipSuffix, ModSuffix = ObjectPictures.ModSuffix, LightSuffix = ObjectPictures.LightSuffix,
        HitSuffix = ObjectPictures.HitSuffix;

    public static string CraftPicture(string prefab) => ObjectPictures.CraftPicture(prefab);

    public List<GameObject> frontObject { get; } = new();
    public List<GameObject> backObject { get; } = new();
    public List<GameObject> frontFlipObject { get; } = new();
    public List<GameObject> backFlipObject { get; } = new();

    /// <summary>The loaded template instance; none before the first load and between a release and a load.</summary>
    public GameObject? objectPrefab { get; private set; }

    /// <summary>The template's "Origin" child.</summary>
    public Transform? OriginTransform { get; private set; }

    /// <summary>The "Light" child of the picture shown (kept from an earlier picture when the shown one has none).</summary>
    public GameObject? lightObject { get; private set; }

    /// <summary>The tap area of the picture shown; none when it has none.</summary>
    public ImageCollider? imgCollider { get; private set; }

    /// <summary>The picture shown; none when none is.</summary>
    public GameObject? shownPicture { get; private set; }

    public bool hasFrontFlipSide => frontFlipObject.Count > 0;

    public bool hasBackFlipSide => backFlipObject.Count > 0;

    /// <summary>Release, then a new template instance of <paramref name="path"/> on its side; false without a picture.</summary>
    protected bool ReloadTemplate(string path, bool back)
    {
        ReleasePrefab();
        return LoadPrefab(path, back);
    }

    /// <summary>The template instance goes away; a reload makes a new one.</summary>
    protected void ReleasePrefab()
    {
        if (objectPrefab is { IsDestroyed: false } old)
        {
            old.SetActive(false);
            Destroy(old);
        }
        objectPrefab = null;
        OriginTransform = null;
        shownPicture = null;
    }

    /// <summary>
    /// Takes an instance of the template at <paramref name="path"/> under the object, fills the four picture lists from
    /// its "Origin" (each in name order) and shows the side asked for. False when an instance is already loaded.
    /// </summary>
    public bool LoadPrefab(string path, bool back)
    {
        if (objectPrefab is { IsDestroyed: false }) return false;
        if (!this.IsAttachedToScene()) return false;
        var instance = BuildTemplate(path);
        instance.Transform.SetParent(Transform, false);
        instance.Transform.LocalPosition = Vector3.Zero;
        objectPrefab = instance;
        OriginTransform = instance.Transform.Find(OriginName);
        foreach (var list in new[] { frontObject, backObject, frontFlipObject, backFlipObject }) list.Clear();
        foreach (var child in OriginTransform?.Children ?? [])
        {
            var name = child.GameObject.Name;
            if (name.StartsWith(FrontPrefix, StringComparison.Ordinal)) frontObject.Add(child.GameObject);
            else if (name.StartsWith(BackPrefix, StringComparison.Ordinal)) backObject.Add(child.GameObject);
            else if (name.StartsWith(FrontFlipPrefix, StringComparison.Ordinal)) frontFlipObject.Add(child.GameObject);
            else if (name.StartsWith(BackFlipPrefix, StringComparison.Ordinal)) backFlipObject.Add(child.GameObject);
        }
        foreach (var list in new[] { frontObject, backObject, frontFlipObject, backFlipObject }) list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        SetBackSide(back);
        Init();
        return true;
    }

    /// <summary>The active sprites under "Main Object" of the pictures: those of the picture shown.</summary>
    public override SpriteRenderer[] FindAllMainObjectSprite()
    {
        if (objectPrefab is null) return base.FindAllMainObjectSprite();
        return frontObject.Concat(backObject).Concat(frontFlipObject).Concat(backFlipObject)
            .Where(p => p.ActiveInHierarchy)
            .Select(p => p.Transform.Find(MainObjectName))
            .Where(m => m is not null)
            .SelectMany(m => m!.GameObject.GetComponentsInChildren<SpriteRenderer>(false))
            .ToArray();
    }

    /// <summary>
    /// Shows one picture: mirrored by the scale when flipped; the flipped picture of the side when it has one, else
    /// the plain one; variant <see cref="PelmoraObject.mod"/>. Its main part, light, shadow, tap area and event
    /// anchor become the object's; the shown sprites take the object's drawing order.
    /// </summary>
    protected void ResetSideObject(bool flip, bool back)
    {
        if (this.IsAttachedToScene()) Transform.LocalScale = new Vector3(flip ? -1 : 1, 1, 1);
        if (objectPrefab is null) return;
        var useFrontFlip = flip && !back && frontFlipObject.Count > 0;
        var useBackFlip = flip && back && backFlipObject.Count > 0;
        GameObject? shown = null;
        void Show(List<GameObject> pictures, bool inUse)
        {
            for (var i = 0; i < pictures.Count; i++)
            {
                var on = inUse && i == mod;
                pictures[i].SetActive(on);
                if (on) shown = pictures[i];
            }
        }
        Show(frontObject, !back && !useFrontFlip);
        Show(frontFlipObject, useFrontFlip);
        Show(backObject, back && !useBackFlip);
        Show(backFlipObject, useBackFlip);
        shadowObject = null;
        var changed = !ReferenceEquals(shownPicture, shown);
        shownPicture = shown;
        if (shown is null)
        {
            imgCollider = null;
            return;
        }
        if (shown.Transform.Find(MainObjectName) is { } main) mainObject = main.GameObject;
        if (shown.Transform.Find(LightName) is { } light) lightObject = light.GameObject;
        shadowObject = shown.Transform.Find(ShadowName)?.GameObject;
        imgCollider = shown.GetComponentInChildren<ImageCollider>(true);
        if (shown.Transform.Find(EventAnchorName) is { } anchor)
        {
            if (!(isCraftObject && Desc is not null)) PlaceEventAnchor(anchor.Position);
        }
        else
        {
            DropEventAnchor();
        }
        if (changed)
        {
            // The picture now shown takes the sprites' part: its sprites draw at the object's order from now on.
            Init();
            SetSortOrder(sortOrder, parentModule);
        }
    }

    /// <summary>The picture shown (front, back or a flipped view) as the object's current look.</summary>
    public SpriteRenderer? Picture => mainObject?.GetComponent<SpriteRenderer>();

    /// <summary>Builds the template of a picture name (or a making board's template path) from the art set.</summary>
    private GameObject BuildTemplate(string path)
    {
        var root = new GameObject(path[(path.LastIndexOf('/') + 1)..]);
        var origin = new GameObject(OriginName);
        origin.Transform.SetParent(root.Transform, false);
        var picture = path.StartsWith("Object/Prefab/Craft/", StringComparison.Ordinal) ? CraftPicture(path) : PictureFolder + path;
        void AddSide(string prefix, string key)
        {
            var views = new List<string>();
            if (AssetManager.Load<Sprite>(key) is not null) views.Add(key);
            for (var k = 1; AssetManager.Load<Sprite>(key + ModSuffix + k) is not null; k++) views.Add(key + ModSuffix + k);
            for (var i = 0; i < views.Count; i++) BuildPicture(origin.Transform, i == 0 ? prefix : $"{prefix} {i}", views[i]);
        }
        AddSide(FrontPrefix, picture);
        AddSide(BackPrefix, picture + BackSuffix);
        AddSide(FrontFlipPrefix, picture + FlipSuffix);
        AddSide(BackFlipPrefix, picture + BackSuffix + FlipSuffix);
        // A picture the art set lacks still shows: a placeholder of its key (logged once by the loader).
        if (origin.Transform.ChildCount == 0) BuildPicture(origin.Transform, FrontPrefix, picture);
        return root;
    }

    private void BuildPicture(Transform origin, string name, string key)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(origin, false);
        var (centre, size) = PictureRect();
        var main = new GameObject(MainObjectName);
        main.Transform.SetParent(node.Transform, false);
        main.Transform.LocalPosition = new Vector3(centre, 0);
        var sprite = main.AddComponent<SpriteRenderer>();
        sprite.Sprite = AssetManager.Load<Sprite>(key) ?? Sprite.Placeholder(key);
        sprite.Size = size;
        sprite.SortingLayer = SortingLayers.Object;
        if (this is FloorObject)
        {
            float w = BodySize.x, l = BodySize.z;
            var shadowNode = new GameObject(ShadowName);
            shadowNode.Transform.SetParent(node.Transform, false);
            shadowNode.Transform.LocalPosition = new Vector3(10 * (w - l), -5 * (w + l), 1);
            var shadow = shadowNode.AddComponent<SpriteRenderer>();
            shadow.Sprite = AssetManager.Load<Sprite>(ShadowPicture) ?? Sprite.Placeholder(ShadowPicture);
            shadow.Size = new Vector2(18 * (w + l), 9 * (w + l));
            shadow.SortingLayer = SortingLayers.Shadow;
        }
        else if (AssetManager.Load<Sprite>(key + LightSuffix) is { } glow)
        {
            var lightNode = new GameObject(LightName);
            lightNode.Transform.SetParent(node.Transform, false);
            var light = lightNode.AddComponent<SpriteRenderer>();
            light.Sprite = glow;
            light.Size = new Vector2(40 * Math.Max(1, BodySize.z), 20 * Math.Max(1, BodySize.z));
            light.SortingLayer = SortingLayers.Shadow;
        }
        var anchor = new GameObject(EventAnchorName);
        anchor.Transform.SetParent(node.Transform, false);
        anchor.Transform.LocalPosition = new Vector3(centre.X, centre.Y + size.Y / 2, 0);
        if (ObjectHitMap.Load(key + HitSuffix) is { } map && map.Fits(size))
        {
            var collider = node.AddComponent<ImageCollider>();
            collider.collisionData = map.Bits;
            collider.width = map.width;
            collider.height = map.height;
            collider.X = centre.X - size.X / 2;
            collider.Y = centre.Y - size.Y / 2;
        }
    }

    /// <summary>Puts the object's own event anchor (made when missing) at a world position.</summary>
    private void PlaceEventAnchor(Vector3 world)
    {
        EnsureEventAnchor();
        eventAnchor!.Transform.Position = world;
    }
}

using System.Numerics;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.SceneObjects;

/// <summary>
/// The expansion icon of the player's own building: it stands over the next area the player may open, and a tap on
/// it opens the expansion popup for that area.
/// </summary>
public partial class Building
{
    public const string ExpandIconPath = "UI_new/Prefab/ItemIconExpansion";

    /// <summary>The icon while shown, else none.</summary>
    public GameObject? storeExpandIconObj { get; private set; }

    /// <summary>The view model of the icon shown; none while no icon stands.</summary>
    public StoreExpandIconContext? ExpandIconContext =>
        storeExpandIconObj is { IsDestroyed: false } icon ? icon.GetComponent<ContextHolder>()?.Context as StoreExpandIconContext : null;

    /// <summary>The expansion levels of the building's row; 0 for a row the tables do not hold.</summary>
    public int MaxExpandLevel =>
        TableLocator.storeData.Find(BuildingId, false)?.MaxExpandLevel ?? TableLocator.guildOfficeData.Find(BuildingId, false)?.MaxExpandLevel ?? 0;

    /// <summary>The row of an expand order of the building.</summary>
    public BuildingExpandDataDescriptor? GetExpandDesc(int expandOrder) =>
        TableLocator.storeData.Find(BuildingId, false)?.GetExpandDesc(expandOrder) ?? TableLocator.guildOfficeData.Find(BuildingId, false)?.GetExpandDesc(expandOrder);

    /// <summary>
    /// Puts the icon over the next area when the player's own building has one whose requirements are met now:
    /// halfway between the middles of the area's first and last cells. Anything else takes the icon away.
    /// </summary>
    public virtual void OnRefreshExpandHUD()
    {
        if (!IsMyBuilding) return;
        if (ExpandLevel >= MaxExpandLevel)
        {
            ReleaseExpandIcon();
            return;
        }
        var next = ExpandLevel + 1;
        var row = GetExpandDesc(next);
        foreach (var requirement in row?.reqCond ?? new List<string>())
        {
            if (ConditionUtility.ConditionSatisfiedV2(GameManager.user, TimeUtility.Now, requirement, null)) continue;
            ReleaseExpandIcon();
            return;
        }
        if (DefaultData is not { } layout)
        {
            ReleaseExpandIcon();
            return;
        }
        if (layout.expandAreaInfoDic.Count == 0) layout.MakeExpandAreaInfo();
        var area = layout.GetAllExpandAreaFromExpandOrder(next).FirstOrDefault();
        if (area is null || !modules.TryGetValue(area.moduleOrder, out var module) || module?.floor is not { } floor)
        {
            ReleaseExpandIcon();
            return;
        }
        var start = Utility.FloorToMiddlePosition(module, area.StartGridSizeIVec3);
        var end = Utility.FloorToMiddlePosition(module, area.EndGridSizeIVec3);
        var middle = (start + end) / 2 - (floor.IsAttachedToScene() ? floor.Transform.Position : Vector3.Zero);
        SetExpandIcon(floor, next, new Vector3(middle.X, middle.Y, 0));
    }

    /// <summary>The icon over a floor for an expand order, in the module's overlay band; a made one goes first.</summary>
    public void SetExpandIcon(Floor? floor, int nextExpandLevel, Vector3 localPos)
    {
        ReleaseExpandIcon();
        if (floor is null || floor.IsDestroyed) return;
        var icon = ExpandIconLayout(floor.Transform);
        icon.Transform.LocalPosition += localPos;
        if (icon.GetComponent<Canvas>() is { } canvas)
        {
            canvas.SortingLayer = SortingLayers.Object;
            canvas.SortingOrder = (floor.parent?.Desc.order ?? 0) * (int)ModuleOrderType.Max + (int)ModuleOrderType.Overlay;
            // The tag is drawn over the module's objects, so its tap area wins over theirs.
            foreach (var collider in icon.GetComponentsInChildren<ImageCollider>(true)) collider.SetSortOrder(canvas.SortingOrder);
        }
        if (icon.GetComponent<ContextHolder>() is { } holder)
            holder.Context = new StoreExpandIconContext(floor, nextExpandLevel, objEditType == ObjEditType.None);
        storeExpandIconObj = icon;
        if (floor.parent is { } owner) owner.isDirtyOrder = true;
    }

    /// <summary>Takes the icon away when one stands.</summary>
    public void ReleaseExpandIcon()
    {
        if (storeExpandIconObj is { IsDestroyed: false } icon) Destroy(icon);
        storeExpandIconObj = null;
    }

    /// <summary>The expansion tag's size in scene units.</summary>
    public static readonly Vector2 ExpandIconSize = new(104, 38);

    // A world-space tag in the scene: the area's caption on a face whose tap area (an image collider covering it) raises
    // the tag's command through the scene's taps; hidden while a picture is taken and outside normal play.
    internal static GameObject ExpandIconLayout(Transform? parent)
    {
        var root = UIBuilder.Node("ItemIconExpansion", parent);
        root.Get<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        root.Size(ExpandIconSize.X, ExpandIconSize.Y).Pivot(0.5f, 0).Pos(0, 10).Holder(typeof(StoreExpandIconContext));
        root.Child("Body", b => b.Stretch().BindActive(nameof(StoreExpandIconContext.IsScreenShotPaused), invert: true)
            .Child("Face", f => f.Stretch().RoundedImage(UIStyle.PanelEdge)
                .With<ImageCollider>(SolidTapArea)
                .With<ImageColliderClickCommand>(c => c.Path = nameof(StoreExpandIconContext.OnClickExpand))
                .Child("Fill", x => x.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Of("gold")))
                .Child("Caption", c => c.Stretch(6, 0, 6, 0).KeyedText("StoreEdit/TextUI_ExpandIcon", 17, TextAnchor.MiddleCenter, UIStyle.Ink, t => t.Wrap = false, builtIn: false))
                .BindActive(nameof(StoreExpandIconContext.ShowObjectHUD))));
        // The tag takes no pointer of the UI: a touch on it is the scene's, which its tap area answers.
        foreach (var graphic in root.GameObject.GetComponentsInChildren<Graphic>(true)) graphic.RaycastTarget = false;
        root.Build();
        return root.GameObject;
    }

    // The face's tap area: every block of the tag solid, centred on the face.
    private static void SolidTapArea(ImageCollider collider)
    {
        var (w, h) = ((int)(ExpandIconSize.X / ImageCollider.blockSize), (int)(ExpandIconSize.Y / ImageCollider.blockSize));
        collider.width = w;
        collider.height = h;
        collider.collisionData = Enumerable.Repeat((byte)0xFF, (w * h + 7) / 8).ToArray();
        collider.X = -ExpandIconSize.X / 2;
        collider.Y = -ExpandIconSize.Y / 2;
    }
}

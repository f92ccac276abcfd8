using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Store;
using Pelmora.UI;
using Color = Pelmora.Engine.Color;
using static Pelmora.Store.MiniCharacterPlace;

namespace Pelmora.House;

/// <summary>
/// The view of one store building in the house scene, bound to its <see cref="HouseStoreItemContext"/>: the store
/// front (its closed look, or the not-opened look of a store not owned), the sign board with the store's name, the
/// sales HUD, the staff spot with its staff display, and the place where the store-open guide stands.
/// Its origin is the building's bottom centre; everything stays within <see cref="Width"/> × <see cref="Height"/>.
/// </summary>
public static class HouseStoreBuilding
{
    public const float Width = 300;
    public const float Height = 280;
    public const float FrontHeight = 240;

    public const string FrontPicturePrefix = HousePictures.StoreFrontPicturePrefix;
    public const string ClosedPicture = HousePictures.StoreClosedPicture;
    public const string LockedPicture = HousePictures.StoreLockedPicture;

    public const string StaffSpotName = "StaffSpot";
    public const string GuidePlaceName = "GuidePlace";

    /// <summary>Where the staff member and the store-open guide stand, in the building's space.</summary>
    public static readonly Vector3 StaffSpotPosition = new(100, 16, -2);
    public static readonly Vector3 GuidePlacePosition = new(-100, 16, -2);

    /// <summary>The manage button's centre, in the building's space.</summary>
    public static readonly Vector2 ManageButtonPosition = new(180, 196);

    /// <summary>How the front canvas, the HUD canvas and the figures draw over the house.</summary>
    public const int FrontSortingOrder = 10;

    /// <summary>The front picture of a store: by its number, the first front for a store beyond the drawn ones.</summary>
    public static string FrontPicture(string? storeId)
    {
        var objectId = Utility.GetHouseStoreObjectId(storeId ?? "");
        var number = objectId["house_store_".Length..];
        return FrontPicturePrefix + (number is "01" or "02" or "03" ? number : "01");
    }

    /// <summary>Builds the building under <paramref name="parent"/> at the local <paramref name="position"/>.</summary>
    public static GameObject Build(Transform parent, HouseStoreItemContext context, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(context);
        ScreenTemplates.EnsureRegistered();
        var building = new GameObject("Store_" + context.StoreId);
        building.Transform.SetParent(parent, false);
        building.Transform.LocalPosition = position;
        var view = building.AddComponent<HouseStoreBuildingView>();
        // The holder comes first, so the nodes built below bind to the store's context rather than the house's. It
        // also runs the context's per-frame update; the nodes are handed to the context once they stand.
        building.AddComponent<ContextHolder>().Context = context;

        var front = BuildFront(building.Transform, context.StoreId);
        var hud = BuildHud(building.Transform, view);

        var staffSpot = new GameObject(StaffSpotName);
        staffSpot.Transform.SetParent(building.Transform, false);
        staffSpot.Transform.LocalPosition = StaffSpotPosition;
        var staffPlace = staffSpot.AddComponent<MiniCharacterPlace>();
        staffPlace.AddMiniCharacterAction(new MiniCharacterAction(MiniCharacterActionType.Idle, AccessibleCharacterType.Staff,
            Clips.StaffIdle, Vector3.Zero, false));
        var manager = staffSpot.AddComponent<StoreMiniCharacterPlaceManager>();
        manager.place = staffPlace;
        manager.storeId = context.StoreId;

        var guide = new GameObject(GuidePlaceName);
        guide.Transform.SetParent(building.Transform, false);
        guide.Transform.LocalPosition = GuidePlacePosition;
        var guidePlace = guide.AddComponent<MiniCharacterPlace>();
        var guideKind = GuideKind();
        guidePlace.AddMiniCharacterAction(new MiniCharacterAction(MiniCharacterActionType.Store_Open, guideKind, Clips.GuideStoreOpen, Vector3.Zero, false));
        guidePlace.AddMiniCharacterAction(new MiniCharacterAction(MiniCharacterActionType.Idle, guideKind, Clips.GuideIdle, Vector3.Zero, false));

        view.Bind(context, front, hud);
        context.StoreTransform = front.Transform;
        context.MiniCharacterPlaceTransform = guide.Transform;
        context.StaffTransform = staffSpot.Transform;
        return building;
    }

    /// <summary>The kind of the store-open guide as the places' flags; none when the table does not know it.</summary>
    public static AccessibleCharacterType GuideKind() =>
        TableLocator.Constant.storeOpenGuideBeanie is { Length: > 0 } id && TableLocator.characterData.Find(id, false) is { } row
            ? (AccessibleCharacterType)Utility.GetAccessibleCharacterType(row)
            : 0;

    /// <summary>
    /// The clips the building's places put in the figures' slots: a staff member idles in the staff slot
    /// (<see cref="MiniCharacterClips.StaffIdle"/>) with the store figures' poses; the guide Beanie cheers and idles in
    /// the <see cref="MiniCharacterClips.Idle"/> slot with the poses of the house's mini-character art sets.
    /// </summary>
    public static class Clips
    {
        public const string MiniIdlePose = "idle";
        public const string MiniCheerPose = "cheer";

        public static readonly NPCMotionClip StaffIdle = NPCMotionClip.For(NPCMotion.Idle_Manager, LiftType.None);

        public static readonly NPCMotionClip GuideStoreOpen = new("HouseStoreOpenGuide", false,
            new NPCMotionFrame(MiniCheerPose, 0.6f, 4), new NPCMotionFrame(MiniIdlePose, 0.6f));

        public static readonly NPCMotionClip GuideIdle = new("HouseStoreGuideIdle", false,
            new NPCMotionFrame(MiniIdlePose, 0.7f), new NPCMotionFrame(MiniIdlePose, 0.5f, 2));
    }

    private static UINode WorldCanvas(string name, Transform parent, int layer, int order)
    {
        var node = UIBuilder.Node(name, parent);
        var canvas = node.Get<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayer = layer;
        canvas.SortingOrder = order;
        return node;
    }

    /// <summary>The sign board's width, and that of the face its name is written on.</summary>
    private const float SignWidth = 196, SignFace = 152;

    // The front: the store's picture (tapping enters), its closed shutters, the not-opened look, the sign board.
    private static GameObject BuildFront(Transform parent, string storeId)
    {
        var root = WorldCanvas("Front", parent, SortingLayers.Default, FrontSortingOrder);
        root.Size(Width, Height).Pivot(0.5f, 0);
        root.Child("Building", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 0).Size(Width, FrontHeight)
            .Picture(FrontPicture(storeId), preserveAspect: false).Button(nameof(HouseStoreItemContext.OnClicked))
            .BindActive(nameof(HouseStoreItemContext.Locked), invert: true)
            .Child("Closed", c => c.Stretch().Picture(ClosedPicture, preserveAspect: false)
                .With<Image>(i => i.RaycastTarget = false).BindActive(nameof(HouseStoreItemContext.BgStoreClose))));
        root.Child("Locked", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 0).Size(Width, FrontHeight)
            .Picture(LockedPicture, preserveAspect: false).Button(nameof(HouseStoreItemContext.OnClicked))
            .BindActive(nameof(HouseStoreItemContext.Locked))
            .Child("Soon", s => s.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0.5f).Pos(0, 100).Size(150, 30).RoundedImage(UIStyle.Espresso.WithAlpha(0.85f))
                .With<Image>(i => i.RaycastTarget = false)
                .Child("Label", l => l.Stretch(6, 0, 6, 0).KeyedText("HouseStore/TextUI_NotOpened", 17, TextAnchor.MiddleCenter, UIStyle.Panel,
                    t => t.Wrap = false, builtIn: false))));
        root.Child("Sign", s => s.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0.5f).Pos(0, 192).Size(SignWidth, 58)
            .Image(Color.White, UIStyle.Picture("Board/board_corner"), i => i.PreserveAspect = false)
            .Bind<ImageSpriteSetter>(nameof(HouseStoreItemContext.BoardImage))
            .Button(nameof(HouseStoreItemContext.OnBoardClick))
            // A board on the building's face (over the top of its picture), growing with a name longer than its face.
            .Intent(LayoutIntents.Badge)
            .Child("Name", n => n.Anchor(0.5f, 0.5f).Pos(0, 1).Size(SignFace, 48).Text("", 19, TextAnchor.MiddleCenter, UIStyle.Ink).WidthOfText(SignFace)
                .BindText(nameof(HouseStoreItemContext.StoreName)))
            .FollowWidth("Name", SignWidth - SignFace));
        return root.Build();
    }

    // The sales HUD over the roof and the manage button over the staff spot.
    private static GameObject BuildHud(Transform parent, HouseStoreBuildingView view)
    {
        var root = WorldCanvas("Hud", parent, SortingLayers.TouchingObject, FrontSortingOrder);
        root.Size(Width, Height).Pivot(0.5f, 0);
        root.Child("Sales", s => s.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(6, 232).Size(170, 44)
            .Button(nameof(HouseStoreItemContext.OnHudClicked))
            .Image(new Color(1, 1, 1, 0))
            .Child("Pill", p => p.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, 0).Size(0, 34).RoundedImage(UIStyle.PanelEdge)
                .With<Image>(i => i.RaycastTarget = false)
                .Child("Face", f => f.Stretch(2, 2, 2, 2).RoundedImage(UIStyle.Panel).With<Image>(i => i.RaycastTarget = false))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(3, 0).Size(30, 30).AtlasPicture(UIArt.CommonIconAtlas, "gold")
                    .With<Image>(x => x.RaycastTarget = false))
                .Child("Gold", v => v.Stretch(36, 0, 8, 0).Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink, t => t.Wrap = false)
                    .BindMoney("StoreData.Gold"))
                .Child("Closed", c => c.Stretch(36, 0, 8, 0).KeyedText("HouseStore/TextUI_Closed", 16, TextAnchor.MiddleRight, UIStyle.SoftInk,
                    t => t.Wrap = false, builtIn: false))
                .Child("NoMenu", c => c.Stretch(36, 0, 8, 0).KeyedText("HouseStore/TextUI_NoMenu", 16, TextAnchor.MiddleRight, UIStyle.Of("berry"),
                    t => t.Wrap = false, builtIn: false))
                .Child("Empty", c => c.Stretch(36, 0, 8, 0).KeyedText("HouseStore/TextUI_EmptyResource", 16, TextAnchor.MiddleRight, UIStyle.Of("berry"),
                    t => t.Wrap = false, builtIn: false)))
            .Child("Collected", c => c.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, 0).Size(0, 34).RoundedImage(UIStyle.Of("gold"))
                .With<Image>(i => i.RaycastTarget = false)
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(3, 0).Size(30, 30).AtlasPicture(UIArt.CommonIconAtlas, "gold")
                    .With<Image>(x => x.RaycastTarget = false))
                .Child("Plus", p => p.Stretch(36, 0, 8, 0).Text("", 19, TextAnchor.MiddleCenter, UIStyle.Ink, t => t.Wrap = false)
                    .BindAmount(nameof(HouseStoreItemContext.GoldAnimValue), "+{0}")))
            .Child("Gauge", g => g.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(-16, 8).RoundedImage(UIStyle.Track)
                .With<Image>(i => i.RaycastTarget = false)
                .Child("Fill", f => f.Stretch(1, 1, 1, 1).Image(UIStyle.Of("leaf"), UIStyle.Rounded, i =>
                {
                    i.Type = ImageType.Filled;
                    i.FillMethod = FillMethod.Horizontal;
                    i.RaycastTarget = false;
                }))));
        root.Child("Warnings", w => w.Anchors(0, 0, 0, 0).Pivot(0, 0.5f).Pos(182, 259).Size(88, 24)
            .Horizontal(2, null, false, false)
            .Child("Beans", x => Warning(x, "beans", nameof(HouseStoreItemContext.EmptyBeans)))
            .Child("Fruits", x => Warning(x, "fruits", nameof(HouseStoreItemContext.EmptyFruits)))
            .Child("Milks", x => Warning(x, "milks", nameof(HouseStoreItemContext.EmptyMilks)))
            .Child("Grains", x => Warning(x, "grains", nameof(HouseStoreItemContext.EmptyGrains))));
        root.Child("Upgrade", u => u.Anchors(0, 0, 0, 0).Pivot(0.5f, 0.5f).Pos(280, 259).Size(28, 28).RoundedImage(UIStyle.Of("leaf"))
            .With<Image>(i => i.RaycastTarget = false)
            .Child("Mark", x => x.Stretch().Text("▲", 15, TextAnchor.MiddleCenter, Color.White)));
        // Beside the sign and past the end of the roof's eave, clear of the talk bubble over the staff member's head.
        root.Child("Manage", m => m.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0.5f).Pos(ManageButtonPosition.X, ManageButtonPosition.Y).Size(46, 46)
            .RoundedImage(UIStyle.Goto).Button(nameof(HouseStoreItemContext.OnManageClick))
            .Child("Icon", i => i.Stretch(6, 10, 6, 2).AtlasPicture(UIArt.HudIconAtlas, "staff").With<Image>(x => x.RaycastTarget = false))
            .Child("Label", l => l.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0.5f).Pos(0, 2).Size(70, 18).RoundedImage(UIStyle.Espresso.WithAlpha(0.9f))
                .With<Image>(x => x.RaycastTarget = false)
                .Child("Text", t => t.Stretch(2, 0, 2, 0).KeyedText("HouseStore/TextUI_Manage", 13, TextAnchor.MiddleCenter, UIStyle.Panel,
                    x => x.Wrap = false, builtIn: false))));
        var built = root.Build();
        view.SalesHud = built.Transform.Find("Sales")?.GameObject;
        view.GoldPill = built.Transform.Find("Sales/Pill")?.GameObject;
        view.GoldText = built.Transform.Find("Sales/Pill/Gold")?.GameObject;
        view.ClosedText = built.Transform.Find("Sales/Pill/Closed")?.GameObject;
        view.NoMenuText = built.Transform.Find("Sales/Pill/NoMenu")?.GameObject;
        view.EmptyText = built.Transform.Find("Sales/Pill/Empty")?.GameObject;
        view.Collected = built.Transform.Find("Sales/Collected")?.GameObject;
        view.GaugeFill = built.Transform.Find("Sales/Gauge/Fill")?.GameObject.GetComponent<Image>();
        view.ManageButton = built.Transform.Find("Manage")?.GameObject;
        view.Warnings = built.Transform.Find("Warnings")?.GameObject;
        view.UpgradeHint = built.Transform.Find("Upgrade")?.GameObject;
        return built;
    }

    private static void Warning(UINode node, string icon, string path) =>
        node.Size(20, 20).Preferred(20, 20).RoundedImage(UIStyle.Of("berry")).With<Image>(i => i.RaycastTarget = false)
            .Child("Icon", i => i.Stretch(2, 2, 2, 2).AtlasPicture(UIArt.CommonIconAtlas, icon).With<Image>(x => x.RaycastTarget = false))
            .BindActive(path);
}

/// <summary>
/// The building's view state the bindings do not carry: which parts of the sales HUD show for the trigger, the
/// lowest gauge's fill, the manage button beside a standing staff member, and the end of the "+gold" pop-up.
/// </summary>
public sealed class HouseStoreBuildingView : Behaviour
{
    /// <summary>Seconds the collected gold shows before the HUD turns back to the running count.</summary>
    public const float GoldPopupSeconds = 1.6f;

    private float popupLeft;
    private string? shownTrigger;

    public HouseStoreItemContext? Context { get; private set; }

    public GameObject? Front { get; private set; }
    public GameObject? Hud { get; private set; }
    public GameObject? SalesHud { get; set; }
    public GameObject? GoldPill { get; set; }
    public GameObject? GoldText { get; set; }
    public GameObject? ClosedText { get; set; }
    public GameObject? NoMenuText { get; set; }
    public GameObject? EmptyText { get; set; }
    public GameObject? Collected { get; set; }
    public Image? GaugeFill { get; set; }
    public GameObject? ManageButton { get; set; }
    public GameObject? Warnings { get; set; }
    public GameObject? UpgradeHint { get; set; }

    internal void Bind(HouseStoreItemContext context, GameObject front, GameObject hud)
    {
        Context = context;
        Front = front;
        Hud = hud;
        Refresh(0);
    }

    protected override void LateUpdate() => Refresh(Time.DeltaTime);

    /// <summary>Brings the unbound parts in line with the context; <paramref name="seconds"/> runs the pop-up's clock.</summary>
    public void Refresh(float seconds)
    {
        if (Context is not { } c) return;
        var owned = !c.Locked && c.StoreData is not null;
        var paused = c.IsScreenShotPaused;
        var trigger = c.GoldAnimTrigger ?? "";
        if (trigger != shownTrigger)
        {
            shownTrigger = trigger;
            if (trigger == "Active") popupLeft = GoldPopupSeconds;
        }
        if (trigger == "Active" && seconds > 0)
        {
            popupLeft -= seconds;
            if (popupLeft <= 0) c.OnGoldPopupEnded();
        }
        var active = c.GoldAnimTrigger == "Active";
        var closed = c.GoldAnimTrigger == "Close";
        SetActive(SalesHud, owned && c.ShowHud && !paused);
        SetActive(GoldPill, !active);
        SetActive(Collected, active);
        SetActive(ClosedText, closed && c.IsClose);
        SetActive(NoMenuText, closed && !c.IsClose && c.NoMenu);
        SetActive(EmptyText, closed && !c.IsClose && !c.NoMenu);
        SetActive(GoldText, !closed);
        SetActive(Warnings, owned && c.ShowHud && !paused && c.EmptyResource && !c.IsClose);
        SetActive(UpgradeHint, owned && !paused && c.CanUpgrade);
        SetActive(ManageButton, owned && !paused && c.ShowStaff && c.StaffObj is not null);
        if (GaugeFill is not null)
        {
            var ratio = Math.Clamp(c.MinResource.fillRatio, 0f, 1f);
            GaugeFill.FillAmount = ratio;
            GaugeFill.Color = c.MinResource.Warning ? UIStyle.Of("berry") : UIStyle.Of("leaf");
        }
    }

    protected override void OnDestroy()
    {
        Context?.Release();
        base.OnDestroy();
    }

    private static void SetActive(GameObject? node, bool active)
    {
        if (node is not null && node.ActiveSelf != active) node.SetActive(active);
    }
}

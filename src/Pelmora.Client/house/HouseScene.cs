using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.House;

/// <summary>
/// The house hub scene ("House_new"): a meadow wider than the screen that the player pans by dragging, with the
/// player's house, phone, garage, advertisement spot, fortune shop, guild office and stage-mode spot, one house
/// per Beanie row, the store buildings, and free places where the mini characters stand. Everything stands under
/// the <see cref="HouseMain"/> root, whose view model the props are bound to.
/// </summary>
public static class HouseScene
{
    public const string CameraName = "Main Camera";
    public const string RootName = "House";

    public const string GroundPicture = HousePictures.GroundPicture;
    public const string HomePicture = HousePictures.HomePicture;
    public const string GaragePicture = HousePictures.GaragePicture;
    public const string PhonePicture = HousePictures.PhonePicture;
    public const string AdBoardPicture = HousePictures.AdBoardPicture;
    public const string FortunePicture = HousePictures.FortunePicture;
    public const string GuildPicture = HousePictures.GuildPicture;
    public const string StagePicture = HousePictures.StagePicture;
    public const string NewBadgePicture = HousePictures.NewBadgePicture;
    public const string WorkButtonPicture = HousePictures.WorkButtonPicture;
    public const string GradeUpBadgePicture = HousePictures.GradeUpBadgePicture;
    public const string ClockBadgePicture = HousePictures.ClockBadgePicture;
    public const string EmptyBeanieHousePicture = "House/beanie_house0";

    /// <summary>
    /// The hub's size in world units; its middle is the world origin. It reaches far enough past the stage-mode object
    /// that a drag to the right edge brings the object clear of the HUD's button columns.
    /// </summary>
    public static readonly Vector2 GroundSize = new(2800, 1000);

    /// <summary>The width the HUD's button columns take at the right edge, in pixels of the 1280-wide screen.</summary>
    public const float HudRightColumnsWidth = 184;

    /// <summary>The stage-mode object's size.</summary>
    public static readonly Vector2 StageSize = new(210, 190);

    /// <summary>
    /// Where the camera looks first: the first store building and the first Beanie's house, with the second store's
    /// sign left of the HUD's button column at the right edge.
    /// </summary>
    public static readonly Vector2 FirstView = new(100, -40);

    /// <summary>The camera's half height at the first view.</summary>
    public const float DefaultZoom = 360;

    /// <summary>The base line of the back row (the store buildings, the player's house, the guild office) and of the front row.</summary>
    public const float BackRowY = -30, FrontRowY = -262;

    /// <summary>The bottom centre of the building of the store row at that place in the table.</summary>
    public static Vector3 StoreBuildingPosition(int index) => new(-60 + 500 * index, BackRowY, 0);

    /// <summary>The Beanie houses stand along the front row, from the first Beanie's house in the middle.</summary>
    public static Vector3 BeanieHousePosition(int index) => new(170 + 320 * index, FrontRowY + 6, 0);

    /// <summary>The free places of the hub, where any Beanie and the fortune character may idle.</summary>
    public static readonly IReadOnlyList<Vector3> FreePlaces =
    [
        new(-250, -300, 0), new(30, -318, 0), new(340, -330, 0), new(-400, -60, 0), new(200, -62, 0),
    ];

    /// <summary>The fortune character's own place, beside its shop.</summary>
    public static readonly Vector3 FortunePlace = new(-700, -322, 0);

    public static readonly Vector3 HomePosition = new(-700, BackRowY, 0);
    public static readonly Vector3 GuildPosition = new(-1040, BackRowY, 0);
    public static readonly Vector3 GaragePosition = new(-1050, FrontRowY, 0);
    public static readonly Vector3 FortunePosition = new(-830, FrontRowY, 0);
    // The phone and the advertisement spot stand wholly in the first view, the phone by its left edge.
    public static readonly Vector3 PhonePosition = new(-470, FrontRowY + 4, 0);
    public static readonly Vector3 AdSpotPosition = new(-310, FrontRowY, 0);
    public static readonly Vector3 StagePosition = new(1090, FrontRowY, 0);

    /// <summary>Builds the scene: camera, UI root, the house root with its controller and everything the hub shows.</summary>
    public static void Build(Scene scene)
    {
        var camNode = new GameObject(CameraName);
        var cam = camNode.AddComponent<Camera>();
        cam.Background = new Color(0.75f, 0.89f, 0.93f);
        cam.OrthographicSize = DefaultZoom;
        camNode.Transform.Position = new Vector3(FirstView.X, FirstView.Y, -10);
        var camera = camNode.AddComponent<PelmoraCamera>();
        camera.mouseZoomScale = 24f;
        _ = InputManager.Instance;

        UIBuilder.Screen(UIManager.UIRootName, 10).Build();
        new GameObject("UIManager").AddComponent<UIManager>();
        ScreenCover.Create();

        var root = new GameObject(RootName);
        var house = root.AddComponent<HouseMain>();
        BuildHub(root.Transform, house);

        camera.bgSize = GroundSize;
        camera.SetBGPosition(new Vector2(-GroundSize.X / 2, GroundSize.Y / 2));
        camera.SetDefaultZoom(DefaultZoom);
        camera.defaultPos = new Vector2(FirstView.X + GroundSize.X / 2, FirstView.Y - GroundSize.Y / 2);
        camera.SetCameraDefault();
    }

    /// <summary>The hub's ground, props, Beanie houses, store buildings and free places under <paramref name="root"/>.</summary>
    public static void BuildHub(Transform root, HouseMain house)
    {
        var ground = new GameObject("Ground");
        ground.Transform.SetParent(root, false);
        ground.Transform.LocalPosition = new Vector3(0, 0, 500);
        var groundArt = ground.AddComponent<SpriteRenderer>();
        groundArt.Sprite = AssetManager.Load<Sprite>(GroundPicture) ?? Sprite.Placeholder(GroundPicture);
        groundArt.Size = GroundSize;
        groundArt.SortingOrder = -10000;

        if (house.Context is not { } context) return;

        HouseProp.Create(root, "Home", HomePicture, new Vector2(380, 320), HomePosition, "HOUSE_OBJECT_HOME");
        var guild = HouseProp.Create(root, "GuildOffice", GuildPicture, new Vector2(270, 250), GuildPosition, "HOUSE_OBJECT_GUILD_OFFICE");
        guild.OnTap = context.OnClickGuildOffice;

        var garage = HouseProp.Create(root, "Garage", GaragePicture, new Vector2(240, 190), GaragePosition, "HOUSE_OBJECT_GARAGE");
        garage.OnTap = context.OnClickGarage;
        garage.AddBadge(NewBadgePicture, new Vector3(96, 178, 0), new Vector2(40, 40), () => context.GarageContext is { NeedTag: true, IsScreenShotPaused: false });

        BuildFortuneShop(root, context);
        BuildPhone(root, context);
        BuildAdSpot(root, context);

        var stage = HouseProp.Create(root, "StageMode", StagePicture, StageSize, StagePosition, "HOUSE_OBJECT_STAGE_MODE");
        stage.OnTap = context.OnClickStageMode;
        stage.AddBadge(NewBadgePicture, new Vector3(86, 176, 0), new Vector2(40, 40), () => context.StageModeObjectContext is { NeedTag: true } && !context.IsScreenShotPaused);

        var beanies = context.BeanieObjItem.Values.OrderBy(b => b.beanieId, StringComparer.Ordinal).ToList();
        for (var i = 0; i < beanies.Count; i++) BeanieHouseView.Create(root, beanies[i], BeanieHousePosition(i));

        var stores = TableLocator.storeData.All().Where(s => !string.IsNullOrEmpty(s.Id)).ToList();
        for (var i = 0; i < stores.Count; i++)
            if (context.StoreItem.GetValueOrDefault(stores[i].Id!) is { } store)
                HouseStoreBuilding.Build(root, store, StoreBuildingPosition(i));

        var anyone = MiniCharacterPlace.AccessibleCharacterType.AllBeans | MiniCharacterPlace.AccessibleCharacterType.Fortune;
        for (var i = 0; i < FreePlaces.Count; i++) AddFreePlace(root, "FreePlace" + (i + 1), FreePlaces[i], i % 2 == 1, anyone);
        AddFreePlace(root, "FortunePlace", FortunePlace, false, MiniCharacterPlace.AccessibleCharacterType.Fortune);
    }

    /// <summary>A place where the characters <paramref name="who"/> names may idle.</summary>
    public static MiniCharacterPlace AddFreePlace(Transform root, string name, Vector3 position, bool flip, MiniCharacterPlace.AccessibleCharacterType who)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(root, false);
        node.Transform.LocalPosition = position;
        var place = node.AddComponent<MiniCharacterPlace>();
        place.AddMiniCharacterAction(new MiniCharacterPlace.MiniCharacterAction(MiniCharacterActionType.Idle, who, MiniCharacterMotions.Idle, Vector3.Zero, flip));
        place.AddMiniCharacterAction(new MiniCharacterPlace.MiniCharacterAction(MiniCharacterActionType.Idle, who, MiniCharacterMotions.Look, Vector3.Zero, flip));
        return place;
    }

    private static void BuildFortuneShop(Transform root, HouseMainContext context)
    {
        var fortune = HouseProp.Create(root, "FortuneShop", FortunePicture, new Vector2(230, 230), FortunePosition, "HOUSE_OBJECT_FORTUNE_SHOP");
        fortune.OnTap = context.OnClickFortuneShop;
        fortune.AddBadge(NewBadgePicture, new Vector3(92, 206, 0), new Vector2(40, 40), () => context.ShopState > 0 && !context.IsScreenShotPaused);
        // The fortune character's gift bubble hangs over the tent's top.
        var gift = HouseProp.Create(fortune.Transform, "GiftBubble", MiniCharacterBubbleView.GiftPicture, new Vector2(62, 68), new Vector3(-70, 196, 0));
        gift.Picture.SortingLayer = SortingLayers.TouchingObject;
        gift.OnTap = context.OnBubbleClicked;
        gift.GameObject.AddComponent<ShownWhile>().Condition = () => context.ShowFortuneCookie;
        // The in-game ad on offer: its mark beside the tent's door.
        var offer = new GameObject("AdOffer");
        offer.Transform.SetParent(fortune.Transform, false);
        offer.Transform.LocalPosition = new Vector3(74, 40, 0);
        var mark = new GameObject("Mark");
        mark.Transform.SetParent(offer.Transform, false);
        var markArt = mark.AddComponent<SpriteRenderer>();
        markArt.Sprite = NPCFigures.Load(NPCBubbleArt.AdIcon);
        markArt.Key = NPCBubbleArt.AdIcon;
        markArt.Size = new Vector2(40, 36);
        markArt.SortingLayer = SortingLayers.TouchingObject;
        offer.AddComponent<ShownWhile>().Condition = () => context.ShowIngameAd;
    }

    private static void BuildPhone(Transform root, HouseMainContext context)
    {
        var phone = HouseProp.Create(root, "Phone", PhonePicture, new Vector2(120, 150), PhonePosition, "HOUSE_OBJECT_PHONE");
        phone.OnTap = context.OnClickPhone;
        var phoneContext = new HousePhoneContext();
        phone.GameObject.AddComponent<ContextHolder>().Context = phoneContext;
        var clock = new GameObject("Clock");
        clock.Transform.SetParent(phone.Transform, false);
        clock.Transform.LocalPosition = new Vector3(0, 114, 0);
        var time = clock.AddComponent<TextRenderer>();
        time.FontSize = 20;
        time.Color = UIStyle.Ink;
        time.SortingLayer = SortingLayers.Object;
        time.SortingOrder = phone.Picture.SortingOrder + 1;
        var noon = new GameObject("Noon");
        noon.Transform.SetParent(phone.Transform, false);
        noon.Transform.LocalPosition = new Vector3(0, 96, 0);
        var half = noon.AddComponent<TextRenderer>();
        half.FontSize = 11;
        half.Color = UIStyle.SoftInk;
        half.SortingLayer = SortingLayers.Object;
        half.SortingOrder = phone.Picture.SortingOrder + 1;
        phone.AddBadge(NewBadgePicture, new Vector3(46, 146, 0), new Vector2(34, 34), () => phoneContext.NewCount > 0 && !context.IsScreenShotPaused);
        phone.GameObject.AddComponent<EveryFrame>().Step = () =>
        {
            time.Text = $"{phoneContext.HourTens}{phoneContext.HourUnits}:{phoneContext.MinuteTens}{phoneContext.MinuteUnits}";
            half.Text = StringFormatter.ClockDesignator(phoneContext.IsAM);
        };
    }

    private static void BuildAdSpot(Transform root, HouseMainContext context)
    {
        var spot = HouseProp.Create(root, "AdvertisementSpot", AdBoardPicture, new Vector2(170, 180), AdSpotPosition, "HOUSE_OBJECT_AD");
        spot.OnTap = context.OnClickAD;
        var anchor = new GameObject("AdNpcAnchor");
        anchor.Transform.SetParent(spot.Transform, false);
        anchor.Transform.LocalPosition = new Vector3(92, 0, -1);
        if (context.AdvertisementContext is { } ad) ad.AdNpcTransform = anchor.Transform;
    }

    /// <summary>Whether a scene point falls on a mini character (its tap goes to the character, not to what stands behind it).</summary>
    public static bool CoveredByFigure(float x, float y)
    {
        if (GameManager.house is not { IsDestroyed: false } house) return false;
        foreach (var id in house.MiniCharacterIds)
            if (house.GetMiniCharacterObject(id)?.GetComponent<MiniCharacterHitBox>() is { } box && box.Contains(x, y)) return true;
        return false;
    }
}

/// <summary>Keeps its object's children shown only while a condition holds.</summary>
public sealed class ShownWhile : Behaviour
{
    public Func<bool>? Condition { get; set; }

    protected override void LateUpdate()
    {
        var shown = Condition?.Invoke() ?? true;
        foreach (var child in Transform.Children.ToList())
            if (child.GameObject.ActiveSelf != shown) child.GameObject.SetActive(shown);
        if (GetComponent<HouseProp>() is { } prop) prop.Enabled = shown;
    }
}

/// <summary>Runs a step every frame (late, after the view models moved).</summary>
public sealed class EveryFrame : Behaviour
{
    public Action? Step { get; set; }

    protected override void LateUpdate() => Step?.Invoke();
}

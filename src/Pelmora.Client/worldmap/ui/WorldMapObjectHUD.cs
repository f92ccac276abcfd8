using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;
using Color = Pelmora.Engine.Color;

namespace Pelmora.WorldMap;

/// <summary>
/// The floating display over a map object: a world-space plate under the model with the level badge, the owner's
/// name, the shield and closed marks and the world title of a store, a market's support bar and a PvE store's time
/// left; a theme park's ribbon, name and battle bar. It plays the one-shot effects its context reports.
/// </summary>
public sealed class WorldMapObjectHUD : Behaviour
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMapHUD_StoreInfoGroup";

    /// <summary>How far under a tile's centre the plate's top stands (a park's stands at the front of its ground).</summary>
    public const float PlateDrop = 30, ParkPlateDrop = 196;

    /// <summary>Seconds an effect plays.</summary>
    public const float EffectSeconds = 0.8f;

    private WorldMapObjectInfoContext? context;
    private float effectClock = EffectSeconds;
    private GameObject spark = null!;
    private CanvasGroup fade = null!;

    /// <summary>The effect playing now (0 when none).</summary>
    public int PlayingEffect { get; private set; }

    public WorldMapObjectInfoContext? Context => context;

    public static UITemplate Template => UITemplates.Load(PrefabPath) ?? UITemplates.Register(PrefabPath, Layout);

    /// <summary>Gives the display the context of an object, placed over its tile.</summary>
    public void Bind(WorldMapObjectInfoContext next, IntVector2 tile)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (context is not null) context.EffectPlayed -= OnEffect;
        context = next;
        context.EffectPlayed += OnEffect;
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = next;
        var at = WorldMap.PosToWorld(tile) - new Vector3(0, next.ObjectType is 5 or 6 ? ParkPlateDrop : PlateDrop, 0);
        Transform.Position = new Vector3(at.X, at.Y, 0);
        PlayingEffect = 0;
        effectClock = EffectSeconds;
        Transform.LocalScale = Vector3.One;
        fade.Alpha = 1;
        spark.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (context is not null) context.EffectPlayed -= OnEffect;
        base.OnDestroy();
    }

    private void OnEffect(int code)
    {
        PlayingEffect = code;
        effectClock = 0;
        spark.SetActive(code is 1 or 4);
    }

    protected override void Update()
    {
        if (effectClock >= EffectSeconds) return;
        effectClock += Time.DeltaTime;
        var t = Math.Clamp(effectClock / EffectSeconds, 0, 1);
        // A pop for a move, a placing and a hit; a theme park fades in as it comes into view.
        var pop = PlayingEffect == 5 ? 1 : 1 + 0.25f * MathF.Sin(t * MathF.PI);
        Transform.LocalScale = new Vector3(pop, pop, 1);
        fade.Alpha = PlayingEffect == 5 ? t : 1;
        spark.Transform.LocalScale = new Vector3(1 + t, 1 + t, 1);
        if (t >= 1)
        {
            spark.SetActive(false);
            PlayingEffect = 0;
        }
    }

    private const float Width = 200;

    /// <summary>
    /// The plate's size and place under the display's top (its centre stands this far right of the tile's middle);
    /// with the level badge over its left end, a world title over its right end and a market's bar under it it is 180
    /// wide and 72 high, so the
    /// plates of two objects are apart on any two tiles that are not neighbours (192 across on one row, 114 up one
    /// column aside, 152 up the same column), which no store may take.
    /// </summary>
    public const float PlateWidth = 160, PlateHeight = 30, PlateShift = 10, PlateTop = -6, BadgeSize = 40, TitleHeight = 28, TitleDrop = 6,
        GaugeTop = -38, GaugeHeight = 18;

    /// <summary>The box (left, bottom, right, top, in map units) the plate, its badge and title cover for an object of <paramref name="tile"/>.</summary>
    public static (float Left, float Bottom, float Right, float Top) PlateArea(IntVector2 tile)
    {
        var at = WorldMap.PosToWorld(tile);
        var hudTop = at.Y - PlateDrop;
        var top = hudTop + PlateTop;
        var bottom = Math.Min(top - PlateHeight / 2 - BadgeSize / 2, hudTop + GaugeTop - GaugeHeight);
        return (at.X + PlateShift - PlateWidth / 2 - BadgeSize / 2, bottom, at.X + PlateShift + PlateWidth / 2, top - TitleDrop + TitleHeight);
    }

    internal static GameObject Layout(Transform? parent)
    {
        var root = UIBuilder.Node("WorldMapHUD_StoreInfoGroup", parent);
        root.Get<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        // A plate steps out of sight under the HUD and under the plates nearer the viewer.
        root.Size(Width, 90).Pivot(0.5f, 1).Holder(typeof(WorldMapObjectInfoContext)).CanvasGroup().With<WorldLabel>();
        var hud = root.Get<WorldMapObjectHUD>();
        hud.fade = root.Get<CanvasGroup>();
        root.Child("Spark", s => s.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0.5f).Pos(0, 30).Size(90, 90).AtlasPicture(UIArt.CelebrationAtlas, UIArt.CelebrationStar));
        hud.spark = root.GameObject.Transform.Find("Spark")!.GameObject;
        // Stores, spots, markets and PvE stores: the plate with the level badge and the owner's or the kind's name.
        root.Child("Plate", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(PlateShift, PlateTop).Size(PlateWidth, PlateHeight).Image(Color.White, WorldMapArt.Hud("plate"))
            .BindActive(nameof(WorldMapObjectInfoContext.ShowLevel))
            .Child("Name", n => n.Stretch(26, 0, 30, 0).Text("", 16, TextAnchor.MiddleLeft, UIStyle.Ink, t =>
            {
                t.Wrap = false;
                t.Truncate = true;
                // A long kind's name ("Coffee Bean Farm") takes a smaller size within the plate.
                t.ResizeTextForBestFit = true;
                t.ResizeTextMinSize = 12;
                t.ResizeTextMaxSize = 16;
            }).BindText(nameof(WorldMapObjectInfoContext.PlateName)))
            .Child("Shield", s => s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-4, 0).Size(24, 24).Image(Color.White, WorldMapArt.Hud("shield"), i => i.PreserveAspect = true)
                .BindActive(nameof(WorldMapObjectInfoContext.ShowShield)))
            .Child("Closed", s => s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-4, 0).Size(24, 24).Image(Color.White, WorldMapArt.Hud("closed"), i => i.PreserveAspect = true)
                .BindActive(nameof(WorldMapObjectInfoContext.IsStoreClose)))
            .Child("Level", l => l.Anchors(0, 0.5f, 0, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 0).Size(BadgeSize, BadgeSize).Image(Color.White, null, i => i.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapObjectInfoContext.LevelBadge))
                .Child("Value", v => v.Stretch().Text("", 19, TextAnchor.MiddleCenter, Color.White, t => t.Wrap = false).BindText(nameof(WorldMapObjectInfoContext.ObjectLevel))))
            // Only a store's owner has a badge: without one the path has no value and the badge stays hidden.
            .Child("Title", t => t.Anchors(1, 1, 1, 1).Pivot(1, 0).Pos(-2, -TitleDrop).Size(32, TitleHeight).Active(false).BindActive("WorldTitle.ShowTitle")
                .Child("Icon", i => i.Stretch().Image(Color.White, null, x => x.PreserveAspect = true).Bind<ImageSetter>("WorldTitle.IconPath").With<ImageShownWithSprite>())));
        // A market's support left and a PvE store's time: a bar under the plate.
        root.Child("Gauge", g => g.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(PlateShift, GaugeTop).Size(150, GaugeHeight).Image(Color.White, WorldMapArt.Hud("gauge"))
            .BindActive(nameof(WorldMapObjectInfoContext.ShowGauge))
            .Child("Fill", f => f.Stretch(2, 2, 2, 2).Image(UIStyle.Of("berry"), WorldMapArt.Hud("gauge_fill"), i =>
            {
                i.Type = ImageType.Filled;
                i.FillAmount = 1;
            }).Bind<ImageFillAmountSetter>(nameof(WorldMapObjectInfoContext.GaugeRatio)))
            .Child("Value", v => v.Stretch(4, 0, 4, 0).Text("", 13, TextAnchor.MiddleCenter, Color.White, t => t.Wrap = false)
                .BindText(nameof(WorldMapObjectInfoContext.HpPercentString))));
        // A theme park: its rank ribbon and name on its colour, and its bar while a battle runs.
        root.Child("Park", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -4).Size(190, 36).BindActive(nameof(WorldMapObjectInfoContext.IsPark))
            .Child("Back", b => b.Stretch().Image(Color.White, WorldMapArt.Hud("park_band")).Bind<GraphicColorSetter>(nameof(WorldMapObjectInfoContext.ThemeParkColor)))
            .Child("Name", n => n.Stretch(56, 0, 8, 0).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink).ShrinkToFit()
                .BindText(nameof(WorldMapObjectInfoContext.DisplayName)))
            .Child("Rank", r => r.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(-8, 0).Size(60, 40).Image(Color.White, null, x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapObjectInfoContext.RankRibbon))
                .Child("Text", t => t.Stretch(4, 0, 4, 0).Text("", 12, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(WorldMapObjectInfoContext.ThemeParkRank))))
            .Child("Battle", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 1).Pos(0, -4).Size(170, 14).Image(Color.White, WorldMapArt.Hud("gauge"))
                .BindActive(nameof(WorldMapObjectInfoContext.IsOnThemeParkBattle))
                .Child("Fill", f => f.Stretch(2, 2, 2, 2).Image(Color.White, WorldMapArt.Hud("gauge_fill"), i =>
                {
                    i.Type = ImageType.Filled;
                    i.FillAmount = 1;
                }).Bind<ImageFillAmountSetter>(nameof(WorldMapObjectInfoContext.HpRatio)).Bind<GraphicColorSetter>(nameof(WorldMapObjectInfoContext.BandColor)))));
        return root.Build();
    }
}

using System.Numerics;
using Pelmora.Battle;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The result effect over one of the player's trucks coming home: the win or lose mark of a battle, the shopping bag
/// and the market's sign, the trophy of a theme park, the magnifier of a survey, and the reward coin that follows.
/// Each rises over the truck and fades out; a running one is not restarted by the same request.
/// </summary>
public sealed class WorldMapTruckEffect : Behaviour
{
    /// <summary>Seconds an effect takes to rise and fade.</summary>
    public const float Duration = 2f;

    private SpriteRenderer icon = null!;
    private SpriteRenderer badge = null!;
    private float clock = 1;
    private float until = 1;

    public enum Mode
    {
        None,
        Result,
        Survey,
        Reward,
    }

    /// <summary>What plays now; <see cref="Mode.None"/> when nothing does.</summary>
    public Mode Playing { get; private set; }

    /// <summary>What the animation states follow: the variant by facing and the result icon.</summary>
    public WorldMapTruckEffectContext context { get; private set; } = new();

    /// <summary>The survey animation is on (a survey came home): the reward step then plays the survey.</summary>
    public bool SurveyOn => context.SurveyAnimation;

    /// <summary>The last facing the truck had when an effect started.</summary>
    public int Direction { get; private set; } = -1;

    /// <summary>Where in its animation (0 to 1) the effect playing started.</summary>
    public float StartedAt { get; private set; }

    /// <summary>The picture shown now.</summary>
    public Sprite? Icon => icon.Sprite;

    public static UITemplate Template => UITemplates.Load(WorldMapTruck.EffectPath) ?? UITemplates.Register(WorldMapTruck.EffectPath, Layout);

    internal static GameObject Layout(Transform? parent)
    {
        var root = new GameObject("WorldmapTruck_EffectController");
        root.SetActive(false);
        root.Transform.SetParent(parent, false);
        var effect = root.AddComponent<WorldMapTruckEffect>();
        var iconNode = new GameObject("Icon");
        iconNode.Transform.SetParent(root.Transform, false);
        effect.icon = iconNode.AddComponent<SpriteRenderer>();
        effect.icon.SortingLayer = SortingLayers.Object;
        effect.icon.SortingOrder = 40;
        var badgeNode = new GameObject("Badge");
        badgeNode.Transform.SetParent(iconNode.Transform, false);
        badgeNode.Transform.LocalPosition = new Vector3(18, -14, 0);
        effect.badge = badgeNode.AddComponent<SpriteRenderer>();
        effect.badge.SortingLayer = SortingLayers.Object;
        effect.badge.SortingOrder = 41;
        iconNode.SetActive(false);
        return root;
    }

    protected override void OnEnable() => context = new WorldMapTruckEffectContext();

    protected override void OnDisable()
    {
        Playing = Mode.None;
        context.ResetAnimation();
        icon.GameObject.SetActive(false);
    }

    /// <summary>The market visit in the truck's facing: the bag with the market's sign (a staff market's icon is its own).</summary>
    public void PlayMarketEffect(int direction, WorldMapObject market)
    {
        context.PlayMarketEffect(direction, market);
        StartResult(direction, WorldMapArt.Hud("fx_bag"), UIStyle.AtlasPicture(WorldMapObjectModel.SearchAtlas, WorldMapObjectModel.SignOf(market)));
    }

    public void PlayPVPEffect(int direction, bool won)
    {
        context.PlayPVPEffect(direction, won);
        StartResult(direction, UIStyle.Picture(won ? BattleArt.Win : BattleArt.Lose), null);
    }

    public void PlayThemeParkEffect(int direction)
    {
        context.PlayThemeParkEffect(direction);
        StartResult(direction, WorldMapArt.Hud("fx_park"), null);
    }

    /// <summary>Resets the animation and turns the survey animation on.</summary>
    public void PlaySurveyEffect()
    {
        context.PlaySurveyEffect();
        Playing = Mode.None;
        icon.GameObject.SetActive(false);
    }

    // A facing outside the eight leaves the animation off (the context is reset all the same).
    private void StartResult(int direction, Sprite picture, Sprite? mark)
    {
        if (context.PlayingVariant == 0)
        {
            Playing = Mode.None;
            icon.GameObject.SetActive(false);
            return;
        }
        Start(Mode.Result, direction, picture, mark);
    }

    /// <summary>
    /// The step after a result: with the survey animation on, the survey at <paramref name="normalizedTime"/> (0 to
    /// 1) unless it already plays; else the reward coin at the time limited to 0 to 0.5, unless it already plays.
    /// </summary>
    public void PlayRewardEffect(float normalizedTime)
    {
        if (SurveyOn)
        {
            if (Playing == Mode.Survey) return;
            Start(Mode.Survey, Direction, WorldMapArt.Hud("fx_survey"), null, Math.Clamp(normalizedTime, 0, 1), 1);
            return;
        }
        if (Playing is Mode.Reward or Mode.Result) return;
        Start(Mode.Reward, Direction, UIStyle.AtlasPicture(UIArt.CommonIconAtlas, "gold"), null, Math.Clamp(normalizedTime, 0, 0.5f), 1);
    }

    private void Start(Mode mode, int direction, Sprite picture, Sprite? mark, float from = 0, float to = 1)
    {
        Playing = mode;
        if (direction >= 0) Direction = direction;
        clock = from;
        StartedAt = from;
        until = to;
        icon.Sprite = picture;
        icon.Size = new Vector2(56, 56);
        badge.Sprite = mark;
        badge.Size = new Vector2(30, 30);
        badge.GameObject.SetActive(mark is not null);
        icon.GameObject.SetActive(true);
        Place();
    }

    protected override void Update()
    {
        if (Playing == Mode.None) return;
        clock += Time.DeltaTime / Duration;
        if (clock >= until)
        {
            Playing = Mode.None;
            icon.GameObject.SetActive(false);
            return;
        }
        Place();
    }

    /// <summary>Where over the truck a variant's effect rises: over the cab of the facing (upright, side-on, and the two diagonals).</summary>
    public static Vector3 Anchor(int variant) => variant switch
    {
        2 => new Vector3(26, 62, 0),
        3 => new Vector3(-18, 70, 0),
        4 => new Vector3(18, 66, 0),
        _ => new Vector3(0, 70, 0),
    };

    // Rises from over the truck's front and fades out in its last third.
    private void Place()
    {
        var from = Anchor(WorldMapTruckEffectContext.Variant(Direction));
        icon.Transform.LocalPosition = from + new Vector3(0, 40 * clock, 0);
        var alpha = clock < 0.66f ? 1 : Math.Clamp((1 - clock) / 0.34f, 0, 1);
        icon.Color = Color.White.WithAlpha(alpha);
        badge.Color = icon.Color;
    }
}

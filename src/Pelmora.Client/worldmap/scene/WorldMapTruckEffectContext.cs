using Pelmora.Engine.Binding;
using Pelmora.Foundation;

namespace Pelmora.WorldMap;

/// <summary>
/// What the result effect over a truck plays: the market, fight or theme-park animation in one of four variants by
/// the truck's facing, the survey animation, and the result icon (0 fight won, 1 fight lost, 2 market, 3 staff
/// market, 4 theme park). A new context plays nothing.
/// </summary>
public sealed class WorldMapTruckEffectContext : Context
{
    private readonly Property<int> marketAnimationProperty = new();
    private readonly Property<int> pvpAnimationProperty = new();
    private readonly Property<bool> surveyAnimationProperty = new();
    private readonly Property<int> themeParkAnimationProperty = new();
    private readonly Property<int> resultIconProperty = new();

    public const int IconWin = 0, IconLose = 1, IconMarket = 2, IconStaffMarket = 3, IconThemePark = 4;

    public int MarketAnimation { get => marketAnimationProperty.Value; private set => marketAnimationProperty.Value = value; }
    public int PvpAnimation { get => pvpAnimationProperty.Value; private set => pvpAnimationProperty.Value = value; }
    public bool SurveyAnimation { get => surveyAnimationProperty.Value; private set => surveyAnimationProperty.Value = value; }
    public int ThemeParkAnimation { get => themeParkAnimationProperty.Value; private set => themeParkAnimationProperty.Value = value; }
    public int ResultIcon { get => resultIconProperty.Value; private set => resultIconProperty.Value = value; }

    /// <summary>The animation variant of a facing (N 0 … NW 7) folded onto four; 0 (off) for a facing outside 0 to 7.</summary>
    public static int Variant(int direction) => direction switch
    {
        0 or 4 => 1,
        1 or 5 => 3,
        2 or 6 => 2,
        3 or 7 => 4,
        _ => 0,
    };

    public void ResetAnimation()
    {
        MarketAnimation = 0;
        PvpAnimation = 0;
        ThemeParkAnimation = 0;
        ResultIcon = 0;
        SurveyAnimation = false;
    }

    public void PlayMarketEffect(int direction, WorldMapObject marketType)
    {
        ResetAnimation();
        MarketAnimation = Variant(direction);
        ResultIcon = EnumUtil.IsHoneyMarketType(marketType) ? IconStaffMarket : IconMarket;
    }

    public void PlayPVPEffect(int direction, bool isWin)
    {
        ResetAnimation();
        PvpAnimation = Variant(direction);
        ResultIcon = isWin ? IconWin : IconLose;
    }

    public void PlayThemeParkEffect(int direction)
    {
        ResetAnimation();
        ThemeParkAnimation = Variant(direction);
        ResultIcon = IconThemePark;
    }

    public void PlaySurveyEffect()
    {
        ResetAnimation();
        SurveyAnimation = true;
    }

    /// <summary>The variant of whichever animation runs; 0 when none does.</summary>
    public int PlayingVariant => Math.Max(MarketAnimation, Math.Max(PvpAnimation, ThemeParkAnimation));
}

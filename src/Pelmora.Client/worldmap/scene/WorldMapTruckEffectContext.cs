using Pelmora.Engine.Binding;
using Pelmora.Foundation;

namespace Pelmora.WorldMap;

/// <summary>
/// What the result effect over a truck plays: the market, fight or theme-park animation in one of four variants by
/// the truck's facing, the survey animation, and the result icon (0 fight won, 1 fight lost, 2 market, 3 staff
/// market, 4 theme park). A new context plays nothing.
/// </summary>
public sealed partial class WorldMapTruckEffectContext : Context
{
    public const int IconWin = 0, IconLose = 1, IconMarket = 2, IconStaffMarket = 3, IconThemePark = 4;

    [Bound] public partial int MarketAnimation { get; private set; }
    [Bound] public partial int PvpAnimation { get; private set; }
    [Bound] public partial bool SurveyAnimation { get; private set; }
    [Bound] public partial int ThemeParkAnimation { get; private set; }
    [Bound] public partial int ResultIcon { get; private set; }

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

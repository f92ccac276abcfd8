/*
 * Checks which animation variant and icon the map's truck effect picks for a direction and a kind
 * of result. The first test works on the context alone, the second on the laid-out component with
 * its play mode and start time. In both, an effect has to replace what the one before it left
 * behind.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.FoodTrucks;

public sealed class WorldMapTruckEffectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// An animation number of 0 means none is playing. PvP with direction -1 clears the icon as
    /// well, while a park result with direction 8 has no animation but still shows icon 4.
    /// </summary>
    [Theory]
    [InlineData("pvp", 5, true, 0, 3, 0, 0)]
    [InlineData("pvp", 2, false, 0, 2, 0, 1)]
    [InlineData("market", 7, true, 4, 0, 0, 3)]
    [InlineData("market", 0, false, 1, 0, 0, 2)]
    [InlineData("park", 3, false, 0, 0, 4, 4)]
    [InlineData("park", 8, false, 0, 0, 0, 4)]
    [InlineData("pvp", -1, true, 0, 0, 0, 0)]
    public void A_result_plays_its_variant_by_facing_and_its_icon(string kind, int direction, bool flag, int market, int pvp, int park, int icon)
    {
        var context = new WorldMapTruckEffectContext();
        // Played first so that each case also proves that the old survey, animation and icon are
        // cleared.
        context.PlaySurveyEffect();
        context.PlayPVPEffect(1, true);
        switch (kind)
        {
            case "pvp": context.PlayPVPEffect(direction, flag); break;
            case "market": context.PlayMarketEffect(direction, flag ? WorldMapObject.HM_Barista : WorldMapObject.M_Wood); break;
            default: context.PlayThemeParkEffect(direction); break;
        }
        Assert.Equal((market, pvp, park, icon, false), (context.MarketAnimation, context.PvpAnimation, context.ThemeParkAnimation, context.ResultIcon, context.SurveyAnimation));
    }

    [Fact]
    public void The_reward_icon_starts_no_later_than_its_middle_and_a_survey_anywhere()
    {
        var root = new GameObject("truck");
        var effect = WorldMapTruckEffect.Layout(root.Transform).GetComponent<WorldMapTruckEffect>()!;
        effect.GameObject.SetActive(true);

        effect.PlayPVPEffect(8, true);
        Assert.Equal(WorldMapTruckEffect.Mode.None, effect.Playing);
        effect.PlayRewardEffect(0.8f);
        Assert.Equal(WorldMapTruckEffect.Mode.Reward, effect.Playing);
        Assert.Equal(0.5f, effect.StartedAt);
        // Asked for 0.1 while the reward is already playing, the effect keeps its start at 0.5.
        effect.PlayRewardEffect(0.1f);
        Assert.Equal(0.5f, effect.StartedAt);

        effect.PlaySurveyEffect();
        Assert.True(effect.context.SurveyAnimation);
        // With a survey on, the mode stays Survey and 0.8 is taken as it is, without the limit of
        // 0.5.
        effect.PlayRewardEffect(0.8f);
        Assert.Equal((WorldMapTruckEffect.Mode.Survey, 0.8f), (effect.Playing, effect.StartedAt));

        effect.PlayMarketEffect(6, WorldMapObject.HM_Manager);
        Assert.Equal((WorldMapTruckEffect.Mode.Result, 2, 3, false), (effect.Playing, effect.context.MarketAnimation, effect.context.ResultIcon, effect.SurveyOn));
    }
}

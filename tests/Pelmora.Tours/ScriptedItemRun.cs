using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Tours;

/// <summary>
/// The scripted runs of the item screens, as a player reaches them: the player takes the sample bag (a coupon of
/// timers, chargers, a reward box and more), then presses the HUD's bag button, or starts a research and opens its
/// speed-up popup. The screen opened is <see cref="ScriptedShow.Opened"/>.
/// </summary>
public static class ScriptedItemRun
{
    /// <summary>The coupon of the sample bag.</summary>
    public const string SampleBagCoupon = "PELMORA-BAG";

    /// <summary>The bag coupon, then the HUD's bag button.</summary>
    public static System.Collections.IEnumerator Inventory()
    {
        yield return TakeSampleBag();
        if (MainHUD.Current is { } hud) hud.Context.OnInventoryClicked();
        ScriptedShow.Opened = InventoryUI.Current;
    }

    /// <summary>The bag coupon, the first research the player may start, then its speed-up popup.</summary>
    public static System.Collections.IEnumerator SpeedUp()
    {
        yield return TakeSampleBag();
        if (GameManager.user is not { } user) yield break;
        if (DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction() is null)
        {
            var research = TableLocator.researchData.All().Select(r => r.Id).FirstOrDefault(id => HouseServiceV2.CheckStartResearch(user, id, Pelmora.Foundation.TimeUtility.Now) == 0);
            if (research is null)
            {
                Log.Warning("[ScriptedItemRun] the player may start no research");
                yield break;
            }
            var start = GameManager.StartResearch(research);
            if (start is not null) yield return new WaitUntil(() => start.IsDone);
        }
        ScriptedShow.Opened = UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.Research);
    }

    /// <summary>The bag coupon (its gifts among the rest), a tap on the research Beanie's house, then the favorability tab.</summary>
    public static System.Collections.IEnumerator BeanieFavor()
    {
        yield return TakeSampleBag();
        if (GameManager.user?.characterData.GetValueOrDefault("beanie000001") is not { } beanie) yield break;
        var screen = UIManager.OpenUIPrefab<Pelmora.Staff.BeanieUI_new>(beanie, Pelmora.Staff.BeanieTab.Intro);
        screen?.Context.OnFavorabilityClicked();
        ScriptedShow.Opened = screen;
    }

    private static System.Collections.IEnumerator TakeSampleBag()
    {
        var answered = false;
        GameManager.UseCoupon(SampleBagCoupon, _ => answered = true);
        yield return new WaitUntil(() => answered);
        // A coupon already taken says so in a message; the player reads it and closes it.
        UIManager.CloseUIPrefab<CommonPopupUI>();
    }
}

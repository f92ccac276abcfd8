/*
 * Checks the resume popup against a store fixture and a headless UI host: each test opens the
 * popup through Open with a chosen star count, then reads its context or clicks its buttons.
 * Prices are worked out again here from the table constants, so the context and StoreManageService
 * are held to a separate sum. What a click sends is read back through f.Sent, while an empty
 * f.Posted shows that nothing was sent. After a test changes the player's resources on an open
 * popup, it calls host.Tick() before reading the lack flags.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;
using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Client.Tests.Store;

/// <summary>The resume popup: the price of the star points it shows, the text of its case, and spending only from its buttons.</summary>
[SharedSampleTables]
public sealed class StoreManageResumePopupTests : IDisposable
{
    private readonly StoreOperationFixture f = new();
    private readonly HeadlessHost host = new();

    public StoreManageResumePopupTests() => ScreenTemplates.EnsureRegistered();

    public void Dispose()
    {
        // Reverse order of creation, so the fixture still exists while the host shuts down.
        host.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// The stars must be set before the popup opens, since the charge count follows from them; the
    /// tick runs the UI once before the context is read.
    /// </summary>
    private StoreManageResumePopupContext Open(int stars)
    {
        f.Store.StarPoint = stars;
        var popup = UIManager.OpenUIPrefab<StoreManageResumePopupUI>(f.Store, null)!;
        host.Tick();
        return popup.context!;
    }

    /// <summary>
    /// Gives null both when no message popup was ever made and when it is closed, so a test that
    /// uses Message! fails if no question is on screen.
    /// </summary>
    private CommonPopupUI? Message => UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } p ? p : null;

    /// <summary>
    /// Rounds up in whole numbers: 101 at 50 per cash gives 150 / 50 = 3, while 100 gives 149 / 50
    /// = 2. A rate of 0 gives 0 instead of a division by zero.
    /// </summary>
    private static long Ceil(long amount, int perCash) => perCash == 0 ? 0 : (amount + perCash - 1) / perCash;

    [Theory]
    [InlineData(0, 3, StoreManageResumePopupContext.ClosedTextKey)]
    [InlineData(2, 1, StoreManageResumePopupContext.SplitTextKey)]
    public void A_closed_store_prices_three_stars_and_a_low_one_one_with_its_own_text(int stars, int count, string textKey)
    {
        var context = Open(stars);
        Assert.Equal(count, context.chargeCount);
        Assert.Equal(TableLocator.textKeyData[textKey], context.StoreResumeText);
        // The cast drops the fraction before the star count multiplies: a product of 10.7 for
        // three stars would give 30, not 32.
        Assert.Equal(count * (int)(C.storeResumeResourceFactor * f.Store.MaxBeans), context.reqBean);
        Assert.Equal(count * (int)(C.storeResumeResourceFactor * f.Store.MaxMilks), context.ReqMilks);
        // Gold is scaled from the bean capacity.
        Assert.Equal(count * (int)(C.storeResumeGoldFactor * f.Store.MaxBeans), context.ReqGold);
        // The amounts already hold the star count: it enters the cash price once, on the screen and in the rule.
        var cash = Ceil(context.reqBean, C.beanPerCash) + Ceil(context.reqFruit, C.fruitPerCash) + Ceil(context.reqGrain, C.grainPerCash)
            + Ceil(context.reqMilk, C.milkPerCash) + Ceil(context.ReqGold, C.goldPerCash);
        // Each resource is rounded up by itself before adding, so two amounts of 1 at a rate of
        // 100 cost 2 cash, not 1.
        Assert.Equal(cash, context.ReqCash);
        Assert.Equal(cash, StoreManageService.ResumeCash(f.Store, count));
        Assert.Empty(f.Posted);   // showing the price spends nothing
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_popup_buys_what_the_check_allows_and_the_check_allows_no_more_though_a_store_holds_more(int stars)
    {
        // Without this gap, the refusal of one more star below could come from the store's maximum
        // instead of the resume level.
        Assert.True(C.starPointMax > StoreManageService.ResumeStarPoints);   // the sample data's maximum is five
        // Plenty of cash, so that a lack of it cannot be what decides the check.
        f.Player.userGameData.AddShopCash(100_000);
        var context = Open(stars);
        int Check(int buy) => StoreManageService.CheckStoreManageResume(f.Player.userGameData, f.Store, buy, StoreOperationFixture.Now, true);
        Assert.Equal(0, Check(context.chargeCount));
        // One star past the resume level: ResumeStarPoints + 1 from 0 stars, ResumeStarPoints - 1
        // from 2.
        Assert.Equal(1, Check(StoreManageService.ResumeStarPoints - stars + 1));
    }

    [Fact]
    public void A_capacity_of_0_costs_nothing_of_that_ingredient_and_cash_exactly_equal_to_the_price_is_no_lack()
    {
        // Set before opening, because the amounts derive from the capacities; the sum below
        // therefore has no fruit term.
        f.Store.MaxFruits = 0;
        var context = Open(0);
        Assert.Equal(0, context.reqFruit);
        var cash = Ceil(context.reqBean, C.beanPerCash) + Ceil(context.reqGrain, C.grainPerCash)
            + Ceil(context.reqMilk, C.milkPerCash) + Ceil(context.ReqGold, C.goldPerCash);
        Assert.Equal(cash, context.ReqCash);

        // Emptied first, so the balance is exactly the price; taking 1 more then has to turn the
        // lack flag on.
        f.Player.userGameData.UseCash(f.Player.userGameData.TotalCash);
        f.Player.userGameData.AddShopCash(context.ReqCash);
        host.Tick();
        Assert.False(context.IsCashLack);
        f.Player.userGameData.UseCash(1);
        host.Tick();
        Assert.True(context.IsCashLack);
    }

    [Fact]
    public void The_ingredient_and_gold_button_pays_the_price_shown_and_too_little_gold_opens_the_gold_refill_instead()
    {
        var context = Open(0);
        context.OnStoreResumeClicked();
        var sent = f.Sent<StoreManageResumeRequest>();
        Assert.Equal((3, false), (sent.StarPoint, sent.IsCash));

        // Drops the first request, so that the empty check below speaks of the second click alone.
        f.Posted.Clear();
        f.Player.userGameData.Gold = context.ReqGold - 1;
        host.Tick();
        Assert.True(context.IsGoldLack);
        context.OnStoreResumeClicked();
        Assert.Empty(f.Posted);
        var charge = UIManager.GetUIPrefab<ItemResChargePopupUI>()!.context!;
        // The refill is given the full gold price, not the 1 that is missing.
        Assert.Equal((ItemType.GOLD, (long)context.ReqGold), (charge.resourceType, charge.goldValue));
    }

    [Fact]
    public void Enough_gold_but_too_few_beans_sends_nothing()
    {
        var context = Open(0);
        // Gold stays untouched, so the beans alone stop the click.
        f.Player.userGameData.SetBeans(0, StoreOperationFixture.Now);
        host.Tick();
        Assert.True(context.IsBeanLack);
        Assert.False(context.IsGoldLack);
        context.OnStoreResumeClicked();
        Assert.Empty(f.Posted);
    }

    [Fact]
    public void The_cash_button_asks_first_with_the_price_and_the_store_and_pays_only_on_the_answer()
    {
        var context = Open(2);
        f.Player.userGameData.AddShopCash(context.ReqCash);
        host.Tick();
        Assert.False(context.IsCashLack);
        context.OnCashStoreResumeClicked();
        var question = Message!;
        Assert.Equal(StoreManageResumePopupContext.CashConfirmPopupId, question.CurrentPopupId);
        Assert.Equal(new object?[] { 0, StringFormatter.FormatFinance(context.ReqCash), f.Store.StoreSignName }, question.Args);
        Assert.Contains(StringFormatter.FormatFinance(context.ReqCash), question.context!.ContentsText);
        Assert.Empty(f.Posted);

        // Button 2 declines and leaves nothing posted; the question must then be asked anew before
        // button 1 can accept it.
        question.PressButton(2);
        Assert.Empty(f.Posted);
        context.OnCashStoreResumeClicked();
        Message!.PressButton(1);
        var sent = f.Sent<StoreManageResumeRequest>();
        // StarPoint carries the stars bought, not the resulting total: 1 for a store that has 2.
        Assert.Equal((1, true), (sent.StarPoint, sent.IsCash));
    }

    [Fact]
    public void Too_little_cash_offers_the_missing_amount_and_spends_nothing()
    {
        var context = Open(0);
        Assert.True(context.IsCashLack);
        context.OnCashStoreResumeClicked();
        Assert.Equal("chargeCash", Message!.CurrentPopupId);
        Assert.Empty(f.Posted);
    }
}

using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;

namespace Pelmora.Client.Tests.Items;

[SharedSampleTables]
public sealed class ItemSourcesTests : IDisposable
{
    private readonly SampleTables tables = SampleTables.Shared();

    public void Dispose() => tables.Dispose();

    [Theory]
    [InlineData("item_gift_flower", "item_gift_flower", true)]        // the item itself
    [InlineData("reward_favor_haeyun_1", "item_gift_flower", true)]   // a reward row holding it
    [InlineData("pkg_starter", "obj_table_round", true)]              // a package holding it
    [InlineData("item_timer_1h", "item_gift_flower", false)]          // another item's shop row gives not this item
    [InlineData("reward_favor_haeyun_1", "item_timer_1h", false)]
    [InlineData("", "item_gift_flower", false)]
    public void A_mail_is_a_source_of_an_item_only_when_its_rewards_hold_that_item(string rewards, string item, bool gives) =>
        Assert.Equal(gives, ItemSources.MailGives(rewards, item));
}

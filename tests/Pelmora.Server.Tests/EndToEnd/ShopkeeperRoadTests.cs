using Pelmora.Core;
using Pelmora.Net;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The main shop's shopkeeper and growth package against the local server, with its database checked.</summary>
public sealed class ShopkeeperRoadTests : ServerClientTest
{
    private const string Fortune = FortuneShopContext.ShopkeeperId;

    private void Tick(Func<bool> condition) => run.TickUntil(host, condition, allowPopup: true);

    [Fact]
    public void A_new_players_first_visit_to_the_shop_offers_the_shopkeepers_gift_and_the_server_pays_it_once()
    {
        CreatePlayer("Visitor");
        var user = GameManager.user!;
        Assert.Equal(Pelmora.Rules.CharacterServiceV2.NeverGivenGiftTime, StoredPlayer().characterData[Fortune].GiftTime);
        var gold = user.userGameData.Gold;
        var shop = UIManager.OpenUIPrefab<FortuneShopUI>()!;
        Tick(() => WWWClient.Instance.QueueCount == 0 && shop.context!.GiftBubbleContext.CanReceive);

        shop.context!.OnBubbleClicked();
        Tick(() => FortuneGiftPopupUI.Current is { IsActiveAndEnabled: true });
        var popup = FortuneGiftPopupUI.Current!.context!;
        var gift = TableLocator.rewardData.Find("reward_gift_fortune_1")!.rewardItems![0];
        Assert.Equal((true, (long)gift.min), (popup.HasItem, popup.ItemCount));
        Assert.Equal(gold + gift.min, user.userGameData.Gold);

        var stored = StoredPlayer();
        Assert.Equal(gold + gift.min, stored.userGameData.Gold);
        var next = stored.characterData[Fortune].GiftTime;
        Assert.InRange(next - Pelmora.Foundation.TimeUtility.Now, 14400 - 5, 28800 + 5);
        Assert.Equal(next, user.characterData[Fortune].GiftTime);
        // Given once: the bubble is gone and the rule refuses another before anything is sent.
        host.Tick();
        Assert.False(shop.context.GiftBubbleContext.CanReceive);
        Assert.Null(GameManager.GetBeanieGiftBubble(Fortune, null));
    }
}

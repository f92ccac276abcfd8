using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Tables;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The server judges item use with the client's own rule on its stored player, and a refusal stores nothing.</summary>
public sealed class RuleRouteTests : ServerClientTest
{
    [Fact]
    public void An_item_use_the_rule_refuses_answers_its_code_and_stores_nothing()
    {
        CreatePlayer("Charger");

        const string charger = "item_charge_beans";
        var user = GameManager.user!;
        Assert.Equal(0, user.invenData.ItemCount(charger, 0, -1, -1));
        var request = new UseItemRequest { itemId = charger, amount = 1, useType = UseItemType.None };
        Assert.Equal(ResponseKey.ERROR_USE_ITEM_ERROR, DataServiceV2.CheckUseItem(user, request.useType, charger, 1, TimeUtility.Now, null, 0));
        Assert.False(request.CheckValid());

        // A client that believes it holds the item sends the request; the server judges its own copy of the player.
        user.invenData.AddStackableItem(new UserStackableItemData(999, InventoryType.ResourceCharger, charger, 1));
        Assert.True(request.CheckValid());

        var before = StoredPlayerRow();
        int? refused = null;
        var answered = false;
        WWWClient.Instance.PostRequest<UseItemRequest, UseItemResponse>(request, _ => answered = true, key =>
        {
            refused = key;
            return true;
        });
        TickUntil(() => answered || refused is not null);
        Assert.Equal(ResponseKey.ERROR_USE_ITEM_ERROR, refused);
        Assert.Equal(before, StoredPlayerRow());
    }
}

using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>Settings of a purchase-bonus event: the shop tab and the bonus in percent.</summary>
public class PurchaseBonusEventDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("order")] public int Order { get; set; }
    [JsonProperty("b"), TableColumn("shopType")] public FortuneShopCategory ShopType { get; set; }
    [JsonProperty("c"), TableColumn("bonusRate")] public int BonusRate { get; set; }

    public override void OnDeserialized()
    {
        if (BonusRate < 0) Log.Error("[PurchaseBonusEvent] BonusRate 값에는 음수가 들어갈 수 없습니다.");
    }
}

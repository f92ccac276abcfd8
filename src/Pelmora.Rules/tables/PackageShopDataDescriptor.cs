using Newtonsoft.Json;
using Pelmora.Conditions;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Shop;

namespace Pelmora.Tables;

/// <summary>A package: a bundle of contents sold for real money, with its rotation and surprise-offer rules.</summary>
public class PackageShopDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("order")] public int Order { get; set; }
    [JsonProperty("b"), TableColumn("name"), Localize] public string? Name { get; set; }
    [JsonProperty("c"), TableColumn("packageType")] public PackageType PackageType { get; set; }
    [JsonProperty("d"), TableColumn("shopTab")] public FortuneShopCategory ShopTab { get; set; }
    /// <summary>Most purchases allowed, per term where the kind has one.</summary>
    [JsonProperty("e"), TableColumn("limitValue")] public int LimitValue { get; set; }
    [JsonProperty("f"), TableColumn("description"), Localize] public string? Description { get; set; }
    [JsonProperty("g"), TableColumn("price")] public int Price { get; set; }
    [JsonProperty("h"), TableColumn("addFavor")] public int AddFavor { get; set; }
    /// <summary>Not read by the client.</summary>
    [JsonProperty("i"), TableColumn("guildGift")] public string? GuildGift { get; set; }
    [JsonProperty("j"), TableColumn("sellable"), Localize] public bool Sellable { get; set; }
    /// <summary>Surprise offers: hours the offer stays open once opened.</summary>
    [JsonProperty("k"), TableColumn("purchasePeriod")] public int PurchasePeriod { get; set; }
    /// <summary>Surprise offers: hours from opening until the offer may open again; 0 = never again.</summary>
    [JsonProperty("l"), TableColumn("purchaseLimitTime")] public int PurchaseLimitTime { get; set; }
    [JsonProperty("m"), TableColumn("reqConds")] public List<string>? ReqConds { get; set; }
    [JsonProperty("n"), TableColumn("reqConds2")] public List<string>? ReqConds2 { get; set; }
    [JsonProperty("o"), TableColumn("defaultImg"), Localize] public string? DefaultImg { get; set; }
    [JsonProperty("p"), TableColumn("New"), Localize] public bool New { get; set; }
    /// <summary>The sale window comes from the server's package information instead of the table.</summary>
    [JsonProperty("q"), TableColumn("useAdminTool")] public bool UseAdminTool { get; set; }
    [JsonProperty("r"), TableColumn("xGain"), Localize] public string? XGain { get; set; }
    /// <summary>Days of the purchase term; for rotation packages the rotation term.</summary>
    [JsonProperty("s"), TableColumn("resetPurchaseDate")] public int ResetPurchaseDate { get; set; }
    [JsonProperty("t"), TableColumn("badge")] public List<ShopBadgeDescriptor>? Badge { get; set; }
    [JsonProperty("u"), TableColumn("PackageItem")] public IReadOnlyList<PackageItemData>? PackageItemList { get; set; }
    [JsonProperty("v"), TableColumn("accumPurchaseEventScore")] public int AccumPurchaseEventScore { get; set; }
    /// <summary>Rotation packages: the rotation target the package belongs to, such as a staff id.</summary>
    [JsonProperty("w"), TableColumn("typeArg")] public string? TypeArg { get; set; }
    [JsonProperty("x"), TableColumn("iconImg"), Localize] public string? IconImg { get; set; }

    public override void OnDeserialized()
    {
        if (PackageItemList is null) throw new TableRowException("u", "a package needs its content list");
        PackageItemList = PackageItemList.OrderBy(p => p.Order).ToList().AsReadOnly();
        ReqConds ??= new List<string>();
        ReqConds2 ??= new List<string>();
    }

    /// <summary>Whether two times fall into one rotation term; always true for other packages and for a term below 1.</summary>
    public bool CheckSameRotationSequence(int time1, int time2) =>
        !Pelmora.Foundation.EnumUtil.IsRotationPackage(PackageType) || ResetPurchaseDate < 1
        || TimeUtility.IsSameSequence(time1, time2, ResetPurchaseDate);

    private bool IsOpenableSurprise() =>
        PackageType == PackageType.UNEXPECTED && Sellable && PurchasePeriod >= 1
        && !(PurchaseLimitTime != 0 && PurchaseLimitTime < PurchasePeriod);

    private PackageInfoData? FindInfo(UserData userData) => userData.PackageInfoList.FirstOrDefault(p => p.ShopId == Id);

    /// <summary>
    /// Whether the player's action <paramref name="checkType"/> at <paramref name="time"/> opens this surprise
    /// offer now; an opening is recorded in the local store. A requirement id without a row sets no client-check
    /// restriction.
    /// </summary>
    /// <remarks>
    /// The window recorded here is advisory: it sits in the player's local file, which the player can change. The
    /// server must decide itself whether a surprise package is open and may be bought.
    /// </remarks>
    public bool CheckUnexpectedPackage(UserData userData, int time, ClientCheckType checkType)
    {
        if (PackageType != PackageType.UNEXPECTED || !Sellable) return false;
        var info = FindInfo(userData);
        if (UseAdminTool && (info is null || string.IsNullOrEmpty(info.ShopId) || time < info.StartTime)) return false;
        foreach (var id in ReqConds ?? new List<string>())
        {
            var cond = TableLocator.requireConditionData.Find(id, false);
            if (cond?.type == RequireConditionType.ClientCheck && cond.target != checkType.ToString()) return false;
        }
        if (!ConditionUtility.BuyPackageConditionSatisfiedV2(userData, this, time)) return false;
        if (!IsOpenableSurprise()) return false;
        var end = DeviceStore.Current.GetPackagePurchaseEndTime(Id);
        if (end != 0 && end >= time) return true;
        var reopen = DeviceStore.Current.GetReBuyOpenPackageTime(Id);
        if (reopen != 0 && reopen >= time) return false;
        var reopenAt = PurchaseLimitTime >= 1 ? time + PurchaseLimitTime * 3600 : TimeUtility.max.ToUnixTime();
        DeviceStore.Current.SetReBuyOpenPackageTime(Id!, reopenAt);
        DeviceStore.Current.SetPackagePurchaseEndTime(Id!, time + PurchasePeriod * 3600);
        DeviceStore.Current.DeleteNewTagData(NewTagType.ItemShop, Id!);
        return true;
    }

    /// <summary>Whether an opened surprise offer can be bought at <paramref name="time"/> (advisory, as the opening is).</summary>
    public bool CanBuyUnexpectedPackage(UserData userData, int time)
    {
        if (!IsOpenableSurprise() || time >= DeviceStore.Current.GetPackagePurchaseEndTime(Id)) return false;
        return UserServiceV2.CanBuyPackage(userData, this, FindInfo(userData), time) == 0;
    }
}

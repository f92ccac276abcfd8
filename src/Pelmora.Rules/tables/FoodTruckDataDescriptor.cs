/*
 * Holds the columns of one truck kind and adds an ordering and the atlas key of its skin picture.
 * The one-letter JSON names, not the C# names, tie each property to the file, so a property can be
 * renamed but its letter cannot.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A kind of food truck: price, durability, storage, speed and decoration slots.</summary>
public class FoodTruckDataDescriptor : DescriptorBase, IComparable<FoodTruckDataDescriptor>
{
    [JsonProperty("a"), TableColumn("StoreId")]
    public string? StoreId { get; set; }

    [JsonProperty("b"), TableColumn("Name"), Localize]
    public string? Name { get; set; }

    /// <summary>
    /// Sole sort key of CompareTo: two trucks with the same number compare as 0 although their ids
    /// differ, so a sorted set would keep just one of them.
    /// </summary>
    [JsonProperty("c"), TableColumn("Order")]
    public int Order { get; set; }

    /// <summary>The truck-ticket item that grants the truck.</summary>
    [JsonProperty("d"), TableColumn("TicketId")]
    public string? TicketId { get; set; }

    [JsonProperty("e"), TableColumn("Grade")]
    public int Grade { get; set; }

    [JsonProperty("f"), TableColumn("Template")]
    public string? Template { get; set; }

    [JsonProperty("g"), TableColumn("SkinAtlas")]
    public string? SkinAtlas { get; set; }

    [JsonProperty("h"), TableColumn("SkinImage")]
    public string? SkinImage { get; set; }

    /// <summary>
    /// A row that omits this cell gets Normal, the enum's zero value, and still loads.
    /// </summary>
    [JsonProperty("i"), TableColumn("TruckType")]
    public FoodTruckType TruckType { get; set; }

    [JsonProperty("j"), TableColumn("Durability")]
    public int Durability { get; set; }

    [JsonProperty("k"), TableColumn("Storage")]
    public int Storage { get; set; }

    [JsonProperty("l"), TableColumn("MaxAD")]
    public int MaxAD { get; set; }

    [JsonProperty("m"), TableColumn("Speed")]
    public int Speed { get; set; }

    [JsonProperty("n"), TableColumn("PaymentType")]
    public FinanceType PaymentType { get; set; }

    /// <summary>
    /// Being 64-bit, it can hold a price above 2147483647, which the int columns cannot; read it
    /// together with PaymentType.
    /// </summary>
    [JsonProperty("o"), TableColumn("Payment")]
    public long Payment { get; set; }

    [JsonProperty("p"), TableColumn("PropCount")]
    public int PropCount { get; set; }

    [JsonProperty("q"), TableColumn("PartCount")]
    public int PartCount { get; set; }

    /// <summary>By <c>Order</c>; a null truck comes first.</summary>
    public int CompareTo(FoodTruckDataDescriptor? other) => other is null ? 1 : Order.CompareTo(other.Order);

    /// <summary>
    /// Made anew on each call from the two skin columns, so it follows later changes to them.
    /// </summary>
    public string GetAtlasKey() => AtlasKey.Make(SkinAtlas, SkinImage);
}

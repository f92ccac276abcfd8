using System.Globalization;
using Newtonsoft.Json;
using Pelmora.Items;
using Pelmora.Tables;

namespace Pelmora.Server;

/// <summary>
/// The coupons the server issues, from "Server/Coupons.json" of the sample data set: each a code, the coupon event
/// it belongs to (a player uses one code of an event), its expiry and its rewards. Codes match without case and
/// surrounding blanks. A missing or unreadable file issues no coupons (logged).
/// </summary>
public sealed class CouponBook
{
    public const string FileName = "Coupons.json";

    public sealed record Coupon(string Code, int Event, DateTimeOffset Expires, IReadOnlyList<RewardInfo> Rewards);

    private readonly Dictionary<string, Coupon> byCode = new(StringComparer.Ordinal);

    private static readonly Lazy<CouponBook> Sample = new(() => Load(SampleDataSet.FindRoot() is { } root ? Path.Combine(root, SampleDataSet.ServerFolder, FileName) : null));

    /// <summary>The book of the sample data set.</summary>
    public static CouponBook Default => Sample.Value;

    public CouponBook(IEnumerable<Coupon> coupons)
    {
        foreach (var coupon in coupons) byCode[Normalize(coupon.Code)] = coupon;
    }

    public int Count => byCode.Count;

    public Coupon? Find(string? code) => code is null ? null : byCode.GetValueOrDefault(Normalize(code));

    public static string Normalize(string code) => code.Trim().ToUpperInvariant();

    public static CouponBook Load(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            Pelmora.Engine.Log.Warning("[Server] no coupon file; no coupons are issued");
            return new CouponBook([]);
        }
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or JsonException or FormatException)
        {
            Pelmora.Engine.Log.Error($"[Server] coupon file unreadable, no coupons are issued: {e.Message}");
            return new CouponBook([]);
        }
    }

    /// <summary>The coupons of a JSON list; rows without a code or an expiry are a <see cref="FormatException"/>.</summary>
    public static CouponBook Parse(string json)
    {
        var rows = JsonConvert.DeserializeObject<List<Row>>(json) ?? [];
        return new CouponBook(rows.Select(row =>
        {
            if (string.IsNullOrWhiteSpace(row.code)) throw new FormatException("a coupon without a code");
            var expires = DateTimeOffset.Parse(row.expires ?? throw new FormatException($"coupon {row.code} has no expiry"), CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal);
            var rewards = (row.rewards ?? []).Select(r => new RewardInfo { itemType = r.itemType, id = r.id, amount = r.amount, num = 1 }).ToList();
            return new Coupon(row.code, row.@event, expires, rewards);
        }));
    }

#pragma warning disable CS0649 // filled by the JSON reader
    private sealed class Row
    {
        public string? code;
        public int @event;
        public string? expires;
        public List<RewardRow>? rewards;
    }

    private sealed class RewardRow
    {
        public Pelmora.Foundation.ItemType itemType;
        public string? id;
        public long amount;
    }
#pragma warning restore CS0649
}

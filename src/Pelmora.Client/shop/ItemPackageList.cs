/*
 * Turns one shop package row, with an optional sale window, into the values a package cell shows.
 * The constructor does nearly all the work, and its order matters: row texts and art, then badges,
 * then a start and end time chosen by package type, and last the flags and texts derived from
 * those times. Afterwards Update rewrites the remaining-time text from limitTime, and
 * SetShowAccumulatePurchasePoint switches the points line on or off. A click passes the cell
 * itself to the info popup, so the popup works from the state computed here.
 */
using System.Globalization;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Shop;

/// <summary>
/// One package cell: its texts, price and art, the first contained item, badges, sale or rotation period, purchases
/// left and membership state. Fixed at creation; only the remaining time and the accumulate-purchase points change.
/// </summary>
public sealed class ItemPackageList : Context
{
    /// <summary>
    /// Seconds in a day. The times here are Unix seconds, so dividing by this gives days and
    /// multiplying by it gives a day boundary in UTC.
    /// </summary>
    private const int Day = 86400;

    /// <summary>
    /// The texts start as "" so that a cell without a row, or one whose package type skips a
    /// branch, reads as empty text and not null.
    /// </summary>
    private readonly Property<string> NameProperty = new(""), DescriptionProperty = new(""), BackGroundImgPathProperty = new(""), IconImgPathProperty = new("");
    private readonly Property<string> ItemIconPathProperty = new(""), ItemAmountTextProperty = new(""), StartTimeProperty = new(""), EndTimeProperty = new("");
    private readonly Property<string> RemainTimeProperty = new(""), RemainPurchaseTextProperty = new(""), XGainProperty = new(""), MembershipDateTextProperty = new(""), PriceTextProperty = new("");
    private readonly Property<int> PriceProperty = new(), AccumulatePurchasePointProperty = new();
    private readonly Property<bool> ShowiconImgProperty = new(), NewMarkProperty = new(), EventMarkProperty = new(), SaleMarkProperty = new(), HotMarkProperty = new();
    private readonly Property<bool> RecommandMarkProperty = new(), FirstBonusMarkProperty = new(), FirstLimitedProperty = new(), LimitedMarkProperty = new();
    private readonly Property<bool> TimeSaleProperty = new(), ShowRemainTimeProperty = new(), ShowPurchaseCountProperty = new(), PossibleResetPurchaseProperty = new();
    private readonly Property<bool> ShowXGainProperty = new(), ShowGroupTermCountProperty = new(), JoinShopMembershipProperty = new(), ShowAccumulatePurchasePointProperty = new();

    /// <summary>The listing tab, or none for a cell made for the info popup alone.</summary>
    public readonly PackageShopContext? parent;

    /// <summary>Sale, rotation or membership start and end, Unix seconds; 0 = none.</summary>
    public int startTime, limitTime;

    /// <summary>
    /// The three period branches below only fill startTime and limitTime; everything after them
    /// reads the two fields, so a new package type needs its branch before that point.
    /// </summary>
    public ItemPackageList(PackageShopDataDescriptor? desc, PackageShopContext? parent, PackageInfoData? info)
    {
        // Assigned before the null check, so a cell without a row still knows its tab. Such a cell
        // keeps empty texts, false flags and a limitTime of 0, which makes later updates do
        // nothing.
        this.parent = parent;
        Desc = desc;
        Info = info;
        if (desc is null) return;
        // Read once, so the rotation and membership branches judge the same moment.
        var now = TimeUtility.Now;
        Name = desc.Name ?? "";
        Description = desc.Description ?? "";
        Price = desc.Price;
        PriceText = Pelmora.Platform.DesktopPurchaseStore.PriceText(desc.Price);
        BackGroundImgPath = desc.DefaultImg ?? "";
        ShowiconImg = !string.IsNullOrEmpty(desc.IconImg);
        if (ShowiconImg) IconImgPath = desc.IconImg!;
        // Null entries and entries of type 0 are skipped: for null, type 0, type 3 the third entry
        // is shown. With no usable entry the icon and amount stay empty.
        if (desc.PackageItemList?.FirstOrDefault(p => p is not null && p.itemType != 0) is { } first)
        {
            ItemIconPath = IconUtility.GetIconId(first.itemType, first.ItemId) ?? "";
            ItemAmountText = "x" + StringFormatter.FormatFinance(first.Amount);
        }
        // The player's purchase record for this package; it dates a membership and gives the
        // purchases left. None counts as zero purchases.
        var record = UserServiceV2.FindPurchaseInfo(GameManager.user, desc.Id);
        SetBadges(desc, info);
        JoinShopMembership = false;
        var kind = desc.PackageType;
        // A window without a ShopId counts as no window. SetBadges makes the same test, so the two
        // must change together.
        var hasWindow = info is not null && !string.IsNullOrEmpty(info.ShopId);
        if (kind == PackageType.UNEXPECTED)
        {
            // This type takes its end from LocalStorage under the package id and not from the
            // window, whose EndTime is ignored here.
            startTime = info?.StartTime ?? 0;
            limitTime = LocalStorage.GetPackagePurchaseEndTime(desc.Id);
        }
        else if (EnumUtil.IsRotationPackage(kind))
        {
            // A period below one day would divide by zero: such a row shows a one-day period.
            var period = Math.Max(1, desc.ResetPurchaseDate);
            // Whole days since the server's base time. The subtraction is done in long so it
            // cannot overflow, and Floor makes a time before the base a negative day.
            var days = (int)Math.Floor(((long)now - TimeUtility.SERVER_BASE_TICK) / (double)Day);
            // Midnight UTC of the current day.
            var today = (int)(Math.Floor(now / (double)Day) * Day);
            // The double remainder keeps the offset within 0 to period - 1 for negative days too.
            // With a period of 7, day 17 gives 3, so the period began three days before today; day
            // -1 gives 6.
            startTime = today - (int)(((days % period) + period) % period) * Day;
            // The end is the moment the next period starts. It is computed only here, so a cell
            // that outlives its period does not move on to the next one.
            limitTime = startTime + period * Day;
        }
        else if (kind == PackageType.FLAT_RATE)
        {
            // When the membership is not running, or has no record, both times stay 0 and the cell
            // shows no dates.
            JoinShopMembership = UserServiceV2.CheckJoinShopMembership(GameManager.user?.shopData, desc.Id, now);
            if (JoinShopMembership && record is not null)
            {
                // Counts from midnight UTC of the day of the purchase record, not from its exact
                // second.
                startTime = (int)(Math.Floor(record.InsertTime / (double)Day) * Day);
                // Each purchase adds LimitValue days: 30 days bought twice end 60 days, or
                // 5,184,000 seconds, after the start. The product is taken in long and capped,
                // because 24,856 days already exceed an int of seconds.
                limitTime = (int)Math.Min(int.MaxValue, startTime + (long)desc.LimitValue * record.PurchaseCount * Day);
            }
        }
        else if (hasWindow)
        {
            startTime = info!.StartTime;
            limitTime = info.EndTime;
        }
        var flat = kind == PackageType.FLAT_RATE;
        // A membership is left out even though it may have a limitTime; its RemainTime text is
        // still filled.
        ShowRemainTime = limitTime >= 1 && !flat;
        // LimitValue has two meanings: days per purchase for FLAT_RATE, the purchase limit for
        // other types, where 0 means no limit. Hence only the latter show a count.
        ShowPurchaseCount = desc.LimitValue != 0 && !flat;
        PossibleResetPurchase = EnumUtil.IsRotationPackage(kind);
        TimeSale = kind == PackageType.UNEXPECTED;
        ShowXGain = !string.IsNullOrEmpty(desc.XGain);
        XGain = desc.XGain ?? "";
        ShowGroupTermCount = flat;
        if (startTime > 0) StartTime = DateText(startTime);
        if (limitTime > 0) EndTime = DateText(limitTime);
        // With a limit of 5 and 2 purchases this reads "3/5"; without a record, "5/5".
        if (ShowPurchaseCount)
            RemainPurchaseText = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", desc.LimitValue - (record?.PurchaseCount ?? 0), desc.LimitValue);
        if (flat) MembershipDateText = UIText.Format(UIText.Label("Shop/TextUI_MembershipDays"), desc.LimitValue);
        // Fills the text at once, so the cell does not stay blank until the first Update.
        UpdateRemainTime();
    }

    public PackageShopDataDescriptor? Desc { get; }
    public PackageInfoData? Info { get; }

    public string Name { get => NameProperty.Value; private set => NameProperty.Value = value; }
    public string Description { get => DescriptionProperty.Value; private set => DescriptionProperty.Value = value; }
    public int Price { get => PriceProperty.Value; private set => PriceProperty.Value = value; }
    /// <summary>The price as the store shows it.</summary>
    public string PriceText { get => PriceTextProperty.Value; private set => PriceTextProperty.Value = value; }
    public string BackGroundImgPath { get => BackGroundImgPathProperty.Value; private set => BackGroundImgPathProperty.Value = value; }
    public bool ShowiconImg { get => ShowiconImgProperty.Value; private set => ShowiconImgProperty.Value = value; }
    public string IconImgPath { get => IconImgPathProperty.Value; private set => IconImgPathProperty.Value = value; }
    public string ItemIconPath { get => ItemIconPathProperty.Value; private set => ItemIconPathProperty.Value = value; }
    public string ItemAmountText { get => ItemAmountTextProperty.Value; private set => ItemAmountTextProperty.Value = value; }
    public bool NewMark { get => NewMarkProperty.Value; private set => NewMarkProperty.Value = value; }
    public bool EventMark { get => EventMarkProperty.Value; private set => EventMarkProperty.Value = value; }
    public bool SaleMark { get => SaleMarkProperty.Value; private set => SaleMarkProperty.Value = value; }
    public bool HotMark { get => HotMarkProperty.Value; private set => HotMarkProperty.Value = value; }
    public bool RecommandMark { get => RecommandMarkProperty.Value; private set => RecommandMarkProperty.Value = value; }
    public bool FirstBonusMark { get => FirstBonusMarkProperty.Value; private set => FirstBonusMarkProperty.Value = value; }
    public bool FirstLimited { get => FirstLimitedProperty.Value; private set => FirstLimitedProperty.Value = value; }
    public bool LimitedMark { get => LimitedMarkProperty.Value; private set => LimitedMarkProperty.Value = value; }
    public bool TimeSale { get => TimeSaleProperty.Value; private set => TimeSaleProperty.Value = value; }
    public string StartTime { get => StartTimeProperty.Value; private set => StartTimeProperty.Value = value; }
    public string EndTime { get => EndTimeProperty.Value; private set => EndTimeProperty.Value = value; }
    /// <summary>
    /// Decided at creation, so it stays true after the period runs out while RemainTime stops at
    /// zero.
    /// </summary>
    public bool ShowRemainTime { get => ShowRemainTimeProperty.Value; private set => ShowRemainTimeProperty.Value = value; }
    public string RemainTime { get => RemainTimeProperty.Value; private set => RemainTimeProperty.Value = value; }
    public bool ShowPurchaseCount { get => ShowPurchaseCountProperty.Value; private set => ShowPurchaseCountProperty.Value = value; }
    public string RemainPurchaseText { get => RemainPurchaseTextProperty.Value; private set => RemainPurchaseTextProperty.Value = value; }
    public bool PossibleResetPurchase { get => PossibleResetPurchaseProperty.Value; private set => PossibleResetPurchaseProperty.Value = value; }
    public bool ShowXGain { get => ShowXGainProperty.Value; private set => ShowXGainProperty.Value = value; }
    public string XGain { get => XGainProperty.Value; private set => XGainProperty.Value = value; }
    public bool ShowGroupTermCount { get => ShowGroupTermCountProperty.Value; private set => ShowGroupTermCountProperty.Value = value; }
    public bool JoinShopMembership { get => JoinShopMembershipProperty.Value; private set => JoinShopMembershipProperty.Value = value; }
    public string MembershipDateText { get => MembershipDateTextProperty.Value; private set => MembershipDateTextProperty.Value = value; }
    public bool ShowAccumulatePurchasePoint { get => ShowAccumulatePurchasePointProperty.Value; private set => ShowAccumulatePurchasePointProperty.Value = value; }
    public int AccumulatePurchasePoint { get => AccumulatePurchasePointProperty.Value; private set => AccumulatePurchasePointProperty.Value = value; }

    // Without a window the row's own marks; with one, the window's bits for all eight.
    private void SetBadges(PackageShopDataDescriptor desc, PackageInfoData? info)
    {
        if (info is null || string.IsNullOrEmpty(info.ShopId))
        {
            NewMark = desc.New;
            // Only the first badge entry counts. Without one the other seven marks keep their
            // initial false, while NewMark, which has its own field in the row, is already set.
            if (desc.Badge?.FirstOrDefault() is not { } badge) return;
            (EventMark, FirstBonusMark, FirstLimited, HotMark) = (badge.Event, badge.FirstBonus, badge.FirstLimited, badge.Hot);
            (LimitedMark, RecommandMark, SaleMark) = (badge.Limited, badge.Recommand, badge.Sale);
            return;
        }
        // The window's PackageType is a set of bits and may raise several marks at once; it is not
        // the row's PackageType, which selects the period.
        bool Has(ShopPackageType bit) => (info.PackageType & bit) != 0;
        (NewMark, EventMark, SaleMark, HotMark) = (Has(ShopPackageType.New), Has(ShopPackageType.Event), Has(ShopPackageType.Sale), Has(ShopPackageType.Hot));
        (RecommandMark, FirstBonusMark, FirstLimited, LimitedMark) = (Has(ShopPackageType.Recommand), Has(ShopPackageType.FirstBonus), Has(ShopPackageType.FirstLimited), Has(ShopPackageType.Limited));
    }

    // The date and its time in the player's time zone.
    private static string DateText(int time) =>
        StringFormatter.FormatDateClock(TimeUtility.ToPlayerTime(DateTimeOffset.FromUnixTimeSeconds(time).UtcDateTime));

    private void UpdateRemainTime()
    {
        // A limitTime of 0 means no end, so the text stays empty.
        if (limitTime <= 0 || Desc is null) return;
        // Under a day the clock form; from a day on the whole days in the shown language's unit.
        var left = Math.Max(0, limitTime - TimeUtility.Now);
        // The division drops the part day: 90,000 seconds left show as 1 day, 86,399 in clock
        // form.
        var text = left < Day ? StringFormatter.FormatRemainingTime(left, false)
            : (left / Day).ToString(CultureInfo.InvariantCulture) + UIText.Get("TEXT_DAYDELTA");
        RemainTime = Desc.PackageType == PackageType.FLAT_RATE ? UIText.Format(UIText.Get("TEXT_REMAIN"), text) : text;
    }

    /// <summary>
    /// Recomputed from the current time and not counted down, so skipped calls cause no drift.
    /// </summary>
    public override void Update() => UpdateRemainTime();

    /// <summary>Opens the package's info popup with this cell and its tab.</summary>
    public void OnPackageClick() => UIManager.OpenUIPrefabByName("PackageInfoPopupUI", this, parent);

    /// <summary>Shows or hides the event points line; a package whose row earns no points never shows it (a "+0" line says nothing).</summary>
    public void SetShowAccumulatePurchasePoint(bool show)
    {
        var points = Desc?.AccumPurchaseEventScore ?? 0;
        show &= points > 0;
        // The number is written before the line is shown, and keeps its last value while hidden.
        if (show) AccumulatePurchasePoint = points;
        ShowAccumulatePurchasePoint = show;
    }
}

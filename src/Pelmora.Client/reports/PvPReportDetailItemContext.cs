/*
 * Turns one PvP history entry into the bindable values the report pane shows. The constructor
 * parses the entry by its type and hands it to one of two SetData overloads, which clear the
 * context, work out the result from who attacked and who won, and pass the sides through a common
 * SideRecord to Fill. Fill writes into My and Opponent, and later steps read from there: Header,
 * StarStrip and OpponentTitle need the sides filled first. The visibility flags with private
 * setters follow from the values they belong to.
 */
using Pelmora.Battle;
using Pelmora.Engine.Binding;
using Pelmora.Interior;
using Pelmora.Items;
using Pelmora.Staff;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Reports;

/// <summary>
/// The detail of a store PvP battle (<see cref="WorldMapPVPResult"/>) or a fight over a resource field
/// (<see cref="WorldMapResourcePVPResult"/>): the player's side (My…) against the other party (Opponent…), the outcome
/// or the failure notice, the gold or resources taken, the AD points used, the truck's damage and the player's
/// star strip. Each side's AD figure is the AD points that side put into the battle, the figure its replay shows.
/// Every fill starts from a clean detail, so nothing of a record shown before is left.
/// </summary>
public sealed partial class PvPReportDetailItemContext : ReportDetailParentItemContext
{
    /// <summary>
    /// Slot words for StarAnimCollection. StarStrip uses just on and off; GainedStar marks the slot
    /// just won with active, and LostStar the slot just lost with deactive.
    /// </summary>
    public const string StarOn = "on", StarOff = "off", StarActive = "active", StarDeactive = "deactive";
    /// <summary>
    /// The fever word stays at the default unless a star change brings the player's store to the
    /// maximum (active) or takes it down from there (deactive).
    /// </summary>
    public const string FeverDefault = "default", FeverActive = "fever_active", FeverDeactive = "fever_deactive";

    private readonly Property<int> ResultTypeProperty = new();
    private readonly Property<long> CollectCountProperty = new();
    private readonly Property<int> UsedADPointProperty = new();
    private readonly Property<string> FeverAnimProperty = new(FeverDefault);

    /// <summary>
    /// Both sides start as real instances, so the fill methods can write into them without a null
    /// check; Clear swaps in fresh ones instead of emptying the old.
    /// </summary>
    private readonly Property<ReportSideContext> MyProperty = new(new());
    private readonly Property<ReportSideContext> OpponentProperty = new(new());
    /// <summary>
    /// Set by SetStoreInfoData for the player's side, so it stays empty when a record fills no such
    /// side, for example an attempt stopped by a shield.
    /// </summary>
    private string myStoreId = "";

    /// <summary>
    /// The base constructor has already set date, time and server. An entry of another type, or one
    /// whose text gives no object, runs no fill and keeps the initial values.
    /// </summary>
    public PvPReportDetailItemContext(PostUserHistory history, UserHistoryType type) : base(history)
    {
        if (type == UserHistoryType.RESOURCE_PVP_RESULT && WorldMapResourcePVPResult.StringToObj(history.History) is { } field) SetData(field);
        else if (type == UserHistoryType.PVP_RESULT && WorldMapPVPResult.StringToObj(history.History) is { } store) SetData(store);
    }

    public ReportSideContext My { get => MyProperty.Value; private set => MyProperty.Value = value; }
    public ReportSideContext Opponent { get => OpponentProperty.Value; private set => OpponentProperty.Value = value; }

    /// <summary>
    /// 0 is a win for the player, 1 a loss and 2 an attempt that failed before the battle. The
    /// layout picks its outcome stamp by this number, and IsBattle has no other writer than this
    /// setter.
    /// </summary>
    public int ResultType
    {
        get => ResultTypeProperty.Value;
        set
        {
            ResultTypeProperty.Value = value;
            IsBattle = value != 2;
        }
    }
    [Bound] public partial int FailType { get; set; }
    [Bound] public partial string StoreIcon { get; set; }
    [Bound] public partial int StoreLevel { get; set; }
    [Bound] public partial string StoreName { get; set; }

    public long CollectCount
    {
        get => CollectCountProperty.Value;
        set
        {
            CollectCountProperty.Value = value;
            CollectCountVisible = value > 0;
        }
    }

    [Bound] public partial bool CollectCountVisible { get; private set; }
    [Bound] public partial bool IsResourcePlace { get; set; }
    [Bound] public partial int FoodTruckDamage { get; set; }
    [Bound] public partial string ResourceIcon { get; set; }
    [Bound] public partial bool TruckInfoVisible { get; set; }
    [Bound] public partial bool ResourceInfoVisible { get; set; }
    [Bound] public partial bool GoldInfoVisible { get; set; }
    [Bound] public partial string PvpGoldRewardText { get; set; }
    [Bound] public partial string PvpUsedADText { get; set; }
    [Bound] public partial string PvpResourceRewardText { get; set; }
    [Bound] public partial string NoticeText { get; set; }

    public int UsedADPoint
    {
        get => UsedADPointProperty.Value;
        set
        {
            UsedADPointProperty.Value = value;
            UsedADPointVisible = value > 0;
        }
    }

    [Bound] public partial bool UsedADPointVisible { get; private set; }
    [Bound] public partial bool IsShield { get; set; }
    [Bound] public partial bool IsStarPointChange { get; set; }
    /// <summary>
    /// One-based slot the star animation works on: the current point after a gain, one above it
    /// after a loss, since the record's point is read as the count left after the battle.
    /// </summary>
    [Bound] public partial int StarPointForAni { get; set; }
    public string FeverAnim { get => FeverAnimProperty.Value; set => FeverAnimProperty.Value = value ?? FeverDefault; }
    [Bound(New = true)] public partial Collection<string> StarAnimCollection { get; set; }

    /// <summary>A battle took place (the layout shows both line-ups), or the attempt failed before one.</summary>
    [Bound(true)] public partial bool IsBattle { get; private set; }

    public string MyStoreId => myStoreId;

    /// <summary>Everything a record sets goes back to its default, the header's title and position included.</summary>
    private void Clear()
    {
        // Date, time and server are not touched here: the constructor set them from the history
        // entry, and SetData would not bring them back.
        ClearHeader();
        My = new ReportSideContext();
        Opponent = new ReportSideContext();
        myStoreId = "";
        // Goes through the setter, so IsBattle returns to true; CollectCount and UsedADPoint below
        // lower their visibility flags in the same way.
        ResultType = 0;
        FailType = 0;
        StoreIcon = "";
        StoreLevel = 0;
        StoreName = "";
        CollectCount = 0;
        IsResourcePlace = false;
        FoodTruckDamage = 0;
        ResourceIcon = "";
        TruckInfoVisible = false;
        ResourceInfoVisible = false;
        GoldInfoVisible = false;
        PvpGoldRewardText = "";
        PvpUsedADText = "";
        PvpResourceRewardText = "";
        NoticeText = "";
        UsedADPoint = 0;
        IsShield = false;
        IsStarPointChange = false;
        StarPointForAni = 0;
        FeverAnim = FeverDefault;
        StarAnimCollection = new Collection<string>();
    }

    /// <summary>
    /// Clear has to come before the fill: values such as a defender's truck damage, or the player's
    /// side of a shielded attempt, are not written below and rely on their defaults.
    /// </summary>
    public void SetData(WorldMapPVPResult record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Clear();
        IsResourcePlace = false;
        var attacker = UserReportItemContext.IsPlayer(record.atkUserPID);
        // A fail type below 1 means the battle was fought; 1 and above are reasons why it was not.
        if (record.failType < 1)
        {
            // The exclusive or is true when the player lost. Attacking with atkWin false gives
            // true ^ false, so 1; defending with atkWin false gives false ^ false, so 0, a held
            // store.
            ResultType = attacker ^ record.atkWin ? 1 : 0;
            var (mine, theirs) = attacker ? (Attacker(record), Defender(record)) : (Defender(record), Attacker(record));
            Fill(mine, true, withLineUp: true);
            Fill(theirs, false, withLineUp: true);
            if (attacker)
            {
                // An attacker's truck is damaged by a table amount that depends on the outcome.
                // For a defender the value stays 0, which turns TruckInfoVisible off below.
                FoodTruckDamage = record.atkWin ? TableLocator.Constant.WorldMapPVPDamageWin : TableLocator.Constant.WorldMapPVPDamageLose;
                // The fight was over the opponent's store, so an attacker sees that one in the
                // header and a defender the own store.
                Header(Opponent);
                StarStrip(record.changedStarPoint);
                if (record.atkWin && IsStarPointChange) GainedStar();
                PvpGoldRewardText = UIText.Get(record.resultGold < 1 ? "HISTORY_DETAIL_HOUSE_PVP_ATTACK_WIN_NO_GOLD" : "HISTORY_DETAIL_HOUSE_PVP_ATTACK_WIN_GOLD");
            }
            else
            {
                Header(My);
                StarStrip(record.changedStarPoint);
                if (record.atkWin && record.changedStarPoint)
                {
                    // With 2 points left after the loss, slot 3 is the one that goes out.
                    // StarStrip has just set the slot to 2 and LostStar reads it, so the raise
                    // belongs between the two calls.
                    StarPointForAni = My.StoreStarPoint + 1;
                    LostStar();
                }
            }
            CollectCount = record.resultGold;
            UsedADPoint = attacker ? record.atkAds : record.defAds;
            PvpUsedADText = ReportSides.UsedAdText(UsedADPoint >= 1);
            TruckInfoVisible = FoodTruckDamage > 0;
            // A won attack shows the line even without gold, as it has a text of its own for that.
            GoldInfoVisible = record.resultGold > 0 || (attacker && record.atkWin);
        }
        else
        {
            ResultType = 2;
            FailType = record.failType;
            // Type 4 fills no side, so the header stays empty and the title below is a fixed text:
            // OpponentTitle would have no name to put in.
            if (record.failType == 4) NoticeText = UIText.Get("HISTORY_DETAIL_PVP_FAIL_NOTICE5");
            else
            {
                // A failed attempt is read as the player's own, so the defender goes to Opponent
                // without asking who attacked. Line-ups are left out, as the layout hides both
                // cards when there was no battle.
                Fill(Defender(record), false, withLineUp: false);
                IsShield = record.failType == 1;
                Header(Opponent);
                if (IsShield) NoticeText = UIText.Get("HISTORY_DETAIL_PVP_FAIL_NOTICE1");
                else
                {
                    Fill(Attacker(record), true, withLineUp: false);
                    NoticeText = record.failType == 3
                        ? UIText.Format(UIText.Get("HISTORY_DETAIL_PVP_FAIL_NOTICE3"), UserReportItemContext.Escaped(record.defGuildName), UserReportItemContext.Escaped(WorldMapOwnerName.Of(record.defUserPID, record.defUserWorldId)))
                        : UIText.Get("HISTORY_DETAIL_PVP_FAIL_NOTICE4");
                }
            }
        }
        SetPositionText(record.defObjectPosX, record.defObjectPosY);
        Title = record.failType == 4 ? UIText.Get("HISTORY_DETAIL_PVP_FAIL_STORE_TITLE") : OpponentTitle();
    }

    public void SetData(WorldMapResourcePVPResult record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Clear();
        // One blank word for each star slot: the strip keeps its length while no slot is on, off
        // or animated.
        StarAnimCollection = ReportSides.Of(Enumerable.Repeat("", Math.Max(0, TableLocator.Constant.starPointMax)));
        GoldInfoVisible = false;
        IsResourcePlace = true;
        var attacker = UserReportItemContext.IsPlayer(record.atkUserPID);
        // A star point of 1 keeps StoreClose false for this side. The default theme has a null
        // key, which SetUserInfoData turns into an empty string.
        var atk = new SideRecord(record.atkGuildName, record.atkUserWorldId, record.atkUserLevel, record.atkBrandPower, record.atkUserProfile, record.atkAds,
            default, record.atkObjectType, record.atkStoreLevel, record.atkPvpDamage, 1, record.atkStaffDic, record.atkMenuDic);
        var def = new SideRecord(record.defGuildName, record.defUserWorldId, record.defUserLevel, record.defBrandPower, record.defUserProfile, record.defAds,
            default, record.defObjectType, record.defStoreLevel, record.defPvpDamage, record.defStarPoint, record.defStaffDic, record.defMenuDic);
        if (record.failType < 1)
        {
            ResultType = attacker ^ record.atkWin ? 1 : 0;
            var icon = record.destinationType switch
            {
                WorldMapObject.R_Bean => "beans",
                WorldMapObject.R_Fruit => "fruits",
                WorldMapObject.R_Grain => "grains",
                WorldMapObject.R_Milk => "milks",
                _ => null,
            };
            if (icon is not null) ResourceIcon = UserReportItemContext.Icon(icon);
            CollectCount = record.collectCount;
            UsedADPoint = attacker ? record.atkAds : record.defAds;
            PvpUsedADText = ReportSides.UsedAdText(UsedADPoint >= 1);
            // The isMine flag picks the side: for a defender the attacker's data goes to Opponent
            // and the defender's to My.
            Fill(atk, attacker, withLineUp: true);
            Fill(def, !attacker, withLineUp: true);
            (string? text, bool damaged) line = (attacker, record.atkWin) switch
            {
                (true, true) => ("HISTORY_DETAIL_RESOURCE_PVP_ATTACK_WIN_TEXT", false),
                (true, false) => (null, true),
                (false, true) => ("HISTORY_DETAIL_RESOURCE_PVP_DEF_LOSE_TEXT", true),
                (false, false) => ("HISTORY_DETAIL_RESOURCE_PVP_DEF_WIN_TEXT", false),
            };
            // A lost attack has no text and so no resource line. Truck damage goes to the loser,
            // whichever side that is; a winner keeps 0.
            if (line.text is not null)
            {
                PvpResourceRewardText = UIText.Get(line.text);
                ResourceInfoVisible = true;
            }
            if (line.damaged) FoodTruckDamage = record.truckDamage;
        }
        else
        {
            ResultType = 2;
            FailType = record.failType;
            // A star point of 1 replaces the recorded one, so the opponent is not marked as
            // closed.
            Fill(def with { StarPoint = 1 }, false, withLineUp: false);
            if (record.failType == 1) NoticeText = UIText.Get("HISTORY_DETAIL_PVP_FAIL_NOTICE2");
            else
            {
                Fill(atk with { StarPoint = 0 }, true, withLineUp: false);
                NoticeText = UIText.Get("HISTORY_DETAIL_PVP_FAIL_NOTICE4");
            }
        }
        TruckInfoVisible = FoodTruckDamage > 0;
        // The header shows the field fought over, not a side's store. A type without a table row
        // gives an empty icon and name.
        var row = TableLocator.worldMapData.Find(record.destinationType);
        StoreIcon = row?.GetSatisfiedIcon(record.destinationLevel) ?? "";
        StoreLevel = record.destinationLevel;
        StoreName = row?.name ?? "";
        SetPositionText(record.destinationPosX, record.destinationPosY);
        Title = OpponentTitle();
    }

    /// <summary>The closed-store mark: the player's store.</summary>
    public void OnStoreCloseClicked()
    {
        if (!string.IsNullOrEmpty(myStoreId)) GameManager.LoadStore(myStoreId, null);
    }

    /// <summary>
    /// The common shape both record types are turned into, so that one Fill serves them. Many
    /// fields are ints side by side, and swapping two of them, such as PvpDamage and StarPoint,
    /// still compiles.
    /// </summary>
    private readonly record struct SideRecord(string? GuildName, string? WorldId, int Level, int BrandPower, int Profile, int AdPoint, KeyValuePair<string, int> Theme,
        WorldMapObject StoreType, int StoreLevel, int PvpDamage, int StarPoint, Dictionary<StaffType, KeyValuePair<string, string>>? Staff, Dictionary<string, int>? Menus);

    private static SideRecord Attacker(WorldMapPVPResult r) => new(r.atkGuildName, r.atkUserWorldId, r.atkUserLevel, r.atkBrandPower, r.atkUserProfile, r.atkAds,
        default, r.atkObjectType, r.atkStoreLevel, r.atkPvpDamage, r.atkStarPoint, r.atkStaffDic, r.atkMenuDic);

    /// <summary>
    /// The defender's name goes through WorldMapOwnerName and the main theme is taken from the
    /// record, both unlike the attacker.
    /// </summary>
    private static SideRecord Defender(WorldMapPVPResult r) => new(r.defGuildName, WorldMapOwnerName.Of(r.defUserPID, r.defUserWorldId), r.defUserLevel, r.defBrandPower, r.defUserProfile, r.defAds,
        r.defMainTheme, r.defObjectType, r.defStoreLevel, r.defPvpDamage, r.defStarPoint, r.defStaffDic, r.defMenuDic);

    private void Fill(SideRecord side, bool isMine, bool withLineUp)
    {
        SetUserInfoData(side.GuildName, side.WorldId, side.Level, side.BrandPower, side.Profile, side.AdPoint, side.Theme, isMine);
        SetStoreInfoData(side.StoreType, side.StoreLevel, side.PvpDamage, side.StarPoint, isMine);
        if (withLineUp) SetStaffAndMenuInfoData(side.Staff, side.Menus, isMine);
    }

    public void SetUserInfoData(string? guildName, string? worldId, int level, int brandPower, int profile, int adPoint, KeyValuePair<string, int> mainTheme, bool isMine)
    {
        var side = isMine ? My : Opponent;
        side.GuildName = UserReportItemContext.Escaped(guildName);
        side.HasGuild = !string.IsNullOrEmpty(guildName);
        side.Name = UserReportItemContext.Escaped(worldId);
        side.Level = level;
        side.BrandPower = brandPower;
        side.Profile = ReportSides.Profile(profile);
        side.ADPoint = adPoint;
        side.MainTheme = new InteriorThemeInfoContext(mainTheme.Key ?? "", mainTheme.Value, "");
    }

    public void SetStoreInfoData(WorldMapObject storeType, int storeLevel, int pvpDamage, int starPoint, bool isMine)
    {
        var row = TableLocator.worldMapData.Find(storeType);
        var side = isMine ? My : Opponent;
        side.StoreIcon = row?.GetSatisfiedIcon(storeLevel) ?? "";
        // The player's own store goes by the name its sign reads now, whatever it was called when the record was made.
        side.StoreName = isMine ? ReportSides.OwnStoreName(storeType) : UserReportItemContext.NameOf(storeType);
        side.StoreLevel = storeLevel;
        side.PvPDamage = pvpDamage;
        side.StoreStarPoint = starPoint;
        if (isMine) myStoreId = WorldMapFunction.GetHouseID(storeType);
    }

    public void SetStaffAndMenuInfoData(Dictionary<StaffType, KeyValuePair<string, string>>? staffDic, Dictionary<string, int>? menuDic, bool isMine)
    {
        var side = isMine ? My : Opponent;
        // One list goes to both calls, staff first, so ids that Staff leaves in it are there for
        // Menus; keep the order.
        var ids = new List<string>();
        side.Staff = ReportSides.Staff(staffDic, ids);
        side.Menu = ReportSides.Menus(menuDic, ids);
    }

    /// <summary>
    /// Copies the values as they are now; filling the side afterwards does not reach the header.
    /// </summary>
    private void Header(ReportSideContext side)
    {
        StoreIcon = side.StoreIcon;
        StoreLevel = side.StoreLevel;
        StoreName = side.StoreName;
    }

    /// <summary>
    /// Guild and name were escaped when the side was filled, so they go into the format as they
    /// are.
    /// </summary>
    private string OpponentTitle() => string.IsNullOrEmpty(Opponent.GuildName)
        ? UIText.Format(UIText.Get("HISTORY_DETAIL_PVP_TITLE"), StringFormatter.FormatLevel(Opponent.Level), Opponent.Name)
        : UIText.Format(UIText.Get("HISTORY_DETAIL_PVP_GUILD_TITLE"), StringFormatter.FormatLevel(Opponent.Level), Opponent.GuildName, Opponent.Name);

    /// <summary>
    /// Enumerable.Range and Repeat throw on a negative count, so a negative table value becomes 0
    /// and gives an empty strip.
    /// </summary>
    private int StarMax => Math.Max(0, TableLocator.Constant.starPointMax);

    /// <summary>
    /// Draws the steady strip: 2 points with a maximum of 5 give on, on, off, off, off. GainedStar
    /// or LostStar may replace it afterwards.
    /// </summary>
    private void StarStrip(bool changed)
    {
        IsStarPointChange = changed;
        StarPointForAni = My.StoreStarPoint;
        StarAnimCollection = ReportSides.Of(Enumerable.Range(1, StarMax).Select(i => StarPointForAni >= i ? StarOn : StarOff));
    }

    /// <summary>
    /// Reads the slot StarStrip has set. 3 points of 5 give on, on, active, off, off; at the
    /// maximum all slots are on and the fever word carries the change instead.
    /// </summary>
    private void GainedStar()
    {
        if (My.StoreStarPoint >= TableLocator.Constant.starPointMax)
        {
            FeverAnim = FeverActive;
            StarAnimCollection = ReportSides.Of(Enumerable.Repeat(StarOn, StarMax));
            return;
        }
        StarAnimCollection = ReportSides.Of(Enumerable.Range(1, StarMax).Select(i => i < StarPointForAni ? StarOn : i == StarPointForAni ? StarActive : StarOff));
    }

    private void LostStar()
    {
        // One below the maximum now means the store was full before, for example 4 left of 5.
        // Otherwise 2 left of 5 give on, on, deactive, off, off.
        if (TableLocator.Constant.starPointMax == My.StoreStarPoint + 1)
        {
            FeverAnim = FeverDeactive;
            StarAnimCollection = ReportSides.Of(Enumerable.Repeat(StarOn, StarMax));
            return;
        }
        StarAnimCollection = ReportSides.Of(Enumerable.Range(1, StarMax).Select(i => i < StarPointForAni ? StarOn : i == StarPointForAni ? StarDeactive : StarOff));
    }
}

/// <summary>One side of a PvP report: the user, the store and the line-up.</summary>
public sealed partial class ReportSideContext : Context
{
    private readonly Property<int> StoreStarPointProperty = new();

    [Bound] public partial bool HasGuild { get; set; }
    [Bound] public partial string GuildName { get; set; }

    /// <summary>The world id, escaped.</summary>
    [Bound] public partial string Name { get; set; }

    [Bound] public partial int Level { get; set; }
    [Bound] public partial int BrandPower { get; set; }
    [Bound] public partial InteriorThemeInfoContext? MainTheme { get; set; }
    [Bound] public partial int ADPoint { get; set; }
    [Bound] public partial string Profile { get; set; }
    [Bound] public partial string StoreIcon { get; set; }
    [Bound] public partial string StoreName { get; set; }
    [Bound] public partial int StoreLevel { get; set; }
    [Bound] public partial int PvPDamage { get; set; }

    /// <summary>The store's star point; the closed and full flags follow it.</summary>
    public int StoreStarPoint
    {
        get => StoreStarPointProperty.Value;
        set
        {
            StoreStarPointProperty.Value = value;
            // Worked out when the point is assigned: assigning 0 closes the store, while a fresh
            // side is not closed by its initial 0.
            StoreClose = value < 1;
            IsStoreStarPointMax = value >= TableLocator.Constant.starPointMax;
        }
    }

    [Bound] public partial bool StoreClose { get; private set; }
    [Bound] public partial bool IsStoreStarPointMax { get; private set; }
    [Bound(New = true)] public partial Collection<StaffPvpLogDataContext> Staff { get; set; }
    [Bound(New = true)] public partial Collection<MenuPvpLogDataContext> Menu { get; set; }
}

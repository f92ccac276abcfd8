/*
 * Turns one owned truck, or a placeholder, into the bindable values that a garage card shows.
 * InitContext comes first: it picks the kind, finds the truck in the user's data and shows its
 * first state. Update then works out the state again, calls SetState when something changed and
 * refreshes the gauge through UpdateProgress. The event id is shared by these steps, which pass it
 * by reference to the lookups, and by the return and go-to buttons. When a repair's time is up,
 * UpdateProgress triggers the finish request, while the owning GarageContext spaces out repeated
 * asks and rebuilds the list on success.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>
/// One card of the garage: an owned truck (skin, name, state, durability, progress, decorations, favourite mark), or
/// a placeholder (the buy-slot card, the empty repair bay, an empty slot). A truck card follows its truck every frame
/// and asks the server to finish its repair when the time is up.
/// </summary>
public sealed class GarageTruckContext : Context
{
    /// <summary>
    /// The values of SlotState. SetKind turns them into the layout flags and OnClickCard picks the
    /// tap's action by them.
    /// </summary>
    public const int TruckSlot = 0;
    public const int BuySlot = 1;
    public const int EmptyRepairBay = 2;
    public const int EmptySlot = 3;

    /// <summary>The thumbnail's tint while the truck cannot be set up.</summary>
    public static readonly Color UnavailableColor = new(0.3828125f, 0.3828125f, 0.3828125f, 1f);

    public const string GaugeFolder = GaragePictures.GaugeFolder;

    private readonly Property<int> slotStateProperty = new();
    private readonly Property<string> truckNameProperty = new("");
    private readonly Property<string> truckImageProperty = new("");
    private readonly Property<TruckUIState> uiStateProperty = new();
    private readonly Property<bool> isFavoriteProperty = new();
    private readonly Property<bool> isNewProperty = new();
    private readonly Property<string> usedStoreProperty = new("");
    private readonly Property<bool> canModifyProperty = new();
    private readonly Property<bool> isDamagedProperty = new();
    private readonly Property<bool> isUnavailableProperty = new();
    private readonly Property<Color> thumbColorProperty = new(Color.White);
    private readonly Property<string> progressBgProperty = new("");
    private readonly Property<Color> progressValueColorProperty = new(Color.White);
    private readonly Property<float> progressValueProperty = new();
    private readonly Property<string> progressValueTextProperty = new("");
    private readonly Property<string> progressValueIconProperty = new("");
    private readonly Property<string> remainTimeTextProperty = new("");
    private readonly Property<float> hpProgressValueProperty = new();
    private readonly Property<long> durabilityProperty = new();
    private readonly Property<long> maxDurabilityProperty = new();
    private readonly Property<bool> activeReturnButtonProperty = new();
    private readonly Property<string> targetNameProperty = new("");
    private readonly Property<int> targetLvProperty = new();
    private readonly Property<bool> loadedDetailDataProperty = new();
    private readonly Property<string> slotPriceProperty = new("");
    private readonly Property<Dictionary<int, TruckDecoSlotContext>> decoDicProperty = new(new Dictionary<int, TruckDecoSlotContext>());
    private readonly Property<bool> isEquippableProperty = new();

    /// <summary>
    /// Null for a card built without a garage: it then has no neighbours to step to, no retry gap
    /// for repair finishes and no list to rebuild.
    /// </summary>
    public GarageContext? parent;
    /// <summary>
    /// Null for placeholders, and also for a truck card whose id is not in the user's list; such a
    /// card keeps the TruckSlot kind, so code that needs the truck must test this field and not
    /// only the kind.
    /// </summary>
    public FoodTruckData? data;
    public FoodTruckDataDescriptor? desc;
    /// <summary>
    /// Passed by reference to GetUIState and GetFoodTruckEvent, which may replace it; OnClickReturn
    /// and OnClickGoto later find the trip by it.
    /// </summary>
    public long truckEventId = -1;
    /// <summary>
    /// The trip status last seen by Update. Comparing it catches a change that leaves UIState
    /// alone, such as an outward move becoming a return.
    /// </summary>
    public UserEventStatus eventStatus;
    /// <summary>
    /// True from just before a finish request until its success or failure, so the frames in
    /// between do not send another.
    /// </summary>
    public bool isRequestedTruckRepair;
    /// <summary>
    /// The two ends of the route arrive through separate callbacks in no fixed order;
    /// LoadedDetailData turns true only once both flags are set.
    /// </summary>
    private bool sourceLoaded;
    private bool targetLoaded;

    public int SlotState { get => slotStateProperty.Value; set => slotStateProperty.Value = value; }
    /// <summary>
    /// The string setters store an empty text for null, so a reader such as the UsedStore.Length
    /// test in InitContext needs no null check.
    /// </summary>
    public string TruckName { get => truckNameProperty.Value; set => truckNameProperty.Value = value ?? ""; }
    public string TruckImage { get => truckImageProperty.Value; set => truckImageProperty.Value = value ?? ""; }
    public TruckUIState UIState { get => uiStateProperty.Value; set => uiStateProperty.Value = value; }
    public bool IsFavorite { get => isFavoriteProperty.Value; set => isFavoriteProperty.Value = value; }
    public bool IsNew { get => isNewProperty.Value; set => isNewProperty.Value = value; }
    public string UsedStore { get => usedStoreProperty.Value; set => usedStoreProperty.Value = value ?? ""; }
    public bool CanModify { get => canModifyProperty.Value; set => canModifyProperty.Value = value; }
    public bool IsDamaged { get => isDamagedProperty.Value; set => isDamagedProperty.Value = value; }
    public bool IsUnavailable { get => isUnavailableProperty.Value; set => isUnavailableProperty.Value = value; }
    public Color ThumbColor { get => thumbColorProperty.Value; set => thumbColorProperty.Value = value; }
    public string ProgressBg { get => progressBgProperty.Value; set => progressBgProperty.Value = value ?? ""; }
    public Color ProgressValueColor { get => progressValueColorProperty.Value; set => progressValueColorProperty.Value = value; }
    public float ProgressValue { get => progressValueProperty.Value; set => progressValueProperty.Value = value; }
    public string ProgressValueText { get => progressValueTextProperty.Value; set => progressValueTextProperty.Value = value ?? ""; }
    public string ProgressValueIcon { get => progressValueIconProperty.Value; set => progressValueIconProperty.Value = value ?? ""; }
    public string RemainTimeText { get => remainTimeTextProperty.Value; set => remainTimeTextProperty.Value = value ?? ""; }
    public float HPProgressValue { get => hpProgressValueProperty.Value; set => hpProgressValueProperty.Value = value; }

    /// <summary>The truck's durability and its maximum, the numbers beside the durability bar.</summary>
    public long Durability { get => durabilityProperty.Value; set => durabilityProperty.Value = value; }
    public long MaxDurability { get => maxDurabilityProperty.Value; set => maxDurabilityProperty.Value = value; }
    public bool ActiveReturnButton { get => activeReturnButtonProperty.Value; set => activeReturnButtonProperty.Value = value; }
    public string TargetName { get => targetNameProperty.Value; set => targetNameProperty.Value = value ?? ""; }
    public int TargetLv { get => targetLvProperty.Value; set => targetLvProperty.Value = value; }
    public bool LoadedDetailData { get => loadedDetailDataProperty.Value; set => loadedDetailDataProperty.Value = value; }
    public string SlotPrice { get => slotPriceProperty.Value; set => slotPriceProperty.Value = value ?? ""; }
    public Dictionary<int, TruckDecoSlotContext> DecoDic { get => decoDicProperty.Value; set => decoDicProperty.Value = value ?? new(); }
    public bool IsEquippable { get => isEquippableProperty.Value; set => isEquippableProperty.Value = value; }

    /// <summary>The slots that take a decoration, in slot order (what the card draws).</summary>
    public Collection<TruckDecoSlotContext> DecoSlots { get; } = new();

    /// <summary>
    /// Tells the kind only and can be true while data is null, which is why Step tests both.
    /// </summary>
    public bool IsTruck => SlotState == TruckSlot;

    // Flags the card's layout shows by, kept in step with the kind and the state.
    private readonly Property<bool> isTruckCardProperty = new();
    private readonly Property<bool> isBuySlotProperty = new();
    private readonly Property<bool> isEmptySlotProperty = new();
    private readonly Property<bool> isEmptyRepairBayProperty = new();
    private readonly Property<bool> isOutProperty = new();
    private readonly Property<bool> isRepairNowProperty = new();
    private readonly Property<bool> isRepairNeededProperty = new();
    private readonly Property<bool> isWaitingProperty = new();
    private readonly Property<int> storageProperty = new();
    private readonly Property<int> speedProperty = new();
    private readonly Property<bool> showProgressProperty = new();
    private readonly Property<bool> showStoreProperty = new();
    private readonly Property<bool> showReturnProperty = new();
    private readonly Property<string> stateTextProperty = new("");

    /// <summary>
    /// The setters are private because these flags are derived: the four kind flags are written by
    /// SetKind, the state flags by NotifyStateFlags.
    /// </summary>
    public bool IsTruckCard { get => isTruckCardProperty.Value; private set => isTruckCardProperty.Value = value; }
    public bool IsBuySlot { get => isBuySlotProperty.Value; private set => isBuySlotProperty.Value = value; }
    public bool IsEmptySlot { get => isEmptySlotProperty.Value; private set => isEmptySlotProperty.Value = value; }
    public bool IsEmptyRepairBay { get => isEmptyRepairBayProperty.Value; private set => isEmptyRepairBayProperty.Value = value; }
    public bool IsOut { get => isOutProperty.Value; private set => isOutProperty.Value = value; }
    public bool IsRepairNow { get => isRepairNowProperty.Value; private set => isRepairNowProperty.Value = value; }
    public bool IsRepairNeeded { get => isRepairNeededProperty.Value; private set => isRepairNeededProperty.Value = value; }
    public bool IsWaiting { get => isWaitingProperty.Value; private set => isWaitingProperty.Value = value; }

    /// <summary>The truck's storage and speed with the player's bonuses (what a waiting card shows).</summary>
    public int Storage { get => storageProperty.Value; private set => storageProperty.Value = value; }
    public int Speed { get => speedProperty.Value; private set => speedProperty.Value = value; }
    public bool ShowProgress { get => showProgressProperty.Value; private set => showProgressProperty.Value = value; }
    public bool ShowStore { get => showStoreProperty.Value; private set => showStoreProperty.Value = value; }

    /// <summary>The return button shows: the truck is out and its trip is not already a return.</summary>
    public bool ShowReturn { get => showReturnProperty.Value; private set => showReturnProperty.Value = value; }

    /// <summary>What the truck does, as the player reads it.</summary>
    public string StateText { get => stateTextProperty.Value; private set => stateTextProperty.Value = value ?? ""; }

    /// <summary>
    /// Writes the kind and its four flags together, so exactly one flag is true for each of the
    /// four constants. Setting SlotState directly would leave the flags on the former kind.
    /// </summary>
    private void SetKind(int kind)
    {
        SlotState = kind;
        IsTruckCard = kind == TruckSlot;
        IsBuySlot = kind == BuySlot;
        IsEmptySlot = kind == EmptySlot;
        IsEmptyRepairBay = kind == EmptyRepairBay;
    }

    /// <summary>Builds the card: a truck when <paramref name="truckId"/> is not 0, else a placeholder.</summary>
    public void InitContext(GarageContext? parent, ulong truckId, bool buySlot, bool modifyReady)
    {
        this.parent = parent;
        var user = GameManager.user;
        if (truckId != 0)
        {
            IsFavorite = LocalStorage.IsFavoriteTruck(truckId);
            SetKind(TruckSlot);
            data = user?.foodTruckData.FirstOrDefault(t => t.Id == truckId);
            isRequestedTruckRepair = false;
            // The truck is not in the user's list: the card stays a truck card without data, and
            // Update and the detail, repair and setting commands do nothing on it.
            if (data is null) return;
            // UsedStore stays empty when the truck serves no store or the store table lacks the
            // id, and the store picture is then hidden.
            if (!string.IsNullOrEmpty(data.UsingStoreId) && TableLocator.storeData.Find(data.UsingStoreId, false) is { } store) UsedStore = store.GetAtlasKey();
            ShowStore = UsedStore.Length > 0;
            desc = TableLocator.foodTruckData.Find(data.TableId, false);
            if (desc is not null) TruckImage = desc.GetAtlasKey();
            if (user is not null)
            {
                // Storage and Speed are worked out here only, so a changed bonus shows when the
                // list is rebuilt, not on the next frame.
                Storage = TruckStats.Storage(user, data);
                Speed = TruckStats.Speed(user, data);
            }
            // Needs data to be set already: SetState stops early without it and would leave the
            // name, flags and gauge unfilled.
            SetState(EnumUtil.GetUIState(data, ref truckEventId));
            // Comes after desc is looked up, because the slots are made from both the truck and
            // its table row.
            RefreshDecoList();
            // The invariant culture keeps the stored key the same whatever language the device
            // uses.
            var key = truckId.ToString(CultureInfo.InvariantCulture);
            // The tag is recorded in the same pass, so a card built later for this truck is no
            // longer marked new. A new card also makes MakeTruckList scroll to the start.
            if (!LocalStorage.GetNewTagData(NewTagType.FoodTruck, key))
            {
                IsNew = true;
                LocalStorage.AddNewTagData(NewTagType.FoodTruck, key, true);
            }
            // Fills the gauge now instead of leaving it blank until the first Update; it must
            // follow SetState because it switches on UIState.
            UpdateProgress();
            return;
        }
        // buySlot wins over modifyReady; with both false the card is an empty slot.
        SetKind(buySlot ? BuySlot : modifyReady ? EmptyRepairBay : EmptySlot);
        // On a placeholder the new mark means that the player holds a truck ticket. It counts as
        // new for the scroll place in MakeTruckList too.
        IsNew = user is not null && HoldsTruckTicket(user);
        if (buySlot && user is not null) SlotPrice = StringFormatter.FormatKMBFinance(HouseServiceV2.GetAddTruckSlotPrice(user));
    }

    /// <summary>
    /// Looks only at the first entry of each stack list; an empty list yields null and does not
    /// match.
    /// </summary>
    private static bool HoldsTruckTicket(UserData user) =>
        user.invenData.StackableItems.Values.Any(list => list.FirstOrDefault() is { Type: InventoryType.TruckTicket });

    /// <summary>Shows a state: the name, the route's ends for a truck out, the flags, the gauge's look and the tint.</summary>
    public void SetState(TruckUIState state)
    {
        // Set before the data check, so the state is stored even on a card without a truck, where
        // the rest is skipped.
        UIState = state;
        if (data is null) return;
        var world = ClientWorldMapInfoManager.myWorld;
        var user = GameManager.user;
        var truckEvent = user is null ? null : world?.GetFoodTruckEvent(ref truckEventId, user.Id, data.UsingStoreId);
        TruckName = TruckStats.ShownName(data);
        if (state is TruckUIState.Move or TruckUIState.Gathering)
        {
            // Reset whenever a trip is shown, so the route details count as not loaded until both
            // ends of this trip have arrived. Without an event or a user they stay that way.
            sourceLoaded = targetLoaded = false;
            LoadedDetailData = false;
            if (truckEvent is not null && user is not null)
            {
                var serverNo = user.userGameData.ServerNo;
                // Kept as a local so that the later callback compares the target with the store
                // the trip had when the lookup was made.
                var storeType = truckEvent.storeId;
                // The source object itself is not used; its arrival only counts towards
                // LoadedDetailData.
                ClientWorldMapInfoManager.AddReserveObjectAction(serverNo, truckEvent.sourcePos, _ =>
                {
                    sourceLoaded = true;
                    LoadedDetailData = sourceLoaded && targetLoaded;
                });
                ClientWorldMapInfoManager.AddReserveObjectAction(serverNo, truckEvent.targetPos, target =>
                {
                    // Runs before the loaded flag is raised, so a view that reacts to the flag
                    // finds the target's name and level already filled.
                    FillTarget(user, storeType, target);
                    targetLoaded = true;
                    LoadedDetailData = sourceLoaded && targetLoaded;
                });
                // Written only while a trip is found, so the value outlives the trip;
                // NotifyStateFlags therefore combines it with IsOut.
                ActiveReturnButton = !Utility.IsTruckReturnState(truckEvent.eventStatus);
            }
        }
        else LoadedDetailData = true;
        // A damaged truck at home can be opened for setting up although IsUnavailable below also
        // covers it: RepairNeeded gives CanModify true, IsUnavailable true and a grey thumbnail.
        CanModify = state is TruckUIState.Wait or TruckUIState.RepairNeeded;
        // A waiting truck has no look, so the last colour and picture stay in place; they do not
        // matter there because ShowProgress is false.
        if (GaugeLook(state) is { } look)
        {
            ProgressValueColor = look.color;
            ProgressBg = look.sprite;
        }
        IsDamaged = state is TruckUIState.RepairNeeded or TruckUIState.RepairNow;
        IsUnavailable = state != TruckUIState.Wait;
        ThumbColor = IsUnavailable ? UnavailableColor : Color.White;
        // Stays last, since it reads UIState and the ActiveReturnButton value set above.
        NotifyStateFlags();
    }

    /// <summary>The progress text colour and gauge picture of a state; none for a waiting truck.</summary>
    public static (Color color, string sprite)? GaugeLook(TruckUIState state) => state switch
    {
        TruckUIState.Move => (Html("#D56229"), GaugeFolder + "ActionGauge_Move"),
        TruckUIState.Gathering => (Html("#335673"), GaugeFolder + "ActionGauge_Gathering"),
        TruckUIState.RepairNow => (Html("#246261"), GaugeFolder + "ActionGauge_Reapir"),
        TruckUIState.RepairNeeded => (Html("#BB4646"), GaugeFolder + "ActionGauge_Damage"),
        _ => null,
    };

    /// <summary>
    /// A text that cannot be parsed gives white instead of an error.
    /// </summary>
    private static Color Html(string html) => Color.TryParseHtml(html, out var c) ? c : Color.White;

    /// <summary>
    /// Names the trip's destination in one of three ways: the player's own store by its sign name
    /// and level, another house by its world id and level, and any other target by its map table
    /// name and its own level.
    /// </summary>
    private void FillTarget(UserData user, WorldMapObject storeType, WorldMapBaseObject target)
    {
        if (target.type == storeType && target is WorldMapUserObj house)
        {
            // The player's own house needs an entry in the store data as well; without one it
            // falls through to the world id like a stranger's house.
            if (house.userId == user.Id && user.storeData.storeDataDic.GetValueOrDefault(WorldMapFunction.GetHouseID(house.type)) is { } own)
            {
                // Escaped so that characters in the name are shown as they are and not read as
                // rich-text markup.
                TargetName = StringFormatter.EscapeRichText(own.StoreSignName);
                TargetLv = own.Level;
            }
            else
            {
                TargetName = StringFormatter.EscapeRichText(house.worldId);
                TargetLv = house.level;
            }
            return;
        }
        // A missing table row or name passes an empty text to the localizer instead of null.
        TargetName = LocalizationHelper.LocalizeDescriptor(TableLocator.worldMapData.Find(target.type)?.name ?? "");
        TargetLv = target.level;
    }

    /// <summary>
    /// Derives the layout's flags from UIState, so it has to run after each change of state;
    /// SetState does this as its final step.
    /// </summary>
    private void NotifyStateFlags()
    {
        IsOut = UIState is TruckUIState.Move or TruckUIState.Gathering;
        IsRepairNow = UIState == TruckUIState.RepairNow;
        IsRepairNeeded = UIState == TruckUIState.RepairNeeded;
        IsWaiting = UIState == TruckUIState.Wait;
        ShowProgress = UIState != TruckUIState.Wait;
        // Both conditions are needed: ActiveReturnButton may still be true from the last trip once
        // the truck is home, and IsOut then hides the button.
        ShowReturn = IsOut && ActiveReturnButton;
        // The text key contains the enum member's name, for example GARAGE_STATE_Wait, so renaming
        // a member of TruckUIState also changes the key that is looked up.
        StateText = UIText.Get("GARAGE_STATE_" + UIState);
    }

    // The garage steps its cards, and a shown card's row holder steps it too: once a frame is enough.
    private long steppedFrame = -1;

    public override void Update()
    {
        base.Update();
        if (SlotState != TruckSlot || data is null) return;
        // With no engine running there is no frame number to compare, and every call steps the
        // card. The starting value of -1 lets frame 0 through.
        if (EngineRuntime.CurrentOrNull is { } engine)
        {
            if (engine.Time.FrameCount == steppedFrame) return;
            steppedFrame = engine.Time.FrameCount;
        }
        var state = EnumUtil.GetUIState(data, ref truckEventId);
        var world = ClientWorldMapInfoManager.myWorld;
        // The trip is looked up by the id stored on the truck, where 0 means that it has none, and
        // not by truckEventId.
        var truckEvent = data.WorldMapEventUID != 0 ? world?.userEvents.GetValueOrDefault(data.WorldMapEventUID) : null;
        if (truckEvent is not null)
        {
            // A new status alone is reason enough to call SetState: the route's ends and the
            // return button can change while the truck is still in Move.
            if (truckEvent.eventStatus != eventStatus || state != UIState)
            {
                eventStatus = truckEvent.eventStatus;
                SetState(state);
            }
        }
        else
        {
            // Forgets the last status, so that a later trip starting with that same status is
            // still noticed as a change.
            eventStatus = UserEventStatus.NONE;
            if (state != UIState) SetState(state);
        }
        UpdateProgress();
        UpdateEquippable();
    }

    /// <summary>
    /// Refreshes the gauge for the current state, then the durability. When the repair or trip
    /// cannot be found, the gauge keeps its earlier values; waiting and damaged trucks have no
    /// branch and update only their durability.
    /// </summary>
    private void UpdateProgress()
    {
        var user = GameManager.user;
        if (user is null || data is null) return;
        var now = TimeUtility.Now;
        var max = TruckStats.MaxDurability(user, data);
        switch (UIState)
        {
            case TruckUIState.RepairNow:
                if (TruckStats.RepairOf(user, data.Id) is { } action)
                {
                    var left = action.EndTime - now;
                    RemainTimeText = Remain(left);
                    // The elapsed share of the repair, held between 0 and 1: with start 100, end
                    // 300 and now 150 it is 0.25, and with a maximum durability of 2000 the text
                    // below counts 500 of 2000. A repair without length counts as complete, which
                    // also avoids dividing by zero.
                    ProgressValue = action.EndTime <= action.StartTime ? 1f : (float)Math.Clamp((double)(now - action.StartTime) / (action.EndTime - action.StartTime), 0, 1);
                    ProgressValueText = StringFormatter.FormatKMBFinance((long)(ProgressValue * max)) + " / " + StringFormatter.FormatKMBFinance(max);
                    // Times are whole seconds, so this holds from the end second onwards. It is
                    // reached again on each step while the repair stays listed; AskRepairFinish
                    // decides whether a request goes out.
                    if (left < 1) AskRepairFinish(now);
                }
                break;
            case TruckUIState.Gathering:
                if (FindEvent(user) is { } gathering)
                {
                    RemainTimeText = Remain(gathering.endTime - now);
                    var world = ClientWorldMapInfoManager.myWorld;
                    if (world?.ObjectAt(gathering.targetPos) is { } target && TableLocator.worldMapData.Find(target.type) is { } mapRow
                        && mapRow.GetResourceLevelData(target.level) is { } level)
                    {
                        ProgressValue = Fraction(now, gathering.StartTime, gathering.endTime);
                        // eventParam is a bonus in ten-thousandths: mining 5 with eventParam 2000
                        // gives 5 * 12000 / 10000 = 6 per second, so 360 after 60 seconds. A start
                        // that still lies ahead gives a negative amount, shown as 0 below.
                        var gathered = (long)(now - gathering.StartTime) * (level.mining * (gathering.eventParam + 10000) / 10000);
                        // The smaller of what the place holds and what the truck can carry: 300
                        // left with a storage of 500 gives 300. A target that is no resource sets
                        // no limit, which leaves the storage.
                        var capacity = Math.Min(target is WorldMapResourceObj resource ? resource.resource : long.MaxValue, gathering.foodTruckStorage);
                        ProgressValueText = StringFormatter.FormatKMBFinance(Math.Max(0, gathered)) + " / " + StringFormatter.FormatKMBFinance(capacity);
                        ProgressValueIcon = EnumUtil.GetResourceIconPath(target.type, false);
                    }
                }
                break;
            case TruckUIState.Move:
                if (FindEvent(user) is { } move)
                {
                    RemainTimeText = Remain(move.endTime - now);
                    ProgressValue = Fraction(now, move.StartTime, move.endTime);
                }
                break;
        }
        // The cast comes before the division, so 30 of 120 gives 0.25 and not an integer 0; a
        // maximum of 0 or less gives an empty bar.
        HPProgressValue = max <= 0 ? 0f : (float)data.Durability / max;
        Durability = data.Durability;
        MaxDurability = max;
    }

    /// <summary>
    /// The caller must have checked data for null, as UpdateProgress does. The lookup may also
    /// replace truckEventId.
    /// </summary>
    private WorldMapUserEvent? FindEvent(UserData user) => ClientWorldMapInfoManager.myWorld?.GetFoodTruckEvent(ref truckEventId, user.Id, data!.UsingStoreId);

    /// <summary>
    /// With start 100, end 200 and now 150 the result is 0.5; a span that is empty or reversed
    /// counts as complete, which avoids dividing by zero.
    /// </summary>
    private static float Fraction(int now, int start, int end) => end <= start ? 1f : (float)((double)(now - start) / (end - start));

    /// <summary>
    /// An overdue time is shown as zero, not as a negative span.
    /// </summary>
    private static string Remain(long seconds) => StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(Math.Max(0, seconds)), false, false);

    // The finish is asked once while pending; a refusal (or a check that sends nothing) waits a growing gap before the
    // next ask, kept by the garage for as long as it stays open.
    private void AskRepairFinish(int now)
    {
        if (isRequestedTruckRepair || data is null) return;
        // The garage holds the waiting times, not the card, because a list rebuild replaces the
        // cards and would otherwise restart the gap.
        if (parent is not null && !parent.MayAskRepairFinish(data.Id, now)) return;
        // Set before the call, so that a callback clearing it cannot be overwritten afterwards.
        isRequestedTruckRepair = true;
        // The callbacks may run much later, so they use this copy and do not depend on the public
        // data field.
        var truckId = data.Id;
        var sent = GameManager.RepairFoodTruckFinish(truckId, now, () =>
        {
            // Cleared before the garage is told, since RepairFinished rebuilds the list and puts
            // new cards in place of this one.
            isRequestedTruckRepair = false;
            parent?.RepairFinished(truckId);
        }, _ => true);
        // Nothing was sent, so no callback will come; without clearing the flag here the card
        // would never ask again. The refusal is counted to keep the next frame from trying at
        // once.
        if (sent is null)
        {
            isRequestedTruckRepair = false;
            parent?.RepairFinishRefused(truckId, now);
            return;
        }
        // Every refusal ends here, the ones the web client handles itself too ("a little early").
        sent.OnAnyFailure += _ =>
        {
            isRequestedTruckRepair = false;
            // Reads the clock again because the answer comes later than the request, so the gap
            // runs from the answer: a first refusal at second 100 allows the next ask at 102, and
            // a second one at 102 allows it at 106.
            parent?.RepairFinishRefused(truckId, TimeUtility.Now);
        };
    }

    /// <summary>
    /// Decides whether the card hints at a decoration to fit: an empty slot must exist, and the
    /// inventory must hold a tagged item of that slot's type.
    /// </summary>
    private void UpdateEquippable()
    {
        if (DecoDic.Count == 0 || GameManager.user is not { } user) return;
        var newPart = false;
        var newProp = false;
        // While the truck is out or under repair the inventory is not searched, both flags stay
        // false and the hint goes off.
        if (UIState is not (TruckUIState.RepairNow or TruckUIState.Move or TruckUIState.Gathering))
        {
            foreach (var list in user.invenData.StackableItems.Values)
            {
                if (list.FirstOrDefault() is not { } first) continue;
                // Once a tagged part is found, further parts skip the storage lookup; props work
                // the same way, and the loop ends when both are found.
                if (first.Type == InventoryType.TruckPart && !newPart) newPart = LocalStorage.GetNewTagData(NewTagType.Inventory, first.ItemId ?? "");
                else if (first.Type == InventoryType.TruckProp && !newProp) newProp = LocalStorage.GetNewTagData(NewTagType.Inventory, first.ItemId ?? "");
                if (newPart && newProp) break;
            }
        }
        // The types must match: a tagged prop with only a Part slot empty gives no hint.
        IsEquippable = DecoDic.Values.Any(slot => slot.IsEmpty && ((slot.DecoType == TruckSlotType.Part && newPart) || (slot.DecoType == TruckSlotType.Prop && newProp)));
    }

    /// <summary>Rebuilds the decoration slots from the truck; open truck choices refresh with it.</summary>
    public void RefreshDecoList()
    {
        // The dictionary is replaced, while DecoSlots is the same collection refilled, so views
        // bound to it stay attached.
        DecoDic = TruckDecoSlotContext.SlotsOf(data, desc);
        DecoSlots.Clear();
        DecoSlots.AddRange(TruckDecoSlotContext.Usable(DecoDic));
        // Runs for each truck card that InitContext builds too, not just after a decoration
        // change.
        RefreshTruckChoices?.Invoke();
    }

    /// <summary>What refreshes the screens that choose trucks (the world-map and stage truck choices) after a decoration change.</summary>
    public static Action? RefreshTruckChoices = () => TruckSelectPopupUI.OpenScreen?.UpdateTruckList();

    /// <summary>Marks or unmarks the favourite and rebuilds the garage list (the stored list is changed by the caller).</summary>
    public void SetFavorite(bool favorite)
    {
        // The rebuild makes new cards that read the mark from local storage, so the caller must
        // store the change first, or the new card shows the old mark.
        IsFavorite = favorite;
        parent?.MakeTruckList(true);
    }

    /// <summary>The next card whose truck is ready, wrapping after the last truck card; this card when there is none.</summary>
    public GarageTruckContext GetNextTruck() => Step(1);

    /// <summary>The previous card whose truck is ready, wrapping before the first truck card; this card when there is none.</summary>
    public GarageTruckContext GetPrevTruck() => Step(-1);

    /// <summary>
    /// Walks the garage's current card order, so next and previous follow the favourites-first
    /// sorting the player sees.
    /// </summary>
    private GarageTruckContext Step(int direction)
    {
        if (parent is null) return this;
        // Drops placeholders and cards without a truck, which is what allows data to be used
        // without a check in the loop.
        var trucks = parent.TruckCollection.Where(c => c.IsTruck && c.data is not null).ToList();
        var count = trucks.Count;
        if (count == 0) return this;
        var index = trucks.IndexOf(this);
        // This card may be missing from the list, for instance after a rebuild. The start is
        // chosen so that the first step lands on an end: forwards goes from -1 to 0, backwards
        // from 0 to the last card.
        if (index < 0) index = direction > 0 ? -1 : 0;
        // The number of steps is bounded by the trucks owned, so the search ends even when none is
        // ready.
        for (var i = 0; i < (GameManager.user?.foodTruckData.Count ?? count); i++)
        {
            // The remainder keeps its sign in C#, hence the added count: index 0 going back among
            // 3 cards gives -1, then 2.
            index = ((index + direction) % count + count) % count;
            if (trucks[index].data!.State == TruckState.Ready) return trucks[index];
        }
        return this;
    }

    // ---- the card's buttons ----

    public void OnClickReturn()
    {
        if (GameManager.user is not { } user || ClientWorldMapInfoManager.myWorld?.userEvents.GetValueOrDefault(truckEventId) is not { } truckEvent) return;
        // The truck is found through the store that the trip belongs to, not through this card's
        // data; when no truck serves that store, nothing is sent.
        var truck = user.foodTruckData.FirstOrDefault(t => t.UsingStoreId == WorldMapFunction.GetHouseID(truckEvent.storeId));
        if (truck is not null) GameManager.WorldMapTruckReturn(truckEvent, truck.Id);
    }

    public void OnClickGoto()
    {
        if (ClientWorldMapInfoManager.myWorld?.userEvents.GetValueOrDefault(truckEventId) is not { } truckEvent) return;
        // Closing the garage is handed over as a callback, so the jump decides when it happens.
        TruckMapJump.Goto(truckEvent, () => UIManager.CloseUIPrefab<GarageUI>());
    }

    public void OnClickAccellration()
    {
        // Speeds up this card's own truck, whereas OnClickAcceleration below takes whichever truck
        // is being repaired and so also works on a card without data.
        if (data is not null) UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.FoodTruckRepair, data.Id);
    }

    public void OnClickAcceleration()
    {
        if (TruckStats.RepairingTruckId(GameManager.user) is { } id) UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.FoodTruckRepair, id);
    }

    public void OnClickInfo()
    {
        if (data is not null) UIManager.OpenUIPrefab<GarageTruckDetailUI>(data);
    }

    public void OnClickRepair()
    {
        if (data is not null) UIManager.OpenUIPrefab<GarageTruckRepairPopupUI>(data);
    }

    public void OnClickModify()
    {
        // CanModify is tested here as well as in OnClickCard, so a direct call cannot open the
        // setting popup for a truck that is out or being repaired.
        if (data is not null && CanModify) UIManager.OpenUIPrefab<Garage_TruckSettingUI>(data, this);
    }

    public void OnClickBuyTruck() => parent?.OnClickBuyTruck();

    public void OnClickBuySlot() => GarageContext.AskBuySlot(() =>
    {
        SoundManager.Instance?.PlayEffect("SoundEffect_SNS_Complete", 0f);
        // The open garage is looked up when the purchase is done, so the refresh does not depend
        // on this card's parent and is skipped when no garage is open.
        if (GarageUI.OpenScreen is { } garage) garage.MakeTruckList(true);
    });

    /// <summary>The tap on the card's body: the setting popup for a truck at home, else its details; the purchase for a placeholder.</summary>
    public void OnClickCard()
    {
        // The guarded truck case must stay ahead of the plain one, which takes the trucks that are
        // out or under repair. EmptyRepairBay has no case, so tapping the empty bay does nothing.
        switch (SlotState)
        {
            case TruckSlot when CanModify: OnClickModify(); break;
            case TruckSlot: OnClickInfo(); break;
            case BuySlot: OnClickBuySlot(); break;
            case EmptySlot: OnClickBuyTruck(); break;
        }
    }
}

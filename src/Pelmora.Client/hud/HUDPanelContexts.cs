using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Story;
using Pelmora.WorldMap;

namespace Pelmora.UI;

/// <summary>
/// The HUD's buff button: how many personal buffs run, whether a world buff or a shield is on, the warning as the
/// shield passes ten minutes left, the notice of a truck on its way to one of the player's stores or held tiles, and
/// whether the shield advertisement can be watched. Its click opens the buff screen.
/// </summary>
public sealed class BuffButtonContext : Context
{
    /// <summary>The advertisement that gives a shield.</summary>
    public const string ShieldAdId = IngameAdDataTable.buffShiledId;

    /// <summary>The buff screen's name.</summary>
    public const string BuffScreen = "BuffUI";

    private readonly Property<int> countProperty = new();
    private readonly Property<bool> isActiveProperty = new();
    private readonly Property<bool> warningNotiProperty = new();
    private readonly Property<bool> shieldNotiProperty = new();
    private readonly Property<int> statusProperty = new();
    private readonly Property<bool> ableToInGameAdProperty = new();

    /// <summary>Hours of shield under which the advertisement is offered ("ingameAdLimitBuffShield").</summary>
    public readonly int ingameAdLimitBuffShield;

    private bool isCheckPlayTutorial;
    private bool isCheckTimeUnder;

    public BuffButtonContext()
    {
        ingameAdLimitBuffShield = TableLocator.constantData.Find("ingameAdLimitBuffShield", false)?.ToInt() ?? 0;
        UpdateShieldIngameAdNoti();
    }

    public int Count { get => countProperty.Value; private set => Set(countProperty, value); }
    public bool IsActive { get => isActiveProperty.Value; private set => Set(isActiveProperty, value); }
    public bool WarningNoti { get => warningNotiProperty.Value; private set => Set(warningNotiProperty, value); }
    public bool ShieldNoti { get => shieldNotiProperty.Value; private set => Set(shieldNotiProperty, value); }

    /// <summary>3 while a world buff runs, else 2 while a shield is on, else 0.</summary>
    public int Status { get => statusProperty.Value; private set => Set(statusProperty, value); }

    public bool AbleToInGameAd { get => ableToInGameAdProperty.Value; private set => Set(ableToInGameAdProperty, value); }

    /// <summary>The status marks the art draws: a world buff runs.</summary>
    public bool IsWorldBuff => isWorldBuffProperty.Value;

    /// <summary>Neither a world buff nor a shield is on.</summary>
    public bool IsPlain => isPlainProperty.Value;

    /// <summary>A shield is on and no world buff runs.</summary>
    public bool IsShield => isShieldProperty.Value;

    // The update runs every frame: a property tells its listeners only when its value changes.
    private static void Set<T>(Property<T> property, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(property.Value, value)) property.Value = value;
    }

    private static BuffData? Buffs => GameManager.user?.buffData;

    /// <summary>The shield has few enough hours left for its advertisement (the rule the server claims by).</summary>
    private static bool ShieldUnderAdLimit() => GameManager.user is { } user && Pelmora.Rules.DataServiceV2.IsBuffAdUnderLimit(user, Buff.SHIELD, TimeUtility.Now);

    public override void Update()
    {
        base.Update();
        var now = TimeUtility.Now;
        var buffs = Buffs;
        var count = 0;
        if (buffs is not null)
            foreach (var b in buffs.buffDic.Values)
                if (b.EndTime > now) count++;
        Count = count;
        IsActive = Count > 0;
        if (ClientWorldMapInfoManager.myWorld?.worldBuffData is { } world && world.buff != WorldBuff.NONE && now < world.expireTime) Status = 3;
        else if (buffs is not null && buffs.GetBuffParam(Buff.SHIELD, now) > 0)
        {
            Status = 2;
            WarningNoti = buffs.BuffRemainTime(Buff.SHIELD, now) is >= 596 and <= 599;
        }
        else Status = 0;
        OnPropertyChangedStatus();
        if (GameManager.user is { } user) UpdateFoodTruckEvent(user);
        UpdateIngameAdNoti();
    }

    private readonly Property<bool> isWorldBuffProperty = new();
    private readonly Property<bool> isShieldProperty = new();
    private readonly Property<bool> isPlainProperty = new(true);

    private void OnPropertyChangedStatus()
    {
        Set(isWorldBuffProperty, Status == 3);
        Set(isShieldProperty, Status == 2);
        Set(isPlainProperty, Status == 0);
    }

    // The positions of the player's stores, gathered again every frame into one set.
    private readonly HashSet<IntVector2> truckEventStores = new();
    private static readonly Dictionary<long, WorldMapUserEvent>.ValueCollection NoTrips = new Dictionary<long, WorldMapUserEvent>().Values;

    /// <summary>The notice of a truck heading for one of the player's stores, or another player's truck for a tile the player holds.</summary>
    public void UpdateFoodTruckEvent(UserData user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var world = ClientWorldMapInfoManager.myWorld;
        var stores = truckEventStores;
        stores.Clear();
        foreach (var id in user.storeData.storeDataDic.Keys)
            if (ClientWorldMapInfoManager.GetMyHouseInfo(id).info?.ObjectData is { } house) stores.Add(house.pos);
        var threatened = false;
        foreach (var trip in world?.userEvents.Values ?? NoTrips)
        {
            if (trip.eventStatus is not (UserEventStatus.MOVE_PVP or UserEventStatus.MOVE_HOUSE_SURVEY)) continue;
            if (stores.Contains(trip.targetPos)
                || (world!.ObjectAt(trip.targetPos) is WorldMapResourceObj { userId: not 0 } tile && tile.userId == user.Id && trip.userID != user.Id))
            {
                threatened = true;
                break;
            }
        }
        ShowShieldNoti(threatened);
    }

    public void ShowShieldNoti(bool isShow)
    {
        if (ShieldNoti != isShow) ShieldNoti = isShow;
    }

    /// <summary>Asks again whether the advertisement can be watched (also after a shield came from one).</summary>
    public void UpdateShieldIngameAdNoti()
    {
        AbleToInGameAd = AbleToIngameAd();
        isCheckPlayTutorial = TutorialManager.PlayingTutorial;
        isCheckTimeUnder = ShieldUnderAdLimit();
    }

    /// <summary>The advertisement is asked about again only when the tutorial state or the under-the-limit state changed.</summary>
    public void UpdateIngameAdNoti()
    {
        if (TutorialManager.PlayingTutorial != isCheckPlayTutorial || ShieldUnderAdLimit() != isCheckTimeUnder)
            UpdateShieldIngameAdNoti();
    }

    /// <summary>Whether the shield advertisement can be watched: no tutorial, a store on the map and little shield left.</summary>
    public bool AbleToIngameAd()
    {
        if (TutorialManager.PlayingTutorial) return false;
        if (ClientWorldMapInfoManager.GetActiveStoreCount() == 0) return false;
        if (!ShieldUnderAdLimit()) return false;
        return PelmoraIngameAdManager.AbleToIngameAd(ShieldAdId);
    }

    /// <summary>The button's click: the buff screen, after the world leader's profile is loaded when the world lacks it.</summary>
    public void OnClickBuff(bool isDisable)
    {
        if (isDisable) return;
        var world = ClientWorldMapInfoManager.myWorld;
        var leader = world?.GetWorldLeaderUID() ?? 0;
        if (leader == 0 || world!.worldTitleUserProfileDict.ContainsKey(leader))
        {
            UIManager.OpenUIPrefabByName(BuffScreen);
            return;
        }
        GameManager.GetWorldTitleUserProfile(ClientWorldMapInfoManager.myWorldNo, [leader], () => UIManager.OpenUIPrefabByName(BuffScreen), null);
    }

    public void OnClickBuffButton() => OnClickBuff(false);
}

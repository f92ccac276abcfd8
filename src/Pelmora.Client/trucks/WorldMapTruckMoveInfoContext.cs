using System.Globalization;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Social;
using Pelmora.Trucks;

namespace Pelmora.UI;

/// <summary>
/// The panel of the truck the world map's camera follows: whose truck it is, where it goes and how long it still
/// travels; for the player's own truck the speed-up (a limited number per trip) and the call home. The player's own
/// truck is read from the player's own world, so the panel stays open while another server is viewed.
/// </summary>
public sealed partial class WorldMapTruckMoveInfoContext : Context
{
    /// <summary>Colour of the spent speed-up count once none is left, and of another player's truck.</summary>
    public const string WarningColor = "#e54b22";

    private readonly Property<int> remainTimeProperty = new();

    private readonly Action? close;

    /// <summary>A panel for the event <paramref name="eventUID"/>; <paramref name="close"/> stops following (the map's by default).</summary>
    public WorldMapTruckMoveInfoContext(long eventUID, Action? close = null)
    {
        this.eventUID = eventUID;
        this.close = close;
        var e = ClientWorldMapInfoManager.myWorld?.userEvents.GetValueOrDefault(eventUID) ?? ClientWorldMapInfoManager.viewWorld?.userEvents.GetValueOrDefault(eventUID);
        if (e is null) return;
        var user = GameManager.user;
        IsMine = user is not null && e.userID == user.Id;
        if (IsMine && user is not null)
        {
            UserName = StringFormatter.EscapeRichText(user.userGameData.WorldId);
            HaveGuild = user.HaveGuild;
            GuildName = HaveGuild ? "[" + StringFormatter.EscapeRichText(user.guildInfo.GuildAlias) + "]" : "";
            UserLevel = user.userGameData.Level;
            LoadedDetailData = true;
        }
        else
        {
            LoadedDetailData = false;
            var owner = OwnerPosition(e);
            var server = ClientWorldMapInfoManager.viewWorldNo;
            ClientWorldMapInfoManager.AddReserveObjectAction(server, owner, obj =>
            {
                if (obj is WorldMapUserObj store)
                {
                    UserName = StringFormatter.EscapeRichText(store.worldId);
                    HaveGuild = store.guildId != 0;
                }
                ClientWorldMapInfoManager.AddReserveObjectDetailAction(server, owner, SetDetailData);
            });
        }
        LoadTargetName(e.targetPos);
    }

    // The tile whose object names the target; a trip that turns home keeps its event but takes the store as target.
    private IntVector2? namedTarget;

    private void LoadTargetName(IntVector2 pos)
    {
        namedTarget = pos;
        LoadedTargetData = false;
        ClientWorldMapInfoManager.AddReserveObjectAction(WorldNo, pos, obj =>
        {
            if (namedTarget != pos) return;
            TargetName = TargetNameOf(obj);
            LoadedTargetData = true;
        });
    }

    public long eventUID { get; }

    [Bound] public partial string UserName { get; private set; }
    [Bound] public partial bool HaveGuild { get; private set; }
    [Bound] public partial string GuildName { get; private set; }
    [Bound] public partial string TargetName { get; private set; }
    [Bound] public partial string TargetPosition { get; private set; }
    public int RemainTime
    {
        get => remainTimeProperty.Value;
        private set
        {
            remainTimeProperty.Value = value;
            RemainTimeText = StringFormatter.FormatRemainingTime(Math.Max(0, value), false);
        }
    }

    /// <summary>The remaining seconds as the player reads them.</summary>
    [Bound] public partial string RemainTimeText { get; private set; }
    [Bound] public partial bool IsMine { get; private set; }
    [Bound] public partial bool EnableAccelTruck { get; private set; }
    [Bound] public partial bool EnableReturnTruck { get; private set; }
    [Bound] public partial bool ShowAccelTruckTooltip { get; private set; }
    [Bound] public partial string TruckAccelReduceTimeText { get; private set; }
    [Bound] public partial string RemainTruckAccelCountText { get; private set; }
    [Bound] public partial int UserLevel { get; private set; }
    [Bound] public partial bool LoadedDetailData { get; private set; }
    [Bound] public partial bool LoadedTargetData { get; private set; }

    // The player's own truck travels in the player's world; another player's in the world on view.
    private int WorldNo => IsMine ? GameManager.user?.userGameData.ServerNo ?? ClientWorldMapInfoManager.viewWorldNo : ClientWorldMapInfoManager.viewWorldNo;

    private ClientWorldMapInfo? World => IsMine ? ClientWorldMapInfoManager.myWorld : ClientWorldMapInfoManager.viewWorld;

    /// <summary>The followed event as the truck's world holds it now; none once it is gone.</summary>
    public WorldMapUserEvent? CurrentEvent => World?.userEvents.GetValueOrDefault(eventUID);

    /// <summary>The tile of the store a truck belongs to: its target on the way home, else its source.</summary>
    public static IntVector2 OwnerPosition(WorldMapUserEvent e) => Utility.IsTruckReturnState(e.eventStatus) ? e.targetPos : e.sourcePos;

    public override void Update()
    {
        base.Update();
        var e = CurrentEvent;
        var now = TimeUtility.Now;
        if (e is null || e.endTime < now || e.eventStatus == UserEventStatus.COLLECT)
        {
            OnClickClose();
            return;
        }
        var max = TableLocator.Constant.foodTruckAccelMaxCount;
        EnableAccelTruck = IsMine && e.foodTruckAccelCount < max;
        EnableReturnTruck = IsMine && EnumUtil.IsTruckMoveEvent(e.eventStatus);
        if (namedTarget != e.targetPos) LoadTargetName(e.targetPos);
        TargetPosition = StringFormatter.FormatMapTile(e.targetPos);
        RemainTime = e.endTime - now;
        var left = (max - e.foodTruckAccelCount).ToString(CultureInfo.InvariantCulture);
        RemainTruckAccelCountText = EnableAccelTruck
            ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", left, max)
            : string.Format(CultureInfo.InvariantCulture, "<color={2}>{0}</color>/{1}", left, max, WarningColor);
    }

    /// <summary>Store detail data of the owner's store: the owner's level and guild tag; detail data of another object is ignored.</summary>
    public void SetDetailData(UserObjectDetailData detailData)
    {
        if (detailData is null || World is not { } world || CurrentEvent is not { } e) return;
        if (world.objectDatas.GetValueOrDefault(OwnerPosition(e)) is not WorldMapUserObj store || store.objectUId != detailData.objectUId) return;
        UserLevel = detailData.userLevel;
        GuildName = store.guildId != 0 ? "[" + StringFormatter.EscapeRichText(store.guildAlias) + "]" : "";
        LoadedDetailData = true;
    }

    private static string TargetNameOf(WorldMapBaseObject obj)
    {
        if (obj is WorldMapUserObj store)
        {
            var user = GameManager.user;
            if (user is not null && store.userId == user.Id)
                return user.storeData.storeDataDic.ContainsKey(WorldMapFunction.GetHouseID(store.type)) ? StringFormatter.EscapeRichText(user.userGameData.WorldId) : "";
            return StringFormatter.EscapeRichText(store.worldId);
        }
        return LocalizationHelper.LocalizeDescriptor(TableLocator.worldMapData.Find(obj.type)?.name ?? "");
    }

    /// <summary>The player's truck of an event: the one sent out from the event's store.</summary>
    private static FoodTruckData? OwnTruck(WorldMapUserEvent e) =>
        GameManager.user?.foodTruckData.FirstOrDefault(t => WorldMapFunction.GetHouseType(t.UsingStoreId) == e.storeId);

    /// <summary>Speeds the truck up with a speed-up item (the item-use popup); the operation refuses a collecting or fully sped-up trip.</summary>
    public void OnClickAccellerationTruck()
    {
        if (!IsMine || CurrentEvent is not { } e || OwnTruck(e) is not { } truck) return;
        GameManager.WorldMapTruckAccel(e, truck.Id);
    }

    /// <summary>Calls the truck home; only for the player's own truck on its way out.</summary>
    public void OnClickReturnTruck()
    {
        if (!IsMine || CurrentEvent is not { } e || OwnTruck(e) is not { } truck) return;
        GameManager.WorldMapTruckReturn(e, truck.Id);
    }

    /// <summary>The player's own truck in the dispatch popup's truck-detail form.</summary>
    public void OnClickDetail()
    {
        if (!IsMine || CurrentEvent is not { } e) return;
        Pelmora.WorldMap.WorldMapSettingContext.OpenTruckDetail(OwnTruck(e));
    }

    /// <summary>Stops following and looks at the target tile with its arrow.</summary>
    public void OnClickTargetPosition()
    {
        if (CurrentEvent is not { } e) return;
        OnClickClose();
        Pelmora.SceneObjects.CameraManager.Current?.SetCameraPosition(Pelmora.WorldMap.WorldMap.PosToWorld(e.targetPos));
        Pelmora.WorldMap.WorldMap.SetTileArrow(true, e.targetPos);
    }

    /// <summary>The owner's profile card.</summary>
    public void OnClickUserProfile()
    {
        if (CurrentEvent is not { } e) return;
        if (IsMine)
        {
            UIManager.OpenUIPrefab<UserProfilePopup>(true);
            return;
        }
        GameManager.GetProfileData(e.userID, profile =>
        {
            if (profile is not null) UIManager.OpenUIPrefab<UserProfilePopup>(false, profile);
        });
    }

    public void OnClickClose()
    {
        if (close is not null) close();
        else ClientWorldMapInfoManager.StopFocusTruck();
    }

    /// <summary>After a speed-up: the travel time it saved, as a tooltip that starts again every time.</summary>
    public void OnEndTruckAccel(int endTimeBeforeAccel)
    {
        var saved = DataCalculator.GetTruckAccelSavedSeconds(endTimeBeforeAccel - TimeUtility.Now, TableLocator.Constant.foodTruckAccelItemMultiply);
        TruckAccelReduceTimeText = StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(saved), false, false, false) + UIText.Get("TEXT_DECREASE");
        ShowAccelTruckTooltip = false;
        ShowAccelTruckTooltip = true;
    }
}

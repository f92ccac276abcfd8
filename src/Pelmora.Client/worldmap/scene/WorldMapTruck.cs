using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Platform;

namespace Pelmora.WorldMap;

/// <summary>
/// The marker of one travelling truck: its picture in one of eight facings over a shadow, moved between its two
/// tiles by the event's times, and its path line coloured by whose truck it is (the player's, the guild's, anybody
/// else's): a full line for the player's own, a near or a followed truck, else only the two ends fading out. The
/// player's own trucks play their result effects when they come home. Markers are pooled under the truck holder.
/// </summary>
public sealed class WorldMapTruck : Behaviour
{
    public const float maxLineLength = 930, solidLineLength = 100, gradationLineLength = 220;

    /// <summary>Half the width of the path line.</summary>
    public const float LineHalfWidth = 10;

    /// <summary>How far below the tiles' centres the path runs.</summary>
    public const float PathDrop = 16;

    /// <summary>How much nearer than the model of the tile it stands on a truck is drawn (less than a row's 38).</summary>
    public const float FrontOfModel = 30;

    /// <summary>The truck's tap box around its body, in map units.</summary>
    public static readonly Vector2 BodySize = new(90, 64);

    /// <summary>The effect controller's template.</summary>
    public const string EffectPath = "UI_new/Prefab/WorldMap/WorldmapTruck_EffectController";

    public static readonly Color OwnLine = Color.FromBytes(53, 105, 211);
    public static readonly Color GuildLine = Color.FromBytes(38, 181, 247);
    public static readonly Color OtherLine = Color.FromBytes(234, 107, 150);

    public GameObject truck_N = null!, truck_NE = null!, truck_E = null!, truck_SE = null!, truck_S = null!, truck_SW = null!, truck_W = null!, truck_NW = null!;
    public GameObject truckObject = null!;
    public GameObject shadowObject = null!;
    public GameObject[] shadowImgs = [];
    public GameObject lineObject = null!;
    public WorldMapUserEvent? userEvent;
    public WorldMapTruckEffect? effect;
    public int opponentState;
    public float delayTime;

    private MeshRenderer line = null!;
    private Vector2[] lineUv = [];
    private GameObject[] facings = [];
    private float lineScroll;

    /// <summary>The facing pictures in facing order (N, NE, E, SE, S, SW, W, NW).</summary>
    public IReadOnlyList<GameObject> Facings => facings;

    /// <summary>The path line as built: its vertices (world units), indices and colours.</summary>
    public MeshRenderer Line => line;

    /// <summary>A template of a truck skin: its eight facings (the west ones mirror the east), the shadows and the line.</summary>
    public static GameObject Layout(Transform? parent, string skin)
    {
        var root = new GameObject("Not Used Truck");
        root.SetActive(false);
        root.Transform.SetParent(parent, false);
        var marker = root.AddComponent<WorldMapTruck>();
        marker.lineObject = new GameObject("Line");
        marker.lineObject.Transform.SetParent(root.Transform, false);
        marker.line = marker.lineObject.AddComponent<MeshRenderer>();
        marker.line.SortingLayer = SortingLayers.Object;
        marker.line.SortingOrder = -1;
        marker.line.Texture = AssetManager.Load<Texture2D>(WorldMapArt.TruckLine);
        marker.shadowObject = new GameObject("Shadow");
        marker.shadowObject.Transform.SetParent(root.Transform, false);
        var names = new[] { "truck_shadow", "truck_focus_1", "truck_focus_2", "truck_focus_3" };
        marker.shadowImgs = names.Select(n =>
        {
            var node = new GameObject(n);
            node.Transform.SetParent(marker.shadowObject.Transform, false);
            node.Transform.LocalPosition = new Vector3(0, -PathDrop, 1);
            var r = node.AddComponent<SpriteRenderer>();
            r.Sprite = WorldMapArt.Object(n);
            r.Size = new Vector2(96, 40);
            r.SortingLayer = SortingLayers.Object;
            node.SetActive(n == "truck_shadow");
            return node;
        }).ToArray();
        marker.truckObject = new GameObject("Body");
        marker.truckObject.Transform.SetParent(root.Transform, false);
        var facingNodes = new GameObject[8];
        for (var f = 0; f < 8; f++)
        {
            var node = new GameObject("truck_" + WorldMapArt.FacingNames[f]);
            node.Transform.SetParent(marker.truckObject.Transform, false);
            node.Transform.LocalPosition = new Vector3(0, 10, 0);
            var r = node.AddComponent<SpriteRenderer>();
            var (sprite, flip) = WorldMapArt.TruckSprite(skin, f);
            r.Sprite = WorldMapArt.Object(sprite);
            r.FlipX = flip;
            r.Size = new Vector2(128, 112);
            r.SortingLayer = SortingLayers.Object;
            node.SetActive(false);
            facingNodes[f] = node;
        }
        marker.facings = facingNodes;
        (marker.truck_N, marker.truck_NE, marker.truck_E, marker.truck_SE, marker.truck_S, marker.truck_SW, marker.truck_W, marker.truck_NW) =
            (facingNodes[0], facingNodes[1], facingNodes[2], facingNodes[3], facingNodes[4], facingNodes[5], facingNodes[6], facingNodes[7]);
        return root;
    }

    protected override void OnEnable()
    {
        truckObject.SetActive(true);
        shadowObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (effect is not null) ObjectPoolManager.PushItem(effect.GameObject);
        effect = null;
    }

    /// <summary>The facing shown: N 0 … NW 7; −1 with none.</summary>
    public int GetDir() => Array.FindIndex(facings, f => f.ActiveSelf);

    /// <summary>The facing of a path by its direction on the map: the boundaries lie at 15° and 75° from the horizontal.</summary>
    public static int FacingOf(Vector2 d)
    {
        if (d.X == 0) return d.Y > 0 ? 0 : 4;
        var r = d.Y / d.X;
        if (d.X > 0)
            return r > 3.732f ? 0 : r > 0.268f ? 1 : r > -0.268f ? 2 : r > -3.732f ? 3 : 4;
        return r > 3.732f ? 4 : r > 0.268f ? 5 : r > -0.268f ? 6 : r > -3.732f ? 7 : 0;
    }

    private static Vector3 End(IntVector2 tile) => WorldMap.PosToWorld(tile) - new Vector3(0, PathDrop, 0);

    /// <summary>Shows an event, or with none makes the marker idle.</summary>
    public void SetEvent(WorldMapUserEvent? eventItem)
    {
        if (eventItem is null)
        {
            userEvent = null;
            if (GameObject.ActiveSelf) GameObject.SetActive(false);
            GameObject.Name = "Not Used Truck";
            return;
        }
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        userEvent = eventItem;
        UpdateOpponentState();
        GameObject.Name = $"Truck {eventItem.eventUId}";
        var from = End(eventItem.sourcePos);
        var to = End(eventItem.targetPos);
        var facing = FacingOf(new Vector2(to.X - from.X, to.Y - from.Y));
        for (var f = 0; f < facings.Length; f++) facings[f].SetActive(f == facing);
        UpdateLineObjectColor(line);
        FocusTruck(eventItem.eventUId == ClientWorldMapInfoManager.focusEventUID);
        ReplayHistory(eventItem);
        delayTime = HasPause(eventItem.eventStatus) ? TableLocator.Constant.worldMap_MoveHomeDelay : 0;
    }

    /// <summary>The returns that pause at their target before moving home.</summary>
    public static bool HasPause(UserEventStatus status) => status is UserEventStatus.RETURN_SHOPPING_MALL or UserEventStatus.RETURN_PVP
        or UserEventStatus.RETURN_SURVEY or UserEventStatus.RETURN_PVE or UserEventStatus.RETURN_THEME_PARK or UserEventStatus.RETURN_THEME_PARK_MALL;

    // The position step pauses only these returns.
    private static bool PausesAtTarget(UserEventStatus status) => status is UserEventStatus.RETURN_PVP or UserEventStatus.RETURN_SHOPPING_MALL
        or UserEventStatus.RETURN_SURVEY or UserEventStatus.RETURN_PVE or UserEventStatus.RETURN_THEME_PARK;

    /// <summary>
    /// How far along its path the truck is at <paramref name="now"/> (seconds, with fractions): 0 during a return's
    /// pause, 1 at the end. A pause not shorter than the whole trip leaves the truck at its end.
    /// </summary>
    public static float Progress(WorldMapUserEvent e, double now, float pause)
    {
        ArgumentNullException.ThrowIfNull(e);
        double s = e.startTimeOffset + e.startTime;
        var elapsed = now - s;
        if (PausesAtTarget(e.eventStatus))
        {
            elapsed -= pause;
            s += pause;
        }
        var span = e.endTime - s;
        if (span <= 0) return 1;
        return (float)Math.Clamp(elapsed / span, 0, 1);
    }

    /// <summary>Moves the body and the shadow for the present time; nothing while idle.</summary>
    public void UpdateTruckPos()
    {
        if (userEvent is not { } e) return;
        var now = TimeUtility.UtcNow.Subtract(TimeUtility.UnixTimeToDateTime(0)).TotalSeconds;
        if (PausesAtTarget(e.eventStatus) && now - (e.startTimeOffset + e.startTime) - delayTime > 0 && e.eventStatus != UserEventStatus.RETURN_SURVEY)
            effect?.PlayRewardEffect(0);
        var progress = Progress(e, now, delayTime);
        var a = WorldMap.PosToWorld(e.sourcePos);
        var b = WorldMap.PosToWorld(e.targetPos);
        var at = a + progress * (b - a);
        // The depth is the height on the map, as for the models; on a model's own tile the truck stands in front of it.
        var depth = at.Y - WorldMapObjectModel.GroundDrop - FrontOfModel;
        truckObject.Transform.Position = new Vector3(at.X, at.Y, depth);
        shadowObject.Transform.Position = new Vector3(at.X, at.Y, depth + 1);
        var shown = e.endTime > TimeUtility.Now;
        if (lineObject.ActiveSelf != shown) lineObject.SetActive(shown);
        if (shown) ScrollLine();
        if (e.eventUId == ClientWorldMapInfoManager.focusEventUID && e.endTime <= TimeUtility.Now) ClientWorldMapInfoManager.StopFocusTruck();
    }

    // The dashes run toward the target.
    private void ScrollLine()
    {
        if (lineUv.Length != line.Vertices.Length) return;
        lineScroll = (lineScroll + (float)Time.DeltaTime * 0.8f) % 1f;
        var vertices = line.Vertices;
        for (var i = 0; i < vertices.Length; i++) vertices[i] = vertices[i] with { Uv = lineUv[i] + new Vector2(lineScroll, 0) };
    }

    /// <summary>Focus on or off: the relation's ringed shadow and the full line while followed.</summary>
    public void FocusTruck(bool focus)
    {
        if (focus)
        {
            var before = opponentState;
            UpdateOpponentState();
            if (before != opponentState) UpdateLineObjectColor(line);
        }
        for (var i = 0; i < shadowImgs.Length; i++) shadowImgs[i].SetActive(focus ? i == opponentState : i == 0);
        DrawTruckPath(focus);
    }

    /// <summary>The truck's relation to the player (1 own, 2 guild, 3 other); the player's own trucks get an effect controller.</summary>
    public void UpdateOpponentState()
    {
        if (userEvent is not { } e) return;
        var user = GameManager.user;
        if (user is not null && e.userID == user.Id)
        {
            opponentState = 1;
            if (effect is null) effect = ObjectPoolManager.PopItem<WorldMapTruckEffect>(WorldMapTruckEffect.Template, truckObject.Transform, Vector3.Zero)?.Value;
            return;
        }
        var guild = user?.guildInfo?.GuildID ?? 0UL;
        opponentState = guild != 0 && e.guildID == guild ? 2 : 3;
        if (effect is not null) ObjectPoolManager.PushItem(effect.GameObject);
        effect = null;
    }

    /// <summary>The line's colour by relation; other values leave it as it is.</summary>
    public void UpdateLineObjectColor(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.Color = opponentState switch
        {
            1 => OwnLine,
            2 => GuildLine,
            3 => OtherLine,
            _ => renderer.Color,
        };
    }

    /// <summary>Builds the path line: the full line, or a stranger's long path as two fading ends.</summary>
    public void DrawTruckPath(bool forceShow)
    {
        if (userEvent is not { } e) return;
        var (vertices, indices) = PathMesh(End(e.sourcePos), End(e.targetPos), forceShow || opponentState == 1);
        line.Vertices = vertices;
        line.Indices = indices;
        lineUv = vertices.Select(v => v.Uv).ToArray();
    }

    /// <summary>
    /// The line between two points: one quad under <see cref="maxLineLength"/> (or when <paramref name="full"/>),
    /// else twelve vertices in four quads, solid for 100 units from each end, fading out over the next 220. The
    /// first texture coordinate is the distance to the target in hundreds of units. Each quad is two triangles.
    /// </summary>
    public static (MeshVertex[] Vertices, int[] Indices) PathMesh(Vector3 from3, Vector3 to3, bool full)
    {
        var from = new Vector2(from3.X, from3.Y);
        var to = new Vector2(to3.X, to3.Y);
        var length = Vector2.Distance(from, to);
        var u = length > 0 ? (to - from) / length : Vector2.UnitX;
        var n = new Vector2(from.Y - to.Y, to.X - from.X);
        n = n.LengthSquared() > 0 ? Vector2.Normalize(n) * LineHalfWidth : new Vector2(0, LineHalfWidth);
        var l = length / 100f;
        if (length < maxLineLength || full)
        {
            MeshVertex V(Vector2 p, float a, float b) => new(p, Color.White, new Vector2(a, b));
            return ([V(from - n, l, 0), V(from + n, l, 1), V(to + n, 0, 1), V(to - n, 0, 0)], Triangles([0, 1, 2, 3]));
        }
        const float solid = solidLineLength, fade = solidLineLength + gradationLineLength;
        var clear = Color.White.WithAlpha(0);
        MeshVertex W(Vector2 p, float a, float b, bool opaque = true) => new(p, opaque ? Color.White : clear, new Vector2(a, b));
        MeshVertex[] vertices =
        [
            W(from - n, l, 0), W(from + n, l, 1), W(to + n, 0, 0), W(to - n, 0, 1),
            W(from + solid * u - n, (length - solid) / 100f, 0), W(from + solid * u + n, (length - solid) / 100f, 1),
            W(from + fade * u - n, (length - fade) / 100f, 0, false), W(from + fade * u + n, (length - fade) / 100f, 1, false),
            W(to - solid * u + n, 1, 0), W(to - solid * u - n, 1, 1),
            W(to - fade * u + n, 3.2f, 0, false), W(to - fade * u - n, 3.2f, 1, false),
        ];
        return (vertices, Triangles([0, 1, 5, 4, 4, 5, 7, 6, 10, 11, 9, 8, 8, 9, 3, 2]));
    }

    // Quads of four indices as two triangles each.
    private static int[] Triangles(int[] quads)
    {
        var result = new int[quads.Length / 4 * 6];
        for (var q = 0; q < quads.Length / 4; q++)
        {
            int a = quads[4 * q], b = quads[4 * q + 1], c = quads[4 * q + 2], d = quads[4 * q + 3];
            result[6 * q] = a;
            result[6 * q + 1] = b;
            result[6 * q + 2] = c;
            result[6 * q + 3] = a;
            result[6 * q + 4] = c;
            result[6 * q + 5] = d;
        }
        return result;
    }

    /// <summary>Whether a world point falls in the truck's tap box (around its body).</summary>
    public bool HitsBody(float x, float y)
    {
        if (userEvent is null || !truckObject.ActiveInHierarchy) return false;
        var p = truckObject.Transform.Position;
        return Math.Abs(x - p.X) <= BodySize.X / 2 && y >= p.Y - 24 && y <= p.Y - 24 + BodySize.Y;
    }

    // ---- result effects ----

    private void ReplayHistory(WorldMapUserEvent e)
    {
        foreach (var history in GameManager.UserHistoryList.ToList())
        {
            var accepted = (e.eventStatus, history.HistoryType) switch
            {
                (UserEventStatus.RETURN_SHOPPING_MALL, UserHistoryType.SHOPPING_MALL) => PlayMarketEffect(WorldMapEndShoppingMallMsg.StringToObj(history.History)),
                (UserEventStatus.RETURN_SURVEY, UserHistoryType.HOUSE_SURVEY or UserHistoryType.PVE_SURVEY) => PlaySurveyEffect(history.History),
                (UserEventStatus.RETURN_RESOURCE, UserHistoryType.RESOURCE_PVP_RESULT) => PlayResourcePVPEffect(WorldMapResourcePVPResult.StringToObj(history.History)),
                (UserEventStatus.RETURN_PVP, UserHistoryType.PVP_RESULT) => PlayPVPEffect(WorldMapPVPResult.StringToObj(history.History)),
                (UserEventStatus.RETURN_PVE, UserHistoryType.PVE_RESULT) => PlayPVEEffect(WorldMapPVEResult.StringToObj(history.History)),
                _ => false,
            };
            if (accepted) return;
        }
    }

    private bool Own(out WorldMapUserEvent e)
    {
        e = userEvent!;
        return userEvent is not null && GameManager.user is { } user && userEvent.userID == user.Id;
    }

    // The common gate: the player's own truck in the right status, a result without fault whose time lies in the trip.
    private bool Accepts(UserEventStatus status, int failType, int resultTime) =>
        Own(out var e) && failType == 0 && e.eventStatus == status && resultTime >= e.startTime && resultTime < e.endTime;

    // A sound only while the home-coming is fresh.
    private void Sound(string id)
    {
        if (userEvent is { } e && TimeUtility.Elapsed(e.startTime) <= TableLocator.Constant.worldMap_MoveHomeDelay) WorldMap.PlayWorldMapSound(id);
    }

    public bool PlayMarketEffect(WorldMapEndShoppingMallMsg? msg)
    {
        if (msg is null || !Accepts(UserEventStatus.RETURN_SHOPPING_MALL, msg.failType, msg.resultTime)) return false;
        if (userEvent!.storeId != msg.userStoreType || userEvent.eventUId != msg.userEventUID) return false;
        effect?.PlayMarketEffect(GetDir(), msg.objectType);
        Sound("SoundEffect_Mall_Arriva");
        return true;
    }

    public bool PlayResourcePVPEffect(WorldMapResourcePVPResult? result)
    {
        if (result is null || !Accepts(UserEventStatus.RETURN_RESOURCE, result.failType, result.resultTime)) return false;
        if (result.atkUserPID != GameManager.user!.Id || userEvent!.storeId != result.atkObjectType) return false;
        effect?.PlayPVPEffect(GetDir(), result.atkWin);
        Sound(result.atkWin ? "SoundEffect_Pvp_Win" : "SoundEffect_Pvp_Lose");
        return true;
    }

    public bool PlayPVPEffect(WorldMapPVPResult? result)
    {
        if (result is null || !Accepts(UserEventStatus.RETURN_PVP, result.failType, result.resultTime)) return false;
        if (result.atkUserPID != GameManager.user!.Id || userEvent!.storeId != result.atkObjectType) return false;
        effect?.PlayPVPEffect(GetDir(), result.atkWin);
        Sound(result.atkWin ? "SoundEffect_Pvp_Win" : "SoundEffect_Pvp_Lose");
        return true;
    }

    public bool PlayPVEEffect(WorldMapPVEResult? result)
    {
        if (result is null || !Accepts(UserEventStatus.RETURN_PVE, result.failType, result.resultTime)) return false;
        if (userEvent!.storeId != result.atkStoreType || result.atkUserPID != GameManager.user!.Id) return false;
        effect?.PlayPVPEffect(GetDir(), result.atkWin);
        Sound(result.atkWin ? "SoundEffect_Pvp_Win" : "SoundEffect_Pvp_Lose");
        return true;
    }

    public bool PlayThemeParkEffect(WorldMapEndThemeParkMsg? msg)
    {
        if (msg is null || !Accepts(UserEventStatus.RETURN_THEME_PARK, msg.failType, msg.resultTime)) return false;
        if (userEvent!.storeId != msg.userStoreType || userEvent.eventUId != msg.userEventUID) return false;
        effect?.PlayThemeParkEffect(GetDir());
        Sound("SoundEffect_Pvp_Win");
        return true;
    }

    /// <summary>A survey's report text, read as a store, a resource or a PvE survey, whichever fits first.</summary>
    public bool PlaySurveyEffect(string? history)
    {
        if (string.IsNullOrEmpty(history)) return false;
        int failType, resultTime;
        ulong attacker;
        IntVector2 pos;
        if (WorldMapEndHouseSurveyResult.StringToObj(history) is { } house && EnumUtil.IsHouseType(house.destinationType))
            (failType, resultTime, attacker, pos) = (house.failType, house.resultTime, house.atkUserPID, new IntVector2(house.atkObjectPosX, house.atkObjectPosY));
        else if (WorldMapEndResourceSurveyResult.StringToObj(history) is { } spot && EnumUtil.IsResourceType(spot.destinationType))
            (failType, resultTime, attacker, pos) = (spot.failType, spot.resultTime, spot.atkUserPID, new IntVector2(spot.atkObjectPosX, spot.atkObjectPosY));
        else if (WorldMapEndPVESurveyResult.StringToObj(history) is { targetType: WorldMapObject.PVE } pve)
            (failType, resultTime, attacker, pos) = (pve.failType, pve.resultTime, pve.atkUserPID, new IntVector2(pve.atkObjectPosX, pve.atkObjectPosY));
        else return false;
        if (!Accepts(UserEventStatus.RETURN_SURVEY, failType, resultTime) || userEvent!.targetPos != pos || attacker != GameManager.user!.Id) return false;
        var elapsed = TimeUtility.Elapsed(userEvent.startTime);
        var delay = TableLocator.Constant.worldMap_MoveHomeDelay;
        if (elapsed > delay) return true;
        effect?.PlaySurveyEffect();
        effect?.PlayRewardEffect(delay > 0 ? elapsed / delay : 1);
        WorldMap.PlayWorldMapSound("SoundEffect_Pvp_Recon");
        return true;
    }
}

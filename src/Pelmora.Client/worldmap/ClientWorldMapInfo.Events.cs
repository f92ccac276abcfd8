using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.WorldMap;

// Truck events: storing them and the notices the player's own events raise once.
public sealed partial class ClientWorldMapInfo
{
    /// <summary>Prefix of the once-only notice of a truck setting out toward another player.</summary>
    public const string StartAttackNoticePrefix = "startAttack:";

    /// <summary>Prefix of the once-only notice of a truck starting to collect.</summary>
    public const string CollectNoticePrefix = "FoodtruckCollectResource:";

    /// <summary>
    /// Stores a truck event unless it is older (an earlier <c>startTime</c>) than the one stored under its id: one of
    /// the same status is copied into the stored instance, one of another status takes its place. The player's own
    /// event, pushed (not from a section), raises its notice once and joins or leaves its target.
    /// </summary>
    public void AddUserEvent(WorldMapUserEvent userEvent, bool fromSectionData)
    {
        ArgumentNullException.ThrowIfNull(userEvent);
        var accepted = !userEvents.TryGetValue(userEvent.eventUId, out var old) || userEvent.startTime >= old.startTime;
        if (accepted)
        {
            if (old is not null && old.eventStatus == userEvent.eventStatus) old.Copy(userEvent);
            else userEvents[userEvent.eventUId] = userEvent;
            dirty = true;
        }
        if (PushNotificationManager.Exist) PushNotificationManager.Instance.ReserveRefreshPush(PushSettingType.TruckReturn);
        if (!accepted || fromSectionData || GameManager.user is not { } me || userEvent.userID != me.Id) return;
        Notice(userEvent, me.Id);
    }

    private void Notice(WorldMapUserEvent userEvent, ulong me)
    {
        var target = ObjectAt(userEvent.targetPos);
        var queued = new List<(string Id, string[] Args, string Text)>();
        var remembered = new List<string>();
        void Queue(string id, params object?[] args)
        {
            var texts = args.Select(a => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture) ?? "").ToArray();
            var indicator = new IndicatorData(id, texts);
            if (indicator.Valid && queued.All(q => q.Text != indicator.text)) queued.Add((id, texts, indicator.text));
        }
        switch (userEvent.eventStatus)
        {
            case UserEventStatus.MOVE_PVP or UserEventStatus.MOVE_RESOURCE:
            {
                var id = StartAttackNoticePrefix + userEvent.eventUId;
                if (!LocalStorage.NeedNewTag(NewTagType.Notified, id)) break;
                string? guild = null, name = null;
                if (userEvent.eventStatus == UserEventStatus.MOVE_PVP)
                {
                    if (target is WorldMapUserObj store && store.userId != me) (guild, name) = (Bracket(store.guildAlias), WorldMapOwnerName.Of(store.userId, store.worldId));
                }
                else
                {
                    if (target is WorldMapResourceObj { userId: not 0 } spot && spot.userId != me && resourceDetailDatas[userEvent.targetPos].detail is { } detail)
                        (guild, name) = (Bracket(detail.guildAlias), detail.worldId);
                    if (target is not null) Join(target);
                }
                if (name is null) break;
                remembered.Add(id);
                Queue("StartAttack", guild, name);
                LocalStorage.AddNewTagData(NewTagType.Notified, id, true);
                break;
            }
            case UserEventStatus.COLLECT when target is not null:
            {
                var id = CollectNoticePrefix + userEvent.eventUId;
                if (LocalStorage.NeedNewTag(NewTagType.Notified, id))
                {
                    remembered.Add(id);
                    Queue("FoodtruckCollectResource", target.level, (int)target.type);
                }
                Join(target);
                break;
            }
            case UserEventStatus.RETURN_RESOURCE when target is not null:
                Socket.SendCSJoinWorldObject(serverNo, null, [target.objectUId]);
                break;
        }
        if (queued.Count == 0 || !EngineRuntime.HasCurrent || EngineRuntime.Current.Scenes.ActiveSceneName == GameManager.LOGIN_SCENE_NAME) return;
        foreach (var id in remembered) LocalStorage.AddNewTagData(NewTagType.Notified, id, true);
        foreach (var (id, args, _) in queued) UIManager.ShowIndicator(id, args);
    }

    private void Join(WorldMapBaseObject target) => Socket.SendCSJoinWorldObject(serverNo, [target.objectUId], null);

    private static string Bracket(string? alias) => string.IsNullOrEmpty(alias) ? "" : $"[{alias}]";
}

/*
 * Sends Beanie and staff requests to the server and applies the answers to the local player. Each
 * public method hands Operate a check on the player at a given time, a factory for the request and
 * a handler for the answer. The handlers change the player's data through the rule services first
 * and only then refresh the house, play sounds, reserve pushes or call the caller back, so those
 * steps work on updated data. The times they store come from the answer, not from the local clock.
 */
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Core;

// Beanie grade-ups, favour and gift bubbles, and staff grade-ups.
public sealed partial class GameManager
{
    /// <summary>Starts a Beanie's grade-up (or grades it up at once when it takes no time) at the server's time.</summary>
    public static WWWRequest<StartBeanieLevelUpResponse>? BeanieGradeUp(string? beanieId) =>
        Operate<StartBeanieLevelUpResponse>(
            (player, now) => CharacterServiceV2.CheckCharacterGradeUp(player, beanieId, now),
            _ => new StartBeanieLevelUpRequest { beanieId = beanieId },
            (player, response) =>
            {
                if (beanieId is null) return;
                // This now is a bool, true when the grade-up needed no time; it is unrelated to
                // the time called now in the check above.
                var graded = CharacterServiceV2.StartCharacterGradeUp(player, beanieId, response.time, out var now, out _, response.worldBuffFactor);
                // Three outcomes: a timed grade-up with the house scene active shows its start, a
                // timed one elsewhere shows nothing, and an instant one reports completion
                // whatever the scene. If no graded Beanie came back, the player's own record is
                // used, which can be null too.
                if (!now && HouseLoaded)
                {
                    HouseBeanieGradeUpStarted(beanieId);
                    PlaySound("SoundEffect_LevelUp");
                }
                else if (now) HouseBeanieGradeUpCompleted(graded ?? player.characterData.GetValueOrDefault(beanieId));
                ReservePush(PushSettingType.BeanieLevelUp);
            });

    /// <summary>Finishes the running Beanie grade-up at once for the cash the check computed.</summary>
    public static WWWRequest<BeanieLevelUpNowResponse>? CompleteBeanieGradeUpNow()
    {
        // Shared by both lambdas: the check writes the price and the handler spends that same
        // figure, so a price that changes with time is not worked out again when the answer
        // arrives.
        var cash = 0;
        return Operate<BeanieLevelUpNowResponse>(
            (player, now) => CharacterServiceV2.CheckCompleteCharacterGradeUp(player, now, true, out cash),
            _ => new BeanieLevelUpNowRequest(),
            (player, response) =>
            {
                var beanie = CharacterServiceV2.CompleteCharacterGradeUp(player, cash, response.timestamp, response.ResultInfoList, out var historyMessage, out _);
                // With no finished Beanie there is nothing to report, so the log entry, support
                // request removal, sound and push are all skipped.
                if (beanie is null) return;
                LocalStorage.CreateUserHouseLog(UserHouseHistoryType.BEANIE_GRADE_UP, historyMessage, response.timestamp);
                if (beanie.Id is { } beanieId) RemoveOwnSupportRequest(player, beanieId);
                HouseBeanieGradeUpCompleted(beanie);
                PlaySound("SoundEffect_Buy");
                ReservePush(PushSettingType.BeanieLevelUp);
            });
    }

    /// <summary>Takes a Beanie's favour bubble; the caller gets the server's favour points and reward texts.</summary>
    public static WWWRequest<GetBeanieFavorBubbleResponse>? GetBeanieFavorBubble(string? beanieId, Action<int, List<string>>? successFunc) =>
        Operate<GetBeanieFavorBubbleResponse>(
            (player, now) => CharacterServiceV2.CheckBeanieFavorBubble(player, beanieId, now),
            _ => new GetBeanieFavorBubbleRequest { beanieId = beanieId },
            (player, response) =>
            {
                // Stored under the answer's beanieId, not the argument, and before successFunc, so
                // the callback already finds the new favour state.
                CharacterServiceV2.GetBeanieFavorBubble(player, response.beanieId, response.favorPoint, response.nextFavorTime);
                successFunc?.Invoke(response.favorPoint, response.ResultInfoList);
                PlaySound("SoundEffect_FavorGet");
            });

    /// <summary>Takes a Beanie's gift bubble; the caller gets the answer's reward texts.</summary>
    public static WWWRequest<GetBeanieGiftBubbleResponse>? GetBeanieGiftBubble(string? beanieId, Action<List<string>>? onSuccess) =>
        Operate<GetBeanieGiftBubbleResponse>(
            (player, now) => CharacterServiceV2.CheckBeanieGiftBubble(player, beanieId, now),
            _ => new GetBeanieGiftBubbleRequest { beanieId = beanieId },
            (player, response) =>
            {
                CharacterServiceV2.GetBeanieGiftBubble(player, response.beanieId, response.nextGiftTime, out _);
                onSuccess?.Invoke(response.ResultInfoList);
                ReservePush(PushSettingType.BeanieGift);
                PlaySound("SoundEffect_Favor_Gift");
            });

    /// <summary>Hires a staff member or raises its grade at once; the store it works in is settled up to the server's time first.</summary>
    public static WWWRequest<GradeUpStaffResponse>? GradeUpStaff(string? staffId, Action? onSuccess) =>
        Operate<GradeUpStaffResponse>(
            (player, now) => CharacterServiceV2.CheckCharacterGradeUp(player, staffId, now),
            _ => new GradeUpStaffRequest { staffId = staffId },
            (player, response) =>
            {
                // Null when no store has this staff member at work; settling and the earnings
                // notice are then skipped, but the grade-up still applies.
                var store = player.storeData.storeDataDic.Values.FirstOrDefault(s => s.IsStaffWork(staffId));
                if (store is not null)
                {
                    // Must run before the grade changes below, so that the time up to
                    // response.Time is settled with the old grade. CalculateAll only hands over
                    // its results; SaveCalculate takes them with the same time.
                    StoreManageService.CalculateAll(response.HistoryList, response.Time, player, store, out var results, out var bean, out var fruit, out var milk, out var grain);
                    StoreManageService.SaveCalculate(store, player, response.Time, results, bean, fruit, milk, grain);
                }
                // Passes 0 where the Beanie grade-up passes the server's worldBuffFactor, and
                // ignores whether the change was immediate. An answer without a StaffId changes no
                // grade.
                if (response.StaffId is { } hired) CharacterServiceV2.StartCharacterGradeUp(player, hired, response.Time, out _, out _, 0);
                // Comes after the grade change so the notice is based on the new grade; the icon
                // path is null when the table has no row for staffId.
                if (store is not null) NotifyPredictedEarnings(player, store, TableLocator.characterData.Find(staffId, false)?.GetFaceIconPath());
                HouseStoresUpdateResourceMax(player);
                onSuccess?.Invoke();
            });

    /// <summary>
    /// HasCurrent is tested first, so Current is not read while no engine runtime exists; the
    /// result is then simply false.
    /// </summary>
    private static bool HouseLoaded => Pelmora.Engine.EngineRuntime.HasCurrent
        && string.Equals(Pelmora.Engine.EngineRuntime.Current.Scenes.ActiveSceneName, HOUSE_SCENE_NAME, StringComparison.OrdinalIgnoreCase);
}

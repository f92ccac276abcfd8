using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.UI;

namespace Pelmora.Core;

// Costumes and profile pictures unlock as soon as their requirements hold; an id is asked for once per run.
public sealed partial class GameManager
{
    /// <summary>Asks for every costume not held whose requirements hold now and whose character the player owns.</summary>
    public static void CheckAllCostumeUnlock()
    {
        if (user is not { } player) return;
        var now = TimeUtility.Now;
        var ids = new List<string>();
        foreach (var row in TableLocator.chCostumeData.All())
        {
            if (row.Id is not { } id || (player.invenData?.ItemCount(id, 0, -1, -1) ?? 0) >= 1) continue;
            if (row.ReqConditions is { } conditions && !AllHold(player, conditions, now)) continue;
            if (row.targetCharacterID is not { } target || !player.characterData.ContainsKey(target)) continue;
            ids.Add(id);
        }
        CostumeUnlock(ids);
    }

    // Each requirement in turn up to the first that does not hold (plain loops: these checks run after every answer).
    private static bool AllHold(UserData player, IReadOnlyList<RequireConditionDataDescriptor?> conditions, int now)
    {
        for (var i = 0; i < conditions.Count; i++)
            if (!Pelmora.Conditions.ConditionUtility.ConditionSatisfiedV2(player, conditions[i], now, "", null)) return false;
        return true;
    }

    private static bool AllHold(UserData player, List<string> requirementIds, int now)
    {
        foreach (var id in requirementIds)
            if (!Pelmora.Conditions.ConditionUtility.ConditionSatisfiedV2(player, now, id, "")) return false;
        return true;
    }

    /// <summary>
    /// Asks the server to unlock the costumes not already asked for. The answer's costume rewards are added here (and
    /// taken out of the common reward processing); new staff costumes offer to be worn, another character's new
    /// costume offers its costume tab.
    /// </summary>
    public static WWWRequest<UnlockCostumeResponse>? CostumeUnlock(List<string>? costumeIds)
    {
        if (costumeIds is not { Count: > 0 } || user is null) return null;
        var ids = costumeIds.Where(id => !string.IsNullOrEmpty(id) && !costumeUnlockRequestList.Contains(id)).Distinct().ToList();
        if (ids.Count == 0) return null;
        costumeUnlockRequestList.AddRange(ids);
        return Operate<UnlockCostumeResponse>(null, _ => new UnlockCostumeRequest { CostumeIdList = ids }, OnCostumeUnlocked);
    }

    private static void OnCostumeUnlocked(UserData player, UnlockCostumeResponse response)
    {
        foreach (var (itemId, count) in response.RemoveItemList ?? new List<KeyValuePair<string, int>>())
            player.invenData?.UseStackableItem(itemId, count);
        var now = TimeUtility.Now;
        var flagged = false;
        var staffCostumes = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var others = new List<string>();
        foreach (var text in response.ResultInfoList ?? new List<string>())
        {
            var reward = RewardInfo.StringToObj(text);
            if (reward.id is not { } id || TableLocator.chCostumeData.Find(id, false) is not { } costume) continue;
            if (TableLocator.characterData.Find(costume.targetCharacterID, false) is not { Id: { } characterId } character) continue;
            if (!string.Equals(id, character.BaseCostume, StringComparison.Ordinal))
            {
                LocalStorage.AddNewTagData(NewTagType.Costume, id, false);
                flagged = true;
                if (character.GetStaffDesc() is not null)
                {
                    if (!staffCostumes.TryGetValue(characterId, out var list)) staffCostumes[characterId] = list = new List<string>();
                    list.Add(id);
                }
                else
                {
                    others.Add(characterId);
                }
            }
            costumeUnlockRequestList.Remove(id);
            DataServiceV2.AddOrUpdateStackableItem(player, reward.uid, InventoryTypeUtility.GetInventoryType(id), id,
                (int)Math.Clamp(reward.amount, 0, int.MaxValue), now);
        }
        if (flagged) LocalStorage.SaveLocalStorage();
        // The costumes are granted here, not again by the common reward processing.
        response.ResultInfoList?.Clear();

        if (staffCostumes.Count > 0)
        {
            // Each staff member's newest costume (the greatest id) is the one offered.
            var newest = staffCostumes.ToDictionary(p => p.Key, p => p.Value.Max(StringComparer.Ordinal)!, StringComparer.Ordinal);
            NewStaffCostumes = newest;
            WhenNoStory(() => UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("ChangeStaffCostumeAll", () =>
            {
                UIManager.CloseUIPrefab<CommonPopupUI>();
                SelectCostume(newest.ToList(), null);
            }));
            return;
        }
        if (others.Count == 0) return;
        if (!player.characterData.TryGetValue(others[0], out var owned)) return;
        var beanie = BeanieUI_new.Exist ? BeanieUI_new.Instance : null;
        if (beanie is { IsOpen: true } && beanie.Character?.Id == owned.Id && beanie.Tab == BeanieTab.Costume)
        {
            beanie.Open(owned, BeanieTab.Costume);
            return;
        }
        WhenNoStory(() => UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("unlockCostume", () =>
        {
            UIManager.CloseUIPrefab<CommonPopupUI>();
            if (BeanieUI_new.Exist && BeanieUI_new.Instance.IsOpen) BeanieUI_new.Instance.Open(owned, BeanieTab.Costume);
            else UIManager.OpenUIPrefab<BeanieUI_new>(owned, BeanieTab.Costume);
        }));
    }

    /// <summary>
    /// The newest costume of each staff member the last unlock answer brought (character id to costume id); the
    /// "wear them" button of its popup hands them to the costume change.
    /// </summary>
    public static IReadOnlyDictionary<string, string> NewStaffCostumes
    {
        get => unlockSessionState.NewStaffCostumes;
        private set => unlockSessionState.NewStaffCostumes = value;
    }

    /// <summary>Asks for every profile picture not held whose requirements hold now.</summary>
    public static void CheckAllUserProfileUnlock()
    {
        if (user is not { } player) return;
        var now = TimeUtility.Now;
        var ids = new List<string>();
        foreach (var row in TableLocator.userProfileData.All())
        {
            if (row.Id is not { } id || (player.invenData?.ItemCount(id, 0, -1, -1) ?? 0) >= 1) continue;
            if (row.ReqIds is { } reqIds && !AllHold(player, reqIds, now)) continue;
            ids.Add(id);
        }
        UserProfileUnlock(ids);
    }

    /// <summary>Asks the server to unlock the profile pictures not already asked for; the pictures it returns are added and marked new.</summary>
    public static WWWRequest<UserProfileUnlockResponse>? UserProfileUnlock(List<string>? profiles)
    {
        if (profiles is not { Count: > 0 } || user is null) return null;
        var ids = profiles.Where(id => !string.IsNullOrEmpty(id) && !profileUnlockRequestList.Contains(id)).Distinct().ToList();
        if (ids.Count == 0) return null;
        profileUnlockRequestList.AddRange(ids);
        return Operate<UserProfileUnlockResponse>(null, _ => new UserProfileUnlockRequest { ProfileIdList = ids }, (player, response) =>
        {
            foreach (var (itemId, count) in response.RemoveItemList ?? new List<KeyValuePair<string, int>>())
                player.invenData?.UseStackableItem(itemId, count);
            var added = false;
            foreach (var item in response.RetStackableList ?? new List<UserStackableItemDto>())
            {
                if (item is null || string.IsNullOrEmpty(item.descId)) continue;
                player.invenData?.AddOrUpdateStackableItem(item.uniqueId, item.type, item.descId, item.amount, false);
                LocalStorage.AddNewTagData(NewTagType.UserProfile, item.descId, false);
                profileUnlockRequestList.Remove(item.descId);
                added = true;
            }
            if (added) LocalStorage.SaveLocalStorage();
            Pelmora.Social.UserProfilePopup.Shown?.UpdateUI();
            Pelmora.Social.UserProfileChangePopup.Shown?.Context?.UpdateMainTab(true);
        });
    }

    private sealed class UnlockSessionState
    {
        public IReadOnlyDictionary<string, string> NewStaffCostumes = new Dictionary<string, string>();
    }

    private static UnlockSessionState unlockSessionState => GameSession.Current.Get<UnlockSessionState>();
}

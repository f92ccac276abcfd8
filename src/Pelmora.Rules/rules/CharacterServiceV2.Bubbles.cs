using Pelmora.Conditions;
using Pelmora.Items;
using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The favour and gift bubbles of Beanies and the fortune character, and costumes.</summary>
public static partial class CharacterServiceV2
{
    /// <summary>504 when the Beanie is not owned, 503 when it is no Beanie, 1 before its favour time, else 0.</summary>
    public static int CheckBeanieFavorBubble(UserData userData, string? beanieId, int time, object? gameDB = null)
    {
        if (beanieId is null || !userData.characterData.TryGetValue(beanieId, out var beanie)) return NotOwned;
        if (beanie.Desc?.GetBeanieDesc() is null) return NotBeanie;
        return time < beanie.FavorTime ? Fail : Ok;
    }

    /// <summary>
    /// The values a favour bubble brings: the next game-zone midnight (today's or tomorrow's) and a random point
    /// count from the favour row reached; at maximum favour no points but the rewards of the favour-maximum reward.
    /// </summary>
    public static void CalculateFavorBubble(UserData userData, string? beanieId, bool isNext, out int favorPoint, out int favorTime,
        out List<RewardInfo> rewardList, object? gameDB = null)
    {
        favorPoint = 0;
        favorTime = -1;
        rewardList = new List<RewardInfo>();
        if (beanieId is null || !userData.characterData.TryGetValue(beanieId, out var beanie)) return;
        favorTime = TimeUtility.TimeZoneTime(isNext ? 1 : 0, 0);
        if (beanie.IsMaxFavor)
        {
            rewardList = GeneralService.GetRewardItemList([TableLocator.Constant.beanieFavorMax_Bubble], 0);
            return;
        }
        var favor = beanie.Desc?.GetFavorDesc(beanie.FavorPoint, out _);
        if (favor is null) return;
        favorPoint = favor.MinBubblePoint >= favor.MaxBubblePoint
            ? favor.MinBubblePoint
            : RandomUtility.Trivial.Random.Next(favor.MinBubblePoint, favor.MaxBubblePoint);
    }

    /// <summary>Stores the server's next favour time and adds its favour points.</summary>
    public static void GetBeanieFavorBubble(UserData userData, string? beanieId, int favorPoint, int nextFavorTime, object? gameDB = null)
    {
        if (beanieId is null || !userData.characterData.TryGetValue(beanieId, out var beanie)) return;
        beanie.FavorTime = nextFavorTime;
        beanie.AddFavorPoint(userData, favorPoint);
    }

    /// <summary>The gift time of a character that was never given a gift.</summary>
    public const int NeverGivenGiftTime = int.MaxValue;

    /// <summary>
    /// The time from which a character's gift can be taken: its stored gift time, except that the fortune character's
    /// <see cref="NeverGivenGiftTime"/> (her first gift) counts as 0. The stored value itself is the server's and stays.
    /// </summary>
    public static int GiftReadyTime(CharacterData character) =>
        character.GiftTime == NeverGivenGiftTime && character.Desc?.Type == CharacterType.Fortune ? 0 : character.GiftTime;

    /// <summary>
    /// 504 when not owned, 503 when neither a Beanie nor the fortune character, 1 for a Beanie below the gift favour
    /// level or before the gift time, else 0. The fortune character's <see cref="NeverGivenGiftTime"/> counts as 0.
    /// </summary>
    public static int CheckBeanieGiftBubble(UserData userData, string? beanieId, int time, object? gameDB = null)
    {
        if (beanieId is null || !userData.characterData.TryGetValue(beanieId, out var character)) return NotOwned;
        var row = character.Desc;
        var isBeanie = row?.GetBeanieDesc() is not null;
        var isFortune = row?.Type == CharacterType.Fortune;
        if (!isBeanie && !isFortune) return NotBeanie;
        if (isBeanie && !isFortune && row!.GetFavorLevel(character.FavorPoint) < ConstantInt("minFavorLevelForBeanieGift")) return Fail;
        return time < GiftReadyTime(character) ? Fail : Ok;
    }

    /// <summary>The next gift time: <paramref name="time"/> plus a random cool-down of the fortune or Beanie range; -1 when none applies.</summary>
    public static void CalculateGiftCooltime(UserData userData, string? beanieId, bool isNext, int time, out int giftTime, object? gameDB = null)
    {
        giftTime = -1;
        if (beanieId is null || !userData.characterData.TryGetValue(beanieId, out var character) || character.Desc is not { } row) return;
        var isFortune = row.Type == CharacterType.Fortune;
        if (!isFortune && row.GetBeanieDesc() is null) return;
        var min = ConstantInt(isFortune ? "minFortuneGiftCoolTime" : "minBeanieGiftCooltime");
        var max = ConstantInt(isFortune ? "maxFortuneGiftCoolTime" : "maxBeanieGiftCooltime");
        giftTime = unchecked(time + (min >= max ? min : RandomUtility.Trivial.Random.Next(min, max)));
    }

    /// <summary>Stores the server's next gift time and lists the gift rewards of the favour row reached.</summary>
    public static void GetBeanieGiftBubble(UserData userData, string? beanieId, int nextGiftTime, out List<RewardInfo> rewardList, object? gameDB = null)
    {
        rewardList = new List<RewardInfo>();
        if (beanieId is null || !userData.characterData.TryGetValue(beanieId, out var character)) return;
        character.GiftTime = nextGiftTime;
        var favor = character.Desc?.GetFavorDesc(character.FavorPoint, out _);
        if (favor?.RewardIds is { Count: > 0 } rewards) rewardList = GeneralService.GetRewardItemList(rewards, 0);
    }

    /// <summary>
    /// The pairs that would change something: a known costume, an owned character not already wearing it, and the
    /// costume held. 1 when none, else 0.
    /// </summary>
    public static int CheckEquipCostume(UserData userData, List<KeyValuePair<string, string>>? pairs, out List<KeyValuePair<string, string>> targetList,
        object? gameDB = null)
    {
        targetList = new List<KeyValuePair<string, string>>();
        foreach (var pair in pairs ?? [])
        {
            if (TableLocator.chCostumeData.Find(pair.Value, false) is null) continue;
            if (!userData.characterData.TryGetValue(pair.Key, out var character)) continue;
            if (character.EquippedCostume == pair.Value) continue;
            if ((userData.invenData?.ItemCount(pair.Value, 0, -1, -1) ?? 0) <= 0) continue;
            targetList.Add(pair);
        }
        return targetList.Count == 0 ? Fail : Ok;
    }

    public static CharacterData SelectCostume(CharacterData character, string? costumeId)
    {
        character.SetCostume(costumeId);
        return character;
    }

    /// <summary>
    /// True when every costume may be unlocked now: a known costume not yet held, its conditions met and its
    /// character owned; the costumes that passed are listed.
    /// </summary>
    public static bool CheckUnlockCostume(UserData userData, List<string>? costumeIds, out List<string> targetList)
    {
        targetList = new List<string>();
        var ids = costumeIds ?? [];
        if (ids.Any(id => TableLocator.chCostumeData.Find(id, false) is null)) return false;
        foreach (var id in ids)
        {
            var costume = TableLocator.chCostumeData.Find(id, false)!;
            if ((userData.invenData?.ItemCount(id, 0, -1, -1) ?? 0) > 0) return false;
            foreach (var req in costume.ReqConditions ?? [])
            {
                if (!ConditionUtility.ConditionSatisfiedV2(userData, req, TimeUtility.Now, "", null)) return false;
            }
            if (costume.targetCharacterID is not { } target || !userData.characterData.ContainsKey(target)) return false;
            targetList.Add(id);
        }
        return true;
    }

    private static int ConstantInt(string key) => (int)(TableLocator.constantData.Find(key, false)?.ToLong() ?? 0);
}

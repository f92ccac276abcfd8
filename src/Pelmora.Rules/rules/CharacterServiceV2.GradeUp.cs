using Pelmora.Conditions;
using Pelmora.Events;
using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>Character grade-ups: hiring and grading staff at once, Beanie grade-ups as timed actions.</summary>
public static partial class CharacterServiceV2
{
    public const int Ok = 0;
    public const int Fail = 1;
    public const int NoBeanieGradeUp = 203;
    public const int GradeUpAlmostDone = 218;
    public const int NotBeanie = 503;
    public const int NotOwned = 504;

    private static readonly PassiveSkillType[] DiscountSkill = [PassiveSkillType.DISCOUNT_BEANIE_LEVELUP];
    private static readonly PassiveSkillType[] SpeedSkill = [PassiveSkillType.ACTION_FINISH_TIME_LVUP];

    /// <summary>The owned record (grade) and row of a character; grade 0 and the table row when it is not owned.</summary>
    private static (CharacterData? Owned, int Grade, CharacterDataDescriptor? Row) Current(UserData userData, string? id)
    {
        if (id is not null && userData.characterData?.TryGetValue(id, out var owned) == true) return (owned, owned.Grade, owned.Desc);
        return (null, 0, TableLocator.characterData.Find(id, false));
    }

    /// <summary>The share of a grade-up cost charged, in ten-thousandths: 10000 less the owned discount skills, never below 0.</summary>
    public static long GradeUpDiscount(UserData userData) =>
        Math.Max(0, 10000L - SumOf(GetPassiveSkillList(userData, "", null, DiscountSkill), PassiveSkillType.DISCOUNT_BEANIE_LEVELUP));

    private static long Discounted(long cost, long discount) => cost * discount / 10000;

    /// <summary>The price of the character's next grade (its acquisition at grade 0) for the player now; none without a grade-up row.</summary>
    public static GradeUpPrice? GetGradeUpPrice(UserData userData, string? characterId)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var (_, grade, row) = Current(userData, characterId);
        if (row?.GetGradeDesc(grade)?.GradeUp is not { } cost) return null;
        var discount = GradeUpDiscount(userData);
        var ids = cost.Item ?? [];
        var items = new List<KeyValuePair<string, int>>();
        for (var i = 0; i < ids.Count; i++)
            items.Add(new KeyValuePair<string, int>(ids[i], cost.Amount is { } amounts && i < amounts.Count ? amounts[i] : 0));
        return new GradeUpPrice(Discounted(cost.Gold, discount), Discounted(cost.Beans, discount), Discounted(cost.Fruits, discount),
            Discounted(cost.Milks, discount), Discounted(cost.Grains, discount), items);
    }

    /// <summary>
    /// 0 when the character may go up one grade (from 0 to 1 acquires it): the Beanie grade-up list exists and, for
    /// an owned Beanie, is not full; the grade has a grade-up row; gold, matters at <paramref name="time"/>, items and
    /// requirements cover the discounted price. 1 otherwise.
    /// </summary>
    public static int CheckCharacterGradeUp(UserData userData, string? characterId, int time, object? gameDB = null)
    {
        var (_, grade, row) = Current(userData, characterId);
        if (row is null) return Fail;
        if (row.Type == CharacterType.Beanie)
        {
            var list = TimedActionCheck.List(userData, ActionType.BeanieLevelUp);
            if (list is null || (grade >= 1 && list.Count >= list.MaxCount)) return Fail;
        }
        if (row.GetGradeDesc(grade)?.GradeUp is not { } cost || GetGradeUpPrice(userData, characterId) is not { } price) return Fail;
        var game = userData.userGameData;
        if (!GeneralService.CheckReqGold(game, price.Gold)) return Fail;
        if (!GeneralService.CheckReqBeans(game, price.Beans, time)) return Fail;
        if (!GeneralService.CheckReqFruits(game, price.Fruits, time)) return Fail;
        if (!GeneralService.CheckReqMilks(game, price.Milks, time)) return Fail;
        if (!GeneralService.CheckReqGrains(game, price.Grains, time)) return Fail;
        foreach (var (item, amount) in price.Items)
        {
            if ((userData.invenData?.ItemCount(item, 0, -1, -1) ?? 0) < amount) return Fail;
        }
        foreach (var req in cost.ReqId ?? [])
        {
            if (!string.IsNullOrEmpty(req) && !ConditionUtility.ConditionSatisfiedV2(userData, time, req, "", null)) return Fail;
        }
        return Ok;
    }

    /// <summary>
    /// Starts a grade-up the server accepted and charges its discounted price. Staff grade up at once; a Beanie's
    /// grade-up enters the BeanieLevelUp list for its duration (shortened by skills and the world buff) and grades up
    /// at once when that is under a second. A Beanie without the list is neither started nor charged.
    /// </summary>
    public static CharacterData? StartCharacterGradeUp(UserData userData, string characterId, int time, out bool now,
        out KeyValuePair<string?, int> useItemLogs, int worldBuffFactor, object? gameDB = null)
    {
        now = false;
        useItemLogs = default;
        var (owned, grade, row) = Current(userData, characterId);
        var cost = row?.GetGradeDesc(grade)?.GradeUp;
        CharacterData? result;
        if (row?.Type == CharacterType.Beanie)
        {
            var speedSkills = GetPassiveSkillList(userData, "", null, SpeedSkill);
            var speed = 10000L - SumOf(speedSkills, PassiveSkillType.ACTION_FINISH_TIME_LVUP);
            var duration = (int)((long)(cost?.Second ?? 0) * (speed - worldBuffFactor) / 10000);
            if (duration < 1)
            {
                result = CharacterGradeUp(userData, characterId, time);
                now = true;
            }
            else
            {
                if (!userData.actionLists.TryGetValue(ActionType.BeanieLevelUp, out var list)) return null;
                list.AddActionData(characterId, time, duration, 1);
                result = owned;
            }
        }
        else
        {
            result = CharacterGradeUp(userData, characterId, time);
            now = true;
        }

        if (cost is not null)
        {
            var discount = GradeUpDiscount(userData);
            var game = userData.userGameData;
            game.Gold -= Discounted(cost.Gold, discount);
            GeneralService.UseMatter(game, userData.userQuestData, userData.userAchievementData, Discounted(cost.Beans, discount),
                Discounted(cost.Fruits, discount), Discounted(cost.Milks, discount), Discounted(cost.Grains, discount), time,
                userData.userEventListData);
            var items = cost.Item ?? [];
            for (var i = 0; i < items.Count; i++)
            {
                var amount = cost.Amount is { } amounts && i < amounts.Count ? amounts[i] : 0;
                userData.invenData?.UseStackableItem(items[i], amount);
                useItemLogs = new KeyValuePair<string?, int>(items[i], amount);
            }
        }
        return result;
    }

    /// <summary>
    /// Raises an owned character one grade (raising the player's grade-up event) or acquires it at grade 1, adds
    /// the owned skills that open at the new grade, and re-derives matter regeneration.
    /// </summary>
    public static CharacterData? CharacterGradeUp(UserData userData, string characterId, int timestamp, object? gameDB = null)
    {
        if (userData.characterData.TryGetValue(characterId, out var character))
        {
            character.GradeUp();
            userData.OnCharacterGradeUp(characterId);
        }
        else if (TableLocator.characterData.Find(characterId, false) is not null)
        {
            character = new CharacterData(characterId);
            userData.characterData[characterId] = character;
        }
        else
        {
            return null;
        }

        if (character.Desc is { } row && row.GetStaffDesc() is not null && row.PassiveSkills is { } skills)
        {
            foreach (var skill in skills)
            {
                if (skill.OpenGrade != character.Grade || skill.ApplyType == CharacterSkillApplyType.EQUIP || skill.Skill is null) continue;
                userData.factorData?.AddPassiveSkillValue(skill.Skill);
            }
        }
        DataServiceV2.UpdateRegenData(userData, timestamp);
        return character;
    }

    /// <summary>
    /// 1 without a BeanieLevelUp list, 203 when it is empty. Otherwise, waiting: 0 at or after the end, 218 within
    /// its last 10 s, else 1; finishing now (<paramref name="immediately"/>): 0 with the cash price of the time left
    /// when the player has it, else 1 with no cash.
    /// </summary>
    public static int CheckCompleteCharacterGradeUp(UserData userData, int time, bool immediately, out int usedCash, object? gameDB = null)
    {
        var list = TimedActionCheck.List(userData, ActionType.BeanieLevelUp);
        return TimedActionCheck.Check(userData, list, TimedActionCheck.Find(list), time, immediately, out usedCash);
    }

    /// <summary>
    /// Completes the first running Beanie grade-up: charges <paramref name="cash"/> when it is finished early for
    /// cash, records the seconds saved as time-reduce progress, grades the Beanie up and scores training events.
    /// None when no grade-up runs.
    /// </summary>
    public static CharacterData? CompleteCharacterGradeUp(UserData userData, int cash, int timestamp, List<string>? resultList,
        out string historyMessage, out List<KeyValuePair<int, string?>> eventRewardId, object? gameDB = null)
    {
        historyMessage = "";
        eventRewardId = new List<KeyValuePair<int, string?>>();
        var entry = TimedActionCheck.List(userData, ActionType.BeanieLevelUp)?.CompleteFirstAction();
        if (entry is null) return null;
        if (timestamp < entry.EndTime)
        {
            var saved = (long)entry.EndTime - timestamp;
            var target = nameof(ActionType.BeanieLevelUp);
            userData.userQuestData?.AddProgress(RequireConditionType.TimeReduce, saved, target, -1);
            userData.userEventListData?.QuestAddProgressCheck(RequireConditionType.TimeReduce, saved, timestamp, target, -1);
            if (cash > 0) userData.userGameData.UseCash(cash);
        }
        var id = entry.ActionId ?? "";
        var character = CharacterGradeUp(userData, id, timestamp, gameDB);
        if (character is null) return null;
        userData.userEventListData?.AddTrainingPoint(RequireConditionType.BeanieGrade, id, character.Grade, 0, ref eventRewardId);
        historyMessage = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", id, character.Grade);
        return character;
    }
}

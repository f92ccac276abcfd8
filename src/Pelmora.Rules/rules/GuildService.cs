using System.Text.RegularExpressions;
using Pelmora.Guild;
using Pelmora.Items;
using Pelmora.Model;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Rules;

/// <summary>
/// The guild rules: founding, names and notices, donations, renaming, the daily gift, the join flag, help requests
/// and the server change. The office rules are in the other part of this class.
/// </summary>
public static partial class GuildService
{
    public const int Ok = 0;
    public const int Fail = 1;
    public const int NotItem = 4;
    public const int NoGameData = 8;
    public const int NoRow = 13;
    public const int NotEnoughCash = 204;
    public const int NotEnoughItem = 401;
    public const int BeanieTooLow = 901;
    public const int NotEnoughMaterial = 907;
    public const int NotDonatable = 908;
    public const int GiftReceived = 916;
    public const int SupportFull = 920;
    public const int SupportDone = 921;
    public const int SupportComplete = 931;
    public const int OwnSupport = 932;
    public const int NotMemberOnServer = 933;
    public const int SameServer = 936;

    /// <summary>The Beanie a founder must have raised.</summary>
    public const string FounderBeanieId = "beanie000003";

    private static readonly Regex NameCharacters = new("[^A-Za-z0-9가-힣]", RegexOptions.CultureInvariant);
    private static readonly Regex InitialCharacters = new("[^A-Za-z0-9]", RegexOptions.CultureInvariant);

    /// <summary>204 when the cash does not cover the founding cost, 901 without the Beanie at the required grade, else 0.</summary>
    public static int GuildCraeteCheck(Dictionary<string, CharacterData>? characterData, UserGameData userGameData)
    {
        if (userGameData.TotalCash < ConstantInt("constant_guildCreateCash")) return NotEnoughCash;
        if (characterData is null || !characterData.TryGetValue(FounderBeanieId, out var beanie) || beanie.Grade < ConstantInt("constant_guildCreateBeanieLv"))
            return BeanieTooLow;
        return Ok;
    }

    public static void PurchaseGuildCreateCost(UserGameData userGameData) => userGameData.UseCash(ConstantInt("constant_guildCreateCash"));

    public static bool IsValidGuildName(string? text) => LengthIn(text, C.guildNameLength) && StringValidCheck(text!, out _);

    /// <summary>The guild's initials: 2 to <c>guildInitialLength</c> Latin letters and digits that pass the word filter.</summary>
    public static bool IsValidGuildNickName(string? text) => LengthIn(text, C.guildInitialLength) && NickValidCheck(text!, out _);

    public static bool IsValidGradeName(string? text) => LengthIn(text, C.guildGradeNameLength) && StringValidCheck(text!, out _);

    /// <summary>Latin letters, digits and Hangul syllables only, and no filtered word; the first offender in <paramref name="retFilteringWord"/>.</summary>
    public static bool StringValidCheck(string text, out string retFilteringWord) => CharacterCheck(NameCharacters, text, out retFilteringWord);

    /// <summary>Latin letters and digits only, and no filtered word; the first offender in <paramref name="retFilteringWord"/>.</summary>
    public static bool NickValidCheck(string text, out string retFilteringWord) => CharacterCheck(InitialCharacters, text, out retFilteringWord);

    /// <summary>
    /// An empty notice is valid; otherwise it must be plain text (line breaks allowed) and the word filter decides, the
    /// offending part or filtered word in <paramref name="invalidWord"/>.
    /// </summary>
    public static bool isValidNotice(string? _notice, out string invalidWord)
    {
        invalidWord = "";
        if (string.IsNullOrEmpty(_notice)) return true;
        if (!StringFilter.IsPlainText(_notice, true, out var from, out var to))
        {
            invalidWord = _notice[from..to];
            return false;
        }
        return FilterCheck(_notice, out invalidWord);
    }

    /// <summary>
    /// 8 without game data; 907 when the player is short of any of the four matters (at <paramref name="time"/>) or the
    /// gold, naming the last shortfall in the order beans, milks, fruits, grains, gold with the amount asked.
    /// </summary>
    public static int DonateMaterialCheck(UserGameData? userGameData, MatterChangeData matter, long goldValue, int time,
        out string invalidMaterialName, out long invalidValue)
    {
        invalidMaterialName = "";
        invalidValue = 0;
        if (userGameData is null) return NoGameData;
        var name = "";
        long value = 0;
        Short(userGameData.GetBeans(time), matter.beans, "beanValue");
        Short(userGameData.GetMilks(time), matter.milks, "milkValue");
        Short(userGameData.GetFruits(time), matter.fruits, "fruitValue");
        Short(userGameData.GetGrains(time), matter.grains, "grainValue");
        Short(userGameData.Gold, goldValue, "goldValue");
        invalidMaterialName = name;
        invalidValue = value;
        return name.Length == 0 ? Ok : NotEnoughMaterial;

        void Short(long held, long asked, string key)
        {
            if (held >= asked) return;
            name = key;
            value = asked;
        }
    }

    /// <summary>Guild points and exp of a donation: each amount divided by its constant (truncated; a constant of 0 gives 0), summed.</summary>
    public static void CalcGuildPointAndGuildExp(MatterChangeData matter, long goldValue, out long guildPoint, out long guildExp)
    {
        guildPoint = Per(matter.beans, C.beanPerGuildPoint) + Per(matter.milks, C.milkPerGuildPoint) + Per(matter.fruits, C.fruitPerGuildPoint)
            + Per(matter.grains, C.grainPerGuildPoint) + Per(goldValue, C.goldPerGuildPoint);
        guildExp = Per(matter.beans, C.beanPerGuildExp) + Per(matter.milks, C.milkPerGuildExp) + Per(matter.fruits, C.fruitPerGuildExp)
            + Per(matter.grains, C.grainPerGuildExp) + Per(goldValue, C.goldPerGuildExp);
    }

    /// <summary>Guild points and exp of donating <paramref name="amount"/> of an item or (then <paramref name="isInteriorItem"/>) an interior object.</summary>
    public static void CalcGuildPointAndGuildExp(string? itemID, int amount, out int guildPoint, out int guildExp, out bool isInteriorItem)
    {
        guildPoint = guildExp = 0;
        isInteriorItem = false;
        if (TableLocator.itemData.Find(itemID, false) is { } item)
        {
            guildPoint = unchecked(amount * item.GuildPoint);
            guildExp = unchecked(amount * item.GuildExp);
        }
        else if (TableLocator.objectData.Find(itemID, false) is { } obj)
        {
            guildPoint = unchecked(amount * obj.GuildPoint);
            guildExp = unchecked(amount * obj.GuildExp);
            isInteriorItem = true;
        }
    }

    /// <summary>Takes a donation: the four matters at <paramref name="time"/> and the gold.</summary>
    public static void ReduceMaterials(UserGameData userGameData, MatterChangeData matter, long gold, int time)
    {
        userGameData.UseBeans(-matter.beans, time);
        userGameData.UseFruits(-matter.fruits, time);
        userGameData.UseMilks(-matter.milks, time);
        userGameData.UseGrains(-matter.grains, time);
        userGameData.Gold -= gold;
    }

    /// <summary>401 when fewer are held; 0 when the item (or object) row gives guild points or exp, 908 when it gives neither; 4 without either row.</summary>
    public static int CanDonateItem(InventoryData invenData, string? itemID, int amount)
    {
        if (invenData.ItemCount(itemID, 0, -1, -1) < amount) return NotEnoughItem;
        if (TableLocator.itemData.Find(itemID, false) is { } item) return item.GuildExp != 0 || item.GuildPoint != 0 ? Ok : NotDonatable;
        if (TableLocator.objectData.Find(itemID, false) is { } obj) return obj.GuildExp != 0 || obj.GuildPoint != 0 ? Ok : NotDonatable;
        return NotItem;
    }

    /// <summary>13 without the rename ticket's row; 0 with a ticket; else 13 without its shop row, 204 when the cash is short, else 0.</summary>
    public static int CanChangeGuildName(UserGameData userGameData, InventoryData invenData)
    {
        var ticket = TableLocator.itemData.Find(ItemDataTable.GuildNameChange, false);
        if (ticket is null) return NoRow;
        if (invenData.ItemCount(ticket.Id, 0, -1, -1) >= 1) return Ok;
        var shop = TableLocator.itemShopData.Find(ticket.Id, false);
        if (shop is null) return NoRow;
        return userGameData.TotalCash >= shop.Cash ? Ok : NotEnoughCash;
    }

    /// <summary>Uses a rename ticket when held, else pays its cash price.</summary>
    public static void PurchaseGuildNameChangeCost(UserGameData userGameData, InventoryData invenData)
    {
        var ticket = TableLocator.itemData.Find(ItemDataTable.GuildNameChange, false);
        if (ticket is null) return;
        if (invenData.ItemCount(ticket.Id, 0, -1, -1) >= 1)
        {
            invenData.UseStackableItem(ticket.Id, 1);
            return;
        }
        if (TableLocator.itemShopData.Find(ticket.Id, false) is { } shop) userGameData.UseCash(shop.Cash);
    }

    /// <summary>One daily gift: a box drawn by weight from the row of the guild's interior score, its reward rolled; empty without a guild or row.</summary>
    public static List<RewardInfo> GetTodayGiftBox(GuildInfoData? _guildInfo)
    {
        if (_guildInfo is null || _guildInfo.GuildID == 0) return new List<RewardInfo>();
        var row = TableLocator.guildTodayGiftData.Find(_guildInfo.InteriorScore);
        if (row?.rewardItems is not { Count: > 0 } boxes) return new List<RewardInfo>();
        var index = RandomUtility.Trivial.PickWeightedRandomIndex(boxes.Select(b => Math.Max(0, b.Prob)).ToArray());
        if (index < 0) return new List<RewardInfo>();
        return GeneralService.GetRewardItemList([boxes[index].Item], 0f);
    }

    /// <summary>916 when the last daily gift was taken on the same day as <paramref name="time"/>; 0 when none was ever taken.</summary>
    public static int CanRecieveTodayGift(UserBlobData userBlobData, int time, IGameDB? gameDB = null) =>
        userBlobData.GuildTodayGiftLastTime is { } last && TimeUtility.IsSameDay(last, time) ? GiftReceived : Ok;

    public static int CanBuyRecieveAllGiftFunc(UserGameData userGameData) =>
        userGameData.TotalCash < ConstantInt("giftRecieveAllFunctionCost") ? NotEnoughCash : Ok;

    public static void PurchaseRecieveAllGiftFuncCost(UserGameData userGameData) => userGameData.UseCash(ConstantInt("giftRecieveAllFunctionCost"));

    /// <summary>Records that the player has joined a guild once.</summary>
    public static void SetGuildJoinFlag(UserBlobData userBlobData)
    {
        ArgumentNullException.ThrowIfNull(userBlobData);
        userBlobData.OneShotFlagState = (userBlobData.OneShotFlagState ?? OneShotFlag.NONE) | OneShotFlag.JOIN_GUILD;
    }

    /// <summary>931 complete, 921 already helped, 920 no help left, 932 the player's own, 933 the requester not a member on the guild's server; else 0.</summary>
    public static int CanSupport(GuildSupportData supportData, IEnumerable<GuildMemberInfoData>? memberList, ulong supportUserPID, int guildServerNo)
    {
        if (supportData.IsComplete) return SupportComplete;
        if (!supportData.IsEnableSupport) return SupportDone;
        if (supportData.MaxCount - supportData.CurCount < 1) return SupportFull;
        if (supportUserPID == supportData.UserPID) return OwnSupport;
        return memberList?.Any(m => m.UserPID == supportData.UserPID && m.ServerNo == guildServerNo) == true ? Ok : NotMemberOnServer;
    }

    public static int CanGuildServerChange(GuildInfoData guildInfoData, int newServerNo) =>
        newServerNo == guildInfoData.GuildServerNo ? SameServer : Ok;

    private static bool LengthIn(string? text, int max) => text is not null && text.Length >= 2 && text.Length <= max;

    private static bool CharacterCheck(Regex allowed, string text, out string offender)
    {
        offender = "";
        var match = allowed.Match(text ?? "");
        if (match.Success)
        {
            offender = match.Value;
            return false;
        }
        return FilterCheck(text ?? "", out offender);
    }

    private static bool FilterCheck(string text, out string word)
    {
        word = "";
        if (StringFilter.CheckFilteringText(text, out var start, out var end)) return true;
        word = text[start..Math.Min(end, text.Length)];
        return false;
    }

    private static long Per(long amount, int perUnit) => perUnit == 0 ? 0 : amount / perUnit;

    private static int ConstantInt(string id)
    {
        var row = TableLocator.constantData.Find(id, false);
        if (row is null) return 0;
        try
        {
            return row.ToInt();
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return 0;
        }
    }
}

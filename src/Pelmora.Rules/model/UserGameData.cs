namespace Pelmora.Model;

/// <summary>
/// The player's core record: names, level and experience, gold, the three kinds of cash, advertisement points, brand
/// power, the four regenerating ingredients and the action power, the profile, the world server and the guild id.
/// Its events run synchronously inside the changing call, handlers in subscription order.
/// </summary>
public sealed class UserGameData : UserBaseData
{
    private string? __name;
    private string? __worldId;
    private int __level;
    private long __exp;
    private long __gold;
    private int __systemCash;
    private int __shopCash;
    private int __bonusCash;
    private int __adPoint;
    private RegenLong __beans = new();
    private RegenLong __fruits = new();
    private RegenLong __milks = new();
    private RegenLong __grains = new();
    private RegenInt __actionPower = new();
    private ulong __guildID;
    private int __brandPower;
    private string? __fcmToken;
    private int __serverNo;
    private string? __comment;
    private int __profileImage;
    private int __lastPlayedDayTime;

    // Tea spoons and skinship are carried by the record but not part of the model; they go back as they came.
    private RegenIntDto? carriedTeaSpoon;
    private RegenIntDto? carriedSkinship;

    /// <summary>(level, exp): the level when <see cref="SetLevel"/> ran, none when only the experience changed.</summary>
    public event Action<int?, long?>? LevelExpChanged;

    public event Action<FinanceType, long>? FinanceChanged;

    public event Action<MatterType, long>? MatterChanged;

    public event Action? MatterRegenChanged;

    public event Action<int?>? OtherChanged;

    public UserGameData() => Init();

    public UserGameData(UserGameDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        __name = dto.name;
        __worldId = dto.worldId;
        __level = dto.level;
        __exp = dto.exp;
        __gold = dto.gold;
        __systemCash = dto.systemCash;
        __shopCash = dto.shopCash;
        __bonusCash = dto.bonusCash;
        __brandPower = dto.brandPower;
        __adPoint = dto.adPoint;
        __lastPlayedDayTime = dto.lastPlayedDayTime;
        __serverNo = dto.worldMapServerNo;
        __comment = dto.comment;
        __profileImage = dto.profileImage;
        __fcmToken = dto.fcmToken;
        __guildID = dto.guildID;
        carriedTeaSpoon = dto.teaSpoon;
        carriedSkinship = dto.skinship;
        __beans = new RegenLong(dto.beans ?? new RegenLongDto(), 1);
        __fruits = new RegenLong(dto.fruits ?? new RegenLongDto(), 1);
        __milks = new RegenLong(dto.milks ?? new RegenLongDto(), 1);
        __grains = new RegenLong(dto.grains ?? new RegenLongDto(), 1);
        __actionPower = new RegenInt(dto.actionPower ?? new RegenIntDto(), TableLocator.Constant.actionPowerChargeTime);
    }

    /// <summary>A level-1 default player, dirty with every bit.</summary>
    public void Init()
    {
        __level = 1;
        var maxActionPower = TableLocator.Constant.level1DataDesc?.MaxActionPower ?? 0;
        __actionPower = new RegenInt(0, maxActionPower, TableLocator.Constant.actionPowerChargeTime,
            TableLocator.Constant.actionPowerDefaultRegenValue);
        __beans = new RegenLong();
        __fruits = new RegenLong();
        __milks = new RegenLong();
        __grains = new RegenLong();
        __serverNo = 0;
        __guildID = 0;
        __comment = "";
        __fcmToken = "";
        MarkDirty((long)UserGameMask.ALL);
    }

    public string? Name
    {
        get => __name;
        set => SetText(ref __name, value, UserGameMask.Name);
    }

    public string? WorldId
    {
        get => __worldId;
        set => SetText(ref __worldId, value, UserGameMask.WorldID);
    }

    public int Level
    {
        get => __level;
        set => SetValue(ref __level, value, UserGameMask.Level);
    }

    public long Exp
    {
        get => __exp;
        set
        {
            if (__exp == value) return;
            __exp = value;
            LevelExpChanged?.Invoke(null, value);
            MarkDirty((long)UserGameMask.Exp);
        }
    }

    public long Gold
    {
        get => __gold;
        set
        {
            if (__gold == value) return;
            __gold = value;
            FinanceChanged?.Invoke(FinanceType.Gold, value);
            MarkDirty((long)UserGameMask.Gold);
        }
    }

    /// <summary>Cash granted by the game.</summary>
    public int SystemCash
    {
        get => __systemCash;
        set => SetCash(ref __systemCash, value, UserGameMask.SystemCash);
    }

    /// <summary>Cash bought in the shop.</summary>
    public int ShopCash
    {
        get => __shopCash;
        set => SetCash(ref __shopCash, value, UserGameMask.ShopCash);
    }

    public int BonusCash
    {
        get => __bonusCash;
        set => SetCash(ref __bonusCash, value, UserGameMask.BonusCash);
    }

    /// <summary>Advertisement points.</summary>
    public int ADPoint
    {
        get => __adPoint;
        set => SetValue(ref __adPoint, value, UserGameMask.AdPoint);
    }

    public RegenLong BeansRegenInt
    {
        get => __beans;
        set => SetRef(ref __beans, value, UserGameMask.Beans);
    }

    public RegenLong FruitsRegenInt
    {
        get => __fruits;
        set => SetRef(ref __fruits, value, UserGameMask.Fruits);
    }

    public RegenLong MilksRegenInt
    {
        get => __milks;
        set => SetRef(ref __milks, value, UserGameMask.Milks);
    }

    public RegenLong GrainsRegenInt
    {
        get => __grains;
        set => SetRef(ref __grains, value, UserGameMask.Grains);
    }

    public RegenInt ActionPowerRegenInt
    {
        get => __actionPower;
        set => SetRef(ref __actionPower, value, UserGameMask.ActionPower);
    }

    public ulong GuildID
    {
        get => __guildID;
        set
        {
            if (__guildID == value) return;
            __guildID = value;
            MarkDirty((long)UserGameMask.GuildID);
        }
    }

    public int BrandPower
    {
        get => __brandPower;
        set
        {
            if (__brandPower == value) return;
            __brandPower = value;
            OtherChanged?.Invoke(value);
            MarkDirty((long)UserGameMask.BrandPower);
        }
    }

    /// <summary>The device's push token.</summary>
    public string? FcmToken
    {
        get => __fcmToken;
        set => SetText(ref __fcmToken, value, UserGameMask.FcmToken);
    }

    /// <summary>The world-map server number; 0 until a world id is set.</summary>
    public int ServerNo
    {
        get => __serverNo;
        set => SetValue(ref __serverNo, value, UserGameMask.WorldMapServerNo);
    }

    /// <summary>The profile comment.</summary>
    public string? Comment
    {
        get => __comment;
        set => SetText(ref __comment, value, UserGameMask.Comment);
    }

    /// <summary>Index of the profile picture.</summary>
    public int ProfileImage
    {
        get => __profileImage;
        set => SetValue(ref __profileImage, value, UserGameMask.ProfileImage);
    }

    /// <summary>Server seconds of the last day played.</summary>
    public int LastPlayedDayTime
    {
        get => __lastPlayedDayTime;
        set => SetValue(ref __lastPlayedDayTime, value, UserGameMask.LastPlayedDayTime);
    }

    public int TotalCash => __systemCash + __shopCash + __bonusCash;
    public int MaxActionPower => __actionPower.maxValue;
    public long MaxBeans => __beans.MaxValue;
    public long MaxFruits => __fruits.MaxValue;
    public long MaxMilks => __milks.MaxValue;
    public long MaxGrains => __grains.MaxValue;
    public int BeansLastTime => __beans.LastRegenTime;
    public int FruitsLastTime => __fruits.LastRegenTime;
    public int MilksLastTime => __milks.LastRegenTime;
    public int GrainsLastTime => __grains.LastRegenTime;

    /// <summary>Stores a confirmed level (bit only when it changed) and raises <see cref="LevelExpChanged"/> in any case.</summary>
    public void SetLevel(int level)
    {
        Level = level;
        LevelExpChanged?.Invoke(level, __exp);
    }

    public void SetUserName(string? name) => Name = name;

    public void SetUserWorldId(string? worldId) => WorldId = worldId;

    public void SetServerNo(int serverNo) => ServerNo = serverNo;

    public void SetComment(string? comment) => Comment = comment;

    public void SetProfile(int profileImage) => ProfileImage = profileImage;

    public void SetDirty(UserGameMask mask) => MarkDirty((long)mask);

    /// <summary>
    /// Spends cash: shop cash first, then bonus cash, then system cash. An amount above the total spends all of it:
    /// the server has charged it, so the copy goes to 0 rather than staying above the server's until the next
    /// refresh (the server itself checks <see cref="TotalCash"/> before it charges). A negative amount is no payment
    /// at all and is refused with an <see cref="ArgumentOutOfRangeException"/>, so a price that wrapped around can
    /// never pass as paid.
    /// </summary>
    public void UseCash(long usedCash)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(usedCash);
        var total = TotalCash;
        var cash = (int)Math.Min(usedCash, total);
        if (ShopCash >= cash)
        {
            ShopCash -= cash;
        }
        else if (ShopCash + BonusCash >= cash)
        {
            BonusCash = ShopCash + BonusCash - cash;
            ShopCash = 0;
        }
        else
        {
            SystemCash = total - cash;
            ShopCash = 0;
            BonusCash = 0;
        }
    }

    public void AddShopCash(int n) => ShopCash += n;

    public void AddSystemCash(int n) => SystemCash += n;

    public void AddBonusCash(int n) => BonusCash += n;

    /// <summary>Adds advertisement points, never below 0; returns the amount applied.</summary>
    public int AddADPoint(int adPoint)
    {
        if (adPoint == 0) return 0;
        var amount = adPoint;
        if (adPoint < 0 && __adPoint + adPoint < 0)
        {
            if (__adPoint == 0) return 0;
            amount = -__adPoint;
        }
        __adPoint += amount;
        MarkDirty((long)UserGameMask.AdPoint);
        return amount;
    }

    /// <summary>
    /// The experience bar of the current level as <see cref="CheckLevelUp"/> counts it: the exp gained since the level's
    /// first value, out of the exp from there to the next level's first value (a level is reached once the exp exceeds
    /// that level's accumulated exp, so its first value is one above it; the lowest level starts at its own). The bar is
    /// full exactly when the next level is reached. Null at the top level.
    /// </summary>
    public (long Current, long Needed)? LevelExpProgress()
    {
        var levels = TableLocator.userLevelData;
        if (levels.Find(__level + 1) is not { } next) return null;
        var here = levels.Find(__level)?.AccumExp ?? 0;
        var first = levels.Find(__level - 1) is null ? here : here + 1;
        var needed = Math.Max(1, next.AccumExp + 1 - first);
        return (Math.Clamp(__exp - first, 0, needed), needed);
    }

    /// <summary>The level the current experience reaches: each next level needs strictly more than its accumulated experience.</summary>
    public int CheckLevelUp()
    {
        var level = __level;
        while (true)
        {
            var next = TableLocator.userLevelData.Find(level + 1);
            if (next is null || next.AccumExp >= __exp) return level;
            level++;
        }
    }

    public int GetActionPower(int time) => __actionPower.GetValue(time);

    public void SetActionPower(int value, int time)
    {
        __actionPower.ValueChanged(value, time);
        FinanceChanged?.Invoke(FinanceType.ActionPower, GetActionPower(time));
        MarkDirty((long)UserGameMask.ActionPower);
    }

    public long GetBeans(int time) => __beans.GetValue(time);
    public long GetFruits(int time) => __fruits.GetValue(time);
    public long GetMilks(int time) => __milks.GetValue(time);
    public long GetGrains(int time) => __grains.GetValue(time);

    public void SetBeans(long value, int time) => SetMatter(__beans, MatterType.Beans, UserGameMask.Beans, value, time);
    public void SetFruits(long value, int time) => SetMatter(__fruits, MatterType.Fruits, UserGameMask.Fruits, value, time);
    public void SetMilks(long value, int time) => SetMatter(__milks, MatterType.Milks, UserGameMask.Milks, value, time);
    public void SetGrains(long value, int time) => SetMatter(__grains, MatterType.Grains, UserGameMask.Grains, value, time);

    /// <summary>Adds <paramref name="amount"/> (negative to spend) after regenerating to <paramref name="time"/>; no event.</summary>
    public void UseBeans(long amount, int time) => UseMatter(__beans, UserGameMask.Beans, amount, time);
    public void UseFruits(long amount, int time) => UseMatter(__fruits, UserGameMask.Fruits, amount, time);
    public void UseMilks(long amount, int time) => UseMatter(__milks, UserGameMask.Milks, amount, time);
    public void UseGrains(long amount, int time) => UseMatter(__grains, UserGameMask.Grains, amount, time);

    /// <summary>Applies new maxima and regeneration amounts, each value first regenerated to <paramref name="time"/>.</summary>
    public void UpdateRegenData(MatterBeanieData data, int time)
    {
        __beans.ChangeMaxAndRegenValue(data.beansMax, data.beansInc, time);
        __fruits.ChangeMaxAndRegenValue(data.fruitsMax, data.fruitsInc, time);
        __milks.ChangeMaxAndRegenValue(data.milksMax, data.milksInc, time);
        __grains.ChangeMaxAndRegenValue(data.grainsMax, data.grainsInc, time);
        __actionPower.ChangeMaxAndRegenValue(data.actionPowerMax, data.actionPowerInc, time);
        MatterRegenChanged?.Invoke();
        MarkDirty((long)(UserGameMask.Beans | UserGameMask.Fruits | UserGameMask.Milks | UserGameMask.Grains | UserGameMask.ActionPower));
    }

    public UserGameDto ToDto() => new()
    {
        name = string.IsNullOrEmpty(__name) ? "" : __name,
        worldId = string.IsNullOrEmpty(__worldId) ? "" : __worldId,
        level = __level,
        exp = __exp,
        gold = __gold,
        systemCash = __systemCash,
        shopCash = __shopCash,
        bonusCash = __bonusCash,
        adPoint = __adPoint,
        teaSpoon = carriedTeaSpoon ?? new RegenIntDto(),
        skinship = carriedSkinship ?? new RegenIntDto(),
        beans = __beans.ToDto(),
        fruits = __fruits.ToDto(),
        milks = __milks.ToDto(),
        grains = __grains.ToDto(),
        actionPower = __actionPower.ToDto(),
        brandPower = __brandPower,
        lastPlayedDayTime = __lastPlayedDayTime,
        worldMapServerNo = __serverNo,
        comment = __comment,
        profileImage = __profileImage,
        fcmToken = __fcmToken,
        guildID = __guildID,
    };

    private void SetMatter(RegenLong matter, MatterType type, UserGameMask bit, long value, int time)
    {
        matter.ValueChanged(value, time);
        MatterChanged?.Invoke(type, matter.GetValue(time));
        MarkDirty((long)bit);
    }

    private void UseMatter(RegenLong matter, UserGameMask bit, long amount, int time)
    {
        matter.ValueChangedAmount(amount, time);
        MarkDirty((long)bit);
    }

    private void SetCash(ref int field, int value, UserGameMask bit)
    {
        if (field == value) return;
        field = value;
        FinanceChanged?.Invoke(FinanceType.Cash, TotalCash);
        MarkDirty((long)bit);
    }

    private void SetValue(ref int field, int value, UserGameMask bit)
    {
        if (field == value) return;
        field = value;
        MarkDirty((long)bit);
    }

    private void SetText(ref string? field, string? value, UserGameMask bit)
    {
        if (string.Equals(field, value, StringComparison.Ordinal)) return;
        field = value;
        MarkDirty((long)bit);
    }

    private void SetRef<T>(ref T field, T value, UserGameMask bit) where T : class
    {
        if (ReferenceEquals(field, value)) return;
        field = value;
        MarkDirty((long)bit);
    }
}

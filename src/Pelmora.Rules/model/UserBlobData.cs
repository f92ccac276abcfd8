/*
 * Loads the player's keyed extra rows into typed nullable values and turns them back into rows.
 * The constructor passes each row to SetUserBlobData, which writes the fields directly, so loading
 * marks nothing dirty. Later changes go through the property setters and update methods, which
 * call Mark to set the dirty flag and the key's bit in UserBaseData. A null field means the row is
 * absent, and ToDto leaves it out. The theme and advertisement maps are created on first use by
 * their methods, while the times inside storeReward, push and storeTalk can be set only once that
 * object exists.
 */
using System.Text;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.Model;

/// <summary>
/// The player's keyed extra values. Each exists only when the load-user record carried its row, and only existing
/// values are written back: simple values as an int, structured ones as UTF-8 JSON text.
/// </summary>
public sealed class UserBlobData : UserBaseData
{
    /// <summary>
    /// Null differs from false or 0, which are real values and get a row. Writing these fields
    /// raises no dirty bit, so a method that changes one directly must call Mark itself, as
    /// SetThemeGrade does.
    /// </summary>
    private bool? __isEnalbeGetAllGift;
    private int? __guildTodayGiftLastTime;
    private Dictionary<string, int>? __themeGrade;
    private int? __interiorMakingSlotCount;
    private int? __truckSlotCount;
    private int? __themeParkSupportTime;
    private int? __storeOpenState;
    private int? __oneShotFlagState;
    private Dictionary<PackageType, KeyValuePair<string, int>>? __shopRotationPackageTargets;
    private Dictionary<string, KeyValuePair<int, int>>? __ingameAdReward;

    /// <summary>
    /// Assigning these objects or changing their fields directly marks nothing; the properties
    /// further down make the same changes and set the bit.
    /// </summary>
    public StoreRewardBlob? storeReward;
    public PushBlob? push;
    public StoreTalkBlob? storeTalk;

    public UserBlobData()
    {
    }

    public UserBlobData(IEnumerable<UserBlobDataDto?>? dtoList)
    {
        // A null list loads as no rows. When a key occurs twice, the later usable row replaces the
        // earlier one.
        foreach (var row in dtoList ?? Enumerable.Empty<UserBlobDataDto?>())
        {
            if (row is not null) SetUserBlobData(row.VlaueType, row.Value, row.BlobData);
        }
    }

    /// <summary>Loads one row; keys outside 1..13 and negative simple values are skipped, text that does not parse leaves the value absent.</summary>
    public void SetUserBlobData(UserBlobDataKey valueType, int value, byte[]? blobData)
    {
        // Each key needs a case here, a line in ToDto and a bit in UserBlobDataMask; a key without
        // a case is ignored.
        switch (valueType)
        {
            case UserBlobDataKey.EnalbeGetAllGift:
                // Zero is false and any positive number true, so a loaded 5 is written back as 1.
                if (value >= 0) __isEnalbeGetAllGift = value != 0;
                break;
            case UserBlobDataKey.GuildTodayGiftLastTime:
                if (value >= 0) __guildTodayGiftLastTime = value;
                break;
            case UserBlobDataKey.InteriorMakingSlot:
                if (value >= 0) __interiorMakingSlotCount = value;
                break;
            case UserBlobDataKey.TruckSlotCount:
                if (value >= 0) __truckSlotCount = value;
                break;
            case UserBlobDataKey.ThemeParkSupportTime:
                if (value >= 0) __themeParkSupportTime = value;
                break;
            case UserBlobDataKey.StoreOpenState:
                if (value >= 0) __storeOpenState = value;
                break;
            case UserBlobDataKey.OneShotFlagState:
                if (value >= 0) __oneShotFlagState = value;
                break;
            case UserBlobDataKey.ThemeGrade:
                // A null blob keeps the current value, whereas bytes that are not valid UTF-8 set
                // it to null, and ToDto then writes no row for the key.
                if (blobData is not null) __themeGrade = Parse<Dictionary<string, int>>(blobData);
                break;
            case UserBlobDataKey.ShopRotationPackageTargets:
                if (blobData is not null) __shopRotationPackageTargets = Parse<Dictionary<PackageType, KeyValuePair<string, int>>>(blobData);
                break;
            case UserBlobDataKey.StoreRewardTime:
                if (blobData is not null) storeReward = Parse<StoreRewardBlob>(blobData);
                break;
            case UserBlobDataKey.Push:
                if (blobData is not null) push = Parse<PushBlob>(blobData);
                break;
            case UserBlobDataKey.StoreTalk:
                if (blobData is not null) storeTalk = Parse<StoreTalkBlob>(blobData);
                break;
            case UserBlobDataKey.IngameAd:
                if (blobData is not null) __ingameAdReward = Parse<Dictionary<string, KeyValuePair<int, int>>>(blobData);
                break;
        }
    }

    /// <summary>One row per present value, in key order.</summary>
    public List<UserBlobDataDto> ToDto()
    {
        // Presence alone decides what is written: the dirty bits are neither consulted nor
        // cleared, so unchanged values get rows too.
        var rows = new List<UserBlobDataDto>();
        if (__isEnalbeGetAllGift is { } gift) rows.Add(Simple(UserBlobDataKey.EnalbeGetAllGift, gift ? 1 : 0));
        if (__guildTodayGiftLastTime is { } giftTime) rows.Add(Simple(UserBlobDataKey.GuildTodayGiftLastTime, giftTime));
        if (__themeGrade is not null) rows.Add(Blob(UserBlobDataKey.ThemeGrade, __themeGrade));
        if (__interiorMakingSlotCount is { } slots) rows.Add(Simple(UserBlobDataKey.InteriorMakingSlot, slots));
        if (__truckSlotCount is { } trucks) rows.Add(Simple(UserBlobDataKey.TruckSlotCount, trucks));
        if (__themeParkSupportTime is { } support) rows.Add(Simple(UserBlobDataKey.ThemeParkSupportTime, support));
        if (__storeOpenState is { } open) rows.Add(Simple(UserBlobDataKey.StoreOpenState, open));
        if (__oneShotFlagState is { } flags) rows.Add(Simple(UserBlobDataKey.OneShotFlagState, flags));
        if (__shopRotationPackageTargets is not null) rows.Add(Blob(UserBlobDataKey.ShopRotationPackageTargets, __shopRotationPackageTargets));
        if (storeReward is not null) rows.Add(Blob(UserBlobDataKey.StoreRewardTime, storeReward));
        if (push is not null) rows.Add(Blob(UserBlobDataKey.Push, push));
        if (storeTalk is not null) rows.Add(Blob(UserBlobDataKey.StoreTalk, storeTalk));
        if (__ingameAdReward is not null) rows.Add(Blob(UserBlobDataKey.IngameAd, __ingameAdReward));
        return rows;
    }

    public bool? IsEnalbeGetAllGift
    {
        get => __isEnalbeGetAllGift;
        set
        {
            // An equal value returns before Mark, so repeating an assignment leaves the part as it
            // was.
            if (__isEnalbeGetAllGift == value) return;
            __isEnalbeGetAllGift = value;
            Mark(UserBlobDataMask.EnalbeGetAllGift);
        }
    }

    public int? GuildTodayGiftLastTime
    {
        get => __guildTodayGiftLastTime;
        set => SetOptional(ref __guildTodayGiftLastTime, value, UserBlobDataMask.GuildTodayGiftLastTime);
    }

    public int? InteriorMakingSlotCount
    {
        get => __interiorMakingSlotCount;
        set => SetOptional(ref __interiorMakingSlotCount, value, UserBlobDataMask.InteriorMakingSlot);
    }

    public int? TruckSlotCount
    {
        get => __truckSlotCount;
        set => SetOptional(ref __truckSlotCount, value, UserBlobDataMask.TruckSlotCount);
    }

    public int? ThemeParkSupportTime
    {
        get => __themeParkSupportTime;
        set => SetOptional(ref __themeParkSupportTime, value, UserBlobDataMask.ThemeParkSupportTime);
    }

    public int? StoreOpenState
    {
        get => __storeOpenState;
        set => SetOptional(ref __storeOpenState, value, UserBlobDataMask.StoreOpenState);
    }

    /// <summary>The one-shot flag set; none when no row was loaded. Setting requires a value.</summary>
    public OneShotFlag? OneShotFlagState
    {
        // The number is cast without a check, so bits that OneShotFlag does not name survive a
        // load and save.
        get => __oneShotFlagState is { } flags ? (OneShotFlag)flags : null;
        set
        {
            // A null value throws InvalidOperationException here, before anything changes. With no
            // row loaded the field is null and equals no int, so even an empty flag set is stored
            // and marked.
            var flags = (int)value!.Value;
            if (__oneShotFlagState == flags) return;
            __oneShotFlagState = flags;
            Mark(UserBlobDataMask.OneShotFlagState);
        }
    }

    /// <summary>Interior theme id to grade.</summary>
    public Dictionary<string, int>? ThemeGrade
    {
        // Hands out the live dictionary. An entry changed in place marks nothing, and neither does
        // assigning the same instance back, so such a change needs SetDirty with the ThemeGrade
        // bit.
        get => __themeGrade;
        set => SetMap(ref __themeGrade, value, UserBlobDataMask.ThemeGrade);
    }

    /// <summary>Rotating package kind to (package row offered, server seconds of the pick).</summary>
    public Dictionary<PackageType, KeyValuePair<string, int>>? ShopRotationPackageTargets
    {
        get => __shopRotationPackageTargets;
        set => SetMap(ref __shopRotationPackageTargets, value, UserBlobDataMask.ShopRotationPackageTargets);
    }

    /// <summary>In-game advertisement id to (views counted, server seconds of the last reset).</summary>
    public Dictionary<string, KeyValuePair<int, int>>? IngameAdReward
    {
        get => __ingameAdReward;
        set => SetMap(ref __ingameAdReward, value, UserBlobDataMask.IngameAd);
    }

    public int? StoreTouchEventRewardTime
    {
        get => storeReward?.storeTouchEventRewardTime;
        set
        {
            // Without a storeReward object the value is dropped and nothing is marked. The null
            // test runs first, so a null value throws only when the object exists.
            if (storeReward is null || storeReward.storeTouchEventRewardTime == value!.Value) return;
            storeReward.storeTouchEventRewardTime = value.Value;
            // Both reward times live in one row, so they share this bit, and ToDto writes them
            // together.
            Mark(UserBlobDataMask.StoreRewardTime);
        }
    }

    public int? StoreInfluencerRewardTime
    {
        get => storeReward?.storeInfluencerRewardTime;
        set
        {
            if (storeReward is null || storeReward.storeInfluencerRewardTime == value!.Value) return;
            storeReward.storeInfluencerRewardTime = value.Value;
            Mark(UserBlobDataMask.StoreRewardTime);
        }
    }

    public int? PushAgreement
    {
        get => push?.pushAgreement;
        set
        {
            // Agreement and time are set separately but stored as one Push row; neither setter
            // updates the other, so a caller recording a new choice sets both.
            if (push is null || push.pushAgreement == value!.Value) return;
            push.pushAgreement = value.Value;
            Mark(UserBlobDataMask.Push);
        }
    }

    public int? PushAgreementTime
    {
        get => push?.pushAgreementTime;
        set
        {
            if (push is null || push.pushAgreementTime == value!.Value) return;
            push.pushAgreementTime = value.Value;
            Mark(UserBlobDataMask.Push);
        }
    }

    public int? StoreTalkLimitRewardTime
    {
        get => storeTalk?.storeTalkLimitRewardTime;
        set
        {
            // The same guard as for the other nested values: no storeTalk object, no change and no
            // mark.
            if (storeTalk is null || storeTalk.storeTalkLimitRewardTime == value!.Value) return;
            storeTalk.storeTalkLimitRewardTime = value.Value;
            Mark(UserBlobDataMask.StoreTalk);
        }
    }

    /// <summary>(server seconds of the last counted talk reward, rewards counted that day); stored without comparing.</summary>
    public KeyValuePair<int, int>? StoreTalkRewardCount
    {
        get => storeTalk?.storeTalkRewardCount;
        set
        {
            if (storeTalk is null) return;
            // The pair is replaced as a whole, so the caller must supply the time even when only
            // the count changes.
            storeTalk.storeTalkRewardCount = value!.Value;
            Mark(UserBlobDataMask.StoreTalk);
        }
    }

    /// <summary>
    /// For callers that changed a value in place. It sets flag and bit, unlike the inherited
    /// SetDirty(bool), which writes only the flag.
    /// </summary>
    public void SetDirty(UserBlobDataMask mask) => Mark(mask);

    /// <summary>The grade of an interior theme; 0 when it has none.</summary>
    public int GetThemeGrade(string? themeId) =>
        themeId is not null && __themeGrade is not null && __themeGrade.TryGetValue(themeId, out var grade) ? grade : 0;

    /// <summary>
    /// Stores a theme's grade. Replacing an existing grade also forgets the player's chosen making grade of that
    /// theme (the local preference "GRADE!" + theme id). Bit ThemeGrade even when the grade did not change.
    /// </summary>
    public void SetThemeGrade(string themeId, int grade)
    {
        // Once created, the map is no longer null, so ToDto writes a ThemeGrade row from then on.
        __themeGrade ??= new Dictionary<string, int>(StringComparer.Ordinal);
        // For a theme "t" without a grade, storing 1 only adds the entry; storing 2 afterwards
        // replaces it and deletes the preference "GRADE!t". A null id throws here, although
        // GetThemeGrade answers 0 for it.
        if (__themeGrade.ContainsKey(themeId))
        {
            __themeGrade[themeId] = grade;
            DeviceStore.Current.DelPlayerPreReference("GRADE!" + themeId, true);
        }
        else
        {
            __themeGrade.Add(themeId, grade);
        }
        Mark(UserBlobDataMask.ThemeGrade);
    }

    /// <summary>
    /// Goes through the property, so an unchanged count marks nothing.
    /// </summary>
    public void SetInteriorMakingSlot(int slotCount) => InteriorMakingSlotCount = slotCount;

    /// <summary>(views, reset time) of an advertisement; an unseen id is stored as (0, 0) first.</summary>
    public KeyValuePair<int, int> GetIngameAdReward(string ingameAdId)
    {
        // This read can change state: the first request for an id adds an entry and sets the bit,
        // while later ones only return the stored pair.
        __ingameAdReward ??= new Dictionary<string, KeyValuePair<int, int>>(StringComparer.Ordinal);
        if (__ingameAdReward.TryGetValue(ingameAdId, out var pair)) return pair;
        pair = new KeyValuePair<int, int>(0, 0);
        __ingameAdReward[ingameAdId] = pair;
        Mark(UserBlobDataMask.IngameAd);
        return pair;
    }

    /// <summary>Counts one more view of an advertisement; returns the new (views, reset time).</summary>
    public KeyValuePair<int, int> UpdateProgressInGameAd(string ingameAdId)
    {
        // Called first because it guarantees that the dictionary and the entry exist, which the
        // null-forgiving access below relies on.
        var current = GetIngameAdReward(ingameAdId);
        // Only the view count rises and the reset time is carried over: an unseen id goes from (0,
        // 0) to (1, 0), and (3, 500) becomes (4, 500).
        var next = new KeyValuePair<int, int>(current.Key + 1, current.Value);
        __ingameAdReward![ingameAdId] = next;
        Mark(UserBlobDataMask.IngameAd);
        return next;
    }

    public void UpdateResetTime(string ingameAdId, int time)
    {
        __ingameAdReward ??= new Dictionary<string, KeyValuePair<int, int>>(StringComparer.Ordinal);
        // Starts a new counting period: (4, 500) with time 900 becomes (0, 900). An unseen id is
        // simply added.
        __ingameAdReward[ingameAdId] = new KeyValuePair<int, int>(0, time);
        Mark(UserBlobDataMask.IngameAd);
    }

    /// <summary>
    /// MarkDirty writes both the flag and the mask, so each call adds two to MarksOnThread. The
    /// setters return early on equal values to leave that count untouched, since an unchanged count
    /// means there is nothing to store.
    /// </summary>
    private void Mark(UserBlobDataMask mask) => MarkDirty((long)mask);

    private void SetOptional(ref int? field, int? value, UserBlobDataMask bit)
    {
        // Two nulls count as equal. Setting null over a present value does mark the bit, and ToDto
        // then leaves the row out.
        if (field == value) return;
        field = value;
        Mark(bit);
    }

    private void SetMap<T>(ref T? field, T? value, UserBlobDataMask bit) where T : class
    {
        // Compares instances, not contents: a different dictionary with the same entries is stored
        // and marked.
        if (ReferenceEquals(field, value)) return;
        field = value;
        Mark(bit);
    }

    private static T? Parse<T>(byte[] blobData) where T : class
    {
        string text;
        try
        {
            // The second argument makes invalid bytes throw instead of turning into replacement
            // characters. The exception, DecoderFallbackException, derives from ArgumentException,
            // which the catch below relies on.
            text = new UTF8Encoding(false, true).GetString(blobData);
        }
        catch (ArgumentException)
        {
            return null;
        }
        return QuenloJson.ToObject<T>(text);
    }

    /// <summary>
    /// BlobData stays null here, as Value stays 0 in Blob; SetUserBlobData reads only the one that
    /// belongs to the key.
    /// </summary>
    private static UserBlobDataDto Simple(UserBlobDataKey key, int value) => new() { VlaueType = key, Value = value };

    private static UserBlobDataDto Blob<T>(UserBlobDataKey key, T value) => new()
    {
        VlaueType = key,
        BlobData = Encoding.UTF8.GetBytes(QuenloJson.ToString(value)),
    };
}

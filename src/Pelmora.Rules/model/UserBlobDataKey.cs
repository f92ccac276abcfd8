/*
 * Numbers the rows by the key they carry in VlaueType; UserBlobDataMask follows these numbers, so
 * Push, 11, has bit 1024.
 */
namespace Pelmora.Model;

/// <summary>Row key of a keyed extra value.</summary>
public enum UserBlobDataKey
{
    EnalbeGetAllGift = 1,
    GuildTodayGiftLastTime = 2,
    ThemeGrade = 3,
    InteriorMakingSlot = 4,
    TruckSlotCount = 5,
    ThemeParkSupportTime = 6,
    StoreOpenState = 7,
    OneShotFlagState = 8,
    ShopRotationPackageTargets = 9,
    StoreRewardTime = 10,
    Push = 11,
    StoreTalk = 12,
    IngameAd = 13,
}

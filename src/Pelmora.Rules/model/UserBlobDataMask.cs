namespace Pelmora.Model;

/// <summary>Dirty bits of the keyed extra values; the bit of key k is 2^(k-1).</summary>
[Flags]
public enum UserBlobDataMask
{
    None = 0,
    EnalbeGetAllGift = 1,
    GuildTodayGiftLastTime = 2,
    ThemeGrade = 4,
    InteriorMakingSlot = 8,
    TruckSlotCount = 16,
    ThemeParkSupportTime = 32,
    StoreOpenState = 64,
    OneShotFlagState = 128,
    ShopRotationPackageTargets = 256,
    StoreRewardTime = 512,
    Push = 1024,
    StoreTalk = 2048,
    IngameAd = 4096,
    ALL = 2147483647,
}

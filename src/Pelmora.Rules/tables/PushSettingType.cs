/*
 * Gives each kind its own bit so that PushDefaultSettingDataTable can OR them into one mask; its
 * row ids are parsed against these names, case-sensitively.
 */
namespace Pelmora.Tables;

/// <summary>Kinds of notification; a bit set.</summary>
[Flags]
public enum PushSettingType
{
    None = 0,
    GlobalSetting = 1,
    Battle = 2,
    Survey = 4,
    TruckReturn = 8,
    TruckRepair = 16,
    SupportMarket = 32,
    ActionPowerMax = 64,
    ShieldExpiration = 128,
    BeanieLevelUp = 256,
    Research = 512,
    InteriorMake = 1024,
    AdvertiseMake = 2048,
    Mail = 4096,
    BeanieGift = 8192,
    LackResource = 16384,
}

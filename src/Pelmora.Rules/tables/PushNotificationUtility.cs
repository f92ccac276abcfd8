namespace Pelmora.Tables;

/// <summary>The kinds of notification the client schedules itself; the others come from the server.</summary>
public static class PushNotificationUtility
{
    /// <summary>The client-scheduled kinds, in declaration order.</summary>
    public static readonly PushSettingType[] ClientPushSettingTypes =
        Enum.GetValues<PushSettingType>().Where(t => t.IsClientPush()).ToArray();

    public static bool IsClientPush(this PushSettingType type) => type is PushSettingType.TruckReturn or PushSettingType.TruckRepair
        or PushSettingType.ActionPowerMax or PushSettingType.ShieldExpiration or PushSettingType.BeanieLevelUp
        or PushSettingType.Research or PushSettingType.InteriorMake or PushSettingType.AdvertiseMake
        or PushSettingType.BeanieGift or PushSettingType.LackResource;
}

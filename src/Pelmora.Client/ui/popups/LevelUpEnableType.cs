namespace Pelmora.UI;

/// <summary>What a new user or store level unlocks; each name is also its text key and, after "icon:", its icon id.</summary>
public enum LevelUpEnableType
{
    NONE = 0,
    USER_LEVEL_UP_INCREASE_AP_CAPACITY = 1,
    USER_LEVEL_UP_INCREASE_STAFF_MAX_LV = 2,
    STORE_LEVEL_UP_ENABLE_BEANBOX_UPGRADE = 3,
    STORE_LEVEL_UP_ENABLE_FRIDGE_UPGRADE = 4,
    STORE_LEVEL_UP_ENABLE_EXPAND = 5,
    STORE_LEVEL_UP_ENABLE_DESSERTMACHINE_SLOT_OPEN = 6,
    STORE_LEVEL_UP_ENABLE_DRINKMACHINE_SLOT_OPEN = 7,
    STORE_LEVEL_UP_ENABLE_MENU_OPEN = 8,
    STORE_LEVEL_UP_INCREASE_AD_CAPACITY = 100,
}

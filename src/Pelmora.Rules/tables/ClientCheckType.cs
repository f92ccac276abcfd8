namespace Pelmora.Tables;

/// <summary>Player actions that can open a surprise package.</summary>
public enum ClientCheckType
{
    NONE = 0,
    VISIT_SCENE_HOUSE = 10,
    VISIT_SCENE_WORLDMAP = 11,
    OPEN_ACCELERATION_POPUP = 20,
    OPEN_CHARGE_POPUP = 21,
    OPEN_BEANIE_GIFT_TAB = 22,
}

/*
 * Tells IDeviceStore which kind of mark is being queried, added or deleted, alongside the id or
 * data string. Until a store is installed, NoDeviceStore answers false for every kind and keeps
 * nothing.
 */
namespace Pelmora.Model;

/// <summary>Kinds of "new" marks kept in the per-user local store.</summary>
public enum NewTagType
{
    Collection = 0,
    CollectionStory = 1,
    BeanieProfile = 2,
    Costume = 3,
    BeanieCollection = 4,
    Inventory = 5,
    Notified = 6,
    SystemLog = 7,
    HouseLog = 8,
    ItemShop = 9,
    Event = 10,
    FoodTruck = 11,
    QuestStatus = 12,
    WATCH_VIDEO = 13,
    OPEN_UI = 14,
    VISIT_SCENE = 15,
    FoodTruckSkin = 16,
    MenuOpen = 17,
    CollectionVoice = 18,
    CollectionIllust = 19,
    UserProfile = 20,
    TimeLine = 21,
    TimeLineCount = 22,
    Opened_Info = 23,
    ConditionalStoryEnd = 24,
}

using Pelmora.Events;

namespace Pelmora.Core;

/// <summary>What the event screen reads beside the player's event records: the theme parks shown in the player's world.</summary>
public static class UserEventListDataScreens
{
    extension(UserEventListData events)
    {
        /// <summary>
        /// Whether there is any event to show: a running event record (the contest and purchase-point records do not
        /// count), else one of the two fixed theme parks of the player's world inside a window the event screen shows.
        /// </summary>
        public bool IsExistEvent()
        {
            if (events.AccumulateEvent.Count > 0 || events.DateEvent.Count > 0 || events.QuestByDateEvent.Count > 0 || events.PaybackEvent.Count > 0
                || events.TrainingEvent.Count > 0 || events.NoticeEvent.Count > 0 || events.PurchaseBonusEvent.Count > 0 || events.MissionEvent.Count > 0)
                return true;
            return IsThemeParkShown(WorldMapObject.ThemePark_2) || IsThemeParkShown(WorldMapObject.ThemePark_1);
        }
    }

    /// <summary>
    /// The fixed theme park of this kind in the player's world is shown: now is before its expiry plus the battle-end
    /// showing time less the peace time, or before its battle end plus the stand-by showing time less the battle time.
    /// </summary>
    private static bool IsThemeParkShown(WorldMapObject kind)
    {
        var row = TableLocator.worldMapData.Find(kind);
        if (row is null || ClientWorldMapInfoManager.myWorld?.ObjectAt(row.fixedPos) is not WorldMapThemeParkObj park) return false;
        long now = TimeUtility.Now;
        return now < (long)park.expireTime + TableLocator.Constant.showThemeParkBattleEndTime - TableLocator.Constant.themeParkPeaceTime
            || now < (long)park.battleEndTime + TableLocator.Constant.showThemeParkBattleStandByTime - TableLocator.Constant.themeParkBattleTime;
    }
}

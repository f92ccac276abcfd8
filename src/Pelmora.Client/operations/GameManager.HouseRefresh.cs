using Pelmora.House;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Core;

// How the results of the operations move the house's mini characters and refresh its buildings; nothing happens
// outside the house scene.
public sealed partial class GameManager
{
    /// <summary>A research started: its category's Beanie goes to work.</summary>
    internal static void HouseResearchStarted(string? researchId)
    {
        if (house is null || TableLocator.researchData.Find(researchId, false)?.parentCategory?.reqBeanieID is not { Length: > 0 } beanie) return;
        house.SetMiniChatacterAction(beanie, MiniCharacterActionType.Work, null);
    }

    /// <summary>A research or an interior making finished: the Beanie keeps working while other work of its runs, else it shows it is done.</summary>
    internal static void HouseWorkFinished(string? beanieId)
    {
        if (house is null || string.IsNullOrEmpty(beanieId)) return;
        var action = HouseMain.GetBeanieActionType(beanieId, true, false) == MiniCharacterActionType.Work
            ? MiniCharacterActionType.Work
            : MiniCharacterActionType.Work_Finished;
        house.SetMiniChatacterAction(beanieId, action, null);
    }

    /// <summary>A Beanie's timed grade-up started.</summary>
    internal static void HouseBeanieGradeUpStarted(string? beanieId)
    {
        if (house is null || string.IsNullOrEmpty(beanieId)) return;
        house.SetMiniChatacterAction(beanieId, MiniCharacterActionType.Level_Up, null);
    }

    /// <summary>
    /// A Beanie's grade-up completed (obtaining one is its grade-up to 1): its house will summon it into a new model;
    /// a Beanie whose house changes waits for the new house's place.
    /// </summary>
    internal static void HouseBeanieGradeUpCompleted(CharacterData? beanie)
    {
        if (house is null || beanie?.Id is not { Length: > 0 } id) return;
        house.SetBeanieObjectShowAction(id, true);
        if (beanie.Grade == 1) house.MakeMiniCharacterObject(beanie);
        if (beanie.Desc is { } desc && desc.IsHouseUpgrade(beanie.Grade)) return;
        house.SetMiniChatacterAction(id, MiniCharacterActionType.Level_Up_Finished, null);
    }

    /// <summary>Every building of an owned store recomputes its ingredient maxima (a staff grade changed them).</summary>
    internal static void HouseStoresUpdateResourceMax(UserData player)
    {
        if (house is null) return;
        foreach (var storeId in player.storeData.storeDataDic.Keys) house.GetStoreDataContext(storeId)?.UpdateResourceMax();
    }
}

/*
 * Tests a tutorial step's requirement by switching on the row's check type and comparing its
 * single string argument with live state. Depending on the case, that argument is a UI object's
 * name, an object path, an item or action id, or an enum name. The private helpers turn missing
 * data into null or an empty sequence, so the cases can answer true or false directly. An unlisted
 * check type does not hold.
 */
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Tables;

/// <summary>The runtime side of a tutorial step's requirement: it reads the screens, the scene and the tutorial's clicks.</summary>
public static class TutorialReqScreens
{
    extension(TutorialReqDataDescriptor row)
    {
        /// <summary>
        /// Whether the requirement holds; <paramref name="isCurrentState"/> is true when the runtime tests the current
        /// step and false when it tests whether the next step may begin.
        /// </summary>
        public bool CheckRequireCondition(TutorialManager? tutorialManager, UserData user, bool isCurrentState)
        {
            var a = row.checkArg;
            switch (row.currentStepCheckType)
            {
                case CurrentStepCheckType.None:
                    return true;
                case CurrentStepCheckType.ConditionCheck:
                    return ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, a, "");
                case CurrentStepCheckType.UITopActive:
                    return UIManager.GetTopUIObj() is { ActiveInHierarchy: true } top && top.Name == a;
                case CurrentStepCheckType.ObjExist:
                    return FindObject(a) is { ActiveInHierarchy: true };
                // An inactive object counts as absent; this also holds for an empty path or with
                // no engine running, where FindObject gives null.
                case CurrentStepCheckType.ObjNotExist:
                    return FindObject(a) is not { ActiveInHierarchy: true };
                case CurrentStepCheckType.StoreObjIdExist:
                    return GameManager.store is { } s1 && s1.HasPlacedObject(a);
                // Not the plain opposite of StoreObjIdExist: while the store is null, both are
                // false.
                case CurrentStepCheckType.StoreObjIdNotExist:
                    return GameManager.store is { } s2 && !s2.HasPlacedObject(a);
                case CurrentStepCheckType.NecessaryObjExist:
                    return GameManager.store is { } s3 && ParseNecessary(a) is { } k3 && s3.NecessaryObjects.TryGetValue(k3, out var o3) && o3 is not null;
                // Needs an entry whose value is null; a kind without an entry, or an unparsable
                // name, fails both this check and NecessaryObjExist.
                case CurrentStepCheckType.NecessaryObjNotExist:
                    return GameManager.store is { } s4 && ParseNecessary(a) is { } k4 && s4.NecessaryObjects.TryGetValue(k4, out var o4) && o4 is null;
                case CurrentStepCheckType.Making_Interior:
                    return MakingInterior(user, a).Any();
                case CurrentStepCheckType.Making_AD:
                    return Actions(user, ActionType.CraftAD).Any(x => x.ActionId == a);
                case CurrentStepCheckType.Researching:
                    return Actions(user, ActionType.Research).Any(x => x.ActionId == a);
                // A click only gates entry: the current step passes at once, while the next waits
                // for IsOnClick.
                case CurrentStepCheckType.ClickCheck:
                    return isCurrentState || tutorialManager is { IsOnClick: true };
                case CurrentStepCheckType.TouchCheck:
                    return isCurrentState || tutorialManager is { IsOnTouch: true };
                // Stricter than Making_Interior: an action still listed after its EndTime has
                // passed fails here.
                case CurrentStepCheckType.InstallTimerCheck:
                    return MakingInterior(user, a).Any(x => x.EndTime > TimeUtility.Now);
                default:
                    return false;
            }
        }
    }

    private static GameObject? FindObject(string? path) =>
        string.IsNullOrEmpty(path) || !EngineRuntime.HasCurrent ? null : GameObject.Find(path);

    private static NecessaryType? ParseNecessary(string? text) =>
        Enum.TryParse<NecessaryType>(text, ignoreCase: false, out var kind) ? kind : null;

    private static IEnumerable<ActionList.ActionData> Actions(UserData user, ActionType type) =>
        user.actionLists.TryGetValue(type, out var list) ? list.actionDataList : Enumerable.Empty<ActionList.ActionData>();

    /// <summary>
    /// These actions carry an inventory uid as ActionId, so it is parsed and looked up to compare
    /// item ids; non-numeric ids are skipped.
    /// </summary>
    private static IEnumerable<ActionList.ActionData> MakingInterior(UserData user, string? itemId) =>
        Actions(user, ActionType.MakeInterior).Where(x => ulong.TryParse(x.ActionId, out var uid)
            && user.invenData.GetObjectItem(uid)?.ItemId == itemId);
}

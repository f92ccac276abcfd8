using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Core;

// The table-driven checks that follow scene loads and answers: tutorials, info popups (also those waiting for a
// screen element), obtainable collections and surprise package offers.
public sealed partial class GameManager
{
    /// <summary>The tutorial check that follows an answer: the same check as after a scene load.</summary>
    public static void CheckTutorialAfterPacket() => CheckTutorial();

    /// <summary>
    /// Evaluates the surprise offer of every package row for the player now (every row: the test also starts an
    /// offer's timers); when any opened and a HUD is up, the HUD rebuilds its time-sale offers. Nothing without a player.
    /// </summary>
    public static void CheckUnexpectedPackage()
    {
        if (user is not { } player) return;
        var now = TimeUtility.Now;
        var any = false;
        foreach (var row in TableLocator.packageShopData.All())
        {
            if (row.CheckUnexpectedPackage(player, now, ClientCheckType.NONE)) any = true;
        }
        if (any && hudContext is { } hud) hud.CheckTimeSale();
    }

    /// <summary>
    /// Starts the first tutorial row whose start test passes for the player, in table order; the tutorial already
    /// started is not started again.
    /// </summary>
    public static void StartFirstTutorial(UserData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        foreach (var row in TableLocator.tutorialData.All())
        {
            if (!row.CheckStartCondition(player)) continue;
            if (!ReferenceEquals(TutorialManager.CurrentTutorial, row)) TutorialManager.SetTutorial(row);
            return;
        }
    }

    /// <summary>The type name of the top-most open screen, else none.</summary>
    private static string? TopScreenName() =>
        UIManager.GetTopUIObj() is { } top && top.Components.OfType<UIBase>().FirstOrDefault() is { } screen ? screen.GetType().Name : null;

    /// <summary>The info rows of a screen not seen yet on this device, in table order.</summary>
    private static IEnumerable<InfoDataDescriptor> UnseenInfoRows(string? screenName)
    {
        if (string.IsNullOrEmpty(screenName)) yield break;
        foreach (var row in TableLocator.infoData.All())
        {
            if (row.Id is not { } id || string.IsNullOrEmpty(row.startUI) || row.startUI != screenName) continue;
            if (LocalStorage.GetNewTagData(NewTagType.Opened_Info, id)) continue;
            yield return row;
        }
    }

    /// <summary>
    /// Opens the first unseen help row of the top-most screen that needs no screen element, marking it seen and saving
    /// once; a matching row that waits for an element hands the check to the per-frame
    /// <see cref="CheckDetailPathInfoPopup"/>.
    /// </summary>
    public static void OpenFirstInfoPopup(UserData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var name = TopScreenName();
        infoDetailPathCheck = false;
        foreach (var row in UnseenInfoRows(name))
        {
            if (!string.IsNullOrEmpty(row.detailPath))
            {
                infoDetailPathCheck = true;
                continue;
            }
            OpenInfoPopup(row.Id!);
            return;
        }
    }

    /// <summary>
    /// While a help row waits for a screen element: the first unseen row of the top-most screen whose element (or no
    /// element) is there and active opens; otherwise the check repeats next frame.
    /// </summary>
    public static void CheckDetailPathInfoPopup()
    {
        if (!infoDetailPathCheck || user is null || IsStoryBusy) return;
        if (UIManager.GetTopUIObj() is not { } top) return;
        foreach (var row in UnseenInfoRows(TopScreenName()))
        {
            if (!string.IsNullOrEmpty(row.detailPath) && FindChild(top.Transform, row.detailPath!) is not { ActiveInHierarchy: true }) continue;
            infoDetailPathCheck = false;
            OpenInfoPopup(row.Id!);
            return;
        }
    }

    /// <summary>Marks a help row seen (before opening, so the checks the opening runs skip it), opens it and saves once.</summary>
    private static void OpenInfoPopup(string id)
    {
        LocalStorage.AddNewTagData(NewTagType.Opened_Info, id, false);
        UIManager.OpenUIPrefab<InfoPopup>(id);
        LocalStorage.SaveLocalStorage();
    }

    /// <summary>The object at a '/'-separated path of child names below <paramref name="root"/>, else none.</summary>
    internal static GameObject? FindChild(Transform root, string path)
    {
        var at = root;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = at.Children.FirstOrDefault(c => c.GameObject.Name == part);
            if (next is null) return null;
            at = next;
        }
        return at.GameObject;
    }

    private static bool IsBeanieCollection(CollectionType type) =>
        type is CollectionType.BeanieStory or CollectionType.BeanieVoice or CollectionType.BeanieIllust or CollectionType.BeanieFavorStory;

    /// <summary>
    /// The collection rows the player does not hold yet whose requirements hold now, in table order: the Beanie kinds
    /// when <paramref name="checkBeanieCollection"/>, the other kinds otherwise.
    /// </summary>
    public static List<string> GetableCollectionIds(UserData player, bool checkBeanieCollection, int now)
    {
        ArgumentNullException.ThrowIfNull(player);
        var ids = new List<string>();
        foreach (var row in TableLocator.collectionData.All())
        {
            if (row.Id is not { } id || player.collectionData.collections.ContainsKey(id)) continue;
            if (IsBeanieCollection(row.Type) != checkBeanieCollection) continue;
            if (!Pelmora.Conditions.ConditionUtility.CollectionConditionSatisfiedV2(player, row, now)) continue;
            ids.Add(id);
        }
        return ids;
    }

    /// <summary>
    /// Finds the collections that became obtainable (Beanie kinds only when asked) and asks for them in one request.
    /// Nothing without a player or when none became obtainable.
    /// </summary>
    public static void CheckGetableCollection(bool checkBeanieCollection)
    {
        if (user is not { } player) return;
        var ids = GetableCollectionIds(player, checkBeanieCollection, TimeUtility.Now);
        if (ids.Count == 0) return;
        GetCollectionNow(ids);
    }
}

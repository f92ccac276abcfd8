using System.Globalization;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>
/// Turns the target text of a tutorial step into an object: a placed store object by table id, a store machine by
/// its kind's name, an item of the quest list ("QuestItem/n"), or any shown object by name or hierarchy path.
/// </summary>
public static class TutorialTargets
{
    public const string QuestItemPrefix = "QuestItem/";
    public const string ScenePos = "ScenePos";

    /// <summary>The object of the quest screen the "QuestItem/" paths look into, and the names on the way down.</summary>
    public const string QuestScreenName = "SNSMainUI";
    public const string QuestInfoName = "ItemStroryInfo";
    public const string QuestScrollName = "scrArea";
    public const string QuestListName = "ItemQuestList";

    /// <summary>The nine anchor words and their points.</summary>
    public static Vector2? AnchorPoint(string? word) => word switch
    {
        "UpperLeft" => new Vector2(0, 1),
        "UpperCenter" => new Vector2(0.5f, 1),
        "UpperRight" => new Vector2(1, 1),
        "MiddleLeft" => new Vector2(0, 0.5f),
        "MiddleCenter" => new Vector2(0.5f, 0.5f),
        "MiddleRight" => new Vector2(1, 0.5f),
        "LowerLeft" => new Vector2(0, 0),
        "LowerCenter" => new Vector2(0.5f, 0),
        "LowerRight" => new Vector2(1, 0),
        _ => null,
    };

    /// <summary>The object a target path names now, first match wins; none when nothing shown matches.</summary>
    public static GameObject? GetGameObjectFromPath(string? path)
    {
        if (string.IsNullOrEmpty(path) || !EngineRuntime.HasCurrent) return null;
        var store = GameManager.store;
        if (store is not null && EngineObject.IsAlive(store) && TableLocator.objectData.Find(path, false) is not null)
        {
            if (store.FindPlacedObject(path) is { } placed) return placed.GameObject;
        }
        else if (store is not null && EngineObject.IsAlive(store) && Enum.TryParse<NecessaryType>(path, false, out var kind) && Enum.IsDefined(kind)
                 && !int.TryParse(path, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            if (store.necessaryObjDic.TryGetValue(kind, out var machine) && EngineObject.IsAlive(machine)) return machine.GameObject;
        }
        else if (QuestItem(path) is { } item) return item;
        return GameObject.Find(path) is { ActiveInHierarchy: true } shown ? shown : null;
    }

    /// <summary>Item n of the quest screen's list, when the screen is shown and the list holds that many.</summary>
    private static GameObject? QuestItem(string path)
    {
        if (!path.StartsWith(QuestItemPrefix, StringComparison.Ordinal) || path.Count(c => c == '/') != 1) return null;
        if (!int.TryParse(path.AsSpan(QuestItemPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0) return null;
        if (UIManager.Instance?.UIRoot is not { } root || Utility.FindDeepChild(root.Transform, QuestScreenName) is not { } screen) return null;
        if (!screen.GameObject.ActiveInHierarchy) return null;
        var scroll = Utility.FindDeepChild(Utility.FindDeepChild(screen, QuestInfoName), QuestScrollName);
        if (scroll is null || scroll.Children.Count < 2) return null;
        var list = Utility.FindDeepChild(scroll.Children[^2], QuestListName);
        return list is not null && list.Children.Count > n ? list.Children[n].GameObject : null;
    }

    /// <summary>Builds the key of an arrow or effect: "ScenePos", an anchor word, or an object found by path.</summary>
    public static TutorialPosKey? GetAnimKey(TutorialManager? manager, string? path, Vector2 offset)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (path == ScenePos) return new ObjectPositionPosKey(manager, offset);
        if (AnchorPoint(path) is { } anchor) return new UIAnchorPosKey(manager, offset, anchor);
        var target = GetGameObjectFromPath(path);
        return target is null ? null : new ObjectPosKey(manager, offset, target, path);
    }

    /// <summary>Whether an object is a screen element: it lies under a screen-space canvas.</summary>
    public static bool IsUIObject(GameObject obj) =>
        obj.GetComponent<RectTransform>() is not null && Canvas.FindRoot(obj) is { RenderMode: CanvasRenderMode.ScreenSpaceOverlay };

    /// <summary>The screen rectangle (pixels, origin lower left) of a screen element.</summary>
    public static Rect ScreenRect(GameObject obj) =>
        obj.GetComponent<RectTransform>() is { } rect ? rect.ScreenRect : new Rect(obj.Transform.Position.X, obj.Transform.Position.Y, 0, 0);

    public static Vector2 ScreenCentre(GameObject obj) => ScreenRect(obj).Center;

    /// <summary>The world point a scene object is pointed at: its position (the middle of its footprint for a placed object).</summary>
    public static Vector3 WorldCentre(GameObject obj) =>
        obj.GetComponent<TouchObject>() is { } touch && touch.FootprintCentre() is { } centre ? centre : obj.Transform.Position;
}

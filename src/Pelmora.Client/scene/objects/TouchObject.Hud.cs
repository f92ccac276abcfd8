using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Interior;
using Pelmora.Items;
using Pelmora.Model;

namespace Pelmora.SceneObjects;

/// <summary>
/// Who binds the HUDs of other parts of the game to an object: the guild office's HUD (the office's own binder unless
/// replaced) and the dirty-object marker. A HUD whose binder is missing is not attached. (The store's machine HUD is the object's own, see
/// <see cref="TouchObject.AttachStoreNecessaryUI"/>.)
/// </summary>
public static class ObjectHudBinders
{
    /// <summary>
    /// Binds the guild office HUD instance to its object: an office's fixed objects take it whenever their picture
    /// loads. Held per session.
    /// </summary>
    public static Action<GameObject, TouchObject>? GuildOfficeNecessary
    {
        get => Pelmora.Core.GameSession.Current.Get<SessionBinders>().GuildOfficeNecessary;
        set => Pelmora.Core.GameSession.Current.Get<SessionBinders>().GuildOfficeNecessary = value;
    }

    private sealed class SessionBinders
    {
        public Action<GameObject, TouchObject>? GuildOfficeNecessary = Pelmora.Guild.GuildOfficeObjectHUD.Bind;
    }

    /// <summary>The dirty marker's view model for an object.</summary>
    public static Func<TouchObject, Context>? CleanObject { get; set; }
}

/// <summary>
/// The small HUDs of an interior object (theme-score badge, dirty marker, machine HUDs, making status), its two
/// effects and its tap: a tap on an object under making completes it or offers the speed-up.
/// </summary>
public abstract partial class TouchObject
{
    public const string ScoreHudPath = "UI_new/Prefab/ItemStoreEdit_ThemeScore";
    public const string CleanHudPath = "UI_new/Prefab/CleanObjEff";
    public const string StoreHudPath = "UI_new/Prefab/StoreObjEff";
    public const string GuildOfficeHudPath = "UI_new/Prefab/GuildOfficeObjEff";
    public const string CraftHudPath = "UI_new/Prefab/InteriorCraft/ItemCraftobjStat";
    public const string PuffEffectPath = "effect/Particle/PuffEffect";
    public const string ReformFinishEffectPath = "effect/Particle/Effect_ItemThemeChange";

    /// <summary>Where the making status hangs above a floor object and a wall object.</summary>
    public static readonly Vector3 FloorCraftAnchor = new(-3, 69, 0);
    public static readonly Vector3 WallCraftAnchor = new(0, 57, 0);

    public GameObject? storeObjHUD { get; private set; }
    public GameObject? guildOfficeObjHud { get; private set; }
    public GameObject? scoreObj { get; private set; }
    public GameObject? cleanObject { get; private set; }
    public GameObject? craftObjHUD { get; private set; }
    public GameObject? puffEffect { get; private set; }
    public GameObject? reformFinishEffect { get; private set; }

    /// <summary>The anchor the HUDs hang on; none until one is made.</summary>
    public GameObject? eventAnchor { get; private set; }

    public override GameObject? EventObjectAnchor => eventAnchor;

    /// <summary>Makes the object's own anchor ("anchor", under the object) when it has none.</summary>
    private void EnsureEventAnchor()
    {
        if (eventAnchor is { IsDestroyed: false }) return;
        eventAnchor = new GameObject("anchor");
        eventAnchor.Transform.SetParent(Transform, false);
    }

    /// <summary>A picture without an anchor child leaves the object without one.</summary>
    private void DropEventAnchor()
    {
        if (eventAnchor is { IsDestroyed: false } anchor) Destroy(anchor);
        eventAnchor = null;
    }

    private Transform AnchorTransform => eventAnchor is { IsDestroyed: false } a ? a.Transform : Transform;

    /// <summary>The badge and status HUDs of an interactable object, as its row and item ask.</summary>
    private void AttachHuds()
    {
        if (Desc is not { } desc) return;
        if (!string.IsNullOrEmpty(ThemeIdOf(desc)) || IsGuildObject(desc))
            AttachInteriorScoreUI(Utility.GridToPosition(new Vector3(desc.Width * 0.5f, 0, desc.Length * 0.5f)));
        var category = (int)desc.Category;
        if (category is >= (int)NecessaryType.COUNTER and <= (int)NecessaryType.DESSERTMACHINE) AttachStoreNecessaryUI();
        else if (category is >= 101 and <= 108) AttachGuildOfficeNecessaryUI();
        else if (isCraftObject)
        {
            if (this is FloorObject) AttachCraftUI(Utility.GridToPosition(new Vector3(desc.Width * 0.5f, 0, desc.Length * 0.5f)), FloorCraftAnchor);
            else AttachCraftUI(Utility.GridToPosition(new Vector3(0, desc.Height * 0.5f, desc.Length * 0.5f)), WallCraftAnchor);
        }
    }

    private static GameObject? Take(string path, Transform parent, Vector3 localPos)
    {
        Pelmora.UI.ScreenTemplates.EnsureRegistered();
        var instance = ObjectPoolManager.PopItem<GameObject>(AssetManager.Load<UITemplate>(path), parent, localPos)?.Value;
        if (instance is null) Log.Warning($"{path} gave no instance");
        return instance;
    }

    /// <summary>A HUD goes back to the pool and its canvas leaves the object's canvases.</summary>
    private void Release(GameObject? instance)
    {
        if (instance is not { IsDestroyed: false }) return;
        if (instance.GetComponent<Canvas>() is { } canvas) RemoveCanvas(canvas);
        ObjectPoolManager.PushItem(instance);
    }

    private void JoinCanvas(GameObject instance)
    {
        var canvas = instance.GetComponent<Canvas>() ?? instance.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayer = SortingLayers.Object;
        canvas.SortingOrder = sortOrder;
        if (!cvs.Contains(canvas)) AddCanvas(canvas);
        // A turned object mirrors its children: the HUD turns back, so its pictures and texts read the right way.
        if (instance.GetComponent<Pelmora.UI.ScaleEqualizer>() is null) instance.AddComponent<Pelmora.UI.ScaleEqualizer>().ignoreCameraZoom = false;
    }

    private static void Bind(GameObject instance, Context context)
    {
        (instance.GetComponent<ContextHolder>() ?? instance.AddComponent<ContextHolder>()).Context = context;
        instance.SetActive(true);
    }

    /// <summary>The theme-score badge at <paramref name="localPos"/> under the object (a new one at each call).</summary>
    public void AttachInteriorScoreUI(Vector3 localPos)
    {
        Release(scoreObj);
        scoreObj = null;
        if (Take(ScoreHudPath, Transform, localPos) is not { } instance) return;
        scoreObj = instance;
        JoinCanvas(instance);
        Bind(instance, new InteriorScoreContext(InteriorScoreContext.TargetType.OBJECT, this));
    }

    /// <summary>The dirty marker over the anchor, made once.</summary>
    public void AttachCleanObjectUI()
    {
        Pelmora.UI.ScreenTemplates.EnsureRegistered();
        if (cleanObject is { IsDestroyed: false } || ObjectHudBinders.CleanObject is not { } binder) return;
        if (Take(CleanHudPath, AnchorTransform, Vector3.Zero) is not { } instance) return;
        cleanObject = instance;
        JoinCanvas(instance);
        Bind(instance, binder(this));
    }

    /// <summary>
    /// The store machine HUD over the object, made once: a reload keeps it, and the store later binds it to its
    /// record. None for an object that is not a machine with a HUD.
    /// </summary>
    public void AttachStoreNecessaryUI() => storeObjHUD = Pelmora.Store.StoreObjectHUD.Attach(this)?.GameObject;

    /// <summary>
    /// The guild office HUD over the anchor, bound by the registered binder; an earlier one goes back to the pool
    /// first. Without a binder nothing changes.
    /// </summary>
    public void AttachGuildOfficeNecessaryUI()
    {
        if (ObjectHudBinders.GuildOfficeNecessary is { } binder) AttachGuildOfficeNecessaryUI(binder);
    }

    /// <summary>The guild office HUD over the anchor, bound by <paramref name="binder"/>; an earlier one goes back to the pool first.</summary>
    public void AttachGuildOfficeNecessaryUI(Action<GameObject, TouchObject> binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        Release(guildOfficeObjHud);
        guildOfficeObjHud = null;
        if (Take(GuildOfficeHudPath, AnchorTransform, Vector3.Zero) is not { } instance) return;
        guildOfficeObjHud = instance;
        JoinCanvas(instance);
        binder(instance, this);
    }

    /// <summary>The making status over the anchor, which stands at <paramref name="localPos"/> + <paramref name="anchorPos"/> (the picture keeps its place).</summary>
    public void AttachCraftUI(Vector3 localPos, Vector3 anchorPos)
    {
        EnsureEventAnchor();
        eventAnchor!.Transform.LocalPosition = localPos + anchorPos;
        Release(craftObjHUD);
        craftObjHUD = null;
        if (Take(CraftHudPath, eventAnchor.Transform, Vector3.Zero) is not { } instance) return;
        craftObjHUD = instance;
        JoinCanvas(instance);
        Bind(instance, new InteriorCraftObjectStatusContext(uniqueId, OnClickMakingObject));
    }

    /// <summary>
    /// Takes a new state of the object's item (a making finished, an upgrade began) and reloads its look in place:
    /// a finished object drops its making status.
    /// </summary>
    public void SetItemData(UserInteriorItemData? item)
    {
        Item = item;
        ReloadPrefab(false);
        if (isCraftObject) return;
        Release(craftObjHUD);
        craftObjHUD = null;
    }

    /// <summary>The HUD contexts hide for a picture and show again after it.</summary>
    public void ScreenShotPause() => ForEachHudContext(c => c.ScreenShotPause());

    public void ScreenShotResume() => ForEachHudContext(c => c.ScreenShotResume());

    private void ForEachHudContext(Action<IScreenShotPausable> act)
    {
        foreach (var hud in new[] { storeObjHUD, guildOfficeObjHud, craftObjHUD })
            if (hud is { IsDestroyed: false } && hud.GetComponent<ContextHolder>()?.Context is IScreenShotPausable c) act(c);
    }

    /// <summary>The puff shown when a making finishes, over the middle of the body.</summary>
    public void ShowPuffEffect(bool enable)
    {
        if (puffEffect is not { IsDestroyed: false }) puffEffect = MakeEffect(PuffEffectPath);
        puffEffect.SetActive(enable);
    }

    /// <summary>The sparkle shown after a theme change; made only when shown.</summary>
    public void ShowReformFinishEffect(bool enable)
    {
        if (reformFinishEffect is not { IsDestroyed: false })
        {
            if (!enable) return;
            reformFinishEffect = MakeEffect(ReformFinishEffectPath);
        }
        reformFinishEffect.SetActive(enable);
    }

    private GameObject MakeEffect(string path)
    {
        var size = BodySize;
        var grid = this is FloorObject ? new Vector3(size.x * 0.5f, 0, size.z * 0.5f) : new Vector3(0, size.y * 0.5f, size.z * 0.5f);
        var node = new GameObject(path[(path.LastIndexOf('/') + 1)..]);
        node.Transform.SetParent(Transform, false);
        node.Transform.LocalPosition = Utility.GridToPosition(grid);
        node.AddComponent<ObjectEffect>().Path = path;
        return node;
    }

    /// <summary>Shows or hides the picture and the shadow.</summary>
    public void ShowMainObj(bool enable)
    {
        mainObject?.SetActive(enable);
        shadowObject?.SetActive(enable);
    }

    /// <summary>
    /// Tap outside edit mode: an object under making or upgrade raises its tap event and then completes or offers
    /// the speed-up (always handled); any other object raises its tap event, handled when someone listens.
    /// </summary>
    public override bool OnClick()
    {
        if (Item is UserObjectItemData item && (item.State == InteriorState.MAKING || item.IsUpgradeState()))
        {
            onClickAction?.Invoke();
            OnClickMakingObject();
            return true;
        }
        if (onClickAction is null) return false;
        onClickAction.Invoke();
        return true;
    }

    /// <summary>A finished making completes through the server; one still running opens the speed-up popup.</summary>
    public void OnClickMakingObject()
    {
        if (GameManager.user is not { } player) return;
        var action = Pelmora.Rules.DataServiceV2.GetActionList(player, ActionType.MakeInterior).GetAction(uniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (action is null)
        {
            onClickAction = null;
            return;
        }
        if (action.EndTime < TimeUtility.Now)
        {
            var building = parentModule?.parent;
            GameManager.CompleteMakeInterior(uniqueId, () => (building as Pelmora.Store.Store)?.UpdateThemePoint());
            return;
        }
        Pelmora.UI.UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.MakeInterior, uniqueId);
        if (SoundManager.Exist) SoundManager.Instance.PlayEffect("SoundEffect_Object");
    }
}

/// <summary>A HUD view model that hides while a picture is taken.</summary>
public interface IScreenShotPausable
{
    void ScreenShotPause();

    void ScreenShotResume();
}

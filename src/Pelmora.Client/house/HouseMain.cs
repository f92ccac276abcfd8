using System.Collections;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Rules;
using Pelmora.SceneObjects;
using Pelmora.Staff;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.House;

/// <summary>
/// The controller of the house hub scene: it owns the scene's view model, runs the house's mini characters (one
/// per owned Beanie or fortune character, standing at the house's places, talking and answering taps), pauses the
/// house for stories and pictures, and offers the entry points through which the game's operations refresh it.
/// </summary>
public sealed partial class HouseMain : Behaviour
{
    public const string BeanieParentName = "Beanies";

    private HouseMainContext? context;
    private bool isPause;
    private bool initializeStarted;
    private GameObject? beanieParent;

    /// <summary>The scene's view model; made when the house is created.</summary>
    public HouseMainContext? Context => context;

    /// <summary>The node every mini character is made under.</summary>
    public GameObject? BeanieParent => beanieParent;

    /// <summary>The main HUD's context handed to the house; none before the HUD opened.</summary>
    public BaseHUDContext? MainHUDContext { get; private set; }

    /// <summary>The house finished its set-up.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The set-up is done and every mini character stands shown at one of its places.</summary>
    public bool MiniCharactersPlaced =>
        IsInitialized && miniCharacterObjects.Count > 0
        && miniCharacterObjects.All(m => !m.Value.IsDestroyed && m.Value.ActiveSelf && GetCurrentMiniCharacterPlace(m.Key) is not null);

    /// <summary>The house is paused: no talk loop and no new speech.</summary>
    public bool IsPause => isPause;

    /// <summary>The house's overlays and character bubbles are hidden for a picture.</summary>
    public bool IsScreenShotPaused { get; private set; }

    protected override void Awake()
    {
        context = new HouseMainContext(GameManager.user, this);
        var holder = GetComponent<ContextHolder>() ?? GameObject.AddComponent<ContextHolder>();
        holder.Context = context;
        beanieParent = new GameObject(BeanieParentName);
        beanieParent.Transform.SetParent(Transform, false);
    }

    // Nothing talks before the set-up; a set-up that began before the first frame is not undone.
    protected override void Start()
    {
        if (!initializeStarted) isPause = true;
    }

    protected override void OnEnable() => InputManager.Instance.OnClick.Add(OnClickBeanie);

    protected override void OnDisable()
    {
        if (InputManager.Current is { } input) input.RemoveOnClick(OnClickBeanie);
    }

    /// <summary>A task: collects the places, makes the mini characters (one a frame), closes their talk and places them.</summary>
    public IEnumerator Initialize()
    {
        initializeStarted = true;
        beanieTalks.Clear();
        nextBeanieTalkTime = float.MinValue;
        isPause = false;
        InitMiniCharacterPlaces();
        yield return null;
        yield return InitMiniCharacterObjects();
        CloseAllBeanieTalk();
        yield return null;
        ResetAllMiniCharacterAction();
        IsInitialized = true;
        yield return null;
    }

    protected override void Update()
    {
        if (!isPause) UpdateTalk(SceneTime);
    }

    private static float SceneTime => HouseSeams.SceneClock();

    /// <summary>Hides the Beanie houses' buttons and badges (and, hiding, closes all talk), or shows them again.</summary>
    public void SetActiveAllUI(bool enable)
    {
        if (context is not null)
            foreach (var beanie in context.BeanieObjItem.Values) beanie.UiVisible = enable;
        if (!enable) CloseAllBeanieTalk();
    }

    /// <summary>Shows or hides every mini character.</summary>
    public void SetActiveAllCharacter(bool enable)
    {
        foreach (var figure in miniCharacterObjects.Values)
            if (!figure.IsDestroyed) figure.SetActive(enable);
    }

    /// <summary>A story plays: no talk, the houses' buttons and the mini characters are hidden.</summary>
    public void Pause()
    {
        isPause = true;
        SetActiveAllUI(false);
        SetActiveAllCharacter(false);
    }

    /// <summary>The story ended: the mini characters that stand at a place show again; one that found none stays hidden.</summary>
    public void Resume()
    {
        isPause = false;
        SetActiveAllUI(true);
        foreach (var (id, figure) in miniCharacterObjects)
            if (!figure.IsDestroyed) figure.SetActive(GetCurrentMiniCharacterPlace(id) is not null);
    }

    /// <summary>A picture is taken: no talk, the houses' buttons hidden, every bubble unavailable; the mini characters stay.</summary>
    public void ScreenShotPause()
    {
        IsScreenShotPaused = true;
        isPause = true;
        SetActiveAllUI(false);
        foreach (var id in miniCharacterObjects.Keys.ToList()) GetMiniCharacterBubble(id)?.ScreenShotPause();
        context?.ScreenShotPause();
    }

    public void ScreenShotResume()
    {
        IsScreenShotPaused = false;
        isPause = false;
        SetActiveAllUI(true);
        foreach (var id in miniCharacterObjects.Keys.ToList()) GetMiniCharacterBubble(id)?.ScreenShotResume();
        context?.ScreenShotResume();
    }

    /// <summary>The store data of the building of a store the player owns; none otherwise.</summary>
    public StoreDataContext? GetStoreDataContext(string? storeId) => GetHouseStoreItemContext(storeId)?.StoreData;

    /// <summary>The building's view model of a store row; none for an id that is not one.</summary>
    public HouseStoreItemContext? GetHouseStoreItemContext(string? storeId)
    {
        if (context is null || string.IsNullOrEmpty(storeId)) return null;
        return context.StoreItem.GetValueOrDefault(storeId);
    }

    /// <summary>The building's store data takes the store's new staff.</summary>
    public void StoreDataContextUpdateStaff(string? storeId) => GetStoreDataContext(storeId)?.UpdateStaff();

    /// <summary>Hands the main HUD's context to the house and its store buildings.</summary>
    public void UpdateMainHUD(BaseHUDContext? hudContext)
    {
        MainHUDContext = hudContext;
        context?.OnUpdateMainHUD(hudContext as MainHUDContext);
    }

    public void CheckShopNew() => context?.CheckShopState();

    public void UpdateIngameAd() => context?.UpdateInGameAd();

    protected override void OnDestroy()
    {
        foreach (var (id, figure) in miniCharacterObjects.ToList())
        {
            UnsubscribeCostume(id);
            if (!figure.IsDestroyed) Destroy(figure);
        }
        miniCharacterObjects.Clear();
        miniCharacterBubbles.Clear();
        base.OnDestroy();
    }
}

using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// The main HUD of the house and world-map scenes, opened with the world-map flag. So far it shows the resource
/// display; its buttons arrive with their screens.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class MainHUD : SingletonBehaviour<MainHUD>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/MainHUD";

    public MainHUDContext Context { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = Context;
    }

    protected override void Update() => Context.UpdateQuest();

    /// <summary>Opened with one argument: whether the HUD shows over the world map.</summary>
    public void OnOpen(object?[] args) => Context.IsWorldMap = args.Length > 0 && args[0] is true;

    public void OnClose()
    {
    }

    /// <summary>The back key on the main screen asks whether to quit the game.</summary>
    public bool OnAndroidBackButtonClicked()
    {
        UIManager.OpenUIPrefab<ExitGamePopupUI>();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("MainHUD", 100, parent).Holder(typeof(MainHUDContext)).ResourceBar();
        screen.Get<MainHUD>();
        return screen.GameObject;
    }
}

using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>
/// The main HUD's world-map panel: the tile under the camera, the arrow and distance to the player's store, store
/// switching, the store move mode and the buttons of the own or a viewed server.
/// </summary>
public sealed class MainHUDWorldMapInfoContext : Context
{
    private readonly Property<int> currentLocationXProperty = new();
    private readonly Property<int> currentLocationYProperty = new();
    private readonly Property<string> currentLocationTextProperty = new("");
    private readonly Property<string?> targetStoreNameProperty = new("");
    private readonly Property<string?> targetStoreIconProperty = new();
    private readonly Property<float> targetDirectionProperty = new();
    private readonly Property<bool> showStoreArrowProperty = new();
    private readonly Property<bool> showStoreInfoProperty = new();
    private readonly Property<bool> isInstallStoreProperty = new();
    private readonly Property<bool> showCannotMoveProperty = new();
    private readonly Property<int> targetDistanceProperty = new();
    private readonly Property<bool> showStoreChangeProperty = new();
    private readonly Property<bool> isViewServerProperty = new();
    private readonly Property<bool> showTileSearchProperty = new();
    private readonly Property<bool> showServerChangeProperty = new();

    /// <summary>The tile under the camera, counted from 0, before clamping.</summary>
    public IntVector2 currentPos;
    private (int X, int Y) shownLocation;

    public int CurrentLocationX { get => currentLocationXProperty.Value; private set => Set(currentLocationXProperty, value); }
    public int CurrentLocationY { get => currentLocationYProperty.Value; private set => Set(currentLocationYProperty, value); }
    /// <summary>The tile under the camera as the player reads it ("11, 15").</summary>
    public string CurrentLocationText { get => currentLocationTextProperty.Value; private set => Set(currentLocationTextProperty, value); }
    public string? TargetStoreName { get => targetStoreNameProperty.Value; private set => Set(targetStoreNameProperty, value); }
    public string? TargetStoreIcon { get => targetStoreIconProperty.Value; private set => Set(targetStoreIconProperty, value); }

    /// <summary>The arrow's turn about the view axis, in degrees.</summary>
    public float TargetDirection { get => targetDirectionProperty.Value; private set => Set(targetDirectionProperty, value); }

    public bool ShowStoreArrow { get => showStoreArrowProperty.Value; private set => Set(showStoreArrowProperty, value); }
    public bool ShowStoreInfo { get => showStoreInfoProperty.Value; private set => Set(showStoreInfoProperty, value); }
    public bool IsInstallStore { get => isInstallStoreProperty.Value; private set => Set(isInstallStoreProperty, value); }
    public bool ShowCannotMove { get => showCannotMoveProperty.Value; private set => Set(showCannotMoveProperty, value); }

    /// <summary>Distance to the target store in tenths of world units, truncated.</summary>
    public int TargetDistance { get => targetDistanceProperty.Value; private set => Set(targetDistanceProperty, value); }

    public bool ShowStoreChange { get => showStoreChangeProperty.Value; private set => Set(showStoreChangeProperty, value); }
    public bool IsViewServer { get => isViewServerProperty.Value; private set => Set(isViewServerProperty, value); }
    public bool ShowTileSearch { get => showTileSearchProperty.Value; private set => Set(showTileSearchProperty, value); }
    public bool ShowServerChange { get => showServerChangeProperty.Value; private set => Set(showServerChangeProperty, value); }

    public MainHUDWorldMapInfoContext()
    {
        RefreshStoreCount();
        OnChangeViewServer();
    }

    // A property raises its change only when its value changes (the update runs every frame).
    private static void Set<T>(Property<T> property, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(property.Value, value)) property.Value = value;
    }

    private static PelmoraCamera? SceneCamera => CameraManager.Exist ? CameraManager.Instance.current : null;

    /// <summary>The store the panel points at: the one being moved, else the map's current store, else the player's first.</summary>
    private static StoreManageData? TargetStore()
    {
        var stores = GameManager.user?.storeData.storeDataDic;
        if (stores is null) return null;
        if (ClientWorldMapInfoManager.movingStoreId is { } moving && stores.TryGetValue(moving, out var moved)) return moved;
        return ClientWorldMapInfoManager.currentMyStore ?? stores.Values.OrderBy(s => s.Id, StringComparer.Ordinal).FirstOrDefault();
    }

    public override void Update()
    {
        var camera = SceneCamera;
        var cameraPos = camera?.Transform.Position ?? Vector3.Zero;
        currentPos = Pelmora.WorldMap.WorldMap.WorldToPos(cameraPos);
        CurrentLocationX = Math.Clamp(currentPos.x, 0, WorldMapTileData.Size - 1) + 1;
        CurrentLocationY = Math.Clamp(currentPos.y, 0, WorldMapTileData.Size - 1) + 1;
        if (CurrentLocationText.Length == 0 || shownLocation != (CurrentLocationX, CurrentLocationY))
        {
            shownLocation = (CurrentLocationX, CurrentLocationY);
            CurrentLocationText = StringFormatter.FormatMapPlace(CurrentLocationX, CurrentLocationY);
        }
        ShowStoreInfo = ClientWorldMapInfoManager.IsMovingNow;
        if (ShowStoreInfo)
        {
            IsInstallStore = ClientWorldMapInfoManager.GetMyHouseInfo(ClientWorldMapInfoManager.movingStoreId).info is null;
            if (Input.TouchCount == 0 && !Input.GetMouseButton(0) && camera is not null)
                CameraManager.Instance.SetCameraPosition(Pelmora.WorldMap.WorldMap.PosToWorld(new IntVector2(CurrentLocationX - 1, CurrentLocationY - 1)));
            // The tile and the six around it must be free (the moved store's own tile aside) and the tile buildable.
            var moving = ClientWorldMapInfoManager.HouseOf(ClientWorldMapInfoManager.movingStoreId)?.objectUId ?? -1;
            ShowCannotMove = !(ClientWorldMapInfoManager.myWorld?.CanPlaceStore(currentPos, moving) ?? WorldMapFunction.CanBuildAt(ClientWorldMapInfoManager.defaultTileData, currentPos));
        }
        if (TargetStore() is { } store)
        {
            TargetStoreName = StringFormatter.EscapeRichText(store.StoreSignName);
            TargetStoreIcon = TableLocator.storeData.Find(store.Id, false)?.iconImage;
            var target = ClientWorldMapInfoManager.HouseOf(store.Id) is { } house
                ? Pelmora.WorldMap.WorldMap.PosToWorld(house.pos)
                : cameraPos;
            var v = new Vector2(target.X - cameraPos.X, target.Y - cameraPos.Y);
            TargetDirection = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI - 90f;
            TargetDistance = (int)(v.Length() * 0.1f);
            ShowStoreArrow = camera is not null && OffScreen(camera, target);
        }
        else ShowStoreArrow = false;
        RefreshStoreCount();
    }

    private static bool OffScreen(PelmoraCamera camera, Vector3 world)
    {
        var screen = camera.pelmoraCamera.WorldToScreen(world);
        var size = EngineRuntime.Current.Screen;
        return screen.X < 0 || screen.Y < 0 || screen.X > size.Width || screen.Y > size.Height;
    }

    /// <summary>The store switch buttons show while more than one store stands on the map and none is being moved.</summary>
    public void RefreshStoreCount() =>
        ShowStoreChange = !ClientWorldMapInfoManager.IsMovingNow && ClientWorldMapInfoManager.GetActiveStoreCount() > 1;

    /// <summary>The own server's tile search, or a viewed server's server change.</summary>
    public void OnChangeViewServer()
    {
        IsViewServer = ClientWorldMapInfoManager.isViewMode;
        ShowTileSearch = !IsViewServer;
        ShowServerChange = IsViewServer;
    }

    /// <summary>Moves the camera onto the current (else the first) store's tile and marks it; nothing while a store moves.</summary>
    public void StoreArrowClicked()
    {
        if (ClientWorldMapInfoManager.IsMovingNow) return;
        var store = ClientWorldMapInfoManager.currentMyStore ?? GameManager.user?.storeData.storeDataDic.Values.OrderBy(s => s.Id, StringComparer.Ordinal).FirstOrDefault();
        if (store is null || ClientWorldMapInfoManager.HouseOf(store.Id) is not { } house) return;
        if (CameraManager.Exist) CameraManager.Instance.SetCameraPosition(Pelmora.WorldMap.WorldMap.PosToWorld(house.pos));
        Pelmora.WorldMap.WorldMap.SetTileArrow(true, house.pos);
    }

    public void SearchBtnClicked() => UIManager.OpenUIPrefabByName("WorldMapMiniMapUI", currentPos.GetPosString());

    public void OnClickNextStore()
    {
        if (ClientWorldMapInfoManager.SetNextStore()) StoreArrowClicked();
    }

    public void OnClickPrevStore()
    {
        if (ClientWorldMapInfoManager.SetPrevStore()) StoreArrowClicked();
    }

    public void OnClickMoveStore()
    {
        if (ShowCannotMove) return;
        UIManager.OpenUIPrefab<Pelmora.WorldMap.WorldMapStoreMoveCheckUI>(Pelmora.WorldMap.WorldMapStoreMoveCheckUI.UIType.MoveStore, currentPos.x, currentPos.y);
    }

    public void OnClickCancelMove() => ClientWorldMapInfoManager.CancelMoveHouse();

    public void OnStoreClicked()
    {
        if (ClientWorldMapInfoManager.currentMyStore is { } store) GameManager.LoadStore(store.Id, null);
    }

    public void OnClickedWorldServerChange() => UIManager.OpenUIPrefabByName("WorldMapServerChangePopupUI", ClientWorldMapInfoManager.viewWorldNo);
}

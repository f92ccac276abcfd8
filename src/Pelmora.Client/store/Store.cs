using System.Collections;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The cafe scene's building: its store row and the player's state of that store. Until the cafe is built in the
/// scene, loading it takes the store's data, opens the store HUD and notes whether the store stands stopped.
/// </summary>
public class Store : StoreBuilding
{
    private bool isStoreStop;

    /// <summary>The store's row; none before the scene loaded it.</summary>
    public StoreDataDescriptor? Desc { get; private set; }

    /// <summary>The player's state of the store shown; none before the scene loaded it.</summary>
    public StoreManageData? storeManageData { get; private set; }

    /// <summary>The player's inventory the store's objects come from.</summary>
    public InventoryData? invenData { get; private set; }

    /// <summary>A task: builds the cafe from the store's data.</summary>
    public IEnumerator Load(StoreManageData? manageData, InventoryData? inventory)
    {
        storeManageData = manageData;
        invenData = inventory;
        StoreId = manageData?.Id;
        Desc = TableLocator.storeData.Find(manageData?.Id, false);
        if (Desc is not null)
        {
            ExpandLevel = manageData?.ExpandLevel ?? 0;
            SetLayout(Desc.Id, Desc.Modules, QuenloDataLoader.GetDefaultBuildingData(Desc.Id));
            BuildModules();
            StoreScene.Frame(this, Desc, ExpandLevel);
        }
        isStoreStop = manageData is not null && manageData.StarPoint < 1;
        buildingHUD = UIManager.OpenUIPrefab<StoreHUD>();
        BindStoreView();
        yield return null;
    }

    /// <summary>The player's interior items, whose installed objects and tiles the modules load.</summary>
    public override IEnumerable<Pelmora.Items.UserInteriorItemData> InteriorDatas =>
        invenData?.InteriorItems.Values ?? Enumerable.Empty<Pelmora.Items.UserInteriorItemData>();

    /// <summary>Shows <paramref name="name"/> on the scene's store sign; nothing without a sign.</summary>
    public void SetSignName(string name)
    {
        if (StoreSign is { } sign)
        {
            sign.Show(name);
            return;
        }
        if (Pelmora.Engine.GameObject.Find("SceneTitle")?.Transform.FindDeep("Caption")?.GameObject.GetComponent<Pelmora.Engine.UI.Text>() is { } text) text.Content = name;
    }

    /// <summary>The theme points of the store shown, by theme; empty until computed.</summary>
    public Dictionary<string, int> ThemePoints { get; private set; } = new();

    /// <summary>Recomputes the theme points of the store shown from the player's state.</summary>
    public void UpdateThemePoint()
    {
        if (GameManager.user is { } player && storeManageData is not null)
            ThemePoints = Rules.StoreManageService.GetThemePoints(player, storeManageData);
    }

    /// <summary>The store was stopped when it loaded (star points below 1).</summary>
    public bool GetIsStoreStop() => isStoreStop;

    /// <summary>The store's view data; none before the scene loaded it. It stops listening when the scene goes.</summary>
    public StoreDataContext? storeDataContext { get; private set; }

    /// <summary>The scene's sign; none when the scene has none.</summary>
    public StoreSign? StoreSign { get; private set; }

    /// <summary>The player's name of the store, else its row's name.</summary>
    public string SignName => storeManageData?.StoreSignName ?? Desc?.storeName ?? "";

    /// <summary>The player's own store: the record shown is the one the player's store data holds under its id.</summary>
    public bool IsMyBuilding => BuildingId is { } id && GameManager.user?.storeData.storeDataDic.GetValueOrDefault(id) is { } held
                                && ReferenceEquals(held, storeManageData);

    // Builds the store's view data and binds the sign: it shows the store's name and, in the player's own store,
    // a tap opens the rename popup.
    private void BindStoreView()
    {
        storeDataContext?.Dispose();
        storeDataContext = storeManageData is null ? null : new StoreDataContext(storeManageData, true);
        var holder = GetComponent<Pelmora.Engine.Binding.ContextHolder>() ?? GameObject.AddComponent<Pelmora.Engine.Binding.ContextHolder>();
        holder.Context = storeDataContext;
        if (Pelmora.Engine.GameObject.Find("SceneTitle")?.Transform.FindDeep("Sign")?.GameObject is not { } node) return;
        StoreSign = node.GetComponent<StoreSign>() ?? node.AddComponent<StoreSign>();
        StoreSign.Label = node.Transform.FindDeep("Caption")?.GameObject.GetComponent<Pelmora.Engine.UI.Text>();
        StoreSign.SetStore(this);
        var button = node.GetComponent<Pelmora.Engine.UI.Button>() ?? node.AddComponent<Pelmora.Engine.UI.Button>();
        button.OnClick?.AddListener(() =>
        {
            if (IsMyBuilding) StoreSign.OpenSetStoreNamePopup();
        });
    }

    protected override void OnDestroy()
    {
        storeDataContext?.Dispose();
        base.OnDestroy();
    }
}

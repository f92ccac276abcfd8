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
        yield return null;
    }

    /// <summary>The player's interior items, whose installed objects and tiles the modules load.</summary>
    public override IEnumerable<Pelmora.Items.UserInteriorItemData> InteriorDatas =>
        invenData?.InteriorItems.Values ?? Enumerable.Empty<Pelmora.Items.UserInteriorItemData>();

    /// <summary>Shows <paramref name="name"/> on the scene's store sign; nothing without a sign.</summary>
    public void SetSignName(string name)
    {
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
}

using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The store list: every store of the store table in table order, owned or locked, to enter one of the player's
/// stores or to pick the store a decoration contest takes.
/// </summary>
public sealed class StoreListPopupContext : Context
{
    /// <summary>The contest capture popup a contest row opens.</summary>
    public const string ContestCapturePopup = "InteriorContestStoreCapturePopupUI";

    private readonly Property<Dictionary<string, StoreListPopupElementContext>> storeDicProperty = new(new());
    private readonly Property<Collection<StoreListPopupElementContext>> storeListProperty = new(new());

    public StoreListPopupContext(StoreListPopupUI.OperationType operationType, object? argument)
    {
        OperationType = operationType;
        var dic = new Dictionary<string, StoreListPopupElementContext>(StringComparer.Ordinal);
        var list = new Collection<StoreListPopupElementContext>();
        var user = GameManager.user;
        var contest = operationType == StoreListPopupUI.OperationType.SubmitContest && argument is int eventNo
            ? user?.allEventIdList.FirstOrDefault(e => e.EventNo == eventNo)
            : null;
        foreach (var row in TableLocator.storeData.All())
        {
            if (row.Id is not { } id || dic.ContainsKey(id)) continue;
            var owned = user?.storeData.storeDataDic.GetValueOrDefault(id);
            var element = owned is not null
                ? new StoreListPopupElementContext(id, owned.StoreSignName, owned.Level)
                : new StoreListPopupElementContext(id, row.storeName, 0);
            if (operationType == StoreListPopupUI.OperationType.EnterStore) element.InitEnterStore(argument as string);
            else element.InitSubmitContest(contest);
            element.onDone = OnClose;
            dic[id] = element;
            list.Add(element);
        }
        StoreDic = dic;
        StoreList = list;
    }

    public StoreListPopupUI.OperationType OperationType { get; }

    /// <summary>The rows by store id, filled in store-table order.</summary>
    public Dictionary<string, StoreListPopupElementContext> StoreDic { get => storeDicProperty.Value; set => storeDicProperty.Value = value; }

    /// <summary>The same rows in table order, as the view lists them.</summary>
    public Collection<StoreListPopupElementContext> StoreList { get => storeListProperty.Value; set => storeListProperty.Value = value; }

    public bool IsContest => OperationType == StoreListPopupUI.OperationType.SubmitContest;

    /// <summary>Closes the list and goes back to the house.</summary>
    public void OnClickHouse()
    {
        OnClose();
        GameManager.LoadHouse(null);
    }

    public void OnClose() => UIManager.CloseUIPrefab<StoreListPopupUI>();

    public override void Update()
    {
        foreach (var element in StoreList) element.Update();
    }
}

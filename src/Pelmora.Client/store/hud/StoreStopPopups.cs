using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>The commands of the relief offer: take it through the server, or close.</summary>
public sealed class StoreStopOfferContext : Context
{
    private readonly Action<StoreStopOfferContext> accept;
    private readonly Action close;

    public StoreStopOfferContext(StoreManageData storeManageData, StoreDataContext? storeDataContext, Action<StoreStopOfferContext> accept, Action close)
    {
        this.storeManageData = storeManageData;
        StoreData = storeDataContext;
        this.accept = accept;
        this.close = close;
    }

    public StoreManageData storeManageData { get; }

    public StoreDataContext? StoreData { get; }

    public void OnClickAccept() => accept(this);

    public void OnClickClose() => close();
}

/// <summary>
/// Offers the relief supplies of a store whose star points fell to 0. Opened with (the record, the view data);
/// accepting claims them through the server and closes the popup.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreReliefPopupUI : SingletonBehaviour<StoreReliefPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreReliefPopup";

    public StoreStopOfferContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        if (args.Length != 2 || args[0] is not StoreManageData record)
            throw new NotImplementedException("StoreReliefPopupUI opens with (store record, store view data)");
        context = new StoreStopOfferContext(record, args[1] as StoreDataContext,
            offer => GameManager.ReceiveReliefSupplies(offer.storeManageData.Id ?? "", () => UIManager.CloseUIPrefab<StoreReliefPopupUI>()),
            () => UIManager.CloseUIPrefab<StoreReliefPopupUI>());
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        context?.OnClickClose();
        return true;
    }

    internal static GameObject Layout(Transform? parent) =>
        ExitGamePopupUI.QuestionLayout(parent, "StoreReliefPopup", typeof(StoreStopOfferContext), "StoreRelief/TextUI_Title", "StoreRelief/TextUI_Text",
            ("Close", nameof(StoreStopOfferContext.OnClickClose), "Common/TextUI_Cancel", UIStyle.Cancel),
            ("Accept", nameof(StoreStopOfferContext.OnClickAccept), "StoreRelief/TextUI_Receive", UIStyle.Primary),
            s => s.Get<StoreReliefPopupUI>());
}

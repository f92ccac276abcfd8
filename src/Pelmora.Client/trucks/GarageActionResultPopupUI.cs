using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>
/// What a garage purchase gave: truck slots added (result 0), or a truck obtained (result 1, with the model's skin,
/// name and ticket icon); it closes (running its close action) or leads to the garage. Opened with [result] or
/// [result, truck table id, the view model that asked].
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GarageActionResultPopupUI : SingletonBehaviour<GarageActionResultPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/GarageActionResultPopup";
    public const int SlotAdded = 0;
    public const int TruckObtained = 1;

    public GarageActionResultPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        context = args switch
        {
            [int result] => new GarageActionResultPopupContext(result, "", null),
            [int result, var id, Context parent] when id is null or string => new GarageActionResultPopupContext(result, id as string ?? "", parent),
            [int result, var id, null] when id is null or string => new GarageActionResultPopupContext(result, id as string ?? "", null),
            _ => throw new NotImplementedException("GarageActionResultPopupUI opens with a result, or a result, a truck id and the asking view model"),
        };
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>What closing by the close button runs (once).</summary>
    public void SetCloseAction(Action? close) => context?.SetCloseAction(close);

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        context?.OnCloseClick();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GarageActionResultPopup", 480, parent).Holder(typeof(GarageActionResultPopupContext)).Dimmer()
            .Framed(700, 460, body =>
            {
                body.Child("Rays", r => r.Anchor(0.5f, 0.5f).Pos(0, 50).Size(260, 260).AtlasPicture(UIArt.CelebrationAtlas, UIArt.CelebrationRays))
                    .Child("Title", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -24).Size(-40, 50)
                        .Text("", 32, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(GarageActionResultPopupContext.Title)))
                    .Child("Picture", p => p.Anchor(0.5f, 0.5f).Pos(0, 30).Size(300, 190).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(GarageActionResultPopupContext.ImgPath)).With<ImageShownWithSprite>())
                    .Child("Ticket", p => p.Anchor(0.5f, 0.5f).Pos(150, -40).Size(70, 70).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(GarageActionResultPopupContext.ItemIcon)).With<ImageShownWithSprite>())
                    .Child("Slots", p => p.Anchor(0.5f, 0.5f).Pos(0, 30).Size(150, 150).AtlasPicture(GarageUI.Atlas, "garage_card_buyslot")
                        .BindActive(nameof(GarageActionResultPopupContext.IsSlotResult)))
                    .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 112).Size(-40, 40)
                        .Text("", 26, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(GarageActionResultPopupContext.NameText)))
                    .Child("Buttons", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 26).Size(520, 68)
                        .Child("Close", c => c.Stretch(0, 0, 270, 0)
                            .KeyedButton(nameof(GarageActionResultPopupContext.OnCloseClick), "ItemPopup/TextUI_Close", UIStyle.Cancel, 26, builtInKey: false))
                        .Child("Garage", c => c.Stretch(270, 0, 0, 0)
                            .KeyedButton(nameof(GarageActionResultPopupContext.OnGotoGarageClick), "Garage/TextUI_GotoGarage", UIStyle.Goto, 26, builtInKey: false)));
            });
        screen.Get<GarageActionResultPopupUI>();
        return screen.GameObject;
    }
}

/// <summary>The view model of <see cref="GarageActionResultPopupUI"/>.</summary>
public sealed partial class GarageActionResultPopupContext : Context
{
    private readonly Property<int> PopupTypeProperty = new();

    public readonly Context? parent;
    private Action? closeAction;

    /// <summary>Where the active scene is read and the house is loaded from.</summary>
    public static Conditions.IConditionNavigator Navigator { get; set; } = Conditions.GameConditionNavigator.Instance;

    public GarageActionResultPopupContext(int resultType, string itemId, Context? parent)
    {
        this.parent = parent;
        PopupType = resultType;
        if (resultType != GarageActionResultPopupUI.TruckObtained)
        {
            Title = UIText.Get("GARAGE_RESULT_SLOT");
            NameText = UIText.Format(UIText.Get("GARAGE_RESULT_SLOT_COUNT"), TableLocator.Constant.addTruckSlotCount);
            return;
        }
        Title = UIText.Get("GARAGE_RESULT_TRUCK");
        if (TableLocator.foodTruckData.Find(itemId, false) is not { } row)
        {
            Log.Error("[GarageActionResultPopupContext] foodTruckData Id Error : " + itemId);
            return;
        }
        NameText = LocalizationHelper.LocalizeDescriptor(row.Name ?? "");
        ImgPath = row.GetAtlasKey();
        if (TableLocator.itemData.Find(row.TicketId, false) is { } ticket) ItemIcon = ticket.GetAtlasKey();
    }

    /// <summary>0 slots added, 1 a truck obtained.</summary>
    public int PopupType
    {
        get => PopupTypeProperty.Value;
        set
        {
            PopupTypeProperty.Value = value;
            IsSlotResult = value != GarageActionResultPopupUI.TruckObtained;
        }
    }

    public int resultType => PopupType;
    [Bound] public partial string Title { get; set; }
    [Bound] public partial string NameText { get; set; }
    [Bound] public partial string ImgPath { get; set; }
    [Bound] public partial string ItemIcon { get; set; }
    [Bound] public partial bool IsSlotResult { get; private set; }

    public void SetCloseAction(Action? close) => closeAction = close;

    /// <summary>Runs the close action (once), then closes.</summary>
    public void OnCloseClick()
    {
        var close = closeAction;
        closeAction = null;
        close?.Invoke();
        UIManager.CloseUIPrefab<GarageActionResultPopupUI>();
    }

    /// <summary>
    /// To the garage: away from the house the house is loaded first; a purchase card refreshes its parent, the
    /// inventory hands over to the garage, anything else opens it (closing an open truck purchase over it). The close
    /// action does not run.
    /// </summary>
    public void OnGotoGarageClick()
    {
        if (Navigator.ActiveSceneName != GameManager.HOUSE_SCENE_NAME) Navigator.LoadHouse(() => UIManager.OpenUIPrefab<GarageUI>());
        else if (parent is TruckBuyItemContext card) card.RefreshHaveCount();
        else if (parent is InventoryContext inventory) inventory.GotoGarage();
        else
        {
            // A slot bought in the open truck purchase: it closes (refreshing its parent) so the garage shows.
            Garage_TruckBuyUI.OpenScreen?.context?.OnCloseClick();
            UIManager.OpenUIPrefab<GarageUI>();
        }
        closeAction = null;
        UIManager.CloseUIPrefab<GarageActionResultPopupUI>();
    }
}

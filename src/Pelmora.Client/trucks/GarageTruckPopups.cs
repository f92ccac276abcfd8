using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>The exchange of a truck ticket: the ticket and its truck, and a confirm button that runs the exchange and closes. Opened with the ticket's item id.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GarageTruckExchangeItemUI : SingletonBehaviour<GarageTruckExchangeItemUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/GarageTruckExchangeItem";

    public GarageTruckExchangeItemContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        if (args.Length != 1) throw new NotImplementedException("GarageTruckExchangeItemUI opens with the ticket's item id");
        context = new GarageTruckExchangeItemContext(args[0] as string);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>What the confirm button does.</summary>
    public void SetExchange(Action? exchange)
    {
        if (context is not null) context.OnExchange = exchange;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GarageTruckExchangeItem", 470, parent).Holder(typeof(GarageTruckExchangeItemContext)).Dimmer()
            .Framed(760, 480, body =>
            {
                body.Child("Header", h => h.Top(74, 0).RoundedImage(UIStyle.Header)
                        .Child("Title", t => t.Stretch(80, 0, 80, 0).KeyedText("Garage/TextUI_ExchangeTitle", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                        .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 54)
                            .KeyedButton(nameof(GarageTruckExchangeItemContext.OnClickClose), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                    .Child("Text", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -90).Size(-60, 60)
                        .Text("", 22, TextAnchor.MiddleCenter, UIStyle.Ink).BindText(nameof(GarageTruckExchangeItemContext.Message)))
                    .Child("Ticket", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(60, 0).Size(150, 150).RoundedImage(UIStyle.Of("cream"))
                        .Child("Icon", x => x.Stretch(12, 12, 12, 12).Image(Color.White, configure: y => y.PreserveAspect = true)
                            .Bind<ImageSetter>("Detail.ItemIcon").With<ImageShownWithSprite>()))
                    .Child("Arrow", a => a.Anchor(0.5f, 0.5f).Pos(-60, 0).Size(80, 60).Text("", 44, TextAnchor.MiddleCenter, UIStyle.Caramel).TextKey("Garage/TextUI_Arrow", false))
                    .Child("Truck", i => i.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-60, 0).Size(300, 170).RoundedImage(UIStyle.Of("paper"))
                        .Child("Picture", x => x.Stretch(10, 36, 10, 6).Image(Color.White, configure: y => y.PreserveAspect = true)
                            .Bind<ImageSetter>("Detail.TruckIcon").With<ImageShownWithSprite>())
                        .Child("Name", x => x.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 4).Size(-12, 30)
                            .Text("", 21, TextAnchor.MiddleCenter, UIStyle.Ink, y => y.Wrap = false).BindText("Detail.TruckName")))
                    .Child("Buttons", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 28).Size(520, 68)
                        .Child("Cancel", c => c.Stretch(0, 0, 270, 0)
                            .KeyedButton(nameof(GarageTruckExchangeItemContext.OnClickClose), "ItemPopup/TextUI_Cancel", UIStyle.Cancel, 26, builtInKey: false))
                        .Child("Exchange", c => c.Stretch(270, 0, 0, 0)
                            .KeyedButton(nameof(GarageTruckExchangeItemContext.OnClickExchange), "Garage/TextUI_Exchange", UIStyle.Primary, 26, builtInKey: false)));
            });
        screen.Get<GarageTruckExchangeItemUI>();
        return screen.GameObject;
    }
}

/// <summary>The view model of <see cref="GarageTruckExchangeItemUI"/>.</summary>
public sealed class GarageTruckExchangeItemContext : Context
{
    private readonly Property<TruckTicketDetailInfoContext?> DetailProperty = new();
    private readonly Property<string> MessageProperty = new("");

    /// <summary>Runs when the player confirms the exchange.</summary>
    public Action? OnExchange;

    public GarageTruckExchangeItemContext(string? ticketId)
    {
        if (TableLocator.itemData.Find(ticketId, false) is { } row) Detail = new TruckTicketDetailInfoContext(row);
        Message = UIText.Format(UIText.Get("UseTruckExchangeItem"), Detail?.ItemName ?? "", Detail?.TruckName ?? "");
    }

    public TruckTicketDetailInfoContext? Detail { get => DetailProperty.Value; set => DetailProperty.Value = value; }
    public string Message { get => MessageProperty.Value; set => MessageProperty.Value = value ?? ""; }

    public void OnClickExchange()
    {
        OnExchange?.Invoke();
        OnClickClose();
    }

    public void OnClickClose() => UIManager.CloseUIPrefab<GarageTruckExchangeItemUI>();
}

/// <summary>
/// What a garage action gave: a truck obtained (result 1, with the truck's picture and name) or another result such
/// as a slot added. Opened with (result, truck id, the view model that asked); its close runs the close action.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GarageActionResultPopupUI : SingletonBehaviour<GarageActionResultPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/GarageActionResultPopup";

    public GarageActionResultPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        if (args.Length is < 1 or > 3) throw new NotImplementedException("GarageActionResultPopupUI opens with a result, a truck id and the asking view model");
        var result = args[0] is int r ? r : 0;
        var truckId = args.Length > 1 && args[1] is ulong id ? id : 0UL;
        context = new GarageActionResultPopupContext(result, truckId, args.Length > 2 ? args[2] as Context : null);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>What closing runs (once).</summary>
    public void SetOnClose(Action? onClose)
    {
        if (context is not null) context.OnCloseAction = onClose;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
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
                        .Bind<ImageSetter>(nameof(GarageActionResultPopupContext.Icon)).With<ImageShownWithSprite>())
                    .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 112).Size(-40, 40)
                        .Text("", 26, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(GarageActionResultPopupContext.Name)))
                    .Child("Buttons", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 26).Size(520, 68)
                        .Child("Close", c => c.Stretch(0, 0, 270, 0)
                            .KeyedButton(nameof(GarageActionResultPopupContext.OnClickClose), "ItemPopup/TextUI_Close", UIStyle.Cancel, 26, builtInKey: false))
                        .Child("Garage", c => c.Stretch(270, 0, 0, 0)
                            .KeyedButton(nameof(GarageActionResultPopupContext.OnClickGotoGarage), "Garage/TextUI_GotoGarage", UIStyle.Goto, 26, builtInKey: false)
                            .Bind<InteractableSetter>(nameof(GarageActionResultPopupContext.CanGotoGarage))));
            });
        screen.Get<GarageActionResultPopupUI>();
        return screen.GameObject;
    }
}

/// <summary>The view model of <see cref="GarageActionResultPopupUI"/>.</summary>
public sealed class GarageActionResultPopupContext : Context
{
    private readonly Property<string> TitleProperty = new("");
    private readonly Property<string> IconProperty = new("");
    private readonly Property<string> NameProperty = new("");
    private readonly Property<bool> CanGotoGarageProperty = new();

    public readonly int resultType;
    public readonly ulong truckId;
    public readonly Context? parent;

    /// <summary>Runs when the popup is closed by its close button.</summary>
    public Action? OnCloseAction;

    public GarageActionResultPopupContext(int resultType, ulong truckId, Context? parent)
    {
        this.resultType = resultType;
        this.truckId = truckId;
        this.parent = parent;
        CanGotoGarage = parent is InventoryContext;
        if (resultType == 1)
        {
            Title = UIText.Get("GARAGE_RESULT_TRUCK");
            var truck = GameManager.user?.foodTruckData.FirstOrDefault(t => t.Id == truckId);
            var row = TableLocator.foodTruckData.Find(truck?.TableId, false);
            Icon = row?.GetAtlasKey() ?? "";
            Name = string.IsNullOrEmpty(truck?.CustomName) ? row?.Name ?? "" : StringFormatter.EscapeRichText(truck.CustomName);
            return;
        }
        Title = UIText.Get("GARAGE_RESULT_SLOT");
        Name = UIText.Format(UIText.Get("GARAGE_RESULT_SLOT_COUNT"), TableLocator.Constant.addTruckSlotCount);
    }

    public string Title { get => TitleProperty.Value; set => TitleProperty.Value = value ?? ""; }
    public string Icon { get => IconProperty.Value; set => IconProperty.Value = value ?? ""; }
    public string Name { get => NameProperty.Value; set => NameProperty.Value = value ?? ""; }
    public bool CanGotoGarage { get => CanGotoGarageProperty.Value; set => CanGotoGarageProperty.Value = value; }

    public void OnClickClose()
    {
        var close = OnCloseAction;
        OnCloseAction = null;
        close?.Invoke();
        UIManager.CloseUIPrefab<GarageActionResultPopupUI>();
    }

    public void OnClickGotoGarage()
    {
        UIManager.CloseUIPrefab<GarageActionResultPopupUI>();
        if (parent is InventoryContext inventory) inventory.GotoGarage();
    }
}

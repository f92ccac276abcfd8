/*
 * Shows a truck ticket beside the truck it gives and asks the player to confirm the trade. OnOpen
 * builds the view model from the ticket id and gives it to the ContextHolder, and the nodes made
 * by Layout read their texts, pictures and commands from it by member name. The opener sets the
 * confirm action after opening, because SetExchange passes it to the view model that OnOpen has
 * just made and drops it while there is none. Confirming runs that action and then closes; cancel,
 * the close mark and the back button close without it.
 */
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

    /// <summary>
    /// Null until OnOpen, which makes a new one at each opening, so an action set for an earlier
    /// ticket does not carry over.
    /// </summary>
    public GarageTruckExchangeItemContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // One argument is the minimum and further ones are ignored. An id that is not a string
        // becomes null through the cast and is looked up as such.
        if (args.Length < 1) throw new NotImplementedException("GarageTruckExchangeItemUI opens with the ticket's item id");
        context = new GarageTruckExchangeItemContext(args[0] as string);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>What the confirm button does.</summary>
    public void SetExchange(Action? exchange) => context?.SetExchange(exchange);

    /// <summary>What the confirm button does.</summary>
    public void SetExchangeAction(Action? exchange) => SetExchange(exchange);

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        context?.OnCloseClick();
        return true;
    }

    /// <summary>
    /// Bindings take their member names through nameof, so a rename carries over, except for
    /// "Detail.TruckName": that is a plain path into the nested Detail context and has to be
    /// changed by hand.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GarageTruckExchangeItem", 470, parent).Holder(typeof(GarageTruckExchangeItemContext)).Dimmer()
            .Framed(760, 480, body =>
            {
                // The Buttons row is 520 wide and both buttons leave 270 free on the other's side,
                // so they are 250 wide with a gap of 20.
                body.Child("Header", h => h.Top(74, 0).RoundedImage(UIStyle.Header)
                        .Child("Title", t => t.Stretch(80, 0, 80, 0).KeyedText("Garage/TextUI_ExchangeTitle", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                        .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 54)
                            .KeyedButton(nameof(GarageTruckExchangeItemContext.OnCloseClick), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                    .Child("Text", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -90).Size(-60, 60)
                        .Text("", 22, TextAnchor.MiddleCenter, UIStyle.Ink).BindText(nameof(GarageTruckExchangeItemContext.UseText)))
                    .Child("Ticket", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(60, 0).Size(150, 150).RoundedImage(UIStyle.Of("cream"))
                        .Child("Icon", x => x.Stretch(12, 12, 12, 12).Image(Color.White, configure: y => y.PreserveAspect = true)
                            .Bind<ImageSetter>(nameof(GarageTruckExchangeItemContext.ItemIcon)).With<ImageShownWithSprite>()))
                    .Child("Arrow", a => a.Anchor(0.5f, 0.5f).Pos(-60, 0).Size(80, 60).Text("", 44, TextAnchor.MiddleCenter, UIStyle.Caramel).TextKey("Garage/TextUI_Arrow", false))
                    .Child("Truck", i => i.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-60, 0).Size(300, 170).RoundedImage(UIStyle.Of("paper"))
                        .Child("Picture", x => x.Stretch(10, 36, 10, 6).Image(Color.White, configure: y => y.PreserveAspect = true)
                            .Bind<ImageSetter>(nameof(GarageTruckExchangeItemContext.ImgPath)).With<ImageShownWithSprite>())
                        .Child("Name", x => x.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 4).Size(-12, 30)
                            .Text("", 21, TextAnchor.MiddleCenter, UIStyle.Ink, y => y.Wrap = false).BindText("Detail.TruckName")))
                    .Child("Buttons", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 28).Size(520, 68)
                        .Child("Cancel", c => c.Stretch(0, 0, 270, 0)
                            .KeyedButton(nameof(GarageTruckExchangeItemContext.OnCloseClick), "ItemPopup/TextUI_Cancel", UIStyle.Cancel, 26, builtInKey: false))
                        .Child("Exchange", c => c.Stretch(270, 0, 0, 0)
                            .KeyedButton(nameof(GarageTruckExchangeItemContext.OnExchageClick), "Garage/TextUI_Exchange", UIStyle.Primary, 26, builtInKey: false)));
            });
        screen.Get<GarageTruckExchangeItemUI>();
        return screen.GameObject;
    }
}

/// <summary>The view model of <see cref="GarageTruckExchangeItemUI"/>.</summary>
public sealed partial class GarageTruckExchangeItemContext : Context
{
    /// <summary>Runs when the player confirms the exchange.</summary>
    public Action? OnExchange;

    public GarageTruckExchangeItemContext(string? ticketId)
    {
        // Ticket and truck are looked up separately and either may be missing: its name and
        // picture then fall back to empty, and the rest is still filled in.
        var item = TableLocator.itemData.Find(ticketId, false);
        if (item is not null) Detail = new TruckTicketDetailInfoContext(item);
        var itemName = LocalizationHelper.LocalizeDescriptor(item?.Name ?? "");
        var truck = TruckTicketDetailInfoContext.TruckOf(ticketId);
        // The ticket's name is the first argument and the truck's the second, an order the
        // localized text has to follow with its placeholders.
        UseText = UIText.Format(UIText.Get("UseTruckExchangeItem"), itemName, LocalizationHelper.LocalizeDescriptor(truck?.Name ?? ""));
        ItemIcon = item?.GetAtlasKey() ?? "";
        ImgPath = truck?.GetAtlasKey() ?? "";
    }

    /// <summary>
    /// Stays unset when the ticket id has no item row; the truck's name under the picture is read
    /// through it.
    /// </summary>
    [Bound] public partial TruckTicketDetailInfoContext? Detail { get; set; }

    /// <summary>The question: the ticket's name (and the truck's).</summary>
    [Bound] public partial string UseText { get; set; }

    /// <summary>The skin of the truck the ticket gives.</summary>
    [Bound] public partial string ImgPath { get; set; }

    [Bound] public partial string ItemIcon { get; set; }

    public void SetExchange(Action? exchange) => OnExchange = exchange;

    /// <summary>Runs the exchange once, then closes.</summary>
    public void OnExchageClick()
    {
        // The action is taken out and cleared before it runs, so a second click, even one that
        // arrives while the action is running, finds null and just closes.
        var exchange = OnExchange;
        OnExchange = null;
        exchange?.Invoke();
        OnCloseClick();
    }

    /// <summary>Closes without the exchange.</summary>
    public void OnCloseClick() => UIManager.CloseUIPrefab<GarageTruckExchangeItemUI>();
}


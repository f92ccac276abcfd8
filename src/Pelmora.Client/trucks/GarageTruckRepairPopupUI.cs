/*
 * Offers the repair of one truck and turns into a speed-up offer while a repair is running. OnOpen
 * wraps the truck in a view model, whose constructor asks TruckStats.RepairCost for the price, the
 * time and the maximum durability; Update then checks the player's gold and running repair, and
 * the setters it writes to work out which note is shown. Repair goes through
 * GameManager.RepairFoodTruck, whose callback refreshes an open garage and closes the popup.
 * Speed-up closes the popup first and then opens ItemSpeedPopupUI for the repair that was found.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Trucks;

/// <summary>
/// The repair of one truck: the durability it regains, the gold and the time it takes, and the repair button; while
/// a repair runs (one truck at a time) the speed-up instead. Opened with the truck.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GarageTruckRepairPopupUI : SingletonBehaviour<GarageTruckRepairPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/GarageTruckRepairPopup";

    public GarageTruckRepairPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The pattern wants exactly one argument that is a non-null FoodTruckData; an empty array,
        // a null truck or a second argument throws.
        if (args is not [FoodTruckData truck]) throw new NotImplementedException("GarageTruckRepairPopupUI opens with the truck");
        context = new GarageTruckRepairPopupContext(truck);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        context?.OnCloseClick();
        return true;
    }

    /// <summary>
    /// Lack, Busy and NotNeeded lie on the same spot above the buttons, and Repair and SpeedUp fill
    /// the same half of the button row. Their flags therefore have to exclude one another:
    /// IsRepairing picks Busy and SpeedUp, and without it NeedsRepair decides between NotNeeded
    /// and, when gold is short, Lack.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GarageTruckRepairPopup", 420, parent).Holder(typeof(GarageTruckRepairPopupContext)).Dimmer()
            .Framed(720, 500, body => body
                .Child("Header", h => h.Top(74, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(80, 0, 80, 0).KeyedText(GarageUI.Keys + "TextUI_RepairPopupTitle", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 54)
                        .KeyedButton(nameof(GarageTruckRepairPopupContext.OnCloseClick), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Truck", p => p.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(40, -100).Size(260, 220).RoundedImage(UIStyle.Espresso)
                    .Child("Bay", x => x.Stretch(10, 44, 10, 10).RoundedImage(UIStyle.Of("sky")))
                    .Child("Picture", x => x.Stretch(20, 48, 20, 14).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(GarageTruckRepairPopupContext.TruckImagePath)).With<ImageShownWithSprite>())
                    .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 6).Size(-20, 32)
                        .Text("", 21, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText(nameof(GarageTruckRepairPopupContext.TruckName))))
                .Child("Rows", r => r.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-40, -110).Size(360, 200).Vertical(12, controlHeight: false)
                    .Child("Durability", x => Row(x, "TextUI_RegainDurability", "garage_durability")
                        .Child("Value", v => v.Stretch(200, 0, 14, 0).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, t => t.Wrap = false)
                            .BindAmount(nameof(GarageTruckRepairPopupContext.RepairValue), "+{0}")))
                    .Child("Gold", x => Row(x, "TextUI_RepairGold", null)
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(36, 36).AtlasPicture(UIArt.CommonIconAtlas, "gold"))
                        .Child("Value", v => v.Stretch(200, 0, 14, 0).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, t => t.Wrap = false)
                            .BindAmount(nameof(GarageTruckRepairPopupContext.RequireGold))))
                    .Child("Time", x => Row(x, "TextUI_RepairTime", "garage_clock")
                        .Child("Value", v => v.Stretch(200, 0, 14, 0).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, t => t.Wrap = false)
                            .BindText(nameof(GarageTruckRepairPopupContext.RequireTimeText)))))
                .Child("Lack", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 104).Size(-60, 30)
                    .KeyedText(GarageUI.Keys + "TextUI_LackGold", 19, TextAnchor.MiddleCenter, UIStyle.Of("berry"), x => x.Wrap = false, builtIn: false)
                    .BindActive(nameof(GarageTruckRepairPopupContext.ShowLackGold)))
                .Child("Busy", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 104).Size(-60, 30)
                    .KeyedText(GarageUI.Keys + "TextUI_RepairBusy", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)
                    .BindActive(nameof(GarageTruckRepairPopupContext.IsRepairing)))
                .Child("NotNeeded", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 104).Size(-60, 30)
                    .KeyedText(GarageUI.Keys + "TextUI_RepairNotNeeded", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)
                    .BindActive(nameof(GarageTruckRepairPopupContext.ShowNotNeeded)))
                .Child("Buttons", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 28).Size(520, 66)
                    .Child("Cancel", c => c.Stretch(0, 0, 270, 0)
                        .KeyedButton(nameof(GarageTruckRepairPopupContext.OnCloseClick), "ItemPopup/TextUI_Cancel", UIStyle.Cancel, 26, builtInKey: false))
                    .Child("Repair", c => c.Stretch(270, 0, 0, 0)
                        .KeyedButton(nameof(GarageTruckRepairPopupContext.OnRepairClick), GarageUI.Keys + "TextUI_Repair", UIStyle.Primary, 26, builtInKey: false)
                        .BindActive(nameof(GarageTruckRepairPopupContext.IsRepairing), invert: true)
                        .Bind<InteractableSetter>(nameof(GarageTruckRepairPopupContext.NeedsRepair)))
                    .Child("SpeedUp", c => c.Stretch(270, 0, 0, 0)
                        .KeyedButton(nameof(GarageTruckRepairPopupContext.OnRepairingClick), GarageUI.Keys + "TextUI_SpeedUp", UIStyle.Of("deepGold"), 26, builtInKey: false)
                        .BindActive(nameof(GarageTruckRepairPopupContext.IsRepairing)))));
        screen.Get<GarageTruckRepairPopupUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// Builds the frame of one row; the key is put behind GarageUI.Keys, so "TextUI_RepairGold"
    /// becomes "Garage/TextUI_RepairGold". The caption covers 56 to 200 of the 360 width, and the
    /// Value node the caller adds covers 200 to 346, so the two meet without overlapping.
    /// </summary>
    private static UINode Row(UINode row, string key, string? icon)
    {
        row.Size(360, 56).Preferred(360, 56).RoundedImage(UIStyle.Of("cream"))
            .Child("Caption", c => c.Stretch(56, 0, 160, 0).KeyedText(GarageUI.Keys + key, 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false));
        // Icons named here come from the garage atlas. The gold row passes null and adds its own
        // Icon, which lies in the common icon atlas.
        if (icon is not null) row.Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(36, 36).AtlasPicture(GarageUI.Atlas, icon));
        return row;
    }
}

/// <summary>
/// The view model of <see cref="GarageTruckRepairPopupUI"/>: its values are computed once, the gold and the running
/// repair followed every frame. A truck at its maximum durability says it needs no repair, and its button does nothing.
/// </summary>
public sealed partial class GarageTruckRepairPopupContext : Context
{
    /// <summary>
    /// Backing values of LackGold and IsRepairing, whose setters are written out because they also
    /// have to refresh the notes.
    /// </summary>
    private readonly Property<bool> lackGoldProperty = new();
    private readonly Property<bool> isRepairingProperty = new();

    public readonly FoodTruckData truckData;

    /// <summary>The repair's duration in seconds.</summary>
    public int RequireTime { get; }

    /// <summary>
    /// With no user or no repair cost for the truck, the numbers stay 0 and NeedsRepair stays
    /// false, so the popup shows the not-needed note and a disabled button unless a repair is
    /// running.
    /// </summary>
    public GarageTruckRepairPopupContext(FoodTruckData truck)
    {
        truckData = truck;
        var row = TruckStats.Row(truck);
        TruckImagePath = row?.GetAtlasKey() ?? "";
        TruckName = TruckStats.ShownName(truck);
        if (GameManager.user is { } user && TruckStats.RepairCost(user, truck.Id) is { } cost)
        {
            // What is missing up to the maximum: 35 of 100 gives 65. A durability above the
            // maximum, such as 120 of 100, gives 0 and not -20.
            RepairValue = Math.Max(0, cost.maxDurability - truck.Durability);
            RequireGold = cost.gold;
            RequireTime = cost.seconds;
            NeedsRepair = HouseServiceV2.NeedsRepair(truck, cost.maxDurability);
        }
        RequireTimeText = StringFormatter.FormatRemainingTime(RequireTime, false);
        // Has to come last: it compares gold with RequireGold, and the notes it sets off read
        // NeedsRepair. It also gives the popup its state before the first frame update.
        Update();
    }

    [Bound] public partial string TruckImagePath { get; set; }
    [Bound] public partial string TruckName { get; set; }
    [Bound] public partial int RepairValue { get; set; }
    [Bound] public partial long RequireGold { get; set; }
    [Bound] public partial string RequireTimeText { get; set; }

    /// <summary>The truck is below its maximum durability: a repair gives it something (the repair button works only then).</summary>
    [Bound] public partial bool NeedsRepair { get; private set; }

    public bool LackGold
    {
        get => lackGoldProperty.Value;
        set
        {
            lackGoldProperty.Value = value;
            ShowNotes();
        }
    }

    public bool IsRepairing
    {
        get => isRepairingProperty.Value;
        set
        {
            isRepairingProperty.Value = value;
            ShowNotes();
        }
    }

    [Bound] public partial bool ShowLackGold { get; private set; }

    /// <summary>The note that the truck needs no repair, while no repair runs.</summary>
    [Bound] public partial bool ShowNotNeeded { get; private set; }

    /// <summary>
    /// A damaged truck, 300 gold and a price of 500 show the lack note; once a repair runs both
    /// notes go, and Busy takes their place. A truck that needs no repair does not show the lack
    /// note, whatever the gold. NeedsRepair does not call this itself, so it has to be set before
    /// one of the two setters runs.
    /// </summary>
    private void ShowNotes()
    {
        ShowLackGold = LackGold && !IsRepairing && NeedsRepair;
        ShowNotNeeded = !NeedsRepair && !IsRepairing;
    }

    public override void Update()
    {
        base.Update();
        var user = GameManager.user;
        // The check is given no truck, so another truck's running repair turns this popup to the
        // speed-up as well.
        IsRepairing = TruckStats.IsRepairing(user, TimeUtility.Now);
        // Gold equal to the price is enough: 500 of 500 is not a lack. No user counts as a lack.
        LackGold = user is null || user.userGameData.Gold < RequireGold;
    }

    /// <summary>Starts the repair for gold; short of gold, the gold charge popup instead.</summary>
    public void OnRepairClick()
    {
        if (GameManager.user is not { } user || !NeedsRepair) return;
        if (user.userGameData.Gold < RequireGold)
        {
            // The charge popup gets the full price, not the missing part, and this popup is not
            // closed here.
            UIManager.OpenUIPrefab<ItemResChargePopupUI>(ItemType.GOLD, ActionType.FoodTruckRepair, UIText.Get("TEXT_RESOURCECHARGE_TruckRepair"),
                new MatterChangeData(0, 0, 0, RequireGold), RequireGold);
            return;
        }
        // The popup stays open until the callback runs. The garage may not be open at that moment,
        // so its list is rebuilt only when OpenScreen finds it.
        GameManager.RepairFoodTruck(truckData.Id, () =>
        {
            if (GarageUI.OpenScreen is { } garage) garage.MakeTruckList(false);
            OnCloseClick();
        });
    }

    /// <summary>The speed-up popup of the running repair; the popup closes either way.</summary>
    public void OnRepairingClick()
    {
        // The running repair is read before the popup closes. Its own ActionId, not truckData,
        // gives the id for the speed-up, since the repair may belong to another truck.
        var first = TimedActionCheck.Find(TruckStats.RepairList(GameManager.user));
        OnCloseClick();
        // A repair that has just ended opens nothing. The id must consist of digits alone: "42" is
        // read, while " 42", "+42" and null are refused.
        if (first is not null && first.EndTime > TimeUtility.Now
            && ulong.TryParse(first.ActionId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id))
            UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.FoodTruckRepair, id);
    }

    public void OnCloseClick() => UIManager.CloseUIPrefab<GarageTruckRepairPopupUI>();
}

/*
 * Offers a one-level upgrade of a store machine and passes the confirmed upgrade on to the refill
 * popup's context. OnOpen builds the popup context from its two arguments, and the constructor
 * finds the machine's level, picks the table rows for this level and the next, and turns them into
 * capacity lines and a price. If either row is missing, OnOpen closes the popup again. A press on
 * the upgrade button reaches ClickUpgrade, which compares the user's gold with the price. Layout
 * and LineTemplate build the visuals and bind them to the context properties by name.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>One capacity line of the store upgrade popup: the ingredient, its capacity now and at the next level.</summary>
public sealed partial class StoreUpgradeElementContext : Context
{
    public StoreUpgradeElementContext(MatterType matter, int before, int after)
    {
        // A missing icon path becomes an empty string, so the bound image gets a text in every
        // case.
        Matter = IconUtility.GetIconPathFromIconId(IconUtility.GetMatterTypeImagePath(matter, false), false) ?? "";
        Name = UIText.Get(NameKey(matter));
        Before = before;
        After = after;
    }

    [Bound("")] public partial string? Matter { get; set; }
    [Bound("")] public partial string? Name { get; set; }
    [Bound] public partial int Before { get; set; }
    [Bound] public partial int After { get; set; }
    /// <summary>
    /// Worked out from the two capacities at each read: 100 before and 150 after give 50.
    /// </summary>
    public int IncreaseAmount => After - Before;

    /// <summary>
    /// Only these four ingredients have a name key. A line for any other one needs its case added
    /// here first, or it is looked up with an empty key.
    /// </summary>
    public static string NameKey(MatterType matter) => matter switch
    {
        MatterType.Beans => "OBJECT_STAT_BEANAMOUNT",
        MatterType.Fruits => "OBJECT_STAT_FRUITAMOUNT",
        MatterType.Milks => "OBJECT_STAT_MILKAMOUNT",
        MatterType.Grains => "OBJECT_STAT_GRAINAMOUNT",
        _ => "",
    };
}

/// <summary>
/// The upgrade of a bean box or fridge by one level, opened from its refill popup: the capacity lines between this
/// level and the next, the gold price, and the upgrade handed back to the refill popup (or, short of gold, the gold
/// charge popup).
/// </summary>
public sealed partial class StoreUpgradePopupContext : Context
{
    private readonly Property<Collection<StoreUpgradeElementContext>> elementListProperty = new(new());

    public StoreUpgradePopupUI? parent;
    public StoreMatterChargeContext? parentContext;
    public NecessaryType necessaryType;
    public StoreNecessariesDataDescriptor? currentDesc;
    public StoreNecessariesDataDescriptor? nextDesc;

    public StoreUpgradePopupContext(StoreUpgradePopupUI? parent, StoreMatterChargeContext? parentContext, NecessaryType necessaryType)
    {
        this.parent = parent;
        // This has to be set before the level is read below, because storeManageData goes through
        // parentContext.
        this.parentContext = parentContext;
        this.necessaryType = necessaryType;
        // A machine without a record counts as level 0, so it is offered only if the table has
        // rows for levels 0 and 1.
        var level = storeManageData?.Machines.TryGetValue(necessaryType, out var machine) == true ? machine.Level : 0;
        // An unknown store gives an empty list, which leaves both rows null instead of failing.
        var rows = TableLocator.storeData.Find(storeManageData?.Id, false)?.Necessaries ?? new();
        currentDesc = rows.FirstOrDefault(r => r.category == necessaryType && r.level == level);
        // At level 3 this looks for the level 4 row. At the highest level in the table there is
        // none, and the null is what tells that no upgrade is left.
        nextDesc = rows.FirstOrDefault(r => r.category == necessaryType && r.level == level + 1);
        // Title, lines and price keep their defaults here; HasRows is then false and OnOpen closes
        // the popup.
        if (currentDesc is null || nextDesc is null) return;
        // The lines are gathered in a local collection and assigned once at the end, so the bound
        // list is replaced complete and not line by line.
        var lines = new Collection<StoreUpgradeElementContext>();
        switch (necessaryType)
        {
            case NecessaryType.BEANBOX:
                Title = UIText.Format(UIText.Get("TEXT_TARGET_UPGRADE"), UIText.Get("OBJECT_BEANBOX"));
                lines.Add(new StoreUpgradeElementContext(MatterType.Beans, currentDesc.beans, nextDesc.beans));
                break;
            case NecessaryType.FRIDGE:
                Title = UIText.Format(UIText.Get("TEXT_TARGET_UPGRADE"), UIText.Get("OBJECT_FRIDGE"));
                // The order of these calls is the order of the lines in the list.
                lines.Add(new StoreUpgradeElementContext(MatterType.Milks, currentDesc.milks, nextDesc.milks));
                lines.Add(new StoreUpgradeElementContext(MatterType.Fruits, currentDesc.fruits, nextDesc.fruits));
                lines.Add(new StoreUpgradeElementContext(MatterType.Grains, currentDesc.grains, nextDesc.grains));
                break;
            default:
                Title = "";
                break;
        }
        ElementList = lines;
        // The price of a step stands in the row of the level being left: going from level 2 to 3
        // costs the level 2 row's reqGold.
        Price = currentDesc.reqGold;
    }

    /// <summary>
    /// Read through the refill popup's context each time, not stored here. Without that context it
    /// is null, no rows are found and the popup has nothing to offer.
    /// </summary>
    public StoreManageData? storeManageData => parentContext?.storeManageData;

    /// <summary>Both the current and the next level's rows exist.</summary>
    public bool HasRows => currentDesc is not null && nextDesc is not null;

    [Bound("")] public partial string? Title { get; set; }
    public Collection<StoreUpgradeElementContext> ElementList { get => elementListProperty.Value; set => elementListProperty.Value = value; }
    [Bound] public partial long Price { get; set; }

    /// <summary>Enough gold upgrades through the refill popup (closing this one on success); too little opens the gold charge and this popup stays.</summary>
    public void ClickUpgrade()
    {
        if (currentDesc is null || nextDesc is null || GameManager.user is not { } user) return;
        // Gold equal to the price is enough: 500 gold pays for a price of 500.
        if (user.userGameData.Gold >= Price)
        {
            // No gold is taken here and the popup isn't closed directly. ObjectUpgrade receives
            // both rows and CloseUI as a callback, so this popup stays open until that callback
            // runs.
            parentContext?.ObjectUpgrade(necessaryType, currentDesc, nextDesc, CloseUI);
            return;
        }
        var storeIcon = TableLocator.storeData.Find(storeManageData?.Id, false)?.GetAtlasKey() ?? "";
        // The charge popup receives the full price, not the shortfall: with 300 gold and a price
        // of 500 it is given 500.
        UIManager.OpenUIPrefab<ItemResChargePopupUI>(ItemType.GOLD, storeIcon, Title, new MatterChangeData(0, 0, 0, 0), Price);
    }

    /// <summary>
    /// Shared by the close button, the back button, the upgrade callback and the early exit in
    /// OnOpen. It needs no parameters so that it can serve as both a bound command and a callback.
    /// </summary>
    public void CloseUI() => UIManager.CloseUIPrefab<StoreUpgradePopupUI>();
}

/// <summary>The store upgrade popup, opened with (the refill popup's context, BEANBOX or FRIDGE).</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreUpgradePopupUI : SingletonBehaviour<StoreUpgradePopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreUpgradePopup";
    internal const string LineTemplatePath = "UI_new/Prefab/StoreUpgradePopupLine";

    public StoreUpgradePopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // A wrong number of arguments, or none, is a caller's mistake and throws. Arguments of the
        // wrong type don't: they become a null context or NONE on the next line.
        if (args is not { Length: 2 }) throw new NotImplementedException("StoreUpgradePopupUI opens with (matter charge context, object kind)");
        context = new StoreUpgradePopupContext(this, args[0] as StoreMatterChargeContext, args[1] is NecessaryType type ? type : NecessaryType.NONE);
        // The holder gets the context before the row check, so the bound views have their data as
        // soon as the popup is known to stay.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        // Without this level's row or the one above it there is nothing to offer.
        if (!context.HasRows) context.CloseUI();
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Before OnOpen has created a context there is nothing to close, and the press is reported
        // as not handled.
        if (context is null) return false;
        context.CloseUI();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // Bindings and buttons refer to context members through nameof, so renaming a member in
        // code carries over to the layout. The Lines node repeats LineTemplate for each entry of
        // ElementList, and each line binds to its own element context.
        var screen = UIBuilder.Screen("StoreUpgradePopup", 445, parent).Holder(typeof(StoreUpgradePopupContext)).Dimmer()
            .Framed(620, 400, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 80, 0).Text("", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                        .BindText(nameof(StoreUpgradePopupContext.Title)))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 54)
                        .KeyedButton(nameof(StoreUpgradePopupContext.CloseUI), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Lines", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -100).Size(-60, 160)
                    .Vertical(8, null, controlWidth: true, controlHeight: false)
                    .Items(nameof(StoreUpgradePopupContext.ElementList), LineTemplate))
                .Child("Upgrade", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 30).Size(300, 76)
                    .KeyedButton(nameof(StoreUpgradePopupContext.ClickUpgrade), "StoreMatterCharge/TextUI_Upgrade", UIStyle.Primary, 24, builtInKey: false)
                    .Child("Price", p => p.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0).Pos(0, 8).Size(200, 34).RoundedImage(UIStyle.Of("cream"))
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(28, 28).AtlasPicture(UIArt.CommonIconAtlas, "gold"))
                        .Child("Value", v => v.Stretch(40, 0, 10, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                            .BindAmount(nameof(StoreUpgradePopupContext.Price))))));
        // OnOpen looks for the ContextHolder with GetComponent, so the popup component belongs on
        // the same root object as the holder declared above.
        screen.Get<StoreUpgradePopupUI>();
        return screen.GameObject;
    }

    /// <summary>One capacity line: the ingredient's icon and name, the capacity now, an arrow and the next level's.</summary>
    internal static UITemplate LineTemplate => UITemplates.Load(LineTemplatePath) ?? UITemplates.Register(LineTemplatePath, parent =>
        UIBuilder.Node("Line", parent).Size(560, 48).Preferred(560, 48).Holder(typeof(StoreUpgradeElementContext)).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(36, 36)
                .Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>(nameof(StoreUpgradeElementContext.Matter)).With<ImageShownWithSprite>())
            .Child("Name", x => x.Stretch(52, 0, 260, 0).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false).BindText(nameof(StoreUpgradeElementContext.Name)))
            .Child("Before", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-150, 0).Size(100, 0).Text("", 21, TextAnchor.MiddleRight, UIStyle.SoftInk, t => t.Wrap = false)
                .BindAmount(nameof(StoreUpgradeElementContext.Before)))
            .Child("Arrow", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-116, 0).Size(30, 0).Text(">", 22, TextAnchor.MiddleCenter, UIStyle.Primary))
            .Child("After", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-12, 0).Size(100, 0).Text("", 21, TextAnchor.MiddleRight, UIStyle.Ink, t => t.Wrap = false)
                .BindAmount(nameof(StoreUpgradeElementContext.After)))
            .GameObject);
}

/*
 * Builds and shows the popup that compares a store object's current level with the next one and
 * starts the upgrade. Opening it passes the store HUD's context and the object kind to a new
 * context, which looks up both level rows once in its constructor and fills the bound properties
 * from them. The layout reaches those properties by name, so bound members and layout paths must
 * stay in step. The upgrade itself is handed to the store HUD's context along with a callback that
 * closes the popup.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>One stat line of the object upgrade popup: the stat, its value now and at the next level.</summary>
public sealed partial class StoreObjectUpgradeDescContext : Context
{
    /// <summary>
    /// Drives whether the whole row is active; only Fill sets it, so a line that no stat uses stays
    /// hidden.
    /// </summary>
    [Bound] public partial bool Show { get; set; }
    [Bound("")] public partial string? UpgradeDesc { get; set; }
    [Bound("")] public partial string? BeforeDesc { get; set; }
    [Bound("")] public partial string? AfterDesc { get; set; }
}

/// <summary>
/// The offer of a store object's next level (fridge, bean box, coffee or dessert machine): its title, up to three
/// stat lines comparing this level with the next, the cost, and the upgrade command run by the store HUD.
/// </summary>
public sealed partial class StoreObjectUpgradePopupContext : Context
{
    /// <summary>
    /// Everything shown is computed here and not refreshed later, so a change of level while the
    /// popup is open needs a new context. The order matters: the two level rows must be set before
    /// the stat lines, because Fill reads them at once.
    /// </summary>
    public StoreObjectUpgradePopupContext(StoreHUDContext parent, NecessaryType objCategory)
    {
        ArgumentNullException.ThrowIfNull(parent);
        this.parent = parent;
        this.objCategory = objCategory;
        // A store without data or without this machine counts as level 0, so the offer then
        // depends on the table having rows for levels 0 and 1.
        var level = parent.storeManageData?.Machines.TryGetValue(objCategory, out var machine) == true ? machine.Level : 0;
        var rows = TableLocator.storeData.Find(parent.storeManageData?.Id, false)?.Necessaries ?? new();
        currentDesc = rows.FirstOrDefault(r => r.category == objCategory && r.level == level);
        // The next level must be exactly one higher. With rows for levels 1, 2 and 4, an object at
        // level 2 finds no next row and is treated as being at its last level.
        nextDesc = rows.FirstOrDefault(r => r.category == objCategory && r.level == level + 1);
        HasNext = currentDesc is not null && nextDesc is not null;
        // All three lines exist for every kind, so the layout's nested paths such as
        // StatDesc3.Show have an object behind them even when only one line is filled.
        var lines = new[] { new StoreObjectUpgradeDescContext(), new StoreObjectUpgradeDescContext(), new StoreObjectUpgradeDescContext() };
        // Any other kind gives null, which leaves the title at its default and, through the switch
        // below, all three stat lines hidden.
        var objectKey = objCategory switch
        {
            NecessaryType.FRIDGE => "OBJECT_FRIDGE",
            NecessaryType.BEANBOX => "OBJECT_BEANBOX",
            NecessaryType.COFFEEMACHINE => "OBJECT_COFFEEMACHINE",
            NecessaryType.DESSERTMACHINE => "OBJECT_DESSERTMACHINE",
            _ => null,
        };
        if (objectKey is not null) Title = UIText.Format(Text("TEXT_TARGET_UPGRADE"), Text(objectKey));
        switch (objCategory)
        {
            case NecessaryType.FRIDGE:
                Amount(lines[0], "OBJECT_STAT_MILKAMOUNT", r => r.milks);
                Amount(lines[1], "OBJECT_STAT_FRUITAMOUNT", r => r.fruits);
                Amount(lines[2], "OBJECT_STAT_GRAINAMOUNT", r => r.grains);
                break;
            case NecessaryType.BEANBOX:
                Amount(lines[0], "OBJECT_STAT_BEANAMOUNT", r => r.beans);
                break;
            case NecessaryType.COFFEEMACHINE:
                Count(lines[0], "OBJECT_STAT_DRINKSLOT", r => r.coffeeslot);
                break;
            case NecessaryType.DESSERTMACHINE:
                Count(lines[0], "OBJECT_STAT_DESSERTSLOT", r => r.dessertslot);
                break;
        }
        StatDesc1 = lines[0];
        StatDesc2 = lines[1];
        StatDesc3 = lines[2];
        // The price of an upgrade sits on the row of the level being left: going from 2 to 3 shows
        // the amounts of row 2. Without a current row the costs are 0.
        ReqBeans = currentDesc?.reqBeans ?? 0;
        ReqMilks = currentDesc?.reqMilks ?? 0;
        ReqFruits = currentDesc?.reqFruits ?? 0;
        ReqGrains = currentDesc?.reqGrains ?? 0;
        ReqGold = currentDesc?.reqGold ?? 0;
    }

    public StoreHUDContext parent { get; }

    public NecessaryType objCategory { get; }

    /// <summary>
    /// Null when the table has no row for the object's category and level; the "before" texts are
    /// then empty and no upgrade is possible.
    /// </summary>
    public StoreNecessariesDataDescriptor? currentDesc { get; }

    public StoreNecessariesDataDescriptor? nextDesc { get; }

    [Bound("")] public partial string? Title { get; set; }
    [Bound] public partial StoreObjectUpgradeDescContext? StatDesc1 { get; set; }
    [Bound] public partial StoreObjectUpgradeDescContext? StatDesc2 { get; set; }
    [Bound] public partial StoreObjectUpgradeDescContext? StatDesc3 { get; set; }
    [Bound] public partial long ReqBeans { get; set; }
    [Bound] public partial long ReqMilks { get; set; }
    [Bound] public partial long ReqFruits { get; set; }
    [Bound] public partial long ReqGrains { get; set; }
    [Bound] public partial long ReqGold { get; set; }

    /// <summary>The object has a next level to buy (the upgrade button works).</summary>
    [Bound] public partial bool HasNext { get; private set; }

    /// <summary>The upgrade, through the store HUD; nothing at the last level.</summary>
    public void ClickUpgrade()
    {
        // Same condition as HasNext, repeated so that a call not made through the button does
        // nothing either; it also guarantees non-null rows for the call below.
        if (currentDesc is null || nextDesc is null) return;
        // Closing is passed as a callback, so the popup is not closed here but when ObjectUpgrade
        // runs it.
        parent.ObjectUpgrade(objCategory, currentDesc, nextDesc, () => UIManager.CloseUIPrefab<StoreObjectUpgradePopupUI>());
    }

    public void OnClickClose() => UIManager.CloseUIPrefab<StoreObjectUpgradePopupUI>();

    /// <summary>
    /// A missing or empty text falls back to the key itself, so an untranslated label shows as its
    /// key and not as a blank.
    /// </summary>
    private static string Text(string key) => UIText.Get(key) is { Length: > 0 } t ? t : key;

    /// <summary>
    /// For ingredient capacities, written in the finance number format; slot numbers go through
    /// Count instead.
    /// </summary>
    private void Amount(StoreObjectUpgradeDescContext line, string nameKey, Func<StoreNecessariesDataDescriptor, long> value) =>
        Fill(line, nameKey, r => StringFormatter.FormatFinance(value(r)));

    /// <summary>
    /// For slots, where the number is put into the TEXT_N_COUNT pattern.
    /// </summary>
    private void Count(StoreObjectUpgradeDescContext line, string nameKey, Func<StoreNecessariesDataDescriptor, long> value) =>
        Fill(line, nameKey, r => UIText.Format(Text("TEXT_N_COUNT"), value(r)));

    /// <summary>
    /// Filling a line is also what makes it visible. A side whose level row is missing becomes an
    /// empty string, so at the last level the "before" value still shows with nothing after the
    /// arrow.
    /// </summary>
    private void Fill(StoreObjectUpgradeDescContext line, string nameKey, Func<StoreNecessariesDataDescriptor, string> text)
    {
        line.Show = true;
        line.UpgradeDesc = Text(nameKey);
        line.BeforeDesc = currentDesc is null ? "" : text(currentDesc);
        line.AfterDesc = nextDesc is null ? "" : text(nextDesc);
    }
}

/// <summary>The object upgrade popup, opened with (the store HUD's context, the object kind).</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreObjectUpgradePopupUI : SingletonBehaviour<StoreObjectUpgradePopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreObjectUpgradePopup";

    /// <summary>
    /// Null until OnOpen has succeeded; each opening replaces it.
    /// </summary>
    public StoreObjectUpgradePopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Both arguments are required in this order, and a null in either place fails its type
        // test and throws as well.
        if (args.Length != 2 || args[0] is not StoreHUDContext parent || args[1] is not NecessaryType category)
            throw new NotImplementedException("StoreObjectUpgradePopupUI opens with (store HUD context, object kind)");
        context = new StoreObjectUpgradePopupContext(parent, category);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Takes the same path as the close button; before a context exists nothing is closed, yet
        // the result is still true.
        context?.OnClickClose();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // Sizes depend on each other: three stat rows of 44 with two gaps of 6 need 144 of the 150
        // given to Stats. The two buttons pivot on opposite sides of the centre at -12 and 12,
        // leaving 24 between them.
        var screen = UIBuilder.Screen("StoreObjectUpgradePopup", 440, parent).Holder(typeof(StoreObjectUpgradePopupContext)).Dimmer()
            .Framed(640, 460, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 20, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                        .BindText(nameof(StoreObjectUpgradePopupContext.Title))))
                .Child("Stats", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -96).Size(-60, 150)
                    .Vertical(6, null, controlWidth: true, controlHeight: false)
                    .Child("Stat1", l => Line(l, nameof(StoreObjectUpgradePopupContext.StatDesc1)))
                    .Child("Stat2", l => Line(l, nameof(StoreObjectUpgradePopupContext.StatDesc2)))
                    .Child("Stat3", l => Line(l, nameof(StoreObjectUpgradePopupContext.StatDesc3))))
                .Child("Cost", c => c.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 110).Size(-60, 56).RoundedImage(UIStyle.Of("cream"))
                    .Horizontal(8, new RectOffset(10, 10, 4, 4), controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                    .Child("Caption", x => x.Size(110, 40).Preferred(110, 40).KeyedText("StoreObjectUpgrade/TextUI_Cost", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false))
                    .Child("Beans", x => Cost(x, "beans", nameof(StoreObjectUpgradePopupContext.ReqBeans)))
                    .Child("Milks", x => Cost(x, "milks", nameof(StoreObjectUpgradePopupContext.ReqMilks)))
                    .Child("Fruits", x => Cost(x, "fruits", nameof(StoreObjectUpgradePopupContext.ReqFruits)))
                    .Child("Grains", x => Cost(x, "grains", nameof(StoreObjectUpgradePopupContext.ReqGrains)))
                    .Child("Gold", x => Cost(x, "gold", nameof(StoreObjectUpgradePopupContext.ReqGold))))
                .Child("Close", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 30).Size(240, 66)
                    .KeyedButton(nameof(StoreObjectUpgradePopupContext.OnClickClose), "Common/TextUI_Cancel", UIStyle.Cancel, builtInKey: false))
                .Child("Upgrade", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 30).Size(240, 66)
                    .KeyedButton(nameof(StoreObjectUpgradePopupContext.ClickUpgrade), "StoreObjectUpgrade/TextUI_Upgrade", UIStyle.Primary, builtInKey: false)
                    .Bind<InteractableSetter>(nameof(StoreObjectUpgradePopupContext.HasNext))));
        screen.Get<StoreObjectUpgradePopupUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// The path names one of the StatDesc properties, and the suffixes must match the members of
    /// its context. Measured from the right edge, After covers 12 to 112, the arrow 116 to 146 and
    /// Before 150 to 250, so the name stops at 260; widening one column means moving the others.
    /// </summary>
    private static UINode Line(UINode line, string path) =>
        line.Size(560, 44).Preferred(560, 44).RoundedImage(UIStyle.Panel)
            .Child("Name", x => x.Stretch(12, 0, 260, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false).BindText(path + ".UpgradeDesc"))
            .Child("Before", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-150, 0).Size(100, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.SoftInk, t => t.Wrap = false).BindText(path + ".BeforeDesc"))
            .Child("Arrow", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-116, 0).Size(30, 0).Text(">", 22, TextAnchor.MiddleCenter, UIStyle.Primary))
            .Child("After", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-12, 0).Size(100, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink, t => t.Wrap = false).BindText(path + ".AfterDesc"))
            .BindActive(path + ".Show");

    /// <summary>
    /// The icon takes the first 30 units and the value starts at 32, leaving 52 of the 84 for the
    /// number. Unlike a stat line, the cell has no active binding, so a resource that costs 0 keeps
    /// its place.
    /// </summary>
    private static UINode Cost(UINode cost, string icon, string path) =>
        cost.Size(84, 40).Preferred(84, 40)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(30, 30).AtlasPicture(UIArt.CommonIconAtlas, icon))
            .Child("Value", v => v.Stretch(32, 0, 0, 0).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false).BindAmount(path));
}

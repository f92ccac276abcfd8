/*
 * Shows what one item holds: the rewards of a box, the staff member a soul bean is for, or the
 * truck of a ticket. Layout builds one screen with an area for each of the three kinds, bound by
 * property path. OnOpen creates a context from the item's id; the context finds the item's row,
 * sets UIType and creates the detail view model of that kind. Handing the context to the
 * ContextHolder connects those values to the bindings, and UIType decides which area is visible.
 * The header button and the back button both close through the context's OnClickClose.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Staff;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// What an item holds: the contents of a reward box, or the detail of a soul bean or a truck ticket. Opened with the
/// item's id (further values are not read).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class ItemDetailInfoPopupUI : SingletonBehaviour<ItemDetailInfoPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/ItemDetailInfoPopup";
    /// <summary>
    /// Prefix of the caption keys in this layout. RewardBoxCells writes the same "ItemPopup/" out
    /// in its own keys and the ability names use StaffUI_new.Keys, so a change here does not reach
    /// those.
    /// </summary>
    private const string Keys = "ItemPopup/";

    /// <summary>
    /// Null until the first OnOpen. OnClose leaves it in place, and the next OnOpen replaces it
    /// whole, so no detail of the previous item carries over.
    /// </summary>
    public ItemDetailInfoPopupUIContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // A lone argument is not checked for its type: anything but a string becomes a null id
        // below. With two or more arguments the first must be a string, else this throws.
        if (args.Length == 0 || (args.Length > 1 && args[0] is not string)) throw new NotImplementedException("ItemDetailInfoPopupUI opens with the item's id");
        context = new ItemDetailInfoPopupUIContext(this, args[0] as string);
        // The context's constructor has already done its table lookups, so the bindings receive a
        // filled view model.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Before OnOpen has run there is nothing to close, and false reports the press as not
        // handled.
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    /// <summary>
    /// Text paths such as "SoulBean.ItemName" lead from the context through one of its nullable
    /// details to a property. The compiler does not check them, so renaming a detail or a property
    /// of it means changing the text here too; the nameof arguments follow a rename by themselves.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("ItemDetailInfoPopup", 470, parent).Holder(typeof(ItemDetailInfoPopupUIContext)).Dimmer()
            .Framed(860, 600, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_DetailTitle", nameof(ItemDetailInfoPopupUIContext.OnClickClose));
                // The three areas fill the same space, from 74 below the top, and rely on the
                // selector at the end to show one at a time. The list starts 200 down, clear of
                // the picture (20 + 140 = 160) and the description (72 + 90 = 162). The grid cell
                // has to keep the size RewardBoxCells.Cell gives its node, including the extra 30
                // for the label.
                var box = body.AddChild("RewardBox", b => b.Stretch(0, 0, 0, 74)
                    .Child("Icon", i => Picture(i, "RewardBox.ItemIcon"))
                    .Child("Name", n => Name(n, "RewardBox.ItemName"))
                    .Child("Description", n => Description(n, "RewardBox.ItemDescription"))
                    .Child("List", l => l.Stretch(26, 26, 26, 200).RoundedImage(UIStyle.Of("paper"))
                        .Child("Scroll", s => s.Stretch(8, 8, 8, 8).PooledScroll("RewardBox.RewardList", RewardBoxCells.Template, spacing: 10,
                            gridCell: new System.Numerics.Vector2(RewardCells.Width, RewardCells.Height + 30), padding: new RectOffset(6, 6, 6, 6)))));
                // SoulbeanStaff fills the rectangle that the reward list takes in the box area.
                // Its skill row uses StaffDetailUI_new.SkillTemplate, so a change to that template
                // shows here as well.
                var bean = body.AddChild("SoulBean", b => b.Stretch(0, 0, 0, 74)
                    .Child("Icon", i => Picture(i, "SoulBean.ItemIcon"))
                    .Child("Name", n => Name(n, "SoulBean.ItemName"))
                    .Child("Description", n => Description(n, "SoulBean.ItemDescription"))
                    .Child("Staff", s => SoulbeanStaff(s.Stretch(26, 26, 26, 200).RoundedImage(UIStyle.Of("paper")))));
                // The picture ends at 24 + 220 = 244 and the texts start at 270. The truck's name
                // hangs 48 down from the middle line; the values take the lower half less 60,
                // raised by 10, so their top lies 50 below the middle, just clear of the name. The
                // prefix handed to Values ends in a dot because the values sit one level down, in
                // the TruckTicket detail.
                var ticket = body.AddChild("TruckTicket", b => b.Stretch(0, 0, 0, 74)
                    .Child("Icon", i => Picture(i, "TruckTicket.ItemIcon"))
                    .Child("Name", n => Name(n, "TruckTicket.ItemName"))
                    .Child("Description", n => Description(n, "TruckTicket.ItemDescription"))
                    .Child("Truck", s => s.Stretch(26, 26, 26, 200).RoundedImage(UIStyle.Of("paper"))
                        .Child("Picture", f => f.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(24, 0).Size(220, 150).Image(Color.White, configure: x => x.PreserveAspect = true)
                            .Bind<ImageSetter>("TruckTicket.TruckIcon").With<ImageShownWithSprite>())
                        .Child("Caption", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0).Pos(270, 10).Size(-290, 40)
                            .KeyedText(Keys + "TextUI_TicketFor", 22, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                        .Child("TruckName", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 1).Pos(270, 0).Size(-290, 48)
                            .Text("", 30, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("TruckTicket.TruckName"))
                        .Child("Truck", d => Pelmora.Trucks.TruckTicketDetailLayout.Values(d.Anchors(0, 0, 1, 0.5f).Pivot(0, 0).Pos(270, 10).Size(-290, -60), "TruckTicket."))));
                // The position in Targets is the UIType value, so this order has to match the
                // numbers set in the context's switch: a soul bean sets 1, which is the second
                // entry.
                body.Bind<SelectiveActiveSetter>(nameof(ItemDetailInfoPopupUIContext.UIType), s => s.Targets = [box.GameObject, bean.GameObject, ticket.GameObject]);
            });
        // OnOpen looks the ContextHolder up with GetComponent, so the popup component belongs on
        // the same object as the holder.
        screen.Get<ItemDetailInfoPopupUI>();
        return screen.GameObject;

        // The staff member a soul bean grades up: face, name and job, first-grade abilities, held count and skills.
        static UINode SoulbeanStaff(UINode s) => s
            .Child("Face", f => f.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(20, -14).Size(120, 120).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>("SoulBean.StaffIcon").With<ImageShownWithSprite>())
            .Child("Caption", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(160, -10).Size(-380, 30)
                .KeyedText(Keys + "TextUI_SoulbeanFor", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("StaffName", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(160, -40).Size(-380, 40)
                .Text("", 28, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("SoulBean.StaffName"))
            .Child("Job", j => j.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(160, -84).Size(-380, 36)
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(34, 34).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>("SoulBean.StaffTypeIcon").With<ImageShownWithSprite>())
                .Child("Text", t => t.Stretch(42, 0, 0, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Header, x => x.Wrap = false).BindText("SoulBean.StaffTypeText")))
            .Child("Held", t => t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-18, -12).Size(160, 34)
                .Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                .Bind<FinanceFormatTextSetter>("SoulBean.HaveItemCount", f => f.format = "x{0}"))
            .Child("Abilities", a => a.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-18, -52).Size(200, 84).RoundedImage(UIStyle.Of("cream"))
                .Child("Barista", r => Ability(r, 0, "TextUI_Barista", "SoulBean.BaristaAbility"))
                .Child("Patissier", r => Ability(r, 1, "TextUI_Patissier", "SoulBean.PatissierAbility"))
                .Child("Manager", r => Ability(r, 2, "TextUI_Manager", "SoulBean.ManagerAbility")))
            .Child("Skills", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(-16, 72)
                .PooledScroll("SoulBean.SkillList", StaffDetailUI_new.SkillTemplate, horizontal: true, spacing: 8));

        // The row index sets the height: rows 0, 1 and 2 start at 4, 30 and 56 from the top, and
        // the last ends at 82, inside the 84 high panel. A fourth row would need a taller panel.
        // The name stops 60 short of the right edge, which is the width of the value.
        static UINode Ability(UINode r, int at, string key, string path) => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -4 - at * 26).Size(-20, 26)
            .Child("Name", t => t.Stretch(0, 0, 60, 0).KeyedText(StaffUI_new.Keys + key, 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Value", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(60, 0).Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                .BindText(path));

        // The inset of 12 leaves a 116 square for the image in the 140 frame. The frame ends at 30
        // + 140 = 170, before the name and description, which start at 196.
        static void Picture(UINode i, string path) => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(30, -20).Size(140, 140).RoundedImage(UIStyle.Of("cream"))
            .Child("Image", x => x.Stretch(12, 12, 12, 12).Image(Color.White, configure: y => y.PreserveAspect = true)
                .Bind<ImageSetter>(path).With<ImageShownWithSprite>());

        // The width is the parent's less 226: 196 for the left offset and 30 as right margin. The
        // line ends at 24 + 44 = 68, and the description starts at 72.
        static void Name(UINode n, string path) => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(196, -24).Size(-226, 44)
            .Text("", 30, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(path);

        // Wrap keeps its default here, unlike in the one-line texts around it, as a description
        // may need several lines in its height of 90.
        static void Description(UINode n, string path) => n.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(196, -72).Size(-226, 90)
            .Text("", 21, TextAnchor.UpperLeft, UIStyle.SoftInk).BindText(path);
    }
}

/// <summary>The view model of <see cref="ItemDetailInfoPopupUI"/>: which detail shows (0 reward box, 1 soul bean, 2 truck ticket) and its view model.</summary>
public sealed partial class ItemDetailInfoPopupUIContext : Context
{
    public ItemDetailInfoPopupUI? parent;

    /// <summary>The detail of the item's kind; an item of another kind, or an id with no row, fills nothing.</summary>
    public ItemDetailInfoPopupUIContext(ItemDetailInfoPopupUI? parent, string? itemId)
    {
        this.parent = parent;
        // Leaving here keeps the three details null and UIType at 0, so the reward box area is the
        // selected one, with no detail behind its paths. A row of a kind without a case below ends
        // the same way.
        if (TableLocator.itemData.Find(itemId, false) is not { } row) return;
        // Each case sets the area's number together with the matching detail; the other two
        // details stay null. A further kind needs a case, a bound property, an area in Layout and
        // its place in Targets.
        switch (row.Type)
        {
            case InventoryType.Soulbean:
                UIType = 1;
                SoulBean = new SoulbeanDetailInfoContext(row);
                break;
            case InventoryType.TruckTicket:
                UIType = 2;
                TruckTicket = new TruckTicketDetailInfoContext(row);
                break;
            case InventoryType.RewardBox:
                UIType = 0;
                RewardBox = new RewardBoxDetailInfoContext(row);
                break;
        }
    }

    [Bound] public partial int UIType { get; set; }
    [Bound] public partial RewardBoxDetailInfoContext? RewardBox { get; set; }
    [Bound] public partial TruckTicketDetailInfoContext? TruckTicket { get; set; }
    [Bound] public partial SoulbeanDetailInfoContext? SoulBean { get; set; }

    public void OnClickClose() => UIManager.CloseUIPrefab<ItemDetailInfoPopupUI>();
}

/// <summary>A reward box's name, picture and text, and every reward it can give (at the most it gives), marked when the box always gives it.</summary>
public sealed partial class RewardBoxDetailInfoContext : Context
{
    public RewardBoxDetailInfoContext(ItemDataDescriptor row)
    {
        ArgumentNullException.ThrowIfNull(row);
        ItemDescription = row.Description ?? "";
        ItemName = row.Name ?? "";
        ItemIcon = row.GetAtlasKey();
        // For a box, TypeTarget is the id of its reward row. When no row is found, the comparison
        // below gives false and the loop runs over an empty list, so name, picture and text still
        // show.
        var rewards = TableLocator.rewardData.Find(row.TypeTarget, false);
        var isFixed = rewards?.probType == ProbType.Fixed;
        var list = new Collection<RewardBoxRewardItemContext>();
        foreach (var item in rewards?.rewardItems ?? [])
        {
            // This describes a possible reward, not one the player holds: kind, id and amount come
            // from the table and the other fields are zero. With a max of 5 the cell gets 5.
            var info = new RewardInfo { itemType = item.rewardType, id = item.rewardId, amount = item.max, num = 0, uid = 0, variation = 0, grade = 0 };
            // Whether a reward is certain is decided for the box as a whole, so its cells all
            // carry the same flag.
            list.Add(new RewardBoxRewardItemContext(isFixed, new RewardItemContext(info)));
        }
        // The list is assigned once it is full, so a binding does not see it half built.
        RewardList = list;
    }

    [Bound] public partial string ItemDescription { get; set; }
    [Bound] public partial string ItemName { get; set; }
    [Bound] public partial string ItemIcon { get; set; }
    [Bound(New = true)] public partial Collection<RewardBoxRewardItemContext> RewardList { get; set; }
}

/// <summary>One reward of a box: its reward cell, and whether the box always gives it.</summary>
public sealed partial class RewardBoxRewardItemContext : Context
{
    public RewardBoxRewardItemContext(bool isFixed, RewardItemContext item)
    {
        IsFixedReward = isFixed;
        Item = item;
    }

    /// <summary>
    /// Drives both labels of the cell, "always" directly and "chance" inverted, so exactly one of
    /// them is active.
    /// </summary>
    [Bound] public partial bool IsFixedReward { get; set; }
    [Bound] public partial RewardItemContext? Item { get; set; }
}

/// <summary>The row of a reward box's contents: the reward cell with "always" or "chance" under it.</summary>
public static class RewardBoxCells
{
    public const string CellTemplatePath = "UI_new/Prefab/RewardBoxRewardCell";

    /// <summary>
    /// A template that Load finds under the path wins over the layout in Cell; the code-built cell
    /// is registered only when Load returns null.
    /// </summary>
    public static UITemplate Template => UITemplates.Load(CellTemplatePath) ?? UITemplates.Register(CellTemplatePath, Cell);

    private static GameObject Cell(Transform? parent)
    {
        // The extra 30 holds the label under the reward: 26 for the label and 4 of gap. The
        // popup's grid cell repeats this sum, so both change together.
        var cell = UIBuilder.Node("RewardBoxRewardCell", parent).Size(RewardCells.Width, RewardCells.Height + 30).Preferred(RewardCells.Width, RewardCells.Height + 30)
            .Holder(typeof(RewardBoxRewardItemContext)).Image(new Color(1, 1, 1, 0));
        // The nested reward cell takes its context from Item, so it binds to the RewardItemContext
        // and not to this row. The two labels below share one rectangle and are told apart by the
        // inverted binding.
        cell.Child("Reward", r => r.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, 0).Size(RewardCells.Width, RewardCells.Height)
                .With<GameObjectItemSetter>(s =>
                {
                    s.Prefab = RewardCells.Template;
                    s.Path = nameof(RewardBoxRewardItemContext.Item);
                }))
            .Child("Fixed", f => f.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(-8, 26).RoundedImage(UIStyle.Of("leaf"))
                .Child("Text", t => t.Stretch().KeyedText("ItemPopup/TextUI_Always", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(RewardBoxRewardItemContext.IsFixedReward)))
            .Child("Chance", f => f.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(-8, 26).RoundedImage(UIStyle.Of("cream"))
                .Child("Text", t => t.Stretch().KeyedText("ItemPopup/TextUI_Chance", 16, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(RewardBoxRewardItemContext.IsFixedReward), invert: true));
        return cell.GameObject;
    }
}

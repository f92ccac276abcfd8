using System.Globalization;
using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.House;
using Pelmora.Interior;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The view model of <see cref="GuildDecoShopUI"/>: the guild decorations of a category with their guild-point
/// prices, the guild's balance and the player's own contribution, and the selected row's detail panel.
/// </summary>
public sealed partial class GuildDecoShopContext : InteriorTabsContext
{
    private readonly Property<ActionItemContext?> ActionItemProperty = new();

    public GuildDecoShopContext()
    {
        DetailPopupContext = new GuildDecoShopItemDetailPopupContext(this);
        Category = InteriorTab.None;
        UpdateGuildPoint();
        CanDonate = GameManager.user is { } player && (player.myGuildAuthority & GuildAuthority.GUILD_DECO_POINT_DONATE) != 0;
        ScrollIndex = 0;
        UpdateCategoryItem();
    }

    [Bound] public partial long GuildDonationPoint { get; set; }

    [Bound] public partial bool ItemSelected { get; private set; }

    public GuildDecoShopItemDetailPopupContext DetailPopupContext { get; }

    /// <summary>The selected row's cell: it alone is focused, and the detail panel shows it.</summary>
    public ActionItemContext? ActionItem
    {
        get => ActionItemProperty.Value;
        set
        {
            if (ActionItemProperty.Value is { } previous) previous.IsFocused = false;
            ActionItemProperty.Value = value;
            if (value is not null) value.IsFocused = true;
            ItemSelected = value is not null;
            if (value is not null) DetailPopupContext.UpdatePopup();
        }
    }

    public Collection<ActionItemContext> InteriorMakeContextList { get; } = new();

    [Bound] public partial int ScrollIndex { get; set; }
    [Bound] public partial long CurrentMyDonationPoint { get; set; }
    [Bound] public partial bool CanDonate { get; set; }
    [Bound] public partial bool ShowTrainingLable { get; set; }

    /// <summary>The key of the line under the cells that says how many decorations of the tab are still to open.</summary>
    public const string MoreLaterKey = "Guild/TextUI_DecoMoreLater";

    /// <summary>Whether some decorations of the tab are not offered yet (their requirement unmet), and the line saying how many.</summary>
    [Bound] public partial bool HasMoreLater { get; private set; }
    [Bound] public partial string MoreLaterText { get; private set; }

    /// <summary>
    /// The cells of the tab in table order: rows of another tab and rows whose requirement is unmet are left out (a
    /// guild requirement is the guild's, see <see cref="GuildService.IsDecoItemOffered"/>); the rows left out for
    /// their requirement are counted for the line under the cells.
    /// </summary>
    public override void UpdateCategoryItem()
    {
        var list = new List<ActionItemContext>();
        var user = GameManager.user;
        var later = 0;
        foreach (var row in TableLocator.guildDecoData.All())
        {
            var tab = TableLocator.storeObjectData.Find(row.Id, false)?.GetInteriorTab() ?? InteriorTab.Tile;
            if (Category != InteriorTab.None && tab != Category) continue;
            if (!GuildService.IsDecoItemOffered(user, user?.guildInfo, user?.guildInvenData, row, TimeUtility.Now))
            {
                later++;
                continue;
            }
            var cell = new ActionItemContext();
            cell.SetContext(ActionType.GuildDeco, row.Id);
            list.Add(cell);
        }
        HasMoreLater = later > 0;
        MoreLaterText = later > 0 ? UIText.Format(UIText.Label(MoreLaterKey), later.ToString("#,0", CultureInfo.InvariantCulture)) : "";
        InteriorMakeContextList.Clear();
        foreach (var cell in list) InteriorMakeContextList.Add(cell);
        ScrollIndex = 0;
        ScrollIndex = Math.Max(0, list.FindIndex(c => c.BoolArg1));
    }

    public void OnCloseBtnClick() => UIManager.CloseUIPrefab<GuildDecoShopUI>();

    public void OnDonationBtnClick() => UIManager.OpenUIPrefabByName("GuildPointDonateUI", this);

    public void OnDonationRankBtnClick() => UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("notImplemented", null, null, 0, UIText.Get("GUILD_DONATION_RANK"));

    protected override void ClearSelection() => ActionItem = null;

    public void SetStyle(int variation)
    {
        foreach (var cell in InteriorMakeContextList) cell.SetStyle(variation);
        if (InteriorMakeContextList.Any(c => c.Type == ActionType.MakeInterior)) LocalStorage.SaveLocalStorage();
    }

    public void UpdateGuildPoint()
    {
        GuildDonationPoint = GameManager.user?.guildInfo.DecoPoint ?? 0;
        CurrentMyDonationPoint = GameManager.user?.myGuildPoint ?? 0;
    }

    public override void Update()
    {
        base.Update();
        DetailPopupContext.Update();
        ShowTrainingLable = GameManager.user is { } user
            && Pelmora.Conditions.ConditionUtility.HasRequireConditionTrainingEvent(user, RequireConditionType.GuildDonate, TimeUtility.Now);
    }
}

/// <summary>The detail panel of the selected decoration: size, styles, the guild-point price and the buy-and-place step.</summary>
public sealed partial class GuildDecoShopItemDetailPopupContext : Context
{
    private readonly Property<Vector3> ScalingProperty = new(Vector3.One);

    public readonly GuildDecoShopContext parent;
    public readonly UserData? user;
    public ActionList? actionList;
    public readonly Collection<InteriorStyleSelectContext> styles = new();

    public GuildDecoShopItemDetailPopupContext(GuildDecoShopContext parent)
    {
        this.parent = parent;
        user = GameManager.user;
        IsMaster = user is { } player && player.guildInfo.GuildID != 0 && player.guildInfo.MasterID == player.Id;
    }

    [Bound] public partial bool IsFloorObject { get; private set; }
    [Bound] public partial string SizeText { get; private set; }
    [Bound] public partial int ThumbnailType { get; private set; }
    public Vector3 Scaling { get => ScalingProperty.Value; private set => ScalingProperty.Value = value; }
    [Bound] public partial bool IsTile { get; private set; }
    public Collection<InteriorStyleSelectContext> Styles => styles;
    [Bound] public partial bool ShowStyle { get; private set; }
    [Bound] public partial long RequireGold { get; private set; }

    /// <summary>The decoration costs no guild points: the price reads as free, not as 0.</summary>
    [Bound] public partial bool IsFree { get; private set; }
    [Bound] public partial bool IsMaster { get; private set; }
    [Bound] public partial bool CanPurchase { get; private set; }

    /// <summary>The decoration's name and picture (the selected cell's).</summary>
    [Bound] public partial string ItemName { get; private set; }
    [Bound] public partial string IconPath { get; private set; }

    /// <summary>Fills the panel for the selected cell (a guild decoration row only).</summary>
    public void UpdatePopup()
    {
        if (parent.ActionItem is not { Type: ActionType.GuildDeco } item || TableLocator.guildDecoData.Find(item.TargetId, false) is not { } deco) return;
        ItemName = item.Name;
        IconPath = item.IconPath;
        styles.Clear();
        switch (item.Row)
        {
            case ObjDataDescriptor obj:
                IsFloorObject = Foundation.EnumUtil.IsFloorObject(obj.ObjType);
                SizeText = IsFloorObject
                    ? UIText.Format(UIText.Get("INTERIOR_CRAFT_SIZE"), obj.Width, obj.Length)
                    : UIText.Format(UIText.Get("INTERIOR_CRAFT_SIZE"), obj.Length, obj.Height);
                ThumbnailType = 0;
                Scaling = IsFloorObject ? item.Scaling : item.Scaling with { X = -item.Scaling.X };
                IsTile = false;
                var variations = obj.VariationData ?? new();
                for (var i = 0; i < variations.Count; i++)
                {
                    var style = new InteriorStyleSelectContext();
                    style.SetContext(obj.Id, variations[i].Variation,
                        string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", "object", obj.Id, variations[i].Variation),
                        v => { parent.SetStyle(v); UpdatePopup(); }, -1, true);
                    styles.Add(style);
                }
                ShowStyle = true;
                break;
            case TileDataDescriptor { Type: InventoryType.WallTile }:
                (IsFloorObject, SizeText, ThumbnailType, Scaling, IsTile, ShowStyle) = (false, UIText.Get("INTERIOR_CRAFT_SIZE_WALL"), 1, Vector3.One, true, false);
                break;
            default:
                (IsFloorObject, SizeText, ThumbnailType, Scaling, IsTile, ShowStyle) = (true, UIText.Get("INTERIOR_CRAFT_SIZE_FLOOR"), 2, Vector3.One, true, false);
                break;
        }
        RequireGold = deco.ReqGuildPoint;
        IsFree = RequireGold == 0;
        CanPurchase = parent.GuildDonationPoint >= RequireGold;
        if (user is not null) actionList = DataServiceV2.GetActionList(user, ActionType.GuildDeco);
    }

    public override void Update()
    {
        if (parent.ActionItem is not { } item) return;
        CanPurchase = parent.GuildDonationPoint >= RequireGold;
        foreach (var style in styles) style.Selected = style.variation == item.IntArg4;
    }

    public void OnCloseBtnClick() => parent.ActionItem = null;

    public void OnDonationBtnClick()
    {
        parent.ActionItem = null;
        UIManager.OpenUIPrefabByName("GuildPointDonateUI", parent);
    }

    /// <summary>
    /// The guild rule first: a player who is not the master, an unknown row or too few guild points lands in the
    /// donation popup. Otherwise the decoration is put in the office for placing; it is paid when the placement is
    /// committed.
    /// </summary>
    public void OnBuyDecoItemBtnClick()
    {
        if (parent.ActionItem is not { TargetId: { } id } item || user is null) return;
        if (GuildService.CanBuyDecoItem(user.guildInfo, id, user.Id) != 0)
        {
            OnDonationBtnClick();
            return;
        }
        if (GameManager.guildOffice is not { } office) return;
        if (item.Row is ObjDataDescriptor)
        {
            if (Pelmora.SceneObjects.TouchObject.CreateObjectForCraft(id, item.IntArg4, true) is not { } preview) return;
            UIManager.CloseUIPrefab<GuildDecoShopUI>();
            office.SelectObject(preview);
        }
        else
        {
            office.ShowTileSetUI(true, false, item.Row is not TileDataDescriptor { Type: InventoryType.WallTile }, id, 0);
            UIManager.CloseUIPrefab<GuildDecoShopUI>();
        }
        office.IsCraftNow = true;
        office.buildingHUD?.EnableEditUI(true);
    }
}

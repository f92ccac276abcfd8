using System.Numerics;
using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Interior;
using Pelmora.Model;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The view model of the guild office's HUD: the guild's name, level, experience, interior score and guild points,
/// the common and guild buttons, and the office's edit mode with its decoration list, edit controls, tile prompt
/// and reform panel (paid with guild points). Its guild count does not light the group badge.
/// </summary>
public partial class GuildOfficeHUDContext : InteriorEditHUDContext
{
    /// <summary>The message shown when the guild's points do not pay a reform.</summary>
    public const string LackGuildPointPopup = "lackGuildPoint";

    /// <summary>A context without a screen (tests and the stand-in before the office loads).</summary>
    public GuildOfficeHUDContext() : this(null, null)
    {
    }

    public GuildOfficeHUDContext(GuildOfficeHUD? hud, GuildOffice? office)
    {
        parent = hud;
        guildOffice = office;
        interiorList = new GuildOfficeInteriorListUIContext(hud);
        var user = GameManager.user;
        var guild = OfficeGuild;
        GuildName = DisplayName(guild);
        IsGuildMaster = user is not null && guild.MasterID == user.Id && guild.GuildID != 0;
        OfferGuildJoin(TimeUtility.Now);
        EditAdmin = IsOwnGuildOffice(office) && user is not null && (user.myGuildAuthority & GuildAuthority.GUILD_OFFICE_MANAGE) != 0;
        RefreshGuildFigures();
        CheckTimeSale();
    }

    /// <summary>The screen that owns the context.</summary>
    public GuildOfficeHUD? parent { get; }

    /// <summary>The office shown.</summary>
    public GuildOffice? guildOffice { get; }

    protected override Building? EditedBuilding => guildOffice;

    /// <summary>The guild whose office is shown (an empty record before the office loaded).</summary>
    public GuildInfoData OfficeGuild => guildOffice?.guildInfoData ?? new GuildInfoData();

    /// <summary>The office is the player's own guild's: the player has a guild and it is the office's.</summary>
    public static bool IsOwnGuildOffice(GuildOffice? office) =>
        office is not null && GameManager.user is { HaveGuild: true } user && user.guildInfo.GuildID == office.guildInfoData.GuildID;

    /// <summary>"[alias]name", both escaped so a tag in them is shown as typed.</summary>
    public static string DisplayName(GuildInfoData guild) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0}]{1}",
            StringFormatter.EscapeRichText(guild.GuildAlias), StringFormatter.EscapeRichText(guild.GuildName));

    // ---- guild figures ----

    [Bound("")] public partial string? GuildName { get; set; }
    [Bound] public partial int GuildLevel { get; set; }
    [Bound] public partial float GuildExpRatio { get; set; }
    [Bound] public partial bool IsGuildMaster { get; set; }

    /// <summary>The office's interior score.</summary>
    [Bound] public partial int DecoPoint { get; set; }

    /// <summary>The guild's point balance (its decoration points).</summary>
    [Bound] public partial long GuildPoint { get; set; }

    /// <summary>The player may edit this office: the own guild's office and the office right.</summary>
    [Bound] public partial bool EditAdmin { get; set; }

    [Bound] public partial bool EnableWorldMap { get; set; }

    // ---- interior list ----

    public GuildOfficeInteriorListUIContext interiorList { get; }

    // ---- per-second refresh ----

    /// <summary>The shared HUD step, then the guild's figures; the screen runs it once a server second.</summary>
    public void RefreshStep()
    {
        Update();
        RefreshGuildFigures();
    }

    /// <summary>Level, experience bar, world-map button and (while the reform panel is open) the guild points.</summary>
    public void RefreshGuildFigures()
    {
        var guild = OfficeGuild;
        if (ShowReform)
        {
            ReformGoldNotSatisfied = guild.DecoPoint < ReformGold;
        }
        GuildPoint = guild.DecoPoint;
        EnableWorldMap = GameManager.user is not null;
        GuildLevel = guild.Level;
        GuildExpRatio = ExpRatio(guild);
    }

    /// <summary>Progress from the level's accumulated experience to the next level's; 1 at the top level.</summary>
    public static float ExpRatio(GuildInfoData guild)
    {
        ArgumentNullException.ThrowIfNull(guild);
        var current = TableLocator.guildData.Find(guild.Level);
        if (TableLocator.guildData.Find(guild.Level + 1) is not { } next) return 1f;
        var from = current?.accumExp ?? 0;
        var span = next.accumExp - from;
        return span <= 0 ? 1f : Math.Clamp((float)(guild.Exp - from) / span, 0f, 1f);
    }

    public void OnGuildNameChanged() => GuildName = DisplayName(OfficeGuild);

    public void SetDecoPoint(int decoPoint) => DecoPoint = decoPoint;

    // ---- edit mode ----

    public override void EnableEditUI(bool enable)
    {
        var building = guildOffice;
        if (enable)
        {
            ShowEditUI = true;
            ShowHUDMain = false;
            if (building is not null && building.objEditType == ObjEditType.None) building.objEditType = ObjEditType.Edit;
        }
        else
        {
            ShowEditUI = false;
            ShowHUDMain = true;
            if (building is not null) building.objEditType = ObjEditType.None;
            ShowTileSelect = false;
            building?.ShowTileSetUI(false, false, false, "", 0);
            var edit = interiorEdit;
            interiorEdit = null;
            edit?.Close();
            parent?.CloseInteriorList(true);
        }
        interiorList.ShowObj = building is null || building.objEditType == ObjEditType.None;
        building?.OnRefreshExpandHUD();
    }

    /// <summary>The building picked something: the object controls for a placed object, the tile controls for a tile.</summary>
    public void OpenStoreInteriorEditUI(IStoreEditable? obj)
    {
        ShowHUDMain = false;
        EnableEditUI(true);
        ShowInteriorListByEdit = false;
        if (guildOffice is not { } building) return;
        if (obj is TouchObject touch)
        {
            interiorEdit = new StoreInteriorEditObjectUIContext(building);
            ShowInteriorEdit = true;
            building.ShowBoundArea(true);
            touch.ShowMainObj(true);
            ShowEditButtons = !touch.isCraftObject;
            IsReformableObject = touch.Desc?.VariationData is { Count: > 1 };
        }
        else
        {
            interiorEdit = new StoreInteriorEditTileUIContext(building);
            ShowTileEdit = true;
            ShowEditButtons = false;
        }
        interiorEdit.SetTouchObject(obj);
    }

    public void UpdateNotiPosition()
    {
        if (ShowReform && ShowReformFinishNoti && interiorEdit is { } edit) FinishNotiPosition = edit.Position;
    }

    // ---- commands ----

    public void OnEditUIButtonClicked()
    {
        if (EditAdmin) EnableEditUI(true);
    }

    /// <summary>Closes the decoration list (and the edit controls) when open, else opens it on its last tab.</summary>
    public void OnInventoryMenuButtonClicked()
    {
        if (ShowInteriorList) parent?.CloseInteriorList(true);
        else parent?.OpenInteriorList(interiorList.Category);
    }

    public void OnClickTileSelectCancel()
    {
        ShowTileSelect = false;
        guildOffice?.ShowTileSetUI(false, false, false, "", 0);
        if (guildOffice?.IsCraftNow == true) parent?.ExitInstall(true, true);
        else parent?.RefreshEditUI();
    }

    public void OnBackButtonClicked() => GameManager.LoadHouse(null);

    public void OnClickHouse() => GameManager.LoadHouse(null);

    /// <summary>The world map; a store without a house on it yet is moved there first.</summary>
    public void OnWorldMapButtonClicked()
    {
        var ids = GameManager.user?.storeData?.storeDataDic.Keys ?? Enumerable.Empty<string>();
        if (ids.FirstOrDefault(id => Pelmora.WorldMap.ClientWorldMapInfoManager.GetMyHouseInfo(id).info is null) is { } homeless)
            Pelmora.WorldMap.ClientWorldMapInfoManager.StartMoveHouse(homeless, -1, -1);
        GameManager.LoadWorldMap(null);
    }

    /// <summary>The support screen; the list is read again once its refresh delay has passed.</summary>
    public void OnGuildSupportClicked()
    {
        if (GuildSupportRefreshTime >= TimeUtility.Now)
        {
            UIManager.OpenUIPrefabByName("GuildSupportUI");
            return;
        }
        GameManager.GetGuildSupportList(() => UIManager.OpenUIPrefabByName("GuildSupportUI"));
        GuildSupportRefreshTime = TimeUtility.Now + TableLocator.Constant.guildSupportRefreshDelay;
    }

    public void OnClickGuildInfo() => UIManager.OpenUIPrefabByName("GuildInfoUI", OfficeGuild.GuildID);

    /// <summary>The decoration shop, only in the own guild's office.</summary>
    public void OnClickGuildDecoStore()
    {
        if (IsOwnGuildOffice(guildOffice)) UIManager.OpenUIPrefabByName("GuildDecoShopUI");
    }

    public void OnChatCategoryClicked() => GameManager.myUserContext?.Chat.OnChatCategoryClicked();

    public void OpenStoreList() => UIManager.OpenUIPrefab<Pelmora.Store.StoreListPopupUI>(Pelmora.Store.StoreListPopupUI.OperationType.EnterStore, null);

    // ---- reform ----

    private TouchObject? SelectedObject => guildOffice?.selectedObject as TouchObject;

    public void OnClickReformOpen()
    {
        if (SelectedObject is not { } obj || !IsReformableObject) return;
        ShowReform = true;
        originalVariation = obj.variation;
        BuildStyles(obj, obj.variation);
        OnClickReformStyle(obj.variation);
    }

    private void BuildStyles(TouchObject obj, int current)
    {
        ReformStyles.Clear();
        var styles = obj.Desc?.VariationData ?? new();
        for (var i = 0; i < styles.Count; i++)
        {
            var entry = new InteriorStyleSelectContext();
            entry.SetContext(obj.Desc?.Id, i, styles[i].Template, OnClickReformStyle, current, false);
            ReformStyles.Add(entry);
        }
    }

    public void OnClickReformStyle(int variation)
    {
        if (SelectedObject is not { } obj) return;
        foreach (var entry in ReformStyles) entry.Selected = entry.variation == variation;
        if (obj.variation != variation)
        {
            obj.variation = variation;
            obj.ReloadPrefab(false);
        }
        IsReformableVariation = variation != originalVariation;
        ReformGold = obj.Desc?.ReformGold ?? 0;
        ReformGoldNotSatisfied = OfficeGuild.DecoPoint < ReformGold;
    }

    public void OnClickReformClose()
    {
        ShowReform = false;
        if (SelectedObject is not { } obj || obj.variation == originalVariation) return;
        obj.variation = originalVariation;
        obj.ReloadPrefab(false);
        if (guildOffice is { } office) GuildOfficeObjectHUD.Of(obj)?.Init(office, obj);
    }

    /// <summary>Pays the previewed style with guild points; short of them, the message and nothing sent.</summary>
    public void OnClickReform()
    {
        if (ReformGoldNotSatisfied)
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(LackGuildPointPopup);
            return;
        }
        if (SelectedObject is not { } target) return;
        GameManager.ReformGuildInterior(target.uniqueId, target.Desc?.Category ?? NecessaryType.NONE, target.variation, () =>
        {
            originalVariation = target.variation;
            IsReformableVariation = false;
            ShowReformFinishNoti = true;
            BuildStyles(target, target.variation);
            ShowReform = false;
            var edit = interiorEdit;
            edit?.Close();
        });
    }
}

using System.Collections;
using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The guild office scene's building: any guild's office (the player's own or a visited one), laid out like a store
/// from the office row and furnished with the guild's decorations, the eight fixed office objects in the guild's
/// looks, the name signs, the two-layer guild mark on the wall and the officer at the desk. Its HUD is
/// <see cref="GuildOfficeHUD"/>; the guild operations refresh it in place.
/// </summary>
public sealed class GuildOffice : Pelmora.SceneObjects.Building
{
    public const string GuildMarkName = "GuildMark";
    public const string TapSound = "SoundEffect_Object";

    /// <summary>The size of the guild mark on the wall, and of its tap area.</summary>
    public static readonly Vector2 GuildMarkSize = new(56, 56);

    /// <summary>An office that receives its guild when its scene loads it.</summary>
    public GuildOffice()
    {
    }

    public GuildOffice(GuildInfoData guild)
    {
        ArgumentNullException.ThrowIfNull(guild);
        guildInfoData = guild;
    }

    /// <summary>The guild office scene that is loaded (the session's <see cref="GameManager.guildOffice"/>); none in other scenes.</summary>
    public static GuildOffice? Current
    {
        get => GameManager.guildOffice;
        set => GameManager.guildOffice = value;
    }

    /// <summary>The guild whose office this is.</summary>
    public GuildInfoData guildInfoData { get; private set; } = new();

    /// <summary>The guild's inventory; none before the scene loaded it.</summary>
    public GuildInventoryData? guildInvenData { get; private set; }

    /// <summary>The office row; none before the scene loaded it.</summary>
    public GuildOfficeDataDescriptor? Desc { get; private set; }

    /// <summary>The office's fixed furniture placed in the scene, by kind (the first object of a kind).</summary>
    public Dictionary<NecessaryType, TouchObject> necessaryObjects { get; } = new();

    /// <summary>The same map under the name the office's callers use.</summary>
    public Dictionary<NecessaryType, TouchObject> necessaryObjDic => necessaryObjects;

    /// <summary>The name signs of the office.</summary>
    public GuildOfficeSign[] GuildOfficeSigns { get; private set; } = [];

    /// <summary>The two layers of the guild mark on the wall: background, centre.</summary>
    public SpriteRenderer[] GuildMarks { get; private set; } = [];

    /// <summary>The wall point the guild mark is centred on; none before the office is built.</summary>
    public Vector3? GuildMarkPosition { get; private set; }

    /// <summary>The officer's controller; none before the office is built.</summary>
    public GuildOfficeNPCCommandManager? npcCommandManager { get; private set; }

    /// <summary>The guild's interior items, whose installed objects and tiles the modules load.</summary>
    public override IEnumerable<UserInteriorItemData> InteriorDatas =>
        guildInvenData?.InteriorItems.Values ?? Enumerable.Empty<UserInteriorItemData>();

    /// <summary>The office HUD, when it is open.</summary>
    public GuildOfficeHUD? buildingHUD => UIManager.GetUIPrefab<GuildOfficeHUD>() is { } hud && ReferenceEquals(hud.guildOffice, this) ? hud : null;

    public override IBuildingHUD? EditHUD => buildingHUD;

    /// <summary>The office scene: the scene camera, the UI root and the office root that builds its modules when loaded.</summary>
    public static void BuildScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        StoreScene.BuildShell(root => root.AddComponent<GuildOffice>(), "GuildOffice", null, PlaceholderScenes.CaptionKey(PlaceholderScenes.Kind.GuildOffice));
        // The office HUD names the guild: the scene's caption stands aside.
        GameObject.Find("SceneTitle")?.Transform.Find("Sign")?.GameObject.SetActive(false);
    }

    /// <summary>A gift waits in the office.</summary>
    public bool HasNewGift { get; private set; }

    /// <summary>Only the guild master counts the office as the own building (expansion, signs).</summary>
    public override bool IsMyBuilding => GameManager.user is { } player && guildInfoData.MasterID == player.Id && guildInfoData.GuildID != 0;

    /// <summary>The join requests the office desk shows.</summary>
    public IReadOnlyList<GuildJoinRequestData> RequestUserList { get; private set; } = [];

    /// <summary>The guilds the player has asked to join, for the office desk.</summary>
    public IReadOnlyList<ulong> RequestGuildList { get; private set; } = [];

    /// <summary>How many times the signs, HUD and marks were refreshed from a changed guild record.</summary>
    public int GuildInfoChanges { get; private set; }

    /// <summary>The office object of a kind, or none.</summary>
    public TouchObject? GetNecessaryObject(NecessaryType necessaryType) => necessaryObjects.GetValueOrDefault(necessaryType);

    private T? ContextOf<T>(NecessaryType type) where T : GuildOfficeObjectHUDContext =>
        GuildOfficeObjectHUD.Of(GetNecessaryObject(type))?.context as T;

    public void SetGuildinvenData(GuildInventoryData? inventory) => guildInvenData = inventory;

    public void RefreshRequestUserList(IReadOnlyList<GuildJoinRequestData> list)
    {
        RequestUserList = list ?? [];
        ContextOf<GuildOfficeObjectHUDOfficeDeskContext>(NecessaryType.OFFICEDESK)?.RefreshRequestUserList(RequestUserList);
    }

    public void RefreshRequestGuildList(IReadOnlyList<ulong> list)
    {
        RequestGuildList = list ?? [];
        ContextOf<GuildOfficeObjectHUDOfficeDeskContext>(NecessaryType.OFFICEDESK)?.RefreshRequestGuildList(RequestGuildList);
    }

    public void RefreshHasNewMail() => ContextOf<GuildOfficeObjectHUDMailBoxContext>(NecessaryType.MAILBOX)?.RefreshHasNewMail();

    public void RefreshNewGift(bool haveGift)
    {
        HasNewGift = haveGift;
        ContextOf<GuildOfficeObjectHUDDeliveryBoxContext>(NecessaryType.DELIVERYBOX)?.RefreshNewGift(haveGift);
    }

    public void RefreshNewSupport() => ContextOf<GuildOfficeObjectHUDGuildmapContext>(NecessaryType.GUILDMAP)?.RefreshNewSupport();

    /// <summary>The guild record changed: the office shows the new one (HUD name, signs, mark).</summary>
    public void OnGuildInfoChanged(GuildInfoData guild)
    {
        ArgumentNullException.ThrowIfNull(guild);
        if (guild.GuildID == guildInfoData.GuildID || guildInfoData.GuildID == 0) guildInfoData = guild;
        GuildInfoChanges++;
        buildingHUD?.OnGuildNameChanged();
        foreach (var sign in GuildOfficeSigns) sign.OnGuildNameChanged();
        OnGuildMarkChanged();
        UpdateThemePoint();
    }

    /// <summary>Draws the guild mark's two layers from the mark table (not while paused for a picture).</summary>
    public void OnGuildMarkChanged()
    {
        if (IsScreenShotPaused || GuildMarks.Length < 2) return;
        SetMark(GuildMarks[0], TableLocator.guildMarkData.Find(GuildMarkType.Background, guildInfoData.BackgroundImage)?.Icon);
        SetMark(GuildMarks[1], TableLocator.guildMarkData.Find(GuildMarkType.CenterImage, guildInfoData.CenterImage)?.Icon);
    }

    private static void SetMark(SpriteRenderer layer, string? icon)
    {
        if (string.IsNullOrEmpty(icon))
        {
            layer.Sprite = null;
            return;
        }
        var key = "UI/" + icon;
        layer.Sprite = AssetManager.Load<Sprite>(key) ?? Sprite.Placeholder(key);
    }

    /// <summary>A task: builds the office from the guild's data and the office row.</summary>
    public IEnumerator Load(GuildInfoData? guild, GuildInventoryData? inventory, GuildOfficeDataDescriptor? desc)
    {
        if (guild is not null) guildInfoData = guild;
        guildInvenData = inventory;
        Desc = desc;
        necessaryObjects.Clear();
        if (buildingHUD is null) UIManager.OpenUIPrefab<GuildOfficeHUD>(this);
        if (desc?.Modules is { } modules)
        {
            ExpandLevel = guildInfoData.OfficeExpand;
            SetLayout(desc.Id, modules, QuenloDataLoader.GetDefaultBuildingData(desc.Id));
            if (this.IsAttachedToScene())
            {
                BuildModules();
                StoreScene.Frame(this, desc.Id, desc.background, desc.bgSizeList, ExpandLevel);
                GuildOfficeSigns = GuildOfficeSign.Create(this);
                BuildGuildMark();
                OnGuildMarkChanged();
                LoadGuildOfficeData();
            }
        }
        RequestOfficeLists();
        yield return null;
    }

    /// <summary>The fixed objects of every normal module, their HUDs, the officer, and the interior score.</summary>
    private void LoadGuildOfficeData()
    {
        foreach (var module in modules.Values)
            if (module.Desc.moduleType == ModuleType.Normal) module.LoadGuildOfficeNecessaryObject(necessaryObjects);
        foreach (var module in modules.Values)
            foreach (var obj in module.allDescTouchObject)
                if (obj.Desc?.Category is >= NecessaryType.OFFICEDESK and <= NecessaryType.NOTICEBOARD)
                {
                    if (GuildOfficeObjectHUD.Of(obj) is null) obj.AttachGuildOfficeNecessaryUI(GuildOfficeObjectHUD.Bind);
                    GuildOfficeObjectHUD.Of(obj)?.Init(this, obj);
                }
        npcCommandManager = new GuildOfficeNPCCommandManager();
        npcCommandManager.Init(this);
        NPCPlaceManager.ResetData(this);
        npcCommandManager.MakeOfficer();
        UpdateThemePoint();
    }

    /// <summary>
    /// The lists the office's badges need: in the own guild's office the join requests (with the right to manage
    /// them) and the mail; without a guild the player's own join requests; a member visiting another guild asks nothing.
    /// </summary>
    private void RequestOfficeLists()
    {
        if (GameManager.user is not { } player || guildInfoData.GuildID == 0) return;
        if (player.HaveGuild)
        {
            if (player.guildInfo.GuildID != guildInfoData.GuildID) return;
            if ((player.myGuildAuthority & GuildAuthority.GUILD_JOIN_REQUEST_MANAGE) != 0) GameManager.GetJoinRequestUserList();
            GameManager.GetMailList(0, 0, null);
        }
        else
        {
            GameManager.GetJoinRequestGuildList();
        }
    }

    /// <summary>Shows the guild's interior score on the HUD and the expansion icon as it stands.</summary>
    public void UpdateThemePoint()
    {
        buildingHUD?.SetDecoPoint(guildInfoData.InteriorScore);
        OnRefreshExpandHUD();
    }

    /// <summary>Only the guild master sees the expansion icon.</summary>
    public override void OnRefreshExpandHUD()
    {
        if (!IsMyBuilding)
        {
            ReleaseExpandIcon();
            return;
        }
        base.OnRefreshExpandHUD();
    }

    /// <summary>The mark's node on the first module's right wall, its two layers lying in the wall's plane.</summary>
    private void BuildGuildMark()
    {
        if (Transform.Find(GuildMarkName)?.GameObject is { } old) Destroy(old);
        GuildMarks = [];
        GuildMarkPosition = null;
        if (modules.Values.FirstOrDefault(m => m.Desc.moduleType == ModuleType.Normal) is not { rightWall: not null } module) return;
        var node = new GameObject(GuildMarkName);
        node.Transform.SetParent(Transform, false);
        var point = module.Transform.LocalPosition + Utility.WallToPosition(module, new IntVector3(Math.Max(1, module.width - 2), Math.Max(1, module.height * 2 / 3), -1));
        node.Transform.LocalPosition = new Vector3(point.X, point.Y, 0);
        GuildMarkPosition = node.Transform.LocalPosition;
        var layers = new List<SpriteRenderer>();
        foreach (var (name, scale) in new[] { ("Background", 1f), ("Center", 0.62f) })
        {
            var layer = new GameObject(name);
            layer.Transform.SetParent(node.Transform, false);
            var spr = layer.AddComponent<SpriteRenderer>();
            spr.Size = GuildMarkSize * scale;
            spr.SortingLayer = SortingLayers.Object;
            spr.SortingOrder = module.Desc.order * (int)ModuleOrderType.Max + (int)ModuleOrderType.Overlay + layers.Count;
            layers.Add(spr);
        }
        GuildMarks = layers.ToArray();
    }

    /// <summary>The guild mark is under a point of the building.</summary>
    public bool IsGuildMarkHit(Vector3 worldPosition)
    {
        if (GuildMarkPosition is not { } centre || !this.IsAttachedToScene()) return false;
        var local = Transform.InverseTransformPoint(worldPosition);
        return Math.Abs(local.X - centre.X) <= GuildMarkSize.X / 2 && Math.Abs(local.Y - centre.Y) <= GuildMarkSize.Y / 2;
    }

    /// <summary>
    /// A tap: the building's objects and expansion icon first; then, for the master, a sign opens the rename popup;
    /// then the guild mark opens the mark editor for a player with the mark right.
    /// </summary>
    public override bool OnClick(InputManager.InputFinger finger)
    {
        if (base.OnClick(finger)) return true;
        if (finger is null || objEditType != ObjEditType.None) return false;
        var at = new Vector2(finger.worldPosition.X, finger.worldPosition.Y);
        if (IsMyBuilding)
        {
            foreach (var sign in GuildOfficeSigns)
            {
                if (!sign.isHit(at)) continue;
                sign.OpenSetNamePopup();
                if (SoundManager.Exist) SoundManager.Instance.PlayEffect(TapSound);
                return true;
            }
        }
        if (IsGuildMarkHit(finger.worldPosition) && GameManager.user is { } user
            && (user.myGuildAuthority & GuildAuthority.GUILD_MARK_MANAGE) != 0 && GuildOfficeHUDContext.IsOwnGuildOffice(this))
        {
            GameManager.GetGuildMarkList(list => UIManager.OpenUIPrefabByName("GuildMarkEditPopupUI", list));
            if (SoundManager.Exist) SoundManager.Instance.PlayEffect(TapSound);
        }
        return false;
    }

    /// <summary>The building's step, then the officer's: gone while any edit mode runs, back after.</summary>
    protected override void Update()
    {
        base.Update();
        npcCommandManager?.Update();
    }
}

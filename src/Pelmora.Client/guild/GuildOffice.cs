using System.Collections;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The guild office scene's building: its guild, the guild's inventory and the office row. Until the office is built
/// in the scene, loading it takes the guild's data and opens the office HUD.
/// </summary>
public sealed class GuildOffice : Pelmora.SceneObjects.Building
{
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

    /// <summary>The office's fixed furniture placed in the scene, by kind.</summary>
    public Dictionary<NecessaryType, TouchObject> necessaryObjects { get; } = new();

    /// <summary>The guild's interior items, whose installed objects and tiles the modules load.</summary>
    public override IEnumerable<UserInteriorItemData> InteriorDatas =>
        guildInvenData?.InteriorItems.Values ?? Enumerable.Empty<UserInteriorItemData>();

    /// <summary>The office scene: the scene camera, the UI root, the office root that builds its modules when loaded, the sign and the resource display.</summary>
    public static void BuildScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        StoreScene.BuildShell(root => root.AddComponent<GuildOffice>(), "GuildOffice", null, PlaceholderScenes.CaptionKey(PlaceholderScenes.Kind.GuildOffice));
    }

    /// <summary>A gift waits in the office.</summary>
    public bool HasNewGift { get; private set; }

    public void RefreshNewGift(bool haveGift) => HasNewGift = haveGift;

    /// <summary>True when the guild shown is led by the player.</summary>
    public override bool IsMyBuilding => GameManager.user is { } player && guildInfoData.MasterID == player.Id && guildInfoData.GuildID != 0;

    /// <summary>The join requests the office desk shows.</summary>
    public IReadOnlyList<GuildJoinRequestData> RequestUserList { get; private set; } = [];

    /// <summary>The guilds the player has asked to join, for the office desk.</summary>
    public IReadOnlyList<ulong> RequestGuildList { get; private set; } = [];

    /// <summary>How many times the signs, HUD and marks were refreshed from a changed guild record.</summary>
    public int GuildInfoChanges { get; private set; }

    public void SetGuildinvenData(GuildInventoryData? inventory) => guildInvenData = inventory;

    public void RefreshRequestUserList(IReadOnlyList<GuildJoinRequestData> list) => RequestUserList = list;

    public void RefreshRequestGuildList(IReadOnlyList<ulong> list) => RequestGuildList = list;

    /// <summary>The guild record changed: the office shows the new one (signs, HUD, marks).</summary>
    public void OnGuildInfoChanged(GuildInfoData guild)
    {
        ArgumentNullException.ThrowIfNull(guild);
        if (guild.GuildID == guildInfoData.GuildID || guildInfoData.GuildID == 0) guildInfoData = guild;
        GuildInfoChanges++;
    }

    /// <summary>A task: builds the office from the guild's data and the office row.</summary>
    public IEnumerator Load(GuildInfoData? guild, GuildInventoryData? inventory, GuildOfficeDataDescriptor? desc)
    {
        if (guild is not null) guildInfoData = guild;
        guildInvenData = inventory;
        Desc = desc;
        necessaryObjects.Clear();
        if (desc?.Modules is { } modules)
        {
            ExpandLevel = guildInfoData.OfficeExpand;
            SetLayout(desc.Id, modules, QuenloDataLoader.GetDefaultBuildingData(desc.Id));
            if (this.IsAttachedToScene())
            {
                BuildModules();
                foreach (var module in this.modules.Values) module.LoadGuildOfficeNecessaryObject(necessaryObjects);
                StoreScene.Frame(this, desc.Id, desc.background, desc.bgSizeList, ExpandLevel);
            }
        }
        UIManager.OpenUIPrefab<GuildOfficeHUD>();
        // The player's own office shows the waiting join requests and whether a gift waits.
        if (guildInfoData.GuildID != 0 && GameManager.user?.guildInfo.GuildID == guildInfoData.GuildID)
        {
            GameManager.GetJoinRequestUserList();
            GameManager.GetGuildGiftInfoList(null);
        }
        yield return null;
    }
}

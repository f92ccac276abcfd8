using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.WorldMap;

// The bindable properties of the info windows' view model.
public partial class WorldMapInfoContext
{
    private readonly Property<WorldMapInfoDropItemContext?> selectedDropItemProperty = new();
    private readonly Property<int> remainTimeProperty = new();
    private readonly Property<int> bookMarkIndexProperty = new(3);
    private readonly Property<Color> resourceTileColorProperty = new(Color.White);
    private readonly Property<Color> resourceTileEffectColorProperty = new(Color.Clear);

    /// <summary>Relation of the owner to the player: 0 none, 1 the player, 2 the player's guild, 3 anybody else; notifies only on change.</summary>
    [Bound] public partial int ObjectState { get; }

    /// <summary>The window's background: the market or theme-park kind.</summary>
    [Bound] public partial int BackgroundType { get; private set; }

    /// <summary>The object's icon.</summary>
    [Bound("")] public partial string? IconPath { get; private set; }

    /// <summary>The small icon of a resource tile's resource.</summary>
    [Bound("")] public partial string? ResourceIconPath { get; private set; }

    /// <summary>The tile's rectangle in the map's tile atlas.</summary>
    [Bound] public partial Rect TileImageUV { get; private set; }

    /// <summary>Empty tile: a store may stand on it; market: the player may support one of its level.</summary>
    [Bound] public partial bool BuildableTile { get; private set; }

    /// <summary>The tile counted from 1.</summary>
    [Bound("")] public partial string? Position { get; private set; }

    /// <summary>The object's level (a theme park's rank).</summary>
    [Bound("")] public partial string? Level { get; private set; }

    /// <summary>The owner's level.</summary>
    [Bound("")] public partial string? UserLevel { get; private set; }

    /// <summary>The owner has a guild.</summary>
    [Bound] public partial bool HaveGuild { get; private set; }

    /// <summary>"[alias]name" of the owner's guild, escaped.</summary>
    [Bound("")] public partial string? GuildName { get; private set; }

    /// <summary>The guild mark's background.</summary>
    [Bound("")] public partial string? GuildMarkBgIcon { get; private set; }

    /// <summary>The guild mark's centre.</summary>
    [Bound("")] public partial string? GuildMarkIcon { get; private set; }

    /// <summary>PvE store: the player holds a survey report of it.</summary>
    [Bound] public partial bool IsSurveyed { get; private set; }

    /// <summary>The owner line, every player-written part escaped.</summary>
    [Bound("")] public partial string? UserName { get; protected set; }

    /// <summary>A held resource tile: the holder's truck.</summary>
    [Bound("")] public partial string? TruckImagePath { get; private set; }

    /// <summary>The object's name.</summary>
    [Bound("")] public partial string? TargetName { get; private set; }

    /// <summary>Resource left, support points or a park's health.</summary>
    [Bound] public partial int Hp { get; private set; }

    /// <summary>The gauge's maximum.</summary>
    [Bound] public partial int MaxHp { get; private set; }

    /// <summary>The owner's brand power.</summary>
    [Bound] public partial int BrandPower { get; private set; }

    /// <summary>The owner's brand power is known: a PvE store's only from the player's survey report of it.</summary>
    [Bound(true)] public partial bool ShowBrandPower { get; private set; }

    /// <summary>The drop item whose tooltip is open.</summary>
    public WorldMapInfoDropItemContext? SelectedDropItem
    {
        get => selectedDropItemProperty.Value;
        set
        {
            selectedDropItemProperty.Value = value;
            ShowDropItemTooltip = value is not null;
        }
    }

    /// <summary>A drop item's tooltip is open.</summary>
    [Bound] public partial bool ShowDropItemTooltip { get; private set; }

    /// <summary>Where the drop-item tooltip is drawn (set by the window).</summary>
    [Bound] public partial Vector3 SelectedDropItemPosition { get; set; }

    /// <summary>Seconds left.</summary>
    public int RemainTime
    {
        get => remainTimeProperty.Value;
        private set
        {
            remainTimeProperty.Value = value;
            ShowRemainTime = !endless && value > 0;
            IsExpired = !endless && value <= 0;
            IsEndless = endless;
        }
    }

    /// <summary>The object stays for good: its time-left line says so instead of a time.</summary>
    [Bound] public partial bool IsEndless { get; private set; }

    /// <summary>A market or PvE store that stays for good: it has no time left to show.</summary>
    private bool endless;

    /// <summary>The object's time is over.</summary>
    [Bound] public partial bool IsExpired { get; private set; }

    /// <summary>Time is left (a PvE store past its end shows it is over).</summary>
    [Bound] public partial bool ShowRemainTime { get; private set; }

    /// <summary>Something stands on the tile, so it has a level.</summary>
    [Bound] public partial bool HasLevel { get; private set; }

    /// <summary>The gauge's text.</summary>
    [Bound("")] public partial string? HpPercentString { get; private set; }

    /// <summary>A theme park's last update.</summary>
    [Bound("")] public partial string? RefreshTimeText { get; private set; }

    /// <summary>The gauge's fill.</summary>
    [Bound] public partial float HpRatio { get; private set; }

    /// <summary>The owner data the window waits for is in hand.</summary>
    [Bound] public partial bool LoadedDetailData { get; private set; }

    /// <summary>The action power a dispatch there costs.</summary>
    [Bound] public partial int ReqActionPowerForAttack { get; private set; }

    /// <summary>The guild-invite button is offered.</summary>
    [Bound] public partial bool VisibleInviteGuildButton { get; private set; }

    /// <summary>Markets: the research hint is offered.</summary>
    [Bound] public partial bool ShowTooltip { get; protected set; }

    /// <summary>Markets: the research hint.</summary>
    [Bound("")] public partial string? TooltipText { get; protected set; }

    /// <summary>The tile's bookmark mark; 3 without a bookmark.</summary>
    public int BookMarkIndex
    {
        get => bookMarkIndexProperty.Value;
        set
        {
            bookMarkIndexProperty.Value = value;
            IsBookMarked = value is >= 0 and < WorldMapBookMarks.MarkCount;
            BookMarkIcon = IsBookMarked ? WorldMapBookMarks.MarkPicture(value) : "";
        }
    }

    /// <summary>The tile has a bookmark; its mark's picture is <see cref="BookMarkIcon"/>.</summary>
    [Bound] public partial bool IsBookMarked { get; private set; }

    [Bound("")] public partial string? BookMarkIcon { get; private set; }

    /// <summary>The viewed server is not the player's.</summary>
    [Bound] public partial bool IsDifferentServer { get; private set; }

    /// <summary>The line that says another server is viewed.</summary>
    [Bound("")] public partial string? ServerExplainText { get; private set; }

    /// <summary>The viewed server's full name.</summary>
    [Bound("")] public partial string? ServerName { get; protected set; }

    /// <summary>The store (the object, or the player's for other objects) is closed.</summary>
    [Bound] public partial bool IsStoreClose { get; private set; }

    /// <summary>The theme-park rule text is unfolded.</summary>
    [Bound] public partial bool ShowThemeParkRule { get; set; }

    /// <summary>The theme park's rule.</summary>
    [Bound("")] public partial string? ThemeParkRuleDescText { get; private set; }

    /// <summary>The owner's world-title badge.</summary>
    [Bound] public partial WorldTitleContext? WorldTitle { get; private set; }

    /// <summary>A training event counts what can be done here.</summary>
    [Bound] public partial bool ShowTrainingLable { get; private set; }

    /// <summary>An opponent: a stranger's store or a PvE store.</summary>
    [Bound] public partial bool IsEnemy { get; private set; }

    /// <summary>0 very easy to 4 very difficult.</summary>
    [Bound] public partial int EnemyDifficulty { get; private set; }

    /// <summary>The difficulty's text.</summary>
    [Bound("")] public partial string? EnemyDifficultyText { get; private set; }

    /// <summary>The difficulty's animation state.</summary>
    [Bound("")] public partial string? EnemyDifficultyAnim { get; private set; }

    /// <summary>The resource tile's colour by relation.</summary>
    public Color ResourceTileColor { get => resourceTileColorProperty.Value; private set => resourceTileColorProperty.Value = value; }

    /// <summary>The resource tile effect's colour.</summary>
    public Color ResourceTileEffectColor { get => resourceTileEffectColorProperty.Value; private set => resourceTileEffectColorProperty.Value = value; }

    /// <summary>The resource tile effect shows.</summary>
    [Bound] public partial bool ShowResourceTileEffect { get; private set; }

    /// <summary>A resource tile held by the player, who has no guild.</summary>
    [Bound] public partial bool ShowResourceGuildIcon { get; private set; }

    /// <summary>The picture of the tile's ground (the empty tile window's icon).</summary>
    [Bound("")] public partial string? TilePicture { get; private set; }

    /// <summary>Someone holds the object (a free resource tile has nobody to show).</summary>
    [Bound(true)] public partial bool ShowOwner { get; private set; }

    /// <summary>The object is the player's own (<see cref="ObjectState"/> 1).</summary>
    [Bound] public partial bool IsMine { get; private set; }

    /// <summary>A store to battle: neither the player's nor a guild member's (<see cref="ObjectState"/> 1 or 2); a computer-run cafe is one.</summary>
    [Bound(true)] public partial bool OffersBattle { get; private set; }

    /// <summary>A market's supporters.</summary>
    [Bound] public partial int SupporterCount { get; private set; }

    /// <summary>The world name of the market's biggest supporter, escaped; empty without one.</summary>
    [Bound("")] public partial string? TopSupporter { get; private set; }

    /// <summary>The items the object can drop.</summary>
    public Collection<WorldMapInfoDropItemContext> DropItems { get; } = new();

    /// <summary>The food categories a market rewards with a bonus.</summary>
    public Collection<WorldMapInfoFoodCategoryItemContext> CategoryItems { get; } = new();
}

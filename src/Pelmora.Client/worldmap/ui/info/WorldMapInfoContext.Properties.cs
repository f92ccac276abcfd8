using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.WorldMap;

// The bindable properties of the info windows' view model.
public partial class WorldMapInfoContext
{
    private readonly Property<int> objectStateProperty = new();
    private readonly Property<int> backgroundTypeProperty = new();
    private readonly Property<string?> iconPathProperty = new("");
    private readonly Property<string?> resourceIconPathProperty = new("");
    private readonly Property<Rect> tileImageUVProperty = new();
    private readonly Property<bool> buildableTileProperty = new();
    private readonly Property<string?> positionProperty = new("");
    private readonly Property<string?> levelProperty = new("");
    private readonly Property<string?> userLevelProperty = new("");
    private readonly Property<bool> haveGuildProperty = new();
    private readonly Property<string?> guildNameProperty = new("");
    private readonly Property<string?> guildMarkBgIconProperty = new("");
    private readonly Property<string?> guildMarkIconProperty = new("");
    private readonly Property<bool> isSurveyedProperty = new();
    private readonly Property<string?> userNameProperty = new("");
    private readonly Property<string?> truckImagePathProperty = new("");
    private readonly Property<string?> targetNameProperty = new("");
    private readonly Property<int> hpProperty = new();
    private readonly Property<int> maxHpProperty = new();
    private readonly Property<int> brandPowerProperty = new();
    private readonly Property<WorldMapInfoDropItemContext?> selectedDropItemProperty = new();
    private readonly Property<Vector3> selectedDropItemPositionProperty = new();
    private readonly Property<int> remainTimeProperty = new();
    private readonly Property<string?> hpPercentStringProperty = new("");
    private readonly Property<string?> refreshTimeTextProperty = new("");
    private readonly Property<float> hpRatioProperty = new();
    private readonly Property<bool> loadedDetailDataProperty = new();
    private readonly Property<int> reqActionPowerForAttackProperty = new();
    private readonly Property<bool> visibleInviteGuildButtonProperty = new();
    private readonly Property<bool> showTooltipProperty = new();
    private readonly Property<string?> tooltipTextProperty = new("");
    private readonly Property<int> bookMarkIndexProperty = new(3);
    private readonly Property<bool> isDifferentServerProperty = new();
    private readonly Property<string?> serverExplainTextProperty = new("");
    private readonly Property<string?> serverNameProperty = new("");
    private readonly Property<bool> isStoreCloseProperty = new();
    private readonly Property<bool> showThemeParkRuleProperty = new();
    private readonly Property<string?> themeParkRuleDescTextProperty = new("");
    private readonly Property<WorldTitleContext?> worldTitleProperty = new();
    private readonly Property<bool> showTrainingLableProperty = new();
    private readonly Property<bool> isEnemyProperty = new();
    private readonly Property<int> enemyDifficultyProperty = new();
    private readonly Property<string?> enemyDifficultyTextProperty = new("");
    private readonly Property<string?> enemyDifficultyAnimProperty = new("");
    private readonly Property<Color> resourceTileColorProperty = new(Color.White);
    private readonly Property<Color> resourceTileEffectColorProperty = new(Color.Clear);
    private readonly Property<bool> showResourceTileEffectProperty = new();
    private readonly Property<bool> showResourceGuildIconProperty = new();

    /// <summary>Relation of the owner to the player: 0 none, 1 the player, 2 the player's guild, 3 anybody else; notifies only on change.</summary>
    public int ObjectState => objectStateProperty.Value;

    /// <summary>The window's background: the market or theme-park kind.</summary>
    public int BackgroundType { get => backgroundTypeProperty.Value; private set => backgroundTypeProperty.Value = value; }

    /// <summary>The object's icon.</summary>
    public string? IconPath { get => iconPathProperty.Value; private set => iconPathProperty.Value = value; }

    /// <summary>The small icon of a resource tile's resource.</summary>
    public string? ResourceIconPath { get => resourceIconPathProperty.Value; private set => resourceIconPathProperty.Value = value; }

    /// <summary>The tile's rectangle in the map's tile atlas.</summary>
    public Rect TileImageUV { get => tileImageUVProperty.Value; private set => tileImageUVProperty.Value = value; }

    /// <summary>Empty tile: a store may stand on it; market: the player may support one of its level.</summary>
    public bool BuildableTile { get => buildableTileProperty.Value; private set => buildableTileProperty.Value = value; }

    /// <summary>The tile counted from 1.</summary>
    public string? Position { get => positionProperty.Value; private set => positionProperty.Value = value; }

    /// <summary>The object's level (a theme park's rank).</summary>
    public string? Level { get => levelProperty.Value; private set => levelProperty.Value = value; }

    /// <summary>The owner's level.</summary>
    public string? UserLevel { get => userLevelProperty.Value; private set => userLevelProperty.Value = value; }

    /// <summary>The owner has a guild.</summary>
    public bool HaveGuild { get => haveGuildProperty.Value; private set => haveGuildProperty.Value = value; }

    /// <summary>"[alias]name" of the owner's guild, escaped.</summary>
    public string? GuildName { get => guildNameProperty.Value; private set => guildNameProperty.Value = value; }

    /// <summary>The guild mark's background.</summary>
    public string? GuildMarkBgIcon { get => guildMarkBgIconProperty.Value; private set => guildMarkBgIconProperty.Value = value; }

    /// <summary>The guild mark's centre.</summary>
    public string? GuildMarkIcon { get => guildMarkIconProperty.Value; private set => guildMarkIconProperty.Value = value; }

    /// <summary>PvE store: the player holds a survey report of it.</summary>
    public bool IsSurveyed { get => isSurveyedProperty.Value; private set => isSurveyedProperty.Value = value; }

    /// <summary>The owner line, every player-written part escaped.</summary>
    public string? UserName { get => userNameProperty.Value; protected set => userNameProperty.Value = value; }

    /// <summary>A held resource tile: the holder's truck.</summary>
    public string? TruckImagePath { get => truckImagePathProperty.Value; private set => truckImagePathProperty.Value = value; }

    /// <summary>The object's name.</summary>
    public string? TargetName { get => targetNameProperty.Value; private set => targetNameProperty.Value = value; }

    /// <summary>Resource left, support points or a park's health.</summary>
    public int Hp { get => hpProperty.Value; private set => hpProperty.Value = value; }

    /// <summary>The gauge's maximum.</summary>
    public int MaxHp { get => maxHpProperty.Value; private set => maxHpProperty.Value = value; }

    /// <summary>The owner's brand power.</summary>
    public int BrandPower { get => brandPowerProperty.Value; private set => brandPowerProperty.Value = value; }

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

    private readonly Property<bool> showDropItemTooltipProperty = new();

    /// <summary>A drop item's tooltip is open.</summary>
    public bool ShowDropItemTooltip { get => showDropItemTooltipProperty.Value; private set => showDropItemTooltipProperty.Value = value; }

    /// <summary>Where the drop-item tooltip is drawn (set by the window).</summary>
    public Vector3 SelectedDropItemPosition { get => selectedDropItemPositionProperty.Value; set => selectedDropItemPositionProperty.Value = value; }

    /// <summary>Seconds left.</summary>
    public int RemainTime
    {
        get => remainTimeProperty.Value;
        private set
        {
            remainTimeProperty.Value = value;
            ShowRemainTime = !endless && value > 0;
            IsExpired = !endless && value <= 0;
        }
    }

    private readonly Property<bool> showRemainTimeProperty = new();
    private readonly Property<bool> isExpiredProperty = new();

    /// <summary>A market or PvE store that stays for good: it has no time left to show.</summary>
    private bool endless;

    /// <summary>The object's time is over.</summary>
    public bool IsExpired { get => isExpiredProperty.Value; private set => isExpiredProperty.Value = value; }
    private readonly Property<bool> hasLevelProperty = new();

    /// <summary>Time is left (a PvE store past its end shows it is over).</summary>
    public bool ShowRemainTime { get => showRemainTimeProperty.Value; private set => showRemainTimeProperty.Value = value; }

    /// <summary>Something stands on the tile, so it has a level.</summary>
    public bool HasLevel { get => hasLevelProperty.Value; private set => hasLevelProperty.Value = value; }

    /// <summary>The gauge's text.</summary>
    public string? HpPercentString { get => hpPercentStringProperty.Value; private set => hpPercentStringProperty.Value = value; }

    /// <summary>A theme park's last update.</summary>
    public string? RefreshTimeText { get => refreshTimeTextProperty.Value; private set => refreshTimeTextProperty.Value = value; }

    /// <summary>The gauge's fill.</summary>
    public float HpRatio { get => hpRatioProperty.Value; private set => hpRatioProperty.Value = value; }

    /// <summary>The owner data the window waits for is in hand.</summary>
    public bool LoadedDetailData { get => loadedDetailDataProperty.Value; private set => loadedDetailDataProperty.Value = value; }

    /// <summary>The action power a dispatch there costs.</summary>
    public int ReqActionPowerForAttack { get => reqActionPowerForAttackProperty.Value; private set => reqActionPowerForAttackProperty.Value = value; }

    /// <summary>The guild-invite button is offered.</summary>
    public bool VisibleInviteGuildButton { get => visibleInviteGuildButtonProperty.Value; private set => visibleInviteGuildButtonProperty.Value = value; }

    /// <summary>Markets: the research hint is offered.</summary>
    public bool ShowTooltip { get => showTooltipProperty.Value; protected set => showTooltipProperty.Value = value; }

    /// <summary>Markets: the research hint.</summary>
    public string? TooltipText { get => tooltipTextProperty.Value; protected set => tooltipTextProperty.Value = value; }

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

    private readonly Property<bool> isBookMarkedProperty = new();
    private readonly Property<string?> bookMarkIconProperty = new("");

    /// <summary>The tile has a bookmark; its mark's picture is <see cref="BookMarkIcon"/>.</summary>
    public bool IsBookMarked { get => isBookMarkedProperty.Value; private set => isBookMarkedProperty.Value = value; }

    public string? BookMarkIcon { get => bookMarkIconProperty.Value; private set => bookMarkIconProperty.Value = value; }

    /// <summary>The viewed server is not the player's.</summary>
    public bool IsDifferentServer { get => isDifferentServerProperty.Value; private set => isDifferentServerProperty.Value = value; }

    /// <summary>The line that says another server is viewed.</summary>
    public string? ServerExplainText { get => serverExplainTextProperty.Value; private set => serverExplainTextProperty.Value = value; }

    /// <summary>The viewed server's full name.</summary>
    public string? ServerName { get => serverNameProperty.Value; protected set => serverNameProperty.Value = value; }

    /// <summary>The store (the object, or the player's for other objects) is closed.</summary>
    public bool IsStoreClose { get => isStoreCloseProperty.Value; private set => isStoreCloseProperty.Value = value; }

    /// <summary>The theme-park rule text is unfolded.</summary>
    public bool ShowThemeParkRule { get => showThemeParkRuleProperty.Value; set => showThemeParkRuleProperty.Value = value; }

    /// <summary>The theme park's rule.</summary>
    public string? ThemeParkRuleDescText { get => themeParkRuleDescTextProperty.Value; private set => themeParkRuleDescTextProperty.Value = value; }

    /// <summary>The owner's world-title badge.</summary>
    public WorldTitleContext? WorldTitle { get => worldTitleProperty.Value; private set => worldTitleProperty.Value = value; }

    /// <summary>A training event counts what can be done here.</summary>
    public bool ShowTrainingLable { get => showTrainingLableProperty.Value; private set => showTrainingLableProperty.Value = value; }

    /// <summary>An opponent: a stranger's store or a PvE store.</summary>
    public bool IsEnemy { get => isEnemyProperty.Value; private set => isEnemyProperty.Value = value; }

    /// <summary>0 very easy to 4 very difficult.</summary>
    public int EnemyDifficulty { get => enemyDifficultyProperty.Value; private set => enemyDifficultyProperty.Value = value; }

    /// <summary>The difficulty's text.</summary>
    public string? EnemyDifficultyText { get => enemyDifficultyTextProperty.Value; private set => enemyDifficultyTextProperty.Value = value; }

    /// <summary>The difficulty's animation state.</summary>
    public string? EnemyDifficultyAnim { get => enemyDifficultyAnimProperty.Value; private set => enemyDifficultyAnimProperty.Value = value; }

    /// <summary>The resource tile's colour by relation.</summary>
    public Color ResourceTileColor { get => resourceTileColorProperty.Value; private set => resourceTileColorProperty.Value = value; }

    /// <summary>The resource tile effect's colour.</summary>
    public Color ResourceTileEffectColor { get => resourceTileEffectColorProperty.Value; private set => resourceTileEffectColorProperty.Value = value; }

    /// <summary>The resource tile effect shows.</summary>
    public bool ShowResourceTileEffect { get => showResourceTileEffectProperty.Value; private set => showResourceTileEffectProperty.Value = value; }

    /// <summary>A resource tile held by the player, who has no guild.</summary>
    public bool ShowResourceGuildIcon { get => showResourceGuildIconProperty.Value; private set => showResourceGuildIconProperty.Value = value; }

    private readonly Property<string?> tilePictureProperty = new("");

    /// <summary>The picture of the tile's ground (the empty tile window's icon).</summary>
    public string? TilePicture { get => tilePictureProperty.Value; private set => tilePictureProperty.Value = value; }

    private readonly Property<bool> showOwnerProperty = new(true);

    /// <summary>Someone holds the object (a free resource tile has nobody to show).</summary>
    public bool ShowOwner { get => showOwnerProperty.Value; private set => showOwnerProperty.Value = value; }

    private readonly Property<bool> isMineProperty = new();

    /// <summary>The object is the player's own (<see cref="ObjectState"/> 1).</summary>
    public bool IsMine { get => isMineProperty.Value; private set => isMineProperty.Value = value; }

    private readonly Property<int> supporterCountProperty = new();
    private readonly Property<string?> topSupporterProperty = new("");

    /// <summary>A market's supporters.</summary>
    public int SupporterCount { get => supporterCountProperty.Value; private set => supporterCountProperty.Value = value; }

    /// <summary>The world name of the market's biggest supporter, escaped; empty without one.</summary>
    public string? TopSupporter { get => topSupporterProperty.Value; private set => topSupporterProperty.Value = value; }

    /// <summary>The items the object can drop.</summary>
    public Collection<WorldMapInfoDropItemContext> DropItems { get; } = new();

    /// <summary>The food categories a market rewards with a bonus.</summary>
    public Collection<WorldMapInfoFoodCategoryItemContext> CategoryItems { get; } = new();
}

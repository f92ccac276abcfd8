using System.Numerics;
using Pelmora.Engine.Binding;
using Pelmora.Tables;

namespace Pelmora.ThemePark;

// The panel's bindable state.
public sealed partial class WorldmapThemeParkContext
{
    private readonly Property<bool> IsOnBattleProperty = new();
    private readonly Property<bool> IsOnBattleTimeProperty = new();
    private readonly Property<bool> NoGuildProperty = new();
    private readonly Property<bool> IsRank2ThemeParkProperty = new();
    private readonly Property<bool> IsGuildMemberProperty = new();
    private readonly Property<bool> ShowHoldOnCommentProperty = new();
    private readonly Property<bool> NoAuthorityProperty = new();
    private readonly Property<string> NoticeTextProperty = new("");
    private readonly Property<bool> NoticeInputActivateProperty = new();
    private readonly Property<string> BattleDayTextProperty = new("");
    private readonly Property<string> UpdateTimeTextProperty = new("");
    private readonly Property<string> RuleNameProperty = new("");
    private readonly Property<string> RuleDescriptionProperty = new("");
    private readonly Property<string> TrophyImgPathProperty = new("");
    private readonly Property<string> GuildMarkLablePathProperty = new("");
    private readonly Property<int> ThemeParkObjTypeIndexProperty = new();
    private readonly Property<string> GuildMasterProfileIconProperty = new("");
    private readonly Property<string> RemainTimeTextProperty = new("");
    private readonly Property<string> StateRemainTimeTextProperty = new("");
    private readonly Property<bool> ShowRewardEmptyProperty = new();
    private readonly Property<string> RewardListTitleProperty = new("");
    private readonly Property<Vector3> ShopBtnAnchorPosProperty = new();
    private readonly Property<Vector3> SupportBtnAnchorPosProperty = new();
    private readonly Property<Vector3> TooltipPositionProperty = new();
    private readonly Property<bool> ShowBtnTooltipProperty = new();
    private readonly Property<string> StateTextProperty = new("");
    private readonly Property<string> HolderTextProperty = new("");
    private readonly Property<Collection<ItemThemeParkMissionThumbContext>> RuleInconsProperty = new(new());
    private readonly Property<ThemeParkRuleType> RuleTypeProperty = new();

    /// <summary>A battle runs: the battle flag and the window still open.</summary>
    public bool IsOnBattle { get => IsOnBattleProperty.Value; private set => IsOnBattleProperty.Value = value; }

    /// <summary>The battle window has not ended.</summary>
    public bool IsOnBattleTime { get => IsOnBattleTimeProperty.Value; private set => IsOnBattleTimeProperty.Value = value; }

    /// <summary>No guild holds the park.</summary>
    public bool NoGuild { get => NoGuildProperty.Value; private set => NoGuildProperty.Value = value; }

    /// <summary>The park kind is of the second rank.</summary>
    public bool IsRank2ThemePark { get => IsRank2ThemeParkProperty.Value; private set => IsRank2ThemeParkProperty.Value = value; }

    /// <summary>The player's guild holds the park in its occupation and the player views the own server.</summary>
    public bool IsGuildMember { get => IsGuildMemberProperty.Value; private set => IsGuildMemberProperty.Value = value; }

    /// <summary>The player's guild holds the park while the battle window is open.</summary>
    public bool ShowHoldOnComment { get => ShowHoldOnCommentProperty.Value; private set => ShowHoldOnCommentProperty.Value = value; }

    /// <summary>The player is not the holding guild's master (true until the detail is in).</summary>
    public bool NoAuthority { get => NoAuthorityProperty.Value; private set => NoAuthorityProperty.Value = value; }

    /// <summary>The notice shown, escaped; empty while it is edited.</summary>
    public string NoticeText { get => NoticeTextProperty.Value; private set => NoticeTextProperty.Value = value ?? ""; }

    /// <summary>The notice input is open.</summary>
    public bool NoticeInputActivate { get => NoticeInputActivateProperty.Value; private set => NoticeInputActivateProperty.Value = value; }

    /// <summary>The day of the park's last update.</summary>
    public string BattleDayText { get => BattleDayTextProperty.Value; private set => BattleDayTextProperty.Value = value ?? ""; }

    /// <summary>The time of the park's last update.</summary>
    public string UpdateTimeText { get => UpdateTimeTextProperty.Value; private set => UpdateTimeTextProperty.Value = value ?? ""; }

    public string RuleName { get => RuleNameProperty.Value; private set => RuleNameProperty.Value = value ?? ""; }

    public string RuleDescription { get => RuleDescriptionProperty.Value; private set => RuleDescriptionProperty.Value = value ?? ""; }

    /// <summary>The atlas key of the park kind's trophy.</summary>
    public string TrophyImgPath { get => TrophyImgPathProperty.Value; private set => TrophyImgPathProperty.Value = value ?? ""; }

    /// <summary>The atlas key of the park kind's guild label.</summary>
    public string GuildMarkLablePath { get => GuildMarkLablePathProperty.Value; private set => GuildMarkLablePathProperty.Value = value ?? ""; }

    /// <summary>The park kind, 0-4.</summary>
    public int ThemeParkObjTypeIndex { get => ThemeParkObjTypeIndexProperty.Value; private set => ThemeParkObjTypeIndexProperty.Value = value; }

    /// <summary>The atlas key of the master's profile picture.</summary>
    public string GuildMasterProfileIcon { get => GuildMasterProfileIconProperty.Value; private set => GuildMasterProfileIconProperty.Value = value ?? ""; }

    /// <summary>The holding guild's time to the battle's end.</summary>
    public string RemainTimeText { get => RemainTimeTextProperty.Value; private set => RemainTimeTextProperty.Value = value ?? ""; }

    /// <summary>The time to the battle's end or to the next battle, or that none is set.</summary>
    public string StateRemainTimeText { get => StateRemainTimeTextProperty.Value; private set => StateRemainTimeTextProperty.Value = value ?? ""; }

    /// <summary>The park pays no items.</summary>
    public bool ShowRewardEmpty { get => ShowRewardEmptyProperty.Value; private set => ShowRewardEmptyProperty.Value = value; }

    public string RewardListTitle { get => RewardListTitleProperty.Value; private set => RewardListTitleProperty.Value = value ?? ""; }

    /// <summary>Where the layout put the shop button.</summary>
    public Vector3 ShopBtnAnchorPos { get => ShopBtnAnchorPosProperty.Value; set => ShopBtnAnchorPosProperty.Value = value; }

    /// <summary>Where the layout put the guild-mall support button.</summary>
    public Vector3 SupportBtnAnchorPos { get => SupportBtnAnchorPosProperty.Value; set => SupportBtnAnchorPosProperty.Value = value; }

    /// <summary>Where the button tooltip shows.</summary>
    public Vector3 TooltipPosition { get => TooltipPositionProperty.Value; private set => TooltipPositionProperty.Value = value; }

    /// <summary>The button tooltip shows.</summary>
    public bool ShowBtnTooltip { get => ShowBtnTooltipProperty.Value; private set => ShowBtnTooltipProperty.Value = value; }

    /// <summary>The park's phase as the panel names it.</summary>
    public string StateText { get => StateTextProperty.Value; private set => StateTextProperty.Value = value ?? ""; }

    /// <summary>The holding guild, or that none holds the park.</summary>
    public string HolderText { get => HolderTextProperty.Value; private set => HolderTextProperty.Value = value ?? ""; }

    /// <summary>One thumbnail per parameter of the park's rule.</summary>
    public Collection<ItemThemeParkMissionThumbContext> RuleIncons { get => RuleInconsProperty.Value; private set => RuleInconsProperty.Value = value; }

    /// <summary>Declared for the layout; it keeps its first member.</summary>
    public ThemeParkRuleType RuleType => RuleTypeProperty.Value;
}

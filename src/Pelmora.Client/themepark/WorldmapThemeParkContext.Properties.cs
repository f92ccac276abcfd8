using System.Numerics;
using Pelmora.Engine.Binding;
using Pelmora.Tables;

namespace Pelmora.ThemePark;

// The panel's bindable state.
public sealed partial class WorldmapThemeParkContext
{
    private readonly Property<Collection<ItemThemeParkMissionThumbContext>> RuleInconsProperty = new(new());
    private readonly Property<string> NoticeTextProperty = new("");

    /// <summary>A battle runs: the battle flag and the window still open.</summary>
    [Bound] public partial bool IsOnBattle { get; private set; }

    /// <summary>The battle window has not ended.</summary>
    [Bound] public partial bool IsOnBattleTime { get; private set; }

    /// <summary>No guild holds the park.</summary>
    [Bound] public partial bool NoGuild { get; private set; }

    /// <summary>The park kind is of the second rank.</summary>
    [Bound] public partial bool IsRank2ThemePark { get; private set; }

    /// <summary>The player's guild holds the park in its occupation and the player views the own server.</summary>
    [Bound] public partial bool IsGuildMember { get; private set; }

    /// <summary>The player's guild holds the park while the battle window is open.</summary>
    [Bound] public partial bool ShowHoldOnComment { get; private set; }

    /// <summary>The player is not the holding guild's master (true until the detail is in).</summary>
    [Bound] public partial bool NoAuthority { get; private set; }

    /// <summary>The notice shown, escaped; empty while it is edited.</summary>
    public string NoticeText
    {
        get => NoticeTextProperty.Value;
        private set
        {
            NoticeTextProperty.Value = value ?? "";
            NoNotice = NoticeTextProperty.Value.Length == 0;
        }
    }

    /// <summary>No notice is shown: the box says so.</summary>
    [Bound(true)] public partial bool NoNotice { get; private set; }

    /// <summary>The notice input is open.</summary>
    [Bound] public partial bool NoticeInputActivate { get; private set; }

    /// <summary>The day of the park's last update.</summary>
    [Bound] public partial string BattleDayText { get; private set; }

    /// <summary>The time of the park's last update.</summary>
    [Bound] public partial string UpdateTimeText { get; private set; }

    [Bound] public partial string RuleName { get; private set; }

    [Bound] public partial string RuleDescription { get; private set; }

    /// <summary>The atlas key of the park kind's trophy.</summary>
    [Bound] public partial string TrophyImgPath { get; private set; }

    /// <summary>The atlas key of the park kind's guild label.</summary>
    [Bound] public partial string GuildMarkLablePath { get; private set; }

    /// <summary>The park kind, 0-4.</summary>
    [Bound] public partial int ThemeParkObjTypeIndex { get; private set; }

    /// <summary>The atlas key of the master's profile picture.</summary>
    [Bound] public partial string GuildMasterProfileIcon { get; private set; }

    /// <summary>The holding guild's time to the battle's end.</summary>
    [Bound] public partial string RemainTimeText { get; private set; }

    /// <summary>The time to the battle's end or to the next battle, or that none is set.</summary>
    [Bound] public partial string StateRemainTimeText { get; private set; }

    /// <summary>The park pays no items.</summary>
    [Bound] public partial bool ShowRewardEmpty { get; private set; }

    [Bound] public partial string RewardListTitle { get; private set; }

    /// <summary>Where the layout put the shop button.</summary>
    [Bound] public partial Vector3 ShopBtnAnchorPos { get; set; }

    /// <summary>Where the layout put the guild-mall support button.</summary>
    [Bound] public partial Vector3 SupportBtnAnchorPos { get; set; }

    /// <summary>Where the button tooltip shows.</summary>
    [Bound] public partial Vector3 TooltipPosition { get; private set; }

    /// <summary>The button tooltip shows.</summary>
    [Bound] public partial bool ShowBtnTooltip { get; private set; }

    /// <summary>The park's phase as the panel names it.</summary>
    [Bound] public partial string StateText { get; private set; }

    /// <summary>The holding guild, or that none holds the park.</summary>
    [Bound] public partial string HolderText { get; private set; }

    /// <summary>One thumbnail per parameter of the park's rule.</summary>
    public Collection<ItemThemeParkMissionThumbContext> RuleIncons { get => RuleInconsProperty.Value; private set => RuleInconsProperty.Value = value; }

    /// <summary>Declared for the layout; it keeps its first member.</summary>
    [Bound] public partial ThemeParkRuleType RuleType { get; }
}

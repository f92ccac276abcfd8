using Pelmora.Engine.Binding;
using Pelmora.Items;

namespace Pelmora.UI;

/// <summary>A short reward notice: a title and either reward cells (with a line for a stage clear) or one or two lines of text.</summary>
public sealed partial class CommonLevelUpLableContext : Context
{
    private readonly Property<LevelUpLableType> LableTypeProperty = new();

    /// <summary>Plays the sound of a kind; replaced by tests, for their own session.</summary>
    internal static Action<string> PlaySound { get => Pelmora.Core.GameSession.Current.Get<SoundHook>().Play; set => Pelmora.Core.GameSession.Current.Get<SoundHook>().Play = value; }

    private sealed class SoundHook
    {
        public Action<string> Play = id => SoundManager.Instance.PlayEffect(id, 0);
    }

    public CommonLevelUpLableContext(string? title, Collection<RewardItemContext>? rewards, LevelUpLableType type)
    {
        Title = title ?? "";
        Rewards = rewards ?? new Collection<RewardItemContext>();
        LableType = type;
        IsSendMail = type == LevelUpLableType.Event_Mail;
    }

    public CommonLevelUpLableContext(string? title, string? description, Collection<RewardItemContext>? rewards, LevelUpLableType type)
    {
        Title = title ?? "";
        Description = description ?? "";
        Rewards = rewards ?? new Collection<RewardItemContext>();
        LableType = type;
        IsSendMail = type == LevelUpLableType.Event_Mail;
    }

    public CommonLevelUpLableContext(string? title, string? description, string? description2, LevelUpLableType type)
    {
        Title = title ?? "";
        Description = description ?? "";
        Description2 = description2 ?? "";
        LableType = type;
        IsSendMail = type == LevelUpLableType.Event_Mail;
    }

    [Bound] public partial string Title { get; set; }
    [Bound] public partial string Description { get; set; }
    [Bound] public partial string Description2 { get; set; }
    [Bound(New = true)] public partial Collection<RewardItemContext> Rewards { get; set; }
    [Bound] public partial bool IsSendMail { get; set; }

    /// <summary>The kind; setting it plays the kind's sound (none for a stage clear).</summary>
    public LevelUpLableType LableType
    {
        get => LableTypeProperty.Value;
        set
        {
            LableTypeProperty.Value = value;
            if (Sound(value) is { } sound) PlaySound(sound);
        }
    }

    public static string? Sound(LevelUpLableType type) => type switch
    {
        LevelUpLableType.Donate => "SoundEffect_Guild_Donation",
        LevelUpLableType.StageMode => null,
        _ => "SoundEffect_Noti_2",
    };

    /// <summary>The content forms: reward cells, reward cells with one line, or one or two lines of text.</summary>
    public static bool ShowsRewards(LevelUpLableType type) =>
        type is LevelUpLableType.Achieve or LevelUpLableType.StoryOpen or LevelUpLableType.Event or LevelUpLableType.Event_Mail or LevelUpLableType.StageMode;

    public bool HasRewards => ShowsRewards(LableType);

    public bool HasDescription => Description.Length > 0;

    public bool HasDescription2 => Description2.Length > 0;
}

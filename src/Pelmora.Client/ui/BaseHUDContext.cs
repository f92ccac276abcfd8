using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>
/// The context of a HUD. So far it holds the schedule notice (the name of the notice animation playing, empty when
/// none so the next notice may show, and the notice text, none when none), the new-mail and guild marks, and
/// whether the guild push button shows, and the quest button's notice.
/// </summary>
public class BaseHUDContext : Context
{
    private readonly Property<string> scheduleNotiAnimProperty = new("");
    private readonly Property<string?> scheduleNotiTextProperty = new(null);

    public string ScheduleNotiAnim
    {
        get => scheduleNotiAnimProperty.Value;
        set => scheduleNotiAnimProperty.Value = value;
    }

    public string? ScheduleNotiText
    {
        get => scheduleNotiTextProperty.Value;
        set => scheduleNotiTextProperty.Value = value;
    }

    /// <summary>Mail arrived since the mailbox was last opened.</summary>
    public bool HasNewMail { get; set; }

    /// <summary>The guild marks raised (by mark index) and not yet looked at.</summary>
    public HashSet<int> GuildNotis { get; } = new();

    public bool GuildNameChanged { get; set; }
    public bool GuildAliasChanged { get; set; }
    public bool GuildNoticeChanged { get; set; }
    public bool GuildMarkChanged { get; set; }

    /// <summary>The button that offers joining a guild.</summary>
    public bool ShowGuildPushBtn { get; set; } = true;

    private readonly Property<int> snsNotiProperty = new();
    private readonly Property<string> snsAnimTriggerProperty = new("Normal");
    private readonly Property<int> snsCountProperty = new();

    /// <summary>The quest button's notice: 2 a quest can be completed, 1 a quest not seen yet, 0 none.</summary>
    public int SNSNoti
    {
        get => snsNotiProperty.Value;
        set => snsNotiProperty.Value = value;
    }

    /// <summary>The quest button's animation: "Complete", "New" or "Normal".</summary>
    public string SNSAnimTrigger
    {
        get => snsAnimTriggerProperty.Value;
        set => snsAnimTriggerProperty.Value = value;
    }

    /// <summary>The number of quests the quest button counts.</summary>
    public int SNSCount
    {
        get => snsCountProperty.Value;
        set => snsCountProperty.Value = value;
    }

    /// <summary>The quest button follows the player's quest notice state (run every frame by the HUD).</summary>
    public void UpdateQuest()
    {
        Pelmora.Core.GameManager.CheckQuestStatus(out var noti, out var count);
        SNSNoti = noti;
        SNSAnimTrigger = noti switch { 2 => "Complete", 1 => "New", _ => "Normal" };
        SNSCount = count;
    }

    public void NewMailArrived() => HasNewMail = true;

    public void AddGuildNoti(int index) => GuildNotis.Add(index);
}

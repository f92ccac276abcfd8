using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>
/// The context of a HUD. So far it holds the schedule notice (the name of the notice animation playing, empty when
/// none so the next notice may show, and the notice text, none when none), the new-mail and guild marks, and
/// whether the guild push button shows.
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

    public void NewMailArrived() => HasNewMail = true;

    public void AddGuildNoti(int index) => GuildNotis.Add(index);

    /// <summary>The surprise package offers open now, in table order (rebuilt by <see cref="CheckTimeSale"/>).</summary>
    public List<string> TimeSaleOffers { get; } = new();

    /// <summary>Rebuilds the time-sale offers: the surprise packages the player can buy now.</summary>
    public void CheckTimeSale()
    {
        TimeSaleOffers.Clear();
        if (Pelmora.Core.GameManager.user is not { } player) return;
        var now = TimeUtility.Now;
        foreach (var row in TableLocator.packageShopData.All())
        {
            if (row.Id is { } id && row.CanBuyUnexpectedPackage(player, now)) TimeSaleOffers.Add(id);
        }
    }
}

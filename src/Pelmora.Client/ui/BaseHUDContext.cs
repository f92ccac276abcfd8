using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>
/// The context of a HUD. So far it holds the schedule notice: the name of the notice animation playing (empty when
/// none, so the next notice may show) and the notice text (none when none).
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
}

using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// Buttons that act on the press instead of the release, through the game's commands. Apply one before the node is
/// styled as a button (<see cref="UIStyle.StyledButton"/> with no command, or <see cref="UINode.Button"/>), which then
/// styles the press button made here.
/// </summary>
public static class PressButtons
{
    /// <summary>Seconds between the repeats of a held <see cref="RepeatButton"/>.</summary>
    public const float RepeatTick = 0.25f;

    /// <summary>Calls the context method <paramref name="command"/> when this node is pressed; a drag that starts on it stays with it.</summary>
    public static UINode PressButton(this UINode node, string command) =>
        node.With<PelmoraUIButton>().Get<ButtonDownCommand>(command);

    /// <summary>
    /// Calls <paramref name="command"/> at the press and again every <paramref name="tick"/> seconds while held (a
    /// counter's step buttons); the button never clicks.
    /// </summary>
    public static UINode RepeatButton(this UINode node, string command, float tick = RepeatTick) =>
        node.PressButton(command).With<LongPressUpdateAction>(a => a.tick = tick).Get<LongPressTickCommand>(command);

    /// <summary>Seconds a step button is held before it starts repeating.</summary>
    public const float HoldTime = 0.5f;

    /// <summary>Seconds between the repeats of a held step button.</summary>
    public const float StepTick = 0.1f;

    /// <summary>
    /// Makes a clickable node a step button of a counter: a tap calls its click command once; held for
    /// <see cref="HoldTime"/> it calls <paramref name="command"/> at once and every <see cref="StepTick"/> seconds
    /// until released, and the release does not click. Apply after the node's button.
    /// </summary>
    public static UINode HoldToRepeat(this UINode node, string command, float holdTime = HoldTime, float tick = StepTick) =>
        node.With<LongPressAction>(a => a.holdtime = holdTime).With<HeldRepeat>(r => r.tick = tick).Get<HeldRepeatCommand>(command);

    /// <summary>Calls the context method <paramref name="command"/> with the value at <paramref name="valuePath"/> whenever that value changes.</summary>
    public static UINode OnValueChange(this UINode node, string valuePath, string command) =>
        node.With<ValueChangeCommand>(c =>
        {
            c.Path = valuePath;
            c.CommandPath = command;
        });
}

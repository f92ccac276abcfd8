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
}

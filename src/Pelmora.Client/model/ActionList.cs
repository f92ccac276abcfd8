namespace Pelmora.Model;

/// <summary>
/// The timed actions of one kind. This holds what the notification refreshers read; starting, speeding up and
/// completing actions arrive with the timed-action list of the user model.
/// </summary>
public sealed class ActionList
{
    public ActionList(ActionType type) => Type = type;

    public ActionType Type { get; }

    public List<ActionData> Actions { get; } = new();

    public ActionData? Find(string? actionId) => Actions.Find(a => a.ActionId == actionId);
}

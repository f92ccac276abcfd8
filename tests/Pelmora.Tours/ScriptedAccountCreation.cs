/*
 * Each Update takes at most one step, chosen from two flags and what is on screen: fill in the
 * name, ask to confirm it, then answer the popup.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Social;
using Pelmora.UI;

namespace Pelmora.Tours;

/// <summary>A scripted run's player at the name panel: once it shows, types the name, confirms it and accepts the question.</summary>
public sealed class ScriptedAccountCreation : Behaviour
{
    private bool typed;
    /// <summary>
    /// Also set when the name is refused, so it means finished, not accepted.
    /// </summary>
    private bool confirmed;

    public string PlayerName { get; set; } = "";

    /// <summary>The account-creation name panel is on screen.</summary>
    public static bool NamePanelShown() =>
        EngineRuntime.Current.FindObjectsOfType<CreateUserManager>().FirstOrDefault() is { context.Visible: true } manager
        && manager.context.inputField is { IsActiveAndEnabled: true };

    protected override void Update()
    {
        if (confirmed || !NamePanelShown()) return;
        var manager = EngineRuntime.Current.FindObjectsOfType<CreateUserManager>().First();
        var context = manager.context;
        if (!typed)
        {
            typed = true;
            context.inputField!.Text = PlayerName;
            // Confirmable is first read on a later Update, not in the one that sets the text.
            return;
        }
        // Tested before Confirmable, so Confirm is not called again while its question is open.
        if (CommonPopupUI.Current is { IsOpen: true, CurrentPopupId: CreateUserContext.ConfirmPopup } popup)
        {
            confirmed = true;
            popup.PressButton(1);
            return;
        }
        // Leaves confirmed false, so Confirm repeats on later Updates until the popup opens.
        if (context.Confirmable) context.Confirm();
        else
        {
            Console.Error.WriteLine($"The name \"{PlayerName}\" is not accepted by the name panel.");
            confirmed = true;
        }
    }
}

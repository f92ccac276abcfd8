using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>
/// The step the desktop shows before a platform sign-in: the machine has no Google, Facebook or Apple sign-in, so
/// the stand-in tells the player which local test account of the game server it signs in with, and the player goes
/// on or cancels. A service whose stand-in has no account (its sign-in fails) goes on at once.
/// </summary>
public static class SignInStandIn
{
    public const string Popup = "signInStandIn";

    /// <summary>Asks first, then signs in; cancelling (or closing the popup) signs in with nothing.</summary>
    public static void Ask(CType kind, Action signIn)
    {
        ArgumentNullException.ThrowIfNull(signIn);
        var account = AccountOf(kind);
        var popup = account is null ? null
            : UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(Popup, signIn, null, 0, ServiceName(kind), account.Id);
        if (popup is null) signIn();
    }

    public static SignInSettings.TestAccount? AccountOf(CType kind) => kind switch
    {
        CType.Google => SignInSettings.Google,
        CType.Facebook => SignInSettings.Facebook,
        CType.iOS => SignInSettings.Apple,
        _ => null,
    };

    /// <summary>The service's own name, the same in every language.</summary>
    public static string ServiceName(CType kind) => kind switch
    {
        CType.Google => "Google",
        CType.Facebook => "Facebook",
        CType.iOS => "Apple",
        _ => kind.ToString(),
    };
}

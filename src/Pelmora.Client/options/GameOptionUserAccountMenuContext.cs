using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>The account tab: the player id, the linked sign-in service, linking, logging out and withdrawing.</summary>
public sealed partial class GameOptionUserAccountMenuContext : Context
{
    public GameOptionUserAccountMenuContext()
    {
        UserUID = QuenloUtility.PIDToString(GameManager.user?.Id ?? 0);
        GamePlatformAuthenticated = AuthenticationManager.Current?.PlatformServiceAuthenticated ?? false;
        SetLinked(GameManager.loginCType, GameManager.loginCId);
    }

    [Bound] public partial string UserUID { get; set; }
    public int OSType => 1;
    [Bound(0)] public partial int AccountLinkedCType { get; set; }
    [Bound] public partial string AccountLinkedCID { get; set; }

    /// <summary>The linked service and its account, or the guest line.</summary>
    [Bound] public partial string LinkedText { get; private set; }

    [Bound(false)] public partial bool ActiveWithdrawAccountPopup { get; set; }
    [Bound(false)] public partial bool EnableWithdrawAgree { get; private set; }
    [Bound(false)] public partial bool GamePlatformAuthenticated { get; set; }
    [Bound(false)] public partial bool ShowCopyLabel { get; set; }

    /// <summary>What the player typed into the withdrawal confirmation field.</summary>
    [Bound] public partial string WithdrawAgreeText { get; set; }

    /// <summary>The confirmation text the withdrawal popup shows, which the player types to withdraw.</summary>
    [Bound] public partial string AgreeText { get; private set; }

    public override void Update() => EnableWithdrawAgree = string.Equals(WithdrawAgreeText, UIText.Get("POPUP_WITHDRAW_ACCOUNT_AGREE_TEXT"), StringComparison.Ordinal);

    private void SetLinked(CType type, string id)
    {
        AccountLinkedCType = (int)type;
        AccountLinkedCID = type == CType.iOS ? UIText.Get("POPUP_IOS_ACCOUNT_EMAIL_TEXT") : id;
        LinkedText = type switch
        {
            CType.Google or CType.Facebook or CType.iOS => $"{type}: {AccountLinkedCID}",
            _ => UIText.Get("SETTING_ACCOUNT_GUEST"),
        };
    }

    public void GoogleLogin() => AuthenticationManager.Current?.GoogleLogin((ok, token, email) => Link(CType.Google, ok, token, email), false);

    public void IOSLogin() => AuthenticationManager.Current?.IOSLogin((ok, token, email) => Link(CType.iOS, ok, token, email), false);

    /// <summary>Signs in to the games platform; its answer sets the shown state and refreshes the platform achievements.</summary>
    public void PlatformServiceLogin() => AuthenticationManager.Current?.PlatformLogin((ok, _) =>
    {
        GamePlatformAuthenticated = ok;
        AuthenticationManager.Current?.RefreshPlatformAchievements(new List<string>());
    }, false);

    /// <summary>Copies the player id and plays the copied label again.</summary>
    public void OnCopyUIDButtonClicked()
    {
        PlatformClipboard.Set(UserUID);
        ShowCopyLabel = false;
        ShowCopyLabel = true;
    }

    public void FacebookLogin() => AuthenticationManager.Current?.FacebookLogin((ok, token, email) => Link(CType.Facebook, ok, token, email), false);

    private void Link(CType type, bool ok, string? token, string? email)
    {
        if (!ok || string.IsNullOrEmpty(token) || string.IsNullOrEmpty(email)) return;
        GameManager.LinkAccount(type, token, email, () =>
        {
            SetLinked(GameManager.loginCType, email);
            UIManager.GetUIPrefab<GameOptionHUD>()?.CheckNoti();
        });
    }

    /// <summary>Asks first; then signs out, forgets the saved login, turns push off, stops every connection and goes to the title.</summary>
    public void Logout() => UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("logout", LogoutToTitle);

    public static void LogoutToTitle()
    {
        AuthenticationManager.Current?.GoogleLogout();
        AuthenticationManager.Current?.FacebookLogout();
        DevicePreferences.DeleteKey(DevicePreferences.LastLoginType);
        PlatformSession.PushNotificationOff();
        PlayerPrefs.Save();
        // The server ends the session now rather than when it has been idle long enough.
        if (WWWClient.Exist) _ = WWWClient.Instance.SendLogout();
        GameManager.StopAllConnectionCoroutine();
        GameManager.LoadLogin();
    }

    public void OnWithdrawAccountButtonClicked()
    {
        WithdrawAgreeText = "";
        AgreeText = UIText.Get("POPUP_WITHDRAW_ACCOUNT_AGREE_TEXT");
        ActiveWithdrawAccountPopup = true;
    }

    public void OnWithdrawAccountPopupCloseButtonClicked() => ActiveWithdrawAccountPopup = false;

    /// <summary>Only with the confirmation text typed exactly: asks once more, then withdraws. Otherwise closes the popup.</summary>
    public void WithdrawAccount()
    {
        Update();
        if (!EnableWithdrawAgree)
        {
            ActiveWithdrawAccountPopup = false;
            return;
        }
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("agreeWithdrawAccount", () => GameManager.WithdrawAccount(null));
    }
}

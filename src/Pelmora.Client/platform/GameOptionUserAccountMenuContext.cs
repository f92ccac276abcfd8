using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>The account tab: the player id, the linked sign-in service, linking, logging out and withdrawing.</summary>
public sealed class GameOptionUserAccountMenuContext : Context
{
    private readonly Property<string> UserUIDProperty = new("");
    private readonly Property<int> AccountLinkedCTypeProperty = new(0);
    private readonly Property<string> AccountLinkedCIDProperty = new("");
    private readonly Property<string> LinkedTextProperty = new("");
    private readonly Property<bool> ActiveWithdrawAccountPopupProperty = new(false);
    private readonly Property<bool> EnableWithdrawAgreeProperty = new(false);
    private readonly Property<bool> GamePlatformAuthenticatedProperty = new(false);
    private readonly Property<bool> ShowCopyLabelProperty = new(false);
    private readonly Property<string> WithdrawAgreeTextProperty = new("");
    private readonly Property<string> AgreeTextProperty = new("");

    public GameOptionUserAccountMenuContext()
    {
        UserUID = QuenloUtility.PIDToString(GameManager.user?.Id ?? 0);
        GamePlatformAuthenticated = AuthenticationManager.Current?.PlatformServiceAuthenticated ?? false;
        SetLinked(GameManager.loginCType, GameManager.loginCId);
    }

    public string UserUID { get => UserUIDProperty.Value; set => UserUIDProperty.Value = value ?? ""; }
    public int OSType => 1;
    public int AccountLinkedCType { get => AccountLinkedCTypeProperty.Value; set => AccountLinkedCTypeProperty.Value = value; }
    public string AccountLinkedCID { get => AccountLinkedCIDProperty.Value; set => AccountLinkedCIDProperty.Value = value ?? ""; }

    /// <summary>The linked service and its account, or the guest line.</summary>
    public string LinkedText { get => LinkedTextProperty.Value; private set => LinkedTextProperty.Value = value ?? ""; }

    public bool ActiveWithdrawAccountPopup { get => ActiveWithdrawAccountPopupProperty.Value; set => ActiveWithdrawAccountPopupProperty.Value = value; }
    public bool EnableWithdrawAgree { get => EnableWithdrawAgreeProperty.Value; private set => EnableWithdrawAgreeProperty.Value = value; }
    public bool GamePlatformAuthenticated { get => GamePlatformAuthenticatedProperty.Value; set => GamePlatformAuthenticatedProperty.Value = value; }
    public bool ShowCopyLabel { get => ShowCopyLabelProperty.Value; set => ShowCopyLabelProperty.Value = value; }

    /// <summary>What the player typed into the withdrawal confirmation field.</summary>
    public string WithdrawAgreeText { get => WithdrawAgreeTextProperty.Value; set => WithdrawAgreeTextProperty.Value = value ?? ""; }

    /// <summary>The confirmation text the withdrawal popup shows, which the player types to withdraw.</summary>
    public string AgreeText { get => AgreeTextProperty.Value; private set => AgreeTextProperty.Value = value ?? ""; }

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
        if (WWWClient.Exist) WWWClient.Instance.SendLogout();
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

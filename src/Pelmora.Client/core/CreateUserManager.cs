using System.Collections;
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Social;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>
/// Account creation, the component of the "CreateUser" scene: owns the name panel's model, sends the chosen name,
/// reloads the new player and, one second later, lets the session finish the creation. It is the scene's bottom
/// screen for the back key, which keeps the player on the panel; its back button returns to the title.
/// </summary>
public sealed class CreateUserManager : Behaviour, UIBase
{
    public const string AccountCreatedEvent = "af_create_account";
    public const string AccountCreatedUserName = "af_user_name";
    public const float FinishDelaySeconds = 1f;

    /// <summary>A creation request is on its way or has succeeded: no other is sent.</summary>
    public bool waiting;

    /// <summary>The name panel's model.</summary>
    public CreateUserContext context { get; private set; } = new();

    /// <summary>The session's end of account creation; tests replace it.</summary>
    internal static Action FinishCreateUser { get => sessionState.FinishCreateUser; set => sessionState.FinishCreateUser = value; }

    protected override void Awake()
    {
        waiting = false;
        context = new CreateUserContext(GetComponentInChildren<InputField>(true)) { OnConfirm = CreateUser, OnBack = BackToTitle };
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        context.Visible = false;
        if (UIManager.Exist) UIManager.Instance.AddBackButtonStackItem(this, Transform.SiblingIndex);
    }

    public void OnOpen(object?[] args)
    {
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// The bottom screen of the scene keeps the key: while the name is being typed it only ends the typing (as the
    /// phone's back key puts the keyboard away), else nothing happens. Leaving for the title signs out and plays the
    /// opening story again at the next login, so only the panel's own back button does it.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context.inputField is { IsFocused: true } field)
        {
            field.DeactivateInputField();
            if (EventSystem.Current.CurrentSelected == field.GameObject) EventSystem.Current.SetSelected(null);
        }
        return true;
    }

    /// <summary>
    /// Leaves the name panel for the title, no account made: signs out of the sign-in services and forgets the saved
    /// login, so the title shows the login buttons again. Nothing happens once the name is on its way.
    /// </summary>
    public void BackToTitle()
    {
        if (waiting) return;
        AuthenticationManager.Current?.AllLogout();
        DevicePreferences.DeleteKey(DevicePreferences.LastLoginType);
        GameManager.StopAllConnectionCoroutine();
        GameManager.LoadLogin();
    }

    protected override void OnDestroy()
    {
        if (UIManager.Exist) UIManager.Instance.RemoveBackButtonListItem(this);
        base.OnDestroy();
    }

    /// <summary>
    /// Sends the name (once: later calls are ignored while a request is on its way and after it succeeded), then
    /// reloads the player. A refused name lets the player change it and confirm again; other failures take the
    /// web client's own road.
    /// </summary>
    public void CreateUser()
    {
        if (waiting) return;
        waiting = true;
        var client = WWWClient.Instance;
        client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(
            new CreateUserDataRequest { FcmToken = PushNotificationManager.DeviceToken, UserName = context.NameText },
            _ =>
            {
                context.AnimTrigger = "Complete";
                client.PostRequest<LoadUserDataRequest, LoadUserDataResponse>(new LoadUserDataRequest { FcmToken = PushNotificationManager.DeviceToken },
                    OnLoadUserData);
            },
            key =>
            {
                waiting = false;
                if (key != ResponseKey.ERROR_INVALID_USERNAME) return false;
                context.Confirmable = false;
                return true;
            });
    }

    private void OnLoadUserData(LoadUserDataResponse res)
    {
        if (res.ResKey != ResponseKey.SUCCESS)
        {
            GameManager.EndSessionOnRefusal(res.ResKey);
            return;
        }
        GameManager.OnLoadUserDataSuccess(res, false);
        var id = GameManager.user?.Id ?? res.userData?.id ?? 0;
        AttributionManager.trackRichEvent(AccountCreatedEvent,
            new Dictionary<string, string> { [AccountCreatedUserName] = id.ToString(CultureInfo.InvariantCulture) });
        StartCoroutine(ContractFinishCoroutine());
    }

    /// <summary>One second of game time, then the session finishes the creation.</summary>
    public IEnumerator ContractFinishCoroutine()
    {
        yield return new WaitForSeconds(FinishDelaySeconds);
        FinishCreateUser();
    }

    private sealed class SessionState
    {
        public Action FinishCreateUser = GameManager.FinishCreateUser;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}

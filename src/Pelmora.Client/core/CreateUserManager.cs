using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>Account creation: sends the chosen name once, then loads the new player. The name screen arrives with its scene.</summary>
public sealed class CreateUserManager : Pelmora.Engine.Behaviour
{
    private bool sent;

    /// <summary>The name panel's model.</summary>
    public Pelmora.Social.CreateUserContext context { get; } = new();

    /// <summary>Raised when the new account's player has loaded.</summary>
    public event Action<LoadUserDataResponse>? Created;

    /// <summary>Sends the name; a second call while the first is on its way is ignored.</summary>
    public bool CreateUser(string name)
    {
        if (sent) return false;
        sent = true;
        var client = WWWClient.Instance;
        client.PostRequest<CreateUserDataRequest, CreateUserDataResponse>(
            new CreateUserDataRequest { UserName = name, FcmToken = GameManager.DeviceToken() },
            _ => client.PostRequest<LoadUserDataRequest, LoadUserDataResponse>(new LoadUserDataRequest { FcmToken = GameManager.DeviceToken() }, res =>
            {
                if (res.ResKey != 0)
                {
                    GameManager.StopAllConnectionCoroutine();
                    UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("returnLogin", GameManager.LoadLogin)?.SetNoClose();
                    return;
                }
                GameManager.OnLoadUserDataSuccess(res, true);
                Created?.Invoke(res);
            }),
            _ =>
            {
                sent = false;
                return false;
            });
        return true;
    }
}

using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Net.Packet;
using Pelmora.Platform;

namespace Pelmora.Server.Tests;

/// <summary>Brings the headless client to where a login may start, and starts one.</summary>
public static class ClientLogin
{
    /// <summary>The login's start guard passes: assets loaded, the push service ready.</summary>
    public static void Ready(HeadlessHost host)
    {
        AssetManager.assetLoaded = true;
        if (!PushNotificationManager.Exist) new GameObject(nameof(PushNotificationManager)).AddComponent<PushNotificationManager>();
        host.Tick();
    }

    /// <summary>Starts the login task of a kind.</summary>
    public static LoginManager Start(HeadlessHost host, CType kind, string? token, string id)
    {
        Ready(host);
        var login = LoginManager.Current ?? new GameObject(nameof(LoginManager)).AddComponent<LoginManager>();
        login.StartCoroutine(login.LoginCoroutine(kind, token, id));
        return login;
    }

    /// <summary>An account creation with the name typed; its finishing step only records that it ran.</summary>
    public static CreateUserManager Creator(string name, Action? onFinish = null)
    {
        CreateUserManager.FinishCreateUser = onFinish ?? (static () => { });
        var creator = new GameObject("CreateUser").AddComponent<CreateUserManager>();
        creator.context.NameText = name;
        return creator;
    }
}

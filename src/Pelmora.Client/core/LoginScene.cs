using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>
/// The first scene, "Login": camera, UI root, screen cover, boot loading screen, the sign-in and push managers, the
/// title with the row of login buttons (hidden until the login shows it), and the boot (<see cref="GameInitializer"/>)
/// beside the login (<see cref="LoginManager"/>).
/// </summary>
public static class LoginScene
{
    public const string Name = "Login";
    public const string ReleaseLoginName = "ReleaseLogin";
    public const string LoginButtonsName = "LoginButtons";

    /// <summary>A line about the game server, shown at the foot of the title.</summary>
    public static string ServerStatus { get; set; } = "";

    public static void Register(EngineRuntime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = 3.6f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.Background = new Color(0.98f, 0.93f, 0.85f);

        var root = UIBuilder.Screen(UIManager.UIRootName, 10).Build();
        new GameObject("UIManager").AddComponent<UIManager>();
        ScreenCover.Create();
        var loading = InitLoading.Create();
        loading.SetActive(false);

        if (!AuthenticationManager.Exist) new GameObject(nameof(AuthenticationManager)).AddComponent<AuthenticationManager>();
        if (!PushNotificationManager.Exist) new GameObject(nameof(PushNotificationManager)).AddComponent<PushNotificationManager>();
        PushConsentHooks.Install();
        // The session's owner lives from the boot on, so the clock is in step before any login.
        if (!GameManager.Exist) new GameObject(nameof(GameManager)).AddComponent<GameManager>();

        var title = Title();
        var release = title.Transform.Find(ReleaseLoginName)?.GameObject;
        var buttons = release?.Transform.Find(LoginButtonsName)?.GameObject;
        // Built inactive so that the login's start-up set-up sees the wired screen.
        var loginObject = new GameObject("LoginManager");
        loginObject.SetActive(false);
        var login = loginObject.AddComponent<LoginManager>();
        login.ReleaseLoginUI = release;
        login.LoginButtonGroup = buttons;
        login.googlePlayLoginButton = buttons?.Transform.Find("GamesPlatform")?.GameObject;
        login.SignInWithAppleButton = buttons?.Transform.Find("Apple")?.GameObject;
        login.TieleLive2DUI = title.Transform.Find("Characters")?.GameObject;
#if DEBUG
        var debug = DebugPanel(root);
        login.DebugLoginUI = debug;
        login.idInput = debug.Transform.Find("Id")?.GameObject.GetComponent<InputField>();
        login.ipInput = debug.Transform.Find("Server")?.GameObject.GetComponent<InputField>();
#endif
        loginObject.SetActive(true);
        var buttonsContext = new LoginTitleContext(login);
        if (title.GetComponent<Engine.Binding.ContextHolder>() is { } holder) holder.Context = buttonsContext;
#if DEBUG
        if (debug.GetComponent<Engine.Binding.ContextHolder>() is { } debugHolder) debugHolder.Context = buttonsContext;
#endif

        var init = new GameObject("GameInitializer").AddComponent<GameInitializer>();
        init.loginManager = login;
        init.Loading = loading.GetComponent<InitLoading>();
        init.characterGroup = title.Transform.Find("Characters")?.GameObject;
        init.videoObj = VideoPanel(root);
        init.versionText = title.Transform.Find("Version")?.GameObject.GetComponent<Text>();
    }

    private static GameObject Title()
    {
        var node = UIBuilder.Screen("Title", 0).Holder()
            .Image(new Color(0.98f, 0.93f, 0.85f))
            .Child("Band", b => b.Anchors(0, 0, 1, 0.42f).Image(new Color(0.86f, 0.66f, 0.48f)))
            .Child("Logo", l => l.Anchor(0.5f, 0.68f).Size(640, 120).Text("Pelmora", 96, TextAnchor.MiddleCenter, UIStyle.Ink, t => t.Wrap = false))
            .Child("Tagline", l => l.Anchor(0.5f, 0.56f).Size(900, 44).Text("a chain of cafes of your own", 28, TextAnchor.MiddleCenter, UIStyle.SoftInk))
            .Child("Characters", c =>
            {
                c.Anchor(0.5f, 0.38f).Size(900, 150).Active(false);
                string[] keys = ["Sprites/coffee_cup", "Sprites/barista", "Sprites/cheesecake"];
                for (var i = 0; i < keys.Length; i++)
                {
                    var k = keys[i];
                    var x = (i - 1) * 200f;
                    c.Child(k, s => s.Anchor(0.5f, 0.5f).Pos(x, 0).Size(150, 150).RoundedImage(UIStyle.PanelEdge)
                        .Child("Card", d => d.Stretch(4, 4, 4, 4).RoundedImage(Placeholder.ColorFor(k))
                            .Child("Name", n => n.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(0, 30)
                                .Text(Placeholder.LabelFor(k), 20, TextAnchor.MiddleCenter, Color.White, t => t.Wrap = false))));
                }
            })
            .Child(ReleaseLoginName, r => r.Anchors(0, 0, 1, 0.3f)
                .Child(LoginButtonsName, g =>
                {
                    g.Anchor(0.5f, 0.55f).Size(1180, 76).Horizontal(16, controlWidth: true, controlHeight: true, expandWidth: false, alignment: TextAnchor.MiddleCenter);
                    LoginButton(g, "Guest", "OnClickGuest", UIText.BuiltInLabel("Login/TextUI_Guest", "Guest login"), UIStyle.Primary);
                    LoginButton(g, "Google", "OnClickGoogle", UIText.BuiltInLabel("Login/TextUI_Google", "Google"), new Color(0.26f, 0.52f, 0.96f));
                    LoginButton(g, "Facebook", "OnClickFacebook", UIText.BuiltInLabel("Login/TextUI_Facebook", "Facebook"), new Color(0.23f, 0.35f, 0.6f));
                    LoginButton(g, "Apple", "OnClickApple", UIText.BuiltInLabel("Login/TextUI_Apple", "Sign in with Apple"), new Color(0.1f, 0.1f, 0.1f));
                    LoginButton(g, "GamesPlatform", "OnClickPlatform", UIText.BuiltInLabel("Login/TextUI_GamesPlatform", "Games"), UIStyle.Goto);
                }))
            .Child("Version", v => v.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-16, 10).Size(300, 28).Text("", 18, TextAnchor.MiddleRight, UIStyle.SoftInk))
            .Child("Server", v => v.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(16, 10).Size(700, 28).Text(ServerStatus, 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, t => t.Wrap = false));
        return node.Build();
    }

    private static void LoginButton(UINode row, string name, string command, string label, Color color) =>
        row.Child(name, b => b.Preferred(220, 76).StyledButton(command, null, label, color, 26));

#if DEBUG
    /// <summary>The developer login panel (debug builds only): an id, a server and a login button; never shown by the game.</summary>
    private static GameObject DebugPanel(GameObject root)
    {
        var panel = UIBuilder.Node("DebugLogin", root.Transform).Anchor(0.5f, 0.5f).Size(620, 300).Holder().RoundedImage(UIStyle.Panel)
            .Child("Id", i => i.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -30).Size(-60, 60).InputField("player id", 64))
            .Child("Server", i => i.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -110).Size(-60, 60).InputField("server", 64))
            .Child("Login", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 30).Size(260, 66).StyledButton("OnClickDebugLogin", null, "Login"));
        var go = panel.Build();
        go.SetActive(false);
        return go;
    }
#endif

    private static GameObject VideoPanel(GameObject root)
    {
        var panel = UIBuilder.Node("Video", root.Transform).Stretch().Image(new Color(0.08f, 0.05f, 0.04f))
            .Child("Label", l => l.Stretch().Text("Prologue", 40, TextAnchor.MiddleCenter, new Color(1f, 0.92f, 0.8f)));
        var go = panel.Build();
        go.SetActive(false);
        return go;
    }

    /// <summary>The login buttons.</summary>
    private sealed class LoginTitleContext(LoginManager login) : Engine.Binding.Context
    {
        public void OnClickGuest() => login.GuestLogin();
        public void OnClickGoogle() => login.GoogleLogin(false);
        public void OnClickFacebook() => login.FacebookLogin(false);
        public void OnClickApple() => login.IOSLogin(false);
        public void OnClickPlatform() => login.PlatformLogin(false);
#if DEBUG
        public void OnClickDebugLogin() => login.DebugLogin();
#endif
    }
}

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

    /// <summary>A line about the game server, for the developer log (the app's server start sets it from its worker thread, on the app's session).</summary>
    public static string ServerStatus
    {
        get => sessionState.ServerStatus;
        set
        {
            sessionState.ServerStatus = value;
            if (value.Length > 0) Log.Info($"[Server] {value}");
        }
    }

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
        if (!AssetBundleLoader.Exist) new GameObject(nameof(AssetBundleLoader)).AddComponent<AssetBundleLoader>();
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
        var node = UIBuilder.Screen("Title", 0).Holder(typeof(LoginTitleContext))
            .Image(UIStyle.Paper)
            .Child("Background", b => b.Stretch().Picture(UIArt.TitleBackground, preserveAspect: false))
            .Child("Logo", l => l.Anchor(0.5f, 0.78f).Pivot(0.5f, 0.5f).Size(520, 228).Picture(UIArt.TitleLogo))
            .Child("Tagline", l => l.Anchor(0.5f, 0.592f).Pivot(0.5f, 0.5f).Size(460, 42).RoundedImage(UIStyle.Panel.WithAlpha(0.88f))
                .Child("Text", t => t.Stretch(16, 0, 16, 0).KeyedText("Login/TextUI_Tagline", 24, TextAnchor.MiddleCenter, UIStyle.Espresso, x => x.Wrap = false)))
            .Child("Characters", c => c.Anchor(0.5f, 0.41f).Pivot(0.5f, 0.5f).Size(552, 230).Active(false).Picture(UIArt.TitleCharacters))
            .Child(ReleaseLoginName, r => r.Anchors(0, 0, 1, 0.3f)
                .Child(LoginButtonsName, g =>
                {
                    g.Anchor(0.5f, 0.55f).Size(1240, 76).Horizontal(14, controlWidth: true, controlHeight: true, expandWidth: false, alignment: TextAnchor.MiddleCenter);
                    LoginButton(g, "Guest", "OnClickGuest", "Login/TextUI_Guest", UIStyle.Primary, UIArt.GuestIcon);
                    LoginButton(g, "Google", "OnClickGoogle", "Login/TextUI_Google", new Color(0.26f, 0.52f, 0.96f), UIArt.GoogleIcon);
                    LoginButton(g, "Facebook", "OnClickFacebook", "Login/TextUI_Facebook", new Color(0.23f, 0.35f, 0.6f), UIArt.FacebookIcon);
                    LoginButton(g, "Apple", "OnClickApple", "Login/TextUI_Apple", UIStyle.Espresso, UIArt.AppleIcon);
                    LoginButton(g, "GamesPlatform", "OnClickPlatform", "Login/TextUI_GamesPlatform", UIStyle.Goto, UIArt.GamesIcon);
                }))
            // Inside the backdrop's dark bottom band (30 high), clear of the wall's edge above it.
            .Child("Version", v => v.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-16, 4).Size(300, 22).Text("", 16, TextAnchor.MiddleRight, UIStyle.Panel));
        return node.Build();
    }

    // A login button: its kind's icon in a white disc on the left, its label (a built-in text key) beside it.
    private static void LoginButton(UINode row, string name, string command, string labelKey, Color color, string icon) =>
        row.Child(name, b =>
        {
            b.Preferred(236, 76).KeyedButton(command, labelKey, color, 22);
            var label = RectTransform.Of(b.Transform.Find("Label")!.GameObject);
            label.OffsetMin = new Vector2(70, 4);
            if (label.GameObject.GetComponent<Text>() is { } text)
            {
                text.ResizeTextForBestFit = true;
                text.ResizeTextMinSize = 14;
                text.ResizeTextMaxSize = 22;
            }
            b.Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(56, 56).AtlasPicture(UIArt.LoginIconAtlas, icon));
        });

#if DEBUG
    /// <summary>The developer login panel (debug builds only): an id, a server and a login button; never shown by the game.</summary>
    private static GameObject DebugPanel(GameObject root)
    {
        var panel = UIBuilder.Node("DebugLogin", root.Transform).Anchor(0.5f, 0.5f).Size(620, 300).Holder(typeof(LoginTitleContext)).RoundedImage(UIStyle.Panel)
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
        // The desktop has no clip: the panel stands for it, with a bar of how much of it has played.
        var panel = UIBuilder.Node("Video", root.Transform).Stretch().Image(new Color(0.08f, 0.05f, 0.04f))
            .Child("Label", l => l.Stretch().KeyedText("Login/TextUI_Prologue", 40, TextAnchor.MiddleCenter, new Color(1f, 0.92f, 0.8f)))
            .Child("Played", b => b.Anchors(0.2f, 0, 0.8f, 0).Pivot(0.5f, 0).Pos(0, 60).Size(0, 8).RoundedImage(new Color(1f, 0.92f, 0.8f, 0.25f))
                .Child("Fill", f => f.Stretch().Image(UIStyle.Primary, UIStyle.Rounded, i =>
                {
                    i.Type = ImageType.Filled;
                    i.FillMethod = FillMethod.Horizontal;
                    i.FillAmount = 0;
                }).Get<VideoPlayed>()));
        var go = panel.Build();
        go.SetActive(false);
        return go;
    }

    /// <summary>Fills its image as far as the playing video has played.</summary>
    private sealed class VideoPlayed : Behaviour
    {
        protected override void Update()
        {
            if (GameObject.GetComponent<Image>() is { } image) image.FillAmount = Pelmora.Platform.VideoManager.PlayedFraction;
        }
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

    private sealed class SessionState
    {
        public string ServerStatus = "";
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}

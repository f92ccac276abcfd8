using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>
/// The first scene, "Login": camera, UI root, screen cover, boot loading screen, title art with the start button,
/// and the boot (<see cref="GameInitializer"/>) beside the login (<see cref="LoginManager"/>).
/// </summary>
public static class LoginScene
{
    public const string Name = "Login";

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

        var title = Title();
        var titleUI = title.Transform.Find("Start")?.GameObject;
        var login = new GameObject("LoginManager").AddComponent<LoginManager>();
        login.LoginButtons = titleUI;
        login.TitleUI = title.Transform.Find("Characters")?.GameObject;
        titleUI?.SetActive(false);
        if (title.GetComponent<Engine.Binding.ContextHolder>() is { } holder) holder.Context = new LoginTitleContext(login);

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
            .Child("Start", s => s.Anchor(0.5f, 0.2f).Size(320, 76).StyledButton("OnClickStart", null, UIText.BuiltInLabel("Login/TextUI_Start", "Start"), UIStyle.Primary, 30))
            .Child("Version", v => v.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-16, 10).Size(300, 28).Text("", 18, TextAnchor.MiddleRight, UIStyle.SoftInk))
            .Child("Server", v => v.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(16, 10).Size(700, 28).Text(ServerStatus, 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, t => t.Wrap = false));
        return node.Build();
    }

    private static GameObject VideoPanel(GameObject root)
    {
        var panel = UIBuilder.Node("Video", root.Transform).Stretch().Image(new Color(0.08f, 0.05f, 0.04f))
            .Child("Label", l => l.Stretch().Text("Prologue", 40, TextAnchor.MiddleCenter, new Color(1f, 0.92f, 0.8f)));
        var go = panel.Build();
        go.SetActive(false);
        return go;
    }

    /// <summary>The title's start button.</summary>
    private sealed class LoginTitleContext(LoginManager login) : Engine.Binding.Context
    {
        public void OnClickStart() => login.LoginAsGuest();
    }
}

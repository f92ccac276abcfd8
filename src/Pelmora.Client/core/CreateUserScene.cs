using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Social;
using Pelmora.UI;

namespace Pelmora.Core;

/// <summary>
/// The account-creation scene, "CreateUser": camera, UI root with its screen manager, the screen cover, and the
/// account creation (<see cref="CreateUserManager"/>) with its name panel, hidden until the scene load shows it.
/// </summary>
public static class CreateUserScene
{
    public const string Name = GameManager.CREATEUSER_SCENE_NAME;
    public const int NameCharacterLimit = 8;

    public static void Register(EngineRuntime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = 3.6f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.Background = new Color(0.96f, 0.9f, 0.8f);

        var uiRoot = UIBuilder.Screen(UIManager.UIRootName, 10).Build();
        new GameObject("UIManager").AddComponent<UIManager>();
        ScreenCover.Create();
        // The cafe behind the name panel, softened so the panel stands out.
        UIBuilder.Screen("Backdrop", 0).Image(UIStyle.Paper)
            .Child("Picture", p => p.Stretch().Picture(UIArt.TitleBackground, preserveAspect: false))
            .Child("Veil", v => v.Stretch().Image(UIStyle.Paper.WithAlpha(0.45f)))
            .Build();
        // First under the UI root, so the popups opened over it come after it for the back key.
        Panel(uiRoot.Transform);
    }

    /// <summary>
    /// The account creation with its name panel: a title, the name input with its placeholder, the help line, the
    /// back button to the title and the confirm button.
    /// </summary>
    public static CreateUserManager Panel(Transform? parent = null)
    {
        var node = UIBuilder.Screen("CreateUserManager", 5, parent).Holder(typeof(Pelmora.Social.CreateUserContext))
            .Child("Panel", p => p.Anchor(0.5f, 0.5f).Size(720, 400).Bind<AnchoredPositionOffsetSetter>("Position")
                .With<Animator>().Bind<AnimatorTriggerSetter2>("AnimTrigger")
                .RoundedImage(UIStyle.PanelEdge)
                .Child("Body", b => b.Stretch(5, 5, 5, 5).RoundedImage(UIStyle.Panel)
                    .Child("Title", t => t.Top(70, -18).KeyedText("CreateUser/TextUI_Title", 34, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false))
                    .Flourish(-82, 300)
                    .Child("Name", i =>
                    {
                        i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -110).Size(480, 70).RoundedImage(Color.White)
                            .InputField("", NameCharacterLimit, 30, f => f.LineType = InputLineType.SingleLine)
                            .Bind<InputFieldTextSetter>("NameText");
                        var placeholder = i.Transform.Find("Placeholder")!.GameObject;
                        placeholder.AddComponent<UITextKeySetter>().textKey = "CreateUser/TextUI_NamePlaceholder";
                        i.Bind<ActiveSetter>("VisiblePlaceHolder", s => s.Target = placeholder);
                    })
                    .Child("Help", h => h.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -196).Size(-60, 40)
                        .Text("", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText("NameHelp"))
                    .Child("Back", c => c.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 34).Size(260, 72)
                        .KeyedButton("Back", "CreateUser/TextUI_Back", UIStyle.Cancel, 28, builtInKey: false))
                    .Child("Confirm", c => c.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 34).Size(260, 72)
                        .KeyedButton("Confirm", "Common/TextUI_OK", UIStyle.Primary, 30, builtInKey: false).Bind<InteractableSetter>("Confirmable"))));
        // The switch sits above the panel, so it keeps listening while the panel is hidden.
        var panel = node.Transform.Find("Panel")!.GameObject;
        node.Bind<ActiveSetter>("Visible", s => s.Target = panel);
        node.Get<CreateUserManager>();
        return node.Build().GetComponent<CreateUserManager>()!;
    }
}

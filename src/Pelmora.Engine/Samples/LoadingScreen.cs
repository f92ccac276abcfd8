using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Samples;

/// <summary>
/// A loading screen: a full-screen background, a text bound to <see cref="LoadingContext.Text"/> and a progress
/// bar whose fill is bound to <see cref="LoadingContext.Progress"/>. Registered as the template "UI/Boot/LoadingUI".
/// </summary>
public static class LoadingScreen
{
    public const string TemplatePath = "UI/Boot/LoadingUI";

    /// <summary>Registers the template (idempotent) and returns it.</summary>
    public static UITemplate Template => UITemplates.Load(TemplatePath) ?? UITemplates.Register(TemplatePath, parent => Layout(parent).GameObject);

    /// <summary>Makes the screen (a canvas at the given sorting order) with a context, active.</summary>
    public static GameObject Create(LoadingContext context, int sortingOrder = 100)
    {
        var go = Template.Instantiate(null, activate: false);
        go.GetComponent<Canvas>()!.SortingOrder = sortingOrder;
        go.GetComponent<ContextHolder>()!.Context = context;
        go.SetActive(true);
        return go;
    }

    private static UINode Layout(Transform? parent)
        => UIBuilder.Screen("LoadingUI", 100, parent)
            .Image(new Color(0.98f, 0.95f, 0.9f))
            .Holder<LoadingContext>()
            .Child("Title", n => n.Anchor(0.5f, 0.62f).Size(900, 80).Text("Pelmora", 64, TextAnchor.MiddleCenter, new Color(0.35f, 0.22f, 0.15f)))
            .Child("Label", n => n.Anchor(0.5f, 0.3f).Size(900, 44).Text("", 28, TextAnchor.MiddleCenter, new Color(0.3f, 0.3f, 0.3f)).BindText("Text"))
            .Child("ProgressBar", n => n.Anchor(0.5f, 0.22f).Size(800, 24).Image(new Color(0.85f, 0.8f, 0.75f))
                .Child("Fill", f => f.Stretch(3, 3, 3, 3)
                    .Image(new Color(0.55f, 0.35f, 0.2f), configure: i =>
                    {
                        i.Type = ImageType.Filled;
                        i.FillMethod = FillMethod.Horizontal;
                        i.FillAmount = 0;
                    })
                    .Bind<ImageFillAmountSetter>("Progress")));
}

/*
 * Checks that graphics which reuse their earlier draw commands still notice changes made in place.
 * Build makes a screen, an entry of Changes alters it, and Describe turns the last frame into text
 * that can be compared. The theory sets a screen changed after drawing against a second one
 * changed before its first drawing; the fact checks that an untouched screen hands back the very
 * same command objects.
 */
using System.Numerics;
using Pelmora.Engine.Tests.Drawing;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

/// <summary>
/// A graphic drawn from unchanged inputs adds its last commands again: whatever changes in place, the next frame must
/// draw what a graphic first drawn in that state draws.
/// </summary>
public sealed class RepeatedDrawingTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    private static readonly Texture2D Frame = Texture2D.FromPng("frame", HeaderPng.Of(40, 40))!;
    private static readonly Texture2D Other = Texture2D.FromPng("other", HeaderPng.Of(20, 10))!;

    /// <summary>
    /// Each action runs on two separate screens from Build, so even the relative move of Box starts
    /// from the same place both times. It must also alter the drawn frame: Fill starts at 0.8, for
    /// instance, so setting 0.3 shows.
    /// </summary>
    private static readonly Dictionary<string, Action<GameObject>> Changes = new()
    {
        ["colour"] = s => Get<Image>(s, "Box/Pic").Color = Color.Blue,
        ["sprite"] = s => Get<Image>(s, "Box/Pic").Sprite = new Sprite("other", Other),
        ["kept aspect"] = s => Get<Image>(s, "Box/Pic").PreserveAspect = true,
        ["sliced"] = s => Get<Image>(s, "Box/Pic").Type = ImageType.Sliced,
        ["moved parent"] = s => RectTransform.Of(s.Transform.Find("Box")!.GameObject).AnchoredPosition += new Vector2(7, 3),
        ["turned parent"] = s => s.Transform.Find("Box")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f),
        ["scaled parent"] = s => s.Transform.Find("Box")!.LocalScale = new Vector3(1.5f, 1.5f, 1),
        ["resized"] = s => RectTransform.Of(s.Transform.Find("Box/Pic")!.GameObject).SizeDelta = new Vector2(50, 30),
        ["group alpha"] = s => Get<CanvasGroup>(s, "Box").Alpha = 0.5f,
        ["mask clip"] = s => RectTransform.Of(s.Transform.Find("Box")!.GameObject).SizeDelta = new Vector2(120, 90),
        ["material grey in place"] = s => Get<Image>(s, "Box/Pic").Material!.Grayscale = true,
        ["material alpha in place"] = s => Get<Image>(s, "Box/Pic").Material!.ExternalAlpha = Other,
        ["alpha texture"] = s => Get<Image>(s, "Box/Pic").AlphaTexture = Other,
        ["disabled"] = s => Get<Image>(s, "Box/Pic").StateDisabled = true,
        ["tint"] = s => Get<Image>(s, "Box/Pic").StateTint = new Color(0.5f, 0.5f, 0.5f, 1),
        ["fill amount"] = s => Get<Image>(s, "Box/Fill").FillAmount = 0.3f,
        ["fill method"] = s => Get<Image>(s, "Box/Fill").FillMethod = FillMethod.Vertical,
        ["fill origin"] = s => Get<Image>(s, "Box/Fill").FillOrigin = 1,
        ["fill turn"] = s => { var f = Get<Image>(s, "Box/Fill"); f.FillMethod = FillMethod.Radial360; f.FillClockwise = false; },
        ["text"] = s => Get<Text>(s, "Box/Label").Content = "Bye now",
        ["text alignment"] = s => Get<Text>(s, "Box/Label").Alignment = TextAnchor.LowerRight,
        ["text size"] = s => Get<Text>(s, "Box/Label").FontSize = 14,
        ["text best fit"] = s => { var t = Get<Text>(s, "Box/Label"); t.ResizeTextForBestFit = true; t.ResizeTextMaxSize = 12; },
        ["raw part"] = s => Get<RawImage>(s, "Box/Raw").UvRect = new Rect(0, 0, 0.5f, 0.25f),
        ["raw texture"] = s => Get<RawImage>(s, "Box/Raw").Texture = Other,
        ["hidden"] = s => s.Transform.Find("Box/Pic")!.GameObject.SetActive(false),
        ["canvas order"] = s => s.GetComponent<Canvas>()!.SortingOrder = 9,
    };

    /// <summary>
    /// Only the names are passed as test data; the test looks the action up again by its key.
    /// </summary>
    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_in_place_is_drawn_as_a_first_drawing_of_that_state(string change)
    {
        // Drawn twice before the change, so that the graphics repeat their drawings.
        var changed = Build();
        ui.Tick(2);
        var before = Describe();
        Changes[change](changed);
        ui.Tick();
        var after = Describe();
        // The first screen has to go before the second is built, or both would be in the frame
        // described next.
        EngineObject.DestroyImmediate(changed);

        // Changed before its first tick, this screen has no earlier drawing to repeat, so it gives
        // the expected result.
        var fresh = Build();
        Changes[change](fresh);
        ui.Tick();
        Assert.Equal(Describe(), after);
        // Without this, a change that altered nothing visible would pass the comparison above.
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void Unchanged_graphics_add_the_same_commands_again()
    {
        Build();
        ui.Tick();
        // The copy keeps references to the first frame's commands, to be compared by identity two
        // frames later.
        var first = ui.Host.LastFrame.ToList();
        ui.Tick(2);
        // Zip stops at the shorter list, so the counts have to be compared as well.
        Assert.Equal(first.Count, ui.Host.LastFrame.Count);
        Assert.All(first.Zip(ui.Host.LastFrame), p => Assert.Same(p.First, p.Second));
    }

    /// <summary>
    /// The material is made anew on each call, so changing it in place on one screen cannot reach
    /// the next. The textures are shared, so their keys match between the two.
    /// </summary>
    private static GameObject Build() =>
        UIBuilder.Screen("S")
            .Child("Box", b => b.Size(200, 160).Image(Color.White).Mask().CanvasGroup()
                .Child("Pic", n => n.Size(80, 60).Image(Color.White, new Sprite("frame", Frame, border: new Vector4(8, 8, 8, 8)), i => i.Material = new Material("plain")))
                .Child("Fill", n => n.Size(60, 20).Image(Color.Green, configure: i => { i.Type = ImageType.Filled; i.FillAmount = 0.8f; }))
                .Child("Label", n => n.Size(150, 40).Text("Hello there", 20))
                .Child("Raw", n => n.Size(30, 30).With<RawImage>(r => r.Texture = Frame)))
            .Build();

    private static T Get<T>(GameObject screen, string path) where T : class => screen.Transform.Find(path)!.GameObject.GetComponent<T>()!;

    /// <summary>
    /// Texture keys, points and texture coordinates are spelled out so that commands of two screens
    /// match by content rather than by object. Missing coordinates add nothing.
    /// </summary>
    private List<string> Describe() => ui.Host.LastFrame.Select(c => c switch
    {
        SpriteCommand s => $"{s} {s.Texture?.Key} {s.AlphaTexture?.Key}",
        PolygonCommand p => $"{p} {string.Join(' ', p.Points)} {string.Join(' ', p.Uvs ?? [])} {p.Texture?.Key} {p.AlphaTexture?.Key}",
        _ => c.ToString(),
    }).ToList();
}

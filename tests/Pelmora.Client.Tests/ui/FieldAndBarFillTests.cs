using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>
/// The fills of every screen template: a text field's white fill keeps within its rounded rim, a gauge's fill within its
/// rounded track, near empty and full; a count stands clear of its picture.
/// </summary>
public sealed class FieldAndBarFillTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Templates() => new(ScreenTemplates.Paths);

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_templates_text_fields_and_gauges_keep_their_fills_within_their_rims_and_tracks(string path)
    {
        var faults = new List<string>();
        foreach (var amount in new[] { 0.05f, 1f })
        {
            var screen = UIBuilder.Screen("S").Build();
            var go = UITemplates.Load(path)!.Instantiate(screen.Transform);
            host.Tick();
            foreach (var image in go.GetComponentsInChildren<Image>(true))
            {
                if (image.Type == ImageType.Filled) image.FillAmount = amount;
            }
            host.Tick();
            faults.AddRange(LayoutCheck.Run().Where(f => f.Kind == LayoutFindingKind.FillOutside).Select(f => $"{amount}: {f}"));
            EngineObject.Destroy(screen);
            host.Tick();
        }
        Assert.True(faults.Count == 0, $"{path}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_templates_counts_stand_clear_of_their_pictures(string path)
    {
        var screen = UIBuilder.Screen("S").Build();
        var go = UITemplates.Load(path)!.Instantiate(screen.Transform);
        host.Tick();
        // Every count shows a long amount, every picture beside it a square picture.
        var square = Sprite.Placeholder("test/square");
        foreach (var text in go.GetComponentsInChildren<Text>(true).Where(t => t.GameObject.Name is "Count" or "Amount"))
        {
            // A count beside a picture of its cell (not a badge's count on its own plate).
            var icons = text.Transform.Parent!.Children.Select(c => c.GameObject.GetComponent<Image>()).Where(i => i is not null && i.GameObject.Name == "Icon").ToList();
            if (icons.Count == 0) continue;
            text.Content = "x1,000";
            foreach (var image in icons) image!.Sprite = square;
        }
        host.Tick(2);
        var faults = LayoutCheck.Run().Where(f => f.Kind == LayoutFindingKind.Overlap && f.Message.Contains("\"x1,000\"", StringComparison.Ordinal)
            && f.Key.Split('|').Any(k => k.EndsWith("/Icon", StringComparison.Ordinal))).ToList();
        Assert.True(faults.Count == 0, $"{path}:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void A_text_field_set_in_a_rim_with_the_field_fill_keeps_within_it()
    {
        UIBuilder.Screen("S").Child("Rim", r => r.Anchor(0.5f, 0.5f).Size(500, 60).RoundedImage(UIStyle.PanelEdge)
            .Child("Box", b => b.Stretch(3, 3, 3, 3).FieldFill().InputField("", 10))).Build();
        host.Tick();
        Assert.DoesNotContain(LayoutCheck.Run(), f => f.Kind == LayoutFindingKind.FillOutside);
    }
}

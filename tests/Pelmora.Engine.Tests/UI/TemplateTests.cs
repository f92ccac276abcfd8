/*
 * Checks that templates are found by a normalised path and that each instantiation gives a
 * separate object named after the last part of that path.
 */
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public sealed class TemplateTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData("UI/Tests/Sample", "ui/tests/sample")]
    [InlineData("\\UI\\Tests\\Sample/", "ui/tests/sample")]
    public void Paths_are_lower_cased_with_forward_slashes(string path, string normal)
        => Assert.Equal(normal, UITemplates.NormalizePath(path));

    [Fact]
    public void A_template_loads_by_any_spelling_of_its_path_and_copies_are_fresh()
    {
        UITemplates.Register("UI/Tests/Badge", n => n.Size(50, 50).Image(Color.Red).Child("Count", c => c.Text("1")));
        var t = UITemplates.Load("ui\\tests\\BADGE");
        Assert.NotNull(t);
        Assert.Null(UITemplates.Load("UI/Tests/Missing"));
        var parent = UIBuilder.Screen("S").Build();
        var a = t!.Instantiate(parent.Transform);
        // Copies from the first instance instead of the template object. The screen asked for at
        // the end came from no template, so the same call gives null there.
        var b = UITemplates.Instantiate(a, parent.Transform)!;
        Assert.NotSame(a, b);
        Assert.True(a.ActiveInHierarchy && b.ActiveInHierarchy);
        Assert.Equal("badge", a.Name);
        Assert.NotNull(b.Transform.Find("Count"));
        Assert.Null(UITemplates.Instantiate(parent, null));
    }
}

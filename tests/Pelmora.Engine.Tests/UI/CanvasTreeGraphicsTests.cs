/*
 * Checks that Canvas.TreeGraphics lists the graphics below a canvas in tree order, parent before
 * children, and stays right when components or objects are added, moved or destroyed. One tree
 * goes through all the steps, so each expected list builds on the one before.
 */
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public sealed class CanvasTreeGraphicsTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    private static string Names(Canvas canvas) => string.Join(",", canvas.TreeGraphics.Select(g => g.GameObject.Name));

    [Fact]
    public void The_kept_graphics_follow_every_change_of_the_tree_below_the_canvas()
    {
        var root = UIBuilder.Screen("S")
            .Child("A", n => n.Image(Color.White))
            .Child("B", n => n.Child("B1", c => c.Text("b", 12, TextAnchor.MiddleCenter, Color.White)))
            .Build();
        var canvas = root.GetComponent<Canvas>()!;
        var a = root.Transform.Find("A")!.GameObject;
        var b = root.Transform.Find("B")!.GameObject;
        // B has no graphic of its own yet, so only its child's text is listed.
        Assert.Equal("A,B1", Names(canvas));

        // An object switched off keeps its graphics in the list (the readers pass the inactive ones by).
        b.SetActive(false);
        Assert.Equal("A,B1", Names(canvas));
        b.SetActive(true);

        b.AddComponent<Image>();
        Assert.Equal("A,B,B1", Names(canvas));

        b.Transform.SetAsFirstSibling();
        Assert.Equal("B,B1,A", Names(canvas));

        var outside = new GameObject("Outside");
        RectTransform.Of(outside);
        outside.AddComponent<Image>();
        // The new image is not below the canvas yet; it counts only from SetParent on.
        Assert.Equal("B,B1,A", Names(canvas));
        outside.Transform.SetParent(root.Transform, false);
        Assert.Equal("B,B1,A,Outside", Names(canvas));
        outside.Transform.SetParent(null, false);
        Assert.Equal("B,B1,A", Names(canvas));

        // DestroyImmediate takes the component away within the call, and the list is read without
        // a tick.
        EngineObject.DestroyImmediate(b.GetComponent<Image>());
        Assert.Equal("B1,A", Names(canvas));
        EngineObject.DestroyImmediate(a);
        Assert.Equal("B1", Names(canvas));
    }
}

/*
 * Lays out the terms screen and compares the brightness of each check box's rim with its row
 * behind and its face inside. The colours are read from the Image components, so nothing is drawn.
 */
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>The terms screen's check boxes read as boxes: a rim darker than their row around a light face.</summary>
public sealed class TermsCheckBoxTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_check_box_has_a_rim_around_its_face()
    {
        var screen = TermsOfServiceAcceptUI.Layout(null);
        var boxes = screen.GetComponentsInChildren<Image>(true).Where(i => i.GameObject.Name == "Check").ToList();
        // The exact count keeps the loop from passing on an empty list if the boxes are renamed.
        Assert.Equal(4, boxes.Count);
        foreach (var box in boxes)
        {
            var row = box.Transform.Parent!.GameObject.GetComponent<Image>()!.Color;
            var face = box.Transform.Find("Face")!.GameObject.GetComponent<Image>()!.Color;
            // Adds the three colour channels and ignores alpha: a row of 2.7 needs a rim below
            // 2.2.
            static float Light(Color c) => c.R + c.G + c.B;
            Assert.True(Light(box.Color) < Light(row) - 0.5f, $"the rim {box.Color} stands out of its row {row}");
            Assert.True(Light(face) > Light(box.Color) + 0.5f, $"the face {face} stands out of its rim {box.Color}");
        }
    }
}

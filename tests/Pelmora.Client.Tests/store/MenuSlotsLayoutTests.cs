using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Store;

/// <summary>The drink slot screen's look: its bands on one sheet, and the marks of a menu in use or locked clear of its drink.</summary>
public sealed class MenuSlotsLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Used")]
    [InlineData("Lock")]
    public void A_used_or_locked_menus_chip_leaves_the_drinks_middle_clear(string veil)
    {
        var canvas = UIBuilder.Screen("Cells", 10).Build();
        var cell = StoreSelectMenuUI_New.CellTemplate.Instantiate(canvas.Transform);
        cell.Transform.Find(veil)!.GameObject.SetActive(true);
        host.Tick();
        var picture = RectTransform.Of(cell.Transform.Find("Picture/Image")!.GameObject).ScreenRect;
        var chip = RectTransform.Of(cell.Transform.Find(veil + "/Chip")!.GameObject).ScreenRect;
        var middle = new Rect(picture.X + picture.Width * 0.2f, picture.Y + picture.Height * 0.2f, picture.Width * 0.6f, picture.Height * 0.6f);
        Assert.False(chip.Overlaps(middle), $"the chip {chip} covers the drink {middle}");
    }

    [Fact]
    public void No_store_shows_between_the_slot_row_the_drop_band_and_the_list()
    {
        var screen = StoreSelectMenuUI_New.Layout(null);
        screen.SetActive(true);
        host.Tick();
        var covers = screen.GetComponentsInChildren<Image>()
            .Where(i => i.GameObject.Name is not "Dim" && i.Color.A > 0.9f && i.GameObject.Transform.Parent?.GameObject.Name == "Body")
            .Select(i => i.RectTransform.ScreenRect).ToList();
        // Beside the slot row and the drop band, and between two slots (none is on a band, whichever way screen y runs).
        foreach (var point in new Vector2[] { new(60, 303), new(60, 417), new(640, 257) })
            Assert.True(covers.Any(r => r.Contains(point)), $"nothing of the screen covers {point}: {string.Join(", ", covers)}");
    }
}

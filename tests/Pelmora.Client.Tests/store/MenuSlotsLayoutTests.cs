/*
 * Measures the layout of the drink slot screen and its menu cells by comparing screen rectangles.
 * The cell tests instantiate the cell template on a canvas, switch on the marks under test and
 * tick the host so that the rectangles are laid out before they are read. The last test builds the
 * whole screen and samples points to find places where the store behind it would show through.
 */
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
        // The middle is the central 60 percent of the picture in both directions: a picture 100
        // wide keeps the span from 20 to 80 free, and a chip may cover only the rim.
        var middle = new Rect(picture.X + picture.Width * 0.2f, picture.Y + picture.Height * 0.2f, picture.Width * 0.6f, picture.Height * 0.6f);
        Assert.False(chip.Overlaps(middle), $"the chip {chip} covers the drink {middle}");
    }

    [Theory]
    [InlineData("Quest")]
    [InlineData("Event")]
    public void A_quest_menus_chip_leaves_its_name_its_lock_line_and_the_drinks_middle_clear(string chipName)
    {
        var canvas = UIBuilder.Screen("Cells", 10).Build();
        var cell = StoreSelectMenuUI_New.CellTemplate.Instantiate(canvas.Transform);
        // A locked menu a quest asks for: its lock line over the picture's foot, the quest's chip with it.
        cell.Transform.Find("Lock")!.GameObject.SetActive(true);
        cell.Transform.Find("Lock/Opens")!.GameObject.SetActive(true);
        var chip = cell.Transform.Find(chipName)!.GameObject;
        // The chip is switched on together with the lock and its line, since overlaps only matter
        // when the marks are visible at once.
        chip.SetActive(true);
        host.Tick();
        Rect Of(string path) => RectTransform.Of(cell.Transform.Find(path)!.GameObject).ScreenRect;
        var (box, name, opens, picture) = (RectTransform.Of(chip).ScreenRect, Of("Name"), Of("Lock/Opens"), Of("Picture/Image"));
        var middle = new Rect(picture.X + picture.Width * 0.2f, picture.Y + picture.Height * 0.2f, picture.Width * 0.6f, picture.Height * 0.6f);
        Assert.False(box.Overlaps(name), $"the {chipName} chip {box} covers the name {name}");
        Assert.False(box.Overlaps(opens), $"the {chipName} chip {box} covers the lock line {opens}");
        Assert.False(box.Overlaps(middle), $"the {chipName} chip {box} covers the drink {middle}");
        var whole = RectTransform.Of(cell).ScreenRect;
        // For upright rectangles it is enough that two opposite corners lie inside the cell.
        Assert.True(whole.Contains(box.Min) && whole.Contains(box.Max), $"the {chipName} chip {box} lies within its cell {whole}");
    }

    [Fact]
    public void No_store_shows_between_the_slot_row_the_drop_band_and_the_list()
    {
        var screen = StoreSelectMenuUI_New.Layout(null);
        screen.SetActive(true);
        host.Tick();
        var body = screen.Transform.FindDeep("Body")!;
        Rect Band(string name) => RectTransform.Of(body.Find(name)!.GameObject).ScreenRect;
        var (header, slots, list) = (Band("Header"), Band("Slots"), Band("ListBack"));
        // Only nearly opaque, active images placed directly under the body count as cover. The
        // dimming layer is left out, because the store can be seen through it, and images nested
        // deeper do not count.
        var covers = screen.GetComponentsInChildren<Image>()
            .Where(i => i.GameObject.Name != "Dim" && i.GameObject.ActiveInHierarchy && i.Color.A > 0.9f && i.GameObject.Transform.Parent == body)
            .Select(i => i.RectTransform.ScreenRect).ToList();
        // Across the slot row's width, from the list's middle up to the header's (whichever way screen y runs): the
        // bands, the gaps between them and the sides of the narrower drop band.
        var (bottom, top) = (Math.Min(list.Center.Y, header.Center.Y), Math.Max(list.Center.Y, header.Center.Y));
        // Collects the uncovered points on a grid with steps of 4 units instead of stopping at the
        // first, so that a failure can report how many there are and where the first five lie.
        var open = new List<Vector2>();
        for (var y = bottom; y <= top; y += 4)
            for (var x = slots.XMin; x <= slots.XMax; x += 4)
                if (!covers.Any(r => r.Contains(new Vector2(x, y)))) open.Add(new Vector2(x, y));
        Assert.True(open.Count == 0, $"the store shows through at {open.Count} points from the list up to the header, first {string.Join(", ", open.Take(5))}");
    }
}

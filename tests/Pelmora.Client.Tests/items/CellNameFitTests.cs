/*
 * Checks that long names fit the item, reward, menu and slot cells. Cells pairs a template key
 * with a name, Template turns the key into a cell template, and the theory instantiates it under a
 * headless screen, sets its Name text and measures the layout. xUnit makes a new instance per
 * case, so host exists before the UI is built and is disposed afterwards.
 */
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Items;

/// <summary>The names of the item, reward and menu cells: a long name is shown whole in its cell, not cut with dots.</summary>
public sealed class CellNameFitTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string, string> Cells => new()
    {
        { "stackable", "Research notes, 30 min" },
        { "reward", "Oak Herringbone Floor" },
        { "reward", "Secret Mocha Recipe" },
        { "menu", "Hazelnut Americano" },
        { "slot", "Hazelnut Americano" },
    };

    private static UITemplate Template(string cell) => cell switch
    {
        "stackable" => StackableItemCells.Template,
        "reward" => RewardCells.Template,
        "menu" => StoreSelectMenuUI_New.CellTemplate,
        _ => StoreSelectMenuUI_New.SlotTemplate,
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_long_name_shows_whole_within_its_cells_name_box(string cell, string name)
    {
        var canvas = UIBuilder.Screen("Cells", 10).Build();
        var go = Template(cell).Instantiate(canvas.Transform);
        var text = go.Transform.Find("Name")!.GameObject.GetComponent<Text>()!;
        text.Content = name;
        // The text is measured after the ticks, so the frames run with the new content already
        // set.
        host.Tick(3);
        var layout = text.Measure();
        Assert.Equal(name, text.Content);
        // Content stays the full string even when drawing is cut, so the visible character count
        // is what proves nothing was dropped.
        Assert.Equal(name.Length, layout.VisibleCharacterCount);
        Assert.True(layout.Width <= text.RectTransform.Width + 0.5f, $"{name} is {layout.Width} wide in {text.RectTransform.Width}");
        Assert.True(layout.Height <= text.RectTransform.Height + 0.5f, $"{name} is {layout.Height} high in {text.RectTransform.Height}");
    }
}

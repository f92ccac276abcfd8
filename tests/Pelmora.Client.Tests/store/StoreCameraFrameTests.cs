/*
 * Checks the geometry that picks the store camera's starting centre and zoom. Footprint turns a
 * store's modules into a box, Fit turns that box into a centre and zoom, and OnScreen maps world
 * points back so the tests can compare them with OpenView. A larger zoom value means seeing more
 * of the world. The cases cover the table's own stores, boxes too big for the view, the limits set
 * by a background, and a store with no modules.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store;

/// <summary>The store camera's first view: every store whole and centred in the screen the HUD leaves open.</summary>
public sealed class StoreCameraFrameTests : IDisposable
{
    private readonly SampleTables tables = new();

    public void Dispose() => tables.Dispose();

    private static Vector2[] Corners((Vector2 Min, Vector2 Max) box) =>
        [box.Min, box.Max, new(box.Min.X, box.Max.Y), new(box.Max.X, box.Min.Y)];

    /// <summary>
    /// Allows half a unit on each side, so a corner that lands on the edge does not fail through
    /// float rounding.
    /// </summary>
    private static bool InOpenView(Vector2 p) =>
        p.X >= StoreCameraFrame.OpenView.Min.X - 0.5f && p.X <= StoreCameraFrame.OpenView.Max.X + 0.5f
        && p.Y >= StoreCameraFrame.OpenView.Min.Y - 0.5f && p.Y <= StoreCameraFrame.OpenView.Max.Y + 0.5f;

    [Fact]
    public void Every_store_row_starts_whole_inside_the_open_view_and_centred_in_it()
    {
        // Rows without modules have no footprint to fit. The count check keeps the loop from
        // passing with little or nothing to test.
        var rows = TableLocator.storeData.All().Where(r => r.Modules.Count > 0).ToList();
        Assert.True(rows.Count >= 2);
        foreach (var row in rows)
        {
            var footprint = StoreCameraFrame.Footprint(row.Modules)!.Value;
            var bg = new Vector2(row.bgSizeList[0], row.bgSizeList[1]);
            // The background is given as its top-left corner and its size, with Y pointing up: a
            // centred 1200 by 800 picture is (-600, 400) and (1200, 800).
            var (center, zoom) = StoreCameraFrame.Fit(footprint, row.defaultZoom, 0, (new Vector2(-bg.X / 2, bg.Y / 2), bg));
            Assert.True(zoom >= row.defaultZoom, row.Id);
            foreach (var corner in Corners(footprint))
            {
                var shown = StoreCameraFrame.OnScreen(corner, center, zoom);
                Assert.True(InOpenView(shown), $"{row.Id}: corner {corner} shows at {shown}, outside the open view");
            }
            var middle = StoreCameraFrame.OnScreen((footprint.Min + footprint.Max) / 2, center, zoom);
            var openMiddle = (StoreCameraFrame.OpenView.Min + StoreCameraFrame.OpenView.Max) / 2;
            Assert.True(Vector2.Distance(middle, openMiddle) < 2, $"{row.Id}: its middle shows at {middle}, not at {openMiddle}");
        }
    }

    /// <summary>
    /// A width of 1200 needs 600, half its size, so a width of 400 would need only 200 and the
    /// row's 280 stays. A width of 2400 would need 1200 by the same ratio and is cut to the limit
    /// of 900.
    /// </summary>
    [Theory]
    [InlineData(400, 300, 280, 280)]     // fits at the row's zoom: the zoom stays
    [InlineData(1200, 300, 280, 600)]    // too wide: further out, just so that it fits
    [InlineData(400, 1100, 280, 755.7)]  // too high: the same
    [InlineData(2400, 300, 280, 900)]    // never further out than the limit
    public void A_store_too_big_for_the_open_view_is_seen_from_further_out(float width, float height, float defaultZoom, float zoom)
    {
        var footprint = (new Vector2(-width / 2, -height / 2), new Vector2(width / 2, height / 2));
        var (center, fitted) = StoreCameraFrame.Fit(footprint, defaultZoom, 900);
        Assert.Equal(zoom, fitted, 0.5f);
        // At the limit the store may stick out of the view, so corners are checked only when the
        // zoom stayed below it.
        if (fitted < 900) Assert.All(Corners(footprint), c => Assert.True(InOpenView(StoreCameraFrame.OnScreen(c, center, fitted))));
    }

    [Fact]
    public void A_camera_held_by_the_background_keeps_inside_it()
    {
        var footprint = (new Vector2(-100, -100), new Vector2(100, 100));
        var (center, zoom) = StoreCameraFrame.Fit(footprint, 300, 0, (new Vector2(-600, 400), new Vector2(1200, 800)));
        // Zoom is half the visible height, and a 16:9 screen gives the half width. At zoom 300
        // that is about 533, which leaves the centre roughly 67 either way in X and 100 in Y
        // before the view would leave the background.
        var halfWidth = zoom * 16 / 9;
        Assert.InRange(center.X, -600 + halfWidth, 600 - halfWidth);
        Assert.InRange(center.Y, -400 + zoom, 400 - zoom);
    }

    [Fact]
    public void No_modules_give_no_footprint() => Assert.Null(StoreCameraFrame.Footprint([]));
}

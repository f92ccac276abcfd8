/*
 * Pins the integer rectangle, box, vector and direction types that grid code builds on, mostly at
 * their edges. The types do not share one rule for bounds: a rectangle's last cell is at size
 * minus one, while a box contains its far faces but does not list them among its points. Text
 * parsing likewise has a lenient and a strict form. The tests are independent and keep no state
 * between them.
 */
using System.Numerics;
using Pelmora.Foundation;
using Pelmora.Net.PacketChat;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.Client.Tests.IntStructure;

public class IntStructureTests
{
    /// <summary>
    /// A width of 3 from 0 gives maxx 0 + 3 - 1 = 2, and a height of 2 gives maxy 1. Point (2, 1)
    /// is therefore the last one inside, and 3 or 2 on the matching axis is already out.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(0, 0, true)]
    [InlineData(3, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(-1, 0, false)]
    public void Rect_bounds_are_inclusive(int px, int py, bool inside)
    {
        var rect = new IntRect(0, 0, 3, 2);
        Assert.Equal((2, 1), (rect.maxx, rect.maxy));
        Assert.Equal(inside, rect.Contains(new IntVector2(px, py)));
    }

    /// <summary>
    /// In the crossing row neither rectangle has a corner inside the other, so a test of corners
    /// alone would miss it. In the last row the first rectangle ends exactly at int.MaxValue, and
    /// adding its width to its start would overflow before the one is taken off.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 11, 2, 4, 0, 2, 11, true)]    // crossing
    [InlineData(0, 0, 3, 3, 2, 2, 3, 3, true)]      // corner overlap
    [InlineData(0, 0, 10, 10, 2, 2, 3, 3, true)]    // one inside the other
    [InlineData(0, 0, 3, 3, 3, 0, 3, 3, false)]     // side by side
    [InlineData(0, 0, 3, 3, 5, 5, 1, 1, false)]
    [InlineData(0, 0, 0, 3, 0, 0, 3, 3, false)]     // no cells
    [InlineData(int.MaxValue - 1, 0, 2, 1, int.MaxValue, 0, 1, 1, true)]
    public void Rects_intersect_when_they_share_a_cell(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh, bool expected)
    {
        var a = new IntRect(ax, ay, aw, ah);
        var b = new IntRect(bx, by, bw, bh);
        // Both orders are checked, since the answer must not depend on which rectangle asks.
        Assert.Equal(expected, a.Intersect(b));
        Assert.Equal(expected, b.Intersect(a));
    }

    [Fact]
    public void Box_points_run_x_outermost_and_z_innermost_without_the_far_faces()
    {
        // Two by one by two gives four points. x = 2 and z = 2 are not listed, although Contains
        // accepts them.
        var box = new IntBox(0, 0, 0, 2, 1, 2);
        Assert.Equal(
            [new IntVector3(0, 0, 0), new IntVector3(0, 0, 1), new IntVector3(1, 0, 0), new IntVector3(1, 0, 1)],
            box.AllPoints());
        Assert.Equal(new IntBox(new IntVector3(0, 0, 0), new IntVector3(2, 1, 2)), box);
    }

    [Fact]
    public void Box_points_are_taken_from_the_box_as_it_was_when_asked()
    {
        var box = new IntBox(0, 0, 0, 1, 1, 1);
        IEnumerable<IntVector3> points = box.AllPoints();
        // The box is changed after the call but before the points are walked. A sequence that read
        // the box lazily would start at x = 5.
        box.x = 5;
        Assert.Equal([new IntVector3(0, 0, 0)], points);
        Assert.Equal(points, points);
    }

    /// <summary>
    /// With a width of 2, x = 2 is still inside and 3 is not. The same box lists points only up to
    /// x = 1, so Contains must not be used to decide whether a point is among AllPoints.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2, true)]
    [InlineData(0, 0, 0, true)]
    [InlineData(1, 0, 1, true)]
    [InlineData(3, 0, 0, false)]
    [InlineData(0, 2, 0, false)]
    [InlineData(-1, 0, 0, false)]
    public void Box_contains_its_far_faces(int px, int py, int pz, bool inside)
    {
        Assert.Equal(inside, new IntBox(0, 0, 0, 2, 1, 2).Contains(new IntVector3(px, py, pz)));
    }

    /// <summary>
    /// The overlap must be above zero on each axis. Boxes meeting at x = 2 do not intersect, even
    /// though Contains counts that face for both, and a zero or negative width leaves nothing to
    /// overlap.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, 2, 1, 2, false)]           // touching faces
    [InlineData(1, 0, 0, 2, 1, 2, true)]
    [InlineData(0, 1, 0, 2, 1, 2, false)]           // stacked on top
    [InlineData(0, 0, 0, 0, 1, 2, false)]           // zero width
    [InlineData(0, 0, 0, -3, 1, 2, false)]          // negative width
    [InlineData(0, 0, 0, 2, 1, 2, true)]
    public void Boxes_intersect_only_with_a_positive_overlap_on_every_axis(int x, int y, int z, int w, int h, int l, bool expected)
    {
        var a = new IntBox(0, 0, 0, 2, 1, 2);
        var b = new IntBox(x, y, z, w, h, l);
        Assert.Equal(expected, a.Intersect(b));
        Assert.Equal(expected, b.Intersect(a));
    }

    [Fact]
    public void Large_boxes_intersect_without_overflowing_the_overlap_product()
    {
        // The overlap volume is 70,000 cubed, and even 70,000 squared is 4,900,000,000, past the
        // int limit of 2,147,483,647. A product held in an int would wrap and could give the wrong
        // sign.
        var a = new IntBox(0, 0, 0, 70_000, 70_000, 70_000);
        Assert.True(a.Intersect(new IntBox(0, 0, 0, 70_000, 70_000, 70_000)));
        Assert.False(new IntBox(0, 0, 0, 0, 5, 5).AllPoints().Any());
    }

    /// <summary>
    /// Extra parts are ignored and blanks are trimmed, but fewer than two parts, or null, give (-1,
    /// -1). That marker equals a real vector, so the result alone cannot tell "missing" from a
    /// written "-1, -1".
    /// </summary>
    [Theory]
    [InlineData("7", -1, -1)]
    [InlineData("7, 8, 9", 7, 8)]
    [InlineData("12, -3", 12, -3)]
    [InlineData(" 4 ,5 ", 4, 5)]
    [InlineData(null, -1, -1)]
    public void GetIntVector_reads_the_first_two_parts(string? text, int x, int y)
    {
        Assert.Equal(new IntVector2(x, y), IntVector2.GetIntVector(text));
    }

    [Fact]
    public void GetIntVector_raises_a_format_error_for_a_part_that_is_not_an_integer()
    {
        // Too few parts give the marker value, but a part that is present and unreadable throws,
        // so callers with free text must expect the exception.
        Assert.Throws<FormatException>(() => IntVector2.GetIntVector("a, 1"));
    }

    /// <summary>
    /// The cast is stricter than GetIntVector and falls back to a different value: "7,8,9" gives
    /// (0, 0) here and would give (7, 8) there.
    /// </summary>
    [Theory]
    [InlineData("3,4", 3, 4)]
    [InlineData("7,8,9", 0, 0)]
    [InlineData("", 0, 0)]
    [InlineData(null, 0, 0)]
    public void Explicit_conversion_from_text_needs_exactly_two_parts(string? text, int x, int y)
    {
        Assert.Equal(new IntVector2(x, y), (IntVector2)text);
    }

    /// <summary>
    /// The same strict rule holds with three parts, so a 2D text does not become a 3D vector with a
    /// zero filled in.
    /// </summary>
    [Theory]
    [InlineData("1,2,3", 1, 2, 3)]
    [InlineData("1,2", 0, 0, 0)]
    [InlineData(null, 0, 0, 0)]
    public void Explicit_conversion_of_a_3d_vector_needs_exactly_three_parts(string? text, int x, int y, int z)
    {
        Assert.Equal(new IntVector3(x, y, z), (IntVector3)text);
    }

    [Fact]
    public void Vector2_arithmetic_text_and_equality()
    {
        var v = new IntVector2(12, -3);
        Assert.Equal("12, -3", v.GetPosString());
        // The text form can be read back, so its separator and the parser have to change together.
        Assert.Equal(v, IntVector2.GetIntVector(v.GetPosString()));
        // Scaling by a float cuts towards zero: 1.5 becomes 1 and -2.5 becomes -2. The constructor
        // taking floats does the same.
        Assert.Equal(new IntVector2(1, -2), new IntVector2(3, -5) * 0.5f);
        Assert.Equal(new IntVector2(6, -10), new IntVector2(3, -5) * 2);
        Assert.Equal(new IntVector2(1, -1), new IntVector2(1.9f, -1.9f));
        Assert.Equal(new IntVector2(4, 1), new IntVector2(3, 4) + new IntVector2(1, -3));
        Assert.Equal(new IntVector2(2, 7), new IntVector2(3, 4) - new IntVector2(1, -3));
        Assert.True(v != IntVector2.zero);
        Assert.False(v.Equals("12, -3"));
        Assert.Equal(v.GetHashCode(), new IntVector2(12, -3).GetHashCode());
        Assert.Equal(new IntVector2(5, 6), IntVector2.GetIntVector(new WorldMapObejctPos { PosX = 5, PosY = 6 }));
    }

    [Fact]
    public void Vector3_distances()
    {
        var a = new IntVector3(0, 5, 0);
        var b = new IntVector3(3, 0, -4);
        // The differences are 3, 5 and 4 on x, y and z. The move distance is 4, the larger of x
        // and z, so height is left out. The grid distance adds all three to 12, and the length is
        // the root of 9 + 25 + 16.
        Assert.Equal(4, IntVector3.MoveDistance(a, b));
        Assert.Equal(12, IntVector3.GridDistance(a, b));
        Assert.Equal((float)Math.Sqrt(50), IntVector3.Length(a, b));
        Assert.Equal(new IntVector3(3, 5, -4), a + b);
        Assert.Equal(a, new IntVector3(a));
    }

    [Fact]
    public void Vectors_are_json_objects_of_their_fields()
    {
        Assert.Equal("{\"x\":1,\"y\":-2}", QuenloJson.ToString(new IntVector2(1, -2)));
        // A zero field is left out when writing, so y is missing from this text.
        Assert.Equal("{\"x\":1,\"z\":3}", QuenloJson.ToString(new IntVector3(1, 0, 3)));
        Assert.Equal(new IntVector3(1, 2, 3), QuenloJson.ToObject<IntVector3>("{\"x\":1,\"y\":2,\"z\":3}", false));
    }

    /// <summary>
    /// North and South step along x, West and East along the second axis, which becomes z in the 3D
    /// vector while y stays 0. The undefined value 45 is handled like All: its opposite is All and
    /// its step is zero.
    /// </summary>
    [Theory]
    [InlineData(DirectionType.North, DirectionType.South, -1, 0)]
    [InlineData(DirectionType.South, DirectionType.North, 1, 0)]
    [InlineData(DirectionType.West, DirectionType.East, 0, 1)]
    [InlineData(DirectionType.East, DirectionType.West, 0, -1)]
    [InlineData(DirectionType.All, DirectionType.All, 0, 0)]
    [InlineData((DirectionType)45, DirectionType.All, 0, 0)]
    public void Directions_have_opposites_and_unit_steps(DirectionType direction, DirectionType opposite, int ux, int uy)
    {
        Assert.Equal(opposite, direction.Opposite());
        Assert.Equal(new IntVector2(ux, uy), direction.ToUnitIntVector2());
        Assert.Equal(new IntVector3(ux, 0, uy), direction.ToUnitIntVector3());
        // All and 45 are left out because their step is (0, 0), which reads back as East and so
        // cannot return to them.
        if (direction is not DirectionType.All and not (DirectionType)45)
            Assert.Equal(direction, DirectionUtility.DirectionOfVector(direction.ToUnitIntVector2()));
    }

    /// <summary>
    /// The axis with the larger magnitude decides and its sign gives the direction, while a tie
    /// goes to the second axis, so (2, 2) is West. int.MinValue is included because its magnitude
    /// does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0, 0, DirectionType.East)]
    [InlineData(2, 2, DirectionType.West)]
    [InlineData(-3, 1, DirectionType.North)]
    [InlineData(3, -1, DirectionType.South)]
    [InlineData(1, -3, DirectionType.East)]
    [InlineData(int.MinValue, 0, DirectionType.North)]
    public void Direction_of_a_grid_vector(int x, int y, DirectionType expected)
    {
        Assert.Equal(expected, DirectionUtility.DirectionOfVector(new IntVector2(x, y)));
        // The 99 sits in the height, which must have no influence on the direction.
        Assert.Equal(expected, DirectionUtility.DirectionOfVector(new IntVector3(x, 99, y)));
    }

    /// <summary>
    /// Here the signs decide, not the magnitudes: both above zero is East, only x is South, only y
    /// is North, and neither is West. Zero counts as not above, so (0, 0) is West here but East for
    /// a grid vector.
    /// </summary>
    [Theory]
    [InlineData(1, 1, DirectionType.East)]
    [InlineData(1, 0, DirectionType.South)]
    [InlineData(0, 1, DirectionType.North)]
    [InlineData(0, 0, DirectionType.West)]
    [InlineData(-1, -1, DirectionType.West)]
    public void Direction_of_a_screen_vector(float x, float y, DirectionType expected)
    {
        Assert.Equal(expected, DirectionUtility.DirectionOfVector(new Vector2(x, y)));
        Assert.Equal(expected, DirectionUtility.DirectionOfVector(new Vector3(x, y, 5)));
    }
}

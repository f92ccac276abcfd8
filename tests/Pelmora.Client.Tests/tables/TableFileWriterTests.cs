/*
 * Checks that table text is wrapped at 76 characters by line feeds, with none after the last line,
 * and that a written document decrypts to its JSON once those breaks are removed.
 */
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Tables;

public class TableFileWriterTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(75)]
    [InlineData(76)]
    [InlineData(77)]
    [InlineData(152)]
    [InlineData(153)]
    [InlineData(10_000)]
    public void Lines_break_after_every_76_characters_with_no_break_at_the_end(int length)
    {
        var text = new string(Enumerable.Range(0, length).Select(i => (char)('A' + i % 26)).ToArray());
        var expected = string.Join("\n", text.Chunk(76).Select(c => new string(c)));
        Assert.Equal(expected, TableFileWriter.BreakLines(text, 76));
    }

    [Fact]
    public void A_document_is_broken_into_lines_that_read_back()
    {
        var json = "{\"name\":\"" + new string('x', 5000) + "\"}";
        var written = TableFileWriter.WriteCompactDocument(json, "doc.json");
        // The last line is left out of the length check because it holds the remainder and may be
        // shorter than 76.
        Assert.All(written.Split('\n')[..^1], line => Assert.Equal(76, line.Length));
        Assert.Equal(json, Pelmora.Foundation.QuenloCommonLib.QuenloCrypt.Decrypt(written.Replace("\n", ""), GeneralTable.TableKey, GeneralTable.TableIV));
    }
}

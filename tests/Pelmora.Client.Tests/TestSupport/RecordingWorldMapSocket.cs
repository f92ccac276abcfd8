/*
 * Stands in for the world-map socket and turns each call into one line of text in Sent, so a test
 * can compare what was requested, and in which order, with plain strings. Nothing is sent and no
 * reply is raised.
 */
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>A world-map sender that records each send as a line of text, in order.</summary>
public sealed class RecordingWorldMapSocket : IWorldMapSocket
{
    public List<string> Sent { get; } = new();

    private static string Tiles(IEnumerable<IntVector2> tiles) => string.Join(" ", tiles.Select(t => $"({t.x},{t.y})"));

    public void SendCSWorldObjectDataList(int serverNo, IReadOnlyList<IntVector2> positions) => Sent.Add($"objects@{serverNo} {Tiles(positions)}");

    public void SendCSWorldDetailData(int serverNo, IntVector2 pos) => Sent.Add($"detail@{serverNo} {Tiles([pos])}");

    /// <summary>
    /// A null list prints as nothing: joining 3 and 4 on server 1 with no leave list gives "join@1
    /// +3,4 -".
    /// </summary>
    public void SendCSJoinWorldObject(int serverNo, IReadOnlyList<long>? join, IReadOnlyList<long>? leave) =>
        Sent.Add($"join@{serverNo} +{string.Join(",", join ?? [])} -{string.Join(",", leave ?? [])}");

    /// <summary>
    /// Pairs each section with its timestamp by position: 5,6 with 10,20 on server 1 gives "view@1
    /// 5:10,6:20".
    /// </summary>
    public void SendCSViewSection(int serverNo, List<int> sectionReqs, List<int> sectionTimeStamps) =>
        Sent.Add($"view@{serverNo} {string.Join(",", sectionReqs.Zip(sectionTimeStamps, (n, s) => $"{n}:{s}"))}");

    public void SendCSWorldSectionData(List<int> sectionReqs, List<int> sectionTimeStamps, int queryType) =>
        Sent.Add($"sections q{queryType} {string.Join(",", sectionReqs.Zip(sectionTimeStamps, (n, s) => $"{n}:{s}"))}");
}

using Pelmora.Net;

namespace Pelmora.WorldMap;

/// <summary>
/// What the world-map model sends over the sockets. <see cref="SocketManagerWorldMapSocket"/> hands each to
/// <see cref="SocketManager"/>; tests put a recorder in <see cref="ClientWorldMapInfoManager.Socket"/>.
/// </summary>
public interface IWorldMapSocket
{
    /// <summary>Asks for the objects at a list of tiles (the view socket while another server is viewed, else the main one).</summary>
    void SendCSWorldObjectDataList(int serverNo, IReadOnlyList<IntVector2> positions);

    /// <summary>Asks for the details of the object on a tile.</summary>
    void SendCSWorldDetailData(int serverNo, IntVector2 pos);

    /// <summary>Follows and stops following objects by id on the main socket; either list may be absent.</summary>
    void SendCSJoinWorldObject(int serverNo, IReadOnlyList<long>? join, IReadOnlyList<long>? leave);

    /// <summary>Asks the view socket for sections of a viewed server with the stamps held.</summary>
    void SendCSViewSection(int serverNo, List<int> sectionReqs, List<int> sectionTimeStamps);

    /// <summary>Asks the main socket for sections of the player's own server (query 0), or stops asking (query 1 with no sections).</summary>
    void SendCSWorldSectionData(List<int> sectionReqs, List<int> sectionTimeStamps, int queryType);
}

/// <summary>The sends of the model through the socket manager; nothing while it does not exist.</summary>
public sealed class SocketManagerWorldMapSocket : IWorldMapSocket
{
    public void SendCSWorldObjectDataList(int serverNo, IReadOnlyList<IntVector2> positions)
    {
        if (SocketManager.Exist) SocketManager.Instance.SendCSWorldObjectDataList(serverNo, positions);
    }

    public void SendCSWorldDetailData(int serverNo, IntVector2 pos)
    {
        if (SocketManager.Exist) SocketManager.Instance.SendCSWorldDetailData(serverNo, pos);
    }

    public void SendCSJoinWorldObject(int serverNo, IReadOnlyList<long>? join, IReadOnlyList<long>? leave)
    {
        if (SocketManager.Exist) SocketManager.Instance.SendCSJoinWorldObject(serverNo, join, leave);
    }

    public void SendCSViewSection(int serverNo, List<int> sectionReqs, List<int> sectionTimeStamps)
    {
        if (SocketManager.Exist) SocketManager.Instance.SendCSViewSection(serverNo, sectionReqs, sectionTimeStamps);
    }

    public void SendCSWorldSectionData(List<int> sectionReqs, List<int> sectionTimeStamps, int queryType)
    {
        if (SocketManager.Exist) SocketManager.Instance.SendCSWorldSectionData(sectionReqs, sectionTimeStamps, queryType);
    }
}

using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>World models for tests, put into the manager without the first-read request of the player's map.</summary>
public static class TestWorlds
{
    /// <summary>A new model of the player's own server (the current one); it is not initialised.</summary>
    public static ClientWorldMapInfo Own()
    {
        var world = new ClientWorldMapInfo();
        ClientWorldMapInfoManager.worldMapInfos[ClientWorldMapInfoManager.myWorldNo] = world;
        return world;
    }
}

using Pelmora.Net.PacketChat;

namespace Pelmora.WorldMap;

/// <summary>The content of one map section as the server sent it: its objects by kind, the truck events touching it, the ids of every object still in it, and its version stamp.</summary>
public sealed class WorldMapSectionData
{
    public int sectionNo;
    public List<WorldMapUserObj> userObjects = new();
    public List<WorldMapResourceObj> resourceObjects = new();
    public List<WorldMapMarketObj> marketObjects = new();
    public List<WorldMapPVEObj> pveObjects = new();
    public List<WorldMapThemeParkObj> themeParkObjects = new();
    public List<WorldMapUserEvent> userEvents = new();
    public List<long> validObjects = new();
    public int timestamp;

    public WorldMapSectionData(int sectionNo, int timestamp)
    {
        this.sectionNo = sectionNo;
        this.timestamp = timestamp;
    }

    /// <summary>From the socket record, each list in its order; missing entries are skipped.</summary>
    public WorldMapSectionData(WorldMapSectionDataV2 record)
        : this(record?.SectionNo ?? 0, record?.Timestamp ?? 0)
    {
        ArgumentNullException.ThrowIfNull(record);
        foreach (var o in record.UserObjects ?? []) if (o is not null) userObjects.Add(new WorldMapUserObj(o));
        foreach (var o in record.ResourceObjects ?? []) if (o is not null) resourceObjects.Add(new WorldMapResourceObj(o));
        foreach (var o in record.MarketObjects ?? []) if (o is not null) marketObjects.Add(new WorldMapMarketObj(o));
        foreach (var o in record.PveObjects ?? []) if (o is not null) pveObjects.Add(new WorldMapPVEObj(o));
        foreach (var o in record.ThemeParkObjects ?? []) if (o is not null) themeParkObjects.Add(new WorldMapThemeParkObj(o));
        foreach (var e in record.UserEvents ?? []) if (e is not null) userEvents.Add(new WorldMapUserEvent(e));
        validObjects.AddRange(record.ObjectUIDList ?? []);
    }
}

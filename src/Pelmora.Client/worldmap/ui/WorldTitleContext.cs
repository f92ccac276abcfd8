using Pelmora.Engine.Binding;

namespace Pelmora.WorldMap;

/// <summary>
/// The world title badge of one user: the title of the user's slot in the world's holder list, shown while titles are
/// in force (after the battle of the world's first theme park and until that park expires). The player's own badge
/// reads the player's world, anybody else's the viewed one. Evaluated at most once a second of server time.
/// </summary>
public sealed partial class WorldTitleContext : Context
{
    public readonly ulong userUID;
    public int prevUpdateTime;

    public WorldTitleContext(ulong userUID)
    {
        this.userUID = userUID;
        Update();
    }

    [Bound] public partial WorldMapTitleType TitleIndex { get; private set; }
    [Bound("")] public partial string? TitleText { get; private set; }
    [Bound] public partial bool ShowTitle { get; private set; }
    [Bound("")] public partial string? IconPath { get; private set; }

    public override void Update()
    {
        base.Update();
        var world = GameManager.user is { } user && userUID == user.Id ? ClientWorldMapInfoManager.myWorld : ClientWorldMapInfoManager.viewWorld;
        var now = TimeUtility.Now;
        if ((long)now - prevUpdateTime < 1) return;
        var show = false;
        if (world is not null && world.themeParkDic.TryGetValue(WorldMapObject.ThemePark_1, out var park) && now >= park.battleEndTime && park.expireTime >= now)
        {
            var slot = world.worldTitleUserList.IndexOf(userUID);
            if (slot >= 0 && TableLocator.worldMapTitleData.All().FirstOrDefault(r => r.index == slot + 1) is { } row)
            {
                TitleIndex = row.titleType;
                TitleText = row.name;
                IconPath = row.icon;
                show = true;
            }
        }
        if (ShowTitle != show) ShowTitle = show;
        prevUpdateTime = now;
    }
}

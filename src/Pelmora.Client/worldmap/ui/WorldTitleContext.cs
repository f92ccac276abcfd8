using Pelmora.Engine.Binding;

namespace Pelmora.WorldMap;

/// <summary>
/// The world title badge of one user: the title of the user's slot in the world's holder list, shown while titles are
/// in force (after the battle of the world's first theme park and until that park expires). The player's own badge
/// reads the player's world, anybody else's the viewed one. Evaluated at most once a second of server time.
/// </summary>
public sealed class WorldTitleContext : Context
{
    private readonly Property<WorldMapTitleType> titleIndexProperty = new();
    private readonly Property<string?> titleTextProperty = new("");
    private readonly Property<bool> showTitleProperty = new();
    private readonly Property<string?> iconPathProperty = new("");

    public readonly ulong userUID;
    public int prevUpdateTime;

    public WorldTitleContext(ulong userUID)
    {
        this.userUID = userUID;
        Update();
    }

    public WorldMapTitleType TitleIndex { get => titleIndexProperty.Value; private set => titleIndexProperty.Value = value; }
    public string? TitleText { get => titleTextProperty.Value; private set => titleTextProperty.Value = value; }
    public bool ShowTitle { get => showTitleProperty.Value; private set => showTitleProperty.Value = value; }
    public string? IconPath { get => iconPathProperty.Value; private set => iconPathProperty.Value = value; }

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

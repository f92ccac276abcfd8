using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>One bookmark of the list: its title, shown position, mark and, for another server, that server's name.</summary>
public sealed class WorldMapBookMarkItemContext : Context
{
    private readonly Property<string?> nameTextProperty = new("");
    private readonly Property<string?> posTextProperty = new("");
    private readonly Property<int> markProperty = new();
    private readonly Property<string?> markIconProperty = new("");
    private readonly Property<string?> serverNameProperty = new("");
    private readonly Property<bool> isDifferentServerProperty = new();

    /// <summary>The key the bookmark is stored under.</summary>
    public string Key { get; private set; } = "";

    /// <summary>The title as the player wrote it (<see cref="NameText"/> is its shown, escaped form).</summary>
    public string? Title => BookMarkValue.Key;

    /// <summary>The position text of the key (0-based "x, y").</summary>
    public string PosString = "";

    public KeyValuePair<string?, int> BookMarkValue;

    /// <summary>The server of the key; -1 when it names none.</summary>
    public int serverNo = -1;

    public Action<WorldMapBookMarkItemContext>? onClickEdit;

    public string? NameText { get => nameTextProperty.Value; private set => nameTextProperty.Value = value; }
    public string? PosText { get => posTextProperty.Value; private set => posTextProperty.Value = value; }
    public int Mark { get => markProperty.Value; private set => markProperty.Value = value; }

    /// <summary>The mark's picture.</summary>
    public string? MarkIcon { get => markIconProperty.Value; private set => markIconProperty.Value = value; }
    public string? ServerName { get => serverNameProperty.Value; private set => serverNameProperty.Value = value; }
    public bool IsDifferentServer { get => isDifferentServerProperty.Value; private set => isDifferentServerProperty.Value = value; }

    /// <summary>Fills the item from a stored bookmark.</summary>
    public void SetData(string key, string? title, int mark)
    {
        Key = key ?? "";
        (PosString, serverNo) = WorldMapBookMarks.Read(Key);
        IsDifferentServer = serverNo != -1 && serverNo != ClientWorldMapInfoManager.viewWorldNo;
        ServerName = IsDifferentServer ? Utility.GetFullServerName(serverNo) : "";
        BookMarkValue = new KeyValuePair<string?, int>(title, mark);
        NameText = StringFormatter.EscapeRichText(title);
        Mark = mark;
        MarkIcon = WorldMapBookMarks.MarkPicture(mark);
        PosText = WorldMapBookMarks.ShownPos(PosString);
    }

    public void OnClickEdit() => onClickEdit?.Invoke(this);

    /// <summary>Shows the bookmark's tile: on its server (a key without one stays on the viewed server), then closes the list.</summary>
    public void OnClickGoTo()
    {
        var target = WorldMapBookMarks.EffectiveServer(serverNo);
        if (target != ClientWorldMapInfoManager.viewWorldNo && GameManager.user?.userGameData is { } game)
        {
            if (target == game.ServerNo) GameManager.EndViewServer();
            else GameManager.ChangeViewServer(target);
        }
        var tile = WorldMapBookMarks.Tile(PosString);
        if (tile.x >= 0 && tile.y >= 0 && CameraManager.Exist) CameraManager.Instance.SetCameraPosition(WorldMap.PosToWorld(tile));
        UIManager.CloseUIPrefab<WorldMapBookMarkUI>();
    }
}

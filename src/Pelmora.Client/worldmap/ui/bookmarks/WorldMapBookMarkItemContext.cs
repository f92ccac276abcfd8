using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>One bookmark of the list: its title, shown position, mark and, for another server, that server's name.</summary>
public sealed partial class WorldMapBookMarkItemContext : Context
{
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

    [Bound("")] public partial string? NameText { get; private set; }
    [Bound("")] public partial string? PosText { get; private set; }
    [Bound] public partial int Mark { get; private set; }

    /// <summary>The mark's picture.</summary>
    [Bound("")] public partial string? MarkIcon { get; private set; }
    [Bound("")] public partial string? ServerName { get; private set; }
    [Bound] public partial bool IsDifferentServer { get; private set; }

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

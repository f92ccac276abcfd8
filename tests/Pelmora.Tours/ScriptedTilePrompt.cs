using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;

namespace Pelmora.Tours;

/// <summary>
/// Once the player's store shows, puts up the tile prompts as the interior list's tile cell does: "floor" or "wall"
/// offers the first tile of that kind the player holds and has not laid, "remove" offers taking laid tiles out;
/// "theme" turns on the theme view of edit mode instead.
/// </summary>
public sealed class ScriptedTilePrompt : Behaviour
{
    public static readonly string[] Modes = ["floor", "wall", "remove", "theme"];

    private bool done;

    public string Mode { get; set; } = "floor";

    protected override void Update()
    {
        if (done || EngineRuntime.Current.Screen.IsLoading || !ShotWatcher.IsShown("store")) return;
        if (GameManager.store is not { } store || GameManager.user is not { } player) return;
        done = true;
        if (Mode == "theme")
        {
            // The theme view of edit mode, as the store HUD's area toggle turns it on.
            store.objEditType = Pelmora.SceneObjects.ObjEditType.Edit;
            store.ShowThemeArea(true);
            return;
        }
        if (Mode == "remove")
        {
            store.ShowTileSetUI(true, true, false, "", 0);
            return;
        }
        var kind = Mode == "floor" ? InventoryType.FloorTile : InventoryType.WallTile;
        var tile = player.invenData.TileItems.Values.FirstOrDefault(t => t.Type == kind && !t.installInfo.isInstalled);
        if (tile is null)
        {
            Log.Info($"The player holds no {Mode} tile to lay; no tile prompt is shown.");
            return;
        }
        store.ShowTileSetUI(true, false, kind == InventoryType.FloorTile, tile.ItemId, tile.UniqueID);
    }
}

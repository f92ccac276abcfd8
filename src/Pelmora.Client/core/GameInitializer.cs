using System.Collections;
using Pelmora.Engine;
using Pelmora.Tables;

namespace Pelmora.Core;

/// <summary>The boot sequence of the first scene. So far it holds the table step and the layout step.</summary>
public sealed class GameInitializer : Behaviour
{
    /// <summary>The loading screen; none in headless runs.</summary>
    public ILoadingScreen? Loading { get; set; }

    /// <summary>What the table step found; boot shows the player an error when it has a boot error.</summary>
    public TableLoadReport? TableReport { get; private set; }

    /// <summary>Loads, builds and links every table and fills the constants, one step per frame.</summary>
    public IEnumerator LoadTable()
    {
        var text = TableLocator.builtInTextKeyData.Find("loadingTable", false)?.text?.korean ?? "";
        Loading?.InitLoading(text, 0f);
        var sequence = new TableLoadSequence();
        foreach (var progress in sequence.Run())
        {
            Loading?.SetProgress(progress);
            yield return null;
        }
        TableReport = sequence.Report;
        Loading?.HideLoading();
    }

    /// <summary>Reads the default store and guild-office layouts, one per frame, then the default world-map tiles.</summary>
    public IEnumerator LoadQuenloData()
    {
        var text = TableLocator.builtInTextKeyData.Find("loadingStoreData", false)?.text?.korean ?? "";
        Loading?.InitLoading(text, 0f);
        foreach (var progress in QuenloDataLoader.ReloadAllStoreAsync())
        {
            Loading?.SetProgress(progress);
            yield return null;
        }
        ClientWorldMapInfoManager.LoadDefaultTileData();
        Loading?.HideLoading();
    }
}

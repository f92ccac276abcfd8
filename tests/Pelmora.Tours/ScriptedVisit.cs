using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Tours;

/// <summary>A scripted run's player who, once the first store shows, goes to the house (as its exit button will).</summary>
public sealed class ScriptedVisit : Behaviour
{
    private bool left;

    protected override void Update()
    {
        if (left || GameManager.user is null || GameManager.store is null || EngineRuntime.Current.Screen.IsLoading) return;
        if (EngineRuntime.Current.Scenes.ActiveSceneName != GameManager.store.Desc?.sceneName) return;
        left = true;
        GameManager.LoadHouse(null);
    }
}

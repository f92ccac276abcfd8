using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.App;

/// <summary>A scripted run that, once the first game scene shows, opens a celebration popup ("levelup": the player's next level).</summary>
public sealed class ScriptedShow : Behaviour
{
    private bool shown;

    public string Popup { get; set; } = "";

    protected override void Update()
    {
        if (shown || GameManager.user is null || GameManager.isLoading || EngineRuntime.Current.Screen.IsLoading) return;
        var scene = EngineRuntime.Current.Scenes.ActiveSceneName;
        var inGame = scene == GameManager.HOUSE_SCENE_NAME || (GameManager.store is { } store && scene == store.Desc?.sceneName);
        if (!inGame) return;
        shown = true;
        var level = GameManager.user.userGameData.Level;
        if (Popup == "levelup" && Pelmora.Tables.TableLocator.userLevelData.Find(level + 1) is not null)
            CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(LevelUpType.UserLevel, level, level + 1);
    }
}

/*
 * Each opening checks the argument array, builds a fresh WorldMapBattleContext from it, hands that
 * to the ContextHolder and starts the battle music. Closing stops the coroutines and brings the
 * scene's own music back. The back button goes through the context's close handler, so it needs an
 * opening that succeeded.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Battle;

/// <summary>
/// The battle screen: replays a battle entry of the history ([history, needCloseCallback]) or shows a stage battle
/// just fought ([truck, stage, rewards, time]).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed partial class WorldMapBattleUI : SingletonBehaviour<WorldMapBattleUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/WorldMapBattle";

    public WorldMapBattleContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        StopAllCoroutines();
        // The check runs before anything is built, so a refused call leaves a hidden screen with
        // no context and the music untouched.
        if (!Accepts(args))
        {
            // Not left shown: without a view model its close control would do nothing.
            context = null;
            GameObject.SetActive(false);
            throw new NotImplementedException("WorldMapBattleUI opens with a battle history entry and the close flag, or a truck, a stage, its rewards, the time and optionally the answer's two damages");
        }
        context = args switch
        {
            [PostUserHistory history, bool needCloseCallback] => new WorldMapBattleContext(history, needCloseCallback, this),
            [FoodTruckData truck, StageDataDescriptor stage, var rewards, int time] => new WorldMapBattleContext(truck, stage, rewards as List<string>, time, this),
            [FoodTruckData truck, StageDataDescriptor stage, var rewards, int time, int myDamage, int enemyDamage] =>
                new WorldMapBattleContext(truck, stage, rewards as List<string>, time, this, (myDamage, enemyDamage)),
            _ => null,
        };
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        SoundManager.Current?.PlayBGM(WorldMapBattleContext.BattleBgm, false);
    }

    /// <summary>
    /// Keep these shapes in step with the switch in OnOpen: one accepted only here would fall to
    /// its null arm and open without a context. Null rewards pass, but a value of another type is
    /// refused, because the cast there would silently turn it into null.
    /// </summary>
    private static bool Accepts(object?[] args) => args switch
    {
        [PostUserHistory history, bool] => EnumUtil.IsBattleHistory(history.HistoryType),
        [FoodTruckData, StageDataDescriptor, var rewards, int] => rewards is null or List<string>,
        [FoodTruckData, StageDataDescriptor, var rewards, int, int, int] => rewards is null or List<string>,
        _ => false,
    };

    public void OnClose()
    {
        StopAllCoroutines();
        SoundManager.Current?.PlayCurrentSceneBGM(false);
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Without a context there is nothing to close, so the press is reported as not handled.
        if (context is null) return false;
        context.OnCloseClicked();
        return true;
    }
}

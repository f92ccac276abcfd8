using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;
using static Pelmora.Store.LatteArtGameContext;

namespace Pelmora.Store;

/// <summary>
/// The store's latte-art screen, opened with (milk design, chocolate design, character id, result callback, guest).
/// At its end it claims the touch-event reward for an excellent (40) or a bad (41) result, reports the result and
/// shows the granted reward over the guest; a refused claim reports a bad result and shows nothing.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreGameLatteArt : SingletonBehaviour<StoreGameLatteArt>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreGame_LatteArt";

    public delegate void EndResultLatteArt(LatteArtResultState result);

    private double lastStep;

    public StoreGameLatteArtContext? context { get; private set; }
    public AnimationEventCallFunction? animationEvent { get; private set; }
    public EndResultLatteArt? endResultLatteArt { get; private set; }
    public NPCBase? targetNPC { get; private set; }

    /// <summary>Where the reward shows when there is no guest (an order taken at the counter).</summary>
    public Transform? RewardParent { get; set; }

    /// <summary>The reward shown at the end, if any.</summary>
    public PooledWrapper<CleanObjectReward>? ShownReward { get; private set; }

    /// <summary>Seconds between two icon steps at a difficulty: the spin quickens as the pick window shrinks.</summary>
    public static float StepInterval(int difficulty) => 0.36f - 0.024f * (Math.Clamp(difficulty, 1, 10) - 1);

    public void OnOpen(object?[] args)
    {
        if (args is not [int milk, int latte, var character, var callback, var guest] || character is not (string or null)
            || callback is not (EndResultLatteArt or null) || guest is not (NPCBase or null))
            throw new NotImplementedException("StoreGameLatteArt opens with (milk, chocolate, character id, result callback, guest)");
        animationEvent = GetComponent<AnimationEventCallFunction>() ?? GameObject.AddComponent<AnimationEventCallFunction>();
        context = new StoreGameLatteArtContext(this, animationEvent, milk, latte, (string?)character);
        endResultLatteArt = (EndResultLatteArt?)callback;
        targetNPC = (NPCBase?)guest;
        ShownReward = null;
        lastStep = context.Now;
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        var callback = endResultLatteArt;
        endResultLatteArt = null;
        callback?.Invoke(LatteArtResultState.Result_Bad);
        Close();
        return true;
    }

    private void Close()
    {
        context = null;
        UIManager.CloseUIPrefab<StoreGameLatteArt>();
    }

    protected override void Update()
    {
        if (context is null) return;
        context.Tick();
        // The roulette's spin: one icon step per interval while a roulette turns.
        if (context.Roulette && context.Now - lastStep >= StepInterval(context.Difficulty))
        {
            lastStep = context.Now;
            animationEvent?.CallFunction();
        }
    }

    /// <summary>The game is over: claim its reward, report the result and close.</summary>
    public void EndResultRoulette(LatteArtResultState result)
    {
        var type = result == LatteArtResultState.Result_Exellent ? StoreTouchPlayType.NPC_LATTEART_SUCCESS : StoreTouchPlayType.NPC_LATTEART_FAIL;
        var sent = GameManager.StoreTouchObject(type, rewards =>
        {
            Report(result);
            var parent = targetNPC is { IsDestroyed: false } npc ? npc.EventObjectAnchor?.Transform ?? npc.Transform : RewardParent;
            ShownReward = CleanObjectReward.ShowFirst(rewards, parent, Vector3.Zero);
            Close();
        });
        if (sent) return;
        Report(LatteArtResultState.Result_Bad);
        Close();
    }

    private void Report(LatteArtResultState result)
    {
        var callback = endResultLatteArt;
        endResultLatteArt = null;
        callback?.Invoke(result);
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StoreGame_LatteArt", 320, parent).Holder(typeof(StoreGameLatteArtContext));
        LatteArtLayout.Board(screen, withBeanie: true, withDownload: false);
        screen.Get<StoreGameLatteArt>();
        return screen.GameObject;
    }
}

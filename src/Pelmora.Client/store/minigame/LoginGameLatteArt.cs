/*
 * Runs the boot-time latte-art screen: OnOpen builds the context and gives it to the
 * ContextHolder, and Update then drives it frame by frame. While the roulette spins, Update also
 * fires the step event at the pace set by the difficulty, and the context has hooked its own
 * handler to that event. A finished game reaches the caller through endResultLatteArt, invoked by
 * the context or by the back key.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The boot's latte-art screen, opened with (end callback, downloading). Nothing is sent and nothing is won: each
/// game's end goes to the callback, which starts another game or closes the screen. While the download runs the
/// back key is swallowed.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class LoginGameLatteArt : SingletonBehaviour<LoginGameLatteArt>, UIBase
{
    public const string PrefabPath = "BuiltIn/Prefab/LoginGame_LatteArt";

    public delegate void EndResultLatteArt(LoginGameLatteArtContext context);

    private double lastStep;

    public LoginGameLatteArtContext? context { get; private set; }
    public AnimationEventCallFunction? animationEvent { get; private set; }
    public EndResultLatteArt? endResultLatteArt { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The callback may be null, but both arguments must be there and the second must be a
        // bool; anything else throws.
        if (args is not [var callback, bool downloading] || callback is not (EndResultLatteArt or null))
            throw new NotImplementedException("LoginGameLatteArt opens with (end callback, downloading)");
        // Needed before the context is made, because its constructor already hooks a handler to
        // this component.
        animationEvent = GetComponent<AnimationEventCallFunction>() ?? GameObject.AddComponent<AnimationEventCallFunction>();
        endResultLatteArt = (EndResultLatteArt?)callback;
        context = new LoginGameLatteArtContext(this, animationEvent, downloading);
        lastStep = context.Now;
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        if (context.downloading) return true;
        var shown = context;
        UIManager.CloseUIPrefab<LoginGameLatteArt>();
        endResultLatteArt?.Invoke(shown);
        return true;
    }

    protected override void Update()
    {
        if (context is null) return;
        context.Tick();
        // At most one step fires per frame, and time past the interval is dropped, not carried
        // over. lastStep stands still while the roulette is idle, so after a pause longer than the
        // interval the first step comes at once.
        if (context.Roulette && context.Now - lastStep >= StoreGameLatteArt.StepInterval(context.Difficulty))
        {
            lastStep = context.Now;
            animationEvent?.CallFunction();
        }
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("LoginGame_LatteArt", 430, parent).Holder(typeof(LoginGameLatteArtContext));
        LatteArtLayout.Board(screen, withBeanie: false, withDownload: true);
        screen.Get<LoginGameLatteArt>();
        return screen.GameObject;
    }
}

/*
 * Shows one scrolling notice at a time and takes the banner down when it has passed. OnOpen puts
 * the text at its starting place and creates a CommonNotiRollingContext, which moves the text and
 * calls back StartClosing once its full width has gone by. StartClosing runs a coroutine that
 * hides the banner, waits, and closes it through UIManager. The closing field is shared by all
 * these steps, so that opening or closing can cancel a hide still under way.
 */
using System.Collections;
using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>A banner at the top of the screen in which a server notice scrolls from right to left, then hides.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: "UI/Prefab/CommonNotiRolling")]
public sealed class CommonNotiRollingUI : SingletonBehaviour<CommonNotiRollingUI>, UIBase
{
    /// <summary>Seconds the hide animation takes before the banner closes.</summary>
    public const float HideTime = 0.333f;

    public RectTransform? TextRect;
    /// <summary>
    /// The text's world position before any scrolling. Zero stands for not yet recorded.
    /// </summary>
    public Vector3 originPos;
    /// <summary>
    /// The hide in progress, or null when there is none.
    /// </summary>
    private Coroutine? closing;

    public CommonNotiRollingContext? context { get; private set; }

    public bool IsClosing => closing is { IsDone: false };

    /// <summary>Takes the first argument as the notice.</summary>
    public void OnOpen(object?[] args)
    {
        // Must come first: a hide left over from the previous notice would otherwise close the new
        // one up to 0.333 seconds later.
        StopClosing();
        if (TextRect is not null)
        {
            // The first opening records the place and later ones return the text to it. This has
            // to happen before the context is built, because its constructor copies the current
            // position as the start of the scroll.
            if (originPos == Vector3.Zero) originPos = TextRect.Transform.Position;
            else CommonNotiRollingContext.MoveTo(TextRect, originPos);
        }
        var notice = args.Length > 0 ? args[0]?.ToString() ?? "" : "";
        context = new CommonNotiRollingContext(notice, TextRect, StartClosing);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
        StopClosing();
        // Undoes the scroll, so the text does not stay where the last step left it.
        if (TextRect is not null && originPos != Vector3.Zero) CommonNotiRollingContext.MoveTo(TextRect, originPos);
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        // The back key starts the hide instead of closing at once; pressed again during the hide
        // it changes nothing but still counts as handled.
        StartClosing();
        return true;
    }

    /// <summary>Hides the banner, then closes it once the hide animation has had its time.</summary>
    public void StartClosing()
    {
        // The context calls this again on each step after the text has passed, so only the first
        // call may start the coroutine.
        if (IsClosing || context is null) return;
        closing = StartCoroutine(Closing(context));
    }

    private IEnumerator Closing(CommonNotiRollingContext ctx)
    {
        ctx.AnimationState = false;
        yield return new WaitForSeconds(HideTime);
        // Cleared before the close, so that StopClosing, when OnClose runs, does not try to stop
        // the coroutine that is making the call.
        closing = null;
        UIManager.CloseUIPrefab<CommonNotiRollingUI>();
    }

    private void StopClosing()
    {
        if (closing is not null) StopCoroutine(closing);
        closing = null;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // Filled from inside the nested builder callback below, then handed to the component once
        // the tree is complete.
        RectTransform? textRect = null;
        var screen = UIBuilder.Screen("CommonNotiRolling", 850, parent).Holder()
            .Child("Banner", b => b.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -14).Size(900, 58)
                .RoundedImage(new Color(0.16f, 0.10f, 0.06f, 0.86f)).BindActive("AnimationState")
                .Child("Badge", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(92, 40).RoundedImage(UIStyle.Primary)
                    .Child("Label", l => l.Stretch().KeyedText("Notice/TextUI_Notice", 20, TextAnchor.MiddleCenter, Color.White, t => t.Wrap = false)))
                .Child("Viewport", v => v.Stretch(112, 4, 16, 4).Image(Color.White).Mask(false)
                    .Child("Text", t =>
                    {
                        // The width follows the text, without wrapping or truncation, because the
                        // context uses that width as the distance to scroll.
                        t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(0, 40)
                            .Text("", 24, TextAnchor.MiddleLeft, Color.White, x => { x.Wrap = false; x.Truncate = false; })
                            .Fit(FitMode.PreferredSize, FitMode.Unconstrained).BindText("NotiText");
                        textRect = t.Rect;
                    })));
        screen.Get<CommonNotiRollingUI>().TextRect = textRect;
        return screen.GameObject;
    }
}

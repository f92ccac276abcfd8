/*
 * Shows the quit question and builds its window, with a two-button question layout that takes its
 * texts and handlers as arguments. OnOpen makes an ExitGamePopupContext, whose constructor may
 * start a voice, and gives it to the ContextHolder, through which the buttons reach their handlers
 * by name. OnClose stops the voice. Layout hands its keys, handler names and colours to
 * QuestionLayout, which builds the screen and lets the caller attach its own component.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Asks whether to quit the game.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class ExitGamePopupUI : SingletonBehaviour<ExitGamePopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Exit_Popup";

    public ExitGamePopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Throws before the context is made, so a wrong call starts no voice.
        if (args.Length != 0) throw new NotImplementedException("ExitGamePopupUI opens without arguments");
        context = new ExitGamePopupContext();
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
        // Cuts off a voice still playing when the player answers early; without a sound manager
        // there is nothing to stop.
        if (SoundManager.Exist) SoundManager.Instance.StopVoice();
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    internal static GameObject Layout(Transform? parent) =>
        QuestionLayout(parent, "ExitGamePopup", typeof(ExitGamePopupContext), "ExitGame/TextUI_Title", "ExitGame/TextUI_Question",
            ("Close", "OnClickClose", "Common/TextUI_Cancel", UIStyle.Cancel), ("Exit", "OnClickExitGame", "ExitGame/TextUI_Quit", UIStyle.Primary),
            s => s.Get<ExitGamePopupUI>());

    /// <summary>A small question popup: a header, a line of text and two buttons side by side, each text a key of the screen-label table.</summary>
    internal static GameObject QuestionLayout(Transform? parent, string name, Type contextType, string titleKey, string textKey,
        (string Name, string Command, string LabelKey, Color Color) left, (string Name, string Command, string LabelKey, Color Color) right,
        Action<UINode> attach)
    {
        // Both buttons hang from the bottom centre, the left one by its right edge at -12 and the
        // right one by its left edge at 12, a gap of 24. At 240 each the pair takes 504 of the
        // frame's 640 units.
        var screen = UIBuilder.Screen(name, 440, parent).Holder(contextType).Dimmer()
            .Framed(640, 380, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 20, 0).KeyedText(titleKey, 32, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                .Flourish(-92, 280)
                .Child("Text", d => d.Stretch(40, 118, 40, 122).KeyedText(textKey, 26, TextAnchor.MiddleCenter, UIStyle.Ink, builtIn: false))
                .Child(left.Name, b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 30).Size(240, 66).KeyedButton(left.Command, left.LabelKey, left.Color, builtInKey: false))
                .Child(right.Name, b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 30).Size(240, 66).KeyedButton(right.Command, right.LabelKey, right.Color, builtInKey: false)));
        attach(screen);
        return screen.GameObject;
    }
}

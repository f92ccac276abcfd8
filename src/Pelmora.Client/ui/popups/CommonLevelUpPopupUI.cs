using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;

namespace Pelmora.UI;

/// <summary>
/// The level-up popup. Requests never open it directly: <see cref="ReserveCommonLevelUpPopup"/> opens it at once when
/// it can, else keeps the request in order; a request equal to the one on show (or, while none shows, to a waiting
/// one) is dropped, and <see cref="LockPopup"/> holds the queue while another sequence finishes.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class CommonLevelUpPopupUI : SingletonBehaviour<CommonLevelUpPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/CommonLevelUpPopup";
    internal const string EnableItemTemplatePath = "UI_new/Prefab/CommonLevelUpEnableItem";
    internal const string RewardItemTemplatePath = "UI_new/Prefab/CommonRewardItem";

    /// <summary>The request on show; none while the popup is closed.</summary>
    public CommonLevelUpPopupContext? context { get; private set; }

    private static Queue<object?[]> reserveQueue => sessionState.reserveQueue;

    /// <summary>The waiting requests, oldest first: a <see cref="LevelUpType"/>, then its arguments.</summary>
    public static IReadOnlyList<object?[]> ReservedRequests => reserveQueue.ToArray();

    /// <summary>Holds the waiting requests back; set to false, it opens the oldest one.</summary>
    public static bool LockPopup
    {
        get => sessionState.LockPopup;
        set
        {
            sessionState.LockPopup = value;
            if (!value && reserveQueue.Count > 0) ReserveCommonLevelUpPopup();
        }
    }

    /// <summary>The context of the popup on show, if any.</summary>
    private static CommonLevelUpPopupContext? OpenContext =>
        EngineRuntime.HasCurrent && UIManager.GetUIPrefab<CommonLevelUpPopupUI>() is { } popup && !popup.IsDestroyed ? popup.context : null;

    /// <summary>The request on show, if any.</summary>
    public static object?[]? ShownRequest => OpenContext?.CurrentArguments;

    /// <summary>Submits a request; an empty list asks to show the oldest waiting one when the popup is free.</summary>
    public static void ReserveCommonLevelUpPopup(params object?[] args)
    {
        args ??= Array.Empty<object?>();
        var open = OpenContext;
        if (args.Length == 0)
        {
            if (open is null && !LockPopup && reserveQueue.Count > 0) Show(Array.Empty<object?>());
            return;
        }
        if (open is null && reserveQueue.Count == 0 && !LockPopup)
        {
            // Shown at once; kept waiting when no screen can show it now (no scene, no screen manager).
            if (!Show(args)) reserveQueue.Enqueue(args);
            return;
        }
        if (open is not null)
        {
            if (!SameRequest(open.CurrentArguments, args)) reserveQueue.Enqueue(args);
            return;
        }
        if (reserveQueue.Any(waiting => SameRequest(waiting, args))) return;
        reserveQueue.Enqueue(args);
        Log.Info($"[LevelUp] reserved {string.Join(", ", args)}");
        if (!LockPopup) Show(Array.Empty<object?>());
    }

    private static bool Show(object?[] args) =>
        EngineRuntime.HasCurrent && UIManager.OpenUIPrefab<CommonLevelUpPopupUI>(args) is { context: not null };

    internal static bool SameRequest(object?[] a, object?[] b) => a.Length == b.Length && a.Zip(b).All(p => Equals(p.First, p.Second));

    /// <summary>Drops every waiting request and the lock: the player logged out or went back to the title.</summary>
    public static void ResetReservations()
    {
        reserveQueue.Clear();
        sessionState.LockPopup = false;
    }

    public void OnOpen(object?[] args)
    {
        object?[] request;
        if (args.Length > 0)
        {
            if (args[0] is not LevelUpType) throw new NotImplementedException("CommonLevelUpPopupUI opens with a LevelUpType and its arguments");
            request = args;
        }
        else
        {
            if (reserveQueue.Count == 0) throw new NotImplementedException("CommonLevelUpPopupUI opens with a request or with one waiting");
            request = reserveQueue.Dequeue();
        }
        context = new CommonLevelUpPopupContext(request);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        if (SoundManager.Exist || EngineRuntime.HasCurrent)
            SoundManager.Instance.PlayEffect(context.Type == LevelUpType.StoreLevel ? "SoundEffect_Noti_3" : "SoundEffect_Noti_4", 0);
    }

    public void OnClose() => context = null;

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    /// <summary>Hands a follow-up to the popup on show; it runs when the player closes it.</summary>
    public void SetOnEnd(Action? onEnd) => context?.SetOnEnd(onEnd);

    /// <summary>Closes the popup and shows the oldest waiting request, whatever the lock.</summary>
    public void Close()
    {
        UIManager.CloseUIPrefab<CommonLevelUpPopupUI>(false);
        context = null;
        if (reserveQueue.Count > 0) UIManager.OpenUIPrefab<CommonLevelUpPopupUI>(reserveQueue.Dequeue());
    }

    private sealed class SessionState
    {
        public readonly Queue<object?[]> reserveQueue = new();
        public bool LockPopup;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("CommonLevelUpPopup", 450, parent).Holder(typeof(CommonLevelUpPopupContext)).Dimmer()
            .Framed(720, 612, body => body
                .Child("Ribbon", h => h.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0.5f).Pos(0, 4).Size(560, 110).AtlasPicture(UIArt.CelebrationAtlas, UIArt.CelebrationRibbon)
                    .Child("Title", t => t.Stretch(60, 30, 60, 22).KeyedText("LevelUp/TextUI_Title", 34, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)))
                .Child("Rays", r => r.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0.5f).Pos(0, -124).Size(190, 190).AtlasPicture(UIArt.CelebrationAtlas, UIArt.CelebrationRays).BindActive("IsUserLevel"))
                .Child("Badge", b => b.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -62).Size(150, 150).BindActive("IsUserLevel")
                    .AtlasPicture(UIArt.CelebrationAtlas, UIArt.CelebrationBadge)
                    .Child("Lv", l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -38).Size(0, 26).KeyedText("LevelUp/TextUI_Lv", 20, TextAnchor.MiddleCenter, UIStyle.Of("ink"), x => x.Wrap = false, builtIn: false))
                    .Child("Level", l => l.Stretch(10, 34, 10, 56).Text("", 46, TextAnchor.MiddleCenter, UIStyle.Of("ink"), x => x.Wrap = false).BindText("Level")))
                .Child("Store", b => b.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -66).Size(200, 140).BindActive("IsUserLevel", invert: true)
                    .RoundedImage(UIStyle.Of("cream"))
                    .Child("Fallback", f => f.Stretch(50, 40, 50, 10).AtlasPicture(UIArt.CelebrationAtlas, UIArt.CelebrationStar))
                    .Child("Picture", p => p.Stretch(8, 30, 8, 8).Image(Color.White, configure: i => i.PreserveAspect = true).Bind<ImageSetter>("ThumbnailIcon").With<ImageShownWithSprite>())
                    .Child("Level", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 2).Size(0, 30).RoundedImage(UIStyle.Of("deepGold"))
                        .Child("Lv", t => t.Stretch(6, 0, 6, 0).Text("", 22, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindLevel("Level"))))
                .Child("Description", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -214).Size(-60, 40)
                    .Text("", 25, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText("Description"))
                // The rows fill the list's width: its "more" chevron hangs in a strip of its own under them, clear of their words.
                // The view above that strip is 120 high: two whole rows (56, a gap of 6, 56) and never a part of a third.
                .Child("Unlocks", u => u.Stretch(30, 190, 30, 258).RoundedImage(UIStyle.Of("paper")).BindActive("HasUnlocks")
                    .Child("Scroll", s => ScrollMoreHint.HangBelow(s.Stretch(8, 26, 8, 8).Image(UIStyle.ScrollBack)
                        .PooledScroll("LevelUpEnableItemList", EnableItemTemplate, spacing: 6), 13)))
                .Child("Rewards", r => r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 100).Size(-60, 84).RoundedImage(UIStyle.Of("cream")).BindActive("HasRewards")
                    .Child("Label", l => l.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(110, 40)
                        .KeyedText("LevelUp/TextUI_Rewards", 22, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Scroll", s => s.Stretch(124, 4, 8, 4).Image(UIStyle.ScrollBack).PooledScroll("LevelUpRewardItemList", RewardItemTemplate, horizontal: true, spacing: 6)))
                .Child("Close", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 22).Size(260, 66).KeyedButton("OnClickClose", "Common/TextUI_OK", builtInKey: false)));
        screen.Get<CommonLevelUpPopupUI>();
        return screen.GameObject;
    }

    internal static UITemplate EnableItemTemplate => UITemplates.Load(EnableItemTemplatePath) ?? UITemplates.Register(EnableItemTemplatePath, parent =>
        UIBuilder.Node("CommonLevelUpEnableItem", parent).Size(640, 56).Preferred(640, 56).Holder(typeof(CommonLevelUpEnableItemContext)).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(46, 46).Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>("IconPath").With<ImageShownWithSprite>())
            .Child("Description", d => d.Stretch(66, 4, 150, 4).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink).BindText("Description"))
            // The old value, an arrow and the new value, each in its own third of the box.
            .Child("Values", v => v.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(140, 40).BindActive("HasValues")
                .Child("Prev", p => p.Anchors(0, 0, 0.4f, 1).Size(0, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false).BindText("PrevLevelValue"))
                .Child("Arrow", p => p.Anchors(0.4f, 0, 0.6f, 1).Size(0, 0).Text("›", 24, TextAnchor.MiddleCenter, UIStyle.Of("deepGold"), x => x.Wrap = false))
                .Child("New", p => p.Anchors(0.6f, 0, 1, 1).Size(0, 0).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Of("leaf"), x => x.Wrap = false).BindText("NewLevelValue")))
            .GameObject);

    /// <summary>One reward cell: picture, amount and, for an interior object, its grade badge.</summary>
    internal static UITemplate RewardItemTemplate => UITemplates.Load(RewardItemTemplatePath) ?? UITemplates.Register(RewardItemTemplatePath, parent =>
        UIBuilder.Node("CommonRewardItem", parent).Size(76, 76).Preferred(76, 76).Holder(typeof(RewardItemContext)).RoundedImage(UIStyle.Panel)
            // The count has the band under the picture to itself: a long count over the picture hides part of it.
            .Child("Icon", i => i.Stretch(10, 20, 10, 2).Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>("IconInfo").With<ImageShownWithSprite>())
            .Child("Grade", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(2, -2).Size(24, 24).Image(Color.White).Bind<ImageSetter>("InteriorGradeIcon").With<ImageShownWithSprite>().BindActive("ShowInteriorGradeIcon"))
            // A timed item's duration on a band at the top, as the larger reward cells show it.
            .Child("Time", t => t.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0.5f).Pos(0, -2).Size(52, 18).RoundedImage(UIStyle.Espresso).Intent(LayoutIntents.Badge)
                .Child("Text", x => x.Stretch(2, 0, 2, 0).Text("", 12, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false)
                    .BindText("ItemTimeText").Bind<GraphicColorSetter>("ItemTimeTextColor"))
                .BindActive("ShowItemTimeText"))
            .Child("Count", c => c.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 1).Size(-4, 19).Text("", 16, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                .Bind<FinanceFormatTextSetter>("Count", s => s.format = "x{0}"))
            .GameObject);
}

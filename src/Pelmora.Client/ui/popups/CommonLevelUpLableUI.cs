using System.Collections;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;

namespace Pelmora.UI;

/// <summary>
/// A reward notice over the current screen that closes itself after 1.5 s on screen. Opened with (title, content,
/// content, kind); a notice opened while another is up replaces it and gets its own 1.5 s. It shows over the screens
/// open when it opened; a screen opened after it that it would draw over (a popup the player opens, a popup the game
/// brings up; not a HUD) holds it: the notice is hidden, its time standing still, until that screen closes. It never takes the
/// back button.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class CommonLevelUpLableUI : SingletonBehaviour<CommonLevelUpLableUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/CommonLevelUpLable";
    public const float ShowSeconds = 1.5f;

    private Coroutine? closing;

    // The screens open when the notice opened: it shows over them.
    private readonly HashSet<UIBase> shownOver = new(ReferenceEqualityComparer.Instance);

    public CommonLevelUpLableContext? context { get; private set; }

    /// <summary>A screen opened after the notice lies under it: the notice is hidden and its time stands still.</summary>
    public bool Held { get; private set; }

    public void OnOpen(object?[] args)
    {
        if (args.Length != 4) throw new NotImplementedException("CommonLevelUpLableUI opens with a title, two content elements and a LevelUpLableType");
        var type = args[3] is LevelUpLableType t ? t : (LevelUpLableType)Convert.ToInt32(args[3], System.Globalization.CultureInfo.InvariantCulture);
        var title = args[0]?.ToString();
        context = type switch
        {
            LevelUpLableType.StageMode => new CommonLevelUpLableContext(title, args[2]?.ToString(), Rewards(args[1]), type),
            _ when CommonLevelUpLableContext.ShowsRewards(type) => new CommonLevelUpLableContext(title, Rewards(args[1]), type),
            _ => new CommonLevelUpLableContext(title, args[1]?.ToString(), args[2]?.ToString(), type),
        };
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        shownOver.Clear();
        foreach (var screen in OpenScreens()) shownOver.Add(screen);
        Hold(false);
        Close();
    }

    private static IEnumerable<UIBase> OpenScreens() =>
        UIManager.Exist ? UIManager.Instance.BackButtonList.Where(s => s is Component { IsDestroyed: false, GameObject.ActiveInHierarchy: true }) : [];

    // Held while a screen opened after the notice is drawn under it; a screen it showed over that closed is forgotten,
    // so opening it again holds the notice too.
    protected override void LateUpdate()
    {
        var open = OpenScreens().ToHashSet(ReferenceEqualityComparer.Instance);
        shownOver.RemoveWhere(s => !open.Contains(s));
        Hold(open.Any(s => s is Component c && !ReferenceEquals(s, this) && !shownOver.Contains(s) && DrawsUnder(c)));
    }

    // A HUD (the house's or a store's display coming back after a story) is the ground the notice shows over, not a
    // popup it would cover.
    private bool DrawsUnder(Component screen) =>
        (LayoutIntent.Of(screen.GameObject) & LayoutIntents.Hud) == 0
        && screen.GetComponent<Canvas>() is { } other && GetComponent<Canvas>() is { } own
        && (other.EffectiveLayer, other.EffectiveOrder).CompareTo((own.EffectiveLayer, own.EffectiveOrder)) < 0;

    private void Hold(bool held)
    {
        if (held == Held) return;
        Held = held;
        if (Transform.Find("Band")?.GameObject is { } band) band.SetActive(!held);
    }

    private static Collection<RewardItemContext>? Rewards(object? value) => value switch
    {
        null => null,
        Collection<RewardItemContext> cells => cells,
        IEnumerable<RewardItemContext> cells => Copy(cells),
        _ => throw new InvalidCastException($"a reward notice's cells are reward cells, not {value.GetType().Name}"),
    };

    private static Collection<RewardItemContext> Copy(IEnumerable<RewardItemContext> cells)
    {
        var copy = new Collection<RewardItemContext>();
        foreach (var cell in cells) copy.Add(cell);
        return copy;
    }

    /// <summary>Starts the self-closing wait; a wait already running for an earlier notice is dropped.</summary>
    public void Close()
    {
        if (closing is not null) StopCoroutine(closing);
        closing = StartCoroutine(CloseAfterWait());
    }

    // The notice's time on screen: the frames it is held do not count.
    private IEnumerator CloseAfterWait()
    {
        var left = ShowSeconds;
        while (left > 0)
        {
            yield return null;
            if (!Held) left -= Time.DeltaTime;
        }
        closing = null;
        UIManager.CloseUIPrefab<CommonLevelUpLableUI>(false);
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked() => false;

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("CommonLevelUpLable", 470, parent).Holder(typeof(CommonLevelUpLableContext))
            .Child("Band", band => band.Anchor(0.5f, 0.5f).Pos(0, 120).Size(760, 220).RoundedImage(UIStyle.Of("espresso"))
                .Child("Star", s => s.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0.5f).Pos(0, 0).Size(84, 84).AtlasPicture(UIArt.CelebrationAtlas, UIArt.CelebrationStar))
                .Child("Title", t => t.Top(50, -40).Text("", 30, TextAnchor.MiddleCenter, UIStyle.Of("gold"), x => x.Wrap = false).BindText("Title"))
                .Child("Rewards", r => r.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -96).Size(700, 80).BindActive("HasRewards")
                    .Horizontal(8, controlWidth: false, controlHeight: false, expandHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Items("Rewards", CommonLevelUpPopupUI.RewardItemTemplate))
                .Child("Description", d => d.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 48).Size(-40, 36).BindActive("HasDescription")
                    .Text("", 24, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("Description"))
                .Child("Description2", d => d.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-40, 32).BindActive("HasDescription2")
                    .Text("", 22, TextAnchor.MiddleCenter, UIStyle.Of("cream"), x => x.Wrap = false).BindText("Description2"))
                .Child("Mail", m => m.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-14, -12).Size(200, 30).BindActive("IsSendMail")
                    .KeyedText("LevelUpLable/TextUI_SentByMail", 19, TextAnchor.MiddleRight, UIStyle.Of("mint"), x => x.Wrap = false, builtIn: false)));
        screen.Get<CommonLevelUpLableUI>();
        return screen.GameObject;
    }
}

using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The application popup of a store not owned yet; opened with the store id.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreOpenPopupUI : SingletonBehaviour<StoreOpenPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreOpenPopup";

    public StoreOpenPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        if (args is not [var storeId]) throw new NotImplementedException("StoreOpenPopupUI opens with the store id");
        context = new StoreOpenPopupContext(this, storeId?.ToString() ?? "");
        context.Update();
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<StoreOpenPopupUI>(false);

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StoreOpenPopup", 440, parent).Holder(typeof(StoreOpenPopupContext)).Dimmer()
            .Framed(820, 640, body =>
            {
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                        .Child("Title", t => t.Stretch(20, 0, 80, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("TitleText"))
                        .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56).KeyedButton("OnClickClose", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                    .Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(30, -96).Size(110, 110).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>("StoreIcon").With<ImageShownWithSprite>())
                    .Child("Info", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(156, -100).Size(-186, 100)
                        .KeyedText("StoreOpen/TextUI_Info", 22, TextAnchor.MiddleLeft, UIStyle.Ink, builtIn: false))
                    .Child("Lines", c => c.Stretch(30, 196, 30, 220).RoundedImage(UIStyle.Of("paper"))
                        .Child("Scroll", s => s.Stretch(8, 8, 8, 8).Image(UIStyle.ScrollBack).PooledScroll("RequireList", StoreExpansionPopupUI.LineTemplate, spacing: 6)))
                    .Child("Gold", g => g.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 116).Size(-60, 56).RoundedImage(UIStyle.Of("cream"))
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(44, 44).AtlasPicture(UIArt.CommonIconAtlas, "gold"))
                        .Child("Label", l => l.Stretch(60, 4, 200, 4).KeyedText("StoreOpen/TextUI_Fee", 22, TextAnchor.MiddleLeft, UIStyle.Ink, builtIn: false))
                        .Child("Amount", a => a.Stretch(200, 4, 16, 4).Text("", 24, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText("RequireGold"))
                        .Child("Short", s => s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-150, 0).Size(24, 24).RoundedImage(UIStyle.Of("berry"))
                            .BindActive("IsSatisfiedRequireGold", invert: true)))
                    .Child("Apply", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 28).Size(300, 70)
                        .KeyedButton("OnClickOKButton", "StoreOpen/TextUI_Apply", UIStyle.Primary, builtInKey: false)
                        .Child("Unmet", u => u.Stretch().RoundedImage(new Color(0.75f, 0.75f, 0.75f, 0.55f)).BindActive("IsSatisfied", invert: true)));
            });
        screen.Get<StoreOpenPopupUI>();
        return screen.GameObject;
    }
}

/// <summary>Where a store not owned yet leads: the application, or the battle step once applied for.</summary>
public static class StoreOpenPopups
{
    /// <summary>
    /// Opens the popup of the store's open state (0 the application, 1 the battle): <paramref name="state"/> when known,
    /// else the player's state now; none for a store owned or unknown.
    /// </summary>
    public static UIBase? OpenFor(string storeId, int? state = null)
    {
        state ??= GameManager.user is { } user ? Pelmora.Rules.StoreServiceV2.GetStoreOpenState(user, storeId) : null;
        return state switch
        {
            0 => UIManager.OpenUIPrefab<StoreOpenPopupUI>(storeId),
            1 => UIManager.OpenUIPrefab<StoreOpenPVEPopupUI>(storeId, 1),
            _ => null,
        };
    }

    /// <summary>After a store-opening battle: the battle step again, with the store's state now (2 once it is open).</summary>
    public static StoreOpenPVEPopupUI? AfterBattle(string storeId) =>
        GameManager.user is { } user ? UIManager.OpenUIPrefab<StoreOpenPVEPopupUI>(storeId, Pelmora.Rules.StoreServiceV2.GetStoreOpenState(user, storeId)) : null;

    // The battle step left for the world map: the player and the store whose battle waits for a store on the map. It
    // belongs to the game's session, as the player does.
    private static ref (ulong player, string storeId)? battleAfterPlacing => ref sessionState.BattleAfterPlacing;

    private sealed class SessionState
    {
        public (ulong player, string storeId)? BattleAfterPlacing;
    }

    private static SessionState sessionState => Pelmora.Core.GameSession.Current.Get<SessionState>();

    /// <summary>
    /// The battle of <paramref name="storeId"/> needs a store of the player's on the world map first: the battle step
    /// opens again once a store is placed (<see cref="ResumeAfterPlacing"/>).
    /// </summary>
    public static void LeaveBattleForPlacing(string storeId)
    {
        if (GameManager.user is { } user && !string.IsNullOrEmpty(storeId)) battleAfterPlacing = (user.Id, storeId);
    }

    /// <summary>
    /// A store now stands on the map: the battle step left for it opens again, while that store still waits for its
    /// battle (another player's or a battle already fought opens nothing). Each leaving resumes once.
    /// </summary>
    public static StoreOpenPVEPopupUI? ResumeAfterPlacing()
    {
        if (battleAfterPlacing is not var (player, storeId) || GameManager.user is not { } user) return null;
        battleAfterPlacing = null;
        if (user.Id != player || Pelmora.Rules.StoreServiceV2.GetStoreOpenState(user, storeId) != 1) return null;
        return UIManager.OpenUIPrefab<StoreOpenPVEPopupUI>(storeId, 1);
    }

    /// <summary>The player's first store (in table order) that is not owned yet and has an opening row; none when all are owned.</summary>
    public static string? NextStoreToOpen() =>
        GameManager.user is { } user
            ? TableLocator.storeData.All().FirstOrDefault(s => s.OpenData.Count > 0 && Pelmora.Rules.StoreServiceV2.GetStoreOpenState(user, s.Id) is 0 or 1)?.Id
            : null;
}

using System.Collections;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Tours;

/// <summary>
/// A scripted new player who opens the second store as the game leads there, then walks into it: a world named and
/// the first store placed on the map, its earnings collected and its stock refilled as the hours pass until it
/// reaches the level the second store asks for, the application, advertisements crafted for the truck, and the
/// store-opening battle. The server's clock (its test hook, --server-arg --test-hooks) is moved on a minute at a
/// time and the client's clock with it, so the hours pass in seconds; every step is the server's own operation.
/// </summary>
public sealed class ScriptedSecondStore : Behaviour
{
    public const string First = "store000001";
    public const string Second = "store000002";

    /// <summary>A free tile of the sample world for the first store.</summary>
    private static readonly IntVector2 FirstStoreTile = new(40, 10);

    private const int Step = 60;
    private const int CollectEvery = 120;
    private const int MostHours = 12;

    private static readonly System.Net.Http.HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };

    private bool started;
    private int now;

    /// <summary>Set once the road could not go on (logged).</summary>
    public static bool GaveUp { get; private set; }

    protected override void Update()
    {
        if (started || GameManager.user is null || GameManager.isLoading || EngineRuntime.Current.Screen.IsLoading || ShotWatcher.StoryOnScreen()) return;
        if (EngineRuntime.Current.Scenes.ActiveSceneName != GameManager.HOUSE_SCENE_NAME || MainHUD.Current is not { IsActiveAndEnabled: true }) return;
        started = true;
        StartCoroutine(Play());
    }

    private IEnumerator Play()
    {
        var user = GameManager.user!;
        if (string.IsNullOrEmpty(user.userGameData.WorldId))
        {
            bool? joined = null;
            ScriptedWorldId.Take(ScriptedWorldId.Readable(user.Id), () => joined = true, () => joined = false);
            yield return Until(() => joined is not null);
            if (joined != true)
            {
                GiveUp("no world id could be taken");
                yield break;
            }
        }
        var first = user.storeData.storeDataDic[First];
        if (first.StorePos == new IntVector2(-1, -1)) yield return Answer(GameManager.CreateHouse(First, FirstStoreTile, null));
        if (ClientWorldMapInfoManager.currentMyStore is null) ClientWorldMapInfoManager.SetCurrentStore(first);

        now = TimeUtility.Now;
        var lastCollect = now;
        var end = now + MostHours * 3600;
        while (StoreServiceV2.GetStoreOpenState(user, Second) is 0 && StoreServiceV2.CheckStoreOpenApplication(user, Second, now) != 0)
        {
            if (now > end)
            {
                GiveUp($"the first store stands at level {first.Level} after {MostHours} hours");
                yield break;
            }
            yield return ClockAt(now + Step);
            if (now - lastCollect >= CollectEvery && !StoreManageService.CheckCollect(first, now))
            {
                lastCollect = now;
                yield return Answer(GameManager.StoreCollect(First, null));
            }
            if (first.Beans < first.MaxBeans / 3 || first.Milks < first.MaxMilks / 3 || first.Fruits < first.MaxFruits / 3 || first.Grains < first.MaxGrains / 3)
                yield return Answer(GameManager.StoreChargeMatterFull(First, MatterType.None, null));
            if (StoreServiceV2.CheckStoreLevelUp(user, First) == 0)
            {
                GameManager.StoreLevelUp(First);
                yield return Settled();
            }
        }
        Log.Info($"[ScriptedSecondStore] the first store at level {first.Level}: applying for {Second}");

        // The house's store list taps the second store: the application, then the battle step.
        if (StoreServiceV2.GetStoreOpenState(user, Second) == 0)
        {
            if (StoreOpenPopups.OpenFor(Second) is not StoreOpenPopupUI { context: { } application })
            {
                GiveUp("the application did not open");
                yield break;
            }
            application.Update();
            application.OnClickOKButton();
            yield return Until(() => UIManager.GetUIPrefab<StoreOpenPVEPopupUI>() is { GameObject.ActiveSelf: true });
        }
        for (var tries = 0; !user.storeData.storeDataDic.ContainsKey(Second); tries++)
        {
            if (tries >= 3)
            {
                GiveUp("the opening battle was lost three times");
                yield break;
            }
            yield return Advertisements(user);
            if (UIManager.GetUIPrefab<StoreOpenPVEPopupUI>() is not { GameObject.ActiveSelf: true }) StoreOpenPopups.OpenFor(Second);
            UIManager.GetUIPrefab<StoreOpenPVEPopupUI>()?.context?.OnPVEClicked();
            if (UIManager.GetUIPrefab<StageModeTruckSettingPopupUI>()?.context is not { } setting)
            {
                GiveUp("the truck setting did not open");
                yield break;
            }
            TakeAllAdvertisement(setting);
            setting.OnClickStart();
            yield return Until(() => UIManager.GetUIPrefab<Pelmora.Battle.WorldMapBattleUI>() is { GameObject.ActiveSelf: true });
            yield return Settled();
            // The player watches the battle out and closes its screen.
            if (UIManager.GetUIPrefab<Pelmora.Battle.WorldMapBattleUI>() is { } battle)
            {
                battle.context?.OnClickPlayResult();
                battle.OnAndroidBackButtonClicked();
            }
            yield return Settled();
            UIManager.CloseUIPrefab<StoreOpenPVEPopupUI>();
        }
        Log.Info($"[ScriptedSecondStore] {Second} is open: walking in");
        // The house's store list: a tap on the new store goes in.
        GameManager.LoadStore(Second, null);
    }

    /// <summary>The advertisements the battle's truck takes: crafted as the truck setting invites, as many at once as it holds.</summary>
    private IEnumerator Advertisements(UserData user)
    {
        if (user.userGameData.ADPoint > 0) yield break;
        var perCraft = Math.Max(1, HouseServiceV2.GetCraftADCost(user, 1).Point);
        var crafts = Math.Clamp((20 + perCraft - 1) / perCraft, 1, Math.Max(1, DataServiceV2.GetCraftADCapacityBonus(user)));
        yield return Answer(GameManager.StartCraftAD(crafts, null));
        while (DataServiceV2.GetActionList(user, ActionType.CraftAD).GetFirstAction() is { } craft)
        {
            if (craft.EndTime + 2 <= now)
            {
                yield return Answer(GameManager.CompleteCraftAD(now, null));
                break;
            }
            yield return ClockAt(Math.Max(now + Step, craft.EndTime + 2));
        }
        Log.Info($"[ScriptedSecondStore] crafted {user.userGameData.ADPoint} advertisement points");
    }

    /// <summary>The truck setting's AD button, its slider at the most allowed, and its confirm.</summary>
    private static void TakeAllAdvertisement(StageModeTruckSettingPopupContext setting)
    {
        if (GameManager.user is not { userGameData.ADPoint: > 0 }) return;
        setting.OnAdvertisementClicked();
        if (UIManager.GetUIPrefab<AdvertisementSetUI>()?.context is not { } ad) return;
        ad.SetAdPoint = ad.SliderMaxValue;
        ad.OnSettingClicked();
    }

    /// <summary>Both clocks at <paramref name="time"/>: the server's held there through its test hook, the client's set to it.</summary>
    private IEnumerator ClockAt(int time)
    {
        var post = http.PostAsync(ContentSettings.PolicyHost + "test/clock",
            new System.Net.Http.StringContent(time.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        yield return new WaitUntil(() => post.IsCompleted);
        if (!post.IsCompletedSuccessfully || !post.Result.IsSuccessStatusCode)
        {
            GiveUp("the server's clock could not be set (is the server started with --test-hooks?)");
            yield break;
        }
        TimeUtility.SetServerTime(time);
        now = time;
        yield return Settled();
    }

    /// <summary>Waits until every request is answered, closing the popups the game shows on the way.</summary>
    private static IEnumerator Settled()
    {
        yield return null;
        yield return Until(() => WWWClient.Instance.QueueCount == 0);
    }

    private static IEnumerator Answer<T>(WWWRequest<T>? request) where T : class
    {
        if (request is null) yield break;
        yield return Until(() => request.IsDone || GameManager.user is null);
        yield return Settled();
    }

    // Until the condition holds, the player closes the popups that come (a notice, a level-up, a refusal), as Escape would.
    private static WaitUntil Until(Func<bool> condition) => new(() =>
    {
        if (CommonPopupUI.Current is { IsOpen: true } popup) popup.OnAndroidBackButtonClicked();
        if (CommonLevelUpPopupUI.Current is { IsActiveAndEnabled: true } levelUp) levelUp.OnAndroidBackButtonClicked();
        return condition();
    });

    private static void GiveUp(string why)
    {
        GaveUp = true;
        Log.Error("[ScriptedSecondStore] " + why);
    }
}

using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.House;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.SceneObjects;
using Pelmora.Staff;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The house hub loaded for a new player against the real server.</summary>
public sealed class HouseHubTests : ServerClientTest
{
    [Fact]
    public void A_new_players_house_places_its_Beanie_and_the_shopkeeper_and_makes_a_building_context_per_store_row()
    {
        CreatePlayer("Tester9");
        PlaceholderScenes.Register(host.Runtime);
        TickUntil(() => !GameManager.isLoading);

        GameManager.LoadHouse(null);
        TickUntil(() => GameManager.house is { MiniCharactersPlaced: true, MainHUDContext: not null });

        var house = GameManager.house!;
        Assert.Equal(GameManager.HOUSE_SCENE_NAME, host.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(["beanie000001", "fortune000001"], house.MiniCharacterIds.OrderBy(id => id).ToList());
        var place = house.GetCurrentMiniCharacterPlace("beanie000001");
        Assert.NotNull(place);
        Assert.True(house.GetMiniCharacterObject("beanie000001")!.ActiveSelf);
        Assert.NotNull(house.GetMiniCharacterBubble("beanie000001")?.FavorBubbleContext);

        var context = house.Context!;
        Assert.Equal(TableLocator.storeData.All().Select(s => s.Id).OrderBy(id => id), context.StoreItem.Keys.OrderBy(id => id));
        Assert.Contains("beanie000002", context.BeanieObjItem.Keys);
        var owned = GameManager.user!.storeData.storeDataDic.Keys.First();
        Assert.NotNull(house.GetHouseStoreItemContext(owned));
        Assert.Null(house.GetHouseStoreItemContext("store999999"));
        Assert.NotNull(house.MainHUDContext);
        Assert.False(house.IsPause);
    }

    private const string Mocha = "beanie000001", Latte = "beanie000002", Barley = "beanie000003";

    // At level 3 the arrow (the grade-up badge) stands beside each house that can grow; it stands over the house's own
    // picture, so a tap on it is a tap on that house: the owned Beanie's screen, or the question that builds the house.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_level_three_the_arrow_beside_each_Beanie_house_leads_to_that_Beanie(bool lattebeanBuilt)
    {
        CreatePlayer("Arrows");
        EditStoredPlayer(p =>
        {
            p.userGameData.Level = 3;
            p.userGameData.Gold = 100_000;
            if (lattebeanBuilt) p.characterData[Latte] = new CharacterData(Latte, 1);
            p.invenData.AddStackableItem(new UserStackableItemData(7102, InventoryType.BeanieMaterial, "item_beanie_mat", 3));
        });
        PlaceholderScenes.Register(host.Runtime);
        var reader = new GameObject("StoryReader");
        host.Runtime.Scenes.DontDestroyOnLoad(reader);
        reader.AddComponent<Pelmora.Devtools.StoryReader>().TapSeconds = 0.1f;
        TickUntil(() => !GameManager.isLoading);
        GameManager.LoadHouse(null);
        TickUntil(() => GameManager.house is { MiniCharactersPlaced: true, MainHUDContext: not null } && !GameManager.IsStoryBusy
            && !ScreenCover.CheckScreenCoverActive() && Pelmora.Events.EventUI.OpenHub is not null);
        Pelmora.Events.EventUI.OpenHub!.context!.OnCloseClicked();
        var houses = GameManager.house!.GameObject.GetComponentsInChildren<BeanieHouseView>().ToDictionary(v => v.Context.beanieId);

        // Each arrow in turn, Lattebean's again after Mochabean's screen was open (the one Beanie screen shown anew).
        foreach (var id in new[] { Latte, Mocha, Barley, Latte })
        {
            var house = houses[id];
            var arrow = house.Transform.Find("GradeUp")!.GameObject;
            TickUntil(() => arrow.ActiveInHierarchy);
            Tap(house, arrow.Transform.Position);
            if (GameManager.user!.characterData.ContainsKey(id))
            {
                Assert.True(UIManager.GetUIPrefab<BeanieUI_new>() is { IsOpen: true } screen && screen.Character?.Id == id, $"the arrow of {id} opened another screen: {Shown()} {Where(arrow.Transform.Position)}");
                // The screen's own arrow, its grade-up tab, is that Beanie's growth.
                var opened = UIManager.GetUIPrefab<BeanieUI_new>()!;
                opened.Context.OnLevelUpClicked();
                Assert.Equal(id, opened.Context.GradeUp!.character.Id);
                opened.Close();
            }
            else
            {
                var question = UIManager.GetUIPrefab<CommonPopupUI>();
                Assert.True(question is { IsOpen: true, CurrentPopupId: BeanieObjContext.ObtainPopupId }, $"the arrow of {id} asked nothing: {Shown()} {Where(arrow.Transform.Position)}");
                Assert.Equal(TableLocator.characterData.Find(id)!.Name, question!.Args[0]);
                UIManager.CloseUIPrefab<CommonPopupUI>();
            }
            Assert.False(UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true });
        }
        if (lattebeanBuilt) return;

        // The question's yes builds Lattebean's house, and no other Beanie grows.
        Tap(houses[Latte], houses[Latte].Transform.Find("GradeUp")!.Transform.Position);
        UIManager.GetUIPrefab<CommonPopupUI>()!.PressButton(1);
        TickUntil(() => GameManager.user!.characterData.ContainsKey(Latte));
        WaitForRequests();
        Assert.Equal(1, GameManager.user!.characterData[Mocha].Grade);
        Assert.Equal(1, StoredPlayer().characterData[Latte].Grade);
    }

    // What stands under a scene point, and what holds touches back, for a failure's message.
    private static string Where(Vector3 p)
    {
        var house = GameManager.house!;
        var props = house.GameObject.GetComponentsInChildren<HouseProp>().Where(x => x.Contains(new Vector2(p.X, p.Y))).Select(x => x.GameObject.Name);
        var figures = house.MiniCharacterIds.Select(id => id + "@" + house.GetMiniCharacterObject(id)?.Transform.Position + (house.GetMiniCharacterObject(id)?.GetComponent<MiniCharacterHitBox>()?.Contains(p.X, p.Y) == true ? "*" : ""));
        return $"story busy {GameManager.IsStoryBusy}, cover {ScreenCover.CheckScreenCoverActive()}, props [{string.Join(",", props)}] covered {HouseScene.CoveredByFigure(p.X, p.Y)} figures [{string.Join(",", figures)}]";
    }

    // What the tap opened, for a failure's message.
    private static string Shown() =>
        $"Beanie screen {(UIManager.GetUIPrefab<BeanieUI_new>() is { IsOpen: true } b ? b.Character?.Id : "none")}, popup {(UIManager.GetUIPrefab<CommonPopupUI>() is { IsOpen: true } p ? p.CurrentPopupId : "none")}, top {UIManager.GetTopUIObj()?.Name}";

    /// <summary>A finger's tap on a scene point, with the camera over the house it belongs to.</summary>
    private void Tap(BeanieHouseView house, Vector3 point)
    {
        // Nothing over the hub but its HUD, and no story on its way (the reader reads it; its reward notice closes by itself).
        TickUntil(() => UIManager.GetTopUIObj()?.GetComponent<MainHUD>() is not null && !GameManager.IsStoryBusy && !ScreenCover.CheckScreenCoverActive());
        var view = GameObject.Find(HouseScene.CameraName)!;
        var pelmora = view.GetComponent<PelmoraCamera>()!;
        pelmora.SetCameraPosition(house.Transform.Position + new Vector3(0, 120, 0) - pelmora.BGPosition);
        host.Tick();
        var at = view.GetComponent<Camera>()!.WorldToScreen(point);
        Assert.InRange(at.X, 0, host.Runtime.Screen.Width);
        Assert.InRange(at.Y, 0, host.Runtime.Screen.Height);
        host.Input.Press(at);
        host.Tick(2);
        host.Input.Release();
        host.Tick(2);
    }
}

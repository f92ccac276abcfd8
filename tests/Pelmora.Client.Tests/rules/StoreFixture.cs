/*
 * Supplies the store rule tests with fixture tables, tuning constants and a ready player. The
 * table rows are registered by a field initializer, then the constructor sets the constants and
 * builds the player, whose store is exposed as Store. Tests change that player and store directly
 * or through PlainStore and Install, so each test needs its own fixture. Dispose must run
 * afterwards, because the tables and the current user are reached through static members.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Rules;

/// <summary>
/// One small store for the store rules: two menus (a coffee drink and a default dessert), three staff (a manager,
/// a barista and a patissier at grade 1, level 1), two machines (coffee and dessert machine, levels 1 and 2), a
/// few extra menus for the sales plan, and round tuning constants, so every figure can be worked out by hand.
/// </summary>
public sealed class StoreFixture : IDisposable
{
    public const string StoreId = "storeF";
    /// <summary>
    /// A fixed clock, so results do not depend on when the tests run; tests express other times as
    /// offsets from it.
    /// </summary>
    public const int Now = 1_700_000_000;

    /// <summary>
    /// Rows refer to each other by id, so an id must be changed wherever it is used: storeF names
    /// rA, rB, item_wood and req_lv2, o_chair names the theme cozy, and cozy names storeF. Expected
    /// figures in the tests are worked out from these numbers, so changing one shifts them too.
    /// </summary>
    private readonly FixtureResources files = new FixtureResources()
        .Rows("Tables/FoodData.json", RowJson.Rows(
            // 2 gold, 1 exp and 1 bean per second; coffee category.
            "{'id':'f_drink','c':10,'d':1,'g':60,'k':120,'l':60}",
            // 1 gold per second, half a milk per second; default dessert.
            "{'id':'f_dessert','c':1,'d':2,'i':30,'k':60,'l':30}",
            "{'id':'f_cake','c':60,'d':2,'k':60}",
            "{'id':'f_tea','c':40,'d':1,'k':60}",
            // Plan menus: each uses one bean per second.
            "{'id':'b1','c':0,'d':1,'g':60,'k':120}",
            "{'id':'b2','c':0,'d':1,'g':60,'k':60}",
            "{'id':'b3','c':0,'d':1,'g':60,'k':60}",
            // Sells forever: no matter used.
            "{'id':'free','c':0,'d':1,'k':120,'l':60}",
            "{'id':'sig_drink','c':10,'d':1,'k':60,'m':true}",
            "{'id':'sig_drink2','c':20,'d':1,'k':60,'m':true}",
            "{'id':'sig_drink3','c':10,'d':1,'k':60,'m':true}",
            "{'id':'f_zero','c':10,'d':1,'k':60}"))
        .Rows("Tables/CharacterData.json", RowJson.Rows(
            "{'id':'s_mgr','b':30,'f':[],'g':[],'h':[],'k':[],'d':{'a':1,'b':0,'c':2,'d':1,'e':1},'l':[{'a':1,'h':{'a':10,'b':5,'c':5}}],'m':[{'a':1,'b':1,'c':{'a':1001,'b':1000}}]}",
            "{'id':'s_bar','b':30,'f':[],'g':[],'h':[],'k':[],'d':{'a':2,'b':1,'c':1,'d':2,'e':1},'l':[{'a':1,'h':{'a':4,'b':20,'c':0}}],'m':[{'a':1,'b':1,'c':{'a':272,'b':5000}}]}",
            "{'id':'s_pat','b':30,'f':[],'g':[],'h':[],'k':[],'d':{'a':3,'b':2,'c':1,'d':1,'e':2},'l':[{'a':1,'h':{'a':6,'b':0,'c':16}}]}",
            "{'id':'beanie','b':10,'f':[],'g':[],'h':[],'k':[],'l':[]}"))
        .Rows("Tables/StoreData.json", RowJson.Rows(
            "{'id':'storeF','f':2,'g':2,'n':'Coffee','o':'Cake','q':'100,300','r':'rA,rB','i':[{'b':1}],"
            + "'k':[{'a':4,'c':1,'d':1,'k':100,'l':10},{'a':4,'c':2,'d':2,'f':50},{'a':5,'c':1,'e':1,'j':['req_lv2']},{'a':5,'c':2,'e':2,'h':40}],"
            + "'m':[{'a':1,'b':100},{'a':2,'b':300},{'a':3,'b':0}],"
            + "'l':[{'a':1,'c':10,'g':200,'h':['item_wood'],'i':[2]},{'a':2,'g':100,'j':['req_lv2']}]}",
            "{'id':'store000001','i':[{'b':1}]}",
            "{'id':'store000002','i':[{'b':1}],'h':[{'a':'req_lv2','b':500,'c':'store000001'}]}",
            "{'id':'store000003','i':[{'b':1}],'h':[{'b':500,'c':'store000001'}]}",
            "{'id':'storeNoOpen','i':[{'b':1}]}"))
        .Rows("Tables/ItemData.json", RowJson.Rows(
            "{'id':'item_wood','b':200}",
            "{'id':'ticket_rename','b':209}",
            "{'id':'deco_part','b':300,'c':2}",
            "{'id':'deco_prop','b':301,'c':3}"))
        .Rows("Tables/ItemShopData.json", RowJson.Rows("{'id':'ticket_rename','e':5}"))
        .Rows("Tables/FilteringTextData.json", RowJson.Rows("{'id':'1','a':'bad'}"))
        .Rows("Tables/RewardData.json", RowJson.Rows(
            "{'id':'rA','a':10,'b':[{'a':1,'b':20,'g':5,'h':5}]}",
            "{'id':'rB','a':10,'b':[{'a':1,'b':20,'g':7,'h':7}]}"))
        .Rows("Tables/InteriorMakeData.json", RowJson.Rows(
            "{'id':'cozy','b':'storeF'}",
            "{'id':'wild','b':'storeX'}",
            "{'id':'fest','b':'EVENT'}"))
        .Rows("Tables/ObjData.json", RowJson.Rows(
            "{'id':'o_chair','g':0,'i':1,'j':1,'t':[{'a':0,'b':'cozy','c':20},{'a':1,'b':'cozy','c':30}]}",
            "{'id':'o_flag','g':1,'j':1,'k':1,'t':[{'a':0,'b':'fest','c':10}]}",
            "{'id':'o_rock','g':0,'t':[{'a':0,'b':'wild','c':40}]}",
            "{'id':'o_weed','e':true,'g':0,'i':1,'j':1}"))
        .Rows("Tables/ConstantData.json", RowJson.Rows("{'id':'managerSkill','a':'0.01'}"))
        .Rows("Tables/RequireConditionData.json", RowJson.Rows("{'id':'req_lv2','a':501,'b':'storeF','c':2}"));

    public StoreFixture()
    {
        // These two give a staff ratio of 0.01 × stat + 1, so the dessert stat of 21 becomes 1.21.
        TableLocator.Constant.formulaFactor_StatCoeff = 0.01f;
        TableLocator.Constant.formulaFactor_StatExp = 1f;
        // Each advertisement point adds 0.01 until the cap of 0.5, which is reached at 50 points;
        // the store's 10 points add 0.1.
        TableLocator.Constant.formulaFactor_Ad1 = 1f;
        TableLocator.Constant.formulaFactor_Ad2 = 0.01f;
        TableLocator.Constant.formulaFactor_AdMax = 0.5f;
        // Theme points are divided by 100 and capped at 1, so 50 points add 0.5 and 105 points add
        // 1.
        TableLocator.Constant.formulaFactor_ThemeMax = 1f;
        TableLocator.Constant.formulaFactor_ThemeDenominator = 100;
        // An object's points are weighted by whose theme it carries: o_rock's 40 points count as
        // 20 in this store, and o_flag's 10 event points also count as 20.
        TableLocator.Constant.formulaFactor_ThemeMatch = 1f;
        TableLocator.Constant.formulaFactor_ThemeNoMatch = 0.5f;
        TableLocator.Constant.formulaFactor_ThemeEvent = 2f;
        TableLocator.Constant.formulaFactor_StopManage = 0.5f;
        // A percentage, so a fever multiplies the income by 1.5, while the stop factor above is a
        // plain multiplier.
        TableLocator.Constant.storeFeverIncomeBonus = 50;
        TableLocator.Constant.storeExpFactor = 1f;
        TableLocator.Constant.staffExpFactor = 0.5f;
        TableLocator.Constant.minimumCollectPeriod = 60;
        TableLocator.Constant.starPointMax = 3;
        TableLocator.Constant.storeFeverTime = 600;
        TableLocator.Constant.signatureMenuMaxCountPerStore = 2;
        // The store starts at level 1, below this minimum, so a test has to raise the level before
        // a signature menu can be registered.
        TableLocator.Constant.signatureMenuRegistStoreLevelMin = 2;
        TableLocator.Constant.storeResumeResourceFactor = 0.1f;
        TableLocator.Constant.storeResumeGoldFactor = 0.5f;
        TableLocator.Constant.storeReliefSuppliesFactor = 2f;
        TableLocator.Constant.beanPerCash = 10;
        TableLocator.Constant.fruitPerCash = 10;
        TableLocator.Constant.milkPerCash = 10;
        TableLocator.Constant.grainPerCash = 10;
        TableLocator.Constant.goldPerCash = 100;
        User = NewPlayer();
        // This is the same object that the player's dictionary holds, so a change made through
        // either is seen by both.
        Store = User.storeData.storeDataDic[StoreId];
    }

    public UserData User { get; }

    public StoreManageData Store { get; }

    /// <summary>
    /// The player: the three staff at grade 1, both menus learned, gold, cash and matter to spare. Its store sells
    /// the drink in slot 0 and the dessert in slot 2, staffed by all three, with 10 AD points, full stars, stock
    /// for a long time, and its last calculation and collect at <see cref="Now"/>.
    /// </summary>
    public static UserData NewPlayer()
    {
        var user = TestPlayers.New();
        foreach (var id in new[] { "s_mgr", "s_bar", "s_pat", "beanie" }) user.characterData[id] = new CharacterData(id, 1);
        // The rows f_tea, sig_drink3 and f_zero are left out, which leaves menus that exist in the
        // table but that the player has not learned.
        foreach (var id in new[] { "f_drink", "f_dessert", "f_cake", "b1", "b2", "b3", "free", "sig_drink", "sig_drink2" }) user.menuDatas.SetMenuLevel(id, 1);
        var game = user.userGameData;
        game.Gold = 10_000;
        game.SystemCash = 100;
        // This is the player's own matter, kept apart from the store's stock set below.
        game.SetBeans(1000, Now);
        game.SetFruits(1000, Now);
        game.SetMilks(1000, Now);
        game.SetGrains(1000, Now);
        // The stock is set directly and lies far above the maxima, so it does not run out in a
        // short calculation: at one bean per second the drink could sell for 10,000 seconds. The
        // four maxima differ, so mixing up two kinds of matter changes a result.
        var store = new StoreManageData(StoreId)
        {
            Level = 1,
            StarPoint = 3,
            ADPoint = 10,
            Beans = 10_000,
            Fruits = 10_000,
            Milks = 10_000,
            Grains = 10_000,
            MaxBeans = 100,
            MaxFruits = 80,
            MaxMilks = 60,
            MaxGrains = 40,
            DrinkSlotCount = 1,
            DessertSlotCount = 1,
            LastCalculateTime = Now,
            LastCollectTime = Now,
        };
        // The list is emptied first so that the indexes are exact. The empty strings keep slots 1
        // and 3 free and hold the dessert at index 2.
        store.Menus.Clear();
        store.Menus.AddRange(new[] { "f_drink", "", "f_dessert", "" });
        store.StaffList[StaffType.Manager] = "s_mgr";
        store.StaffList[StaffType.Barista] = "s_bar";
        store.StaffList[StaffType.Patissier] = "s_pat";
        // The two machines differ only in their type and in their x position, 0 and 1.
        store.Machines[NecessaryType.COFFEEMACHINE] = new NecessaryMachineInfo(StoreId, NecessaryType.COFFEEMACHINE, 1, 0, 1, new IntVector3(0, 0, 0), false, false);
        store.Machines[NecessaryType.DESSERTMACHINE] = new NecessaryMachineInfo(StoreId, NecessaryType.DESSERTMACHINE, 1, 0, 1, new IntVector3(1, 0, 0), false, false);
        user.storeData.storeDataDic[StoreId] = store;
        return user;
    }

    /// <summary>A store with only the part-timer and the given menus, so a menu earns exactly its table gold.</summary>
    public StoreManageData PlainStore(params string[] menus)
    {
        // This is the fixture's shared store and not a copy, so its staff, points and menus are
        // changed for the rest of the test. The part-timer brings no stats and the advertisement
        // points are 0, so f_drink earns 120 gold per minute. Menus fill the slots from index 0 in
        // the order given, so a dessert meant for slot 2 needs two entries before it.
        var store = Store;
        store.StaffList.Clear();
        store.StaffList[StaffType.Manager] = StoreManageService.ArbeitId;
        store.ADPoint = 0;
        store.Menus.Clear();
        store.Menus.AddRange(menus);
        return store;
    }

    /// <summary>
    /// A null storeId leaves the object in the inventory, uninstalled. The uid also serves as the x
    /// position, so objects with different uids do not share a place. The store id is not checked
    /// here, which lets a test place an object in a store the player does not hold.
    /// </summary>
    public UserObjectItemData Install(ulong uid, string itemId, int grade, string? storeId, InteriorState state = InteriorState.NORMAL)
    {
        var item = new UserObjectItemData(uid, InventoryType.Object, itemId, "", 0, state, grade);
        if (storeId is not null) item.Install(storeId, 1, new IntVector3((int)uid, 0, 0), false, false);
        User.invenData.AddOrUpdateInventory(item);
        return item;
    }

    public void Dispose()
    {
        files.Dispose();
        // The static user outlives the fixture, so without this reset the next test could still
        // see this player.
        GameManager.user = null;
    }
}

/*
 * Checks the damage inputs that a truck or a store brings to a player battle, and that they
 * survive being written as text and read back. The truck test builds the record first with almost
 * nothing given and then with everything, which shows what source each part comes from. The store
 * tests go one step further and compare the damage worked out from the live store with the damage
 * worked out from the re-read record. Unreadable text has to give null, so a reader of these
 * records must expect that.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Battle;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Trucks;


namespace Pelmora.Client.Tests.Battle;

/// <summary>The inputs of a battle's damage as they travel in world-map records.</summary>
[SharedSampleTables]
public sealed class PvPCalculateRecordTests
{
    /// <summary>
    /// The two menus are picked to differ later: food_a is learned by the player in the full case,
    /// while food_unknown is not, so only the first may reach the record.
    /// </summary>
    private static FoodTruckData Truck()
    {
        
        var truck = new FoodTruckData(5, "truck000001");
        truck.SetMenuAndStaff([new FoodTruckStaffData(0, "staff_a", 3, 4)], [new FoodTruckMenuData("food_a", 2), new FoodTruckMenuData("food_unknown", 9)]);
        truck.SetDeco(1, "part_speed");
        truck.ADPoint = 40;
        return truck;
    }

    [Fact]
    public void A_trucks_inputs_take_only_the_parts_given()
    {
        // Without a truck the brand power of 5 and the time of 9 are dropped too, so the result is
        // all zeros and empty lists rather than half filled.
        var none = PvPTruckCalculateInfo.CreatePvpInfo(null, new UserGameData { BrandPower = 5 }, null, null, null, null, 9);
        Assert.Equal((0, 0, 0, 0, 0), (none.brandPower, none.feverEndTime, none.staffs.Count, none.decoList.Count, none.menus.Count));

        // The truck alone gives staff, decorations and AD points. Its two menus are missing
        // because no player menus were passed to give their levels.
        var bare = PvPTruckCalculateInfo.CreatePvpInfo(Truck(), null, null, null, null, null, 1234);
        Assert.Equal((0, 40, 1234), (bare.brandPower, bare.adPoint, bare.feverEndTime));
        Assert.Equal(new Dictionary<StaffType, string> { [StaffType.Manager] = "staff_a" }, bare.staffs);
        Assert.Equal([new KeyValuePair<int, string>(1, "part_speed")], bare.decoList);
        Assert.Empty(bare.menus);
        Assert.Empty(bare.characters);
        Assert.Empty(bare.buffs);

        var menus = new MenuData();
        // The truck lists food_a at 2 and the player has it at 6. The record must show 6, so the
        // level comes from the player's menus and not from the truck.
        menus.SetMenuLevel("food_a", 6);
        var buffs = new BuffData();
        buffs.UpdateBuffInfo(Buff.AD_PVP, 5000, 20);
        // SHIELD is added only to be left out: of these two buffs the record keeps AD_PVP alone,
        // with its two numbers in the order given.
        buffs.UpdateBuffInfo(Buff.SHIELD, 6000, 1);
        var full = PvPTruckCalculateInfo.CreatePvpInfo(Truck(), new UserGameData { BrandPower = 300 }, menus,
            new Dictionary<string, CharacterData> { ["staff_a"] = new CharacterData("staff_a", 3) }, new Pelmora.House.ResearchData(), buffs, 0);
        Assert.Equal(300, full.brandPower);
        Assert.Equal(new Dictionary<string, int> { ["food_a"] = 6 }, full.menus);
        // The pair is grade, then level. The level is read from a second CharacterData of the same
        // grade, so the test holds no level number of its own.
        Assert.Equal(new KeyValuePair<int, int>(3, new CharacterData("staff_a", 3).Level), full.characters["staff_a"]);
        Assert.Equal(new Dictionary<Buff, KeyValuePair<int, int>> { [Buff.AD_PVP] = new(5000, 20) }, full.buffs);

        var back = PvPTruckCalculateInfo.StringToObj(full.ObjToString())!;
        Assert.Equal((full.adPoint, full.menus["food_a"], full.staffs[StaffType.Manager], full.decoList[0]), (back.adPoint, back.menus["food_a"], back.staffs[StaffType.Manager], back.decoList[0]));
    }

    [Fact]
    public void A_stores_inputs_round_trip_and_unreadable_text_gives_none()
    {
        var store = new PvPStoreCalculateInfo { storeId = "store000001", adPoint = 7, brandPower = 300 };
        store.themeScore["theme_a"] = 12;
        store.staffs[StaffType.Patissier] = "staff_b";
        var text = store.ObjToString();
        // Staff roles are written by name, so renaming a StaffType member would change the text of
        // the records.
        Assert.Contains("\"Patissier\":\"staff_b\"", text);
        var back = PvPStoreCalculateInfo.StringToObj(text)!;
        Assert.Equal(("store000001", 7, 300, 12, "staff_b"), (back.storeId, back.adPoint, back.brandPower, back.themeScore["theme_a"], back.staffs[StaffType.Patissier]));
        // Both empty and malformed text return null instead of throwing.
        Assert.Null(PvPStoreCalculateInfo.StringToObj(""));
        Assert.Null(PvPStoreCalculateInfo.StringToObj("not json"));
    }
    [Fact]
    public void A_stores_inputs_are_its_owners_and_give_the_stores_defence_also_after_the_round_trip()
    {
        var tables = new Pelmora.Client.Tests.TestSupport.SampleTables();
        try
        {
            var owner = Pelmora.Client.Tests.TestSupport.TestPlayers.New();
            owner.userGameData.BrandPower = 420;
            owner.menuDatas.SetMenuLevel("food_house_blend", 3);
            owner.characterData["staff000001"] = new CharacterData("staff000001", 2);
            var store = new StoreManageData("store000001") { StarPoint = 3, ADPoint = 25, FeverEndTime = 99 };
            store.Menus.Add("food_house_blend");
            // This menu is on the store but has no level in the owner's menus, so the record below
            // holds one menu, not two.
            store.Menus.Add("food_not_learned");
            store.StaffList[StaffType.Manager] = "staff000001";

            var info = PvPStoreCalculateInfo.CreatePvpInfo(owner, store);
            Assert.Equal(("store000001", 420, 25, 99), (info.storeId, info.brandPower, info.adPoint, info.feverEndTime));
            Assert.Equal(new Dictionary<string, int> { ["food_house_blend"] = 3 }, info.menus);
            Assert.Equal("staff000001", info.staffs[StaffType.Manager]);
            Assert.Equal(new KeyValuePair<int, int>(2, owner.characterData["staff000001"].Level), info.characters["staff000001"]);

            var defence = DataCalculator.GetPVPDamage(owner, store, 1_700_000_000);
            // A result above 1 makes the next comparison worth something, since two sides that
            // both came out as nothing would also be equal.
            Assert.True(defence > 1);
            // The star points are passed beside the record, and both calls get the same fixed
            // time, so the record is the only thing that can make the two results differ.
            Assert.Equal(defence, DataCalculator.GetPVPDamage(owner, PvPStoreCalculateInfo.StringToObj(info.ObjToString())!, store.StarPoint, 1_700_000_000));
            // Without an owner only the store is named.
            Assert.Equal(("store000001", 0, 0), (PvPStoreCalculateInfo.CreatePvpInfo(null, store).storeId, PvPStoreCalculateInfo.CreatePvpInfo(null, store).adPoint,
                PvPStoreCalculateInfo.CreatePvpInfo(null, store).menus.Count));
        }
        finally
        {
            tables.Dispose();
        }
    }
}

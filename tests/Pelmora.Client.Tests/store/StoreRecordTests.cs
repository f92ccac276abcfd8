using Newtonsoft.Json.Linq;
using Pelmora.Client.Tests.Model;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store;

public sealed class StoreRecordTests
{
    [Fact]
    public void A_store_gives_its_first_generation_record_and_reads_it_back_into_the_same_store()
    {
        var store = new UserData(UserDataTests.Fixture()).storeData.storeDataDic["store000001"];
        var dto = store.ToDto();
        Assert.Equal(("store000001", IntVector2.zero, StaffType.Manager), (dto.storeId, dto.storePos, dto.staffs[0].Key));
        Assert.Equal(store.Menus, dto.menus);
        Assert.Equal(store.Machines.Count, dto.necessaryMachineInfo.Count);
        Assert.False(store.IsDirty);

        var text = QuenloJson.ToString(dto);
        Assert.NotNull(JObject.Parse(text)["spos"]);
        var again = new StoreManageData(QuenloJson.ToObject<UserStoreDto>(text)!);
        Assert.False(again.IsDirty);
        Assert.Equal(text, QuenloJson.ToString(again.ToDto()));
        Assert.Equal(QuenloJson.ToString(store.ToDtoV2()), QuenloJson.ToString(again.ToDtoV2()));
    }

    [Fact]
    public void Menus_give_their_first_generation_records_and_a_changed_menu_marks_the_menu_data()
    {
        var menus = new MenuData(new[] { new UserMenuDtoV2 { MenuID = "food_a", MenuLv = 2 }, new UserMenuDtoV2 { MenuID = "food_b", MenuLv = 1 } });
        Assert.Equal("[{\"i\":\"food_a\",\"lv\":2},{\"i\":\"food_b\",\"lv\":1}]", QuenloJson.ToString(menus.ToDto()));
        Assert.False(menus.IsDirty);
        menus.menuDic["food_b"].MenuLv = 3;
        Assert.Equal(3, menus.ToDto()[1].menuLv);
        Assert.True(menus.IsDirty);
    }
}

/*
 * Checks how the current session reacts to level events raised on the user model, and which push
 * consent values are accepted. Store level-ups are reserved as popup requests, while a favour
 * level-up opens its popup directly and writes the house log. Popup reservations, local storage
 * and the user are static, so each test starts from a fresh user and a folder of its own.
 */
using Pelmora.Engine;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Core;

/// <summary>What the session does with the model's store and favour level events, and the push-consent rule.</summary>
public sealed class GameManagerLevelEventTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-levelevents-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The path is redirected before ClearData, so the clearing works on the temporary folder.
    /// </summary>
    public GameManagerLevelEventTests()
    {
        TestPopups.StubRows();
        Directory.CreateDirectory(folder);
        FilePath.PersistentDataPath = folder;
        LocalStorage.ClearData();
        CommonLevelUpPopupUI.ResetReservations();
        GameManager.InitUser(new UserDtoV2());
    }

    /// <summary>
    /// Storage is cleared while the path still points to the temporary folder; restoring the path
    /// first would clear the default one.
    /// </summary>
    public void Dispose()
    {
        CommonLevelUpPopupUI.ResetReservations();
        LocalStorage.ClearData();
        FilePath.PersistentDataPath = FilePath.DefaultPersistentDataPath();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_store_level_up_reserves_one_level_up_popup_per_distinct_rise()
    {
        var user = GameManager.user!;
        user.OnStoreLevelUp("store000001", 2, 3);
        // An exact repeat adds nothing, and neither does the next call, where the level stays at
        // 3.
        user.OnStoreLevelUp("store000001", 2, 3);
        user.OnStoreLevelUp("store000001", 3, 3);
        user.OnStoreLevelUp("store000002", 1, 2);
        Assert.Equal(
            [[LevelUpType.StoreLevel, "store000001", 2, 3], [LevelUpType.StoreLevel, "store000002", 1, 2]],
            CommonLevelUpPopupUI.ReservedRequests);
    }

    [Fact]
    public void A_favour_level_up_opens_the_favour_popup_and_writes_the_house_log()
    {
        using var host = new HeadlessHost();
        var user = GameManager.user!;
        // From 2 to 2 is no rise, so no popup opens; the single log entry below shows that nothing
        // was logged either.
        user.OnBeanieFavorLevelUp("beanie000001", 2, 2);
        Assert.Null(UIManager.GetUIPrefab<CommonLoveUpPopupUI>());
        user.OnBeanieFavorLevelUp("beanie000001", 2, 3);
        var shown = UIManager.GetUIPrefab<CommonLoveUpPopupUI>()?.context;
        Assert.NotNull(shown);
        Assert.Equal((2, 3), (shown.prevLevel, shown.Level));
        var log = Assert.Single(LocalStorage.GetUserHouseLog());
        Assert.Equal((UserHouseHistoryType.BEANIE_FAVOR_UP, "beanie000001:3"), (log.historyType, log.historyMessage));
    }

    /// <summary>
    /// 7 sets the three lowest bits and passes. 8 sets the next one, and -1 sets all of them, so
    /// both give 13.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 13)]
    [InlineData(-1, 13)]
    public void The_push_consent_rule_takes_only_the_known_bits(int consent, int code) =>
        Assert.Equal(code, DataServiceV2.CheckSetPushAgreement(consent));
}

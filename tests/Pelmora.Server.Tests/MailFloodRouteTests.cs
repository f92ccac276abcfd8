using System.Text;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Platform;
using Pelmora.Shop;

namespace Pelmora.Server.Tests;

/// <summary>
/// Mail another player sends cannot flood a box: each sender's limits of the day, a mailbox that keeps a bounded
/// number of mails (the oldest read ones go first), and mail answers that carry no more than that.
/// </summary>
public sealed class MailFloodRouteTests : IDisposable
{
    private const int Day = 86400;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-mail-flood-test-" + Guid.NewGuid().ToString("N"));
    private readonly ServerSettings settings;
    private readonly GameDatabase database;
    private readonly WebApiHandler api;
    private readonly WebSettings keys = new();
    private int clock = 1_700_000_000;

    public MailFloodRouteTests()
    {
        AssetManager.Reset();
        Tables.TableLocator.ClearTableData();
        PackedSampleData.Install();
        new Tables.TableLoadSequence().RunToEnd();
        settings = new ServerSettings { DataFolder = folder, MailboxMax = 5, MailPerRecipientPerDay = 3, MailPerSenderPerDay = 5 };
        database = new GameDatabase(folder);
        api = new WebApiHandler(settings, database, keys) { Clock = () => clock };
    }

    public void Dispose()
    {
        database.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
        AssetManager.Reset();
        Tables.TableLocator.ClearTableData();
    }

    /// <summary>A logged-in player with a world id (its mail address).</summary>
    private (TestWebSession Session, ulong Pid) Player(string name)
    {
        var session = new TestWebSession(keys);
        var pid = session.CreatePlayer(api, keys, "device-" + name, name);
        // The box starts empty: the welcome mail is taken out.
        foreach (var mail in database.Mails(pid, clock)) database.DeleteMail(pid, mail.postNo);
        Assert.Equal(0, session.Post<SetUserWorldIdResponse>(api, keys, new SetUserWorldIdRequest { WorldId = name.ToLowerInvariant() }).Result);
        return (session, pid);
    }

    private int Send(TestWebSession from, string to, string title = "Hi") =>
        from.Post<SendUserPostResponse>(api, keys, new SendUserPostRequest { TargetUserName = to, Title = title, Memo = "a line" }).ResKey;

    [Fact]
    public void One_sender_may_send_only_so_much_a_day_to_one_player_and_in_all()
    {
        var (anna, _) = Player("Anna");
        var (_, bertPid) = Player("Bert");
        var (_, caraPid) = Player("Cara");
        Player("Dave");

        for (var i = 0; i < 3; i++) Assert.Equal(0, Send(anna, "bert"));
        Assert.Equal(ResponseKey.ERROR_MAIL_SEND_LIMIT, Send(anna, "bert"));
        Assert.Equal(3, database.MailCount(bertPid, clock));
        Assert.Equal(0, Send(anna, "cara"));
        Assert.Equal(0, Send(anna, "cara"));
        Assert.Equal(ResponseKey.ERROR_MAIL_SEND_LIMIT, Send(anna, "dave")); // five in all
        Assert.Equal(2, database.MailCount(caraPid, clock));

        // The limits are of the last 24 hours.
        clock += Day;
        Assert.Equal(0, Send(anna, "bert"));
        Assert.Equal(0, Send(anna, "dave"));
    }

    [Fact]
    public void A_full_box_gives_up_its_oldest_read_mail_takes_no_player_mail_when_all_is_unread_and_never_loses_a_purchase()
    {
        var (bert, bertPid) = Player("Bert");
        var senders = new[] { Player("Anna").Session, Player("Cara").Session, Player("Dave").Session };
        Assert.Equal(0, Send(senders[0], "bert", "m1"));
        Assert.Equal(0, Send(senders[0], "bert", "m2"));
        Assert.Equal(0, Send(senders[0], "bert", "m3"));
        Assert.Equal(0, Send(senders[1], "bert", "m4"));
        Assert.Equal(0, Send(senders[1], "bert", "m5"));
        var box = database.Mails(bertPid, clock);
        foreach (var mail in box.Where(m => Title(m) is "m1" or "m3"))
            Assert.Equal(0, bert.Post<UpdatePostStateResponse>(api, keys, new UpdatePostStateRequest { updatePost = new() { postNo = mail.postNo } }).Result);

        Assert.Equal(0, Send(senders[2], "bert", "m6"));
        Assert.Equal(0, Send(senders[2], "bert", "m7"));
        Assert.Equal(["m7", "m6", "m5", "m4", "m2"], database.Mails(bertPid, clock).Select(Title));
        Assert.Equal(ResponseKey.ERROR_MAIL_SEND_LIMIT, Send(senders[1], "bert", "m8"));

        // A purchase is delivered into the full box all the same, and so is the running purchase-bonus event's mail.
        var receipt = DesktopPurchaseStore.Receipt(Encoding.UTF8.GetBytes(settings.StoreReceiptKey), "cash_pack_60", "0001");
        var (code, _, bought) = bert.Post<BuyCashResponse>(api, keys, new BuyCashRequest { itemID = "cash_pack_60", TransactionId = receipt, shopType = ShopType.NormalShop });
        Assert.Equal(0, code);
        Assert.NotEqual(0, bought!.bonusPostNo);
        Assert.Equal(7, database.MailCount(bertPid, clock));

        // What is answered stays within the box's bound, the newest first: the purchase among them.
        var (_, _, listed) = bert.Post<PostInfoListResponse>(api, keys, new PostInfoListRequest());
        Assert.Equal(settings.MailboxMax, listed!.PostInfoList.Count);
        Assert.Equal([PostType.SYSTEM, PostType.SHOP], listed.PostInfoList.Take(2).Select(m => m.postType));
        var (_, _, loaded) = bert.Post<LoadUserDataResponse>(api, keys, new LoadUserDataRequest());
        Assert.Equal(listed.PostInfoList.Select(m => m.postNo), loaded!.postInfoList!.Select(m => m.postNo));
    }

    private static string Title(PostInfoDto mail) => Items.MailService.ParseMailString(mail.title).ElementAtOrDefault(1) ?? "";
}

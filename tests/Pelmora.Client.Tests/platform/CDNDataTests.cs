using System.Text;
using Pelmora.Client.Tests.TestSupport;

namespace Pelmora.Client.Tests.Platform;

public sealed class CDNDataTests
{
    public CDNDataTests() => TestPopups.StubRows();

    [Fact]
    public void The_configuration_address_holds_the_app_version_and_the_bundle_folder_the_bundle_version()
    {
        ContentSettings.ContentBaseUrl = "http://cdn.test/";
        Assert.Equal("http://cdn.test/cdn_1.4.2_Android.json", string.Format(FilePath.CDNDataPath, "1.4.2"));
        var config = CDNData.Parse("""{"serverState":1,"serverURL":"10.0.0.5","unknown":3}"""u8.ToArray())!;
        Assert.Null(config.bundleVersion);
        Assert.Equal("http://cdn.test/AssetBundle/Android//Asset/", string.Format(FilePath.AssetBundlePath[(int)FilePath.AssetType.Asset], config.bundleVersion));
        Assert.Equal("Asset:resources/ui/icon.bundle", FilePath.ToCacheKey(FilePath.AssetType.Asset, "resources/ui/icon.bundle"));
    }

    [Fact]
    public void A_configuration_reads_its_members_by_exact_name()
    {
        var config = CDNData.Parse(Encoding.UTF8.GetBytes("""
            {"serverState":0,"serverURL":"h","loginPort":"22361","serverPort":"x","needUpdate":true,"bundleVersion":"7","FAQUrl":"f","faqurl":"no"}
            """))!;
        Assert.Equal(0, config.serverState);
        Assert.Equal("22361", config.loginPort);
        Assert.True(config.needUpdate);
        Assert.Equal("f", config.FAQUrl);
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{ broken")]
    [InlineData("{\"serverState\":\"many\"}")]
    public void A_body_that_is_not_the_record_delivers_nothing(string text) => Assert.Null(CDNData.Parse(Encoding.UTF8.GetBytes(text)));

    [Theory]
    [InlineData("T,10:00,12:00,Title,Text", "T", "10:00", "Text")]
    [InlineData("T,,12:00,Title,Text", "T", "", "Text")]
    [InlineData("a,b,c,d", "", "", "")]
    [InlineData("a,b,c,d,e,f", "", "", "")]
    public void The_maintenance_notice_splits_at_commas_into_five_fields(string message, string title, string start, string description)
    {
        var notice = new CDNData.ServerStateMessage(message);
        Assert.Equal(title, notice.maintenanceTitle);
        Assert.Equal(start, notice.maintenanceStartTime);
        Assert.Equal(description, notice.description);
        if (title.Length > 0) Assert.Equal(message, notice.ToString());
    }
}

using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Server.Rules;

namespace Pelmora.Server.Tests;

/// <summary>The routes of the rule road are found from their marks, each where its request class is sent.</summary>
public sealed class RuleRoadTests
{
    [Fact]
    public void Every_marked_route_is_the_route_its_request_class_is_sent_to()
    {
        var routes = RuleRoutes.All;
        Assert.Contains("/api/House/StartResearch", routes.Keys);
        Assert.Contains("/api/Storemanage/Collect", routes.Keys);
        foreach (var (route, entry) in routes)
            Assert.Equal(route, QuenloWebPacketUtil.GetRequestAttribute(entry.RequestType)!.Url);
    }
}

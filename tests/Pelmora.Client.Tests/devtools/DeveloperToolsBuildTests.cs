namespace Pelmora.Client.Tests.Devtools;

/// <summary>The developer tools exist in Debug builds only, in the client and in the rule core (the cheat requests).</summary>
public sealed class DeveloperToolsBuildTests
{
    [Theory]
    [InlineData("Pelmora.Net.Packet.CheatAIWorldEventRequest")]
    [InlineData("Pelmora.Net.Packet.CheatTestGodRequest")]
    [InlineData("Pelmora.Net.Packet.CheatRoutes")]
    [InlineData("Pelmora.Devtools.utlDebugPrint")]
    [InlineData("Pelmora.WorldMap.WorldMapTestAIManager")]
    public void A_developer_tool_is_in_the_game_only_in_a_debug_build(string typeName)
    {
        var type = typeof(Pelmora.UI.UIManager).Assembly.GetType(typeName) ?? typeof(Pelmora.Rules.RuleNotices).Assembly.GetType(typeName);
#if DEBUG
        Assert.NotNull(type);
#else
        Assert.Null(type);
#endif
    }

#if DEBUG
    [Fact]
    public void The_cheat_table_holds_44_cheats_each_with_its_route_on_its_request()
    {
        var cheats = Pelmora.Net.Packet.CheatRoutes.All;
        Assert.Equal(44, cheats.Count);
        Assert.Equal(cheats.Count, cheats.Select(c => c.Route).Distinct().Count());
        foreach (var cheat in cheats)
        {
            var route = ((Pelmora.Net.QuenloWebPacketLib.QuenloWebRequestAttribute)Attribute.GetCustomAttribute(cheat.Request, typeof(Pelmora.Net.QuenloWebPacketLib.QuenloWebRequestAttribute))!).Url;
            Assert.Equal(cheat.Route, route);
            Assert.Equal(cheat.Name == "StoreNecessaryObjectLevel" ? "/api/Cheat/StoreNecessaryObjectLevelRequest" : "/api/Cheat/" + cheat.Name, route);
        }
        var json = Newtonsoft.Json.JsonConvert.SerializeObject(new Pelmora.Net.Packet.CheatBeanieRequest { beanieId = "b1", level = 2, fLevel = 3 },
            new Newtonsoft.Json.JsonSerializerSettings { NullValueHandling = Newtonsoft.Json.NullValueHandling.Ignore });
        Assert.Contains("\"beanieId\":\"b1\",\"level\":2,\"fLevel\":3", json);
    }
#endif
}

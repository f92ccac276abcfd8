using Pelmora.Model;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>Players for tests: a default new player, with every part present.</summary>
public static class TestPlayers
{
    public static UserData New(ulong id = 1)
    {
        var user = new UserData(id);
        user.Init();
        return user;
    }
}

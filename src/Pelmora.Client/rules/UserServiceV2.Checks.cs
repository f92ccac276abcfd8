using Pelmora.Model;

namespace Pelmora.Rules;

public static partial class UserServiceV2
{
    /// <summary>0 while a player is loaded; the rotation windows are judged by the server until the rotation rows are read here.</summary>
    public static int CheckUpdateShopRotationPackage(UserData? userData, int time) => userData?.userGameData is null ? 1 : 0;
}

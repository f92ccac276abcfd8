using Pelmora.Conditions;
using Pelmora.Model;
using Pelmora.Net;

namespace Pelmora.Rules;

/// <summary>Profile pictures and the push agreement.</summary>
public static partial class DataServiceV2
{
    /// <summary>
    /// Whether every profile of the list can be unlocked now (a row, not held, each requirement met at the server
    /// clock); <paramref name="targetList"/> holds the ids that passed before the first that did not.
    /// </summary>
    public static bool CheckUserProfileUnlock(UserData userData, IEnumerable<string?>? profiles, out List<string> targetList, object? gameDB = null)
    {
        targetList = new List<string>();
        var now = TimeUtility.Now;
        foreach (var id in profiles ?? [])
        {
            if (id is null || TableLocator.userProfileData.Find(id, false) is not { } row) return false;
            if ((userData.invenData?.ItemCount(id, 0, -1, -1) ?? 0) >= 1) return false;
            if ((row.ReqIds ?? []).Any(req => !ConditionUtility.ConditionSatisfiedV2(userData, now, req, ""))) return false;
            targetList.Add(id);
        }
        return true;
    }

    /// <summary>7 when the player holds no unit of the profile, else 0.</summary>
    public static int CheckChangeUserProfile(UserData userData, string? profileId, object? gameDB = null) =>
        (userData.invenData?.ItemCount(profileId, 0, -1, -1) ?? 0) < 1 ? ResponseKey.ERROR_REQUEST_DATA : ResponseKey.SUCCESS;

    /// <summary>Shows the profile: its row's index (0 without a row) becomes the player's picture and is returned.</summary>
    public static int ChangeUserProfile(string? profileId, UserGameData userGameData)
    {
        var index = TableLocator.userProfileData.Find(profileId, false)?.Index ?? 0;
        userGameData.SetProfile(index);
        return index;
    }

    /// <summary>Stores the agreement with the server clock as its time; nothing when the player's record has no push part.</summary>
    public static void SetPushAgreement(UserBlobData userBlobData, int pushSetting)
    {
        if (userBlobData.PushAgreement is null) return;
        userBlobData.PushAgreement = pushSetting;
        userBlobData.PushAgreementTime = TimeUtility.Now;
    }
}

namespace Pelmora.House;

/// <summary>The house's pictures: the hub's buildings and badges, the store fronts, the mini characters' bubbles and poses.</summary>
public static class HousePictures
{
    public const string GroundPicture = "House/Hub/ground";
    public const string HomePicture = "House/Hub/home";
    public const string GaragePicture = "House/Hub/garage";
    public const string PhonePicture = "House/Hub/phone";
    public const string AdBoardPicture = "House/Hub/adboard";
    public const string FortunePicture = "House/Hub/fortune";
    public const string GuildPicture = "House/Hub/guild";
    public const string StagePicture = "House/Hub/stage";
    public const string NewBadgePicture = "House/Hub/badge_new";
    public const string WorkButtonPicture = "House/Hub/button_work";
    public const string GradeUpBadgePicture = "House/Hub/badge_gradeup";
    public const string ClockBadgePicture = "House/Hub/badge_clock";

    /// <summary>The store fronts: this prefix and the store's number in two digits (store000002 gives "02").</summary>
    public const string StoreFrontPicturePrefix = "Scene/House/store_";
    public const string StoreClosedPicture = "Scene/House/store_closed";
    public const string StoreLockedPicture = "Scene/House/store_locked";

    /// <summary>The bubbles over the mini characters: speech, favour, gift and the speech's name plate.</summary>
    public const string BubbleSpeechPicture = "House/Bubble/speech";
    public const string BubbleFavorPicture = "House/Bubble/favor";
    public const string BubbleGiftPicture = "House/Bubble/gift";
    public const string BubbleSpeechPlatePicture = "House/Bubble/plate";

    /// <summary>The art set of an avatar path: "mini_" and its last part ("Character/Mini/beanie000001" → "mini_beanie000001").</summary>
    public static string MiniFigureOf(string? avatar, string characterId)
    {
        var name = string.IsNullOrEmpty(avatar) ? characterId : avatar[(avatar.LastIndexOf('/') + 1)..];
        return "mini_" + name.ToLowerInvariant();
    }

    /// <summary>The poses of the mini characters' art sets.</summary>
    public const string MiniIdlePose = "idle";
    public const string MiniWork1Pose = "work1";
    public const string MiniWork2Pose = "work2";
    public const string MiniCheerPose = "cheer";

    /// <summary>The poses every mini character's art set draws.</summary>
    public static readonly IReadOnlyList<string> MiniPoses = [MiniIdlePose, MiniWork1Pose, MiniWork2Pose, MiniCheerPose];
}

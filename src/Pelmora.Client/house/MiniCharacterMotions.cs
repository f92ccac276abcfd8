/*
 * Holds the fixed clips that the house's mini characters play, each a run of poses whose names
 * come from HousePictures. MiniCharacterFigure passes DefaultClips to the figure's base
 * controller, one clip per slot, and draws IdlePose as its first frame. For picks the clip of an
 * action, and an action without a case of its own gets Idle. The clips are static and shared, so
 * changing one changes it for every figure that plays it.
 */
using Pelmora.Store;

namespace Pelmora.House;

/// <summary>
/// The motions of the house's mini characters, drawn from the poses of their art sets ("idle", "work1", "work2",
/// "cheer"), and the clips a base controller starts with.
/// </summary>
public static class MiniCharacterMotions
{
    public const string IdlePose = HousePictures.MiniIdlePose;
    public const string Work1Pose = HousePictures.MiniWork1Pose;
    public const string Work2Pose = HousePictures.MiniWork2Pose;
    public const string CheerPose = HousePictures.MiniCheerPose;

    public static readonly IReadOnlyList<string> Poses = HousePictures.MiniPoses;

    /// <summary>
    /// The clip fields must stay above DefaultClips: static initializers run in textual order, so a
    /// clip declared below it would still be unset when the dictionary reads it.
    /// </summary>
    public static readonly NPCMotionClip Idle = new("MiniIdle", false, new(IdlePose, 0.7f), new(IdlePose, 0.5f, 2));
    /// <summary>
    /// Neither DefaultClips nor For returns this clip, so a caller has to name the field to play
    /// it.
    /// </summary>
    public static readonly NPCMotionClip Look = new("MiniLook", false, new(IdlePose, 0.9f), new(CheerPose, 0.35f), new(IdlePose, 0.6f, 2));
    public static readonly NPCMotionClip Work = new("MiniWork", false, new(Work1Pose, 0.3f), new(Work2Pose, 0.3f, 1));
    public static readonly NPCMotionClip WorkFinished = new("MiniWorkFin", false, new(CheerPose, 0.4f, 6), new(IdlePose, 0.2f), new(CheerPose, 0.4f, 6));
    public static readonly NPCMotionClip LevelUp = new("MiniLevelUp", false, new(CheerPose, 0.3f, 5), new(Work1Pose, 0.3f));
    public static readonly NPCMotionClip LevelUpFinished = new("MiniLevelUpFin", false, new(CheerPose, 0.5f, 9), new(IdlePose, 0.3f), new(CheerPose, 0.5f, 9));
    public static readonly NPCMotionClip Summon = new("MiniSummon", false, new(CheerPose, 0.4f, 12), new(IdlePose, 0.3f), new(CheerPose, 0.4f, 4));
    /// <summary>
    /// Reached through For with Store_Open; it has no slot in DefaultClips, so a new base
    /// controller starts without it.
    /// </summary>
    public static readonly NPCMotionClip StoreOpen = new("MiniStoreOpen", false, new(CheerPose, 0.6f), new(IdlePose, 0.6f));

    /// <summary>The clip of each slot a mini character's base controller holds.</summary>
    public static IReadOnlyDictionary<string, NPCMotionClip> DefaultClips { get; } = new Dictionary<string, NPCMotionClip>
    {
        [MiniCharacterClips.Idle] = Idle,
        [MiniCharacterClips.Summon] = Summon,
        [MiniCharacterClips.Work] = Work,
        [MiniCharacterClips.WorkFinished] = WorkFinished,
        [MiniCharacterClips.LevelUp] = LevelUp,
        [MiniCharacterClips.LevelUpFinished] = LevelUpFinished,
    };

    /// <summary>The clip a place plays for an action.</summary>
    public static NPCMotionClip For(MiniCharacterActionType action) => action switch
    {
        MiniCharacterActionType.Summon => Summon,
        MiniCharacterActionType.Work => Work,
        MiniCharacterActionType.Work_Finished => WorkFinished,
        MiniCharacterActionType.Level_Up => LevelUp,
        MiniCharacterActionType.Level_Up_Finished => LevelUpFinished,
        MiniCharacterActionType.Store_Open => StoreOpen,
        _ => Idle,
    };
}

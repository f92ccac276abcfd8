using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Store;

/// <summary>
/// A spot in a scene where one mini character (a Beanie, a fortune character or a staff member) stands and plays
/// one of the place's actions. The scene gives the place its actions; the place keeps its occupant at the spot
/// while the occupant plays one of them.
/// </summary>
public sealed class MiniCharacterPlace : Behaviour
{
    /// <summary>The kinds of character an action accepts, as bits.</summary>
    [Flags]
    public enum AccessibleCharacterType
    {
        Leader = 1,
        Beans = 2,
        Fruits = 4,
        Milks = 8,
        Grains = 16,
        Drink = 32,
        Dessert = 64,
        Interior = 128,
        AllBeans = 255,
        Staff = 256,
        Fortune = 512,
    }

    /// <summary>One thing to do at the place: its kind, who may do it, the clip, where to stand and whether to mirror.</summary>
    public sealed class MiniCharacterAction
    {
        public MiniCharacterActionType miniCharacterActionType;
        public AccessibleCharacterType accessibleCharacters;
        public NPCMotionClip? animation;
        public Vector3 offsetPosition;
        public bool flip;

        public MiniCharacterAction(MiniCharacterActionType miniCharacterActionType, AccessibleCharacterType accessibleCharacters,
            NPCMotionClip? animation, Vector3 offsetPosition, bool flip)
        {
            this.miniCharacterActionType = miniCharacterActionType;
            this.accessibleCharacters = accessibleCharacters;
            this.animation = animation;
            this.offsetPosition = offsetPosition;
            this.flip = flip;
        }

        /// <summary>True when the character flag has no bit the action does not list (a flag of 0 fits every action).</summary>
        public bool Accepts(int characterFlag) => (characterFlag & ~(int)accessibleCharacters) == 0;
    }

    /// <summary>The actions the place offers, in the scene's order.</summary>
    public List<MiniCharacterAction> miniCharacterActions = new();

    /// <summary>The place stands in a Beanie's own house.</summary>
    public bool isPrivatePlace;

    private string occupant = "";

    /// <summary>The id of the character standing here; empty when free.</summary>
    public string occupingCharacterID
    {
        get => occupant;
        set => occupant = value ?? "";
    }

    /// <summary>Picks among the candidates of a place or a staff display: an index in [0, count).</summary>
    public static Func<int, int> RandomIndex
    {
        get => State.randomIndex;
        set => State.randomIndex = value ?? DefaultRandomIndex;
    }

    private static int DefaultRandomIndex(int count) => Random.Shared.Next(count);

    private string PlaceName => GameObject.Name;

    public bool OccupyPlace(string characterID)
    {
        characterID ??= "";
        if (occupant == characterID)
        {
            Log.Warning("Place [" + PlaceName + "] is already occupied by " + characterID + " self.");
            return true;
        }
        if (occupant.Length > 0)
        {
            Log.Error("Place [" + PlaceName + "] is already occupied by " + occupant + ".");
            return false;
        }
        occupant = characterID;
        return true;
    }

    public bool EmptyPlace()
    {
        if (occupant.Length == 0)
        {
            Log.Error("Place [" + PlaceName + "] is already emptied.");
            return false;
        }
        occupant = "";
        return true;
    }

    /// <summary>
    /// The character may take an action of that kind here: it is the player's, the place is not held by another
    /// character (when <paramref name="exceptOccupied"/>), and an action of the kind accepts the character.
    /// </summary>
    public bool IsAccessibleMiniCharacterPlace(string beanieID, MiniCharacterActionType beanieActionType, bool exceptOccupied)
    {
        if (exceptOccupied && occupant.Length > 0 && occupant != beanieID) return false;
        if (!OwnedFlag(beanieID, out var flag)) return false;
        return miniCharacterActions.Any(a => a.miniCharacterActionType == beanieActionType && a.Accepts(flag));
    }

    /// <summary>
    /// The character may stand here at all: it is the player's, the place is free (when
    /// <paramref name="exceptOccupied"/>, a place held by this very character is not), and some action accepts it.
    /// </summary>
    public bool IsAccessibleMiniCharacterPlace(string beanieID, bool exceptOccupied)
    {
        if (exceptOccupied && occupant.Length > 0) return false;
        if (!OwnedFlag(beanieID, out var flag)) return false;
        return miniCharacterActions.Any(a => a.Accepts(flag));
    }

    // The player's character of that id and its kind flag; false when the player has none.
    private static bool OwnedFlag(string? characterID, out int flag)
    {
        flag = 0;
        if (string.IsNullOrEmpty(characterID) || GameManager.user?.characterData?.GetValueOrDefault(characterID) is not { } character) return false;
        flag = character.Desc is { } desc ? Utility.GetAccessibleCharacterType(desc) : 0;
        return true;
    }

    /// <summary>One of the actions of that kind accepting the flag, picked evenly; none (with an error) when there is none.</summary>
    public MiniCharacterAction? GetRandomMiniCharacterAction(int characterFlag, MiniCharacterActionType beanieActionType)
    {
        var candidates = miniCharacterActions.Where(a => a.miniCharacterActionType == beanieActionType && a.Accepts(characterFlag)).ToList();
        if (candidates.Count == 0)
        {
            Log.Error("Available action is NOT exist!!  CharacterType : " + (AccessibleCharacterType)characterFlag + "   BeanieActionType : " + beanieActionType);
            return null;
        }
        var index = RandomIndex(candidates.Count);
        return candidates[Math.Clamp(index, 0, candidates.Count - 1)];
    }

    /// <summary>The first action of the place whose clip the character plays now; none when it plays none of them.</summary>
    public MiniCharacterAction? GetCurrentPlayingMiniCharacterAction(GameObject? occupingCharacter)
    {
        var clip = MiniCharacterRig.PlayingClipOf(occupingCharacter);
        if (clip is null) return null;
        return miniCharacterActions.FirstOrDefault(a => ReferenceEquals(a.animation, clip));
    }

    /// <summary>Plays an action of that kind of the place on a Beanie or fortune figure and stands it here.</summary>
    public void SetBeanieAction(GameObject beanieObj, int characterFlag, MiniCharacterActionType action)
    {
        ArgumentNullException.ThrowIfNull(beanieObj);
        var chosen = GetRandomMiniCharacterAction(characterFlag, action);
        if (chosen is null) return;

        var animator = MiniCharacterRig.For(beanieObj).Animator;
        var controller = animator.runtimeAnimatorController as AnimatorOverrideController
                         ?? new AnimatorOverrideController { runtimeAnimatorController = animator.runtimeAnimatorController };
        Utility.SetEffectiveController(controller, animator);

        var (trigger, slot, idlesAfter) = action switch
        {
            MiniCharacterActionType.Summon => (MiniCharacterRig.SummonTrigger, MiniCharacterClips.Summon, true),
            MiniCharacterActionType.Work => (MiniCharacterRig.WorkTrigger, MiniCharacterClips.Work, false),
            MiniCharacterActionType.Work_Finished => (MiniCharacterRig.WorkFinishedTrigger, MiniCharacterClips.WorkFinished, true),
            MiniCharacterActionType.Level_Up => (MiniCharacterRig.LevelUpTrigger, MiniCharacterClips.LevelUp, false),
            MiniCharacterActionType.Level_Up_Finished => (MiniCharacterRig.LevelUpFinishedTrigger, MiniCharacterClips.LevelUpFinished, true),
            _ => ((string?)null, MiniCharacterClips.Idle, false),
        };
        if (trigger is not null) animator.SetTrigger(trigger);
        MiniCharacterClips.Set(controller, slot, chosen.animation);
        // A finishing action also sets how the figure idles here once it is over.
        if (idlesAfter && GetRandomMiniCharacterAction(characterFlag, MiniCharacterActionType.Idle) is { } idle)
            MiniCharacterClips.Set(controller, MiniCharacterClips.Idle, idle.animation);

        animator.runtimeAnimatorController = controller;
        Stand(beanieObj, chosen);
    }

    /// <summary>Plays a staff action of that kind of the place on a staff figure in place of its standing clip, and stands it here.</summary>
    public void SetStaffAction(GameObject staffObj, MiniCharacterActionType action)
    {
        ArgumentNullException.ThrowIfNull(staffObj);
        var chosen = GetRandomMiniCharacterAction((int)AccessibleCharacterType.Staff, action);
        if (chosen is null) return;

        var rig = MiniCharacterRig.For(staffObj);
        rig.DefaultSlot = MiniCharacterClips.StaffIdle;
        var animator = rig.Animator;
        var controller = new AnimatorOverrideController();
        Utility.SetEffectiveController(controller, animator);
        MiniCharacterClips.Set(controller, MiniCharacterClips.StaffIdle, chosen.animation);
        animator.runtimeAnimatorController = controller;
        rig.Rebind();
        Stand(staffObj, chosen);
    }

    public void AddMiniCharacterAction(MiniCharacterAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        miniCharacterActions.Add(action);
    }

    // The figure goes to the place, moved by the action's offset, mirrored when the action says so.
    private void Stand(GameObject figure, MiniCharacterAction action)
    {
        figure.Transform.Position = Transform.Position;
        figure.Transform.LocalPosition += action.offsetPosition;
        figure.Transform.LocalScale = action.flip ? new Vector3(-1, 1, 1) : Vector3.One;
    }

    /// <summary>In the house, keeps the occupant's figure at the place while it plays one of the place's clips.</summary>
    public void UpdateOccupingCharacterPosition()
    {
        if (GameManager.house is not { IsDestroyed: false } house || occupant.Length == 0) return;
        var figure = house.GetMiniCharacterObject(occupant);
        if (figure is null || GetCurrentPlayingMiniCharacterAction(figure) is not { } action) return;
        figure.Transform.Position = Transform.Position;
        figure.Transform.LocalPosition += action.offsetPosition;
    }

    protected override void Update() => UpdateOccupingCharacterPosition();

    private sealed class SessionState
    {
        public Func<int, int> randomIndex = DefaultRandomIndex;
    }

    private static SessionState State => GameSession.Current.Get<SessionState>();
}

using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.House;

/// <summary>
/// The house's advertisement spot: whether a craft may start (none runs), whether the feature is open (the
/// "uiopenAD" requirement, kept once met) and whether its character stands there; a tap opens the advertisement screen.
/// </summary>
public sealed partial class AdvertisementObjectContext : Context
{
    public const string OpenRequirement = "uiopenAD";

    private readonly Property<bool> IsADCraftableProperty = new(true);
    private bool unlockAD;
    private float timer;

    public AdvertisementObjectContext() => CheckADOpen();

    public bool IsADCraftable
    {
        get => IsADCraftableProperty.Value;
        private set
        {
            if (IsADCraftableProperty.Value != value) IsADCraftableProperty.Value = value;
        }
    }

    [Bound] public partial bool ShowNpc { get; private set; }
    [Bound] public partial bool IsScreenShotPaused { get; private set; }

    /// <summary>Where the advertisement character stands; supplied by the view.</summary>
    [Bound] public partial Transform? AdNpcTransform { get; set; }

    /// <summary>The advertisement character standing at the spot, or none.</summary>
    public NPCBase? AdNpc { get; private set; }

    /// <summary>Seconds since the character's last line.</summary>
    public float Timer => timer;

    /// <summary>The feature is open for the player (once true, for the life of this spot).</summary>
    public bool UnlockAD => unlockAD;

    public void CheckADOpen()
    {
        if (GameManager.user is not { } user) return;
        if (!unlockAD) unlockAD = ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, OpenRequirement, "");
        IsADCraftable = DataServiceV2.GetActionList(user, ActionType.CraftAD).actionDataList.Count == 0;
        ShowNpc = unlockAD && !IsADCraftable;
    }

    public override void Update()
    {
        base.Update();
        CheckADOpen();
        UpdateNpc();
    }

    /// <summary>Brings the character to the anchor while a craft runs, lets it speak now and then, and sends it away after.</summary>
    public void UpdateNpc()
    {
        if (!unlockAD) return;
        if (ShowNpc)
        {
            if (AdNpc is null && AdNpcTransform is { } anchor)
                AdNpc = NPCBase.CreateNPC(CharacterDataDescriptor.adNpcId, anchor, TableLocator.characterData.Find(CharacterDataDescriptor.adNpcId, false)?.BaseCostume);
            if (AdNpc is null) return;
            timer += Time.DeltaTime;
            if (timer > TableLocator.Constant.houseADBeanieTalkTerm)
            {
                SetTalk();
                timer = 0;
            }
        }
        else if (AdNpc is { } npc)
        {
            if (!npc.IsDestroyed) npc.Disappear();
            AdNpc = null;
        }
    }

    /// <summary>The character says one of its crafting lines, picked evenly.</summary>
    public void SetTalk()
    {
        if (IsScreenShotPaused || AdNpc is not { IsDestroyed: false } npc) return;
        var lines = TableLocator.characterData.Find(CharacterDataDescriptor.adNpcId, false)?.UIMessage?
            .Where(m => m.type == UIMessageType.AD_CRAFTING).ToList();
        if (lines is not { Count: > 0 }) return;
        var line = lines[Math.Clamp(MiniCharacterPlace.RandomIndex(lines.Count), 0, lines.Count - 1)];
        npc.SetTalkIcon(HouseMain.ResolveText(line.Text), StoreTalkIconType.None, null, null, 0);
        npc.SetNPCMotion(NPCMotion.Idle, -1, -1);
    }

    public void ScreenShotPause() => IsScreenShotPaused = true;

    public void ScreenShotResume() => IsScreenShotPaused = false;

    /// <summary>Opens the advertisement screen.</summary>
    public void OnClickAD() => UIManager.OpenUIPrefab<AdvertisementUI>();
}

using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.House;

/// <summary>
/// The house's advertisement spot: whether a craft may start (none runs), whether the feature is open (the
/// "uiopenAD" requirement, kept once met) and whether its character stands there; a tap opens the advertisement screen.
/// </summary>
public sealed class AdvertisementObjectContext : Context
{
    public const string OpenRequirement = "uiopenAD";

    private readonly Property<bool> IsADCraftableProperty = new(true);
    private readonly Property<bool> ShowNpcProperty = new();
    private readonly Property<bool> IsScreenShotPausedProperty = new();
    private bool unlockAD;

    public AdvertisementObjectContext() => CheckADOpen();

    public bool IsADCraftable
    {
        get => IsADCraftableProperty.Value;
        private set
        {
            if (IsADCraftableProperty.Value != value) IsADCraftableProperty.Value = value;
        }
    }

    public bool ShowNpc { get => ShowNpcProperty.Value; private set => ShowNpcProperty.Value = value; }
    public bool IsScreenShotPaused { get => IsScreenShotPausedProperty.Value; private set => IsScreenShotPausedProperty.Value = value; }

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
    }

    public void ScreenShotPause() => IsScreenShotPaused = true;

    public void ScreenShotResume() => IsScreenShotPaused = false;

    /// <summary>Opens the advertisement screen.</summary>
    public void OnClickAD() => UIManager.OpenUIPrefab<AdvertisementUI>();
}

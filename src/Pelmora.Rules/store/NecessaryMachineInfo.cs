/*
 * Holds the kind, level, variation and placement of one fixed machine in a store and converts them
 * to and from two record forms. StoreManageData keeps these objects by kind, builds them from a
 * loaded record or the default layout, and writes them out through ToDto or ToDtoV2. While
 * writing, it reads each machine's dirty state to decide whether to mark its own machine data as
 * changed. Constructors that load a record assign the fields directly, so loading does not mark
 * the machine dirty, whereas the setters mark a change only when the value differs.
 */
using System.Globalization;
using Pelmora.Model;

namespace Pelmora.Store;

/// <summary>One of a store's fixed machines: kind, level, look and placement.</summary>
public class NecessaryMachineInfo : UserBaseData
{
    private string? storeID;
    private NecessaryType machineType;
    private int level;
    private int variation;
    private string? shortInstallInfo;

    public NecessaryMachineInfo()
    {
    }

    /// <summary>A new machine of a store being set up; dirty with every bit.</summary>
    public NecessaryMachineInfo(string? storeId, NecessaryType machineType, int level, int variation, int moduleOrder, IntVector3 pos, bool isFlip, bool isBack)
    {
        storeID = storeId;
        this.machineType = machineType;
        this.level = level;
        this.variation = variation;
        SetShortInstallInfo(moduleOrder, pos, isFlip, isBack);
        MarkDirty((long)NecessaryMachineMask.ALL);
    }

    /// <summary>A copy with its own values and dirty state.</summary>
    public NecessaryMachineInfo(NecessaryMachineInfo other)
    {
        ArgumentNullException.ThrowIfNull(other);
        storeID = other.storeID;
        machineType = other.machineType;
        level = other.level;
        variation = other.variation;
        shortInstallInfo = other.shortInstallInfo;
        // The dirty state is carried over because the direct field assignments above record no
        // change themselves.
        _isDirty = other._isDirty;
        __dirtyMask = other.__dirtyMask;
    }

    public NecessaryMachineInfo(string? storeId, NecessaryMachineInfoDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        // The store id comes from the caller, as ToDto writes none into this record form.
        storeID = storeId;
        machineType = dto.machineType;
        level = dto.level;
        variation = dto.variation;
        shortInstallInfo = dto.shortInstallInfo;
    }

    public NecessaryMachineInfo(UserStoreMachineDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        // The id is taken as it stands; StoreManageData fills an empty one with its own id before
        // calling.
        storeID = dto.StoreID;
        machineType = dto.NecessaryType;
        level = dto.Level;
        variation = dto.Variation;
        shortInstallInfo = dto.InstallInfo;
    }

    public NecessaryType MachineType
    {
        get => machineType;
        set
        {
            if (machineType == value) return;
            machineType = value;
            // Sets the dirty flag alone, with no mask bit, unlike the other setters.
            _isDirty = true;
        }
    }

    public int Level
    {
        get => level;
        set
        {
            if (level == value) return;
            level = value;
            MarkDirty((long)NecessaryMachineMask.Level);
        }
    }

    public int Variation
    {
        get => variation;
        set
        {
            if (variation == value) return;
            variation = value;
            MarkDirty((long)NecessaryMachineMask.Variation);
        }
    }

    public string? ShortInstallInfo
    {
        get => shortInstallInfo;
        set
        {
            if (shortInstallInfo == value) return;
            shortInstallInfo = value;
            MarkDirty((long)NecessaryMachineMask.ShortInstallInfo);
        }
    }

    /// <summary>"module_x_y_z_flip_back" with "t"/"f" flags.</summary>
    public void SetShortInstallInfo(int moduleOrder, IntVector3 pos, bool isFlip, bool isBack)
    {
        // Module 2 at (3, 0, 5), flipped and not back, gives "2_3_0_5_t_f". Unlike the property
        // setter, this marks the change even when the text stays the same.
        shortInstallInfo = string.Create(CultureInfo.InvariantCulture,
            $"{moduleOrder}_{pos.x}_{pos.y}_{pos.z}_{(isFlip ? "t" : "f")}_{(isBack ? "t" : "f")}");
        MarkDirty((long)NecessaryMachineMask.ShortInstallInfo);
    }

    /// <summary>
    /// The prefix is the argument, not the machine's own storeID.
    /// </summary>
    public string GetFullInstallInfo(string? storeId) => $"{storeId}_{shortInstallInfo}";

    public NecessaryMachineInfoDto ToDto() => new()
    {
        machineType = machineType,
        level = level,
        variation = variation,
        shortInstallInfo = shortInstallInfo,
    };

    public UserStoreMachineDto ToDtoV2() => new()
    {
        StoreID = storeID,
        NecessaryType = machineType,
        Level = level,
        Variation = variation,
        InstallInfo = shortInstallInfo,
    };
}

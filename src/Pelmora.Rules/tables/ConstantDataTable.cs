using System.Globalization;

namespace Pelmora.Tables;

/// <summary>The tuning constants, keyed by name; <see cref="TableLocator.Constant"/> holds them typed.</summary>
public class ConstantDataTable : GeneralTable<ConstantDataDescriptor>
{
    internal ConstantDataTable()
    {
    }

    public ConstantDataTable(string path) : base(path, null)
    {
    }

    /// <summary>The experience of a staff level ("staffLvExp" + level), 0 when there is no such row.</summary>
    public long GetStaffLevelExp(int level) =>
        Find("staffLvExp" + level.ToString(CultureInfo.InvariantCulture), false)?.ToLong() ?? 0;

    public override string? CheckAvailable()
    {
        try
        {
            var max = Require("maxInteriorMakeSlot").ToInt();
            var baseSlots = Require("baseInteriorMakeSlot").ToInt();
            var prices = Require("interiorMakeSlotPrice").value?.Split(',').Length ?? 0;
            return max - baseSlots == prices ? null : "interiorMakeSlotPrice 갯수가 안맞음";
        }
        catch (Exception e)
        {
            return "변환 오류 : " + e.Message;
        }
    }

    /// <summary>The row of a key; a fault naming the key when there is none.</summary>
    internal ConstantDataDescriptor Require(string key) =>
        Find(key, false) ?? throw new KeyNotFoundException($"constant {key} is missing");
}

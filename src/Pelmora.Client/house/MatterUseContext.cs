using Pelmora.Engine.Binding;
using Pelmora.Model;

namespace Pelmora.House;

/// <summary>
/// The ingredients an action is about to use, and offsets the view adds to the amounts held. Handed to the HUD it is
/// the pending matter need; a fresh one (all zero) clears it.
/// </summary>
public class MatterUseContext : Context
{
    private readonly Property<long> RequireBeansProperty = new();
    private readonly Property<long> RequireFruitsProperty = new();
    private readonly Property<long> RequireMilksProperty = new();
    private readonly Property<long> RequireGrainsProperty = new();
    private readonly Property<long> HaveBeansOffsetProperty = new();
    private readonly Property<long> HaveFruitsOffsetProperty = new();
    private readonly Property<long> HaveMilksOffsetProperty = new();
    private readonly Property<long> HaveGrainsOffsetProperty = new();

    public long RequireBeans { get => RequireBeansProperty.Value; set => RequireBeansProperty.Value = value; }
    public long RequireFruits { get => RequireFruitsProperty.Value; set => RequireFruitsProperty.Value = value; }
    public long RequireMilks { get => RequireMilksProperty.Value; set => RequireMilksProperty.Value = value; }
    public long RequireGrains { get => RequireGrainsProperty.Value; set => RequireGrainsProperty.Value = value; }
    public long HaveBeansOffset { get => HaveBeansOffsetProperty.Value; set => HaveBeansOffsetProperty.Value = value; }
    public long HaveFruitsOffset { get => HaveFruitsOffsetProperty.Value; set => HaveFruitsOffsetProperty.Value = value; }
    public long HaveMilksOffset { get => HaveMilksOffsetProperty.Value; set => HaveMilksOffsetProperty.Value = value; }
    public long HaveGrainsOffset { get => HaveGrainsOffsetProperty.Value; set => HaveGrainsOffsetProperty.Value = value; }

    public void UpdateData(long requireBeans, long requireFruits, long requireMilks, long requireGrains) =>
        UpdateData(requireBeans, requireFruits, requireMilks, requireGrains, 0, 0, 0, 0);

    public void UpdateData(long requireBeans, long requireFruits, long requireMilks, long requireGrains,
        long haveBeansOffset, long haveFruitsOffset, long haveMilksOffset, long haveGrainsOffset)
    {
        RequireBeans = requireBeans;
        RequireFruits = requireFruits;
        RequireMilks = requireMilks;
        RequireGrains = requireGrains;
        HaveBeansOffset = haveBeansOffset;
        HaveFruitsOffset = haveFruitsOffset;
        HaveMilksOffset = haveMilksOffset;
        HaveGrainsOffset = haveGrainsOffset;
    }

    public void UpdateData(MatterChangeData useMatter) => UpdateData(useMatter.beans, useMatter.fruits, useMatter.milks, useMatter.grains);

    /// <summary>The needs of <paramref name="useMatter"/>, with what <paramref name="usedMatter"/> already took off the held amounts.</summary>
    public void UpdateData(MatterChangeData useMatter, MatterChangeData usedMatter) =>
        UpdateData(useMatter.beans, useMatter.fruits, useMatter.milks, useMatter.grains,
            -usedMatter.beans, -usedMatter.fruits, -usedMatter.milks, -usedMatter.grains);
}

using Pelmora.Engine.Binding;
using Pelmora.Model;

namespace Pelmora.House;

/// <summary>
/// The ingredients an action is about to use, and offsets the view adds to the amounts held. Handed to the HUD it is
/// the pending matter need; a fresh one (all zero) clears it.
/// </summary>
public partial class MatterUseContext : Context
{
    [Bound] public partial long RequireBeans { get; set; }
    [Bound] public partial long RequireFruits { get; set; }
    [Bound] public partial long RequireMilks { get; set; }
    [Bound] public partial long RequireGrains { get; set; }
    [Bound] public partial long HaveBeansOffset { get; set; }
    [Bound] public partial long HaveFruitsOffset { get; set; }
    [Bound] public partial long HaveMilksOffset { get; set; }
    [Bound] public partial long HaveGrainsOffset { get; set; }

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

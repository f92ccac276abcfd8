/*
 * Holds picture paths as compile-time constants that are copied into the code using them, so after
 * changing one, rebuild every assembly that refers to it.
 */
namespace Pelmora.Battle;

/// <summary>The battle screen's own pictures.</summary>
public static class BattleArt
{
    public const string Background = "UI/Battle/background";
    public const string Versus = "UI/Battle/versus";
    public const string Truck = "UI/Battle/truck";
    public const string Store = "UI/Battle/store";
    public const string Win = "UI/Battle/win";
    public const string Lose = "UI/Battle/lose";
    public const string Best = "UI/Battle/best";
    public const string Arbeit = "UI/Battle/arbeit";
}

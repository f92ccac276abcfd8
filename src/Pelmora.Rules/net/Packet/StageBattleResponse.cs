/*
 * Returns the battle's outcome: stage index, both sides' damage, cash and ad use, and two separate
 * times.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="StageBattleRequest"/>.</summary>
public sealed class StageBattleResponse : VoroduzudResPacket
{
    public int stageIndex;
    public int battleLoseTime;
    public bool usedCash;
    public int usedAd;
    public int resultTime;
    public int myDamage;
    public int enemyDamage;
}

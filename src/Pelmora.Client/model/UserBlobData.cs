namespace Pelmora.Model;

/// <summary>
/// The player's keyed extra values. This holds what push consent and the option notice read; the blob rows and
/// their wire form arrive with the user blob data.
/// </summary>
public sealed class UserBlobData
{
    /// <summary>The agreed consent bits of the push blob; none when the player has no push blob.</summary>
    public int? PushAgreement { get; set; }

    public int? PushAgreementTime { get; set; }

    /// <summary>The one-shot flag bits; none when the player has no such blob.</summary>
    public int? OneShotFlagState { get; set; }

    public int? InteriorMakingSlotCount { get; set; }
}

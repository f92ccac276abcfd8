/*
 * Pins upper-case base-36 conversion where digits carry (35 is still one digit, 36 becomes "10")
 * and at the largest ulong, which needs 13 digits.
 */
using Pelmora.Foundation.QuenloCommonLib;

namespace Pelmora.Client.Tests.Foundation;

public class QuenloUtilityTests
{
    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(35UL, "Z")]
    [InlineData(36UL, "10")]
    [InlineData(1296UL, "100")]
    [InlineData(1_000_000UL, "LFLS")]
    [InlineData(ulong.MaxValue, "3W5E11264SGSF")]
    public void Player_id_is_upper_case_base_36(ulong value, string text) => Assert.Equal(text, QuenloUtility.PIDToString(value));
}

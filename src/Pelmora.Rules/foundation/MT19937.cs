/*
 * Produces a repeatable stream of 32-bit numbers, the same seed giving the same sequence. The
 * constructor spreads the seed over mt and marks the block as used up, so the first Next renews it
 * before drawing. Each call then scrambles one word for output without changing the stored state.
 */
namespace Pelmora.Foundation;

/// <summary>The 32-bit Mersenne Twister.</summary>
public sealed class MT19937
{
    private const int n = 624;
    private const int m = 397;
    private const uint a = 0x9908B0DF;
    private const int u = 11;
    private const uint d = 0xFFFFFFFF;
    private const int s = 7;
    private const uint b = 0x9D2C5680;
    private const int t = 15;
    private const uint c = 0xEFC60000;
    private const int l = 18;
    private const uint f = 1812433253;
    private const uint lower_mask = 0x7FFFFFFF;
    private const uint upper_mask = 0x80000000;

    private readonly uint[] mt = new uint[n];
    private int mti;

    public MT19937(uint seed)
    {
        mt[0] = seed;
        for (var i = 1; i < n; i++)
        {
            var p = mt[i - 1];
            mt[i] = unchecked(f * (p ^ (p >> 30)) + (uint)i);
        }
        mti = n;
    }

    public uint Next()
    {
        if (mti >= n)
        {
            for (var i = 0; i < n; i++)
            {
                var next = mt[(i + 1) % n];
                var y = (mt[i] & upper_mask) | (next & lower_mask);
                var v = y >> 1;
                if ((next & 1) != 0) v ^= a;
                // Renewal is in place and must run upwards: from i = 227 the index (i + m) % n
                // wraps to words already renewed in this pass.
                mt[i] = mt[(i + m) % n] ^ v;
            }
            mti = 0;
        }
        var x = mt[mti++];
        x ^= (x >> u) & d;
        x ^= (x << s) & b;
        x ^= (x << t) & c;
        x ^= x >> l;
        return x;
    }
}

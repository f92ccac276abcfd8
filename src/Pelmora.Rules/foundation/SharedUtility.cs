namespace Pelmora.Foundation;

/// <summary>Small numeric helpers shared by the rules and the screens.</summary>
public static partial class SharedUtility
{
    public const int FCM_adTopicAmount = 100;

    /// <summary>The cash price of skipping <paramref name="time"/> seconds; 0 while the constant is not set.</summary>
    public static int ConvertTimeToCash(int time)
    {
        var timePerCash = TableLocator.Constant.TimePerCash;
        if (timePerCash <= 0) return 0;
        return (int)MathF.Ceiling(time / (float)timePerCash);
    }

    /// <summary>value × magnification, rounded to the nearest integer, halves to the even neighbour.</summary>
    public static int GetValueMag(int value, float magnification) => (int)MathF.Round(value * magnification, MidpointRounding.ToEven);

    /// <summary>a plus the single-precision product (b − a) × t truncated toward zero.</summary>
    public static int Lerp(int a, int b, float t) => a + (int)(float)((b - a) * t);

    public static float Lerp(float a, float b, float t) => (b - a) * t + a;

    /// <summary>Where <paramref name="value"/> lies between a and b; not clamped.</summary>
    public static float InverseLerp(float a, float b, float value) => (value - a) / (b - a);

    public static double InverseLerp(double a, double b, double value) => (value - a) / (b - a);
}

/*
 * Converts a bound value in steps, from returning it as it is to text, enum and numeric
 * conversion; null and failed conversions both yield the target type's default, so the result
 * alone doesn't tell them apart.
 */
using System.Globalization;

namespace Pelmora.Engine.Binding;

/// <summary>Turns a bound value into the type a reader wants: as it is, by a numeric or text conversion, or the type's default.</summary>
public static class ValueConverter
{
    public static T Convert<T>(object? value) => (T)Convert(value, typeof(T))!;

    public static object? Convert(object? value, Type type)
    {
        if (value is null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type.IsInstanceOfType(value)) return value;
        // Unwraps int? to int, because ChangeType cannot convert to a nullable type.
        var target = Nullable.GetUnderlyingType(type) ?? type;
        try
        {
            if (target == typeof(string)) return System.Convert.ToString(value, CultureInfo.InvariantCulture);
            if (target.IsEnum)
            {
                if (value is string s) return Enum.Parse(target, s, true);
                // A number that names no member of the enum is still accepted.
                return Enum.ToObject(target, System.Convert.ToInt64(value, CultureInfo.InvariantCulture));
            }
            // Halves round to even: 2.5f read as int gives 2, 3.5f gives 4. Unless both types are
            // IConvertible, control falls through to the default without a warning.
            if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(target)) return System.Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            Log.Warning($"Bound value '{value}' cannot be read as {target.Name}: {e.Message}");
        }
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }
}

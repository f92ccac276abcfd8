/*
 * Finds a row's marked text properties by reflection, rewrites them in place and lists them with
 * their places. Localize builds the property list for the row's runtime type and caches it for the
 * process; GetLocalizables only reads that cache, so some row of the same type must have been
 * localised first.
 */
using System.Reflection;

namespace Pelmora.Tables;

/// <summary>A row or sub-row with text columns that the localisation pass visits.</summary>
public class LocalizableDescriptor : Descriptor
{
    private static readonly Dictionary<Type, List<PropertyInfo>> toLocalizeProps = new();

    /// <summary>Passes every marked, non-empty text column through the localisation hook.</summary>
    public void Localize()
    {
        foreach (var prop in LocalizedProperties(GetType(), build: true)!)
        {
            // The cached list also holds marked generic properties, which only GetLocalizables
            // walks.
            if (prop.PropertyType != typeof(string) || !prop.CanWrite) continue;
            var value = (string?)prop.GetValue(this);
            if (!string.IsNullOrEmpty(value)) prop.SetValue(this, LocalizationHelper.LocalizeDescriptor(value));
        }
    }

    /// <summary>Every marked text with its place ("Class:id.Property"); sub-rows of marked lists are visited in order.</summary>
    public IEnumerable<(string? text, string place)> GetLocalizables(string? id)
    {
        // As this is an iterator, the exception appears when enumeration starts, not at the call.
        var props = LocalizedProperties(GetType(), build: false)
            ?? throw new InvalidOperationException($"{GetType().Name} has not been localised yet");
        foreach (var prop in props)
        {
            if (prop.PropertyType == typeof(string))
            {
                yield return ((string?)prop.GetValue(this), $"{GetType().Name}:{id}.{prop.Name}");
                continue;
            }
            if (prop.GetValue(this) is not System.Collections.IEnumerable list) continue;
            foreach (var item in list)
            {
                if (item is not LocalizableDescriptor sub) continue;
                // Builds the property list for the sub-row's type, without which the next call
                // would throw.
                sub.Localize();
                foreach (var pair in sub.GetLocalizables(id)) yield return pair;
            }
        }
    }

    private static List<PropertyInfo>? LocalizedProperties(Type type, bool build)
    {
        // The lock covers the lookup and the build; a stored list is not changed afterwards, so
        // callers loop over it outside the lock.
        lock (toLocalizeProps)
        {
            if (toLocalizeProps.TryGetValue(type, out var list)) return list;
            if (!build) return null;
            var chain = new List<Type>();
            // Inserting at the front puts base classes first, so inherited texts come before the
            // row's own.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
            list = chain
                .SelectMany(t => t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .OrderBy(p => p.MetadataToken))
                .Where(p => (p.PropertyType == typeof(string) || p.PropertyType.IsGenericType)
                    && p.GetCustomAttribute<LocalizeAttribute>(inherit: true) is not null)
                .ToList();
            toLocalizeProps[type] = list;
            return list;
        }
    }
}

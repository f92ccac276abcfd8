using System.Reflection;

namespace Pelmora.Tables;

/// <summary>A row or sub-row with text columns that the localisation pass visits.</summary>
public class LocalizableDescriptor : Descriptor
{
    private static readonly Dictionary<Type, List<PropertyInfo>> toLocalizeProps = new();

    // The texts as read from the table, by property name, once the pass has replaced them.
    private Dictionary<string, string>? originalTexts;

    /// <summary>
    /// Passes every marked, non-empty text column through the localisation hook. The text read from the table is
    /// kept, so a later pass starts from it again (switching the language back restores it).
    /// </summary>
    public void Localize()
    {
        foreach (var prop in LocalizedProperties(GetType(), build: true)!)
        {
            if (prop.PropertyType != typeof(string) || !prop.CanWrite) continue;
            var original = originalTexts is not null && originalTexts.TryGetValue(prop.Name, out var kept)
                ? kept
                : (string?)prop.GetValue(this);
            if (string.IsNullOrEmpty(original)) continue;
            var shown = LocalizationHelper.LocalizeDescriptor(original);
            if (!string.Equals(shown, original, StringComparison.Ordinal))
                (originalTexts ??= new Dictionary<string, string>(StringComparer.Ordinal))[prop.Name] = original;
            prop.SetValue(this, shown);
        }
    }

    /// <summary>Localises this row and, through the marked lists and sub-rows, every sub-row below it.</summary>
    public void LocalizeDeep()
    {
        Localize();
        foreach (var prop in LocalizedProperties(GetType(), build: false)!)
        {
            if (prop.PropertyType == typeof(string)) continue;
            foreach (var sub in SubRows(prop.GetValue(this))) sub.LocalizeDeep();
        }
    }

    /// <summary>Every marked text with its place ("Class:id.Property"); sub-rows of marked lists are visited in order.</summary>
    public IEnumerable<(string? text, string place)> GetLocalizables(string? id)
    {
        var props = LocalizedProperties(GetType(), build: false)
            ?? throw new InvalidOperationException($"{GetType().Name} has not been localised yet");
        foreach (var prop in props)
        {
            if (prop.PropertyType == typeof(string))
            {
                yield return ((string?)prop.GetValue(this), $"{GetType().Name}:{id}.{prop.Name}");
                continue;
            }
            foreach (var sub in SubRows(prop.GetValue(this)))
            {
                sub.Localize();
                foreach (var pair in sub.GetLocalizables(id)) yield return pair;
            }
        }
    }

    // A marked single sub-row, or the sub-rows of a marked list.
    private static IEnumerable<LocalizableDescriptor> SubRows(object? value)
    {
        if (value is LocalizableDescriptor single)
        {
            yield return single;
            yield break;
        }
        if (value is not System.Collections.IEnumerable list || value is string) yield break;
        foreach (var item in list)
        {
            if (item is LocalizableDescriptor sub) yield return sub;
        }
    }

    private static List<PropertyInfo>? LocalizedProperties(Type type, bool build)
    {
        lock (toLocalizeProps)
        {
            if (toLocalizeProps.TryGetValue(type, out var list)) return list;
            if (!build) return null;
            var chain = new List<Type>();
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
            list = chain
                .SelectMany(t => t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .OrderBy(p => p.MetadataToken))
                .Where(p => (p.PropertyType == typeof(string) || p.PropertyType.IsGenericType
                        || typeof(LocalizableDescriptor).IsAssignableFrom(p.PropertyType))
                    && p.GetCustomAttribute<LocalizeAttribute>(inherit: true) is not null)
                .ToList();
            toLocalizeProps[type] = list;
            return list;
        }
    }
}

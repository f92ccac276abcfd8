using System.Text;

namespace Pelmora.Story;

/// <summary>Player-name tags in story and talk texts.</summary>
public static class PelmoraRichText
{
    public const string NameTag = "<name>";

    // Particle pairs: the form after a final consonant, then the form after a vowel.
    private static readonly (string consonant, string vowel)[] Particles = [("은", "는"), ("이", "가"), ("을", "를"), ("과", "와"), ("아", "야"), ("이랑", "랑")];

    /// <summary>Puts the player's name in place of every name tag and fits the particle that follows it to the name's last sound.</summary>
    public static string ParseNameText(string? text, string? userName)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var name = userName ?? "";
        var result = new StringBuilder(text.Length + 16);
        var i = 0;
        while (i < text.Length)
        {
            var tag = text.IndexOf(NameTag, i, StringComparison.Ordinal);
            if (tag < 0)
            {
                result.Append(text, i, text.Length - i);
                break;
            }
            result.Append(text, i, tag - i).Append(name);
            i = tag + NameTag.Length;
            if (FinalConsonant(name) is not { } final) continue;
            foreach (var (consonant, vowel) in Particles.OrderByDescending(p => p.consonant.Length))
            {
                var matched = Starts(text, i, consonant) ? consonant : Starts(text, i, vowel) ? vowel : null;
                if (matched is null) continue;
                result.Append(final ? consonant : vowel);
                i += matched.Length;
                break;
            }
        }
        return result.ToString();
    }

    private static bool Starts(string text, int at, string part) => at + part.Length <= text.Length && string.CompareOrdinal(text, at, part, 0, part.Length) == 0;

    // Whether a name's last Hangul syllable ends in a consonant; none for a name that does not end in Hangul.
    private static bool? FinalConsonant(string name)
    {
        if (name.Length == 0) return null;
        var last = name[^1];
        if (last < '\uAC00' || last > '\uD7A3') return null;
        return (last - 0xAC00) % 28 != 0;
    }
}

using System.Text;
using System.Text.RegularExpressions;

namespace Pelmora.Foundation;

public static partial class StringFormatter
{
    /// <summary>Korean postpositions that depend on whether the syllable before them ends in a consonant.</summary>
    public static class Korean
    {
        private static readonly Josa _josa = new();

        public static string ReplaceJosa(string origin) => _josa.Replace(origin);

        /// <summary>Finds the postposition markers of a text and writes the form that fits the syllable before each.</summary>
        public sealed class Josa
        {
            private const string ColorClose = "</color>";

            /// <summary>The two forms of a postposition: after a final consonant, and otherwise.</summary>
            public readonly record struct JosaPair(string josa1, string josa2);

            private readonly Dictionary<string, JosaPair> _josaPatternPaird = new(StringComparer.Ordinal)
            {
                ["<(이)가>"] = new("이", "가"),
                ["<(와)과>"] = new("과", "와"),
                ["<(을)를>"] = new("을", "를"),
                ["<(은)는>"] = new("은", "는"),
                ["<(아)야>"] = new("아", "야"),
                ["<(이)>"] = new("이", ""),
                ["<(으)로>"] = new("으로", "로"),
                ["<(이에요)예요>"] = new("이에요", "예요"),
            };

            private readonly Regex _josaRegex;

            public Josa() =>
                _josaRegex = new Regex(string.Join("|", _josaPatternPaird.Keys.Select(Regex.Escape)), RegexOptions.CultureInvariant);

            /// <summary>
            /// Each marker becomes its fitting form when the character before it (or, after a closing colour tag, the
            /// last character inside the tag) is a Hangul syllable; otherwise the marker's text without its brackets.
            /// </summary>
            public string Replace(string src)
            {
                if (string.IsNullOrEmpty(src)) return src ?? "";
                var sb = new StringBuilder(src.Length);
                var copied = 0;
                foreach (Match m in _josaRegex.Matches(src))
                {
                    sb.Append(src, copied, m.Index - copied);
                    copied = m.Index + m.Length;
                    sb.Append(Resolve(src, m.Index, m.Value));
                }
                sb.Append(src, copied, src.Length - copied);
                return sb.ToString();
            }

            private string Resolve(string src, int index, string marker)
            {
                var plain = marker[1..^1];
                if (index == 0) return plain;
                var c = src[index - 1];
                if (c == '>')
                {
                    if (index < 9 || string.CompareOrdinal(src, index - ColorClose.Length, ColorClose, 0, ColorClose.Length) != 0) return plain;
                    c = src[index - ColorClose.Length - 1];
                }
                if (!IsKorean(c)) return plain;
                var pair = _josaPatternPaird[marker];
                var fits = marker == "<(으)로>" ? HasJongExceptRieul(c) : HasJong(c);
                return fits ? pair.josa1 : pair.josa2;
            }

            /// <summary>A Hangul syllable (가 to 힣).</summary>
            public static bool IsKorean(char c) => c is >= '\uAC00' and <= '\uD7A3';

            /// <summary>A Hangul syllable with a final consonant.</summary>
            public static bool HasJong(char c) => IsKorean(c) && (c - 0xAC00) % 28 > 0;

            /// <summary>A Hangul syllable with a final consonant other than ㄹ.</summary>
            public static bool HasJongExceptRieul(char c)
            {
                if (!IsKorean(c)) return false;
                var jong = (c - 0xAC00) % 28;
                return jong != 0 && jong != 8;
            }
        }
    }
}

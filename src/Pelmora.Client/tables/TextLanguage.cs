namespace Pelmora.Tables;

/// <summary>
/// The one place that decides the language of the texts shown: Korean (the texts' first column) unless
/// <see cref="English"/> is set. Setting another language raises <see cref="Changed"/>, on which screens showing
/// text keys show them again.
/// </summary>
public static class TextLanguage
{
    private static bool english;

    public static bool English
    {
        get => english;
        set
        {
            if (english == value) return;
            english = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Raised after the language changed.</summary>
    public static event Action? Changed;
}

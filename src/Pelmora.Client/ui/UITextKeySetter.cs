using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// A fixed text from a text key: the UI text on the same object shows the entry of <see cref="textKey"/> in the
/// built-in UI text-key table (with <see cref="isBuiltIn"/>, usable before the bundles are downloaded) or in the UI
/// text-key table; a missing key gives an empty text. It shows the text again whenever the language changes.
/// </summary>
public sealed class UITextKeySetter : Behaviour
{
    public string textKey = "";
    public bool isBuiltIn;
    public Text? textComponent;

    protected override void Awake()
    {
        textComponent = GetComponent<Text>();
        if (textComponent is null)
        {
            Log.Warning("Text Component is NULL!");
            return;
        }
        Refresh();
    }

    protected override void OnEnable()
    {
        if (textComponent is null) return;
        TextLanguage.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => TextLanguage.Changed -= Refresh;

    protected override void OnDestroy() => TextLanguage.Changed -= Refresh;

    /// <summary>The key's text in the current language.</summary>
    public void Refresh()
    {
        if (textComponent is null || textComponent.IsDestroyed) return;
        textComponent.Content = isBuiltIn ? UIText.BuiltInLabel(textKey) : UIText.Label(textKey);
    }
}

/*
 * Draws the bubbles of a mini character by polling a context instead of listening to it. Create
 * hangs the view under a parent and hands it the context, Awake builds the renderers, and
 * LateUpdate calls Refresh, which copies the context's state onto them. Changed speech goes
 * through Layout, which breaks it with Wrap and sizes the plate around the lines. While enabled,
 * the view holds a place in the input manager's click list; OnTap tests the visible bubbles and
 * passes a hit to the context, whose new state the next Refresh shows.
 */
using System.Numerics;
using System.Text;
using Pelmora.Engine;
using Pelmora.SceneObjects;
using Pelmora.Staff;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.House;

/// <summary>
/// The bubbles over a mini character, drawn from its <see cref="BeanieBubbleContext"/>: the speech bubble with its
/// text, the favour bubble (a heart) and the gift bubble, and the reward a favour paid. A tap on the favour or gift
/// bubble takes it; a tap on the speech bubble closes it.
/// </summary>
public sealed class MiniCharacterBubbleView : Behaviour
{
    public const string SpeechPicture = HousePictures.BubbleSpeechPicture;
    public const string FavorPicture = HousePictures.BubbleFavorPicture;
    public const string GiftPicture = HousePictures.BubbleGiftPicture;
    public const string SpeechPlatePicture = HousePictures.BubbleSpeechPlatePicture;

    public const float FontSize = 15f;
    /// <summary>
    /// Line limit in characters, not in drawn width; Layout measures the resulting lines afterwards
    /// to size the plate.
    /// </summary>
    public const int LineCharacters = 13;
    private static readonly Vector2 IconBubbleSize = new(44, 48);

    private SpriteRenderer speechBack = null!;
    private TextRenderer speechText = null!;
    private SpriteRenderer iconBubble = null!;
    private TextRenderer rewardText = null!;
    private SpriteRenderer rewardHeart = null!;
    /// <summary>
    /// The text last laid out. It stays set while the bubble is hidden, so the same speech can
    /// return without a new layout.
    /// </summary>
    private string shownText = "";

    /// <summary>
    /// Null until Create assigns it after AddComponent; Refresh and OnTap do nothing until then.
    /// </summary>
    public BeanieBubbleContext? Context { get; private set; }

    /// <summary>The speech bubble is on screen.</summary>
    public bool SpeechShown => speechBack.GameObject.ActiveSelf;

    /// <summary>The lines the speech bubble shows.</summary>
    public string ShownText => speechText.Text;

    public static MiniCharacterBubbleView Create(Transform parent, BeanieBubbleContext context, Vector3 at)
    {
        var node = new GameObject("Bubbles");
        node.Transform.SetParent(parent, false);
        node.Transform.LocalPosition = at;
        var view = node.AddComponent<MiniCharacterBubbleView>();
        view.Context = context;
        return view;
    }

    protected override void Awake()
    {
        speechBack = Sprite("Speech", SpeechPicture, new Vector2(120, 50), Vector3.Zero, 0);
        var text = new GameObject("Text");
        // As a child of the plate, the text is shown, hidden and moved together with it.
        text.Transform.SetParent(speechBack.Transform, false);
        speechText = text.AddComponent<TextRenderer>();
        speechText.FontSize = FontSize;
        speechText.Anchor = TextAnchor.MiddleCenter;
        speechText.Color = UIStyle.Ink;
        speechText.SortingLayer = SortingLayers.TouchingObject;
        speechText.SortingOrder = 2;
        iconBubble = Sprite("Icon", FavorPicture, IconBubbleSize, new Vector3(0, IconBubbleSize.Y / 2, 0), 1);
        var reward = new GameObject("Reward");
        reward.Transform.SetParent(Transform, false);
        // Sits at 48 + 14 = 62, clear of the icon, whose centre at half its height puts its lower
        // edge on the node's origin.
        reward.Transform.LocalPosition = new Vector3(0, IconBubbleSize.Y + 14, 0);
        rewardText = reward.AddComponent<TextRenderer>();
        rewardText.FontSize = 18;
        rewardText.Color = UIStyle.Of("berry");
        rewardText.SortingLayer = SortingLayers.TouchingObject;
        rewardText.SortingOrder = 3;
        rewardHeart = Sprite("RewardHeart", FavorPicture, new Vector2(26, 28), new Vector3(30, IconBubbleSize.Y + 16, 0), 3);
        speechBack.GameObject.SetActive(false);
        iconBubble.GameObject.SetActive(false);
        rewardHeart.GameObject.SetActive(false);
    }

    /// <summary>
    /// Adds a child renderer in the layer the texts share, so the order alone decides the stacking:
    /// speech plate 0, icon 1, speech text 2, reward 3.
    /// </summary>
    private SpriteRenderer Sprite(string name, string key, Vector2 size, Vector3 at, int order)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(Transform, false);
        node.Transform.LocalPosition = at;
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = NPCFigures.Load(key);
        renderer.Size = size;
        renderer.SortingLayer = SortingLayers.TouchingObject;
        renderer.SortingOrder = order;
        return renderer;
    }

    protected override void OnEnable()
    {
        // Goes in at the front of the list, ahead of handlers already registered, such as the
        // house's staff click handler, which answers true to any tap.
        if (InputManager.Current is { } input) input.OnClick.Insert(0, OnTap);
        else InputManager.Instance.OnClick.Insert(0, OnTap);
    }

    protected override void OnDisable()
    {
        // Uses Current, so with no input manager there is nothing to remove.
        if (InputManager.Current is { } input) input.RemoveOnClick(OnTap);
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Shows what the bubble set holds now.</summary>
    public void Refresh()
    {
        if (Context is not { } bubbles) return;
        var speech = bubbles.SpeechBubbleContext;
        var showSpeech = speech.SpeechActive && !string.IsNullOrEmpty(speech.SpeechText);
        // Layout runs only for a text that differs from the last one, which keeps wrapping and
        // measuring out of the other frames.
        if (showSpeech && speech.SpeechText != shownText) Layout(speech.SpeechText);
        if (speechBack.GameObject.ActiveSelf != showSpeech) speechBack.GameObject.SetActive(showSpeech);

        // Over a speech bubble the icon bubbles wait; a reward shows where the icon was.
        var gift = bubbles.GiftBubbleContext is { CanReceive: true };
        var favor = bubbles.FavorBubbleContext is { CanReceive: true };
        var showIcon = !showSpeech && (gift || favor);
        if (showIcon)
        {
            // With both on offer the gift picture wins; the favour picture follows once the gift
            // can no longer be received.
            var key = gift ? GiftPicture : FavorPicture;
            // Key remembers the picture in use, so it is loaded on a change and not on every
            // frame.
            if (iconBubble.Key != key)
            {
                iconBubble.Sprite = NPCFigures.Load(key);
                iconBubble.Key = key;
            }
        }
        if (iconBubble.GameObject.ActiveSelf != showIcon) iconBubble.GameObject.SetActive(showIcon);
        // Does not depend on showSpeech, so a reward can appear while the character is talking.
        var reward = bubbles.FavorBubbleContext is { ShowReward: true, RewardCount: > 0 } shown ? shown : null;
        rewardText.Text = reward is null ? "" : "+" + reward.RewardCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var heart = reward?.RewardType == BeanieFavorBubbleContext.RewardFavor;
        if (rewardHeart.GameObject.ActiveSelf != heart) rewardHeart.GameObject.SetActive(heart);
    }

    // The bubble fits its lines; it stands on the character's head.
    private void Layout(string text)
    {
        shownText = text;
        var lines = Wrap(text, LineCharacters);
        speechText.Text = lines;
        var count = lines.Split('\n').Length;
        var widest = lines.Split('\n').Max(l => MeasureWidth(l));
        // The plate is at least 64 wide. Two lines with the widest at 100 give 100 + 28 = 128 by 2
        // * 15 * 1.2 + 26 = 62, and the centre then goes to y = 31 to keep the lower edge at 0.
        var size = new Vector2(Math.Max(64, widest + 28), count * FontSize * 1.2f + 26);
        speechBack.Size = size;
        speechBack.Transform.LocalPosition = new Vector3(0, size.Y / 2, 0);
        speechText.Transform.LocalPosition = new Vector3(0, 4, 0);
    }

    /// <summary>
    /// Without a running engine there are no fonts to ask, so a character counts as 0.9 of the font
    /// size: 10 characters give 135.
    /// </summary>
    private static float MeasureWidth(string line) =>
        EngineRuntime.HasCurrent ? EngineRuntime.Current.Fonts.MeasureWidth(line, FontSize) : line.Length * FontSize * 0.9f;

    /// <summary>Breaks a text into lines of at most <paramref name="width"/> characters, at spaces where it can.</summary>
    public static string Wrap(string text, int width)
    {
        // The width must be at least 1, because cutting a long word shortens it by that much per
        // pass. With width 3, "a bb" becomes "a" and "bb", and "abcdefgh" becomes "abc", "def" and
        // "gh".
        var result = new StringBuilder();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            var line = new StringBuilder();
            // Repeated spaces yield empty words, which the inner loop skips, so a run of spaces
            // shrinks to one.
            foreach (var word in paragraph.Split(' '))
            {
                var rest = word;
                while (rest.Length > 0)
                {
                    // Room left after the joining space, which is needed only when the line
                    // already holds a word.
                    var room = width - line.Length - (line.Length > 0 ? 1 : 0);
                    if (rest.Length <= room)
                    {
                        if (line.Length > 0) line.Append(' ');
                        line.Append(rest);
                        rest = "";
                    }
                    else if (line.Length > 0)
                    {
                        // Ends the line but keeps the word, which the next pass tries against an
                        // empty line.
                        result.Append(line).Append('\n');
                        line.Clear();
                    }
                    else
                    {
                        // Reached only with an empty line, so the word is longer than a whole line
                        // and has to be cut.
                        line.Append(rest[..width]);
                        rest = rest[width..];
                        result.Append(line).Append('\n');
                        line.Clear();
                    }
                }
            }
            result.Append(line).Append('\n');
        }
        // Drops the last line break along with blank lines at the end; blank lines between
        // paragraphs stay and add to the height.
        return result.ToString().TrimEnd('\n');
    }

    /// <summary>
    /// Returns true when a bubble took the tap and false when it missed or the view is inactive. It
    /// changes no renderer itself.
    /// </summary>
    private bool OnTap(InputManager.InputFinger finger)
    {
        if (Context is not { } bubbles || !GameObject.ActiveInHierarchy) return false;
        var point = new Vector2(finger.worldPosition.X, finger.worldPosition.Y);
        if (iconBubble.GameObject.ActiveInHierarchy && NPCBubbleArt.Hit(iconBubble, point))
        {
            bubbles.OnBubbleClicked();
            finger.Used();
            return true;
        }
        if (speechBack.GameObject.ActiveInHierarchy && NPCBubbleArt.Hit(speechBack, point))
        {
            bubbles.OnTalkBubbleClicked();
            return true;
        }
        return false;
    }
}

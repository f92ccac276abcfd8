using System.Numerics;
using Pelmora.Engine;
using Pelmora.SceneObjects;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.House;

/// <summary>
/// A tappable object of the house hub: its picture (origin at its bottom centre), a name sign under it, a badge
/// over it while <see cref="ShowBadge"/> holds, and the action a tap on the picture runs.
/// </summary>
public sealed class HouseProp : Behaviour
{
    private SpriteRenderer picture = null!;
    private SpriteRenderer? badge;
    private TextRenderer? label;

    /// <summary>What a tap on the picture does.</summary>
    public Action? OnTap { get; set; }

    /// <summary>Whether the badge shows now; none: never.</summary>
    public Func<bool>? ShowBadge { get; set; }

    public Vector2 Size { get; private set; }

    public SpriteRenderer Picture => picture;

    public bool BadgeShown => badge is { IsDestroyed: false } b && b.GameObject.ActiveSelf;

    /// <summary>A prop under <paramref name="parent"/> at <paramref name="position"/>, drawn with <paramref name="pictureKey"/> at <paramref name="size"/>.</summary>
    public static HouseProp Create(Transform parent, string name, string pictureKey, Vector2 size, Vector3 position, string? labelKey = null)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(parent, false);
        node.Transform.LocalPosition = position;
        var prop = node.AddComponent<HouseProp>();
        prop.Size = size;
        var art = new GameObject("Picture");
        art.Transform.SetParent(node.Transform, false);
        art.Transform.LocalPosition = new Vector3(0, size.Y / 2, 0);
        prop.picture = art.AddComponent<SpriteRenderer>();
        prop.picture.Sprite = NPCFigures.Load(pictureKey);
        prop.picture.Key = pictureKey;
        prop.picture.Size = size;
        prop.picture.SortingLayer = SortingLayers.Object;
        prop.picture.SortingOrder = HouseSceneOrder.Of(position.Y);
        if (labelKey is not null) prop.AddLabel(UIText.Get(labelKey));
        return prop;
    }

    /// <summary>A cream sign with the text just under the picture.</summary>
    public void AddLabel(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var sign = new GameObject("Label");
        sign.Transform.SetParent(Transform, false);
        sign.Transform.LocalPosition = new Vector3(0, -14, 0);
        var back = sign.AddComponent<SpriteRenderer>();
        back.Sprite = NPCFigures.Load(MiniCharacterBubbleView.SpeechPlatePicture);
        back.Key = MiniCharacterBubbleView.SpeechPlatePicture;
        var width = (EngineRuntime.HasCurrent ? EngineRuntime.Current.Fonts.MeasureWidth(text, 16) : text.Length * 14) + 26;
        back.Size = new Vector2(width, 28);
        back.Color = UIStyle.Espresso.WithAlpha(0.88f);
        back.SortingLayer = SortingLayers.Object;
        back.SortingOrder = picture.SortingOrder + 1;
        var textNode = new GameObject("Text");
        textNode.Transform.SetParent(sign.Transform, false);
        label = textNode.AddComponent<TextRenderer>();
        label.Text = text;
        label.FontSize = 16;
        label.Color = UIStyle.Panel;
        label.SortingLayer = SortingLayers.Object;
        label.SortingOrder = picture.SortingOrder + 2;
    }

    internal const float BadgeBlinkOff = 0.35f;
    internal const float BadgeBlinkDuration = 1.2f;

    /// <summary>Puts a blinking badge at <paramref name="at"/> from the prop's origin.</summary>
    public SpriteRenderer AddBadge(string key, Vector3 at, Vector2 size, Func<bool> show)
    {
        var node = new GameObject("Badge");
        node.Transform.SetParent(Transform, false);
        node.Transform.LocalPosition = at;
        badge = node.AddComponent<SpriteRenderer>();
        badge.Sprite = NPCFigures.Load(key);
        badge.Key = key;
        badge.Size = size;
        badge.SortingLayer = SortingLayers.TouchingObject;
        // The badge blinks on the blink shader.
        badge.SharedMaterial = Pelmora.Engine.UI.Material.CreateBlink();
        var blink = node.AddComponent<BlinkEffect>();
        blink.OpacityOff = BadgeBlinkOff;
        blink.OpacityOn = 1;
        blink.Duration = BadgeBlinkDuration;
        blink.UpdateParams();
        ShowBadge = show;
        node.SetActive(false);
        return badge;
    }

    protected override void OnEnable() => InputManager.Instance.OnClick.Add(OnClick);

    protected override void OnDisable()
    {
        if (InputManager.Current is { } input) input.RemoveOnClick(OnClick);
    }

    protected override void LateUpdate()
    {
        if (badge is { IsDestroyed: false } b && ShowBadge is { } show)
        {
            var shown = show();
            if (b.GameObject.ActiveSelf != shown) b.GameObject.SetActive(shown);
        }
    }

    /// <summary>Whether a scene point falls on the picture.</summary>
    public bool Contains(Vector2 point) => NPCBubbleArt.Hit(picture, point);

    private bool OnClick(InputManager.InputFinger finger)
    {
        if (OnTap is null || finger.used || !Contains(new Vector2(finger.worldPosition.X, finger.worldPosition.Y))) return false;
        if (HouseScene.CoveredByFigure(finger.worldPosition.X, finger.worldPosition.Y)) return false;
        OnTap();
        return true;
    }
}

using System.Collections;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>
/// The tappable icon over a special guest: a tap hides it and, one second later, runs the director's click action
/// (which starts the guest's mini-game and lets the icon go).
/// </summary>
public sealed class StoreNPCBubbleIconUI : Behaviour
{
    public const string TemplatePath = "UI_new/Prefab/StoreNpcBubbleIcon";
    public const float RemoveDelay = 1f;

    public delegate void OnClickNpcBubble();

    private static readonly Vector2 IconSize = new(26, 26);

    private ContextHolder holder = null!;
    private SpriteRenderer icon = null!;

    public NPCBase? parent { get; set; }

    public OnClickNpcBubble? onClickBubble;

    /// <summary>Kept for the view template; the code does not use it.</summary>
    public GameObject? hudObject;

    public StoreNPCBubbleContext? context { get; private set; }

    /// <summary>The removal routine has started.</summary>
    public bool IsRemoving { get; private set; }

    public static StoreNPCBubbleIconUI Create(Transform? parent)
    {
        var node = new GameObject("StoreNpcBubbleIcon");
        if (parent is not null) node.Transform.SetParent(parent, false);
        return node.AddComponent<StoreNPCBubbleIconUI>();
    }

    protected override void Awake()
    {
        holder = GameObject.AddComponent<ContextHolder>();
        icon = NPCBubbleArt.Sprite(Transform, "Icon", NPCBubbleArt.SpecialBubble, IconSize, new Vector3(0, IconSize.Y / 2, 0));
        hudObject = icon.GameObject;
    }

    public IReadOnlyList<Renderer> Canvases => [icon];

    protected override void OnEnable()
    {
        if (InputManager.Current is { } input) input.OnClick.Add(OnTap);
    }

    protected override void OnDisable()
    {
        if (InputManager.Current is { } input) input.RemoveOnClick(OnTap);
    }

    public void Init(NPCBase? npcObj, StoreNPCBubbleContext.NPCBubbleType type, string? npcId, bool isScreenShotPause, OnClickNpcBubble? onClickBubble)
    {
        parent = npcObj;
        IsRemoving = false;
        StopAllCoroutines();
        context = new StoreNPCBubbleContext(this, npcObj, npcId, type);
        holder.Context = context;
        this.onClickBubble = onClickBubble;
        if (isScreenShotPause) context.IsScreenShotPaused = true;
    }

    /// <summary>Starts the removal (no caller in the game).</summary>
    public void CloseBubble() => StartRemoveBubble();

    internal void StartRemoveBubble()
    {
        IsRemoving = true;
        StartCoroutine(RemoveBubble());
    }

    /// <summary>Waits a second, then runs the click action.</summary>
    public IEnumerator RemoveBubble()
    {
        yield return new WaitForSeconds(RemoveDelay);
        onClickBubble?.Invoke();
    }

    private bool OnTap(InputManager.InputFinger finger)
    {
        if (finger is null || finger.used || context is not { BubbleShow: true }) return false;
        if (!NPCBubbleArt.Hit(icon, new Vector2(finger.worldPosition.X, finger.worldPosition.Y))) return false;
        finger.Used();
        context.OnClickIcon();
        return true;
    }

    protected override void LateUpdate()
    {
        if (icon is not null) icon.Enabled = context?.BubbleShow ?? false;
    }
}

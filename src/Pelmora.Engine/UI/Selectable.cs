namespace Pelmora.Engine.UI;

/// <summary>
/// A UI control that can be interactable or not, tints its target graphic by state (normal, pressed, disabled)
/// and becomes the selected object when pressed. A canvas group above that is not interactable disables it too.
/// A disabled control draws its graphics (its own and its children's) grey and faded.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private Graphic? lastTinted;
    private readonly List<Graphic> greyed = new();
    private bool greyedState;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPointerDown { get; private set; }
    public bool IsPointerInside { get; private set; }
    public bool IsSelected { get; private set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Interactable itself and under no canvas group that is not.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
        }
        return true;
    }

    protected override void Awake()
    {
        RectTransform.Of(GameObject);
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (lastTinted is not null) lastTinted.StateTint = Color.White;
        SetGreyed(false);
    }

    protected override void Update() => ApplyTint();

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (data.Button != PointerButton.Left) return;
        if (IsInteractable()) EventSystem.Current.SetSelected(GameObject);
        IsPointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        if (data.Button != PointerButton.Left) return;
        IsPointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData data)
    {
        IsPointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData data)
    {
        IsPointerInside = false;
        ApplyTint();
    }

    public virtual void OnSelect() => IsSelected = true;

    public virtual void OnDeselect() => IsSelected = false;

    protected void ApplyTint()
    {
        var g = TargetGraphic;
        if (lastTinted is not null && lastTinted != g) lastTinted.StateTint = Color.White;
        lastTinted = g;
        var disabled = !IsInteractable();
        SetGreyed(disabled);
        if (g is null) return;
        g.StateTint = disabled ? DisabledColor : IsPointerDown && IsPointerInside ? PressedColor : NormalColor;
    }

    private void SetGreyed(bool disabled)
    {
        if (disabled == greyedState) return;
        greyedState = disabled;
        foreach (var graphic in greyed)
        {
            if (!graphic.IsDestroyed) graphic.StateDisabled = false;
        }
        greyed.Clear();
        if (!disabled) return;
        foreach (var graphic in GameObject.GetComponentsInChildren<Graphic>(true))
        {
            graphic.StateDisabled = true;
            greyed.Add(graphic);
        }
    }
}

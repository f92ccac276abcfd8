using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// The part of a menu, menu-slot or machine cell that opens the food tooltip: a press held for
/// <see cref="minPressTime"/> opens it while the finger is down and lifting closes it; a shorter tap opens it and
/// the next tap closes it; a drag of more than 5 units ends the press and closes it.
/// </summary>
public sealed class FoodTooltipView : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>A drag farther than this (squared distance) from the press ends it.</summary>
    public const float DragLimitSquared = 25;

    public float minPressTime = 0.5f;
    public GameObject? anchor;
    public float startPressTime;
    public bool pressed;
    private Vector2 pressPosition;

    /// <summary>A food id, the name of a <see cref="FoodType"/> (a menu slot) or of a <see cref="NecessaryType"/> (a machine).</summary>
    public string? foodId { get; set; }

    /// <summary>The menu slot's index, with a <see cref="FoodType"/> name.</summary>
    public int slotIndex { get; set; }

    public string? storeId { get; set; }

    /// <summary>This cell opened the tooltip and it has not closed since.</summary>
    public bool Pop { get; set; }

    private static float Now => (float)Time.TimeSinceStart;

    public void OnPointerDown(PointerEventData data) => PressDown(data.Position, Now);

    public void OnPointerUp(PointerEventData data) => PressUp(Now);

    public void OnDrag(PointerEventData data) => DragTo(data.Position);

    protected override void Update() => Tick(Now);

    public void PressDown(Vector2 position, float now)
    {
        pressed = true;
        startPressTime = now;
        pressPosition = position;
    }

    /// <summary>The frame step: a press held long enough opens the tooltip.</summary>
    public void Tick(float now)
    {
        if (pressed && !Pop && minPressTime <= now - startPressTime) OpenTooltip();
    }

    public void PressUp(float now)
    {
        if (Pop)
        {
            Pop = false;
            UIManager.CloseUIPrefab<FoodTooltipUI>();
        }
        else if (pressed && now - startPressTime < minPressTime) OpenTooltip();
        pressed = false;
    }

    public void DragTo(Vector2 position)
    {
        if (Vector2.DistanceSquared(position, pressPosition) <= DragLimitSquared) return;
        pressed = false;
        Pop = false;
        UIManager.CloseUIPrefab<FoodTooltipUI>();
    }

    /// <summary>A text names a value of the enumeration by its name only (a number names none).</summary>
    public static bool TryParseName<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(text) || !Enum.GetNames<T>().Contains(text, StringComparer.Ordinal)) return false;
        value = Enum.Parse<T>(text);
        return true;
    }

    /// <summary>Opens the tooltip once for the cell's food id, slot or machine, placed at the anchor and kept inside the screen.</summary>
    public FoodTooltipUI? OpenTooltip()
    {
        Pop = true;
        var id = foodId;
        if (string.IsNullOrEmpty(id)) return null;
        FoodTooltipUI? opened;
        if (TableLocator.foodData.Find(id, false) is not null) opened = UIManager.OpenUIPrefab<FoodTooltipUI>(this, id, storeId);
        else if (TryParseName<FoodType>(id, out var food)) opened = UIManager.OpenUIPrefab<FoodTooltipUI>(this, food, slotIndex, storeId);
        else if (TryParseName<NecessaryType>(id, out var machine)) opened = UIManager.OpenUIPrefab<FoodTooltipUI>(this, machine, storeId);
        else opened = null;
        if (opened?.tooltipObj is not { } panel) return opened;
        if (EngineObject.IsAlive(anchor)) panel.Transform.Position = anchor!.Transform.Position;
        var screen = RectTransform.Of(opened.GameObject).Rect;
        var rect = RectTransform.Of(panel);
        rect.AnchoredPosition = KeepInside(rect.Rect, rect.AnchoredPosition, screen);
        return opened;
    }

    /// <summary>The anchored position that keeps a panel inside the screen horizontally; the vertical position stays.</summary>
    public static Vector2 KeepInside(Rect panel, Vector2 anchored, Rect screen)
    {
        if (panel.XMin + anchored.X < screen.XMin) return anchored with { X = screen.XMin - panel.XMin };
        if (panel.XMax + anchored.X > screen.XMax) return anchored with { X = screen.XMax - panel.XMax };
        return anchored;
    }
}

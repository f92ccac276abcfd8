using System.Numerics;

namespace Pelmora.Engine.UI;

/// <summary>The state of one pointer (a finger, or a mouse button) as the event system sees it.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The finger id; the left mouse button is finger 0, the right and middle buttons are -2 and -3.</summary>
    public int PointerId { get; }

    public PointerButton Button { get; internal set; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The top-most UI graphic under the pointer now, or none.</summary>
    public Graphic? CurrentRaycast { get; internal set; }

    /// <summary>The object under the pointer now (the object of <see cref="CurrentRaycast"/>).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press, or none.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the press began, whether or not it took it.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag, or none.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    /// <summary>Drag starts only after the pointer moved the event system's threshold (on by default).</summary>
    public bool UseDragThreshold { get; set; } = true;

    public double ClickTime { get; internal set; }

    public int ClickCount { get; internal set; }

    internal List<GameObject> Hovered { get; } = new();
}

using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>
/// The building's camera focus on one object (a machine's popup, an object under edit) and the scene-wide edit-mode
/// value the pictures read.
/// </summary>
public partial class Building
{
    /// <summary>The camera's size while an object is focused.</summary>
    public const float focusCameraScale = 266f;

    /// <summary>Seconds a focus move takes.</summary>
    public const float FocusMoveSeconds = 0.2f;

    /// <summary>Added to a focused object's position.</summary>
    public static readonly Vector3 focusOffset = Vector3.Zero;

    private Vector3 focusReturnPosition;
    private float focusReturnScale;
    private bool focused;

    /// <summary>The object the camera is on; none when not focused on an object.</summary>
    public GameObject? focusObject { get; private set; }

    /// <summary>The camera is on an object or a point (<see cref="FocusObject"/>, <see cref="FocusPosition"/>) until <see cref="UnFocusObject"/>.</summary>
    public bool IsFocused => focused;

    /// <summary>The scene-wide edit-mode value: 1 while the edit face is shown or an object is dragged, else 0 (one per session).</summary>
    public static float EditModeValue => GameSession.Current.Get<EditModeState>().value;

    public static void SetEditMode(bool on) => GameSession.Current.Get<EditModeState>().value = on ? 1f : 0f;

    private sealed class EditModeState
    {
        public float value;
    }

    private static PelmoraCamera? FocusCamera => CameraManager.Exist ? CameraManager.Instance.current : null;

    /// <summary>Moves the camera onto an object; a second focus keeps the view remembered by the first.</summary>
    public void FocusObject(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed || FocusCamera is not { } camera) return;
        if (focusObject is null)
        {
            focusReturnPosition = camera.Position;
            focusReturnScale = camera.orthographicSize;
        }
        camera.Lerp(obj.Transform.Position + focusOffset - camera.BGPosition, focusCameraScale, FocusMoveSeconds, null, true);
        focusObject = obj;
        focused = true;
    }

    /// <summary>Back to the view before the focus; nothing when the camera is not focused.</summary>
    public void UnFocusObject()
    {
        if (!focused) return;
        focused = false;
        focusObject = null;
        if (FocusCamera is not { } camera) return;
        camera.Lerp(focusReturnPosition - camera.BGPosition, focusReturnScale, FocusMoveSeconds, null, true);
    }

    /// <summary>Moves the camera to a point at a size, remembering the view it leaves; <see cref="UnFocusObject"/> goes back.</summary>
    public void FocusPosition(Vector3 worldPosition, float scale)
    {
        if (FocusCamera is not { } camera) return;
        focusReturnPosition = camera.Position;
        focusReturnScale = camera.orthographicSize;
        camera.Lerp(worldPosition - camera.BGPosition, scale, FocusMoveSeconds, null, true);
        focused = true;
    }
}

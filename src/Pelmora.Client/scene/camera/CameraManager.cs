using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>
/// The live scene cameras: the one with the greatest depth (the first registered among equals) is current. It
/// remembers, per scene and camera, the view a camera had when it went away, and restores it when it comes back.
/// </summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
public sealed class CameraManager : SingletonBehaviour<CameraManager>
{
    /// <summary>A remembered view.</summary>
    public sealed class CameraValue
    {
        public CameraValue(PelmoraCamera camera)
        {
            position = camera.Transform.Position;
            size = camera.orthographicSize;
        }

        public Vector3 position;
        public float size;
    }

    private readonly List<PelmoraCamera> cameras = new();

    public PelmoraCamera? current { get; private set; }

    public Dictionary<string, CameraValue> lastCameraValues { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<PelmoraCamera> Cameras => cameras;

    private static string Key(PelmoraCamera camera) => $"{EngineRuntime.Current.Scenes.ActiveSceneName}_{camera.GameObject.Name}";

    public void AddCamera(PelmoraCamera camera)
    {
        cameras.Add(camera);
        current = null;
        if (lastCameraValues.TryGetValue(Key(camera), out var value)) camera.Restore(value.position, value.size);
        Choose();
    }

    public void RemoveCamera(PelmoraCamera camera)
    {
        cameras.Remove(camera);
        current = null;
        lastCameraValues[Key(camera)] = new CameraValue(camera);
        Choose();
    }

    public void ReorderCamera()
    {
        cameras.RemoveAll(c => c.IsDestroyed);
        Choose();
    }

    public void ClearAll()
    {
        lastCameraValues.Clear();
        cameras.Clear();
        current = null;
    }

    private void Choose()
    {
        current = null;
        foreach (var camera in cameras)
            if (current is null || camera.pelmoraCamera.Depth > current.pelmoraCamera.Depth) current = camera;
    }

    /// <summary>Switches every camera's blur off, then blurs the current camera with the row of the id, if any.</summary>
    public void EnableBlur(bool enable, string? blurId)
    {
        foreach (var camera in cameras) camera.EnableBlur(false, null);
        var row = string.IsNullOrEmpty(blurId) ? null : TableLocator.blurData.Find(blurId, false);
        current?.EnableBlur(enable && row is not null, row);
    }

    public void TranslateCamera(Vector3 delta) => current?.TranslateCamera(delta);

    public void SetCameraPosition(Vector3 position) => current?.SetCameraPosition(position);

    public void ChangeScaleByScroll(float delta) => current?.ChangeScaleByScroll(delta);

    public void ChangeScaleByPinch(float delta) => current?.ChangeScaleByPinch(delta);

    public void ChangeScale(float scale) => current?.ChangeScale(scale);
}

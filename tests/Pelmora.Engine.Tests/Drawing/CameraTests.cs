/*
 * Checks the orthographic camera: conversion between pixels and world units, the choice of the
 * current camera, and the view handed to the draw list. The orthographic size is half the visible
 * height in world units, so the pixels per unit are the window height divided by twice the size.
 */
using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Drawing;

public class CameraTests
{
    [Theory]
    [InlineData(0, 0, 5, 640, 360, 0, 0)]
    [InlineData(10, -3, 5, 1280, 720, 18.8889, 2)]
    [InlineData(0, 0, 2.5, 0, 0, -4.4444, -2.5)]
    public void Screen_and_world_points_round_trip(float cx, float cy, float size, float sx, float sy, float wx, float wy)
    {
        // At size 5, 720 pixels show 10 units, or 72 pixels a unit. Screen point (1280, 720) is
        // then 640 / 72 = 8.8889 right of the camera and 5 above it: 10 + 8.8889 and -3 + 5.
        // Screen Y grows upwards.
        using var host = new HeadlessHost(1280, 720);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(cx, cy, -10);
        cam.OrthographicSize = size;
        var world = cam.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        var back = cam.WorldToScreen(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void The_current_camera_has_the_greatest_depth_first_registered_among_equals()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Camera>();
        var b = new GameObject("b").AddComponent<Camera>();
        var c = new GameObject("c").AddComponent<Camera>();
        Assert.Same(a, Camera.Current);
        b.Depth = 2;
        c.Depth = 2;
        Assert.Same(b, Camera.Current);
        b.Enabled = false;
        Assert.Same(c, Camera.Current);
        // Takes effect without a tick, so the choice falls back to the one enabled camera left.
        EngineObject.DestroyImmediate(c.GameObject);
        Assert.Same(a, Camera.Current);
    }

    [Fact]
    public void The_draw_list_carries_the_view_of_the_current_camera()
    {
        using var host = new HeadlessHost(800, 600);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 3;
        cam.Transform.Position = new Vector3(1, 2, -10);
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.Points = [new Vector2(1, 2), new Vector2(2, 2)];
        host.Tick();
        var view = host.Runtime.DrawList.Camera!.Value;
        // 600 pixels over 2 * 3 units give 100. The line starts at the camera's centre, so it maps
        // to the middle of the window, and its end one unit further lies 100 pixels to the right.
        Assert.Equal(100f, view.PixelsPerUnit);
        var cmd = Assert.Single(host.LastFrame.OfType<LineCommand>());
        Assert.Equal(new Vector2(400, 300), host.Runtime.DrawList.ToScreen(cmd, cmd.From));
        Assert.Equal(new Vector2(500, 300), host.Runtime.DrawList.ToScreen(cmd, cmd.To));
    }
}

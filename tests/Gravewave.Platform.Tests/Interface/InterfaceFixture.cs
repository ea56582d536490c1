using System;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Platform.Tests.Interface;

/// <summary>
/// A headless engine with one canvas. Points are given in canvas reference units (origin bottom-left, y up), the
/// way the interface is authored, and turned into screen pixels for the pointer.
/// </summary>
internal sealed class InterfaceFixture : IDisposable
{
    public InterfaceFixture(int width = 1280, int height = 720)
    {
        SceneManager.Clear();
        Backend = new HeadlessBackend(width, height);
        Engine = new Engine(new EngineOptions { Headless = true, Seed = 1 }, Backend);
        CanvasObject = new SceneObject("Canvas", null, isInterface: true);
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public HeadlessBackend Backend { get; }
    public Engine Engine { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public InterfaceModule Module => Engine.RequireModule<InterfaceModule>();

    /// <summary>An object under the parent (the canvas by default) with its rect at a canvas position, pivot centred.</summary>
    public SceneObject Box(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent ?? CanvasObject, isInterface: true);
        var rt = o.RectTransform!;
        rt.Anchor(Vec2.Zero);
        rt.AnchoredPosition = new Vec2(x, y);
        rt.SizeDelta = new Vec2(w, h);
        return o;
    }

    public Button ButtonAt(string name, float x, float y, float w = 100f, float h = 50f, SceneObject? parent = null)
    {
        var o = Box(name, x, y, w, h, parent);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    public Vec2 Screen(float x, float y) => Canvas.CanvasToScreenPoint(new Vec2(x, y));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(1f / 60f);
    }

    /// <summary>Moves the mouse there (held or not) and runs a frame.</summary>
    public void Mouse(float x, float y, bool down)
    {
        Backend.Pointer = Screen(x, y);
        Backend.PointerDown = down;
        Step();
    }

    /// <summary>Press and release at one point.</summary>
    public void Click(float x, float y)
    {
        Mouse(x, y, true);
        Mouse(x, y, false);
    }

    public void Dispose() => Engine.Dispose();
}

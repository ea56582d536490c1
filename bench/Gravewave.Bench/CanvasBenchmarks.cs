using System;
using BenchmarkDotNet.Attributes;
using Gravewave.Platform.Backends;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Bench;

/// <summary>
/// What a frame costs with a canvas of 200 widgets — 50 cards, each a rounded panel, a button image, its label and
/// a rich-text caption — against the same frame with an empty canvas. Headless always; in the window too when a
/// display is there (run under Xvfb), with the frame-rate cap lifted so the figure is the work, not the wait.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmarks
{
    private const int Cards = 50;
    private Engine? engine;

    [Params(0, 200)]
    public int Widgets { get; set; }

    [Params("headless", "window")]
    public string Backend { get; set; } = "headless";

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        bool window = Backend == "window";
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the window figure needs a display: run under xvfb-run");
        var options = new EngineOptions { Headless = !window, Seed = 1 };
        engine = new Engine(options, BackendFactory.Create(options));
        if (window) Raylib_cs.Raylib.SetTargetFPS(0);
        var canvasObject = new SceneObject("Canvas", null, isInterface: true);
        canvasObject.AddComponent<Canvas>();
        for (int i = 0; i < Widgets / 4; i++)
        {
            var card = new SceneObject("Card", canvasObject, isInterface: true);
            var rt = card.RectTransform!;
            rt.Anchor(Vec2.Zero);
            rt.Pivot = Vec2.Zero;
            rt.AnchoredPosition = new Vec2(10 + i % 10 * 126, 10 + i / 10 * 140);
            rt.SizeDelta = new Vec2(120, 130);
            var panel = card.AddComponent<Image>();
            panel.Color = new Color(0.15f, 0.18f, 0.25f, 1f);
            panel.CornerRadius = 12f;

            var buttonObj = new SceneObject("Button", card, isInterface: true);
            buttonObj.RectTransform!.Stretch(8, 8, 8, 70);
            var buttonImage = buttonObj.AddComponent<Image>();
            buttonImage.Color = new Color(0.23f, 0.51f, 0.96f, 1f);
            buttonImage.CornerRadius = 8f;
            buttonObj.AddComponent<Button>();

            var label = new SceneObject("Label", buttonObj, isInterface: true);
            label.RectTransform!.Stretch();
            var text = label.AddComponent<Text>();
            text.Value = "Buy";
            text.FontSize = 22;
            text.Alignment = TextAnchor.MiddleCenter;

            var caption = new SceneObject("Caption", card, isInterface: true);
            caption.RectTransform!.Stretch(8, 64, 8, 8);
            var captionText = caption.AddComponent<Text>();
            captionText.Value = "Turret <color=yellow>250</color> · Турель";
            captionText.FontSize = 18;
        }
        engine.Step(1f / 60f); // Starts have run and the layouts are made; what follows is the steady state
    }

    [Benchmark]
    public void Frame() => engine!.Step(1f / 60f);

    /// <summary>The interface's share: one layout pass (it runs twice a frame, before pointers and before drawing).</summary>
    [Benchmark]
    public void Layout() => engine!.RequireModule<InterfaceModule>().Layout();

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();
}

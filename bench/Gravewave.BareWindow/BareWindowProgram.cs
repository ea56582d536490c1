using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gravewave.BareWindow;

/// <summary>
/// The least a Raylib-cs window costs on this machine, as the yardstick for the game's start and memory: the game's
/// window (size, flags, title, frame rate) and nothing of the game. Opens, presents frames, writes the time from
/// process start to the first presented frame as the game does, and exits.
/// <code>Gravewave.BareWindow [--frames N] [--textures MIB]</code>
/// <c>--textures</c> uploads that many mebibytes of textures before the first frame (page-sized, their CPU copies
/// freed as the game frees its art's) and draws every one of them each frame, as a battle frame draws its art pages.
/// </summary>
public static class BareWindowProgram
{
    private const int Width = 1280, Height = 720;
    private const int MinWidth = 320, MinHeight = 180;
    private const int FrameRate = 60;
    private const string Title = "Gravewave";

    /// <summary>The side of the game's art pages: the textures come in these, the last one cut short.</summary>
    private const int PageSide = 2048;
    private const int BytesPerTexel = 4;
    private const int DefaultFrames = 3;

    public static int Main(string[] args)
    {
        int frames = DefaultFrames, textureMib = 0;
        for (int i = 0; i < args.Length; i++)
        {
            bool hasValue = i + 1 < args.Length;
            if (args[i] == "--frames" && hasValue && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0) frames = f;
            else if (args[i] == "--textures" && hasValue && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int t)) textureMib = t;
            else
            {
                Console.Error.WriteLine("usage: Gravewave.BareWindow [--frames N] [--textures MIB]");
                return 2;
            }
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(Width, Height, Title);
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("bare window: no window");
            return 2;
        }
        RL.SetWindowMinSize(MinWidth, MinHeight);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(FrameRate);
        var textures = Upload(textureMib);

        for (int frame = 0; frame < frames && !RL.WindowShouldClose(); frame++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(Color.Black);
            foreach (var t in textures)
                RL.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, Color.White);
            RL.EndDrawing();
            if (frame == 0)
            {
                double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame presented {ms:0} ms after start"));
            }
        }

        foreach (var t in textures) RL.UnloadTexture(t);
        RL.CloseWindow();
        return 0;
    }

    /// <summary>Page-sized textures adding up to <paramref name="mib"/> MiB, filled with a colour so none is blank.</summary>
    private static List<Texture2D> Upload(int mib)
    {
        var list = new List<Texture2D>();
        long texels = (long)mib * 1024 * 1024 / BytesPerTexel;
        while (texels > 0)
        {
            int rows = (int)Math.Min(PageSide, (texels + PageSide - 1) / PageSide);
            var image = RL.GenImageColor(PageSide, rows, new Color(90, 120, 60, 255));
            list.Add(RL.LoadTextureFromImage(image));
            RL.UnloadImage(image);
            texels -= (long)PageSide * rows;
        }
        return list;
    }
}

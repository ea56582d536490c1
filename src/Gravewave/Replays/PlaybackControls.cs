using System.Globalization;
using Gravewave.Platform.Input;

namespace Gravewave.Replays;

/// <summary>
/// The keys of a windowed playback: P pauses and resumes, the full stop steps one frame while paused, minus and equals
/// run it slower and faster (¼× to 8×), F12 takes a screenshot (the game's own F12 reads the recorded keys, and a
/// paused playback runs no frame to take it in). The keys are read as the keyboard has them, before the recorded
/// frame replaces what the game reads, and are shown on screen with the speed and the frame.
/// </summary>
public sealed class PlaybackControls
{
    public static readonly float[] Speeds = { 0.25f, 0.5f, 1f, 2f, 4f, 8f };
    private const int NormalSpeed = 2;

    private static readonly Key[] Keys = { Key.P, Key.Period, Key.Minus, Key.Equal, Key.F12 };
    private const int PauseKey = 0, StepKey = 1, SlowerKey = 2, FasterKey = 3, ScreenshotKey = 4;

    /// <summary>The frame counter on screen moves on in steps of this many frames while playing, so the line is not
    /// remade every frame.</summary>
    private const int ShownFrameStep = 30;

    private readonly bool[] held = new bool[Keys.Length];
    private int speed = NormalSpeed;
    private bool paused, stepOnce, screenshot;
    private float credit;
    private string text = "";
    private int shownFrame = -1;
    private bool changed = true;

    public float Speed => Speeds[speed];
    public bool Paused => paused;

    /// <summary>Presses of the playback keys in this poll; true for those that went down.</summary>
    public void Read(InputState input)
    {
        for (int k = 0; k < Keys.Length; k++)
        {
            var key = input.BindingsActive ? input.LogicalKeyOf(Keys[k]) : Keys[k];
            bool down = input.GetKey(key);
            if (down && !held[k]) Press(k);
            held[k] = down;
        }
    }

    private void Press(int k)
    {
        changed = true;
        switch (k)
        {
            case PauseKey: paused = !paused; credit = 0f; break;
            case StepKey: if (paused) stepOnce = true; break;
            case SlowerKey: if (speed > 0) speed--; break;
            case FasterKey: if (speed < Speeds.Length - 1) speed++; break;
            case ScreenshotKey: screenshot = true; break;
        }
    }

    /// <summary>Whether a screenshot was asked for since the last call.</summary>
    public bool TakeScreenshot()
    {
        bool asked = screenshot;
        screenshot = false;
        return asked;
    }

    /// <summary>How many recorded frames this round of the loop plays: 0 paused (or between frames when slow).</summary>
    public int StepsThisFrame()
    {
        if (paused)
        {
            if (!stepOnce) return 0;
            stepOnce = false;
            return 1;
        }
        credit += Speed;
        int n = (int)credit;
        credit -= n;
        return n;
    }

    /// <summary>The line shown over the battle, remade only when something on it changed.</summary>
    public string Text(int frame, int frames)
    {
        if (!changed && (frame == shownFrame || (!paused && frame % ShownFrameStep != 0 && frame != frames))) return text;
        changed = false;
        shownFrame = frame;
        string state = paused ? "paused" : Speed.ToString("0.##", CultureInfo.InvariantCulture) + "×";
        text = string.Create(CultureInfo.InvariantCulture,
            $"replay {state}, frame {frame} / {frames}    P pause   . step   - slower   = faster");
        return text;
    }
}

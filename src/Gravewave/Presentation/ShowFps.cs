using System.Globalization;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Interface;

namespace Gravewave.Presentation;

/// <summary>
/// A frame-rate readout: the smoothed frames per second, rounded, in the text on its object. Hidden until F3 (or the
/// settings window) shows it, and F3 again hides it; the choice is remembered; it keeps measuring while hidden, so it reads right the moment it appears. The text is only
/// rebuilt when the whole number changes. Needs a <see cref="Text"/> on its object.
/// </summary>
public sealed class ShowFps : Component
{
    public const Key ToggleKey = Key.F3;
    public const float Smoothing = 0.1f;

    public float deltaTime, fps;

    /// <summary>The readout is showing.</summary>
    public bool isShown;

    private Text? text;
    private int shownValue = int.MinValue;

    public override void Awake()
    {
        isShown = Shell.GameSettings.Current.FrameRate;
        text = GetComponent<Text>();
        if (text != null) text.Enabled = isShown;
    }

    public override void Update()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * Smoothing;
        fps = deltaTime > 0f ? 1f / deltaTime : 0f;
        if (Controls.GetKeyDown(ToggleKey)) Toggle();
        if (text == null || !isShown) return;
        int value = (int)System.MathF.Round(fps);
        if (value == shownValue) return;
        shownValue = value;
        text.Value = fps.ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>Shows or hides the readout, and keeps the choice for the settings window and the next run.</summary>
    public void Toggle()
    {
        Show(!isShown);
        Shell.GameSettings.Current.SetFrameRate(isShown);
    }

    /// <summary>Shows or hides the readout (the settings window keeps the choice itself).</summary>
    public void Show(bool on)
    {
        isShown = on;
        if (text != null) text.Enabled = isShown;
    }
}

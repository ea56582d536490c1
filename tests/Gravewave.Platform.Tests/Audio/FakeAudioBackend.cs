/*
 * Acts as backend and audio device at once, so a test can run an engine and then read which sounds
 * were started and stopped. Screen, input and drawing calls go to an inner HeadlessBackend, while
 * the sound calls only fill public lists and a volume field.
 */
using System.Collections.Generic;
using Gravewave.Platform.Audio;
using Gravewave.Platform.Backends.Headless;
using Gravewave.Platform.Core;
using Gravewave.Platform.Input;
using Gravewave.Platform.Rendering;

namespace Gravewave.Platform.Tests.Audio;

/// <summary>The headless backend with a pretend audio device that records what it is asked to do.</summary>
internal sealed class FakeAudioBackend : IBackend, IAudioOutput
{
    private readonly HeadlessBackend inner = new();
    private int nextVoice;

    public readonly List<(int Voice, string Clip, bool Loop)> Played = new();
    public readonly List<int> Stopped = new();
    public float MasterVolume = 1f;

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public int ScreenWidth => inner.ScreenWidth;
    public int ScreenHeight => inner.ScreenHeight;
    public IGraphics Graphics => inner.Graphics;
    /// <summary>
    /// Returning itself is what routes the engine's sound to Play and Stop below.
    /// </summary>
    public IAudioOutput? Audio => this;
    public HashSet<Key> HeldKeys => inner.HeldKeys;

    public void Initialize(Engine engine) => inner.Initialize(engine);
    public float NextFrameDelta() => inner.NextFrameDelta();
    public void PollInput(InputState state) => inner.PollInput(state);
    public void BeginDraw() => inner.BeginDraw();
    public void EndDraw() => inner.EndDraw();
    public bool SaveScreenshot(string path) => false;
    public void ToggleFullscreen() { }
    public void SetClipboard(string text) { }
    public void Dispose() => inner.Dispose();

    /// <summary>
    /// Voices count up from 0 and are never reused, so a voice is also its index in Played. The
    /// volume is not recorded.
    /// </summary>
    public int Play(AudioClip clip, bool loop, float volume)
    {
        Played.Add((nextVoice, clip.Name, loop));
        return nextVoice++;
    }

    /// <summary>
    /// Notes the number without checking that such a voice was started.
    /// </summary>
    public void Stop(int voice) => Stopped.Add(voice);
    public void Update() { }
    public void SetMasterVolume(float volume) => MasterVolume = volume;
}

namespace Gravewave.Platform.Core;

/// <summary>
/// What of a running engine lives in process-wide statics (the clock, the random source, the scene and its
/// listeners), taken when it is set aside and put back when it resumes. The scene registry is shared: every engine of
/// a process registers the same scenes.
/// </summary>
internal readonly struct EngineState
{
    private readonly (float, float, bool, double, double, float, int, int, float) time;
    private readonly (uint, uint, uint, uint) rand;
    private readonly (Engine?, int, string, int, System.Action<string, int>?) scene;

    private EngineState((float, float, bool, double, double, float, int, int, float) time, (uint, uint, uint, uint) rand,
        (Engine?, int, string, int, System.Action<string, int>?) scene)
    {
        this.time = time;
        this.rand = rand;
        this.scene = scene;
    }

    public static EngineState Capture() => new(Time.State, Rand.State, SceneManager.State);

    public void Restore()
    {
        Time.State = time;
        Rand.State = rand;
        SceneManager.State = scene;
    }
}

using System.Collections.Generic;
using Gravewave.Foundation;
using Gravewave.Platform.Animation;
using Gravewave.Platform.Core;

namespace Gravewave.Presentation;

/// <summary>
/// The animation throttler on "SpineOptimizerObj": advances every registered zombie and corpse animation at a shared
/// rate that falls as their number grows (thirty updates a second up to eight of them, five a second at fifty), and,
/// when the frame rate leaves room, spreads one update over several frames in chunks so each frame advances and
/// rebuilds only a slice of the list. Advancing raises the animations' events (the zombies' blows) as it goes. With
/// "smooth" zombie animation chosen in the settings every animation advances every frame instead.
/// <para>Needs nothing of its object. Registered objects need a skeletal animation; the throttler takes it over
/// (the platform stops advancing it) and drops the entry once the object is destroyed.</para>
/// </summary>
public sealed class SpineOptimize : Component
{
    public const string ObjectName = ObjectNames.SpineOptimizer;

    /// <summary>Smoothing of the frame time; the list size over which updates slow down; the top update rate.</summary>
    public const float Smoothing = 0.1f, ObjectsPerSlowdown = 0.12f, TopRate = 30f;

    /// <summary>Seconds between two animation updates, recomputed every frame.</summary>
    public float timeBetweenFrames = 1f;

    /// <summary>The registered animated objects (may be authored).</summary>
    public readonly List<SceneObject> components = new();

    public float timeOfLastUpdate;
    public float accumulator;
    public bool doLateUpdate;
    public float deltaTime, fps;
    public int FramesBetween;
    public int FramesCalcInterval = 3;
    public bool StartAlg;
    public int i_koef, i_to_koef, frames_on_i;
    public float time, updateDelta;
    public int i_start, i_end;

    /// <summary>Skeletons of <see cref="components"/>, index for index, so the steps look nothing up.</summary>
    private readonly List<SkeletonAnimation?> skeletons = new();

    /// <summary>The player's choice between this rule and every animation on every frame ("smooth").</summary>
    private Shell.GameSettings? settings;

    public override void Awake()
    {
        settings = Shell.GameSettings.Current;
        if (timeBetweenFrames < 0f) timeBetweenFrames = 0f;
        for (int i = 0; i < components.Count; i++)
        {
            skeletons.Add(null);
            TakeOver(i);
        }
    }

    public override void OnEnable() => timeOfLastUpdate = Time.TimeSinceStart;

    /// <summary>Takes over the animation of the object: from now on only this advances and rebuilds it.</summary>
    public void AddSpineObject(SceneObject obj)
    {
        components.Add(obj);
        skeletons.Add(null);
        TakeOver(components.Count - 1);
    }

    private void TakeOver(int i)
    {
        var s = SceneObject.Alive(components[i]) ? components[i].GetComponent<SkeletonAnimation>() : null;
        skeletons[i] = s;
        if (s == null) return;
        s.AdvancedExternally = true;
        // Shows its first pose at once rather than at its first turn.
        s.Advance(0f);
        s.RebuildMesh();
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (settings?.SmoothAnimation == true)
        {
            AdvanceAll(dt);
            return;
        }
        deltaTime += (dt - deltaTime) * Smoothing;
        fps = deltaTime > 0f ? 1f / deltaTime : 0f;
        FramesBetween = timeBetweenFrames > 0f ? (int)System.MathF.Floor(fps / (1f / timeBetweenFrames)) - 1 : -1;
        if (timeBetweenFrames <= 0f) return;

        accumulator += dt;
        bool due = accumulator > timeBetweenFrames;
        if (due) accumulator %= timeBetweenFrames;
        int c = FramesBetween - 2;
        FramesCalcInterval = c;
        int n = components.Count;

        bool advance;
        if (n <= c)
        {
            i_koef = 0;
            StartAlg = false;
            advance = due;
        }
        else if (!due) advance = StartAlg;
        else
        {
            if (c >= 1 && !StartAlg)
            {
                i_koef = 0;
                i_to_koef = c;
                frames_on_i = (n + FramesBetween - 2) / (FramesBetween - 1);
                StartAlg = true;
            }
            advance = true;
        }

        if (advance)
        {
            if (due)
            {
                time = Time.TimeSinceStart;
                updateDelta = time - timeOfLastUpdate;
                if (!StartAlg)
                {
                    i_koef = 0;
                    frames_on_i = n;
                }
            }
            AdvanceSlice();
            if (due) timeOfLastUpdate = time;
        }

        if (i_koef > i_to_koef)
        {
            i_koef = 0;
            StartAlg = false;
        }
        else if (StartAlg) i_koef++;

        timeBetweenFrames = System.MathF.Max(components.Count * ObjectsPerSlowdown, 1f) / TopRate;
    }

    private void AdvanceSlice()
    {
        int start = i_koef * frames_on_i;
        int index = start;
        // The list is re-read every round: a destroyed entry is taken out and the one moving into its place waits.
        while (index < System.Math.Min(components.Count, frames_on_i * (i_koef + 1)))
        {
            if (!SceneObject.Alive(components[index]))
            {
                RemoveAt(index);
                index++;
                continue;
            }
            skeletons[index]?.Advance(updateDelta);
            index++;
        }
        doLateUpdate = true;
        i_start = start;
        i_end = System.Math.Min(components.Count, frames_on_i * (i_koef + 1));
    }

    /// <summary>
    /// The smooth choice: every animation advances by this frame's time and is rebuilt after the frame, as if no
    /// throttler were there. A desktop has the time for it; the shared rate stays the default.
    /// </summary>
    private void AdvanceAll(float dt)
    {
        for (int index = components.Count - 1; index >= 0; index--)
        {
            if (!SceneObject.Alive(components[index]))
            {
                RemoveAt(index);
                continue;
            }
            skeletons[index]?.Advance(dt);
        }
        timeOfLastUpdate = Time.TimeSinceStart;
        doLateUpdate = true;
        i_start = 0;
        i_end = components.Count;
    }

    /// <summary>Rebuilds the meshes of the slice advanced in this frame, after every other step of the frame.</summary>
    public override void LateUpdate()
    {
        if (!doLateUpdate) return;
        for (int index = i_start; index < i_end; index++)
        {
            if (index >= components.Count) break;
            if (!SceneObject.Alive(components[index]))
            {
                RemoveAt(index);
                continue;
            }
            skeletons[index]?.RebuildMesh();
        }
        doLateUpdate = false;
    }

    private void RemoveAt(int index)
    {
        components.RemoveAt(index);
        skeletons.RemoveAt(index);
    }
}

using System;
using System.Collections.Generic;

namespace Gravewave.Platform.Core;

/// <summary>
/// The registry of scene builders by name; the order of registration is the build index. A load takes effect at
/// the end of the frame: every object not kept across scene changes is destroyed, the builder runs, the new objects
/// wake (<c>Awake</c>, <c>OnEnable</c>), then <see cref="SceneLoaded"/> fires, then the next frame's <c>Start</c>s.
/// </summary>
public static class SceneManager
{
    private static readonly List<(string Name, Action Build)> Scenes = new();
    private static Engine? engine;
    private static int pendingIndex = -1;

    /// <summary>Raised after a scene's objects have woken, with its name and build index.</summary>
    public static event Action<string, int>? SceneLoaded;

    /// <summary>
    /// Raised when a scene's builder (or a <see cref="SceneLoaded"/> listener) threw, with its name, build index and the cause (already logged once). What was
    /// built of it is gone by then, unwoken, so nothing half-made runs; a listener that loads another scene has it
    /// built at once, in the same frame, so the screen is never left empty.
    /// </summary>
    public static event Action<string, int, Exception>? SceneFailed;

    /// <summary>A scene that fails, whose fallback fails, and so on, is given up on after this many in one frame.</summary>
    public const int MaxLoadsPerFrame = 4;

    public static string ActiveSceneName { get; private set; } = "";
    public static int ActiveSceneIndex { get; private set; } = -1;

    public static int SceneCount => Scenes.Count;

    /// <summary>Registers (or replaces, keeping its index) the builder of a scene.</summary>
    public static void Register(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        for (int i = 0; i < Scenes.Count; i++)
            if (Scenes[i].Name == name) { Scenes[i] = (name, build); return; }
        Scenes.Add((name, build));
    }

    /// <summary>Forgets every registered scene and listener (tests start from nothing).</summary>
    public static void Clear()
    {
        Scenes.Clear();
        SceneLoaded = null;
        SceneFailed = null;
        pendingIndex = -1;
        ActiveSceneName = "";
        ActiveSceneIndex = -1;
    }

    public static int IndexOf(string name)
    {
        for (int i = 0; i < Scenes.Count; i++)
            if (Scenes[i].Name == name) return i;
        return -1;
    }

    public static string NameOf(int index) => index >= 0 && index < Scenes.Count ? Scenes[index].Name : "";

    /// <summary>Asks for the named scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public static void LoadScene(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            Log.Error($"scene '{name}' is not registered");
            return;
        }
        pendingIndex = i;
    }

    public static void LoadScene(int index)
    {
        if (index < 0 || index >= Scenes.Count)
        {
            Log.Error($"scene index {index} is out of range (0..{Scenes.Count - 1})");
            return;
        }
        pendingIndex = index;
    }

    public static bool IsLoadPending => pendingIndex >= 0;

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests).</summary>
    public static void LoadSceneNow(string name)
    {
        LoadScene(name);
        ProcessPendingLoad();
    }

    /// <summary>The running scene and its listeners, so that a set-aside engine comes back to its own.</summary>
    internal static (Engine?, int, string, int, Action<string, int>?) State
    {
        get => (engine, pendingIndex, ActiveSceneName, ActiveSceneIndex, SceneLoaded);
        set
        {
            (engine, pendingIndex, string name, int index, SceneLoaded) = value;
            ActiveSceneName = name;
            ActiveSceneIndex = index;
        }
    }

    internal static void Attach(Engine e)
    {
        engine = e;
        pendingIndex = -1;
        ActiveSceneName = "";
        ActiveSceneIndex = -1;
    }

    internal static void Detach(Engine e)
    {
        if (engine == e) engine = null;
    }

    internal static void ProcessPendingLoad()
    {
        for (int load = 0; load < MaxLoadsPerFrame && pendingIndex >= 0 && engine != null; load++)
        {
            int index = pendingIndex;
            pendingIndex = -1;
            engine.DestroySceneObjects();
            var (name, build) = Scenes[index];
            ActiveSceneName = name;
            ActiveSceneIndex = index;
            engine.AnnounceSceneBuilding(name);
            if (!Build(name, build, out var failure))
            {
                Fail(name, index, failure!);
                continue;
            }
            // What the listeners add (the heroes of a battle) is part of the scene: failing there fails the scene too.
            try { SceneLoaded?.Invoke(name, index); }
            catch (Exception e)
            {
                Fail(name, index, e);
                continue;
            }
            return;
        }
        if (pendingIndex >= 0)
        {
            Log.Error($"gave up loading '{NameOf(pendingIndex)}': {MaxLoadsPerFrame} scenes in a row could not be built");
            pendingIndex = -1;
        }
    }

    /// <summary>Runs a builder; a throw leaves the objects it made unwoken, for <see cref="Fail"/> to clear.</summary>
    private static bool Build(string name, Action build, out Exception? failure)
    {
        failure = null;
        engine!.BeginBuild();
        try { build(); }
        catch (Exception e)
        {
            failure = e;
            engine.ForgetPendingAwake();
        }
        finally { engine.EndBuild(); }
        return failure == null;
    }

    private static void Fail(string name, int index, Exception failure)
    {
        // The cause once, in words: a data file's error already names the file, section and key.
        // A fault in the code keeps its stack for whoever fixes it.
        string cause = failure is FormatException or System.IO.IOException ? Describe(failure) : failure.ToString();
        Log.Error($"scene '{name}' cannot be built: {cause}");
        engine!.DestroySceneObjects();
        try { SceneFailed?.Invoke(name, index, failure); }
        catch (Exception e) { Log.Error($"scene-failed handler failed for '{name}': {e}"); }
    }

    /// <summary>The message of the innermost cause, with its kind when that is not a plain data error.</summary>
    public static string Describe(Exception e)
    {
        while (e is System.Reflection.TargetInvocationException or TypeInitializationException && e.InnerException != null) e = e.InnerException;
        return e is FormatException or System.IO.IOException ? e.Message : $"{e.GetType().Name}: {e.Message}";
    }
}

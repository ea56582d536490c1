using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Reflection;
using Gravewave.Platform.Input;

namespace Gravewave.Platform.Core;

/// <summary>
/// The frame loop and the registry of live objects and components. One engine runs at a time (<see cref="Current"/>).
/// <para>Frame order: input poll and the main-thread queue; fixed steps at 50 Hz (physics and triggers); <c>Start</c>
/// of new components then <c>Update</c> of all, in creation order; due scheduled calls; <c>LateUpdate</c>; deferred
/// destroys and a requested scene load; drawing and the sound player.</para>
/// </summary>
public sealed partial class Engine : IDisposable
{
    private static Engine? current;

    /// <summary>The running engine, or null between runs.</summary>
    public static Engine? Current => current;

    /// <summary>The running engine; throws when none is running (an object was made outside a run).</summary>
    public static Engine Require() => current ?? throw new InvalidOperationException("No engine is running.");

    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> updateList = new();
    private readonly List<Component> lateList = new();
    private readonly List<Component> startQueue = new();
    private List<Component> pendingAwake = new();
    private readonly Stack<List<Component>> spareAwakeLists = new();
    private List<SceneObject> destroyQueue = new();
    private List<SceneObject> destroyBatch = new();
    private List<Component> componentDestroyQueue = new();
    private List<Component> componentDestroyBatch = new();
    private readonly Stack<List<SceneObject>> spareTreeLists = new();
    private readonly List<(double Due, SceneObject Obj)> delayedDestroys = new();
    private readonly Dictionary<string, List<SceneObject>> tagIndex = new(StringComparer.Ordinal);

    /// <summary>Objects by name, each list in creation order like <see cref="objects"/>, so a lookup by name reads
    /// only the objects of that name however big the crowd. Destroyed objects leave the lists when the objects are
    /// compacted; lookups skip them meanwhile.</summary>
    private readonly Dictionary<string, List<SceneObject>> nameIndex = new(StringComparer.Ordinal);

    /// <summary>Names indexed beyond which the compaction drops the names no object has any more.</summary>
    private const int MaxIndexedNames = 4096;

    /// <summary>Names whose lists hold destroyed objects, for the next compaction.</summary>
    private readonly List<string> staleNames = new();
    private readonly HashSet<string> staleNameSet = new(StringComparer.Ordinal);

    // Tags whose lists hold destroyed objects until the next compaction: a destroy leaves the object in its tag's
    // list (every lookup skips destroyed objects), since removing it there scans the whole list, and a battle's
    // zombies share one tag by the thousand.
    private readonly List<string> staleTags = new();
    private readonly HashSet<string> staleTagSet = new(StringComparer.Ordinal);
    private readonly List<EngineModule> modules = new();
    private readonly List<EngineModule> drawModules = new();
    private readonly Stopwatch frameWatch = new();
    private readonly List<double> frameTimes = new();
    private readonly List<int> frameDrawCalls = new();
    private long nextCreationIndex;
    private int buildDepth;
    private bool objectsDirty;
    private bool quitRequested;
    private double fixedAccumulator;

    public Engine(EngineOptions options, IBackend backend)
    {
        if (current != null) throw new InvalidOperationException("An engine is already running; dispose it first.");
        Options = options;
        Backend = backend;
        Scheduler = new Scheduler(this);
        Input = new InputState();
        current = this;
        Time.Reset();
        MainThread.Clear();
        Rand.Seed(options.Seed ?? Environment.TickCount);
        SceneManager.Attach(this);
        backend.Initialize(this);
        Input.Screen = (backend.ScreenWidth, backend.ScreenHeight);
    }

    private EngineState? suspended;

    /// <summary>
    /// Sets this engine aside with its clock, random state and scene so that another can run in the same process (a
    /// test that plays both ends of a network game); <see cref="Resume"/> brings it back exactly as it was.
    /// </summary>
    public void Suspend()
    {
        if (current != this) throw new InvalidOperationException("Only the running engine can be set aside.");
        suspended = EngineState.Capture();
        current = null;
    }

    /// <summary>Makes this set-aside engine the running one again; the running one must have been set aside first.</summary>
    public void Resume()
    {
        if (current == this) return;
        if (current != null) throw new InvalidOperationException("Another engine is running; set it aside first.");
        if (suspended == null) throw new InvalidOperationException("This engine was not set aside.");
        current = this;
        suspended.Value.Restore();
        suspended = null;
    }

    public EngineOptions Options { get; }
    public IBackend Backend { get; }
    public Scheduler Scheduler { get; }
    public InputState Input { get; }

    /// <summary>Every live object, active or not, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Whether a quit was asked for (the loop ends after this frame).</summary>
    public bool QuitRequested => quitRequested;

    public void Quit() => quitRequested = true;

    /// <summary>Frames run so far.</summary>
    public int FrameCount => Time.FrameCount;

    // ---- modules ----------------------------------------------------------------------------------------------

    public T AddModule<T>(T module) where T : EngineModule
    {
        module.Engine = this;
        modules.Add(module);
        drawModules.Add(module);
        drawModules.Sort((a, b) => a.DrawOrder.CompareTo(b.DrawOrder));
        module.OnAttach();
        return module;
    }

    public T? GetModule<T>() where T : EngineModule
    {
        foreach (var m in modules)
            if (m is T t) return t;
        return null;
    }

    internal void AnnounceSceneBuilding(string name)
    {
        for (int i = 0; i < modules.Count; i++) modules[i].OnSceneBuilding(name);
    }

    /// <summary>The module of the type, added on first use.</summary>
    public T RequireModule<T>() where T : EngineModule, new() => GetModule<T>() ?? AddModule(new T());

    // ---- objects and components -------------------------------------------------------------------------------

    internal void RegisterObject(SceneObject obj)
    {
        obj.creationIndex = ++nextCreationIndex;
        objects.Add(obj);
        AddToTagIndex(obj, obj.Tag);
        AddToNameIndex(obj);
    }

    /// <summary>
    /// Starts a build (a scene or a template copy): components added inside it wake only when the outermost build ends,
    /// so <c>Awake</c> sees the whole tree with its authored values.
    /// </summary>
    public void BeginBuild() => buildDepth++;

    /// <summary>A build that failed: what it made so far is not woken when the build ends (it is destroyed unwoken).</summary>
    internal void ForgetPendingAwake() => pendingAwake.Clear();

    public void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--buildDepth > 0) return;
        // The batch is taken out before it wakes: an Awake that instantiates a template starts a build of its own,
        // whose copy must wake before that Instantiate returns, without waking the rest of this batch early.
        var batch = pendingAwake;
        pendingAwake = spareAwakeLists.Count > 0 ? spareAwakeLists.Pop() : new List<Component>();
        try
        {
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                if (c.destroyed || c.owner == null || c.owner.destroyed) continue;
                if (c.owner.activeInHierarchy) Wake(c);
            }
        }
        finally
        {
            batch.Clear();
            spareAwakeLists.Push(batch);
        }
    }

    public bool IsBuilding => buildDepth > 0;

    internal void AttachComponent(SceneObject obj, Component c)
    {
        if (obj.destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed {obj}.");
        c.owner = obj;
        c.creationIndex = ++nextCreationIndex;
        c.kind = ComponentKind.Of(c.GetType());
        obj.components.Add(c);
        components.Add(c);
        if (buildDepth > 0) pendingAwake.Add(c);
        else if (obj.activeInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            GuardStep(c, LifecycleStep.Awake);
            if (c.destroyed || c.owner == null || c.owner.destroyed) return;
        }
        if (c.Enabled && !c.enableCalled && c.owner!.activeInHierarchy)
        {
            c.enableCalled = true;
            GuardStep(c, LifecycleStep.OnEnable);
        }
        QueueStart(c);
    }

    private void QueueStart(Component c)
    {
        if (c.queuedForStart || (c.started && !c.startAgain)) return;
        c.queuedForStart = true;
        startQueue.Add(c);
    }

    /// <summary>See <see cref="Component.StartAgain"/>.</summary>
    internal void QueueStartAgain(Component c)
    {
        if (c.destroyed) return;
        if (c.started) c.startAgain = true;
        QueueStart(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.destroyed || c.owner == null || !c.awoken || !c.owner.activeInHierarchy) return;
        if (c.Enabled && !c.enableCalled)
        {
            c.enableCalled = true;
            GuardStep(c, LifecycleStep.OnEnable);
            QueueStart(c);
        }
        else if (!c.Enabled && c.enableCalled)
        {
            c.enableCalled = false;
            GuardStep(c, LifecycleStep.OnDisable);
        }
    }

    internal void OnActiveChanged(SceneObject root) => Propagate(root);

    private void Propagate(SceneObject o)
    {
        bool now = o.ComputeActiveInHierarchy();
        if (now != o.activeInHierarchy)
        {
            o.activeInHierarchy = now;
            var list = o.components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.destroyed) continue;
                // Inside a build, a component that has not woken yet waits for the end of the build like the
                // build's own ones; components already awake (objects made before the build) react at once.
                if (buildDepth > 0 && !c.awoken)
                {
                    if (now) pendingAwake.Add(c);
                    continue;
                }
                if (now) Wake(c);
                else if (c.enableCalled)
                {
                    c.enableCalled = false;
                    GuardStep(c, LifecycleStep.OnDisable);
                }
            }
        }
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++) Propagate(children[i].SceneObject);
    }

    internal void OnTagChanged(SceneObject obj, string oldTag)
    {
        if (tagIndex.TryGetValue(oldTag, out var list)) list.Remove(obj);
        AddToTagIndex(obj, obj.Tag);
    }

    internal void OnNameChanged(SceneObject obj, string? oldName)
    {
        if (oldName != null && nameIndex.TryGetValue(oldName, out var list))
        {
            // A rename mostly follows the object's creation, which left it at the end of its list.
            int at = list.LastIndexOf(obj);
            if (at >= 0) list.RemoveAt(at);
        }
        AddToNameIndex(obj);
    }

    /// <summary>Puts the object among those of its name, in creation order (at the end unless it was renamed).</summary>
    private void AddToNameIndex(SceneObject obj)
    {
        // A null name can never be looked up (a lookup of null fails), so it is not indexed.
        if (obj.Name == null) return;
        if (!nameIndex.TryGetValue(obj.Name, out var list)) nameIndex[obj.Name] = list = new List<SceneObject>();
        int n = list.Count;
        if (n == 0 || list[n - 1].creationIndex < obj.creationIndex) { list.Add(obj); return; }
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].creationIndex < obj.creationIndex) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, obj);
    }

    private void AddToTagIndex(SceneObject obj, string tag)
    {
        if (tag == SceneObject.Untagged || obj.destroyed) return;
        if (!tagIndex.TryGetValue(tag, out var list)) tagIndex[tag] = list = new List<SceneObject>();
        list.Add(obj);
    }

    // ---- finding ----------------------------------------------------------------------------------------------

    internal SceneObject? FindByName(string name)
    {
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            if (!nameIndex.TryGetValue(name[..slash], out var roots)) return null;
            foreach (var o in roots)
            {
                if (o.destroyed || o.Parent != null || !o.activeInHierarchy) continue;
                var t = o.Transform.Find(name[(slash + 1)..]);
                if (t != null && t.SceneObject.activeInHierarchy) return t.SceneObject;
            }
            return null;
        }
        if (!nameIndex.TryGetValue(name, out var named)) return null;
        foreach (var o in named)
            if (!o.destroyed && o.activeInHierarchy) return o;
        return null;
    }

    internal SceneObject? FindWithTag(string tag)
    {
        if (!tagIndex.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (!o.destroyed && o.activeInHierarchy) return o;
        return null;
    }

    internal SceneObject[] FindAllWithTag(string tag)
    {
        if (!tagIndex.TryGetValue(tag, out var list)) return Array.Empty<SceneObject>();
        int n = 0;
        foreach (var o in list)
            if (!o.destroyed && o.activeInHierarchy) n++;
        var result = new SceneObject[n];
        int i = 0;
        foreach (var o in list)
            if (!o.destroyed && o.activeInHierarchy) result[i++] = o;
        return result;
    }

    /// <summary>Fills the list with the active objects with the tag (cleared first), allocating nothing once it has grown.</summary>
    internal void FindAllWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        if (!tagIndex.TryGetValue(tag, out var list)) return;
        foreach (var o in list)
            if (!o.destroyed && o.activeInHierarchy) into.Add(o);
    }

    /// <summary>Counts active objects with the tag without allocating.</summary>
    public int CountWithTag(string tag)
    {
        if (!tagIndex.TryGetValue(tag, out var list)) return 0;
        int n = 0;
        foreach (var o in list)
            if (!o.destroyed && o.activeInHierarchy) n++;
        return n;
    }

    internal T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t && c.owner!.activeInHierarchy) return t;
        return null;
    }

    internal T[] FindObjectsOfType<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t && c.owner!.activeInHierarchy) found.Add(t);
        return found.ToArray();
    }

    // ---- destroying -------------------------------------------------------------------------------------------

    internal void RequestDestroy(SceneObject obj, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((Time.TimeSinceStartPrecise + delay, obj));
            return;
        }
        if (obj.destroyRequested) return;
        obj.destroyRequested = true;
        destroyQueue.Add(obj);
    }

    internal void RequestDestroy(Component c)
    {
        if (componentDestroyQueue.Contains(c)) return;
        componentDestroyQueue.Add(c);
    }

    private void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Time.TimeSinceStartPrecise;
            for (int i = 0; i < delayedDestroys.Count; i++)
            {
                if (delayedDestroys[i].Due > now) continue;
                var o = delayedDestroys[i].Obj;
                delayedDestroys.RemoveAt(i--);
                if (!o.destroyed) RequestDestroy(o, 0f);
            }
        }
        // OnDestroy may destroy more; keep going until the queues are empty. Each batch is swapped out before it
        // runs, so requests made meanwhile land in the emptied queue and nothing is copied.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var batch = componentDestroyQueue;
                componentDestroyQueue = componentDestroyBatch;
                componentDestroyBatch = batch;
                for (int i = 0; i < batch.Count; i++) DestroyComponentNow(batch[i]);
                batch.Clear();
            }
            if (destroyQueue.Count > 0)
            {
                var batch = destroyQueue;
                destroyQueue = destroyBatch;
                destroyBatch = batch;
                for (int i = 0; i < batch.Count; i++) DestroyTreeNow(batch[i]);
                batch.Clear();
            }
        }
        if (objectsDirty) Compact();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.enableCalled)
        {
            c.enableCalled = false;
            GuardStep(c, LifecycleStep.OnDisable);
        }
        if (c.awoken) GuardStep(c, LifecycleStep.OnDestroy);
        c.destroyed = true;
        c.owner?.components.Remove(c);
        Scheduler.Cancel(c, null);
        objectsDirty = true;
    }

    private void DestroyTreeNow(SceneObject root)
    {
        if (root.destroyed) return;
        // A scene load started from an OnDestroy comes back in here, so each tree gets a list of its own.
        var all = spareTreeLists.Count > 0 ? spareTreeLists.Pop() : new List<SceneObject>();
        try
        {
            CollectTree(root, all);
            // Components an OnDisable or OnDestroy adds are not torn down with these (they never woke in time).
            for (int k = 0; k < all.Count; k++)
            {
                var list = all[k].components;
                for (int i = 0, n = list.Count; i < n && i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.destroyed || !c.enableCalled) continue;
                    c.enableCalled = false;
                    GuardStep(c, LifecycleStep.OnDisable);
                }
            }
            // Children go first so a parent's OnDestroy still sees itself whole but its children gone, as usual engines do.
            for (int k = all.Count - 1; k >= 0; k--)
            {
                var o = all[k];
                var list = o.components;
                for (int i = 0, n = list.Count; i < n && i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.destroyed) continue;
                    if (c.awoken) GuardStep(c, LifecycleStep.OnDestroy);
                    c.destroyed = true;
                    Scheduler.Cancel(c, null);
                }
                o.destroyed = true;
                o.activeInHierarchy = false;
                if (o.Tag != SceneObject.Untagged && staleTagSet.Add(o.Tag)) staleTags.Add(o.Tag);
            }
            root.Transform.parent?.children.Remove(root.Transform);
            objectsDirty = true;
        }
        finally
        {
            all.Clear();
            spareTreeLists.Push(all);
        }
    }

    /// <summary>The object and its descendants, parents before children, into the list.</summary>
    private static void CollectTree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++) CollectTree(children[i].SceneObject, into);
    }

    private void Compact()
    {
        objectsDirty = false;
        int kept = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.destroyed)
            {
                objects[kept++] = o;
                continue;
            }
            if (o.Name != null && staleNameSet.Add(o.Name)) staleNames.Add(o.Name);
        }
        objects.RemoveRange(kept, objects.Count - kept);
        for (int i = 0; i < staleNames.Count; i++)
            if (nameIndex.TryGetValue(staleNames[i], out var list)) list.RemoveAll(static o => o.destroyed);
        staleNames.Clear();
        staleNameSet.Clear();
        for (int i = 0; i < staleTags.Count; i++)
            if (tagIndex.TryGetValue(staleTags[i], out var tagged)) tagged.RemoveAll(static o => o.destroyed);
        staleTags.Clear();
        staleTagSet.Clear();
        // An emptied list stays for the next object of its name (a shot, a splash of blood: made and gone all battle
        // long), unless so many names have come and gone that they would pile up.
        if (nameIndex.Count > MaxIndexedNames)
            foreach (var (name, list) in nameIndex)
                if (list.Count == 0) nameIndex.Remove(name);
        components.RemoveAll(static c => c.destroyed);
        updateList.RemoveAll(static c => c.destroyed);
        lateList.RemoveAll(static c => c.destroyed);
    }

    /// <summary>An OnDestroy that keeps making objects is given up on after this many rounds of an unload.</summary>
    private const int MaxUnloadRounds = 8;

    /// <summary>Destroys every object that does not survive scene changes, at once (scene unload).</summary>
    internal void DestroySceneObjects()
    {
        for (int i = 0; i < modules.Count; i++) modules[i].OnSceneUnloading();
        // The survive flag sits on the root, so a delayed destroy of a survivor's child stays pending.
        delayedDestroys.RemoveAll(static d => !RootOf(d.Obj).survivesSceneChange);
        DestroyRoots(keepSurvivors: true);
    }

    /// <summary>
    /// Destroys every root (and so every object), survivors too unless kept, now. Something an OnDestroy leaves behind
    /// (an effect spawned on death) belongs to what is going away as well, so it goes round until nothing is left.
    /// </summary>
    private void DestroyRoots(bool keepSurvivors)
    {
        for (int round = 0; round < MaxUnloadRounds; round++)
        {
            if (!RequestRootDestroys(keepSurvivors)) return;
            ProcessDestroys();
        }
        if (RequestRootDestroys(keepSurvivors))
            Log.Warn("objects were still being made while the old ones were destroyed; the last of them go at the end of the frame");
    }

    private bool RequestRootDestroys(bool keepSurvivors)
    {
        bool any = false;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.destroyed || o.Parent != null || (keepSurvivors && o.survivesSceneChange)) continue;
            RequestDestroy(o, 0f);
            any = true;
        }
        return any;
    }

    private static SceneObject RootOf(SceneObject o)
    {
        while (o.Parent != null) o = o.Parent;
        return o;
    }

    // ---- exception isolation ----------------------------------------------------------------------------------

    /// <summary>Runs one component step; an exception is logged with the object's name and swallowed.</summary>
    public void Guard(Component c, Action step)
    {
        try { step(); }
        catch (Exception e) { ReportFailure(c, step.Method.Name, e); }
    }

    /// <summary>Calls a method found by name (a message or a scheduled call), isolated like a component step.</summary>
    internal void Call(Component c, CachedMethod method, object? arg)
    {
        try { method.Call(c, arg); }
        catch (TargetInvocationException e) { ReportFailure(c, method.Name, e.InnerException ?? e); }
        catch (Exception e) { ReportFailure(c, method.Name, e); }
    }

    internal static void ReportFailure(Component c, string step, Exception e)
    {
        string obj = c.owner?.Name ?? "?";
        Log.Error($"{c.GetType().Name}.{step} on '{obj}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}

using System;
using System.Collections.Generic;

namespace Gravewave.Platform.Core;

/// <summary>
/// A named object in the scene with a transform, components, a tag, a layer and an active flag.
/// Creating one registers it with the running engine at once; destroying it is deferred to the end of the frame.
/// Test liveness with <see cref="Alive(SceneObject?)"/>, never with a null check alone.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    internal long creationIndex;
    internal bool destroyRequested;
    internal bool destroyed;
    internal bool survivesSceneChange;
    internal bool activeInHierarchy;
    private bool activeSelf = true;
    private string tag = Untagged;

    public const string Untagged = "Untagged";

    /// <summary>Creates an object in the running engine's scene. Interface objects get a <see cref="RectTransform"/>.</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null, bool isInterface = false)
    {
        Name = name;
        Transform = isInterface ? new RectTransform(this) : new Transform(this);
        var engine = Engine.Require();
        if (parent != null)
        {
            Transform.parent = parent.Transform;
            parent.Transform.children.Add(Transform);
            Layer = parent.Layer;
        }
        activeInHierarchy = parent == null || parent.activeInHierarchy;
        engine.RegisterObject(this);
    }

    private string name = null!;

    public string Name
    {
        get => name;
        set
        {
            if (name == value) return;
            string old = name;
            name = value;
            // Registered objects are found by name through the engine's index; a new one is indexed as it registers.
            if (creationIndex != 0) Engine.Current?.OnNameChanged(this, old);
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            string old = tag;
            tag = value ?? Untagged;
            Engine.Current?.OnTagChanged(this, old);
        }
    }

    private int layer;

    /// <summary>Physics layer index (see the physics layer table).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            LayerClock++;
        }
    }

    /// <summary>Moves on at every change of any object's layer, so the physics world looks for refiltered colliders
    /// only when there can be one.</summary>
    internal static long LayerClock;

    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    /// <summary>False once the object has been destroyed (at the end of the frame of the request).</summary>
    public bool IsAlive => !destroyed;

    /// <summary>Whether a <see cref="Destroy"/> is pending for this object or an ancestor.</summary>
    public bool IsDestroyPending
    {
        get
        {
            for (var t = Transform; t != null; t = t.parent)
                if (t.SceneObject.destroyRequested) return true;
            return false;
        }
    }

    public SceneObject? Parent => Transform.parent?.SceneObject;
    public int ChildCount => Transform.children.Count;
    public SceneObject GetChild(int index) => Transform.children[index].SceneObject;

    public static bool Alive(SceneObject? o) => o != null && !o.destroyed;
    public static bool Alive(Component? c) => c != null && c.IsAlive;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Engine.Require().OnActiveChanged(this);
    }

    public void SetParent(SceneObject? parent, bool keepWorld = true) => Transform.SetParent(parent?.Transform, keepWorld);

    internal void OnParentChanged() => Engine.Current?.OnActiveChanged(this);

    internal bool ComputeActiveInHierarchy()
    {
        if (!activeSelf) return false;
        var p = Transform.parent;
        return p == null || p.SceneObject.activeInHierarchy;
    }

    // ---- components -------------------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Engine.Require().AttachComponent(this, c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        Engine.Require().AttachComponent(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills the list (cleared first) without allocating a new one.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in components)
            if (!c.destroyed && c is T t) into.Add(t);
    }

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills the list (cleared first) with the components of the type here and below, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        AddComponentsInChildren(into, includeInactive);
    }

    private void AddComponentsInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
            foreach (var c in components)
                if (!c.destroyed && c is T t) into.Add(t);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.AddComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>This object and all its descendants, inactive ones included, depth first with the parent first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.children.ToArray())
            foreach (var d in child.SceneObject.SelfAndDescendants())
                yield return d;
    }

    /// <summary>Depth-first search of this object and its descendants (inactive ones too) for an exact name.</summary>
    public SceneObject? FindInDescendants(string name)
    {
        if (Name == name) return this;
        foreach (var child in Transform.children)
        {
            var f = child.SceneObject.FindInDescendants(name);
            if (f != null) return f;
        }
        return null;
    }

    // ---- messages ---------------------------------------------------------------------------------------------

    /// <summary>
    /// Calls the named method on every component of this object that has it, with the argument when the method
    /// takes one parameter, or without when it takes none. Methods are looked up once per type and cached.
    /// Returns whether any component had the method.
    /// </summary>
    public bool SendMessage(string methodName, object? arg = null)
    {
        bool any = false;
        var engine = Engine.Require();
        // Components added by a called method are not called this time; removal waits for the end of the frame, so
        // walking by index over the count at entry sees each component once without a copy of the list.
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            var m = MethodCache.Find(c.GetType(), methodName, arg);
            if (m == null) continue;
            any = true;
            engine.Call(c, m, arg);
        }
        return any;
    }

    // ---- finding and destroying (the running scene) ------------------------------------------------------------

    /// <summary>The first active object with this exact name, or null. A "a/b" path finds b under a root named a.</summary>
    public static SceneObject? Find(string name) => Engine.Require().FindByName(name);

    public static SceneObject? FindWithTag(string tag) => Engine.Require().FindWithTag(tag);

    public static SceneObject[] FindAllWithTag(string tag) => Engine.Require().FindAllWithTag(tag);

    /// <summary>The list-filling form of <see cref="FindAllWithTag(string)"/>, for code that looks every frame.</summary>
    public static void FindAllWithTag(string tag, List<SceneObject> into) => Engine.Require().FindAllWithTag(tag, into);

    /// <summary>All live components of the type on active objects, in creation order.</summary>
    public static T[] FindObjectsOfType<T>() where T : class => Engine.Require().FindObjectsOfType<T>();

    public static T? FindObjectOfType<T>() where T : class => Engine.Require().FindObjectOfType<T>();

    /// <summary>Every live object, active or not, in creation order.</summary>
    public static IReadOnlyList<SceneObject> All => Engine.Require().Objects;

    /// <summary>Destroys the object and its descendants at the end of this frame (or after a delay in game seconds).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed) return;
        Engine.Require().RequestDestroy(obj, delay);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        Engine.Require().RequestDestroy(component);
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        root.survivesSceneChange = true;
    }

    public bool SurvivesSceneChange => survivesSceneChange;

    public override string ToString() => $"SceneObject '{Name}'";
}

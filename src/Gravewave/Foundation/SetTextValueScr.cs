using System;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Foundation;

/// <summary>
/// A label showing the current value of a named field of a named component on a named object, refreshed every
/// <see cref="TimeIntervalSet"/> frames (every frame from the second one with the default). Needs a <see cref="Text"/>
/// on its own object; the named object, component kind (its class name) and field (or property) must exist.
/// Numbers are shown in the invariant culture.
/// </summary>
public sealed class SetTextValueScr : Component
{
    /// <summary>Name of the scene object to read.</summary>
    public string __Object = "";

    /// <summary>Class name of the component on it.</summary>
    public string ___Script = "";

    /// <summary>Unused; kept for authored data.</summary>
    public string ____Method = "";

    /// <summary>Name of the field (or property) to show.</summary>
    public string _____Value = "";

    /// <summary>Refresh period in frames.</summary>
    public int TimeIntervalSet = 1;

    /// <summary>Frames since the last refresh.</summary>
    public int timer;

    private Text? label;
    private FieldReader? reader;

    public override void Start()
    {
        var obj = SceneObject.Find(__Object)
            ?? throw new InvalidOperationException($"SetTextValueScr: no active object named \"{__Object}\".");
        Component? source = null;
        foreach (var c in obj.GetComponents<Component>())
            if (c.GetType().Name == ___Script) { source = c; break; }
        if (source == null) throw new InvalidOperationException($"SetTextValueScr: \"{__Object}\" has no {___Script}.");
        reader = FieldReader.For(source, _____Value);
        label = GetComponent<Text>();
        Show();
    }

    public override void Update()
    {
        if (timer >= TimeIntervalSet)
        {
            Show();
            timer = 0;
        }
        timer++;
    }

    private void Show()
    {
        if (reader == null || label == null) return;
        // The reader formats only when the value changed, so a steady value costs no allocation.
        label.Value = reader.Read(label.Value);
    }
}

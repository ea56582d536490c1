using System;

namespace Gravewave.Platform.Core;

/// <summary>
/// A named builder of an object tree that is not in the scene. Each <see cref="Instantiate(Vec3, Quat)"/> builds a fresh
/// copy named after the template with "(Clone)" appended; the values the builder sets are the copy's authored values,
/// and the copy's components wake only once the whole tree is built.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>Builds a copy at the position with the rotation (world values, no parent).</summary>
    public SceneObject Instantiate(Vec3 position, Quat rotation, SceneObject? parent = null)
    {
        var engine = Engine.Require();
        engine.BeginBuild();
        try
        {
            var obj = build();
            obj.Name = Name + "(Clone)";
            if (parent != null) obj.SetParent(parent, false);
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            return obj;
        }
        finally { engine.EndBuild(); }
    }

    public SceneObject Instantiate(Vec3 position) => Instantiate(position, Quat.Identity);

    public override string ToString() => $"Template '{Name}'";
}

using System;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;

namespace Gravewave.Interface;

/// <summary>
/// Turns a click into a list of named method calls on named objects, so menus are wired by data: each
/// <see cref="ExecuteStruct"/> names a target object, one of the game's component kinds on it, a public method and a
/// text argument. With <see cref="AutoAddButtonEvent"/> it needs a <see cref="Button"/> on the same object and
/// listens to its click; otherwise it needs nothing of its object and runs when an authored event calls it.
/// <para>A target, component or method that cannot be found is an authoring fault: it is logged and the remaining
/// actions still run. A method that throws is logged the same way; a menu never takes the game down.</para>
/// </summary>
public sealed class ExecuteScriptScr : Component
{
    public const string ParentTarget = "Parent";
    public const string SelfTarget = "Self";
    public const string DefaultObject = ObjectNames.Controller;
    public const string DefaultScript = nameof(Shell.GeneralScr);

    private const BindingFlags PublicInstance = BindingFlags.Instance | BindingFlags.Public;

    /// <summary>Attach <see cref="ExecuteScript"/> to the click of the button on the same object.</summary>
    public bool AutoAddButtonEvent = true;

    /// <summary>After the actions, destroy this object or one of its ancestors (<see cref="LevelParent"/>).</summary>
    public bool isDeleteSelf;

    /// <summary>How many parents up the destroyed object is (0: this object).</summary>
    public int LevelParent;

    /// <summary>The actions, run in order. The default entry names the controller and no method, so it does nothing.</summary>
    public List<ExecuteStruct> exestruct = new() { new ExecuteStruct(DefaultObject, DefaultScript, "", "") };

    private Button? button;

    public override void Awake()
    {
        if (!AutoAddButtonEvent) return;
        button = GetComponent<Button>();
        button?.OnClick.AddListener(ExecuteScript);
    }

    public override void OnDestroy() => button?.OnClick.RemoveListener(ExecuteScript);

    /// <summary>Runs every action in list order, then destroys the chosen object when <see cref="isDeleteSelf"/> is set.</summary>
    public void ExecuteScript()
    {
        for (int i = 0; i < exestruct.Count; i++) Run(exestruct[i]);
        if (!isDeleteSelf) return;
        var doomed = SceneObject;
        for (int up = 0; up < LevelParent && doomed.Parent != null; up++) doomed = doomed.Parent;
        SceneObject.Destroy(doomed);
    }

    private void Run(ExecuteStruct action)
    {
        if (string.IsNullOrEmpty(action.___Method)) return;
        var target = action._Object == ParentTarget ? SceneObject.Parent
            : action._Object == SelfTarget ? SceneObject
            : SceneObject.Find(action._Object);
        if (target == null)
        {
            Fault(action, $"no active object named \"{action._Object}\"");
            return;
        }
        var kind = ScriptComponents.Find(action.__Script);
        var component = kind == null ? null : ScriptComponents.On(target, kind);
        if (kind != null && component == null)
        {
            Fault(action, $"\"{target.Name}\" has no {action.__Script}");
            return;
        }
        if (BindingFault(action, SceneObject, out var method, out var args) is { } fault)
        {
            Fault(action, fault);
            return;
        }
        try { method.Invoke(component, args); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Log.Error($"action {action} on '{Name}' failed: {e.InnerException.GetType().Name}: {e.InnerException.Message}\n{e.InnerException.StackTrace}");
        }
    }

    /// <summary>
    /// What is wrong with the action's component and method whatever its target, or null when they bind: the component
    /// kind is one of the game's and has a public method of that name taking the action's argument (its text, or
    /// <paramref name="owner"/> when the text is empty) or nothing.
    /// </summary>
    internal static string? BindingFault(ExecuteStruct action, SceneObject owner, out MethodInfo method, out object?[]? args)
    {
        method = null!;
        args = null;
        var kind = ScriptComponents.Find(action.__Script);
        if (kind == null) return $"\"{action.__Script}\" is not one of the game's components";
        object argument = string.IsNullOrEmpty(action.____Parametr) ? owner : action.____Parametr;
        if (TryBind(kind, action.___Method, argument, out method, out args)) return null;
        return $"{action.__Script} has no public method {action.___Method} taking {(argument is string ? "a text" : "an object")} or nothing";
    }

    /// <summary>
    /// The method to call and its arguments: one taking the argument itself (a text, or the object; a text also
    /// reaches a number or flag parameter when it reads as one), else one taking nothing, as a message to an object
    /// would.
    /// </summary>
    private static bool TryBind(Type kind, string name, object argument, out MethodInfo method, out object?[]? args)
    {
        MethodInfo? none = null;
        foreach (var m in kind.GetMethods(PublicInstance))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) { none ??= m; continue; }
            if (ps.Length != 1) continue;
            if (TryConvert(argument, ps[0].ParameterType, out var value))
            {
                method = m;
                args = new[] { value };
                return true;
            }
        }
        method = none!;
        args = null;
        return none != null;
    }

    private static bool TryConvert(object argument, Type to, out object? value)
    {
        value = null;
        if (to.IsInstanceOfType(argument)) { value = argument; return true; }
        if (argument is not string text) return false;
        var inv = CultureInfo.InvariantCulture;
        if (to == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out int i)) { value = i; return true; }
        if (to == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out float f)) { value = f; return true; }
        if (to == typeof(bool) && bool.TryParse(text, out bool b)) { value = b; return true; }
        return false;
    }

    private void Fault(ExecuteStruct action, string why) => Log.Warn($"authoring fault in the actions of '{Name}': {action}: {why}");
}

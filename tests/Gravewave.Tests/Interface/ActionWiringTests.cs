using System.Collections.Generic;
using Gravewave.Interface;
using Gravewave.Platform.Core;
using Xunit;

namespace Gravewave.Tests.Interface;

/// <summary>
/// Every action list of every scene binds: the component it names is one of the game's and has the method it names
/// for the argument it passes, and a shown control's target object is in the scene. A button wired to a renamed or missing method
/// would otherwise only complain in the log when a player clicks it.
/// </summary>
public class ActionWiringTests
{
    /// <summary>Wires whose method is still to come, as "Object.Script.Method"; one that binds fails until it leaves the list.</summary>
    private static readonly HashSet<string> Awaited = new();

    /// <summary>Frames after the load, so that what the controller adds when a scene has loaded (the heroes) is there.</summary>
    private const int SettleFrames = 3;

    public static IEnumerable<object[]> Scenes()
    {
        using var g = new GameHarness();
        global::Gravewave.Demos.DemoScenes.Register();
        for (int i = 0; i < SceneManager.SceneCount; i++) yield return new object[] { SceneManager.NameOf(i) };
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_action_list_of_the_scene_binds(string scene)
    {
        using var g = new GameHarness();
        global::Gravewave.Demos.DemoScenes.Register();
        g.Start(scene);
        g.Step(SettleFrames);

        var names = new HashSet<string>();
        foreach (var o in SceneObject.All) if (SceneObject.Alive(o)) names.Add(o.Name);
        var faults = new List<string>();
        foreach (var o in SceneObject.All)
        {
            if (!SceneObject.Alive(o)) continue;
            foreach (var script in o.GetComponents<ExecuteScriptScr>())
                foreach (var action in script.exestruct)
                {
                    if (string.IsNullOrEmpty(action.___Method)) continue;
                    string where = $"{o.Name}: {action}";
                    if (Awaited.Contains($"{action._Object}.{action.__Script}.{action.___Method}"))
                    {
                        if (ExecuteScriptScr.BindingFault(action, o, out _, out _) == null) faults.Add($"{where}: binds now, so it leaves the awaited list");
                        continue;
                    }
                    bool relative = action._Object == ExecuteScriptScr.SelfTarget || action._Object == ExecuteScriptScr.ParentTarget;
                    // a hidden control may name what its scene lacks (the range's second player); it must still bind
                    if (!relative && o.ActiveInHierarchy && !names.Contains(action._Object)) faults.Add($"{where}: no object named \"{action._Object}\"");
                    if (ExecuteScriptScr.BindingFault(action, o, out _, out _) is { } fault) faults.Add($"{where}: {fault}");
                }
        }
        Assert.Empty(faults);
    }
}

using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Foundation;

/// <summary>Runs the dispatchers' fixed pass in each physics step: components get no fixed-step call of their own.</summary>
internal sealed class DispatcherPhysicsStep : EngineModule
{
    private readonly List<UpdateManager> managers = new();

    public void Add(UpdateManager m)
    {
        if (!managers.Contains(m)) managers.Add(m);
    }

    public void Remove(UpdateManager m) => managers.Remove(m);

    public override void FixedStep(float dt)
    {
        for (int i = 0; i < managers.Count; i++)
        {
            var m = managers[i];
            if (m.IsActiveAndEnabled) m.FixedPass();
        }
    }
}

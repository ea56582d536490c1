using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Interface;

/// <summary>
/// The authored parts of a window, read by index by the code that creates the window (a pause window's kill
/// counter is <c>Childs[0]</c>). Needs nothing of its object; holds no logic.
/// </summary>
public sealed class GetChilds : Component
{
    public List<SceneObject> Childs = new();
}

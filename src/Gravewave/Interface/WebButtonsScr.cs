using System.Collections.Generic;
using Gravewave.Platform.Core;

namespace Gravewave.Interface;

/// <summary>
/// At creation shows the objects of <see cref="WebComponents"/> on keyboard platforms (the desktop, the web build, the
/// editor on Windows) and hides them elsewhere: the key caps that tell a player which key presses which button.
/// Needs nothing of its own object.
/// </summary>
public sealed class WebButtonsScr : Component
{
    public List<SceneObject> WebComponents = new();

    public override void Awake()
    {
        bool show = MenuPlatform.HasKeyboard;
        foreach (var o in WebComponents)
            if (SceneObject.Alive(o)) o.SetActive(show);
    }
}

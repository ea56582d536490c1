using Gravewave.Platform.Core;

namespace Gravewave.Interface;

/// <summary>Hides its object at creation in the web-browser build (a quit button has no meaning there). Needs nothing of its object.</summary>
public sealed class HideForWebScr : Component
{
    public override void Awake()
    {
        if (MenuPlatform.IsWeb) SceneObject.SetActive(false);
    }
}

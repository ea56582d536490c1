using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Link;

/// <summary>Hides its own object on a side that joined another's game: the controls so marked are the host's. Needs "GeneralObj".</summary>
public sealed class CheckBtIsClient : Component
{
    public override void Awake()
    {
        var g = SceneServices.Find<GeneralScr>();
        if (g is { isMultiplayer: true, isServer: false }) SceneObject.SetActive(false);
    }
}

using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Link;

/// <summary>
/// The network identifier of its object: on the host the controller's next <see cref="GeneralScr.GetID"/> when the
/// object is made; elsewhere 0 until the host's messages set it. Needs "GeneralObj".
/// </summary>
public sealed class IDScr : Component
{
    public ushort ID;

    /// <summary>The host has told the joining side of this object.</summary>
    internal bool announced;

    public override void Awake()
    {
        var g = SceneServices.Find<GeneralScr>();
        if (g is { isServer: true }) ID = g.GetID();
    }
}

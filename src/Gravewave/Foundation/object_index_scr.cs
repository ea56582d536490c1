using Gravewave.Platform.Core;

namespace Gravewave.Foundation;

/// <summary>
/// An authored number on an object. Nothing but the point queries reads it: <c>UniScrs.GetObjectByPointS</c> can skip
/// objects that share the index of a given one (the pieces of one construction). Needs nothing of its object.
/// </summary>
public sealed class object_index_scr : Component
{
    public int index;
}

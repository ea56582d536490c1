using System;

namespace Gravewave.Platform.Backends;

/// <summary>
/// The window cannot open because the machine has no display the window library can use. Raised before the library
/// is asked, because after a failed start it crashes the process instead of reporting.
/// </summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException(string reason)
        : base($"no display ({reason}): run it on a desktop, under Xvfb, or with --headless")
    {
        Reason = reason;
    }

    /// <summary>What is missing, e.g. "DISPLAY is not set".</summary>
    public string Reason { get; }
}

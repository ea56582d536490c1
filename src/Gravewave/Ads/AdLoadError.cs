namespace Gravewave.Ads;

/// <summary>Why a network could not fill or show a break: its own code and a text for the log.</summary>
public sealed record AdLoadError(int Code, string Message)
{
    /// <summary>No break was there to give (the usual answer of a network with nothing to fill).</summary>
    public const int NoFill = 3;

    /// <summary>The break could not be put on screen.</summary>
    public const int ShowFailed = 4;

    public override string ToString() => Message;
}

namespace Gravewave.Platform.Rendering;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClear
{
    /// <summary>Fill with the background colour.</summary>
    SolidColor,

    /// <summary>Draw over what is there.</summary>
    Nothing,
}

using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Shell;

namespace Gravewave.Interface;

/// <summary>The controller as the menu components reach it, and the sounds they play through it.</summary>
internal static class MenuSounds
{
    /// <summary>The controller on "GeneralObj", or null when the scene runs without one.</summary>
    public static GeneralScr? Controller() => SceneServices.Find<GeneralScr>();

    /// <summary>Plays sound <paramref name="index"/> of the controller's table (only while its sound is on).</summary>
    public static void Play(GeneralScr? general, int index)
    {
        if (general != null && SceneObject.Alive(general)) general.PlaySound(index);
    }
}

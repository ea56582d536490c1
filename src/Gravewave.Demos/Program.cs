namespace Gravewave.Demos;

/// <summary>
/// The game with its demos beside it: the same command line as the game's own executable, and the demo scenes and
/// the gallery reachable with <c>--scene</c> (for example <c>--scene Gallery</c>).
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Gravewave.Program.Run(args, DemoScenes.Register);
}

using System.IO;
using Gravewave.Autoplay;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Autoplay;

/// <summary>The autoplay tour on a data folder it cannot write its pictures into: the pictures are lost, the run is not.</summary>
public sealed class AutoplayStorageTests
{
    [Fact]
    public void The_tour_goes_on_when_its_screenshot_folder_cannot_be_made()
    {
        string folder = GameHarness.NewFolder();
        File.WriteAllText(Path.Combine(folder, AutoplayDirector.FolderName), "a file where the folder should be");
        using (var game = new GameHarness(folder, autoplay: true).Start())
        {
            var director = game.Engine.GetModule<AutoplayDirector>()!;
            for (int i = 0; i < 1000 && director.StepsDone < 3; i++) game.Step();
            Assert.True(director.StepsDone >= 3, $"the tour stopped after {director.StepsDone} steps");
        }
        Directory.Delete(folder, true);
    }
}

/*
 * Starts real scenes in a GameHarness, lets a few frames run so that layout and label fitting can
 * settle, and then compares text widths and screen rectangles. Objects are found by their names in
 * the scene, so renaming one there breaks the test. Besides the fixed layouts, it checks that one
 * label refits when its text changes and that the second player's panel depends on the number of
 * players.
 */
using Gravewave.Content.Ui;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Gravewave.Shell;
using Xunit;

namespace Gravewave.Tests.Content;

/// <summary>The menus laid out at the narrow and the wide window, in the longer and the shorter language.</summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Two languages, two window sizes and three screens make twelve cases. The title's object name
    /// differs per screen, so it travels with the scene.
    /// </summary>
    public static TheoryData<string, string, string, int, int> Screens()
    {
        var data = new TheoryData<string, string, string, int, int>();
        foreach (var lang in new[] { "en", "ru" })
            foreach (var (w, h) in new[] { (1024, 768), (1680, 720) })
            {
                data.Add(SceneNames.Levels, "LevelsTx", lang, w, h);
                data.Add(SceneNames.Hero, "HeroTitleTx", lang, w, h);
                data.Add(SceneNames.Multipl, "TitleTx", lang, w, h);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Fitted_texts_stay_in_their_rects_and_the_title_clears_the_corners(string scene, string titleName, string lang, int width, int height)
    {
        using var game = new GameHarness(language: lang);
        // Resized before the scene starts, so it is built at the size under test.
        game.Backend.Resize(width, height);
        game.Start(scene);
        game.Step(3);

        int checkedLabels = 0;
        foreach (var fit in SceneObject.FindObjectsOfType<FitLabel>())
        {
            var text = fit.GetComponent<Text>()!;
            // Hidden and empty labels are passed over and not counted.
            if (!fit.SceneObject.ActiveInHierarchy || string.IsNullOrEmpty(text.Value)) continue;
            Assert.True(text.LaidOutWidth <= text.ScreenRect.width + 0.5f,
                $"'{text.Value}' ({fit.SceneObject.Name}) is {text.LaidOutWidth:0} px wide in {text.ScreenRect.width:0}");
            checkedLabels++;
        }
        // Guards against a pass that measured next to nothing: at least four labels must have been
        // checked.
        Assert.True(checkedLabels > 3);

        var title = SceneObject.Find(titleName)!.GetComponent<Text>()!.ScreenRect;
        var back = SceneObject.Find("BackBt")!.GetComponent<Image>()!.ScreenRect;
        Assert.False(title.Overlaps(back));
        // Not every screen need have this counter, so it is compared only where it is found.
        if (SceneObject.Find("AlmazesPanel") is { } counter)
            Assert.False(title.Overlaps(counter.GetComponent<Image>()!.ScreenRect));
    }

    [Fact]
    public void A_label_shrinks_for_a_long_text_and_grows_back_for_a_short_one()
    {
        using var game = new GameHarness().Start(SceneNames.Levels);
        var title = SceneObject.Find("LevelsTx")!.GetComponent<Text>()!;
        float full = title.FontSize;

        title.Value = new string('W', 80);
        game.Step(2);
        Assert.True(title.FontSize < full);
        Assert.True(title.LaidOutWidth <= title.ScreenRect.width + 0.5f);

        title.Value = "Hi";
        game.Step(2);
        // The font must return to exactly its first size, so shrinking may not leave a lasting
        // mark.
        Assert.Equal(full, title.FontSize);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("2", false)]
    public void The_bots_corner_closes_round_its_name_and_health(string players, bool compact)
    {
        using var game = new GameHarness().Start();
        // The number of players is set before the level is loaded, so the panels come up for that
        // number.
        GameHarness.Controller!.SetPlayersNumber(players);
        GameHarness.Controller.LoadScene("Game_level1");
        game.StepUntilScene("Game_level1");
        game.Step(2);

        var first = SceneObject.Find("PlayerPanel")!.RectTransform!.SizeDelta;
        var second = SceneObject.Find("PlayerPanel2")!.RectTransform!.SizeDelta;
        // With "1" the second panel must be lower than the first; with "2" it must not be.
        Assert.Equal(compact, second.y < first.y);
    }
}

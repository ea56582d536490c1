using System.Collections.Generic;
using System.Globalization;
using Gravewave.Foundation;
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Xunit;

namespace Gravewave.Tests.Foundation;

/// <summary>The two label components on a small interface scene.</summary>
public class LabelTests
{
    /// <summary>
    /// The interface is implemented explicitly over plain fields, so a test can switch the language
    /// while the label sees only the interface.
    /// </summary>
    private sealed class Controller : Component, ILocalisedTexts
    {
        public IniParser2? language;
        public string lang_os = "en";
        IniParser2? ILocalisedTexts.language => language;
        string ILocalisedTexts.lang_os => lang_os;
    }

    /// <summary>
    /// SetTextValueScr finds this type and its members by name, so renaming either breaks the tests
    /// that spell them as strings. The members cover an int, a float, a null string and a property.
    /// </summary>
    private sealed class GameManagerScr : Component
    {
        public int KilledZombies;
        public float Ratio = 1.5f;
        public string? Title = null;
        public bool isWin { get; set; }
    }

    /// <summary>
    /// Finds its parent by the name Canvas, so Scene must have run first.
    /// </summary>
    private static SceneObject Label(string name)
    {
        var o = new SceneObject(name, SceneObject.Find("Canvas"), isInterface: true);
        o.AddComponent<Text>();
        return o;
    }

    private static HeadlessGame Scene()
    {
        var game = new HeadlessGame();
        new SceneObject("Canvas", null, isInterface: true).AddComponent<Canvas>();
        return game;
    }

    [Fact]
    public void ini_get_shows_the_numbered_text_in_the_current_language()
    {
        using var game = Scene();
        var general = new SceneObject("GeneralObj").AddComponent<Controller>();
        // The fake is needed only while the document is parsed; the label reads from the parsed
        // copy afterwards.
        using (new FakeResources().Add("lang", "[ru]\nval50=Уровни\nval51=Уровень\n[en]\nval50=Levels\nval51=Level\n"))
            general.language = new IniParser2("lang");
        var title = Label("LevelsTitle1Tx");
        var text = title.GetComponent<Text>()!;
        var ini = title.AddComponent<ini_get>();
        ini.number_val = "50";

        game.Step();
        Assert.Equal("Levels", text.Value);
        // The label was given no reference to the controller, so it must have found it in the
        // scene by itself.
        Assert.Same(general, ini._GeneralScr);

        // Number and language change together, so Resfresh has to read both again to arrive at the
        // Russian text for val51.
        general.lang_os = "ru";
        ini.number_val = "51";
        ini.Resfresh();
        Assert.Equal("Уровень", text.Value);

        ini.number_val = "999";
        ini.Resfresh();
        Assert.Null(text.Value); // a missing text shows nothing
        Assert.Equal("val7", ini_get.KeyFor(7));
    }

    [Fact]
    public void SetTextValueScr_follows_the_field_every_frame_from_the_second()
    {
        using var game = Scene();
        var gm = new SceneObject("GameManager").AddComponent<GameManagerScr>();
        var text = Label("Kills").GetComponent<Text>()!;
        var label = text.SceneObject.AddComponent<SetTextValueScr>();
        label.__Object = "GameManager";
        label.___Script = "GameManagerScr";
        label._____Value = "KilledZombies";
        gm.KilledZombies = 4;

        game.Step();
        Assert.Equal("4", text.Value);
        var shown = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            // The field changes before the step, and the label must show the new value in that
            // same frame: 4 becomes 5, 6 and 7 with no lag.
            gm.KilledZombies++;
            game.Step();
            shown.Add(text.Value);
        }
        Assert.Equal(new[] { "5", "6", "7" }, shown);
    }

    /// <summary>
    /// With period 3 the value 0 from frame 1 stays up through frame 3, and frame 4 picks up 3; the
    /// values 1 and 2 are never shown.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "0", "1", "2", "3", "4", "5" })]
    [InlineData(3, new[] { "0", "0", "0", "3", "3", "3" })] // shown at start, then every third frame
    public void SetTextValueScr_refreshes_at_its_period(int period, string[] expected)
    {
        using var game = Scene();
        var gm = new SceneObject("GameManager").AddComponent<GameManagerScr>();
        var text = Label("Kills").GetComponent<Text>()!;
        var label = text.SceneObject.AddComponent<SetTextValueScr>();
        label.__Object = "GameManager";
        label.___Script = nameof(GameManagerScr);
        label._____Value = nameof(GameManagerScr.KilledZombies);
        label.TimeIntervalSet = period;

        var shown = new List<string?>();
        for (int frame = 1; frame <= 6; frame++)
        {
            gm.KilledZombies = frame - 1; // the value the frame sees
            game.Step();
            shown.Add(text.Value);
        }
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Values_are_shown_in_the_invariant_culture_and_properties_work_too()
    {
        var saved = CultureInfo.CurrentCulture;
        // German formatting would write 1,5 with a comma, so the expected 1.5 proves that the
        // label does not use the current culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var game = Scene();
            var gm = new SceneObject("GameManager").AddComponent<GameManagerScr>();
            var ratio = Label("Ratio").AddComponent<SetTextValueScr>();
            ratio.__Object = "GameManager"; ratio.___Script = "GameManagerScr"; ratio._____Value = "Ratio";
            var win = Label("Win").AddComponent<SetTextValueScr>();
            win.__Object = "GameManager"; win.___Script = "GameManagerScr"; win._____Value = "isWin";
            var title = Label("Title").AddComponent<SetTextValueScr>();
            title.__Object = "GameManager"; title.___Script = "GameManagerScr"; title._____Value = "Title";

            game.Step();
            Assert.Equal("1.5", ratio.GetComponent<Text>()!.Value);
            Assert.Equal("False", win.GetComponent<Text>()!.Value);
            // A null string is shown as empty text, not left as null.
            Assert.Equal("", title.GetComponent<Text>()!.Value);
            gm.Ratio = 0.25f;
            gm.isWin = true;
            game.Step();
            Assert.Equal("0.25", ratio.GetComponent<Text>()!.Value);
            Assert.Equal("True", win.GetComponent<Text>()!.Value);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// Each row spoils just one of the three names, so each message belongs to one lookup: object,
    /// component, then field.
    /// </summary>
    [Theory]
    [InlineData("Nobody", "GameManagerScr", "KilledZombies", "no active object")]
    [InlineData("GameManager", "WaveScr", "KilledZombies", "has no WaveScr")]
    [InlineData("GameManager", "GameManagerScr", "Killed", "no field named")]
    public void SetTextValueScr_needs_its_object_component_and_field(string obj, string script, string field, string message)
    {
        using var game = Scene();
        new SceneObject("GameManager").AddComponent<GameManagerScr>();
        var label = Label("Broken").AddComponent<SetTextValueScr>();
        label.__Object = obj; label.___Script = script; label._____Value = field;
        var captured = new List<string>();
        // The failure reaches the log instead of escaping from Step, so the log is captured.
        // Capture is shared state and is cleared even if the step throws.
        Log.Capture = captured;
        try { game.Step(); }
        finally { Log.Capture = null; }
        Assert.Contains(captured, l => l.Contains(message));
    }
}

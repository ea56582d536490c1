/*
 * Checks how RichText splits colour-tagged text into runs, strips the tags and reads colours. The
 * theory prints the parsed runs as one string, so a single comparison covers their words, colours
 * and order.
 */
using Gravewave.Platform.Core;
using Gravewave.Platform.Interface;
using Xunit;

namespace Gravewave.Platform.Tests.Interface;

public class RichTextTests
{
    // each run written as text|colour (colour "-" for the text's own), runs joined by " + "
    [Theory]
    [InlineData("plain", "plain|-")]
    [InlineData("Kill <color=red>ten</color> zombies", "Kill |- + ten|#FF0000 +  zombies|-")]
    [InlineData("<color=#00ff00>go</color>", "go|#00FF00")]
    [InlineData("<COLOR=Yellow>loud</color>", "loud|#FFEB04")]
    [InlineData("a<color=red>b<color=blue>c</color>d</color>e", "a|- + b|#FF0000 + c|#3060FF + d|#FF0000 + e|-")]
    [InlineData("open <color=orange>to the end", "open |- + to the end|#FFA500")]
    [InlineData("stray </color> tag", "stray </color> tag|-")]
    [InlineData("<color=nocolour>x</color>", "<color=nocolour>x</color>|-")]
    [InlineData("1 < 2 <color=red", "1 < 2 <color=red|-")]
    [InlineData("Убей <color=green>десять</color> зомби", "Убей |- + десять|#00C000 +  зомби|-")]
    public void Colour_tags_split_text_into_runs(string text, string expected)
    {
        var runs = RichText.Parse(text);
        var parts = new System.Collections.Generic.List<string>();
        // A run without a colour of its own prints as "-", which keeps it apart from one coloured
        // by a tag. Alpha is left out of the printed form, so the theory does not compare it.
        foreach (var r in runs)
            parts.Add(r.Text + "|" + (r.Color is { } c ? $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}" : "-"));
        Assert.Equal(expected, string.Join(" + ", parts));
    }

    [Fact]
    public void Strip_leaves_only_the_words()
    {
        Assert.Equal("Kill ten zombies", RichText.Strip("Kill <color=red>ten</color> zombies"));
        Assert.Equal("", RichText.Strip(null));
        Assert.True(RichText.TryParseColor("#11223380", out var c));
        // With eight hex digits the last pair is the alpha, here 80 hex.
        Assert.Equal(0x80, c.A8);
    }
}

/*
 * Checks how RichText.Parse splits marked-up text into lines of styled runs, and how a Label
 * applies it. Parsed lines are turned into a compact string by Show, so each case compares one
 * readable line. Two tests then go through Label.Lines to check the switch to rich text, the font
 * size and the label's own sprites.
 */
using Quelmar.Engine.Rendering;
using Quelmar.Engine.UI;

namespace Quelmar.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// Only "Coin" is a known sprite here, and 40 is the size that em and percent values refer to.
    /// </summary>
    private static TextLine[] Parse(string text, float fontSize = 40f) => RichText.Parse(text, fontSize, static name => name == "Coin");

    /// <summary>Each run as text[color|size|offset|sprite], fields left out where they are the label's own.</summary>
    private static string Show(TextLine[] lines) => string.Join(" / ", lines.Select(static line => string.Join(" ", line.Runs.Select(static run =>
    {
        var style = new List<string>();
        if (run.Color is { } color)
        {
            // Channels run from 0 to 1 and are shown as 0 to 255, so a green of one half reads as
            // 128. Alpha is not shown.
            style.Add($"c{(int)MathF.Round(color.R * 255)},{(int)MathF.Round(color.G * 255)},{(int)MathF.Round(color.B * 255)}");
        }
        if (run.FontSize is { } size)
        {
            style.Add($"s{size:0.##}");
        }
        if (run.VerticalOffset != 0f)
        {
            style.Add($"v{run.VerticalOffset:0.##}");
        }
        if (run.Sprite is { } sprite)
        {
            style.Add("@" + sprite);
        }
        return style.Count == 0 ? $"'{run.Text}'" : $"'{run.Text}'[{string.Join("|", style)}]";
    }))));

    /// <summary>
    /// With a size of 40, 0.35em is an offset of 14 and 50% a size of 20. Nested offsets add up, 10
    /// + 5 = 15. A tag left open carries on over the line break to the end of the text.
    /// </summary>
    [Theory]
    [InlineData("PLAY AGAIN", "'PLAY AGAIN'")]
    [InlineData("UNLOCK\n<voffset=0.35em><sprite name=\"Coin\"></voffset><color=orange>600</color>", "'UNLOCK' / ''[v14|@Coin] '600'[c255,128,0]")]
    [InlineData("a<color=#102030>b<size=50%>c</size>d</color>e", "'a' 'b'[c16,32,48] 'c'[c16,32,48|s20] 'd'[c16,32,48] 'e'")]
    [InlineData("<size=60>big</size> <size=1.5em>bigger</size>", "'big'[s60] ' ' 'bigger'[s60]")]
    [InlineData("<voffset=10>up<voffset=5>more</voffset></voffset>", "'up'[v10] 'more'[v15]")]
    [InlineData("<sprite=\"Coin\">x<sprite name=Coin>", "''[@Coin] 'x' ''[@Coin]")]
    [InlineData("<color=\"orange\">open to the end\nnext", "'open to the end'[c255,128,0] / 'next'[c255,128,0]")]
    [InlineData("REACH\nLEVEL 45", "'REACH' / 'LEVEL 45'")]
    public void Tags_style_the_runs_they_enclose(string text, string expected) => Assert.Equal(expected, Show(Parse(text)));

    /// <summary>
    /// The whole input must come back as one run without style: an unknown name, a bad value, an
    /// unmatched closing tag or an unfinished tag stays in the text.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b>")]
    [InlineData("1 < 2 > 0")]
    [InlineData("a <color=")]
    [InlineData("</color>closed")]
    [InlineData("<color=nocolour>x")]
    [InlineData("<color=#12345>x")]
    [InlineData("<size=-4>x")]
    [InlineData("<size=big>x")]
    [InlineData("<voffset=NaN>x")]
    [InlineData("<sprite name=\"Gem\">")]
    [InlineData("<sprite name=>")]
    [InlineData("<>")]
    public void What_is_not_a_known_tag_with_a_usable_value_is_shown_as_written(string text) =>
        Assert.Equal($"'{text}'", Show(Parse(text)));

    [Fact]
    public void A_label_reads_tags_only_as_rich_text_and_again_when_its_size_changes()
    {
        var label = new Label { Text = "<size=50%>x</size>", FontSize = 40f };
        Assert.Equal("<size=50%>x</size>", label.Lines[0].Runs[0].Text);

        label.RichText = true;
        Assert.Equal(20f, label.Lines[0].Runs[0].FontSize);

        // The 50% was worked out as 20 from the old size. The lines have to be parsed again to
        // give 40, so a kept result may not outlive a change of size.
        label.FontSize = 80f;
        Assert.Equal(40f, label.Lines[0].Runs[0].FontSize);
    }

    [Fact]
    public void Only_the_label_s_own_icons_become_sprites()
    {
        const string text = "<sprite name=\"Coin\">";
        var plain = new Label { RichText = true, Text = text };
        var withIcon = new Label { RichText = true, Text = text };
        // The icon is registered on this label alone, so the same tag stays plain text in the
        // other one.
        withIcon.Sprites["Coin"] = [new DiscShape(default, 0.5f, Color.White)];

        Assert.Equal(text, plain.Lines[0].Runs[0].Text);
        Assert.Equal("Coin", withIcon.Lines[0].Runs[0].Sprite);
    }
}
